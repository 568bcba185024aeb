using Microsoft.Data.Sqlite;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Store;

/// <summary>
/// The profile store on disk: one SQLite database (WAL journal), one row per key, and a dictionary in memory that
/// serves every read. Each write goes to the database at once as its own autocommit transaction, so it survives a
/// kill of the process without a save; <see cref="Save"/> additionally makes everything so far durable against a
/// power cut (see there).
///
/// Opening: a lock file beside the database (<c>profile.db.lock</c>, a plain file, never reached through a link) is
/// held for the store's lifetime; a second copy of the game on the same profile gets a
/// <see cref="ProfileInUseException"/>, and a lock file that exists but cannot be locked a
/// <see cref="ProfileLockException"/>. Where nothing can be written (no lock file can be made: read-only folder or
/// disk, full disk) the profile is read and the store runs in memory. A file that is not a readable database, fails
/// its quick check or has a table of another shape is moved aside (kept, never overwritten) and a fresh profile
/// starts (<see cref="DamagedCopy"/>); a file that cannot be opened for writing for another reason (permissions, full
/// disk, read-only file) is read, left alone, and the store runs in memory only (<see cref="NotSavedReason"/>). Each
/// case writes one line to the log. Nothing here throws at the game after the constructor.
///
/// <see cref="WriteTogether"/> commits a group of writes (a purchase's item and its price) as one transaction.
///
/// Storage: <c>kv(k TEXT PRIMARY KEY, kind TEXT, v BLOB) WITHOUT ROWID</c>; kind is "int", "float" or "string".
/// Integers are stored as SQLite integers, strings as UTF-8 text, and floats as the integer of their 32 bits so that
/// every value (negative zero, NaN payloads, subnormals) comes back bit for bit.
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore, IDisposable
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
    private SqliteCommand? _begin, _commit, _rollback;
    private int _writeFailures;

    /// <summary>
    /// Opens (or creates) the profile database at <paramref name="path"/>, creating its folder if needed, and loads
    /// every row into memory. Throws <see cref="ProfileInUseException"/> if another process holds the profile and
    /// <see cref="ProfileLockException"/> if its lock file cannot be locked; every other problem is logged and handled
    /// (see the class comment). With <paramref name="readOnly"/> the file is only read: nothing is created, repaired
    /// or written, and <see cref="ReadProblem"/> says when it could not be read.
    /// </summary>
    public SqliteStore(string path, ILog log, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        FilePath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!readOnly)
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                NotSavedReason = File.Exists(folder) ? $"{folder} is a file, not a folder" : SqliteProfileFile.PlayerReason(FilePath, e.Message);
                _log.Error($"profile: cannot create the folder of {FilePath} ({e.Message}); playing on without saving.");
                return;
            }
        }
        _lock = ProfileLock.Acquire(FilePath, folder, out var cannotWrite);
        if (readOnly || cannotWrite != null)
        {
            if (cannotWrite != null)
            {
                NotSavedReason = SqliteProfileFile.PlayerReason(FilePath, cannotWrite);
                var line = $"profile: nothing can be written beside {FilePath} ({cannotWrite}); the profile is read and this run is not saved.";
                if (readOnly) _log.Info(line); else _log.Error(line);
            }
            if (File.Exists(FilePath) && !SqliteProfileFile.LoadReadOnly(FilePath, _log, _values, out var why, folderWritable: _lock != null))
            {
                ReadProblem = why;
                // Opened to read only, the caller reports it; a game that cannot even read its profile logs it loud.
                var unread = $"profile: cannot read {FilePath} ({why}).";
                if (readOnly) _log.Info(unread); else _log.Error(unread);
            }
            else if (!File.Exists(FilePath) && Directory.Exists(FilePath)) ReadProblem = "it is a folder";
            if (readOnly) NotSavedReason ??= "opened to read only";
            return;
        }
        var opened = SqliteProfileFile.Open(FilePath, _log, _values);
        DamagedCopy = opened.DamagedCopy;
        if (opened.Db == null)
        {
            NotSavedReason = SqliteProfileFile.PlayerReason(FilePath, opened.Problem ?? "the profile cannot be opened");
            return;
        }
        if (SqliteProfileFile.IsReadOnly(opened.Db))
        {
            NotSavedReason = SaveProblems.ReadOnly;
            _log.Error($"profile: {FilePath} is read-only; what it holds was read and this run is not saved.");
            opened.Db.Dispose();
            return;
        }
        Attach(opened.Db);
    }

    /// <summary>Opens the profile of <paramref name="paths"/> (<see cref="AppPaths.ProfileFile"/>).</summary>
    public static SqliteStore Open(AppPaths paths, ILog log) => new(paths.ProfileFile, log);

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>False when the database could not be opened and the store keeps its values in memory only.</summary>
    public bool IsPersistent { get { lock (_gate) return _db != null; } }

    /// <summary>Why this run is not saved (null while it is): one short phrase for the player and the tool.</summary>
    public string? NotSavedReason { get; }

    /// <summary>Where a damaged profile found at opening was kept (null when there was none).</summary>
    public string? DamagedCopy { get; }

    /// <summary>Why an existing profile file could not be read (null when it was read or there was none).</summary>
    public string? ReadProblem { get; }

    /// <summary>How many writes did not reach the file since opening (a save that cannot finish loses nothing and is not counted).</summary>
    public int FailedWrites { get { lock (_gate) return _writeFailures; } }

    /// <summary>
    /// Raised once, at the first write that does not reach the file (the disk filled up during play), with a short
    /// reason for the player. Raised under the store's lock: a handler must not block.
    /// </summary>
    public event Action<string>? SavingFailed;

    /// <summary>The last write failure's message (null while every write reached the file).</summary>
    public string? LastWriteError { get; private set; }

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
            Remember(key);
            _values[key] = value;
            Write(_upsertInt, key, value);
        }
    }

    public void SetFloat(string key, float value)
    {
        if (key == null) { _log.Warn("profile: ignored a write with no key."); return; }
        lock (_gate)
        {
            Remember(key);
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
            Remember(key);
            _values[key] = value;
            Write(_upsertString, key, value);
        }
    }

    public void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate)
        {
            Remember(key);
            _values.Remove(key);
            Write(_delete, key, null);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_groupDepth > 0 && !_groupClearedAll)
            {
                _groupClearedAll = true;
                _groupBeforeAll = new Dictionary<string, object>(_values, StringComparer.Ordinal);
            }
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
            if (_groupDepth > 0) { _saveAfterGroup = true; return; } // a checkpoint cannot run inside the transaction
            try
            {
                using var reader = _checkpoint.ExecuteReader();
                if (reader.Read() && reader.GetInt32(0) != 0)
                    _log.Warn("profile: the save checkpoint could not finish (database busy); the writes stay in the journal.");
            }
            // Every write is already committed to the journal on the disk: a checkpoint that cannot finish (a full disk)
            // loses nothing, it only leaves the pages in the journal until a later save or close.
            catch (SqliteException e) { _log.Warn($"profile: the save checkpoint of {FilePath} failed ({e.Message}); the writes stay in the journal."); }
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
            foreach (var c in new[] { _upsertInt, _upsertFloat, _upsertString, _delete, _deleteAll, _checkpoint, _begin, _commit, _rollback }) c?.Dispose();
            _upsertInt = _upsertFloat = _upsertString = _delete = _deleteAll = _checkpoint = _begin = _commit = _rollback = null;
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
        _begin = Prepare(db, "BEGIN IMMEDIATE", false, withKey: false);
        _commit = Prepare(db, "COMMIT", false, withKey: false);
        _rollback = Prepare(db, "ROLLBACK", false, withKey: false);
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
        // Once a write of a group failed, SQLite may have rolled the whole transaction back already: the group's
        // later writes must not reach the file one by one, or it would hold half of the group.
        if (_groupDepth > 0 && _groupFailed) return;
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
        catch (SqliteException e)
        {
            if (_groupDepth > 0) _groupFailed = true;
            WriteFailed(key == null ? "delete all" : $"write of '{key}'", e);
        }
    }

    private void WriteFailed(string what, SqliteException e)
    {
        _writeFailures++;
        LastWriteError = e.Message;
        if (_writeFailures <= MaxLoggedWriteFailures)
            _log.Error($"profile: the {what} did not reach {FilePath} ({e.Message}); the value is kept in memory for this run.");
        if (_writeFailures == MaxLoggedWriteFailures)
            _log.Error("profile: further write failures are not logged.");
        if (_writeFailures == 1) SavingFailed?.Invoke(SqliteProfileFile.PlayerReason(FilePath, e.Message));
    }
}
