using System.Text;

namespace Rovanta.Platform.Services;

/// <summary>
/// Appends lines to a file in the data folder (beside the profile) and, when asked, to stderr. The file is a plain file
/// opened without following a link; past <see cref="MaxBytes"/> it is moved to "NAME.1" (one older copy is kept) and
/// a new one begins. A failing write (full disk, I/O error) drops that line and never stops the game; nothing here
/// throws after the constructor, Dispose included.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size at which the log is rotated unless told otherwise.</summary>
    public const long DefaultMaxBytes = 2 * 1024 * 1024;

    private readonly string? _folder, _name;
    private readonly bool _echo;
    private readonly object _gate = new();
    private FileStream? _file;
    private long _size;
    private bool _warned;

    public FileLog(string? path, bool echoToStderr, long maxBytes = DefaultMaxBytes)
    {
        _echo = echoToStderr;
        MaxBytes = Math.Max(1024, maxBytes);
        if (path == null) return;
        var full = Path.GetFullPath(path);
        _folder = Path.GetDirectoryName(full)!;
        _name = Path.GetFileName(full);
        try { Directory.CreateDirectory(_folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Report(e.Message); return; }
        Reopen();
    }

    /// <summary>The size past which the file is rotated.</summary>
    public long MaxBytes { get; }

    public void Info(string line) => Write("info", line);
    public void Warn(string line) => Write("warn", line);
    public void Error(string line) => Write("error", line);

    private void Write(string level, string line)
    {
        var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level}: {line}";
        lock (_gate)
        {
            if (_echo)
            {
                try { Console.Error.WriteLine(text); } catch (IOException) { }
            }
            if (_file == null) return;
            var bytes = Encoding.UTF8.GetBytes(text + "\n");
            if (_size > 0 && _size + bytes.Length > MaxBytes) Rotate();
            if (_file == null) return;
            try
            {
                // Unbuffered: a line either reaches the file or is dropped here; nothing is left to fail at Dispose.
                _file.Write(bytes);
                _size += bytes.Length;
            }
            catch (IOException) { }
        }
    }

    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        // A log that cannot be rotated is not written any more: it must never grow without bound.
        if (DataFiles.Rotate(_folder!, _name!, out var error)) Reopen();
        else Report($"cannot rotate it: {error}");
    }

    private void Reopen()
    {
        try
        {
            _file = DataFiles.Open(_folder!, _name!, append: true);
            _size = _file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _file = null; Report(e.Message); }
    }

    private void Report(string why)
    {
        if (_warned) return;
        _warned = true;
        try { Console.Error.WriteLine($"rovanta: cannot write the log file {Path.Combine(_folder ?? "", _name ?? "")}: {why}"); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); } catch (IOException) { }
            _file = null;
        }
    }
}
