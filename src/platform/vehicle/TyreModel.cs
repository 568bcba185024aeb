namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Tyre grip curves. Side grip rises to its peak at a small slip angle, then falls to a plateau that holds across
/// the drift range, lower at the rear so the tail can be held out with throttle and counter-steer.
/// </summary>
public static class TyreModel
{
    public const float PeakSlipDeg = 7f;
    public const float PlateauFromDeg = 20f;

    /// <summary>Side grip as a share of the tyre's peak grip for a slip angle in degrees (0 to 180).</summary>
    public static float SideGrip(float slipDeg, float plateau)
    {
        var a = Math.Abs(slipDeg);
        if (a > 90f) a = 180f - a;   // rolling backwards is the same tyre seen the other way
        if (a <= PeakSlipDeg)
        {
            var t = a / PeakSlipDeg;
            return 0.55f + 0.45f * t * (2f - t);
        }
        if (a < PlateauFromDeg)
        {
            var t = (a - PeakSlipDeg) / (PlateauFromDeg - PeakSlipDeg);
            return 1f + (plateau - 1f) * t * t * (3f - 2f * t);
        }
        return plateau;
    }

    /// <summary>
    /// Side force available once some of the friction budget goes to drive or braking (a friction ellipse).
    /// </summary>
    public static float RemainingSide(float budget, float longitudinal)
    {
        if (budget <= 0f) return 0f;
        var u = Math.Min(1f, Math.Abs(longitudinal) / budget);
        return budget * MathF.Sqrt(Math.Max(0f, 1f - u * u));
    }

    /// <summary>Slip angle in degrees between a wheel's heading and its ground velocity.</summary>
    public static float SlipAngleDeg(float vForward, float vSide) =>
        MathF.Atan2(Math.Abs(vSide), Math.Abs(vForward)) * (180f / MathF.PI);
}
