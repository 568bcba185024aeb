/*
 * Checks how the UI turns anchors, margins, pivots and scales into screen rectangles, and in which
 * order it draws. Sizes are written in reference pixels, and the canvas scale converts them to the
 * window's pixels. Each change to the window, a rectangle or a canvas is followed by a call to
 * Layout, and Rect and DrawList are read after it. The expected numbers are worked out by hand
 * from the reference size of 1280 x 720.
 */
using System.Numerics;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

public class LayoutTests
{
    [Theory]
    // screen, match height, expected scale
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]      // width only
    [InlineData(2560, 720, 1f, 1f)]      // height only
    [InlineData(2560, 720, 0.5f, 1.41421f)] // geometric blend of 2 and 1
    public void Canvas_scale_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        // The scale is the width ratio to the power (1 - match) times the height ratio to the
        // power match. For 2560 x 720 at 0.5 that is the square root of 2 x 1, or 1.41421, where a
        // plain average would give 1.5.
        Assert.Equal(expected, Canvas.ScaleFor(w, h, match), 4);
    }

    [Fact]
    public void Anchored_corner_element_keeps_its_margin_at_any_window_size()
    {
        using var f = new UiFixture(x =>
        {
            var o = x.Canvas.CreateChild("corner");
            // Anchored to the bottom right corner, so the negative offsets are margins inwards: 20
            // from the right edge and 10 from the bottom.
            o.AddComponent<UiRect>(r => r.Place(Vector2.One, new Vector2(-20, -10), new Vector2(100, 50)));
        });
        var corner = f.Scene.Find("corner")!.GetComponent<UiRect>()!;
        f.Ui.SetScreenSize(2560, 1440);
        f.Ui.Layout(f.Scene);
        // Scale 2: 100x50 reference pixels become 200x100, 20 px margin becomes 40.
        Assert.Equal(new ScreenRect(2560 - 40 - 200, 1440 - 20 - 100, 200, 100), corner.Rect);

        f.Ui.SetScreenSize(1920, 720); // wide: scale sqrt(1.5)
        f.Ui.Layout(f.Scene);
        // The width ratio is 1920 / 1280 = 1.5 and the height ratio is 1, so the even blend is
        // about 1.2247 and the 20 px margin becomes about 24.5. The values are not whole, hence
        // the comparison to 3 decimals.
        var k = MathF.Sqrt(1.5f);
        Assert.Equal(1920 - 20 * k, corner.Rect.Right, 3);
        Assert.Equal(720 - 10 * k, corner.Rect.Bottom, 3);
        Assert.Equal(100 * k, corner.Rect.Width, 3);
    }

    [Fact]
    public void Stretched_child_fills_its_parent_minus_margins_and_nested_scale_shrinks_about_the_pivot()
    {
        using var f = new UiFixture(x =>
        {
            var parent = x.Box("parent", 100, 100, 400, 200);
            var child = parent.CreateChild("child");
            // The margins are left, top, right and bottom. In the 400 x 200 parent at (100, 100)
            // they leave 400 - 10 - 30 = 360 by 200 - 20 - 40 = 140, starting at (110, 120).
            child.AddComponent<UiRect>(r => r.Stretch(10, 20, 30, 40));
        });
        f.Ui.Layout(f.Scene);
        var child = f.Scene.Find("child")!.GetComponent<UiRect>()!;
        Assert.Equal(new ScreenRect(110, 120, 360, 140), child.Rect);

        var parent = f.Scene.Find("parent")!.GetComponent<UiRect>()!;
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // AnchoredPosition places the pivot, so moving the pivot to the middle needs the centre as
        // the new position: 100 + 400 / 2 and 100 + 200 / 2.
        parent.AnchoredPosition = new Vector2(300, 200); // centre stays at (300, 200)
        parent.Scale = 0.5f;
        f.Ui.Layout(f.Scene);
        Assert.Equal(new ScreenRect(200, 150, 200, 100), parent.Rect);
        // The child's margins shrink with its parent: 200 + 10 / 2 = 205, 150 + 20 / 2 = 160, and
        // the size halves from 360 x 140 to 180 x 70.
        Assert.Equal(new ScreenRect(205, 160, 180, 70), child.Rect);
        Assert.Equal(0.5f, child.ScreenScale);
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_tree_order()
    {
        using var f = new UiFixture(x =>
        {
            x.Box("a", 0, 0, 10, 10);
            x.Box("b", 0, 0, 10, 10);
            var top = x.Scene.CreateObject("Top");
            top.AddComponent<Canvas>(c => c.SortOrder = 5);
            x.Box("c", 0, 0, 10, 10, top);
            var under = x.Scene.CreateObject("Under");
            under.AddComponent<Canvas>(c => c.SortOrder = -1);
            x.Box("d", 0, 0, 10, 10, under);
        });
        f.Ui.Layout(f.Scene);
        // "d" was created last but has sort order -1, so it comes first. "a" and "b" share the
        // fixture's canvas and keep their tree order, and "c", with 5, ends the list.
        Assert.Equal(new[] { "d", "a", "b", "c" }, f.Ui.DrawList.Select(r => r.Name));
    }

    [Fact]
    public void Equal_sort_orders_keep_tree_order_when_enabled_out_of_order_and_a_changed_sort_order_counts_at_once()
    {
        Canvas first = null!, second = null!;
        using var f = new UiFixture(x =>
        {
            // Switched off while the scene is built, so that this canvas can later be enabled
            // after the second one although it stands before it in the tree.
            first = x.Scene.CreateObject("First").AddComponent<Canvas>(c => { c.SortOrder = 2; c.Enabled = false; });
            x.Box("p", 0, 0, 10, 10, first.Object);
            second = x.Scene.CreateObject("Second").AddComponent<Canvas>(c => c.SortOrder = 2);
            x.Box("q", 0, 0, 10, 10, second.Object);
        });
        f.Ui.Layout(f.Scene);
        // A disabled canvas adds nothing to the draw list, not even its children.
        Assert.Equal(new[] { "q" }, f.Ui.DrawList.Select(r => r.Name));

        // Enabled after the second, but it comes first in the tree.
        first.Enabled = true;
        f.Ui.Layout(f.Scene);
        Assert.Equal(new[] { "p", "q" }, f.Ui.DrawList.Select(r => r.Name));

        // Both canvases stay enabled here, so the new order has to come from the changed number
        // alone: 3 now ranks after 2.
        first.SortOrder = 3;
        f.Ui.Layout(f.Scene);
        Assert.Equal(new[] { "q", "p" }, f.Ui.DrawList.Select(r => r.Name));
    }
}
