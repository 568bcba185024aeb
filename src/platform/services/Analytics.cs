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
    private readonly System.Buffers.ArrayBufferWriter<byte> _buffer = new(256);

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
        Write("init", static (_, _) => { }, 0);
    }

    public void Progression(ProgressionStatus status, string name) =>
        Write("progression", static (w, e) =>
        {
            w.WriteString("status", e.status.ToString().ToLowerInvariant());
            w.WriteString("name", e.name);
        }, (status, name));

    public void Resource(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        Write("resource", static (w, e) =>
        {
            w.WriteString("flow", e.flow.ToString().ToLowerInvariant());
            w.WriteString("currency", e.currency);
            w.WriteNumber("amount", e.amount);
            w.WriteString("itemType", e.itemType);
            w.WriteString("itemId", e.itemId);
        }, (flow, currency, amount, itemType, itemId));

    public void SetCustomDimension01(string value)
    {
        CustomDimension01 = value;
        Write("dimension", static (w, v) =>
        {
            w.WriteNumber("index", 1);
            w.WriteString("value", v);
        }, value);
    }

    /// <summary>One line: {"time": ..., "event": {"kind": ..., fields}}. Written field by field (no reflection, so the
    /// first event of a run costs no more than the others).</summary>
    private void Write<T>(string kind, Action<Utf8JsonWriter, T> fields, T evt)
    {
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("O"));
            w.WriteStartObject("event");
            w.WriteString("kind", kind);
            fields(w, evt);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var line = System.Text.Encoding.UTF8.GetString(_buffer.WrittenSpan);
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
