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

    /// <summary>The open connection with <paramref name="values"/> filled, or null to run in memory only.</summary>
    public static SqliteConnection? Open(string path, ILog log, Dictionary<string, object> values)
    {
        var result = TryOpen(path, log, values, out var db, out var problem);
        if (result == Outcome.Ok) return db;
        if (result == Outcome.Failed)
        {
            log.Error($"profile: cannot open {path} ({problem}); the file is left as it is and this run is not saved.");
            return null;
        }

        values.Clear();
        var keptAs = MoveAside(path, out var moveError);
        if (keptAs == null)
        {
            log.Error($"profile: {path} is damaged ({problem}) and could not be moved aside ({moveError}); this run is not saved.");
            return null;
        }
        log.Error($"profile: {path} was damaged ({problem}); kept it as {keptAs} and started a fresh profile.");
        if (TryOpen(path, log, values, out db, out problem) == Outcome.Ok) return db;
        values.Clear();
        log.Error($"profile: cannot create a fresh profile at {path} ({problem}); this run is not saved.");
        return null;
    }

    private enum Outcome { Ok, Damaged, Failed }

    private static Outcome TryOpen(string path, ILog log, Dictionary<string, object> values, out SqliteConnection? db, out string problem)
    {
        db = null;
        problem = "";
        SqliteConnection? conn = null;
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            conn = new SqliteConnection(cs.ToString());
            conn.Open();
            Exec(conn, "PRAGMA busy_timeout=2000");
            // Check before changing anything, so a file that is not ours is moved aside exactly as it was found.
            var check = Scalar(conn, "PRAGMA quick_check");
            if (check != "ok") return Fail(Outcome.Damaged, $"quick check: {check}", conn, out problem);
            var shape = CheckShape(conn);
            if (shape != null) return Fail(Outcome.Damaged, shape, conn, out problem);

            var journal = Scalar(conn, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                log.Warn($"profile: {path} runs with journal mode '{journal}' instead of WAL.");
            Exec(conn, "PRAGMA synchronous=NORMAL");
            Exec(conn, "CREATE TABLE IF NOT EXISTS kv(k TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, v BLOB NOT NULL) WITHOUT ROWID");
            Load(conn, log, values);
            db = conn;
            return Outcome.Ok;
        }
        catch (SqliteException e)
        {
            var code = e.SqliteErrorCode & 0xFF;
            var kind = code is SqliteCorrupt or SqliteNotADatabase ? Outcome.Damaged : Outcome.Failed;
            return Fail(kind, e.Message, conn, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Fail(Outcome.Failed, e.Message, conn, out problem);
        }
    }

    private static Outcome Fail(Outcome outcome, string why, SqliteConnection? conn, out string problem)
    {
        problem = why;
        try { conn?.Dispose(); } catch (SqliteException) { }
        return outcome;
    }

    /// <summary>Null when the file holds our table (or nothing yet), else what is wrong with it.</summary>
    private static string? CheckShape(SqliteConnection conn)
    {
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
        if (skipped > MaxLoggedSkips)
            log.Warn($"profile: skipped {skipped} keys in all.");
    }

    private static object? AsInt32(long v) => v is >= int.MinValue and <= int.MaxValue ? (int)v : null;

    /// <summary>
    /// Moves the database and its journal files to <c>profile.db.damaged-yyyyMMdd-HHmmss[-n]</c> (the journal files
    /// keep their "-wal"/"-shm" endings after that name, so the copy still opens as one database). Never overwrites.
    /// </summary>
    private static string? MoveAside(string path, out string error)
    {
        error = "";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 0; n < 1000; n++)
        {
            var target = $"{path}.damaged-{stamp}" + (n == 0 ? "" : $"-{n}");
            if (File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm")) continue;
            try { if (File.Exists(path)) File.Move(path, target, overwrite: false); }
            catch (IOException) when (File.Exists(target)) { continue; } // the name was taken meanwhile
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return null; }
            try
            {
                // A journal left beside a fresh database would be replayed into it, so it must go with the old file.
                foreach (var suffix in new[] { "-wal", "-shm" })
                    if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; return null; }
            return target;
        }
        error = "no free name";
        return null;
    }

    private static void Exec(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
