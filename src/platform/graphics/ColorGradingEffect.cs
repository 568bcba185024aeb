using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>How a graded picture's bright values are brought into the screen's range.</summary>
public enum ToneMapping { None, Neutral, Filmic }

/// <summary>
/// A colour grade on a camera: the desktop renderer applies it to the camera's picture while the component is enabled.
/// Headless it is plain state. In order: the colour is multiplied by <see cref="Tint"/> and 2^<see cref="Exposure"/>,
/// tone mapped (<see cref="ToneMapping"/>, white at <see cref="LinearWhitePoint"/>), its saturation scaled by
/// <see cref="Saturation"/> and its contrast about mid grey by <see cref="Contrast"/>, then looked up in
/// <see cref="LookupTexture"/> (a <see cref="ColorLookup"/> strip), mixed in by <see cref="BlendAmount"/>.
/// <see cref="Apply"/> is the same sum on one colour.
/// </summary>
public sealed class ColorGradingEffect : Component
{
    /// <summary>1 leaves colours as they are, 0 is grey.</summary>
    public float Saturation = 1.15f;
    /// <summary>1 leaves contrast as it is.</summary>
    public float Contrast = 1.08f;
    /// <summary>Stops of exposure (0 = none).</summary>
    public float Exposure = 0.05f;
    /// <summary>Multiplied into the picture (white = none).</summary>
    public Rgba Tint = new(1.03f, 1.0f, 0.95f);
    /// <summary>The colour look-up strip (none: no look-up).</summary>
    public TextureData? LookupTexture;
    /// <summary>Share of the looked-up colour in the picture, 0 to 1.</summary>
    public float BlendAmount = 1f;
    /// <summary>The linear value that tone mapping turns into white.</summary>
    public float LinearWhitePoint = 11.2f;
    public ToneMapping ToneMapping = ToneMapping.None;

    /// <summary>True when the grade changes nothing (the renderer can skip it).</summary>
    public bool IsNeutral => Saturation == 1f && Contrast == 1f && Exposure == 0f && Tint.R == 1f && Tint.G == 1f && Tint.B == 1f
                             && ToneMapping == ToneMapping.None && (LookupTexture == null || BlendAmount <= 0f);

    /// <summary>A linear colour as this grade shows it (what the renderer computes per pixel).</summary>
    public Rgba Apply(Rgba c)
    {
        var k = MathF.Pow(2f, Exposure);
        var (r, g, b) = (c.R * Tint.R * k, c.G * Tint.G * k, c.B * Tint.B * k);
        (r, g, b) = (Tone(r), Tone(g), Tone(b));
        var luma = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        r = MathF.Max((luma + (r - luma) * Saturation - 0.5f) * Contrast + 0.5f, 0f);
        g = MathF.Max((luma + (g - luma) * Saturation - 0.5f) * Contrast + 0.5f, 0f);
        b = MathF.Max((luma + (b - luma) * Saturation - 0.5f) * Contrast + 0.5f, 0f);
        var graded = new Rgba(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f), c.A);
        if (LookupTexture == null || BlendAmount <= 0f) return graded;
        var looked = ColorLookup.Sample(LookupTexture, graded);
        return Rgba.Lerp(graded, looked with { A = c.A }, Math.Clamp(BlendAmount, 0f, 1f));
    }

    private float Tone(float x) => ToneCurve(ToneMapping, x, LinearWhitePoint);

    /// <summary>The tone curve (the renderer's shader has the same formulas).</summary>
    public static float ToneCurve(ToneMapping mode, float x, float white)
    {
        x = MathF.Max(x, 0f);
        var w = MathF.Max(white, 1e-3f);
        switch (mode)
        {
            case ToneMapping.Neutral: return x * (1f + x / (w * w)) / (1f + x);
            case ToneMapping.Filmic: return MathF.Min(Filmic(x) / Filmic(w), 1f);
            default: return x;
        }
    }

    private static float Filmic(float x) => x * (2.51f * x + 0.03f) / (x * (2.43f * x + 0.59f) + 0.14f);
}
