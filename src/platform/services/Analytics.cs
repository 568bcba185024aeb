using System.Text.Json;

namespace Rovanta.Platform.Services;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ResourceFlow { Source, Sink }

/// <summary>
/// The game's analytics: progression events (start, complete, fail, named by level), resource events (flow, currency,
/// amount, item type, item id) and the first custom dimension. Events are appended as JSON lines to a plain file in
/// the persistent data folder (never through a link); past <see cref="MaxBytes"/> it is moved to "NAME.1" (one older
/// copy kept) and a new one begins. A failing write is logged once and never stops the game.
/// </summary>
public sealed class Analytics
{
    /// <summary>The size at which the events file is rotated unless told otherwise.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string? _folder, _name;
    private readonly ILog _log;
    private readonly List<string> _recent = new();
    private bool _warned;

    public Analytics(string? path, ILog log, long maxBytes = DefaultMaxBytes)
    {
        _log = log;
        MaxBytes = Math.Max(1024, maxBytes);
        if (path == null) return;
        var full = Path.GetFullPath(path);
        _folder = Path.GetDirectoryName(full);
        _name = Path.GetFileName(full);
    }

    /// <summary>The size past which the events file is rotated.</summary>
    public long MaxBytes { get; }

    public bool IsInitialized { get; private set; }
    public string? CustomDimension01 { get; private set; }

    /// <summary>The last events written (newest last), for tests and the debug view.</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Write(new { kind = "init" });
    }

    public void Progression(ProgressionStatus status, string name) =>
        Write(new { kind = "progression", status = status.ToString().ToLowerInvariant(), name });

    public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Write(new { kind = "resource", flow = flow.ToString().ToLowerInvariant(), currency, amount, itemType, itemId });

    public void SetCustomDimension01(string value)
    {
        CustomDimension01 = value;
        Write(new { kind = "dimension", index = 1, value });
    }

    private void Write(object evt)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["time"] = DateTime.UtcNow.ToString("O"),
            ["event"] = evt,
        });
        _recent.Add(line);
        if (_recent.Count > 200) _recent.RemoveAt(0);
        if (_folder == null || _name == null) return;
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            if (DataFiles.SizeOf(_folder, _name) + bytes.Length > MaxBytes && !DataFiles.Rotate(_folder, _name, out var error))
                throw new IOException($"it cannot be rotated ({error})"); // never let it grow without bound
            using var file = DataFiles.Open(_folder, _name, append: true);
            file.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            _log.Warn($"analytics: cannot write {Path.Combine(_folder, _name)}: {e.Message}");
        }
    }
}
