/*
 * Draws each kind of widget from its current values into the rectangle, scale and alpha the caller
 * has worked out. Draw picks the routine by the widget's type, and the routines build their
 * picture from plates, circles, rings and gradients, back to front. Nothing is remembered between
 * calls, so what is seen follows the widget's state in that frame. The only thing held is the
 * label painter, which writes the captions of on-screen controls.
 */
using System.Numerics;
using Raylib_cs;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Ui;

/// <summary>The looks of the widgets: buttons, sliders, scrollbars, toggles, the colour picker and the on-screen
/// driving controls, each tinted by its state (normal, hover, pressed, not interactable).</summary>
internal sealed class WidgetPainter
{
    private readonly LabelPainter _labels;

    public WidgetPainter(LabelPainter labels) => _labels = labels;

    /// <summary>
    /// A Selectable of a type not listed here draws nothing. The scale k goes only to widgets with
    /// sizes in layout units, such as corner radii and line widths; sliders, scrollbars and toggles
    /// take their proportions from the rectangle alone.
    /// </summary>
    public void Draw(Selectable s, ScreenRect r, float k, float alpha, Func<TextureData?, Texture2D> texture)
    {
        switch (s)
        {
            case Button b: DrawButton(b, r, k, alpha, texture); break;
            case Slider sl: DrawSlider(sl, r, alpha); break;
            case Scrollbar sb: DrawScrollbar(sb, r, alpha); break;
            case Toggle t: DrawToggle(t, r, alpha); break;
            case ColorPicker p: DrawPicker(p, r, k, alpha); break;
            case OnScreenButton o: DrawOnScreen(o, r, k, alpha); break;
            case SteeringWheel w: DrawWheel(w, r, k, alpha); break;
        }
    }

    private static Color C(Rgba c, float alpha) => UiColors.ToColor(c, alpha);

    private static void DrawButton(Button b, ScreenRect r, float k, float alpha, Func<TextureData?, Texture2D> texture)
    {
        // CurrentColor is used as it comes, without ByState, unlike the slider, scrollbar and
        // toggle. A sprite covers the full rectangle, so the corner radius then shapes only the
        // pressed outline.
        var c = C(b.CurrentColor, alpha);
        if (b.Sprite != null) UiShapes.Texture(texture(b.Sprite), r, new ScreenRect(0, 0, 1, 1), c);
        else UiShapes.Plate(r, b.CornerRadius * k, c);
        if (b.State == SelectionState.Pressed)
            UiShapes.Outline(r, b.CornerRadius * k, MathF.Max(1f, 2f * k), C(new Rgba(1, 1, 1, 0.35f), alpha));
    }

    private static void DrawSlider(Slider s, ScreenRect r, float alpha)
    {
        var t = s.NormalizedValue;
        var st = s.State;
        if (!s.Vertical)
        {
            // The bar is 30% of the height, but at least 2 pixels so that a flat slider stays
            // visible.
            var th = MathF.Max(2f, r.Height * 0.3f);
            var track = new ScreenRect(r.X, r.Center.Y - th / 2f, r.Width, th);
            UiShapes.Plate(track, th / 2f, C(UiColors.ByState(s.TrackColor, st), alpha));
            UiShapes.Plate(track with { Width = r.Width * t }, th / 2f, C(UiColors.ByState(s.FillColor, st), alpha));
            // The handle's centre sits where the fill ends: at 0.25 on a 200 pixel slider both are
            // 50 pixels from the left. At 0 the fill has no width and is skipped, and the left
            // half of the handle reaches past the track.
            Handle(new Vector2(r.X + r.Width * t, r.Center.Y), r.Height * 0.45f, s, alpha);
        }
        else
        {
            var tw = MathF.Max(2f, r.Width * 0.3f);
            var track = new ScreenRect(r.Center.X - tw / 2f, r.Y, tw, r.Height);
            UiShapes.Plate(track, tw / 2f, C(UiColors.ByState(s.TrackColor, st), alpha));
            // Screen y grows downwards, so a vertical slider measures its fill up from the bottom
            // edge.
            var fillH = r.Height * t;
            UiShapes.Plate(new ScreenRect(track.X, r.Bottom - fillH, tw, fillH), tw / 2f, C(UiColors.ByState(s.FillColor, st), alpha));
            Handle(new Vector2(r.Center.X, r.Bottom - fillH), r.Width * 0.45f, s, alpha);
        }
    }

