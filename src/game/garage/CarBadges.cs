using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;

namespace Rovanta.Garage;

/// <summary>
/// Each car's badge for the car card: two letters on a disc of the badge colour, ringed, drawn once. Edges are smoothed
/// over one pixel.
/// </summary>
public static class CarBadges
{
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
                var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                t.SetPixel(x, y, shade(p));
            }
        t.MarkChanged();
        return t;
    }
}
