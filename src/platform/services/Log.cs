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

/// <summary>Appends lines to a file (beside the profile) and, when asked, to stderr. A failing write never stops the game.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly bool _echo;
    private readonly object _gate = new();

    public FileLog(string? path, bool echoToStderr)
    {
        _echo = echoToStderr;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"rovanta: cannot open the log file {path}: {e.Message}");
        }
    }

    public void Info(string line) => Write("info", line);
    public void Warn(string line) => Write("warn", line);
    public void Error(string line) => Write("error", line);

    private void Write(string level, string line)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {line}";
        lock (_gate)
        {
            try { _writer?.WriteLine(text); } catch (IOException) { }
            if (_echo) Console.Error.WriteLine(text);
        }
    }

    public void Dispose() { lock (_gate) _writer?.Dispose(); }
}
