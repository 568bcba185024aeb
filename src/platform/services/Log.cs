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

    private long _total;

    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }

    /// <summary>Lines ever added (the oldest are dropped past 10,000, the count goes on).</summary>
    public long Total { get { lock (_lines) return _total; } }

    /// <summary>The lines added after the first <paramref name="seen"/> ever added, with the position of each.</summary>
    public List<(long position, string line)> Since(long seen)
    {
        lock (_lines)
        {
            var first = _total - _lines.Count;
            var result = new List<(long, string)>();
            for (var i = (int)Math.Max(0, seen - first); i < _lines.Count; i++) result.Add((first + i + 1, _lines[i]));
            return result;
        }
    }
    public bool Contains(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Info(string line) { Add("info", line); _inner?.Info(line); }
    public void Warn(string line) { Add("warn", line); _inner?.Warn(line); }
    public void Error(string line) { Add("error", line); _inner?.Error(line); }

    private void Add(string level, string line)
    {
        lock (_lines)
        {
            _lines.Add($"{level}: {line}");
            _total++;
            if (_lines.Count > 10000) _lines.RemoveRange(0, 1000);
        }
    }
}
