/*
 * Starts the game host on an SQLite profile that is damaged, blocked or in good order, and follows
 * the notice panel from its first appearance to its dismissal. Every test builds its objects in
 * the order folder, log, store, host; the using declarations dispose them in reverse, so the host
 * and store are finished before the folder goes. Time moves only through host.Frame, at 1/60 s a
 * call. Besides the text, the tests cover how the notice holds the game clock, survives a scene
 * change, waits behind a movie and keeps keys from the race.
 */
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Tests.Profile;

namespace Rovanta.Tests.Flow;

/// <summary>A profile that could not be kept is told to the player once, on the first screen, in English and Persian.</summary>
public class ProfileNoticeTests
{
    /// <summary>
    /// Each row holds the profile's state and the opening words of the English and the Persian
    /// line. Only the openings are compared, as the rest can vary, for instance with the name of
    /// the kept copy.
    /// </summary>
    public static TheoryData<string, string, string> Profiles => new()
    {
        { "garbage", "Your saved game was damaged; a copy was kept as ", "بازی ذخیره‌شدهٔ شما آسیب دیده بود" },
        { "folder in the way", "Progress cannot be saved: " + SaveProblems.FolderInTheWay, "پیشرفت بازی ذخیره نمی‌شود: به جای فایل" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_first_screen_after_the_intro_shows_the_notice_once_in_both_languages(string state, string english, string persian)
    {
        using var dir = new ProfileDir();
        // Garbage is a fixed pattern of 4096 bytes, the low byte of i * 37, so index 7 gives 259
        // and is stored as 3. In the other case a folder takes the path of the database file, so
        // no file can be opened there.
        if (state == "garbage") File.WriteAllBytes(dir.Db, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        else Directory.CreateDirectory(dir.Db);
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Db, log);
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir.Path));

        host.Scenes.Load(SceneNames.Boot);
        host.Frame(1 / 60f);
        Assert.Null(Notice(host)); // not over the intro movie
        // Gives the boot scene up to 20 seconds to hand over, and the extra frame afterwards lets
        // the next scene put up its notice. If the boot never ended, the type check below would
        // fail.
        for (var i = 0; i < 60 * 20 && host.Scenes.ActiveName == SceneNames.Boot; i++) host.Frame(1 / 60f);
        host.Frame(1 / 60f);

        var notice = Assert.IsType<ProfileNoticePanel>(Notice(host));
        Assert.Contains(notice.Lines, l => l.StartsWith(english, StringComparison.Ordinal));
        Assert.Contains(notice.Lines, l => l.StartsWith(persian, StringComparison.Ordinal));
        // The notice must name the copy that really lies in the folder, not merely say that one
        // was made.
        if (state == "garbage") Assert.Contains(notice.Lines, l => l.Contains(Path.GetFileName(dir.DamagedCopies()[0])));
        Assert.True(host.Clock.IsHeld, "the game waits behind the notice");
        host.Frame(1 / 60f);
        // The two rows close the notice in different ways, so both the button and the Submit
        // action are covered.
        if (state == "garbage") notice.Object.Find("Notice Panel")!.Find("OK Button")!.GetComponent<Button>()!.OnClick.Invoke();
        else host.RequireService<InputRig>().Press("Submit"); // Enter, or the gamepad's lower face button
        host.Frame(1 / 60f);
        Assert.False(notice.IsOpen);
        Assert.False(host.Clock.IsHeld);
        Assert.Equal(1f, host.Clock.TimeScale);

        // Once a launch: the next scene does not show it again.
        host.Scenes.Load(SceneNames.Garage);
        for (var i = 0; i < 3; i++) host.Frame(1 / 60f);
        Assert.Null(Notice(host));
    }

