/*
 * Checks the garage's level map and the loading screen, both driven by LevelLoader: which buttons
 * are open, what a choice stores, and that competing requests end in one scene load. Garage
 * prepares a profile and returns the loader of the running scene. A choice writes LevelToLoad or
 * LevelToLoadP and requests the race, which appears at the end of the frame. Tests that count
 * loads subscribe to SceneActivated after the starting scene is up, so just later switches are
 * counted.
 */
using Rovanta.Flow;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Flow;

public class LevelChoiceTests
{
    /// <summary>
    /// Returns after two frames in the garage; the caller disposes the fixture.
    /// </summary>
    private static (GameFixture g, LevelLoader loader) Garage(int level)
    {
        var g = new GameFixture();
        g.Store.SetInt("Level", level);
        g.Store.SetInt("BuyedACar", 2);   // a returning player: no first-run movie over the map's buttons
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);
        var loader = g.Host.ActiveScene!.FindComponent<LevelLoader>()!;
        return (g, loader);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(5, 5, false)]
    [InlineData(6, 6, true)]
    [InlineData(26, 25, true)]
    public void Career_buttons_open_up_to_Level_and_free_ride_after_level_5(int level, int open, bool freeRide)
    {
        var (g, loader) = Garage(level);
        using var _ = g;
        Assert.Equal(25, loader.Lvls.Count);
        var states = loader.Lvls.Select(b => b!.Interactable).ToList();
        Assert.Equal(Enumerable.Range(0, 25).Select(i => i < open), states);
        Assert.Equal(freeRide, loader.FreeRide_Btn!.Interactable);
        // Hidden objects are included in the search, so a null result means that the lock is gone
        // from the scene, not merely out of sight.
        Assert.Equal(freeRide, g.Host.ActiveScene!.Find("Free Ride Lock", includeInactive: true) == null);
        // Button i chooses career level i + 1: its label says so.
        Assert.Equal(Enumerable.Range(1, 25).Select(n => n.ToString()), loader.Lvls.Select(b => b!.Text));
    }

    [Fact]
    public void A_career_choice_resets_the_police_choice_and_a_police_choice_keeps_the_career_one()
    {
        var (g, loader) = Garage(10);
        using var _ = g;
        g.Store.SetInt("LevelToLoadP", 3);
        loader.LoadLevelLoader(7);
        Assert.Equal(7, g.Store.GetInt("LevelToLoad", 0));
        // A police number left at 3 would win over the career choice when the race starts, so
        // choosing a career level must put it back to -1.
        Assert.Equal(-1, g.Store.GetInt("LevelToLoadP", 0));
        Assert.True(loader.Overlay!.ActiveSelf);
        g.Frames(1);
        Assert.Equal(SceneNames.Race, g.Host.Scenes.ActiveName);

        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(1);
        // The garage was loaded anew, so the loader from before belongs to a destroyed scene and
        // has to be looked up again.
        g.Host.ActiveScene!.FindComponent<LevelLoader>()!.LoadLevelLoaderP(2);
        Assert.Equal(7, g.Store.GetInt("LevelToLoad", 0));
        Assert.Equal(2, g.Store.GetInt("LevelToLoadP", 0));
    }

    [Fact]
    public void Double_taps_on_a_level_button_load_the_race_once()
    {
        var (g, _) = Garage(10);
        using var __ = g;
        var loads = 0;
        g.Host.Scenes.SceneActivated += _ => loads++;
        var scene = g.Host.ActiveScene!;
        // The button is pressed through the interface, so the map and the chapter panel must be on
        // screen first; ShowInstant spares the wait for the panel to appear.
        g.Host.ActiveScene!.FindComponent<LevelMapView>()!.Open();
        g.Frames(30);
        scene.Find("Chapter 1 Panel", includeInactive: true)!.GetComponent<UiShowHide>()!.ShowInstant();
        g.Frames(1);
        Assert.True(UiAutomation.PressButton(scene, "3", out var why), why);
        // The second tap lands in the same frame, or the next: either way one load.
        UiAutomation.PressButton(scene, "4", out _);
        g.Frames(1);
        // Still 3: the second press neither starts another load nor replaces the level already
        // chosen.
        Assert.Equal(3, g.Store.GetInt("LevelToLoad", 0));
        g.Frames(5);
        Assert.Equal(1, loads);
        Assert.Equal(SceneNames.Race, g.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_level_button_during_a_fade_does_nothing_and_the_fade_loads_once()
    {
        var (g, loader) = Garage(10);
        using var _ = g;
        var loads = new List<string>();
        g.Host.Scenes.SceneActivated += s => loads.Add(s.Name);
        var fade = g.Host.GetService<ScreenFade>()!;
        Assert.True(fade.FadeTo(SceneNames.Loading, Rgba.White, 1f));
        g.Frames(3);
        loader.LoadLevelLoader(4);
        loader.LoadLevelLoaderP(1);
        // HasKey shows that the refused call wrote nothing at all, so no choice is left behind for
        // a later race.
        Assert.False(g.Store.HasKey("LevelToLoad"));
        Assert.True(g.RunUntil(() => !fade.IsRunning, 5));
        Assert.Equal(new[] { SceneNames.Loading }, loads);
    }

    [Fact]
    public void A_fade_asked_in_the_frame_of_a_level_choice_is_dropped()
    {
        var (g, loader) = Garage(10);
        using var _ = g;
        var loads = new List<string>();
        g.Host.Scenes.SceneActivated += s => loads.Add(s.Name);
        loader.LoadLevelLoader(2);
        // The reverse of the case above: whichever request comes first wins, so the fade is
        // refused while the race is waiting for the end of the frame.
        Assert.False(g.Host.GetService<ScreenFade>()!.FadeTo(SceneNames.Shop, Rgba.Black, 1f));
        // Long enough for a one-second fade to have switched scenes, had it been accepted after
        // all.
        g.Seconds(2);
        Assert.Equal(new[] { SceneNames.Race }, loads);
    }

    [Fact]
    public void Tap_to_load_waits_loads_then_opens_the_city_on_one_tap_only()
    {
        using var g = new GameFixture();
        g.Host.Scenes.LoadNow(SceneNames.Loading);
        var loads = 0;
        g.Host.Scenes.SceneActivated += _ => loads++;
        var loader = g.Host.ActiveScene!.FindComponent<LevelLoader>()!;
        // Just under two seconds: the wait notice must not be visible yet.
        g.Seconds(1.9f);
        Assert.False(loader.PlaseWait!.ActiveSelf);
        Assert.True(g.RunUntil(() => loader.TapToLoad!.ActiveSelf, 20));
        Assert.False(loader.PlaseWait.ActiveSelf);
        Assert.Equal(1f, loader._progress);
        Assert.Contains(g.Log.Lines, l => l.EndsWith("Loading... 100%"));
        // A full second without a tap shows that a finished load still waits for the player.
        g.Seconds(1);
        Assert.Equal(SceneNames.Loading, g.Host.Scenes.ActiveName);

        UiAutomation.Tap(g.Host, 0.5f, 0.5f);
        // The second tap comes before any frame has run in between; the count of 1 below shows
        // that it starts no second load.
        UiAutomation.Tap(g.Host, 0.3f, 0.6f);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.City, 2));
        g.Frames(10);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void A_tap_while_the_city_loads_counts()
    {
        using var g = new GameFixture();
        g.Host.Scenes.LoadNow(SceneNames.Loading);
        var loader = g.Host.ActiveScene!.FindComponent<LevelLoader>()!;
        g.Seconds(0.5f);
        UiAutomation.Tap(g.Host, 0.5f, 0.5f);
        // The tap is remembered although the city is not ready, so the scene opens later without
        // another one.
        Assert.True(loader._isClicked);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.City, 30));
    }
}