    private static void Handle(Vector2 at, float radius, Slider s, float alpha)
    {
        radius = MathF.Max(3f, radius);
        // The shadow goes first, shifted down by 12% of the radius, so that the handle covers all
        // but its lower rim.
        DrawCircleV(at + new Vector2(0, radius * 0.12f), radius, C(new Rgba(0, 0, 0, 0.3f), alpha));
        DrawCircleV(at, radius, C(UiColors.ByState(s.HandleColor, s.State), alpha));
    }

    private static void DrawScrollbar(Scrollbar s, ScreenRect r, float alpha)
    {
        var st = s.State;
        var m = MathF.Min(r.Width, r.Height);
        UiShapes.Plate(r, m / 2f, C(UiColors.ByState(s.TrackColor, st), alpha));
        // The span is two fractions of the track. A vertical bar counts them from the bottom, so b
        // gives the top edge: with an inner height of 100 and a span of 0.75 to 1 the handle fills
        // the top 25 pixels.
        var (a, b) = s.HandleSpan();
        var inner = r.Inset(MathF.Max(1f, m * 0.12f));
        var handle = s.Vertical
            ? new ScreenRect(inner.X, inner.Bottom - inner.Height * b, inner.Width, inner.Height * (b - a))
            : new ScreenRect(inner.X + inner.Width * a, inner.Y, inner.Width * (b - a), inner.Height);
        UiShapes.Plate(handle, MathF.Min(handle.Width, handle.Height) / 2f, C(UiColors.ByState(s.HandleColor, st), alpha));
    }

    private static void DrawToggle(Toggle t, ScreenRect r, float alpha)
    {
        // A switch as wide as it fits: twice as wide as high, at the left of the rectangle.
        var h = MathF.Min(r.Height, r.Width / 2f);
        // In a 100x30 rectangle the switch is 60x30; in a 40x30 one the width is the limit and it
        // shrinks to 40x20, centred in height.
        var track = new ScreenRect(r.X, r.Center.Y - h / 2f, h * 2f, h);
        UiShapes.Plate(track, h / 2f, C(UiColors.ByState(t.IsOn ? t.OnColor : t.OffColor, t.State), alpha));
        // The knob's centre stays half a height from the end of the track, and its radius of 0.4
        // heights leaves a gap of a tenth of the height around it.
        var knob = new Vector2(t.IsOn ? track.Right - h / 2f : track.X + h / 2f, track.Center.Y);
        DrawCircleV(knob, h * 0.4f, C(UiColors.ByState(Rgba.White, t.State), alpha));
    }

