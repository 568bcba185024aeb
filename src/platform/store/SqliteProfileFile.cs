using System.Globalization;
using Microsoft.Data.Sqlite;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Store;

/// <summary>
/// Opening the profile database: pragmas, the quick check, the table's shape and loading the rows, with the
/// damaged-file path (move the file aside under a new name, start fresh) and the can't-open path (memory only).
/// </summary>
internal static class SqliteProfileFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int MaxLoggedSkips = 20;

    /// <summary>What opening the file gave: the connection (null to run in memory), why not, a damaged copy's name.</summary>
    public readonly record struct Opened(SqliteConnection? Db, string? Problem, string? DamagedCopy);

    /// <summary>
    /// The open connection with <paramref name="values"/> filled, or no connection to run in memory only. A file that
    /// cannot be opened for writing is still read, so the player keeps what was saved for this run.
    /// </summary>
    public static Opened Open(string path, ILog log, Dictionary<string, object> values)
    {
        // The profile and its journals are plain files of this folder: a link (which would take the writes to another
        // file, one another copy of the game may hold) or a pipe (which would hang the open) is moved aside like a
        // damaged file, never followed.
        SqliteConnection? db = null;
        var problem = Foreign(path);
        var result = problem != null ? Outcome.Damaged : TryOpen(path, log, values, out db, out problem);
        if (result == Outcome.Ok) return new Opened(db, null, null);
        if (result == Outcome.Failed)
        {
            values.Clear();
            var read = File.Exists(path) && LoadReadOnly(path, log, values, out _);
            log.Error($"profile: cannot open {path} for writing ({problem}); the file is left as it is and this run is not saved"
                      + (read ? " (what it holds was read)." : "."));
            return new Opened(null, problem, null);
        }

        values.Clear();
        var keptAs = MoveAside(path, out var moveError);
        if (keptAs == null)
        {
            log.Error($"profile: {path} is damaged ({problem}) and could not be moved aside ({moveError}); this run is not saved.");
            return new Opened(null, SaveProblems.Damaged, null);
        }
        log.Error($"profile: {path} was damaged ({problem}); kept it as {keptAs} and started a fresh profile.");
        if (TryOpen(path, log, values, out db, out problem) == Outcome.Ok) return new Opened(db, null, keptAs);
        values.Clear();
        log.Error($"profile: cannot create a fresh profile at {path} ({problem}); this run is not saved.");
        return new Opened(null, problem, keptAs);
    }

    /// <summary>
    /// Reads every row without writing anything (no journal change, no repair): for a profile that cannot be written
    /// and for the tool's read-only commands. False, with the reason, when the file cannot be read as a profile.
    /// </summary>
    public static bool LoadReadOnly(string path, ILog log, Dictionary<string, object> values, out string problem, bool folderWritable = false)
    {
        if (Foreign(path) is { } foreign) { problem = foreign; return false; }
        problem = "";
        // A read-only open still uses the journal files beside the database, and leaves them behind; where the folder
        // can be written, a read-write open that only reads tidies them away when it closes. Where they cannot be
        // made at all (a read-only folder or disk) the file is read as it stands on its own.
        var sources = new[]
        {
            folderWritable ? new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString() : null,
            new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(),
            new SqliteConnectionStringBuilder { DataSource = new Uri(path).AbsoluteUri + "?immutable=1", Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString(),
        };
        foreach (var source in sources)
        {
            if (source == null) continue;
            values.Clear();
            try
            {
                using var conn = new SqliteConnection(source);
                conn.Open();
                var check = Scalar(conn, "PRAGMA quick_check");
                if (check != "ok") { problem = $"quick check: {check}"; return false; }
                var shape = CheckShape(conn);
                if (shape != null) { problem = shape; return false; }
                if (Scalar(conn, "SELECT count(*) FROM sqlite_schema WHERE name = 'kv'") != "0") Load(conn, log, values);
                return true;
            }
            catch (SqliteException e) { problem = e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or UriFormatException)
            {
                problem = e.Message;
            }
        }
        values.Clear();
        return false;
    }

    /// <summary>
    /// A short reason for the player, from what went wrong at <paramref name="path"/>: a full disk, a read-only disk or
    /// file, a folder in the way, a denied permission; else that the file cannot be written (the log has the details).
    /// </summary>
    public static string PlayerReason(string path, string technical)
    {
        if (technical.Contains("read-only", StringComparison.OrdinalIgnoreCase) || technical.Contains("readonly", StringComparison.OrdinalIgnoreCase))
            return SaveProblems.ReadOnly;
        // A write larger than the room left fails as full while some room is still free.
        if (technical.Contains("disk is full", StringComparison.OrdinalIgnoreCase) || technical.Contains("no space left", StringComparison.OrdinalIgnoreCase))
            return SaveProblems.DiskFull;
        var folder = Path.GetDirectoryName(path) ?? path;
        try
        {
            while (!Directory.Exists(folder) && Path.GetDirectoryName(folder) is { } up) folder = up;
            if (new DriveInfo(folder).AvailableFreeSpace < 64 * 1024) return SaveProblems.DiskFull;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { }
        if (Directory.Exists(path)) return SaveProblems.FolderInTheWay;
        if (technical.Contains("denied", StringComparison.OrdinalIgnoreCase) || technical.Contains("permission", StringComparison.OrdinalIgnoreCase))
            return SaveProblems.NotAllowed;
        return SaveProblems.CannotWrite;
    }

    private static readonly string[] Journals = { "-wal", "-shm", "-journal" };

    /// <summary>Null when the profile and its journal files are plain files (or absent), else what one of them is.</summary>
    private static string? Foreign(string path)
    {
        foreach (var suffix in Journals.Prepend(""))
        {
            var kind = DataFiles.KindOf(path + suffix);
            var name = Path.GetFileName(path + suffix);
            if (kind == DataFiles.Kind.Link) return $"{name} is a symbolic link";
            if (kind == DataFiles.Kind.Other) return $"{name} is not a plain file";
            if (kind == DataFiles.Kind.Folder && suffix.Length > 0) return $"{name} is a folder";
        }
        return null;
    }

    /// <summary>True when SQLite opened the file read-only (a read-only file on a writable disk opens that way).</summary>
    public static bool IsReadOnly(SqliteConnection db) => SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1;

    private enum Outcome { Ok, Damaged, Failed }

    private static Outcome TryOpen(string path, ILog log, Dictionary<string, object> values, out SqliteConnection? db, out string problem)
    {
        db = null;
        problem = "";
        SqliteConnection? conn = null;
        try
        {
            // Without pooling, Dispose really closes the file handle instead of parking it, which
            // lets MoveAside rename the file afterwards.
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            conn = new SqliteConnection(cs.ToString());
            conn.Open();
            Exec(conn, "PRAGMA busy_timeout=2000");
            // Check before changing anything, so a file that is not ours is moved aside exactly as it was found.
            var check = Scalar(conn, "PRAGMA quick_check");
            // A sound file yields the single row "ok"; otherwise Scalar returns just the first
            // problem reported, and that goes into the log line.
            if (check != "ok") return Fail(Outcome.Damaged, $"quick check: {check}", conn, out problem);
            var shape = CheckShape(conn);
            if (shape != null) return Fail(Outcome.Damaged, shape, conn, out problem);

            // SQLite answers with the mode actually in force rather than raising an error when it
            // cannot switch, hence the comparison.
            var journal = Scalar(conn, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                log.Warn($"profile: {path} runs with journal mode '{journal}' instead of WAL.");
            Exec(conn, "PRAGMA synchronous=NORMAL");
            // A BLOB column has no affinity, so integers and text keep their own storage class,
            // which Load checks through typeof(v).
            Exec(conn, "CREATE TABLE IF NOT EXISTS kv(k TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, v BLOB NOT NULL) WITHOUT ROWID");
            Load(conn, log, values);
            db = conn;
            return Outcome.Ok;
        }
        catch (SqliteException e)
        {
            // The low byte of an extended result code is its primary code: 267 & 0xFF gives 11,
            // which counts as corrupt.
            var code = e.SqliteErrorCode & 0xFF;
            var kind = code is SqliteCorrupt or SqliteNotADatabase ? Outcome.Damaged : Outcome.Failed;
            return Fail(kind, e.Message, conn, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(Outcome.Failed, e.Message, conn, out problem);
        }
    }

    /// <summary>
    /// Closes the connection before the outcome is returned, so no handle is open when Open moves
    /// the file; conn is null if creating it failed.
    /// </summary>
    private static Outcome Fail(Outcome outcome, string why, SqliteConnection? conn, out string problem)
    {
        problem = why;
        try { conn?.Dispose(); } catch (SqliteException) { }
        return outcome;
    }

    /// <summary>Null when the file holds our table (or nothing yet), else what is wrong with it.</summary>
    private static string? CheckShape(SqliteConnection conn)
    {
        // Each entry is a column name, starred when it is first in the primary key, so a sound
        // table gives "k*", "kind", "v". Declared types are not compared.
        var columns = new List<string>();
        using (var cmd = conn.CreateCommand())
        {
            cmd.CommandText = "SELECT name, pk FROM pragma_table_info('kv') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0) + (r.GetInt32(1) == 1 ? "*" : ""));
        }
        if (columns.Count == 0)
        {
            var tables = Scalar(conn, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'");
            return tables == "0" ? null : "it holds other tables and no profile table";
        }
        var expected = new[] { "k*", "kind", "v" };
        return columns.SequenceEqual(expected) ? null : $"the profile table has the columns ({string.Join(", ", columns)})";
    }

    /// <summary>
    /// Skipped rows are only left out of the dictionary; nothing is deleted from the database.
    /// </summary>
    private static void Load(SqliteConnection conn, ILog log, Dictionary<string, object> values)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT k, kind, typeof(v), v FROM kv";
        using var r = cmd.ExecuteReader();
        var skipped = 0;
        while (r.Read())
        {
            var key = r.GetString(0);
            var kind = r.IsDBNull(1) ? "" : r.GetString(1);
            var storage = r.GetString(2);
            // Kind and storage class must agree. A "float" row holding the integer 1065353216
            // (0x3F800000) becomes 1.0f, while an "int" row holding text gives null and is
            // skipped.
            object? value = (kind, storage) switch
            {
                (SqliteStore.KindInt, "integer") => AsInt32(r.GetInt64(3)),
                (SqliteStore.KindFloat, "integer") => AsInt32(r.GetInt64(3)) is int bits ? BitConverter.Int32BitsToSingle(bits) : null,
                (SqliteStore.KindString, "text") => r.GetString(3),
                _ => null,
            };
            if (value != null) { values[key] = value; continue; }
            skipped++;
            if (skipped <= MaxLoggedSkips)
                log.Warn($"profile: skipped the key '{key}': kind '{kind}' holding a {storage} value is not one this game writes.");
        }
        // With 25 bad rows the log gets 20 single warnings and then this total.
        if (skipped > MaxLoggedSkips)
            log.Warn($"profile: skipped {skipped} keys in all.");
    }

    /// <summary>
    /// SQLite integers have 64 bits; 2147483648 gives null, so the row is skipped instead of
    /// wrapping to a negative number.
    /// </summary>
    private static object? AsInt32(long v) => v is >= int.MinValue and <= int.MaxValue ? (int)v : null;

    /// <summary>
    /// Moves the database and its journal files to <c>profile.db.damaged-yyyyMMdd-HHmmss[-n]</c> (the journal files
    /// keep their "-wal"/"-shm"/"-journal" endings after that name, so the copy still opens as one database). Never
    /// overwrites; a link is moved as the link itself.
    /// </summary>
    private static string? MoveAside(string path, out string error)
    {
        error = "";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 1000; n++)
        {
            var target = $"{path}.damaged-{stamp}" + (n == 0 ? "" : $"-{n}");
            if (Journals.Prepend("").Any(suffix => Present(target + suffix))) continue;
            try { if (Present(path)) Move(path, target); }
            catch (IOException) when (Present(target)) { continue; } // the name was taken meanwhile
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return null; }
            try
            {
                // A journal left beside a fresh database would be replayed into it, so it must go with the old file.
                foreach (var suffix in Journals)
                    if (Present(path + suffix)) Move(path + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return null; }
            return target;
        }
        error = "no free name";
        return null;
    }

    // Links (dangling ones too) count as present and move as links; a folder moves as a folder.
    private static bool Present(string path) => DataFiles.KindOf(path) != DataFiles.Kind.Missing;

    private static void Move(string from, string to)
    {
        if (DataFiles.KindOf(from) == DataFiles.Kind.Folder) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row as culture-independent text, so a count of zero
    /// compares as "0"; no row or NULL gives an empty string.
    /// </summary>
    private static string Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
