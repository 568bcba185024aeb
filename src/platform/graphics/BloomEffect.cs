using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Bloom on a camera: while the component is enabled the renderer takes the picture's bright parts (above
/// <see cref="Threshold"/>), blurs them and adds them back, so lights and bright paint glow. Plain state headless.
/// </summary>
public sealed class BloomEffect : Component
{
    /// <summary>Brightness (0 to 1, the brightest channel) from which a pixel starts to glow.</summary>
    public float Threshold = 0.72f;
    /// <summary>How strongly the glow is added back.</summary>
    public float Intensity = 0.9f;
    /// <summary>Blur radius of the glow, in pixels of the half-size glow picture.</summary>
    public float Radius = 6f;
}
