using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Graphics;

namespace Rovanta.Garage;

/// <summary>
/// Each car's badge for the car card: a ringed disc of the badge colour, lit from above, drawn once (the card writes
/// the badge's letters over it in the UI font, <see cref="InkOn"/>). Edges are smoothed over one pixel.
/// </summary>
public static class CarBadges
{
    public static TextureData Badge(CarBadge badge, int size = 96) =>
        Draw(size, "badge " + badge.Monogram, p =>
        {
            var d = p.Length();
            var ring = Cover(0.96f - d, size);
            var inner = Cover(0.84f - d, size);
            var face = badge.Color.Scale(0.8f + 0.25f * Math.Clamp(-p.Y, 0f, 1f));
            return Rgba.Lerp(new Rgba(0.92f, 0.93f, 0.95f), face, inner) with { A = ring };
        });

    /// <summary>The colour the badge's letters are written in: dark on a light badge, white on a dark one.</summary>
    public static Rgba InkOn(CarBadge badge) =>
        0.3f * badge.Color.R + 0.59f * badge.Color.G + 0.11f * badge.Color.B > 0.55f ? new Rgba(0.08f, 0.08f, 0.1f) : Rgba.White;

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
