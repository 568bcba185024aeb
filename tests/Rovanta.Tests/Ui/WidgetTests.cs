/*
 * Checks the platform's widgets one at a time: image fills, sliders, scrollbars, toggles, the
 * colour picker and button templates. Arithmetic such as fills and clamping is tested on bare
 * widgets without a host. Pointer behaviour needs a laid-out scene, so those tests place the
 * widget in a UiFixture at known pixels and send pointer events there. Change events are collected
 * in lists, which shows both the values and how often listeners were called.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Reaches from 100 to 300 across and from 50 to 90 down; the expected fills below are parts of
    /// this area.
    /// </summary>
    private static readonly ScreenRect Bar = new(100, 50, 200, 40);

    /// <summary>
    /// A quarter of the 200 width is 50, so a fill from the end starts at 300 - 50 = 250. Screen y
    /// grows downward, so a vertical fill from the start keeps the bottom edge at 90 and begins at
    /// 90 - 20 = 70.
    /// </summary>
    [Theory]
    // method, origin, amount → filled rect
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 100, 50, 50, 40)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 250, 50, 50, 40)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.5f, 100, 70, 200, 20)] // grows up from the bottom
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.5f, 100, 50, 200, 20)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 1.7f, 100, 50, 200, 40)] // clamped to 1
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, -3f, 100, 50, 0, 40)]    // clamped to 0
    public void Linear_fills_cover_their_fraction_of_the_rectangle(FillMethod m, FillOrigin o, float amount, float x, float y, float w, float h)
    {
        var img = new Image { Fill = m, Origin = o, FillAmount = amount };
        Assert.Equal(new ScreenRect(x, y, w, h), img.FilledRect(Bar));
    }

    /// <summary>
    /// An amount of 0.25 sweeps 90 degrees. The point (10, -5) lies about 63 degrees clockwise from
    /// the top and is inside, while (10, 5) lies at about 117 and needs a larger amount. The point
    /// (-10, -5) is at about 297, inside the 324 degrees of 0.9.
    /// </summary>
    [Theory]
    // amount, point offset from the centre (y down), filled?
    [InlineData(0.25f, 10, -5, true)]   // first quarter: top-right
    [InlineData(0.25f, 10, 5, false)]   // bottom-right is the second quarter
    [InlineData(0.5f, 10, 5, true)]
    [InlineData(0.5f, -10, 5, false)]
    [InlineData(0.9f, -10, -5, true)]
    [InlineData(0f, 10, -5, false)]
    public void Radial_fill_sweeps_clockwise_from_twelve_o_clock(float amount, float dx, float dy, bool filled)
    {
        var img = new Image { Fill = FillMethod.Radial360, FillAmount = amount };
        var r = new ScreenRect(0, 0, 100, 100);
        Assert.Equal(filled, img.IsFilledAt(r, r.Center + new Vector2(dx, dy)));
        Assert.Equal(360f * amount, img.RadialSweep().end - img.RadialSweep().start, 3);
    }

    /// <summary>
    /// 2.5 becomes 3, so halves round away from zero and not to the even number, which is what .NET
    /// does by default. NaN needs its own case because it compares false with both limits and would
    /// slip through a plain clamp; it is stored as the minimum.
    /// </summary>
    [Theory]
    // whole numbers, min, max, set → stored
    [InlineData(true, 0, 5, 2.5f, 3f)]
    [InlineData(true, 0, 5, 2.49f, 2f)]
    [InlineData(true, 0, 5, 9f, 5f)]
    [InlineData(false, 0, 5, 2.5f, 2.5f)]
    [InlineData(false, 0.2f, 1, 0f, 0.2f)]
    [InlineData(true, 0.5f, 2.5f, 0.6f, 1f)] // rounding never leaves the range
    [InlineData(false, 0, 1, float.NaN, 0f)]
    public void Slider_values_are_clamped_and_rounded(bool whole, float min, float max, float set, float expected)
    {
        var s = new Slider { WholeNumbers = whole, MinValue = min, MaxValue = max };
        s.SetValueWithoutNotify(set);
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void Slider_notifies_only_on_change_and_only_its_current_listeners()
    {
        var s = new Slider { MinValue = 0, MaxValue = 2, WholeNumbers = true };
        var seen = new List<float>();
        Action<float> a = seen.Add;
        s.OnValueChanged.AddListener(a);
        s.Value = 1.2f;                 // → 1
        s.Value = 0.9f;                 // → 1 again: no call
        s.SetValueWithoutNotify(2);     // silent
        s.Value = 0;
        s.OnValueChanged.RemoveListener(a);
        s.Value = 2;
        // Five changes are made and two are heard: the repeat of 1, the silent set and the one
        // after the listener was removed leave no trace.
        Assert.Equal(new[] { 1f, 0f }, seen);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_from_the_pointer()
    {
        Slider s = null!;
        // The track runs from x = 100 to 500 and maps to 0 to 10, so pressing at 200 gives 2.5
        // before rounding.
        using var f = new UiFixture(x => s = x.Box("s", 100, 100, 400, 40).AddComponent<Slider>(v => { v.MinValue = 0; v.MaxValue = 10; v.WholeNumbers = true; }));
        var seen = new List<float>();
        s.OnValueChanged.AddListener(seen.Add);
        f.Ui.PointerDown(f.Scene, 0, new Vector2(200, 120)); // a quarter along
        f.Ui.PointerMove(f.Scene, 0, new Vector2(700, 120)); // past the end
        f.Ui.PointerUp(f.Scene, 0, new Vector2(700, 120));
        // The release happens where the last move ended, so it brings no third value.
        Assert.Equal(new[] { 3f, 10f }, seen); // 2.5 rounds away from zero
        s.Interactable = false;
        // On a working slider a press this close to the left end would drop the value to 0, so a
        // value still at 10 proves the press was ignored.
        f.Ui.PointerDown(f.Scene, 0, new Vector2(110, 120));
        Assert.Equal(10f, s.Value);
    }

    [Fact]
    public void Scrollbar_handle_span_and_drag()
    {
        Scrollbar sb = null!;
        using var f = new UiFixture(x => sb = x.Box("sb", 0, 0, 20, 400).AddComponent<Scrollbar>(v => { v.Vertical = true; v.HandleSize = 0.25f; }));
        sb.Value = 1f;
        // A handle a quarter of the track long has three quarters left to travel, so at value 1 it
        // covers 0.75 to 1.
        Assert.Equal((0.75f, 1f), sb.HandleSpan());
        f.Ui.PointerDown(f.Scene, 0, new Vector2(10, 350)); // near the bottom = near the minimum
        // The pointer is 50 of 400 pixels above the bottom, a plain fraction of 0.125, which this
        // range refuses. The handle's length has to be counted in: centred on that point, a
        // quarter-long handle rests at the very bottom.
        Assert.InRange(sb.Value, 0f, 0.1f);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_the_new_state()
    {
        Toggle t = null!;
        using var f = new UiFixture(x => t = x.Box("t", 0, 0, 80, 40).AddComponent<Toggle>());
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Click(new Vector2(40, 20));
        f.Click(new Vector2(40, 20));
        t.SetIsOnWithoutNotify(true);
        // The toggle starts off, so two clicks give on and then off. The silent set changes the
        // state without adding a third entry.
        Assert.Equal(new[] { true, false }, seen);
        Assert.True(t.IsOn);
    }

    [Fact]
    public void Colour_picker_channels_and_picking()
    {
        ColorPicker p = null!;
        using var f = new UiFixture(x => p = x.Box("p", 0, 0, 300, 300).AddComponent<ColorPicker>());
        var seen = new List<Rgba>();
        p.OnValueChanged.AddListener(seen.Add);
        p.Color = new Rgba(1, 0, 0);
        p.G = 0.5f;
        Assert.Equal(new Rgba(1, 0.5f, 0), p.Color);
        // Alpha was already 1, so clamping 2 to 1 leaves the colour as it was and must not raise
        // an event.
        p.A = 2f; // clamped
        Assert.Equal(1f, p.A);
        Assert.Equal(2, seen.Count); // the alpha did not change

        // The top-right corner of the square is full saturation and brightness of the hue (orange here: 30°).
        // The widget's screen area is the last layout's, so lay out before reading it.
        f.Ui.Layout(f.Scene);
        Assert.Equal(new ScreenRect(0, 0, 300, 300), p.ScreenArea);
        var (square, _, _) = ColorPicker.Regions(p.ScreenArea);
        // Moved in by a hundredth of a pixel so the point is surely within the square and not on
        // its outer edge.
        f.Click(new Vector2(square.Right - 0.01f, square.Y + 0.01f));
        Assert.Equal(1f, p.R, 2);
        Assert.Equal(0.5f, p.G, 2);
        // Bottom of the square is black, and the hue survives it.
        f.Click(new Vector2(square.Center.X, square.Bottom));
        Assert.Equal(0f, p.Brightness, 2);
        // Black has no hue of its own, so the picker must keep the hue apart from the colour;
        // otherwise dragging back up would turn orange into red.
        Assert.Equal(30f / 360f, p.Hue, 3);
    }

    [Fact]
    public void A_copied_template_keeps_its_settings_but_not_its_listeners()
    {
        var template = SceneObject.CreateTemplate("b");
        var b = template.AddComponent<Button>(x => x.Interactable = false);
        // The listener does nothing; it is there so that the template's count is not zero and a
        // copied listener would show up.
        b.OnClick.AddListener(() => { });
        using var f = new UiFixture();
        var copy = f.Scene.Instantiate(template, f.Canvas).GetComponent<Button>()!;
        Assert.False(copy.Interactable);
        Assert.Equal(0, copy.OnClick.ListenerCount);
        // A shared event object would let listeners added to one copy fire for the template and
        // every other copy.
        Assert.NotSame(b.OnClick, copy.OnClick);
    }
}
