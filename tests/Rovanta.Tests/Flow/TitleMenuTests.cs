/*
 * Exercises the ways from one scene to the next outside a race: the saved-game question, the fade,
 * the delayed loader, the boot wait and the garage's own title menu. Open builds a minimal scene
 * around menu_ui and Fade_Load and returns its parts in a Title, while Garage loads the real
 * garage and Press works its buttons by label. Both helpers write the profile before loading the
 * scene. Scene changes take time, so tests wait with RunUntil under a time limit, or step to just
 * before and just after the expected moment.
 */
using Rovanta.Flow;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Flow;

/// <summary>The title-menu helpers, the fade loader, the delayed loader and the boot wait, in small scenes of their own.</summary>
public class TitleMenuTests
{
    /// <summary>
    /// The fields are filled by the scene's build callback, so they are usable only once LoadNow
    /// has run in Open.
    /// </summary>
    private sealed class Title
    {
        public menu_ui Menu = null!;
        public Fade_Load Fade = null!;
        public SceneObject Ask = null!, NoData = null!;
        public Animator Camera = null!;
    }

    /// <summary>
    /// The profile callback may be null, which leaves the store empty. The caller disposes the
    /// fixture; tests bind it to a using variable because a deconstruction cannot carry using
    /// itself.
    /// </summary>
    private static (GameFixture g, Title t) Open(Action<MemoryStore>? profile = null)
    {
        var g = new GameFixture();
        profile?.Invoke(g.Store);
        var t = new Title();
        g.Host.Scenes.Register(new SceneDefinition("title double", 42, s =>
        {
            t.Ask = s.CreateObject("Ask");
            t.Ask.SetActive(false);
            t.NoData = s.CreateObject("NO_DATA");
            t.NoData.SetActive(false);
            var o = s.CreateObject("Menu");
            t.Camera = o.AddComponent<Animator>();
            t.Menu = o.AddComponent<menu_ui>(m => { m.Ask = t.Ask; m.Camera_animator = t.Camera; });
            // The Shop serves as the configured target because it differs from the Training scene
            // that a new game leads to, so the tests can tell the two routes apart.
            t.Fade = o.AddComponent<Fade_Load>(f => { f.scene_id = SceneNames.Shop; f.NO_DATA = t.NoData; });
        }));
        g.Host.Scenes.LoadNow("title double");
        g.Frames(1);
        return (g, t);
    }