    private static void DrawPicker(ColorPicker p, ScreenRect r, float k, float alpha)
    {
        var (sq, hueStrip, alphaStrip) = ColorPicker.Regions(r);
        var pure = ColorPicker.HsvToRgb(p.Hue, 1, 1);
        // Saturation across, brightness down: strips whose colour is exact along both edges.
        const int strips = 16;
        for (var i = 0; i < strips; i++)
        {
            float s0 = (float)i / strips, s1 = (float)(i + 1) / strips;
            var top0 = C(Rgba.Lerp(Rgba.White, pure, s0), alpha);
            var top1 = C(Rgba.Lerp(Rgba.White, pure, s1), alpha);
            var black = C(Rgba.Black, alpha);
            // The extra half pixel laps over the next strip, so rounding leaves no gaps. The GPU
            // blends corner colours per triangle, and narrow strips keep the crease between a
            // quad's two triangles from showing.
            UiShapes.Gradient(new ScreenRect(sq.X + sq.Width * s0, sq.Y, sq.Width / strips + 0.5f, sq.Height), top0, top1, black, black);
        }
        for (var i = 0; i < 6; i++)
        {
            // Between two sixths of the hue circle only one colour channel changes, and it does so
            // evenly, so six plain gradients give the full range without further steps.
            var c0 = C(ColorPicker.HsvToRgb(i / 6f, 1, 1), alpha);
            var c1 = C(ColorPicker.HsvToRgb((i + 1) / 6f, 1, 1), alpha);
            UiShapes.Gradient(new ScreenRect(hueStrip.X, hueStrip.Y + hueStrip.Height * i / 6f, hueStrip.Width, hueStrip.Height / 6f + 0.5f), c0, c0, c1, c1);
        }
        // Alpha: a checker behind a ramp from clear to the current colour.
        var cell = MathF.Max(4f, alphaStrip.Height / 2f);
        // Squares are cut at the right and lower edges to stay inside the strip. A strip of 100x20
        // has cells of 10 pixels, ten across and two down; the minimum of 4 pixels bounds their
        // number on a thin strip.
        for (var x = 0; x * cell < alphaStrip.Width; x++)
            for (var y = 0; y * cell < alphaStrip.Height; y++)
            {
                var w = MathF.Min(cell, alphaStrip.Width - x * cell);
                var h = MathF.Min(cell, alphaStrip.Height - y * cell);
                var light = ((x + y) & 1) == 0;
                DrawRectangleRec(new Rectangle(alphaStrip.X + x * cell, alphaStrip.Y + y * cell, w, h),
                    C(light ? new Rgba(0.85f, 0.85f, 0.85f) : new Rgba(0.55f, 0.55f, 0.55f), alpha));
            }
        var opaque = p.Color with { A = 1f };
        // The clear end keeps the colour's red, green and blue and drops only its alpha, so the
        // ramp does not darken on the way.
        UiShapes.Gradient(alphaStrip, C(opaque with { A = 0 }, alpha), C(opaque, alpha), C(opaque, alpha), C(opaque with { A = 0 }, alpha));

        var ring = MathF.Max(1.5f, 2f * k);
        // Brightness 1 is at the top of the square, hence the 1 minus. The ring is black on the
        // bright half and white on the dark half to stand out.
        var mark = new Vector2(sq.X + sq.Width * p.Saturation, sq.Y + sq.Height * (1f - p.Brightness));
        DrawRing(mark, 5f * k, 5f * k + ring, 0, 360, 24, C(p.Brightness > 0.5f ? Rgba.Black : Rgba.White, alpha));
        var hy = hueStrip.Y + hueStrip.Height * p.Hue;
        DrawRectangleLinesEx(new Rectangle(hueStrip.X - ring, hy - ring * 1.5f, hueStrip.Width + 2 * ring, ring * 3f), ring, C(Rgba.White, alpha));
        var ax = alphaStrip.X + alphaStrip.Width * p.A;
        DrawRectangleLinesEx(new Rectangle(ax - ring * 1.5f, alphaStrip.Y - ring, ring * 3f, alphaStrip.Height + 2 * ring), ring, C(Rgba.White, alpha));
        // Drawn last, so the grey veil dims the markers along with the colours.
        if (!p.Interactable) UiShapes.Plate(r, 0, C(new Rgba(0.3f, 0.3f, 0.3f, 0.5f), alpha));
    }

