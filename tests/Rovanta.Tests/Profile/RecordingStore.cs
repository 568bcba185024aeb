/*
 * Wraps a MemoryStore and notes each set as key=value and each Save as "save" in one shared list,
 * so a test can check their order as well as the values. Reads and deletes pass through
 * unrecorded.
 */
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Profile;

/// <summary>A store that records the order of writes and saves.</summary>
internal sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryStore _inner = new();
    public readonly List<string> Writes = new();
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add($"{key}={value}"); _inner.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    /// <summary>
    /// Interpolation formats with the current culture, so 0.5f is listed with a point or a comma
    /// accordingly.
    /// </summary>
    public void SetFloat(string key, float value) { Writes.Add($"{key}={value}"); _inner.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetString(string key, string value) { Writes.Add($"{key}={value}"); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) => _inner.DeleteKey(key);
    public void DeleteAll() => _inner.DeleteAll();
    public void Save() => Writes.Add("save");
}
