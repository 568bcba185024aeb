using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

public sealed class MotionBlurEffect : Component { public int Quality; public float MotionScale = 1f; }

/// <summary>
/// Motion blur on a camera (<see cref="MotionBlurEffect"/>, plain state headless): while the effect is enabled the
/// desktop renderer blends each new frame with the frames before it, so what moves across the view, the camera's own
/// turn included, leaves a short trail. <see cref="MotionBlurEffect.MotionScale"/> lengthens or shortens the trail.
/// </summary>
public static class MotionBlurTrail
{
    /// <summary>Share of the last picture kept in each new frame at a motion scale of 1.</summary>
    public const float Persistence = 0.55f;

    /// <summary>The share of the previous frames blended into this one (0 to 0.9).</summary>
    public static float Of(MotionBlurEffect e) => Math.Clamp(Persistence * e.MotionScale, 0f, 0.9f);
}
