using Microsoft.Data.Sqlite;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Store;

/// <summary>
/// The profile store on disk: one SQLite database (WAL journal), one row per key, and a dictionary in memory that
/// serves every read. Each write goes to the database at once as its own autocommit transaction, so it survives a
/// kill of the process without a save; <see cref="Save"/> additionally makes everything so far durable against a
/// power cut (see there).
///
/// Opening: a lock file beside the database (<c>profile.db.lock</c>) is held for the store's lifetime; a second copy
/// of the game on the same profile gets a <see cref="ProfileInUseException"/>. A file that is not a readable database,
/// fails its quick check or has a table of another shape is moved aside (kept, never overwritten) and a fresh profile
/// starts; a file that cannot be opened for another reason (permissions, full disk) is left alone and the store runs
/// in memory only. Both cases write one line to the log. Nothing here throws at the game after the constructor.
///
/// Storage: <c>kv(k TEXT PRIMARY KEY, kind TEXT, v BLOB) WITHOUT ROWID</c>; kind is "int", "float" or "string".
/// Integers are stored as SQLite integers, strings as UTF-8 text, and floats as the integer of their 32 bits so that
/// every value (negative zero, NaN payloads, subnormals) comes back bit for bit.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    internal const string KindInt = "int";
    internal const string KindFloat = "float";
    internal const string KindString = "string";
    private const int MaxLoggedWriteFailures = 10;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly ILog _log;
    private FileStream? _lock;
    private SqliteConnection? _db;
    private SqliteCommand? _upsertInt, _upsertFloat, _upsertString, _delete, _deleteAll, _checkpoint;
    private int _writeFailures;

    /// <summary>
    /// Opens (or creates) the profile database at <paramref name="path"/>, creating its folder if needed, and loads
    /// every row into memory. Throws <see cref="ProfileInUseException"/> if another process holds the profile;
    /// every other problem is logged and handled (see the class comment).
    /// </summary>
    public SqliteStore(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = Path.GetFullPath(path);
        try { Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"profile: cannot create the folder of {FilePath} ({e.Message}); playing on without saving.");
            return;
        }
        _lock = AcquireLock(FilePath, _log);
        var opened = SqliteProfileFile.Open(FilePath, _log, _values);
        if (opened != null) Attach(opened);
    }

    /// <summary>Opens the profile of <paramref name="paths"/> (<see cref="AppPaths.ProfileFile"/>).</summary>
    public static SqliteStore Open(AppPaths paths, ILog log) => new(paths.ProfileFile, log);

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the database could not be opened and the store keeps its values in memory only.</summary>
    public bool IsPersistent { get { lock (_gate) return _db != null; } }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key == null) return defaultValue;
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (key == null) return defaultValue;
        lock (_gate) return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (key == null) return defaultValue;
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public bool HasKey(string key)
    {
        if (key == null) return false;
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        if (key == null) { _log.Warn("profile: ignored a write with no key."); return; }
        lock (_gate)
        {
            _values[key] = value;
            Write(_upsertInt, key, value);
        }
    }

    public void SetFloat(string key, float value)
    {
        if (key == null) { _log.Warn("profile: ignored a write with no key."); return; }
        lock (_gate)
        {
            _values[key] = value;
            Write(_upsertFloat, key, BitConverter.SingleToInt32Bits(value));
        }
    }

    public void SetString(string key, string value)
    {
        if (key == null) { _log.Warn("profile: ignored a write with no key."); return; }
        value ??= "";
        lock (_gate)
        {
            _values[key] = value;
            Write(_upsertString, key, value);
        }
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate)
        {
            _values.Remove(key);
            Write(_delete, key, null);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            Write(_deleteAll, null, null);
        }
    }

    /// <summary>
    /// Every write is already committed (synchronous=NORMAL in WAL mode: a commit reaches the WAL file, which the
    /// kernel keeps when the process dies, but it is not fsynced). Save runs <c>PRAGMA wal_checkpoint(FULL)</c>: SQLite
    /// fsyncs the WAL, copies every committed page into the database file and fsyncs that, so everything written so
    /// far is on the disk at once and survives a power cut as well.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            if (_checkpoint == null) return;
            try
            {
                using var reader = _checkpoint.ExecuteReader();
                if (reader.Read() && reader.GetInt32(0) != 0)
                    _log.Warn("profile: the save checkpoint could not finish (database busy); the writes stay in the journal.");
            }
            catch (SqliteException e) { WriteFailed("save", e); }
        }
    }

    /// <summary>A snapshot of every key and its value (boxed int, float or string).</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries
    {
        get { lock (_gate) return _values.ToArray(); }
    }

    /// <summary>Closes the database (SQLite checkpoints and removes the journal files) and releases the lock.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var c in new[] { _upsertInt, _upsertFloat, _upsertString, _delete, _deleteAll, _checkpoint }) c?.Dispose();
            _upsertInt = _upsertFloat = _upsertString = _delete = _deleteAll = _checkpoint = null;
            try { _db?.Dispose(); }
            catch (SqliteException e) { _log.Warn($"profile: closing {FilePath} failed ({e.Message})."); }
            _db = null;
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void Attach(SqliteConnection db)
    {
        _db = db;
        _upsertInt = Prepare(db, $"INSERT INTO kv(k, kind, v) VALUES($k, '{KindInt}', $v) ON CONFLICT(k) DO UPDATE SET kind = excluded.kind, v = excluded.v", true);
        _upsertFloat = Prepare(db, $"INSERT INTO kv(k, kind, v) VALUES($k, '{KindFloat}', $v) ON CONFLICT(k) DO UPDATE SET kind = excluded.kind, v = excluded.v", true);
        _upsertString = Prepare(db, $"INSERT INTO kv(k, kind, v) VALUES($k, '{KindString}', $v) ON CONFLICT(k) DO UPDATE SET kind = excluded.kind, v = excluded.v", true);
        _delete = Prepare(db, "DELETE FROM kv WHERE k = $k", false);
        _deleteAll = Prepare(db, "DELETE FROM kv", false, withKey: false);
        _checkpoint = Prepare(db, "PRAGMA wal_checkpoint(FULL)", false, withKey: false);
    }

    private static SqliteCommand Prepare(SqliteConnection db, string sql, bool withValue, bool withKey = true)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        if (withKey) cmd.Parameters.Add("$k", SqliteType.Text);
        if (withValue) cmd.Parameters.Add("$v", SqliteType.Blob);
        cmd.Prepare();
        return cmd;
    }

    private void Write(SqliteCommand? cmd, string? key, object? value)
    {
        if (cmd == null) return;
        try
        {
            if (key != null) cmd.Parameters[0].Value = key;
            if (value != null)
            {
                var p = cmd.Parameters[1];
                // The column has no affinity, so the value keeps the storage class it is bound with.
                p.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
                p.Value = value;
            }
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e) { WriteFailed(key == null ? "delete all" : $"write of '{key}'", e); }
    }

    private void WriteFailed(string what, SqliteException e)
    {
        _writeFailures++;
        if (_writeFailures <= MaxLoggedWriteFailures)
            _log.Error($"profile: the {what} did not reach {FilePath} ({e.Message}); the value is kept in memory for this run.");
        if (_writeFailures == MaxLoggedWriteFailures)
            _log.Error("profile: further write failures are not logged.");
    }

    private static FileStream? AcquireLock(string dbPath, ILog log)
    {
        var lockPath = dbPath + ".lock";
        try
        {
            // On Linux and macOS .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB): the kernel drops it when the
            // process dies, so a killed game never leaves a stale lock behind.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(lockPath) && IsHeldByOther(lockPath))
        {
            throw new ProfileInUseException(dbPath, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"profile: cannot create the lock file {lockPath} ({e.Message}); going on without it.");
            return null;
        }
    }

    // Tells a lock held by someone else from a lock file that cannot be opened at all: a shared open succeeds only
    // when the file is readable, and fails again only because of the other holder's exclusive lock.
    private static bool IsHeldByOther(string lockPath)
    {
        try
        {
            using var probe = new FileStream(lockPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
