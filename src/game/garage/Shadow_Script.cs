using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Garage;

/// <summary>
/// The blob shadow every car model carries: a soft dark quad under the body (<see cref="thisms"/>), the only shadow a
/// car has when the quality level draws no sun shadows. It shows while the body is at most <see cref="MaxHeight"/>
/// high and hides above it, and also while the body leans more than <see cref="MaxTilt"/> degrees from upright (on
/// its side or roof the quad would stand off the ground beside the car).
/// </summary>
public sealed class Shadow_Script : Component
{
    public const float MaxHeight = 31f;
    public const float MaxTilt = 50f;

    /// <summary>The car body.</summary>
    public Transform? Root;
    /// <summary>The blob shadow.</summary>
    public MeshRenderer? thisms;

    private static readonly float MinUp = MathF.Cos(MaxTilt * MathUtil.Deg2Rad);

    protected override void OnLateFrame()
    {
        if (Root == null || thisms == null || thisms.IsDestroyed) return;
        thisms.Enabled = Root.Position.Y <= MaxHeight && Root.Up.Y >= MinUp;
    }
}
