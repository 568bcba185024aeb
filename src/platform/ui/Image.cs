using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts: the left or top edge (or twelve o'clock for radial) by default.</summary>
public enum FillOrigin { Start, End }

/// <summary>
/// A coloured (optionally textured) rectangle. With a fill method, only <see cref="FillAmount"/> of it is drawn: a bar
/// growing from the left (horizontal), from the bottom (vertical), or a clockwise sweep from the top (radial 360).
/// </summary>
public class Image : Component
{
    public Rgba Color = Rgba.White;
    public TextureData? Sprite;
    public FillMethod Fill = FillMethod.None;
    public FillOrigin Origin = FillOrigin.Start;
    public bool Clockwise = true;
    public float CornerRadius;
    /// <summary>Draws only the outline, this many reference pixels thick (0 = filled).</summary>
    public float Outline;
    /// <summary>A line of <see cref="BorderColor"/> round the filled plate, in reference pixels (0: none).</summary>
    public float Border;
    public Rgba BorderColor = new(1f, 1f, 1f, 0.1f);
    /// <summary>A pointer over this graphic stops here (it takes the touch) even though nothing reacts to it.</summary>
    public bool RaycastTarget;

    private float _fillAmount = 1f;

    /// <summary>0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of a linear fill that is drawn (the whole rectangle without a linear fill).</summary>
    public ScreenRect FilledRect(ScreenRect r)
    {
        switch (Fill)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * _fillAmount;
                return Origin == FillOrigin.Start ? new ScreenRect(r.X, r.Y, w, r.Height) : new ScreenRect(r.Right - w, r.Y, w, r.Height);
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * _fillAmount;
                return Origin == FillOrigin.Start ? new ScreenRect(r.X, r.Bottom - h, r.Width, h) : new ScreenRect(r.X, r.Y, r.Width, h);
            }
            default: return r;
        }
    }

    /// <summary>The radial sweep in degrees measured clockwise from twelve o'clock: (start, end), end − start = 360 × fill.</summary>
    public (float start, float end) RadialSweep()
    {
        var sweep = 360f * _fillAmount;
        var start = Origin == FillOrigin.Start ? 0f : 180f;
        return Clockwise ? (start, start + sweep) : (start - sweep, start);
    }

    /// <summary>Whether a screen point falls on the drawn (filled) part of the image.</summary>
    public bool IsFilledAt(ScreenRect r, Vector2 p)
    {
        if (!r.Contains(p)) return false;
        if (Fill is FillMethod.Horizontal or FillMethod.Vertical) return FilledRect(r).Contains(p);
        if (Fill != FillMethod.Radial360) return true;
        if (_fillAmount >= 1f) return true;
        var d = p - r.Center;
        // Clockwise angle from twelve o'clock on a y-down screen.
        var angle = MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
        var (start, end) = RadialSweep();
        var a = MathUtil.Wrap360(angle - start);
        return a <= end - start;
    }
}
