/*
 * Runs the game's own boot path on a test profile and checks where it leads, then what pausing the
 * app and fading between scenes do. The stored FirstPass value decides both the scene after boot
 * and whether a pause opens the menu. Most tests load real scenes through GameFixture; the pause
 * test registers a small scene with a counting menu. Waiting is done in simulated frames, with
 * RunUntil giving an upper limit.
 */
using Rovanta.Scenes;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Flow;

public class BootTests
{
    [Theory]
    [InlineData(0, SceneNames.Race)]
    [InlineData(1, SceneNames.Garage)]
    public void Boot_goes_to_the_tutorial_on_a_fresh_profile_and_to_the_garage_afterwards(int firstPass, string expected)
    {
        using var g = new GameFixture();
        // For 0 the key is left out, so the first case also covers a profile that has never stored
        // it.
        if (firstPass != 0) g.Store.SetInt("FirstPass", firstPass);
        g.Store.SetInt("Offer6", 1);
        g.Host.Scenes.LoadNow(SceneNames.Boot);
        g.Frames(1);
        // The default of -1 tells a stored 0 from a missing key: boot must write the value, not
        // delete it.
        Assert.Equal(0, g.Store.GetInt("Offer6", -1));
        Assert.Equal(StartScene.IntroMovie, g.Host.GetService<IMoviePlayer>()!.Current);

        // The next scene appears once the whole seconds passed exceed VideoTime, not before.
        g.Seconds(BootScene.VideoSeconds + 0.9f);
        Assert.Equal(SceneNames.Boot, g.Host.Scenes.ActiveName);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == expected, 0.3f));
        Assert.Contains(g.Log.Lines, l => l.EndsWith("Loading... 100%"));
    }

    [Fact]
    public void After_delete_all_the_next_boot_goes_to_the_tutorial_again()
    {
        using var g = new GameFixture();
        g.Store.SetInt("FirstPass", 1);
        g.Host.Scenes.LoadNow(SceneNames.Boot);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Garage, 10));
        g.Store.DeleteAll();
        g.Host.Scenes.Load(SceneNames.Boot);
        // Load waits for the end of a frame, so this one brings the boot scene in before the
        // search for the race begins.
        g.Frames(1);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Race, 10));
    }

    private sealed class PauseMenuDouble : Component, IPauseMenu
    {
        public int Opened;
        public void ItsPause() => Opened++;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Going_to_the_background_pauses_a_race_but_not_the_tutorial(int firstPass, int expectedOpens)
    {
        using var g = new GameFixture();
        g.Store.SetInt("FirstPass", firstPass);
        PauseMenuDouble? menu = null;
        g.Host.Scenes.Register(new SceneDefinition("race double", 40, s =>
        {
            menu = s.CreateObject("Pause").AddComponent<PauseMenuDouble>();
            s.CreateObject("app").AddComponent<NewBehaviourScript>(n => n.pause_Menu = menu);
        }));
        g.Host.Scenes.LoadNow("race double");
        g.Frames(1);
        g.Host.SendAppPause(true);
        g.Host.SendAppPause(false);
        // The app is paused and resumed once each, so a count of 1 also shows that the pair opens
        // the menu a single time.
        Assert.Equal(expectedOpens, menu!.Opened);
    }

    [Fact]
    public void A_fade_loads_once_however_often_it_is_asked_and_blocks_input_meanwhile()
    {
        using var g = new GameFixture();
        g.Host.Scenes.LoadNow(SceneNames.Training);
        var fade = g.Host.GetService<ScreenFade>()!;
        var loads = 0;
        // Subscribed after the training scene is up, so its own activation is not counted.
        g.Host.Scenes.SceneActivated += _ => loads++;
        Assert.True(fade.FadeTo(SceneNames.Shop, Rgba.Black, 1));
        // A second request is refused while the first is running and does not change its target,
        // as the shop check below confirms.
        Assert.False(fade.FadeTo(SceneNames.Loading, Rgba.White, 1));
        Assert.True(fade.BlocksInput);
        Assert.True(g.RunUntil(() => !fade.IsRunning, 5));
        Assert.Equal(1, loads);
        Assert.Equal(SceneNames.Shop, g.Host.Scenes.ActiveName);
        Assert.Equal(0f, fade.Alpha);
    }
}
