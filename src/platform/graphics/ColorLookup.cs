using System.Numerics;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Colour look-up strips: an N x N x N colour cube laid out as N squares side by side (N² wide, N high), red across a
/// square, green down it, blue from square to square. A grade looks a colour up with blending between neighbours.
/// </summary>
public static class ColorLookup
{
    public const int DefaultSize = 16;

    /// <summary>The strip of a colour transform (input and output 0 to 1 per channel).</summary>
    public static TextureData Make(Func<Vector3, Vector3> transform, int size = DefaultSize, string name = "colour lookup")
    {
        var t = new TextureData(size * size, size, name) { Repeat = false, Smooth = true };
        for (var b = 0; b < size; b++)
            for (var g = 0; g < size; g++)
                for (var r = 0; r < size; r++)
                {
                    var o = transform(new Vector3(r, g, b) / (size - 1));
                    t.SetPixel(b * size + r, g, new Rgba(Math.Clamp(o.X, 0, 1), Math.Clamp(o.Y, 0, 1), Math.Clamp(o.Z, 0, 1)));
                }
        t.MarkChanged();
        return t;
    }

    /// <summary>The size N of a strip, or 0 when the texture is not laid out as one.</summary>
    public static int SizeOf(TextureData? t) => t != null && t.Height >= 2 && t.Width == t.Height * t.Height ? t.Height : 0;

    /// <summary>A colour looked up in a strip, blended between the eight nearest cube cells.</summary>
    public static Rgba Sample(TextureData strip, Rgba c)
    {
        var n = SizeOf(strip);
        if (n == 0) return c;
        float Cell(float v) => Math.Clamp(v, 0f, 1f) * (n - 1);
        var (r, g, b) = (Cell(c.R), Cell(c.G), Cell(c.B));
        int r0 = (int)r, g0 = (int)g, b0 = (int)b;
        int r1 = Math.Min(r0 + 1, n - 1), g1 = Math.Min(g0 + 1, n - 1), b1 = Math.Min(b0 + 1, n - 1);
        float fr = r - r0, fg = g - g0, fb = b - b0;
        Rgba At(int ri, int gi, int bi) => strip.GetPixel(bi * n + ri, gi);
        Rgba Mix(Rgba a, Rgba z, float f) => Rgba.Lerp(a, z, f);
        var lo = Mix(Mix(At(r0, g0, b0), At(r1, g0, b0), fr), Mix(At(r0, g1, b0), At(r1, g1, b0), fr), fg);
        var hi = Mix(Mix(At(r0, g0, b1), At(r1, g0, b1), fr), Mix(At(r0, g1, b1), At(r1, g1, b1), fr), fg);
        return Mix(lo, hi, fb);
    }
}