    [Fact]
    public void Without_a_saved_game_go_fades_to_training_and_continue_shows_no_data()
    {
        var (g, t) = Open();
        using var _ = g;
        t.Menu.gomenu();
        Assert.True(t.Camera.GetBool("Menu"));
        // Continue comes first: with no saved game it shows the no-data object. The go action
        // afterwards skips the question and starts the white fade to Training.
        t.Fade.LoadFirstSecne();
        Assert.True(t.NoData.ActiveSelf);
        t.Menu.CheckAndGO();
        Assert.False(t.Ask.ActiveSelf);
        var fade = g.Host.GetService<ScreenFade>()!;
        Assert.Equal(Rgba.White, fade.Color);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Training, 5));
    }

    [Fact]
    public void With_a_saved_game_go_asks_and_continue_fades_to_the_configured_scene()
    {
        // A FirstLanche value of 1 is what makes the same two calls behave as with a saved game.
        var (g, t) = Open(p => p.SetInt("FirstLanche", 1));
        using var _ = g;
        t.Menu.CheckAndGO();
        Assert.True(t.Ask.ActiveSelf);
        // Asking must not begin the change of scene, so no fade may be running yet.
        Assert.False(g.Host.GetService<ScreenFade>()!.IsRunning);
        t.Fade.LoadFirstSecne();
        Assert.False(t.NoData.ActiveSelf);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Shop, 5));
    }

    [Fact]
    public void Setlevel_stores_CULEVEL_and_clear_deletes_every_key()
    {
        var (g, t) = Open(p => { p.SetInt("Money", 500); p.SetString("LastDate", "1-2-2026"); });
        using var _ = g;
        t.Fade.setlevel(4);
        Assert.Equal(4, g.Store.GetInt("CULEVEL", 0));
        t.Menu.CLear();
        // The condition fails if even one of the three keys is left, including CULEVEL, which was
        // written during the test and not by the profile.
        Assert.False(g.Store.HasKey("Money") || g.Store.HasKey("LastDate") || g.Store.HasKey("CULEVEL"));
    }

    private static GameFixture Garage(Action<MemoryStore> profile)
    {
        var g = new GameFixture();
        profile(g.Store);
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);
        return g;
    }

    /// <summary>
    /// A press that fails ends the test with the reason from UiAutomation as its message. The frame
    /// that follows lets the button's effect show before the next step.
    /// </summary>
    private static void Press(GameFixture g, string label)
    {
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, label, out var why), why);
        g.Frames(1);
    }

    [Theory]
    // BuyedACar: 0 before the hub's first-run grant (the first visit), 2 after it
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_first_visit_to_the_garage_plays_the_first_run_movie_then_shows_the_car(int buyedACar, bool movie)
    {
        using var g = Garage(s => { s.SetInt("FirstPass", 1); s.SetInt("Level", 1); s.SetInt("BuyedACar", buyedACar); });
        var player = g.Host.GetService<IMoviePlayer>()!;
        Assert.Equal(movie ? First_Intro_Video.Movie : null, player.Current);
        var intro = g.Host.ActiveScene!.FindComponent<First_Intro_Video>();
        // On later visits the component is absent altogether, not merely idle, so the rest of the
        // test has nothing to check and returns.
        Assert.Equal(movie, intro != null);
        if (!movie) return;
        Assert.False(intro!.cars!.ActiveSelf);
        // The movie runs to its own end here, with no touch, and must do so within 60 seconds; two
        // more frames let the car be switched on.
        Assert.True(g.RunUntil(() => !player.IsPlaying, 60));
        g.Frames(2);
        Assert.True(intro.cars.ActiveSelf);
    }

    [Fact]
    public void The_title_menu_resets_the_profile_after_asking_and_starts_the_tutorial_a_second_later()
    {
        using var g = Garage(s => { s.SetInt("FirstPass", 1); s.SetInt("Level", 9); s.SetInt("Money", 5000); s.SetInt("BuyedACar", 2); });
        Press(g, "MENU");
        Press(g, "RESET PROFILE");
        Press(g, "BACK");
        // Level is still 9 after BACK, so RESET PROFILE only asks, and nothing is deleted before
        // ERASE is pressed.
        Assert.Equal(9, g.Store.GetInt("Level"));
        Press(g, "RESET PROFILE");
        Press(g, "ERASE");
        Assert.Empty(g.Store.Entries);
        // At 0.9 s the garage must still be active, so the erase does not change the scene at
        // once.
        g.Seconds(0.9f);
        Assert.Equal(SceneNames.Garage, g.Host.Scenes.ActiveName);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Race, 30));
        g.Frames(2);
        // The store was emptied, so the race falls back to "Level 0", the tutorial, and not to the
        // level 9 held before.
        Assert.Equal("Level 0", g.Host.ActiveScene!.FindComponent<Levels_Script>()!.Shown?.Name);
    }

    [Fact]
    public void The_title_menu_opens_the_training_lot_and_says_when_there_is_nothing_to_continue()
    {
        using var g = Garage(s => { s.SetInt("FirstPass", 1); s.SetInt("BuyedACar", 2); });
        Press(g, "MENU");
        Press(g, "CONTINUE");
        Assert.True(g.Host.ActiveScene!.Find("No Data Panel", true)!.ActiveSelf);
        Press(g, "OK");
        Press(g, "TRAINING LOT");
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Training, 10));
    }

    [Fact]
    public void The_delayed_loader_waits_a_second_then_opens_the_race_scene()
    {
        using var g = new GameFixture();
        g.Host.Scenes.Register(new SceneDefinition("delay double", 43, s => s.CreateObject("Loader").AddComponent<LoadLevelAsync>()));
        g.Host.Scenes.LoadNow("delay double");
        // Stops just short of the full second, so a loader that did not wait would be caught here.
        g.Seconds(0.95f);
        Assert.Equal("delay double", g.Host.Scenes.ActiveName);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Race, 30));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void The_boot_lets_the_next_scene_appear_once_the_whole_seconds_exceed_VideoTime(int videoTime)
    {
        using var g = new GameFixture();
        g.Store.SetInt("FirstPass", 1);
        g.Host.Scenes.Register(new SceneDefinition("boot double", 44, s =>
            s.CreateObject("Boot").AddComponent<StartScene>(b => { b.VideoTime = videoTime; b.garageId = SceneNames.LoadingIndex; })));
        g.Host.Scenes.LoadNow("boot double");
        // Only whole seconds count, and they must be greater than VideoTime. With 5, a wait of
        // 5.95 s counts as 5 and stays, while 6.05 s counts as 6 and moves on; with 0 the change
        // falls between 0.95 s and 1.05 s.
        g.Seconds(videoTime + 0.95f);
        Assert.Equal("boot double", g.Host.Scenes.ActiveName);
        g.Seconds(0.1f);
        Assert.Equal(SceneNames.Loading, g.Host.Scenes.ActiveName);
    }
}
