/*
 * Puts folders, links, pipes and unreadable files where the profile's lock, database, log,
 * analytics and window settings belong, and checks how each is handled. An unusable lock refuses
 * the whole profile, while a database file that isn't a plain file is moved aside and a fresh
 * profile started. In the link tests a second file or profile acts as the target and is compared
 * afterwards to show that nothing was written through. WriteLines and Plant turn the case names of
 * the theories into real files. Several cases call Unix tools and need a system that has them.
 */
using System.Diagnostics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Runner;

namespace Rovanta.Tests.Profile;

/// <summary>The profile's lock file and the game's other own files (log, analytics) in states a hostile folder can hold.</summary>
public class LockFileTests
{
    /// <summary>
    /// Each name selects a case in Plant. That switch has no default, so a name added here alone
    /// would plant nothing.
    /// </summary>
    public static TheoryData<string> UnusableLocks()
    {
        var cases = new TheoryData<string> { "folder", "link to a file elsewhere", "dangling link", "pipe" };
        // Root opens any file whatever its mode, so another user's file can only be played by an ordinary user.
        if (!Environment.IsPrivilegedProcess) cases.Add("another user's file");
        return cases;
    }

    [Theory]
    [MemberData(nameof(UnusableLocks))]
    public void AnUnusableLockFileRefusesTheProfileWithOneLineAndCreatesNothingElsewhere(string state)
    {
        using var dir = new ProfileDir();
        using var elsewhere = new ProfileDir();
        // A path in a second folder that the links point to. Nothing exists there unless the case
        // itself creates it.
        var target = Path.Combine(elsewhere.Path, "planted");
        using (var seed = new SqliteStore(dir.Db, new MemoryLog())) seed.SetInt("Money", 210);
        var lockPath = dir.Db + ".lock";
        // The seeding store may have left its own lock file, which has to go before something else
        // can take its name.
        File.Delete(lockPath);
        Plant(lockPath, state, target);

        // The constructor itself throws, so no store is left to dispose.
        var e = Assert.Throws<ProfileLockException>(() => new SqliteStore(dir.Db, new MemoryLog()));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains(lockPath, e.Message);
        // One case creates the target as an empty file, so its existence is allowed and content is
        // what would give a write away.
        Assert.False(File.Exists(target) && new FileInfo(target).Length > 0, "nothing is written through the link");
        if (state == "dangling link") Assert.False(File.Exists(target), "a dangling link does not make its target");
    }

    [Theory]
    [InlineData("profile.db", "link to another profile")]
    [InlineData("profile.db", "dangling link")]
    [InlineData("profile.db", "pipe")]
    [InlineData("profile.db-wal", "link to another profile")]
    [InlineData("profile.db-shm", "dangling link")]
    public void AProfileFileThatIsNotAPlainFileIsMovedAsideWithoutBeingFollowed(string name, string state)
    {
        using var dir = new ProfileDir();
        using var elsewhere = new ProfileDir();
        using (var other = new SqliteStore(elsewhere.Db, new MemoryLog())) other.SetInt("Money", 999);
        // Taken after the other store has closed, as the baseline for a byte-by-byte comparison at
        // the end.
        var before = File.ReadAllBytes(elsewhere.Db);
        // The side files need a real database next to them. For profile.db itself the path must
        // stay free, or the link couldn't be created.
        if (name != "profile.db") using (var own = new SqliteStore(dir.Db, new MemoryLog())) own.SetInt("Money", 5);
        var path = Path.Combine(dir.Path, name);
        // Carries the suffix over to the other profile: for "profile.db-wal" the target is that
        // profile's database path plus "-wal".
        var target = name == "profile.db" ? elsewhere.Db : elsewhere.Db + name["profile.db".Length..];
        if (state == "pipe") Process.Start("mkfifo", new[] { path })!.WaitForExit();
        else File.CreateSymbolicLink(path, state == "dangling link" ? Path.Combine(elsewhere.Path, "gone") : target);

        var log = new MemoryLog();
        using (var store = new SqliteStore(dir.Db, log))
        {
            Assert.True(store.IsPersistent);
            // Also holds where Money 5 was stored before: a bad side file sends the whole profile
            // aside, not just that file.
            Assert.Empty(store.Entries);   // a fresh profile
            Assert.NotNull(store.DamagedCopy);
            store.SetInt("Money", 1);
        }

        Assert.Equal(before, File.ReadAllBytes(elsewhere.Db)); // the other profile was never written
        Assert.False(File.Exists(Path.Combine(elsewhere.Path, "gone")));
        // The path now holds a plain file again, so the link or pipe was replaced and not opened.
        Assert.Equal(DataFiles.Kind.File, DataFiles.KindOf(dir.Db));
        Assert.Contains(log.Lines, l => l.Contains("damaged") && l.Contains(name));
    }

