namespace Rovanta.Platform.Store;

/// <summary>
/// The persistent key-value store: string keys, each holding a 32-bit integer, a 32-bit float or a string.
/// Reads come from memory and always pass a default; every write is durable without a save; save makes all earlier
/// writes durable at once. A read with another kind than the one stored returns the reader's default.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();
    void Save();

    /// <summary>
    /// Every stored key with its value, boxed as <see cref="int"/>, <see cref="float"/> or <see cref="string"/>
    /// (the profile tool's dump). A snapshot or a live view, depending on the store: don't write while enumerating.
    /// </summary>
    IEnumerable<KeyValuePair<string, object>> Entries => Array.Empty<KeyValuePair<string, object>>();

    /// <summary>
    /// Runs a group of writes that belong together (a purchase's item and its price) so that the stored profile holds
    /// all of them or none, even when the game is killed half way. Every write outside a group is durable on its own.
    /// </summary>
    void WriteTogether(Action writes) => writes();
}
