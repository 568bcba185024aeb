using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>A track with a fill and a round handle; the value follows the pointer along the track.</summary>
public sealed class Slider : RangeControl
{
    public Rgba TrackColor = new(0.15f, 0.16f, 0.2f, 0.9f);
    public Rgba FillColor = new(0f, 0.58f, 0.52f, 1f);
    public Rgba HandleColor = Rgba.White;

    protected override float FractionAt(UiPointer p) => AlongAxis(p.Position);
}
