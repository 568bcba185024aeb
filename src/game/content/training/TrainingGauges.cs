using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Content.Training;

/// <summary>Keeps the showcase gauges moving: each image's fill amount cycles on the game clock at its own pace.</summary>
public sealed class TrainingGauges : Component
{
    public Image? Horizontal;
    public Image? Vertical;
    public Image? Radial;
    /// <summary>Seconds one full cycle of the horizontal bar takes (the others run slower).</summary>
    public float Period = 4f;

    protected override void OnFrame()
    {
        var t = (float)Time.GameTime;
        if (Horizontal != null) Horizontal.FillAmount = Wave(t, Period, 0.15f);
        if (Vertical != null) Vertical.FillAmount = Wave(t, Period * 1.6f, 0.4f);
        if (Radial != null) Radial.FillAmount = 1 - (t / (Period * 0.75f) % 1f);
    }

    /// <summary>0 to 1 and back, smoothly, once per <paramref name="period"/> seconds, starting at <paramref name="phase"/> of a cycle.</summary>
    public static float Wave(float t, float period, float phase) =>
        0.5f - 0.5f * MathF.Cos((t / MathF.Max(period, 1e-3f) + phase) * MathF.Tau);
}
