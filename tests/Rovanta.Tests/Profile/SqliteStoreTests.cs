/*
 * Exercises SqliteStore on real database files. The usual path is to open a store, write, dispose
 * it, then open another on the same file, so that the assertions see what reached the disk.
 * Disposal has to come first, since a second store on a profile in use is refused. Other tests
 * spoil the file through MakeDamaged or a raw SQLite connection, then check the log, the remaining
 * entries and the copies kept aside.
 */
using Microsoft.Data.Sqlite;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Profile;

public class SqliteStoreTests
{
    /// <summary>
    /// Pass a log only when the test asserts on its lines; otherwise a throwaway one is used.
    /// </summary>
    private static SqliteStore Open(ProfileDir dir, MemoryLog? log = null) => new(dir.Db, log ?? new MemoryLog());

    [Fact]
    public void EveryKindRoundTripsBitExactlyThroughAReopen()
    {
        using var dir = new ProfileDir();
        // Chosen because a lossy path would change them: negative zero, the smallest subnormal,
        // the largest finite value, and a NaN with extra bits set in its payload.
        var floats = new[] { 0.85f, 0.1f, -0f, float.Epsilon, float.MaxValue, BitConverter.Int32BitsToSingle(0x7FC0_1234) };
        using (var store = Open(dir))
        {
            store.SetInt("Money", int.MaxValue);
            store.SetInt("LevelToLoadP", -1);
            store.SetInt("Level", int.MinValue);
            for (var i = 0; i < floats.Length; i++) store.SetFloat("F" + i, floats[i]);
            store.SetString("LastDate", "3-14-2025");
            store.SetString("Persian", "خودرو 🚗\ttab\nline");
            store.SetString("Empty", "");
            store.SetString("Digits", "0012"); // must stay text, not become the number 12
        }

        using var reopened = Open(dir);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(int.MaxValue, reopened.GetInt("Money", 7));
        Assert.Equal(-1, reopened.GetInt("LevelToLoadP", 7));
        Assert.Equal(int.MinValue, reopened.GetInt("Level", 7));
        // Bits are compared because -0f equals 0f and one NaN equals another under Equals, so a
        // plain comparison would miss a lost sign or payload. The default 5f is not among the
        // values, so a missing key fails too.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("F" + i, 5f)));
        Assert.Equal("3-14-2025", reopened.GetString("LastDate", "x"));
        Assert.Equal("خودرو 🚗\ttab\nline", reopened.GetString("Persian", "x"));
        // With "x" as the default, an empty result can only be the stored empty string.
        Assert.Equal("", reopened.GetString("Empty", "x"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("0012", reopened.GetString("Digits", "x"));
    }

    [Fact]
    public void ReadingAnotherKindGivesTheDefaultAndRewritingReplacesTheKind()
    {
        using var dir = new ProfileDir();
        using (var store = Open(dir))
        {
            store.SetInt("Money", 50);
            store.SetFloat("Music", 0.5f);
            store.SetString("CarsHave", "1,");
            // A getter of the wrong kind neither converts nor throws: the stored int 50 read as a
            // float gives the default that was passed in.
            Assert.Equal(0.85f, store.GetFloat("Money", 0.85f));
            Assert.Equal("d", store.GetString("Money", "d"));
            Assert.Equal(3, store.GetInt("Music", 3));
            Assert.Equal(9, store.GetInt("CarsHave", 9));

            store.SetFloat("Money", 2.5f); // one kind per key: the int is gone
            Assert.Equal(0, store.GetInt("Money", 0));
        }

        using var reopened = Open(dir);
        Assert.Equal(2.5f, reopened.GetFloat("Money", 0f));
        // The change of kind has to reach the file as well: after the reopen the old int 50 must
        // not come back.
        Assert.Equal(-4, reopened.GetInt("Money", -4));
        Assert.Equal(-4, reopened.GetInt("Music", -4));
    }

    [Fact]
    public void HasKeySeesEveryKindAndDeleteAllLeavesOnlyDefaults()
    {
        using var dir = new ProfileDir();
        using (var store = Open(dir))
        {
            store.SetInt("FirstPass", 1);
            store.SetFloat("Music", 0.2f);
            store.SetString("LastDate", "1-2-2025");
            Assert.True(store.HasKey("FirstPass") && store.HasKey("Music") && store.HasKey("LastDate"));
            Assert.False(store.HasKey("firstpass")); // keys are case-sensitive

            store.DeleteKey("Music");
            Assert.False(store.HasKey("Music"));
            // Written just before the wipe, so if this value reached the file after the deletion,
            // the reopen below would find it.
            store.SetInt("Level", 12);
            store.DeleteAll();
            Assert.Empty(store.Entries);
        }

        using var reopened = Open(dir);
        Assert.Empty(reopened.Entries);
        Assert.Equal(0, reopened.GetInt("Level", 0));
        Assert.Equal(0, reopened.GetInt("FirstPass", 0));
        Assert.Equal(0.85f, reopened.GetFloat("Music", 0.85f));
        Assert.Equal("", reopened.GetString("LastDate", ""));
    }

    [Fact]
    public void SaveMovesEveryWriteIntoTheDatabaseFileItself()
    {
        using var dir = new ProfileDir();
        // Stays open while the file is copied, because closing a SQLite database can itself fold a
        // write-ahead journal into the main file and hide what Save did.
        using var store = Open(dir);
        store.SetInt("Money", 200);
        store.SetInt("HaveCar0", 1);
        store.SetFloat("Volume", 0.25f);
        store.Save();

        // Without the journal beside it, the database file alone must hold what was saved.
        var copy = Path.Combine(dir.Path, "copy", "profile.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        File.Copy(dir.Db, copy);
        using var fromCopy = new SqliteStore(copy, new MemoryLog());
        Assert.Equal(200, fromCopy.GetInt("Money", 0));
        Assert.Equal(1, fromCopy.GetInt("HaveCar0", 0));
        Assert.Equal(0.25f, fromCopy.GetFloat("Volume", 1f));
    }

    /// <summary>
    /// The first two are not sound database files; the last two are valid SQLite databases whose
    /// tables do not fit the store.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "garbage", "truncated", "foreign table", "wrong columns" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideAndAFreshProfileStarts(string damage)
    {
        using var dir = new ProfileDir();
        MakeDamaged(dir.Db, damage);
        // Read before the store opens, since opening is what moves the file aside.
        var original = File.ReadAllBytes(dir.Db);

        var log = new MemoryLog();
        using (var store = Open(dir, log))
        {
            Assert.Empty(store.Entries);
            Assert.True(store.IsPersistent);
            store.SetInt("Money", 77);
        }

        var kept = Assert.Single(dir.DamagedCopies());
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains(log.Lines, l => l.Contains("damaged") && l.Contains(Path.GetFileName(kept)));
        using var reopened = Open(dir);
        Assert.Equal(77, reopened.GetInt("Money", 0));
        // The second open finds a good file, so it must not set another copy aside.
        Assert.Single(dir.DamagedCopies());
    }

    [Fact]
    public void ASecondDamagedFileNeverOverwritesTheFirst()
    {
        using var dir = new ProfileDir();
        File.WriteAllText(dir.Db, "first broken profile, not a database at all");
        // Opening and closing is enough to set the broken file aside. The second round has to
        // choose a different name for its copy, or the first would be lost.
        Open(dir).Dispose();
        File.WriteAllText(dir.Db, "second broken profile, also garbage........");
        Open(dir).Dispose();

        var kept = dir.DamagedCopies().Select(File.ReadAllText).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.Contains("first broken profile, not a database at all", kept);
        Assert.Contains("second broken profile, also garbage........", kept);
    }

    [Fact]
    public void RowsOfAnUnknownKindAreSkippedWithALogLine()
    {
        using var dir = new ProfileDir();
        using (var store = Open(dir)) store.SetInt("Money", 5);
        // Without pooling, the file handle is released when the block ends; a pooled connection
        // could keep the database open while the store tries to take it.
        using (var raw = new SqliteConnection($"Data Source={dir.Db};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // Three different faults: a kind the store does not know, an int beyond int.MaxValue
            // (2147483647), and a row marked string that holds a number.
            cmd.CommandText = "INSERT INTO kv(k, kind, v) VALUES('Odd', 'bool', 1), ('Huge', 'int', 9999999999), ('Mixed', 'string', 3)";
            cmd.ExecuteNonQuery();
        }

        var log = new MemoryLog();
        using var reopened = Open(dir, log);
        Assert.Equal(5, reopened.GetInt("Money", 0));
        Assert.False(reopened.HasKey("Odd") || reopened.HasKey("Huge") || reopened.HasKey("Mixed"));
        Assert.Contains(log.Lines, l => l.Contains("'Odd'") && l.Contains("bool"));
        // Bad rows are dropped one by one; they do not make the whole file count as damaged.
        Assert.Empty(dir.DamagedCopies());
    }

    [Fact]
    public void ASecondCopyOnTheSameProfileIsRefusedWithOneLine()
    {
        using var dir = new ProfileDir();
        using (var first = Open(dir))
        {
            first.SetInt("Money", 10);
            var e = Assert.Throws<ProfileInUseException>(() => Open(dir));
            Assert.DoesNotContain('\n', e.Message);
            Assert.Contains("in use", e.Message);
            first.SetInt("Money", 11); // the first copy carries on untouched
        }

        using var later = Open(dir);
        // Opening succeeds once the first store is disposed, and 11 shows that its write after the
        // refusal was kept.
        Assert.Equal(11, later.GetInt("Money", 0));
    }

    [Fact]
    public void AProfileThatCannotBeCreatedRunsInMemoryWithoutThrowing()
    {
        using var dir = new ProfileDir();
        // A regular file where the parent folder should be makes creation fail whatever the user's
        // rights, root included.
        var blocker = Path.Combine(dir.Path, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new MemoryLog();
        using var store = new SqliteStore(Path.Combine(blocker, "profile.db"), log);

        Assert.False(store.IsPersistent);
        store.SetInt("Money", 3);
        // Save must be harmless with no file behind it, and the value stays readable from memory.
        store.Save();
        Assert.Equal(3, store.GetInt("Money", 0));
        Assert.NotEmpty(log.Lines);
    }

    private static void MakeDamaged(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // Built in a folder of its own and disposed before it is read, so the half-length
                // copy at path has no journal or second database beside it.
                var full = Path.Combine(Path.GetDirectoryName(path)!, "full", "profile.db");
                using (var store = new SqliteStore(full, new MemoryLog()))
                {
                    // Values of 40 to 89 characters add up to about 190,000 characters, so the
                    // database spans many pages and cutting it in half loses real data.
                    for (var i = 0; i < 3000; i++) store.SetString("Key" + i, new string('x', 40 + i % 50));
                }
                var all = File.ReadAllBytes(full);
                // The front half keeps the SQLite header, so the file still looks like a database
                // at its start.
                File.WriteAllBytes(path, all[..(all.Length / 2)]);
                break;
            // Takes both remaining names. The second statement uses the table name kv, but with
            // the columns key and value instead of k, kind and v, so checking the table name alone
            // would not catch it.
            default:
                using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    raw.Open();
                    using var cmd = raw.CreateCommand();
                    cmd.CommandText = damage == "foreign table"
                        ? "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES('a', 1)"
                        : "CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT); INSERT INTO kv VALUES('Money', '5')";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
    }
}
