/*
 * Loads the real garage scene at a chosen Level and checks what its level map makes of that
 * number: which marker opens which panel, which chapter the animator is told, where the waypoint
 * points, how the camera travels and which toast explains a locked choice. Map writes the profile,
 * loads the scene and lets it settle, and each test then owns and disposes the fixture it returns.
 * Tests act through Level_Hiter.Hit or through simulated pointer input, run some frames, and read
 * the result from the scene's components or, with OpenPanels, from the panels themselves.
 */
using System.Numerics;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Flow;

public class LevelMapTests
{
    /// <summary>
    /// The store is filled before LoadNow so that the scene starts from these values. The three
    /// seconds run whether or not the map is opened, and with open false a test sees the garage as
    /// it stands before the map is shown.
    /// </summary>
    private static GameFixture Map(int level, bool open = true)
    {
        var g = new GameFixture();
        g.Store.SetInt("Level", level);
        // A returning player: no first-run movie over the garage (it takes the pointer while it plays).
        g.Store.SetInt("BuyedACar", 2);
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(1);
        if (open) g.Host.ActiveScene!.FindComponent<LevelMapView>()!.Open();
        g.Seconds(3);
        return g;
    }

    /// <summary>
    /// Keeps the order of the Levels list and gives an empty list when nothing is open, so
    /// comparing it with one name also proves that no second panel is open.
    /// </summary>
    private static List<string> OpenPanels(GameFixture g) =>
        g.Host.ActiveScene!.FindComponent<Level_Hiter>()!.Levels.Where(p => p!.IsOpen).Select(p => p!.Name).ToList();

    /// <summary>
    /// The pairs of rows sit on either side of a threshold: "Level 2" is refused at 5 and opens at
    /// 6, "Level 3" turns at 11, "Level 5" at 21 and "Bounos 4" at 16. "Bounos 4" and "Bounos 5"
    /// share one panel, and "Board" opens nothing even at 26.
    /// </summary>
    [Theory]
    [InlineData("Level 1", 0, "Chapter 1 Panel")]
    [InlineData("Level 2", 5, null)]
    [InlineData("Level 2", 6, "Chapter 2 Panel")]
    [InlineData("Level 3", 10, null)]
    [InlineData("Level 3", 11, "Chapter 3 Panel")]
    [InlineData("Level 4", 16, "Chapter 4 Panel")]
    [InlineData("Level 5", 20, null)]
    [InlineData("Level 5", 21, "Chapter 5 Panel")]
    [InlineData("Bounos 1", 0, "Bonus 1 Panel")]
    [InlineData("Bounos 2", 6, "Bonus 2 Panel")]
    [InlineData("Bounos 4", 15, null)]
    [InlineData("Bounos 4", 16, "Bonus 3 Panel")]
    [InlineData("Bounos 5", 21, "Bonus 3 Panel")]
    [InlineData("Level Police", 0, "Police Panel")]
    [InlineData("Board", 26, null)]
    public void Markers_open_their_panel_once_enough_levels_are_unlocked(string marker, int level, string? panel)
    {
        using var g = Map(level);
        var hiter = g.Host.ActiveScene!.FindComponent<Level_Hiter>()!;
        hiter.Hit(marker);
        g.Frames(1);
        Assert.Equal(panel == null ? Array.Empty<string>() : new[] { panel }, OpenPanels(g));
        // NowElement stays open after a refused hit and is closed once a panel has taken its
        // place.
        Assert.Equal(panel == null, hiter.NowElement!.IsOpen);
    }

    /// <summary>
    /// Chapters count from zero here: 5 still gives 0, 6 gives 1, 16 gives 3, and from 21 on the
    /// value stays at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(21, 4)]
    [InlineData(26, 4)]
    public void The_map_animation_is_told_the_chapter(int level, int chapter)
    {
        using var g = Map(level, open: false);
        Assert.Equal(chapter, g.Host.ActiveScene!.FindComponent<Level_Hiter>()!.Levels_Animator!.GetInteger("Level"));
    }

