using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>A track with a handle that is <see cref="HandleSize"/> of its length; the value runs 0 to 1 by default.</summary>
public sealed class Scrollbar : RangeControl
{
    public Rgba TrackColor = new(0.15f, 0.16f, 0.2f, 0.9f);
    public Rgba HandleColor = new(0.75f, 0.78f, 0.85f, 1f);

    private float _handleSize = 0.2f;

    /// <summary>0.05 to 1 of the track.</summary>
    public float HandleSize
    {
        get => _handleSize;
        set => _handleSize = float.IsNaN(value) ? 0.2f : Math.Clamp(value, 0.05f, 1f);
    }

    /// <summary>The handle's span along the track as fractions (start, end).</summary>
    public (float start, float end) HandleSpan()
    {
        var start = (1f - _handleSize) * NormalizedValue;
        return (start, start + _handleSize);
    }

    protected override float FractionAt(UiPointer p) => AlongAxis(p.Position, _handleSize);
}
