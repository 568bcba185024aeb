/*
 * Runs the profile command in process against temporary profile folders and checks its exit code,
 * its text on each stream and what is left on disk. Most tests go through the Run helper, which
 * puts --profile and the folder ahead of the verb; those needing another folder argument call the
 * command directly. The codes expected here are 0 for success, 1 for a get of a missing key, 2 for
 * a usage error, 3 for a profile held open elsewhere, and NotStored for one that cannot be read or
 * written.
 */
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Runner;

namespace Rovanta.Tests.Profile;

public class ProfileCommandTests
{
    /// <summary>
    /// Fresh writers for each call keep the output of one command apart from the next, so only the
    /// files in the folder carry over between calls.
    /// </summary>
    private static (int Code, string Out, string Err) Run(ProfileDir dir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ProfileCommand.Run(new[] { "--profile", dir.Path }.Concat(args).ToArray(), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The printed text differs from the input where formatting normalises it: 1e-3 comes back as
    /// 0.001. The empty string counts as a stored value, so get still exits 0 and prints a bare
    /// newline.
    /// </summary>
    [Theory]
    [InlineData("Money", "int", "1200", "1200")]
    [InlineData("LevelToLoadP", "int", "-1", "-1")]
    [InlineData("Music", "float", "0.76", "0.76")]
    [InlineData("Volume", "float", "1e-3", "0.001")]
    [InlineData("LastDate", "string", "3-14-2025", "3-14-2025")]
    [InlineData("SomeKitKey", "string", "", "")]
    public void SetThenGetRoundTripsEachKind(string key, string kind, string value, string printed)
    {
        using var dir = new ProfileDir();
        Assert.Equal(0, Run(dir, "set", key, kind, value).Code);

        var get = Run(dir, "get", key);
        Assert.Equal(0, get.Code);
        Assert.Equal(printed + Environment.NewLine, get.Out);
        // Opening works only if both commands have let go of the profile. HasKey is asked because
        // a getter would hide a missing key behind its default.
        using var store = new SqliteStore(dir.Db, new MemoryLog());
        Assert.True(store.HasKey(key));
    }

    [Fact]
    public void DumpListsEveryKeySortedWithItsKindAndResetClearsThem()
    {
        using var dir = new ProfileDir();
        Run(dir, "set", "Music", "float", "0.85");
        Run(dir, "set", "Money", "int", "200");
        // The value holds a real tab, which dump must print as a backslash and a t; tabs separate
        // its columns, so a raw one would look like a fourth column.
        Run(dir, "set", "CarsHave", "string", "1,\t3,");

        var dump = Run(dir, "dump");
        Assert.Equal(0, dump.Code);
        // The keys were set as Music, Money, CarsHave, so this order cannot be the order of
        // writing.
        Assert.Equal(new[] { "CarsHave\tstring\t1,\\t3,", "Money\tint\t200", "Music\tfloat\t0.85" },
            dump.Out.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, Run(dir, "reset").Code);
        Assert.Equal("", Run(dir, "dump").Out);
        Assert.Equal(1, Run(dir, "get", "Money").Code);
    }

    /// <summary>
    /// 99999999999 is beyond int.MaxValue (2147483647), and 1e40 is beyond float.MaxValue (about
    /// 3.4e38). .NET parses 1e40 to infinity and accepts NaN, so a successful float parse alone is
    /// not enough to reject them.
    /// </summary>
    [Theory]
    [InlineData("set", "Money", "int", "12.5")]
    [InlineData("set", "Money", "int", "99999999999")]
    [InlineData("set", "Money", "int", "")]
    [InlineData("set", "Music", "float", "loud")]
    [InlineData("set", "Music", "float", "NaN")]
    [InlineData("set", "Music", "float", "1e40")]
    [InlineData("set", "Music", "bool", "1")]
    [InlineData("set", "Money", "float", "5")]      // the game reads Money as an int
    [InlineData("set", "Money", "int")]
    [InlineData("get")]
    [InlineData("dump", "extra")]
    [InlineData("wipe")]
    public void MalformedCommandsExitTwoAndWriteNothing(params string[] args)
    {
        using var dir = new ProfileDir();
        var result = Run(dir, args);
        Assert.Equal(2, result.Code);
        Assert.Contains("usage:", result.Err);
        // No database file may appear, so the arguments have to be refused before anything creates
        // one.
        Assert.False(File.Exists(dir.Db));
    }

    [Fact]
    public void LookingAtAMissingProfileDoesNotCreateOne()
    {
        using var dir = new ProfileDir();
        Assert.Equal(1, Run(dir, "get", "Money").Code);
        // An absent profile dumps as an empty one and exits 0, while a get has no value to print
        // and exits 1.
        Assert.Equal(0, Run(dir, "dump").Code);
        Assert.False(File.Exists(dir.Db));
    }

    [Fact]
    public void AProfileHeldByARunningGameIsRefused()
    {
        using var dir = new ProfileDir();
        // Stays open for the whole test to play the game, and is disposed before dir because using
        // declarations unwind in reverse order.
        using var game = new SqliteStore(dir.Db, new MemoryLog());
        game.SetInt("Money", 9);

        var result = Run(dir, "set", "Money", "int", "1000000");
        Assert.Equal(3, result.Code);
        Assert.Single(result.Err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(9, game.GetInt("Money", 0));
    }

    /// <summary>
    /// These names are also the labels of the switch in the test below. A name added here without a
    /// matching label would leave an ordinary writable profile, and the expected failure would not
    /// come.
    /// </summary>
    public static TheoryData<string> UnwritableProfiles()
    {
        var cases = new TheoryData<string> { "a folder in place of the file", "--profile naming a file" };
        // Root writes through file modes, so these two can only be played by an ordinary user (the read-only disk
        // of the full-disk tests covers them for root).
        if (!Environment.IsPrivilegedProcess) { cases.Add("a read-only file"); cases.Add("an unwritable folder"); }
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnwritableProfiles))]
    public void ASetThatDoesNotReachTheDiskExitsNonZeroAndTheProfileIsUnchanged(string state)
    {
        using var dir = new ProfileDir();
        Assert.Equal(0, Run(dir, "set", "Money", "int", "40").Code);
        var target = dir.Path;
        switch (state)
        {
            case "a folder in place of the file":
                // The pattern also takes the journal files SQLite names after the database. The
                // file has to go first, since a directory cannot be created under a name that a
                // file holds.
                foreach (var f in Directory.GetFiles(dir.Path, "profile.db*")) File.Delete(f);
                Directory.CreateDirectory(dir.Db);
                break;
            case "--profile naming a file":
                target = Path.Combine(dir.Path, "a-file");
                File.WriteAllText(target, "");
                break;
            case "a read-only file": File.SetUnixFileMode(dir.Db, UnixFileMode.UserRead); break;
            // Read and execute still let the command enter the folder and open the file, but
            // nothing can be created beside it.
            case "an unwritable folder": File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute); break;
        }
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var code = ProfileCommand.Run(new[] { "--profile", target, "set", "Money", "int", "9000" }, stdout, stderr);
            Assert.Equal(ProfileCommand.NotStored, code);
            Assert.Contains("rovanta profile:", stderr.ToString());
            // In these two states the command was aimed at the database holding 40, so reading it
            // back shows whether 9000 got in, and that get works without write access.
            if (state is "a read-only file" or "an unwritable folder") Assert.Equal("40", Run(dir, "get", "Money").Out.Trim());
        }
        finally
        {
            // Runs even when an assertion fails, because entries cannot be deleted from a folder
            // without write permission. The file's own mode can stay: on Unix, deleting depends on
            // the folder's mode.
            File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public static TheoryData<string, string> UnreadableProfiles()
    {
        var cases = new TheoryData<string, string>();
        var states = new List<string> { "garbage", "a folder" };
        if (!Environment.IsPrivilegedProcess) states.Add("a file it may not read"); // root reads any file
        // Each state is paired with both verbs: four cases for root, six for an ordinary user.
        foreach (var state in states)
            foreach (var verb in new[] { "dump", "get" }) cases.Add(state, verb);
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnreadableProfiles))]
    public void ReadingAProfileThatCannotBeReadSaysSoInOneLineAndRepairsNothing(string state, string verb)
    {
        using var dir = new ProfileDir();
        if (state == "a folder") Directory.CreateDirectory(dir.Db);
        else if (state == "garbage") File.WriteAllText(dir.Db, "this is not the game's profile, nor any database at all");
        else
        {
            // A real profile has to exist before its mode is cleared; otherwise get would exit 1
            // for a missing key instead of failing to read.
            Assert.Equal(0, Run(dir, "set", "Money", "int", "40").Code);
            File.SetUnixFileMode(dir.Db, UnixFileMode.None);
        }

        var result = verb == "get" ? Run(dir, "get", "Money") : Run(dir, "dump");
        Assert.Equal(ProfileCommand.NotStored, result.Code);
        Assert.Equal("", result.Out);
        Assert.Contains("cannot read", Assert.Single(result.Err.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(dir.DamagedCopies()); // looking never moves the player's file
    }

    [Theory]
    [InlineData("profile", "dump")]
    [InlineData("--headless", "--scenario", "any.scn")]
    [InlineData("--headless", "--bench", "engine")]
    public void AnEmptyProfileFolderIsAUsageErrorInOneLine(params string[] args)
    {
        var stderr = new StringWriter();
        var withEmpty = new[] { "--profile", "" }.Concat(args).ToArray();
        // The first argument picks the entry point. The word "profile" is only that selector and
        // is removed before the call, while the headless arguments are passed on whole.
        var code = args[0] == "profile"
            ? ProfileCommand.Run(withEmpty.Where(a => a != "profile").ToArray(), new StringWriter(), stderr)
            : HeadlessCommand.Run(withEmpty, new StringWriter(), stderr);
        Assert.Equal(2, code);
        Assert.Contains("--profile needs a folder", stderr.ToString().Split(Environment.NewLine)[0]);
    }
}