    [Fact]
    public void A_touch_on_a_marker_casts_from_the_main_camera_and_a_touch_on_the_ui_does_not()
    {
        using var g = Map(6);
        var scene = g.Host.ActiveScene!;
        var camera = scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var ui = g.Host.GetService<UiSystem>()!;

        // A marker: its screen point through the main camera.
        var marker = scene.Find("Level 2")!;
        // Aims three units above the marker's origin. The projection gives pixels while Tap takes
        // fractions of the screen, hence the divisions by width and height.
        var p = camera.WorldToScreenPoint(marker.Transform.Position + new Vector3(0, 3, 0), ui.ScreenWidth, ui.ScreenHeight);
        UiAutomation.Tap(g.Host, p.X / ui.ScreenWidth, p.Y / ui.ScreenHeight);
        g.Frames(3);
        Assert.Contains(g.Log.Lines, l => l.EndsWith("Something Hit :Level 2"));
        Assert.Equal(new[] { "Chapter 2 Panel" }, OpenPanels(g));

        // The panel now covers the middle of the screen: a touch there is the UI's.
        var lines = g.Log.Lines.Count;
        UiAutomation.Tap(g.Host, 0.5f, 0.5f);
        g.Frames(3);
        // The first tap has already logged a hit, so only lines added after the count was taken
        // are searched.
        Assert.DoesNotContain(g.Log.Lines.Skip(lines), l => l.Contains("Something Hit :"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(26, 26)]
    public void The_waypoint_points_at_the_position_of_Level(int level, int index)
    {
        using var g = Map(level);
        var hud = g.Host.ActiveScene!.FindComponent<Level_HUD>()!;
        // 27 positions cover indices 0 to 26, so Level 26 uses the last entry.
        Assert.Equal(27, hud.Trigers.Count);
        Assert.Equal(hud.Trigers[index], hud.bi!.First.WorldPosition);
        var view = g.Host.ActiveScene!.FindComponent<WaypointMarkerView>()!;
        Assert.True(view.Badges[0].rect.Object.ActiveInHierarchy);
        Assert.Equal("NEXT RACE", view.Badges[0].label.Text);
    }

    [Fact]
    public void The_camera_glides_to_the_map_and_back()
    {
        using var g = Map(3, open: false);
        var scene = g.Host.ActiveScene!;
        var view = scene.FindComponent<LevelMapView>()!;
        var camera = scene.FindWithTag("MainCamera")!.Transform;
        // The camera has not moved yet, so the tolerance is tight; after each five-second glide a
        // looser 0.1 is accepted.
        Assert.True(Vector3.Distance(camera.Position, view.ShowroomPosition) < 0.01f);
        view.Open();
        g.Seconds(5);
        Assert.True(Vector3.Distance(camera.Position, view.MapPosition) < 0.1f);
        view.Close();
        g.Seconds(5);
        Assert.True(Vector3.Distance(camera.Position, view.ShowroomPosition) < 0.1f);
    }

    /// <summary>
    /// A toast names the level before the one that unlocks the choice: button 5 asks for level 4,
    /// and chapter 4, which opens at 16, asks for 15.
    /// </summary>
    [Theory]
    // Level, what is pressed -> the toast (null: nothing to explain, it opens)
    [InlineData(5, "FREE RIDE", "Win level 5 to unlock")]
    [InlineData(3, "Level Button 5", "Win level 4 to unlock")]
    [InlineData(0, "Level Button 1", "Finish the tutorial to unlock")]
    [InlineData(3, "Level Button 3", null)]
    [InlineData(3, "marker:Level 2", "Win level 5 to unlock")]
    [InlineData(12, "marker:Level 4", "Win level 15 to unlock")]
    [InlineData(12, "marker:Level 3", null)]
    public void A_locked_level_chapter_or_free_ride_says_why_when_pressed(int level, string pressed, string? toast)
    {
        using var g = Map(level);
        var scene = g.Host.ActiveScene!;
        var toasts = g.Host.GetService<Toasts>()!;
        // Drops any toast raised while the scene loaded, which would otherwise spoil the rows that
        // expect null.
        toasts.Clear();
        if (pressed.StartsWith("marker:")) scene.FindComponent<Level_Hiter>()!.Hit(pressed["marker:".Length..]);
        else
        {
            // The first chapter's panel up, as a player would have it, then a press on the button itself.
            if (pressed.StartsWith("Level Button"))
            {
                scene.FindComponent<Level_Hiter>()!.Hit("Level 1");
                g.Seconds(1);
            }
            // A row may give either the caption or the object name. Inactive buttons are searched
            // too, and First throws if nothing matches.
            var button = scene.FindComponents<Button>(includeInactive: true)
                .First(b => b.Text == pressed || b.Object.Name == pressed);
            var ui = g.Host.GetService<UiSystem>()!;
            // Laid out first so that ScreenArea reflects the panel that has just opened.
            ui.Layout(scene);
            var at = button.ScreenArea.Center;
            ui.PointerDown(scene, 1, at);
            ui.PointerUp(scene, 1, at);
        }
        g.Frames(1);
        Assert.Equal(toast, toasts.Current);
    }
}
