/*
 * Each icon is a formula: the public methods hand Draw a function that gives one pixel's colour,
 * and Draw runs it over every pixel of a new texture. The functions measure signed distances,
 * positive inside the shape, which Cover turns into alpha or a blend weight. Nothing is kept
 * between calls, so each call redraws the whole picture and returns a separate texture. Badge
 * alone goes on to write letters over the finished picture.
 */
using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;

namespace Rovanta.Garage;

/// <summary>
/// The garage's small pictures, drawn once: the coin, the gem, the padlock of a closed chapter and each car's badge
/// (two letters on a disc of the badge colour). Edges are smoothed over one pixel.
/// </summary>
public static class GarageIcons
{
    public static TextureData Coin(int size = 64) => Draw(size, "coin", p =>
    {
        var d = p.Length();
        // The wider disc gives the alpha, the narrower one blends the dark rim into the gold face.
        var rim = Cover(0.94f - d, size);
        var face = Cover(0.72f - d, size);
        var shine = Math.Clamp(0.6f - (p.X + p.Y) * 0.35f, 0.4f, 1f);
        var c = Rgba.Lerp(new Rgba(0.78f, 0.52f, 0.05f), new Rgba(1f, 0.83f, 0.25f), face).Scale(shine);
        return c with { A = rim };
    });

    public static TextureData Gem(int size = 64) => Draw(size, "gem", p =>
    {
        // A cut stone: a flat top half and a pointed bottom half.
        var top = -0.55f; var girdle = -0.1f;
        // Half width grows from 0.62 at the flat top to about 0.87 at the girdle, then shrinks
        // from 0.88 to 0 at the point.
        var halfW = p.Y < girdle ? 0.62f + (p.Y - top) * 0.55f : 0.88f * (0.92f - p.Y) / (0.92f - girdle);
        var inside = MathF.Min(MathF.Min(halfW - MathF.Abs(p.X), p.Y - top), 0.92f - p.Y);
        var a = Cover(inside, size);
        var facet = p.Y < girdle ? (p.X < 0 ? 1f : 0.82f) : (p.X < 0 ? 0.7f : 0.55f);
        return new Rgba(0.2f * facet, 0.85f * facet, 1f * facet, a);
    });

    public static TextureData Padlock(int size = 64) => Draw(size, "padlock", p =>
    {
        var body = MathF.Min(0.62f - MathF.Abs(p.X), MathF.Min(p.Y + 0.1f, 0.86f - p.Y));
        var shackleR = new Vector2(p.X, p.Y + 0.1f).Length();
        // The ring is cut just below the body's top edge (-0.1), so the two overlap without a gap;
        // -1 gives zero coverage.
        var shackle = p.Y < -0.05f ? MathF.Min(shackleR - 0.3f, 0.48f - shackleR) : -1f;
        var keyhole = 0.12f - new Vector2(p.X, p.Y - 0.3f).Length();
        var a = MathF.Max(Cover(body, size) * (1f - Cover(keyhole, size)), Cover(shackle, size));
        return new Rgba(0.96f, 0.78f, 0.3f, a);
    });

    public static TextureData Badge(CarBadge badge, int size = 96)
    {
        var t = Draw(size, "badge " + badge.Monogram, p =>
        {
            var d = p.Length();
            var ring = Cover(0.96f - d, size);
            var inner = Cover(0.84f - d, size);
            var face = badge.Color.Scale(0.8f + 0.25f * Math.Clamp(-p.Y, 0f, 1f));
            return Rgba.Lerp(new Rgba(0.92f, 0.93f, 0.95f), face, inner) with { A = ring };
        });
        // Integer division: size 96 gives scale 4, and sizes below 72 give 2.
        var scale = Math.Max(2, size / 24);
        var w = BitmapFont.MeasureWidth(badge.Monogram) * scale;
        var ink = Luma(badge.Color) > 0.55f ? new Rgba(0.08f, 0.08f, 0.1f) : Rgba.White;
        TextureGen.DrawText(t, badge.Monogram, (size - w) / 2, (size - BitmapFont.GlyphHeight * scale) / 2, scale, ink);
        return t;
    }

    private static float Luma(Rgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>Coverage of a pixel from a signed distance in the icon's −1..1 space (positive inside).</summary>
    private static float Cover(float distance, int size) => Math.Clamp(distance * size * 0.5f + 0.5f, 0f, 1f);

    private static TextureData Draw(int size, string name, Func<Vector2, Rgba> shade)
    {
        var t = new TextureData(size, size, name) { Repeat = false };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Samples pixel centres, with Y growing downwards: at size 64, column 0 gives
                // -0.984.
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                t.SetPixel(x, y, shade(p));
            }
        t.MarkChanged();
        return t;
    }
}
