namespace Rovanta.Platform.Services;

/// <summary>The platform log: diagnostic lines only, never shown to the player.</summary>
public interface ILog
{
    void Info(string line);
    void Warn(string line);
    void Error(string line);
}

/// <summary>Keeps lines in memory (tests, headless runs) and forwards them to an optional inner log.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    private readonly ILog? _inner;
    public MemoryLog(ILog? inner = null) => _inner = inner;

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public bool Contains(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Info(string line) { Add("info", line); _inner?.Info(line); }
    public void Warn(string line) { Add("warn", line); _inner?.Warn(line); }
    public void Error(string line) { Add("error", line); _inner?.Error(line); }

    private void Add(string level, string line)
    {
        lock (_lines)
        {
            _lines.Add($"{level}: {line}");
            if (_lines.Count > 10000) _lines.RemoveRange(0, 1000);
        }
    }
}
