using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Depth of field on a camera: what lies at the focus distance stays sharp, nearer and farther things blur by a thin
/// lens of <see cref="FocalLength"/> metres opened to f-number <see cref="Aperture"/>. With a <see cref="FocusTarget"/>
/// the focus follows that object. It needs the camera's depth: switching it on asks its camera for a depth texture.
/// The desktop renderer blurs the camera's picture by depth while the component is enabled; headless it is data.
/// </summary>
public sealed class DepthOfFieldEffect : Component
{
    public Transform? FocusTarget;
    /// <summary>Metres added to the distance of the focus target (a car is focused on its near end, not its middle).</summary>
    public float FocusOffset;
    /// <summary>Metres from the camera that are sharp when there is no focus target.</summary>
    public float FocusDistance = 8f;
    /// <summary>The f-number: lower blurs more.</summary>
    public float Aperture = 2.8f;
    public float FocalLength = 0.1f;
    /// <summary>The widest blur, in pixels of a 720-pixel-high picture.</summary>
    public float MaxBlur = 9f;

    protected internal override void OnEnabled()
    {
        if (Object.GetComponent<Camera>() is { } cam && cam.DepthTextureMode == DepthTextureMode.None)
            cam.DepthTextureMode = DepthTextureMode.Depth;
    }

    /// <summary>The sharp distance seen from a camera pose: to the focus target when there is one.</summary>
    public float FocusFrom(System.Numerics.Vector3 eye, System.Numerics.Vector3 forward)
    {
        if (FocusTarget is { Object.IsDestroyed: false } t)
            return MathF.Max(0.5f, System.Numerics.Vector3.Dot(t.Position - eye, forward) + FocusOffset);
        return MathF.Max(0.5f, FocusDistance);
    }

    /// <summary>
    /// The blur radius, in pixels of a picture <paramref name="pictureHeight"/> high, of a point at <paramref name="depth"/>
    /// metres when <paramref name="focus"/> is sharp (a thin lens on a 24 mm high frame).
    /// </summary>
    public float BlurPixels(float depth, float focus, float pictureHeight)
    {
        var f = MathF.Max(FocalLength, 1e-3f);
        focus = MathF.Max(focus, f * 1.01f);
        depth = MathF.Max(depth, 1e-3f);
        var coc = f * f / (MathF.Max(Aperture, 0.1f) * (focus - f)) * MathF.Abs(depth - focus) / depth;
        return MathF.Min(coc / 0.024f * pictureHeight, MaxBlur * pictureHeight / 720f);
    }
}