    [Fact]
    public void TwoRacesStartedAtOnceOnAProfileWithAFolderForItsLockAreRefusedAndNothingIsLost()
    {
        using var dir = new ProfileDir();
        using (var seed = new SqliteStore(dir.Db, new MemoryLog())) { seed.SetInt("Money", 1000); seed.SetInt("FirstPass", 1); }
        File.Delete(dir.Db + ".lock");
        // A folder can't be opened as a lock file, so both runs must be refused rather than play
        // on without a lock.
        Directory.CreateDirectory(dir.Db + ".lock");
        var scenario = Path.Combine(dir.Path, "win.scn");
        File.WriteAllText(scenario, "set Money int 5\n");

        // The two runs overlap in one process, each with its own writers, so their messages can't
        // mix.
        var runs = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            var err = new StringWriter();
            var code = HeadlessCommand.Run(new[] { "--headless", "--profile", dir.Path, "--scenario", scenario }, new StringWriter(), err);
            return (code, err: err.ToString());
        })).ToArray();
        Task.WaitAll(runs);

        foreach (var (code, err) in runs.Select(r => r.Result))
        {
            Assert.Equal(2, code);
            // Each run may print one non-blank line and no more, and it must mention the lock
            // file.
            Assert.Contains("lock file", Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        // The folder has to go first, or this opening could be refused as well.
        Directory.Delete(dir.Db + ".lock");
        using var after = new SqliteStore(dir.Db, new MemoryLog(), readOnly: true);
        // Still 1000, so neither scenario got as far as setting 5.
        Assert.Equal(1000, after.GetInt("Money", 0));
    }

    public static TheoryData<string, string> OwnFiles => new()
    {
        { "log", "rovanta.log" },
        { "analytics", "analytics.jsonl" },
    };

    public static TheoryData<string, string, string> OwnFilesAndLinks => new()
    {
        { "log", "rovanta.log", "symbolic" },
        { "analytics", "analytics.jsonl", "symbolic" },
        { "log", "rovanta.log", "hard" },
        { "analytics", "analytics.jsonl", "hard" },
    };

    [Theory]
    [MemberData(nameof(OwnFilesAndLinks))]
    public void TheLogAndTheAnalyticsFileNeverWriteThroughALink(string writer, string name, string link)
    {
        using var dir = new ProfileDir();
        var target = Path.Combine(dir.Path, "victim"); // a hard link needs the same disk
        File.WriteAllText(target, "keep");
        // Both links lead to the same file, but a hard link looks like an ordinary file and shows
        // itself just by its link count.
        if (link == "symbolic") File.CreateSymbolicLink(Path.Combine(dir.Path, name), target);
        else Process.Start("ln", new[] { target, Path.Combine(dir.Path, name) })!.WaitForExit();

        var log = new MemoryLog();
        WriteLines(writer, Path.Combine(dir.Path, name), log, lines: 3, maxBytes: FileLog.DefaultMaxBytes);

        Assert.Equal("keep", File.ReadAllText(target));
        // The analytics writer reports to the log it is given. FileLog receives no other log here,
        // so its refusal can't be checked this way.
        if (writer == "analytics") Assert.Contains(log.Lines, l => l.Contains(link == "symbolic" ? "symbolic link" : "hard links"));
    }

    [Fact]
    public void TheWindowSettingsAreNeverWrittenThroughALinkPlantedAtTheirTemporaryCopy()
    {
        using var dir = new ProfileDir();
        var target = Path.Combine(dir.Path, "victim");
        File.WriteAllText(target, "keep");
        var settings = Path.Combine(dir.Path, "window.json");
        // The link sits at the name with ".tmp" added, where the settings are written before they
        // take their final name.
        File.CreateSymbolicLink(settings + ".tmp", target);

        var log = new MemoryLog();
        new Rovanta.Platform.Graphics.WindowSettings { Width = 1600, Height = 900 }.Save(settings, log);

        Assert.Equal("keep", File.ReadAllText(target));
        // The save must also succeed: leaving the target alone by giving up would fail here.
        Assert.Equal(1600, Rovanta.Platform.Graphics.WindowSettings.Load(settings, log).Width);
    }

    [Theory]
    [MemberData(nameof(OwnFiles))]
    public void TheLogAndTheAnalyticsFileAreRotatedKeepingOneOlderCopy(string writer, string name)
    {
        using var dir = new ProfileDir();
        const int max = 4096;
        var path = Path.Combine(dir.Path, name);
        // The 400 log lines come to about 13,900 bytes, more than three times the limit, so the
        // file is cut several times.
        WriteLines(writer, path, new MemoryLog(), lines: 400, maxBytes: max);

        Assert.InRange(new FileInfo(path).Length, 1, max);
        // The older copy is at least half full, which shows that a cut comes near the limit and
        // not after a few lines.
        Assert.InRange(new FileInfo(path + ".1").Length, max / 2, max);
        // Exactly two files remain despite several cuts, so each new older copy replaces the one
        // before it.
        Assert.Equal(new[] { name, name + ".1" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order().ToArray());
        // The newest line is in the current file, the one just before the cut in the older copy.
        var last = File.ReadAllLines(path)[^1];
        // Lines are numbered from 0, so the last of 400 carries 399.
        Assert.Contains("399", last);
    }

    /// <summary>
    /// Puts the running number into each entry for both writers, so a test can recognise the newest
    /// one. The FileLog is disposed on leaving its block, before the caller reads the file.
    /// </summary>
    private static void WriteLines(string writer, string path, ILog log, int lines, long maxBytes)
    {
        if (writer == "log")
        {
            using var file = new FileLog(path, echoToStderr: false, maxBytes);
            for (var i = 0; i < lines; i++) file.Info($"line {i} of the game's diagnostics");
        }
        else
        {
            var analytics = new Analytics(path, log, maxBytes);
            for (var i = 0; i < lines; i++) analytics.Progression(ProgressionStatus.Start, i.ToString());
        }
    }

    /// <summary>
    /// Expects lockPath to be free. The two link cases differ in that one creates an empty target
    /// first and the other leaves it missing.
    /// </summary>
    private static void Plant(string lockPath, string state, string target)
    {
        switch (state)
        {
            case "folder": Directory.CreateDirectory(lockPath); break;
            case "link to a file elsewhere": File.WriteAllText(target, ""); File.CreateSymbolicLink(lockPath, target); break;
            case "dangling link": File.CreateSymbolicLink(lockPath, target); break;
            // Checks that the pipe exists, since the exit code of mkfifo isn't looked at and a
            // failure would leave no lock at all.
            case "pipe": Process.Start("mkfifo", new[] { lockPath })!.WaitForExit(); Assert.True(Path.Exists(lockPath)); break;
            // Taking away every permission bit keeps even the owner from opening the file, which
            // stands in for a file of someone else.
            case "another user's file": File.WriteAllText(lockPath, ""); File.SetUnixFileMode(lockPath, UnixFileMode.None); break;
        }
    }
}
