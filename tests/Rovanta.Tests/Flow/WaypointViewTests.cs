/*
 * Checks how WaypointMarkerView turns the targets held in WaypointMarkers into badges on the
 * canvas. Make builds a scene with a tagged main camera and a stretched HUD object that carries
 * both components, and links the view to the markers. Tests then aim markers at world positions,
 * run a frame or more so the view can update, and read position and text from Badges, whose index
 * matches that of the marker.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Flow;

public class WaypointViewTests
{
    /// <summary>
    /// The locals are assigned inside the scene's build callback, so they are set only after
    /// LoadNow, and the caller disposes the fixture.
    /// </summary>
    private static (GameFixture g, WaypointMarkers kit, WaypointMarkerView view) Make()
    {
        var g = new GameFixture();
        WaypointMarkers? kit = null;
        WaypointMarkerView? view = null;
        g.Host.Scenes.Register(new SceneDefinition("waypoint double", 45, s =>
        {
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.AddComponent<Camera>();
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var hud = s.CreateObject("Hud", canvas);
            hud.AddComponent<UiRect>(r => r.Stretch());
            kit = hud.AddComponent<WaypointMarkers>();
            view = hud.AddComponent<WaypointMarkerView>(v => v.Markers = kit);
        }));
        g.Host.Scenes.LoadNow("waypoint double");
        return (g, kit!, view!);
    }

    [Fact]
    public void A_marker_shows_where_its_target_projects_with_its_caption_and_stays_on_screen_behind_the_camera()
    {
        var (g, kit, view) = Make();
        using var _ = g;
        kit.First.AimAt(new Vector3(0, 0, 50));
        kit.First.Text = "FINISH";
        g.Frames(2);
        var (rect, _, label) = view.Badges[0];
        Assert.True(rect.Object.ActiveSelf);
        Assert.Equal("FINISH 50 m", label.Text);
        // The target lies straight ahead, with no sideways offset, so its badge belongs in the
        // horizontal middle, near 640.
        Assert.InRange(rect.AnchoredPosition.X, 639f, 641f);

        kit.First.AimAt(new Vector3(-10, 0, -50));
        g.Frames(1);
        // Behind the camera a plain projection is of no use, so the test asks only that the badge
        // stay within the reference canvas.
        Assert.InRange(rect.AnchoredPosition.X, 0f, Canvas.ReferenceWidth);
        Assert.InRange(rect.AnchoredPosition.Y, 0f, Canvas.ReferenceHeight);

        kit.First.Visible = false;
        kit.First.ShowDistance = false;
        g.Frames(1);
        Assert.False(rect.Object.ActiveSelf);
        // Caption can still be read while the marker is hidden, and without ShowDistance the " 50
        // m" part is gone.
        Assert.Equal("FINISH", kit.Caption(kit.First));
    }

    [Fact]
    public void Markers_that_would_cover_one_another_stack_so_each_stays_readable()
    {
        var (g, kit, view) = Make();
        using var _ = g;
        kit.First.AimAt(new Vector3(0, 0, 300));
        kit.Markers.Add(new WaypointMarker { Text = "POLICE" });
        // Half a unit aside at a depth of 310 is almost the same direction as the first target at
        // 300, so unstacked badges would cover each other. The third, 60 units left at a depth of
        // 50, is well clear of both.
        kit.Markers[1].AimAt(new Vector3(0.5f, 0, 310));
        kit.Markers.Add(new WaypointMarker { Text = "POLICE" });
        kit.Markers[2].AimAt(new Vector3(-60, 0, 50));
        g.Frames(2);
        var a = view.Badges[0].rect.AnchoredPosition;
        var b = view.Badges[1].rect.AnchoredPosition;
        var c = view.Badges[2].rect.AnchoredPosition;
        // Stacking moves badges apart vertically, by at least one badge height.
        Assert.True(Math.Abs(a.Y - b.Y) >= view.BadgeSize.Y, $"{a} and {b} overlap");
        // A marker clear of the others keeps its place.
        Assert.True(Math.Abs(c.X - a.X) > view.BadgeSize.X);
    }
}