    [Fact]
    public void A_scene_left_with_the_notice_still_open_does_not_freeze_the_next_one()
    {
        using var dir = new ProfileDir();
        Directory.CreateDirectory(dir.Db); // nothing can be saved: the notice shows on the first screen
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Db, log);
        Rovanta.Tests.Race.RaceFixture.CareerProfile(store, 3, 3);
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir.Path));
        host.Scenes.Load(SceneNames.Garage);
        host.Frame(1 / 60f);
        Assert.True(Notice(host)!.IsOpen);

        // The scene changes while the notice is still open, so nothing has dismissed it. Its hold
        // on the clock has to end with its scene, or the race would stand still.
        host.Scenes.Load(SceneNames.Race);
        // Four seconds of frames give the race camera time to finish its start hold, which a clock
        // that was still held would prevent.
        for (var i = 0; i < 60 * 4; i++) host.Frame(1 / 60f);
        var hold = host.ActiveScene!.FindWithTag(Tags.Mainp)!.GetComponent<Rovanta.Modes.Crash_Camera>()!;
        Assert.True(hold.HoldDone, "the race left its start hold");
    }

    [Fact]
    public void Behind_the_first_visit_movie_the_notice_waits_out_of_reach_of_the_key_that_skips_it()
    {
        using var dir = new ProfileDir();
        Directory.CreateDirectory(dir.Db);
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Db, log);
        ProfileKeys.FirstPass.Set(store, 1); // the tutorial is done, the garage not yet visited: its movie plays
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir.Path));
        host.Scenes.Load(SceneNames.Garage);
        for (var i = 0; i < 3; i++) host.Frame(1 / 60f);
        var notice = Notice(host)!;
        var card = notice.Object.Find("Notice Panel")!;
        // Three parts are checked apart while the movie plays: the notice counts as open, its card
        // is hidden, and its backdrop is already active to block the garage.
        Assert.True(host.RequireService<Rovanta.Platform.Graphics.IMoviePlayer>().IsPlaying);
        Assert.False(card.ActiveInHierarchy, "the card is not under the movie");
        Assert.True(notice.Object.Find("Backdrop")!.ActiveInHierarchy, "the garage beneath stays out of reach");
        host.RequireService<InputRig>().Press("Submit");
        host.Frame(1 / 60f);
        Assert.True(notice.IsOpen, "the key that skips the movie does not close the notice unseen");

        // Six seconds let the movie finish if the key has not already ended it. The card then
        // appears by itself, and the same key now closes the notice.
        for (var i = 0; i < 60 * 6; i++) host.Frame(1 / 60f);
        Assert.True(card.ActiveInHierarchy);
        host.RequireService<InputRig>().Press("Submit");
        host.Frame(1 / 60f);
        Assert.False(notice.IsOpen);
    }

    [Theory]
    [InlineData(Key.Escape)] // pause
    [InlineData(Key.R)]      // reset, which pauses first
    public void The_race_keys_do_not_reach_the_race_under_the_notice(Key key)
    {
        using var dir = new ProfileDir();
        Directory.CreateDirectory(dir.Db);
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Db, log);
        Rovanta.Tests.Race.RaceFixture.CareerProfile(store, 3, 3);
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir.Path));
        host.Scenes.Load(SceneNames.Race);
        for (var i = 0; i < 3; i++) host.Frame(1 / 60f);
        var notice = Notice(host)!;
        Assert.True(notice.IsOpen);
        var menu = host.ActiveScene!.FindComponents<Rovanta.Race.Pause_menu>().Single();
        var rig = host.RequireService<InputRig>();

        // Pressed twice: a pause and then a resume would set the race running behind the card. The race's start hold
        // sets the time scale every physics step: the card holds the game's time all the same.
        var before = host.Clock.GameTime;
        for (var press = 0; press < 2; press++)
        {
            rig.PressKey(key);
            for (var i = 0; i < 60; i++) host.Frame(1 / 60f);
        }
        Assert.False(menu.Pause_Panel!.ActiveSelf);
        // The 120 frames above would add two seconds to GameTime if the clock were running; the
        // tiny tolerance only absorbs rounding.
        Assert.True(host.Clock.GameTime - before < 1e-6, "the race still waits behind the notice");

        notice.Dismiss();
        before = host.Clock.GameTime;
        for (var i = 0; i < 30; i++) host.Frame(1 / 60f);
        // Thirty frames at 1/60 s are half a second of game time, so the range shows the clock
        // running again at normal speed.
        Assert.InRange(host.Clock.GameTime - before, 0.45, 0.55);
        // Without this last press the test would also pass if the keys did nothing at all. Escape
        // is used in both rows.
        rig.PressKey(Key.Escape);
        host.Frame(1 / 60f);
        Assert.True(menu.Pause_Panel.ActiveSelf, "with the notice closed the key pauses the race");
    }

    [Fact]
    public void A_profile_kept_as_it_should_be_shows_nothing()
    {
        // Nothing is placed at the database path beforehand, so the store begins a new profile and
        // has no trouble to report.
        using var dir = new ProfileDir();
        var log = new MemoryLog();
        using var store = new SqliteStore(dir.Db, log);
        using var host = GameSetup.CreateHost(store, log, AppPaths.ForProfile(dir.Path));
        host.Scenes.Load(SceneNames.Garage);
        for (var i = 0; i < 3; i++) host.Frame(1 / 60f);
        Assert.Null(Notice(host));
    }

    /// <summary>
    /// Gives null when there is no active scene, no canvas of that name or no panel on it. Whether
    /// a notice that was shown has closed is asked through IsOpen on the panel instead.
    /// </summary>
    private static ProfileNoticePanel? Notice(GameHost host) =>
        host.ActiveScene?.Find(ProfileNoticePanel.CanvasName)?.GetComponent<ProfileNoticePanel>();
}
