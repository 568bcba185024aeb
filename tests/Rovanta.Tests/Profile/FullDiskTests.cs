/*
 * Runs the profile command, the headless game and the store itself on a small disk that is filled
 * or made read-only. The tests first write good data while there is room, then take the room away,
 * attempt more writes, and compare what memory, the messages and a later reading report. The rule
 * under test is that a run may carry on in memory, while the disk keeps its last complete state
 * and the player is told. The final theory needs no such disk and checks how technical errors
 * become short messages.
 */
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;
using Rovanta.Runner;

namespace Rovanta.Tests.Profile;

/// <summary>A profile on a disk that is full or read-only: every command ends with a clear line, nothing is lost.</summary>
public class FullDiskTests
{
    /// <summary>
    /// Runs the command inside the test process with the profile folder put in front of the
    /// arguments, and returns its exit code with the text of both output streams.
    /// </summary>
    private static (int Code, string Out, string Err) Tool(string dir, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = ProfileCommand.Run(new[] { "--profile", dir }.Concat(args).ToArray(), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [SmallDiskTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void ADiskThatTakesNothingStillReadsTheProfileAndNoCommandCrashes(string state)
    {
        using var disk = new SmallDisk();
        var dir = disk.Folder("profile");
        // Both blocks close before the disk changes state, so the log and the database already
        // exist and the seed values are stored.
        using (var log = new FileLog(Path.Combine(dir, "rovanta.log"), echoToStderr: false))
        using (var seed = new SqliteStore(Path.Combine(dir, "profile.db"), log))
        {
            seed.SetInt("Money", 500);
            seed.SetInt("FirstPass", 1);
        }
        if (state == "full") disk.Fill(); else disk.MakeReadOnly();

        // The write must be refused with its own exit code, and the read that follows must still
        // find 500, not 7.
        var set = Tool(dir, "set", "Money", "int", "7");
        Assert.Equal(ProfileCommand.NotStored, set.Code);
        Assert.Contains("rovanta profile:", set.Err);
        var get = Tool(dir, "get", "Money");
        Assert.Equal((0, "500"), (get.Code, get.Out.Trim()));
        var dump = Tool(dir, "dump");
        Assert.Equal(0, dump.Code);
        Assert.Contains("Money\tint\t500", dump.Out);

        // The game plays on in memory, says so, and ends cleanly (the log's close used to throw here).
        using var scratch = new ProfileDir();
        // The scenario lives in a scratch folder, because the disk under test takes no new file.
        // It expects the stored 500, sets 900 and expects to read that back in the same run.
        var scenario = Path.Combine(scratch.Path, "play.scn");
        File.WriteAllText(scenario, "expect Money 500\nset Money int 900\nexpect Money 900\n");
        var err = new StringWriter();
        var code = HeadlessCommand.Run(new[] { "--headless", "--profile", dir, "--scenario", scenario }, new StringWriter(), err);
        // The run counts as successful although nothing was saved; the warning on the error stream
        // is what tells the user.
        Assert.Equal(0, code);
        Assert.Contains("progress cannot be saved", err.ToString());

        // The 900 existed in memory alone and ended with the run.
        Assert.Equal("500", Tool(dir, "get", "Money").Out.Trim());
    }

    [SmallDiskFact]
    public void AGroupOfWritesOnADiskThatFillsUpLandsWholeOrNotAtAll()
    {
        using var disk = new SmallDisk();
        var dir = disk.Folder("profile");
        var db = Path.Combine(dir, "profile.db");
        using (var store = new SqliteStore(db, new MemoryLog()))
        {
            store.SetInt("Money", 300);
            store.SetInt("Gem", 3);
            store.Save();
            // Filled after Save, so 300 and 3 are the state to fall back on.
            disk.Fill();
            // Large values, so the group cannot fit in pages the journal already holds.
            store.WriteTogether(() =>
            {
                store.SetString("HaveCar7", new string('x', 64 * 1024));
                store.SetInt("Money", 100);
                store.SetInt("Gem", 1);
            });
            Assert.Equal(100, store.GetInt("Money", 0)); // this run carries on in memory
        }
        // Removing the filler gives the reopened store room to work, so the check is about what
        // was stored and not about a full disk.
        File.Delete(Path.Combine(disk.Path, "filler"));

        using var reopened = new SqliteStore(db, new MemoryLog());
        var state = (reopened.GetInt("Money", 0), reopened.GetInt("Gem", 0), reopened.HasKey("HaveCar7"));
        // All three values must be old or all three new. A result such as (100, 3, false) would
        // mean a car's price was taken without the car.
        Assert.True(state == (300, 3, false) || state == (100, 1, true), $"torn: {state}");
    }

    [SmallDiskFact]
    public void A_disk_that_fills_up_during_play_is_told_on_the_next_screen()
    {
        using var disk = new SmallDisk();
        var dir = disk.Folder("profile");
        var log = new MemoryLog();
        using var store = new SqliteStore(Path.Combine(dir, "profile.db"), log);
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir));
        host.Scenes.Load(SceneNames.Garage);
        host.Frame(1 / 60f);
        // The first visit, with room on the disk, is the control: no notice yet.
        Assert.Null(Notice(host));

        disk.Fill();
        // A payout that no longer reaches the disk (with a large value beside it, so no spare room in the journal's
        // last page can take it).
        ProfileKeys.Money.Set(store, 1230);
        store.SetString("Bulk", new string('x', 64 * 1024));
        // The payout counts in memory even though the disk didn't take it.
        Assert.Equal(1230, ProfileKeys.Money.Get(store));
        // The scene is loaded again because the notice is expected on the next screen, not in the
        // middle of the current one.
        host.Scenes.Load(SceneNames.Garage);
        host.Frame(1 / 60f);

        var notice = Notice(host);
        Assert.NotNull(notice);
        Assert.Contains("Progress cannot be saved: " + SaveProblems.DiskFull, notice!.Lines);
        Assert.Contains("پیشرفت بازی ذخیره نمی‌شود: دیسک پر است", notice.Lines);
    }

    [Theory]
    [InlineData("SQLite Error 10: 'disk I/O error'.", SaveProblems.CannotWrite)]   // the player never reads SQLite's words
    [InlineData("SQLite Error 8: 'attempt to write a readonly database'.", SaveProblems.ReadOnly)]
    [InlineData("No space left on device", SaveProblems.DiskFull)]
    [InlineData("Access to the path is denied.", SaveProblems.NotAllowed)]
    public void Every_reason_shown_to_the_player_is_one_of_the_short_translated_ones(string technical, string shown)
    {
        using var dir = new ProfileDir();
        // The reason is chosen from the technical text and must equal one of the fixed short
        // messages, so none of the driver's wording gets through.
        Assert.Equal(shown, SqliteProfileFile.PlayerReason(dir.Db, technical));
        // A missing translation would show as the Persian sentence followed by the English reason,
        // and that is the very line looked for here.
        Assert.DoesNotContain("پیشرفت بازی ذخیره نمی‌شود: " + shown,
            Rovanta.Flow.ProfileNotices.Lines(new ProfileStatus(null, shown)).Select(l => l.Persian)); // translated, not copied
    }

    /// <summary>
    /// Returns null if there is no active scene, no notice canvas or no panel on it, so a null
    /// result covers each of these.
    /// </summary>
    private static Rovanta.Flow.ProfileNoticePanel? Notice(Rovanta.Platform.Core.GameHost host) =>
        host.ActiveScene?.Find(Rovanta.Flow.ProfileNoticePanel.CanvasName)?.GetComponent<Rovanta.Flow.ProfileNoticePanel>();
}
