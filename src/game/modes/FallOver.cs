using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Tips an object over when it appears: from standing upright it swings to its configured (lying) rotation about its
/// foot, slowly at first and faster as it goes, like a pole falling, with a small bounce at the end.
/// </summary>
public sealed class FallOver : Component
{
    public float Seconds = 1.1f;

    [NonSerialized] private Quaternion _lying;
    [NonSerialized] private float _t = -1f;

    public bool Down => _t >= Seconds;

    protected override void OnCreated() => _lying = Transform.LocalRotation;

    protected override void OnEnabled()
    {
        _t = 0f;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (_t < 0f || _t >= Seconds) return;
        _t = Math.Min(Seconds, _t + Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Slerp(Quaternion.Identity, _lying, Angle(_t / Seconds));
    }

    /// <summary>Share of the way down at a share of the time: a fall that speeds up, a little rebound, then rest.</summary>
    public static float Angle(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        if (u < 0.8f) { var f = u / 0.8f; return f * f; }
        var b = (u - 0.8f) / 0.2f;
        return 1f - 0.06f * MathF.Sin(b * MathF.PI);
    }
}
