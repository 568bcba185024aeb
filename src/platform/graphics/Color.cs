using System.Numerics;

namespace Rovanta.Platform.Graphics;

/// <summary>A linear RGBA colour, each channel 0 to 1 (HDR emission may exceed 1).</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(1, 0, 0);
    public static readonly Rgba Green = new(0, 1, 0);
    public static readonly Rgba Blue = new(0, 0, 1);
    public static readonly Rgba Yellow = new(1, 0.92f, 0.016f);
    public static readonly Rgba Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// No gamma curve is applied, so ToBytes returns the same bytes.
    /// </summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new FormatException($"Not a colour: '{hex}'.");
        // Here i is a character offset: "#ff8000" reads ff, 80, 00, giving about (1, 0.502, 0)
        // with alpha 1.
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), h.Length == 8 ? P(6) : (byte)255);
    }

    public Rgba WithAlpha(float a) => this with { A = a };
    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);
    /// <summary>
    /// Since t is not clamped, values outside 0 to 1 extrapolate.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public Vector4 ToVector4() => new(R, G, B, A);

    public (byte r, byte g, byte b, byte a) ToBytes()
    {
        // Clamping precedes the byte cast, which would otherwise wrap: 1.5 gives 382, stored as
        // 255 rather than 126.
        static byte C(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return (C(R), C(G), C(B), C(A));
    }
}

/// <summary>
/// A colour as the GPU takes a vertex colour: four bytes, 0 to 255 a channel. Meshes keep their vertex colours so, a
/// quarter of the room of an <see cref="Rgba"/> (values beyond 1 are clamped, as the upload would clamp them).
/// </summary>
public readonly record struct Rgba8(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba8 White = new(255, 255, 255, 255);

    public static Rgba8 From(Rgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rgba8(r, g, b, a);
    }

    public Rgba ToRgba() => Rgba.FromBytes(R, G, B, A);
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