    private void DrawOnScreen(OnScreenButton o, ScreenRect r, float k, float alpha)
    {
        var m = MathF.Min(r.Width, r.Height);
        var c = C(o.CurrentColor, alpha);
        // The pedals get slightly rounded corners of a fifth of the shorter side; the others
        // become circles, or capsules when the rectangle is not square.
        var round = o.Kind is OnScreenControl.Throttle or OnScreenControl.Brake ? m * 0.2f : m / 2f;
        UiShapes.Plate(r, round, c);
        UiShapes.Outline(r, round, MathF.Max(1f, 2f * k), C(new Rgba(1, 1, 1, 0.5f), alpha));
        var ink = C(new Rgba(1, 1, 1, 0.9f), alpha);
        var ctr = r.Center;
        var s = m * 0.28f;
        switch (o.Kind)
        {
            case OnScreenControl.SteerLeft:
                UiShapes.Triangle(ctr + new Vector2(-s, 0), ctr + new Vector2(s * 0.7f, -s), ctr + new Vector2(s * 0.7f, s), ink);
                break;
            case OnScreenControl.SteerRight:
                UiShapes.Triangle(ctr + new Vector2(s, 0), ctr + new Vector2(-s * 0.7f, -s), ctr + new Vector2(-s * 0.7f, s), ink);
                break;
            case OnScreenControl.Pause:
                // The bars run from -0.6 to -0.2 and from 0.2 to 0.6 of s around the centre, which
                // leaves a gap as wide as one bar.
                DrawRectangleRec(new Rectangle(ctr.X - s * 0.6f, ctr.Y - s, s * 0.4f, 2 * s), ink);
                DrawRectangleRec(new Rectangle(ctr.X + s * 0.2f, ctr.Y - s, s * 0.4f, 2 * s), ink);
                break;
            default:
                if (o.Object.GetComponentInChildren<Label>() != null) break; // the scene gave it its own text
                var text = o.Kind switch
                {
                    OnScreenControl.Throttle => "GAS",
                    OnScreenControl.Brake => "BRAKE",
                    OnScreenControl.Handbrake => "P",
                    OnScreenControl.Nitro => "N2O",
                    OnScreenControl.Reset => "R",
                    _ => "",
                };
                // The size is held by the height or by the letter count, whichever is tighter: on
                // a 100x200 pedal BRAKE gets 22 (100 / 5 x 1.1) where one letter would get 36. The
                // floor of 1 avoids dividing by zero for an empty text.
                var em = MathF.Min(m * 0.36f, r.Width / MathF.Max(1, text.Length) * 1.1f);
                _labels.DrawText(text, r, em, true, ink, 1, 1, false);
                break;
        }
    }

    private static void DrawWheel(SteeringWheel w, ScreenRect r, float k, float alpha)
    {
        var ctr = r.Center;
        var outer = MathF.Min(r.Width, r.Height) / 2f;
        var thick = outer * 0.18f;
        var c = C(w.CurrentColor with { A = w.CurrentColor.A * 0.85f }, alpha);
        DrawRing(ctr, outer - thick, outer, 0, 360, 48, c);
        DrawCircleV(ctr, outer * 0.2f, c);
        // Spokes at 90°, 210° and 330° from twelve o'clock, turned with the wheel.
        foreach (var deg in new[] { 90f, 210f, 330f })
        {
            // Angles count clockwise from the top, so x is the sine and y the negated cosine: 90
            // degrees points right.
            var a = (deg + w.Angle) / MathUtil.Rad2Deg;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Each spoke starts just inside the hub, at 0.18 against its radius of 0.2, and ends a
            // little way into the rim, so no gap shows at either end.
            DrawLineEx(ctr + d * outer * 0.18f, ctr + d * (outer - thick * 0.8f), thick * 0.7f, c);
        }
        var top = w.Angle / MathUtil.Rad2Deg;
        var t = new Vector2(MathF.Sin(top), -MathF.Cos(top));
        // The red dot marks the wheel's top on the middle of the rim and turns with it, which
        // makes the steering angle readable. Its diameter is 0.9 of the rim's width.
        DrawCircleV(ctr + t * (outer - thick / 2f), thick * 0.45f, C(new Rgba(0.9f, 0.2f, 0.15f, 0.95f), alpha));
    }
}
