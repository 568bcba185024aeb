using Microsoft.Data.Sqlite;

namespace Rovanta.Platform.Store;

// Groups of writes that commit as one transaction (a purchase's item and its price).
public sealed partial class SqliteStore
{
    // The group of writes under way (WriteTogether): its depth, whether a write in it failed, and the values its keys
    // held before (put back in memory if the group itself throws).
    private int _groupDepth;
    private bool _groupFailed, _saveAfterGroup;
    private readonly Dictionary<string, object?> _groupBefore = new(StringComparer.Ordinal);
    private bool _groupClearedAll;
    private Dictionary<string, object>? _groupBeforeAll;

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: after a kill the file holds all of them or none. Reads inside
    /// see the new values at once. If a write fails the group is rolled back on disk (the values stay in memory for
    /// this run, as for any failed write); if <paramref name="writes"/> throws, the group is rolled back on disk and in
    /// memory and the exception goes on. Groups inside a group join it.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            if (_groupDepth > 0)
            {
                _groupDepth++;
                try { writes(); }
                finally { _groupDepth--; }
                return;
            }
            // A store that keeps its values in memory only has no transaction to open, but undoes a group that throws
            // all the same.
            var onDisk = _begin != null;
            if (onDisk)
            {
                try { _begin!.ExecuteNonQuery(); }
                catch (SqliteException e)
                {
                    // No transaction: the writes still go out one by one, each durable on its own.
                    WriteFailed("start of a group of writes", e);
                    writes();
                    return;
                }
            }
            _groupDepth = 1;
            _groupFailed = false;
            _groupBefore.Clear();
            _groupClearedAll = false;
            _groupBeforeAll = null;
            var threw = true;
            try
            {
                writes();
                threw = false;
            }
            finally
            {
                _groupDepth = 0;
                EndGroup(onDisk, commit: !threw && !_groupFailed, restoreMemory: threw);
            }
        }
    }

    private void EndGroup(bool onDisk, bool commit, bool restoreMemory)
    {
        if (onDisk && commit)
        {
            try { _commit!.ExecuteNonQuery(); }
            catch (SqliteException e)
            {
                WriteFailed("group of writes", e);
                commit = false;
            }
        }
        if (onDisk && !commit)
        {
            try { _rollback!.ExecuteNonQuery(); }
            catch (SqliteException e) { _log.Warn($"profile: rolling back a group of writes failed ({e.Message})."); }
        }
        if (restoreMemory)
        {
            if (_groupBeforeAll != null)
            {
                _values.Clear();
                foreach (var (k, v) in _groupBeforeAll) _values[k] = v;
            }
            foreach (var (k, v) in _groupBefore)
            {
                if (v == null) _values.Remove(k);
                else _values[k] = v;
            }
        }
        _groupBefore.Clear();
        _groupBeforeAll = null;
        if (_saveAfterGroup)
        {
            _saveAfterGroup = false;
            Save();
        }
    }

    // The value a key held before the group of writes under way first touched it.
    private void Remember(string key)
    {
        // After a delete all in the group, the copy taken then holds what every untouched key had before.
        if (_groupDepth == 0 || _groupClearedAll || _groupBefore.ContainsKey(key)) return;
        _groupBefore[key] = _values.TryGetValue(key, out var v) ? v : null;
    }
}
