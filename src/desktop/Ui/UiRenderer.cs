/*
 * Paints one frame of the user interface over what is already on the screen. Draw has the UI
 * system lay out the scene for the current size, walks the resulting draw list so that later
 * elements cover earlier ones, then adds the focus ring and the toast. Images are painted here,
 * while widgets and text go to two painters that share one set of fonts. Textures come from a
 * cache that is opened before the first element and pruned after the last.
 */
using System.Numerics;
using Raylib_cs;
using Rovanta.Desktop.Render;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Image = Rovanta.Platform.UI.Image;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Ui;

/// <summary>
/// Draws the scene's UI over the 3D picture: every element of the UI system's layout in draw order (images and
/// panels, widgets, labels), then the toasts over everything. Reads the scene's widgets; they never draw themselves.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GameHost _host;
    private readonly UiFonts _fonts;
    private readonly LabelPainter _labels;
    private readonly WidgetPainter _widgets;
    private readonly GpuResources _textures = new();

    public UiRenderer(GameHost host)
    {
        _host = host;
        _fonts = new UiFonts(host.Log);
        // The widget painter gets this same LabelPainter, so captions drawn by widgets and labels
        // of the scene use the one set of fonts that Dispose frees.
        _labels = new LabelPainter(_fonts);
        _widgets = new WidgetPainter(_labels);
    }

    public void Draw(Scene? scene, int width, int height)
    {
        var ui = _host.GetService<UiSystem>();
        if (ui == null) return;
        _textures.BeginFrame();
        // The size goes in before Layout, and Layout runs before DrawList is read; in another
        // order elements would be placed by the previous frame's figures.
        ui.SetScreenSize(width, height);
        ui.Layout(scene);
        foreach (var r in ui.DrawList) DrawElement(r);
        DrawFocusRing();
        DrawToasts(width, height);
        _textures.FreeUnused(600);
    }

    private void DrawElement(UiRect r)
    {
        var obj = r.Object;
        var a = r.EffectiveAlpha;
        // An alpha of 0.003 is less than one step of the 255 in a colour byte, so the element
        // would not be seen and its components need no visit.
        if (a <= 0.003f) return;
        var k = r.ScreenScale;
        var rect = r.Rect;
        // Back to front: the image, then the widget's own parts, then the text.
        Label? label = null;
        // By index: this runs for every UI element every frame, and an enumerator would be garbage each time.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image { IsActiveAndEnabled: true } img) DrawImage(img, rect, k, a);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A widget is drawn as soon as it is met but a label is only remembered, so the text
            // lies above the widget whatever the component order. Of several active labels the
            // first is drawn.
            if (c is Selectable { IsActiveAndEnabled: true } s) _widgets.Draw(s, rect, k, a, Texture);
            else if (c is Label { IsActiveAndEnabled: true } l) label ??= l;
        }
        // A button's caption fades with the button while it cannot be pressed.
        if (label != null) _labels.Draw(label, rect, k, obj.Parent?.GetComponent<Selectable>() is { Interactable: false } ? a * 0.45f : a);
    }

    /// <summary>The keyboard's and gamepad's focus: an accent ring just outside the ringed button, switch or slider.</summary>
    private void DrawFocusRing()
    {
        if (_host.GetService<UiFocus>() is not { Focused: { } b } focus || b.RectTransform is not { } r) return;
        var k = r.ScreenScale;
        var pad = 4f * k;
        var rect = new ScreenRect(r.Rect.X - pad, r.Rect.Y - pad, r.Rect.Width + 2 * pad, r.Rect.Height + 2 * pad);
        // Growing the radius by the same 4 units as the rectangle keeps the ring parallel to the
        // edge: at scale 1 a button with radius 10 gets a ring with radius 14. Anything but a
        // button is ringed as a capsule.
        var corner = b is Button button ? button.CornerRadius * k : r.Rect.Height / 2f;
        UiShapes.Outline(rect, corner + 4f * k, MathF.Max(3f, 4f * k), UiColors.ToColor(focus.RingColor, r.EffectiveAlpha));
    }

    private Texture2D Texture(TextureData? data) => _textures.GetTexture(data);

    private void DrawImage(Image img, ScreenRect r, float k, float alpha)
    {
        var tint = UiColors.ToColor(img.Color, alpha);
        var radius = img.CornerRadius * k;
        // Only a plain filled plate takes a border. It is tested before the early return because a
        // plate with a fully clear fill may still show its border.
        var border = img.Border > 0 && img.Sprite == null && img.Outline <= 0;
        if (tint.A == 0 && !border) return;
        if (img.Fill == FillMethod.Radial360 && img.FillAmount < 1f)
        {
            var (start, end) = img.RadialSweep();
            UiShapes.RadialFill(r, start, end, Texture(img.Sprite), tint);
            return;
        }
        var part = img.FilledRect(r);
        if (part.Width <= 0.01f || part.Height <= 0.01f) return;
        if (tint.A > 0)
        {
            if (img.Sprite != null)
            {
                // The filled part is turned into fractions of the whole rectangle, so the sprite
                // is cut off and not squeezed: the left 50 of 200 pixels show the left quarter of
                // the texture.
                var n0 = r.Normalize(part.Min);
                var n1 = r.Normalize(new Vector2(part.Right, part.Bottom));
                UiShapes.Texture(Texture(img.Sprite), part, new ScreenRect(n0.X, n0.Y, n1.X - n0.X, n1.Y - n0.Y), tint);
            }
            else if (img.Outline > 0) UiShapes.Outline(part, radius, MathF.Max(1f, img.Outline * k), tint);
            else UiShapes.Plate(part, radius, tint);
        }
        if (border) UiShapes.Outline(part, radius, MathF.Max(1f, img.Border * k), UiColors.ToColor(img.BorderColor, alpha));
    }

    private void DrawToasts(int width, int height)
    {
        var toasts = _host.GetService<Toasts>();
        var text = toasts?.Current;
        if (text == null) return;
        var op = toasts!.Opacity;
        if (op <= 0.003f) return;
        var k = Canvas.ScaleFor(width, height);
        var em = 22f * k;
        var pad = new Vector2(24f, 12f) * k;
        var size = _labels.Measure(text, em, false, width * 0.8f);
        // Centred across the window and around 84% of its height, with the padding added on both
        // sides of the measured text. At 1280x720 the text wraps at 1024 pixels and the plate's
        // middle lies near y = 605.
        var plate = new ScreenRect((width - size.X) / 2f - pad.X, height * 0.84f - size.Y / 2f - pad.Y, size.X + 2 * pad.X, size.Y + 2 * pad.Y);
        UiShapes.Plate(plate, plate.Height / 2f, UiColors.ToColor(new Rgba(0.12f, 0.12f, 0.14f, 0.88f), op));
        _labels.DrawText(text, plate, em, false, UiColors.ToColor(Rgba.White, op), 1, 1, wrap: true);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
