using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// A colour grade on a camera: the desktop renderer applies it to the camera's picture while the component is enabled.
/// Headless it is plain state. The grade is c' = ((c × <see cref="Tint"/> × 2^<see cref="Exposure"/>) with its
/// saturation scaled by <see cref="Saturation"/>, then its contrast about mid grey scaled by <see cref="Contrast"/>.
/// </summary>
public sealed class ColorGrading : Component
{
    /// <summary>1 leaves colours as they are, 0 is grey.</summary>
    public float Saturation = 1.15f;
    /// <summary>1 leaves contrast as it is.</summary>
    public float Contrast = 1.08f;
    /// <summary>Stops of exposure (0 = none).</summary>
    public float Exposure = 0.05f;
    /// <summary>Multiplied into the picture (white = none).</summary>
    public Rgba Tint = new(1.03f, 1.0f, 0.95f);

    /// <summary>True when the grade changes nothing (the renderer can skip it).</summary>
    public bool IsNeutral => Saturation == 1f && Contrast == 1f && Exposure == 0f && Tint.R == 1f && Tint.G == 1f && Tint.B == 1f;
}
