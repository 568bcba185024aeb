using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Drives a car's body for a scenario verb on every physics step: it faces <see cref="Yaw"/> (degrees, upright) and
/// moves at <see cref="Speed"/> m/s along <see cref="Direction"/>, keeping whatever it does up and down. Nothing else
/// of the car is touched, so the car's own rules see the motion as if the car drove it.
/// </summary>
public sealed class ScriptedCarMotion : Component
{
    public Vector3 Direction = Vector3.UnitZ;
    public float Speed;
    /// <summary>Heading to hold, degrees about the vertical; NaN leaves the rotation alone.</summary>
    public float Yaw = float.NaN;

    protected internal override void OnPhysicsStep() => Apply();

    /// <summary>Puts the body in the scripted pose and motion now (the verb does it once as it starts, too).</summary>
    public void Apply()
    {
        var body = GetComponent<RigidBody>();
        if (body == null) return;
        if (!float.IsNaN(Yaw))
        {
            body.Teleport(Transform.Position, MathUtil.FromEuler(0, Yaw, 0));
            body.AngularVelocity = Vector3.Zero;
        }
        var v = Direction * Speed;
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
    }
}
