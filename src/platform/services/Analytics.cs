using System.Text.Json;

namespace Rovanta.Platform.Services;

public enum ProgressionStatus { Start, Complete, Fail }

public enum ResourceFlow { Source, Sink }

/// <summary>
/// The game's analytics: progression events (start, complete, fail, named by level), resource events (flow, currency,
/// amount, item type, item id) and the first custom dimension. Events are appended as JSON lines to a file in the
/// persistent data folder; a failing write is logged once and never stops the game.
/// </summary>
public sealed class Analytics
{
    private readonly string? _path;
    private readonly ILog _log;
    private readonly List<string> _recent = new();
    private bool _warned;

    public Analytics(string? path, ILog log)
    {
        _path = path;
        _log = log;
    }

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
        if (_path == null) return;
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            _log.Warn($"analytics: cannot write {_path}: {e.Message}");
        }
    }
}
