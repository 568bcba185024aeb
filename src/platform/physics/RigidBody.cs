using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Physics;

/// <summary>
/// Makes an object (with its colliders and its children's colliders) a moving body. The body's position is its centre of
/// mass; the object's Transform follows the body after every physics step, and setting the Transform from outside moves
/// (teleports) the body. Force and Acceleration are integrated over the coming step (applied just before it, so there is no
/// one-step lag); Impulse and VelocityChange change the velocity at once. Drag and AngularDrag are per-second decay rates.
/// A body is built when its object is active in a running scene and has at least one collider.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;
    /// <summary>Linear decay per second: velocity is multiplied by exp(-Drag * dt) every step.</summary>
    public float Drag;
    public float AngularDrag;
    /// <summary>Local offset of the centre of mass from the object's origin (rotated with the object, not scaled).</summary>
    public Vector3 CenterOfMass;
    /// <summary>Diagonal inertia (kg m²) in the object's axes; when null it comes from the shapes.</summary>
    public Vector3? InertiaOverride;
    public bool ContinuousCollision;
    public bool CanSleep = true;

    [NonSerialized] internal BodyInfo? Info;
    [NonSerialized] internal Vector3 StoredVelocity, StoredAngularVelocity;
    // Accumulated for the coming step, in world space.
    [NonSerialized] internal Vector3 PendingForce, PendingTorque, PendingAcceleration, PendingAngularAcceleration;

    private Jitter2.Dynamics.RigidBody? Live => Info?.Body is { IsValid: true } b ? b : null;

    // Between BeginImpulses and EndImpulses the motion lives here and reaches the engine body once, at the end.
    [NonSerialized] private Jitter2.Dynamics.RigidBody? _batchBody;
    [NonSerialized] private Vector3 _batchVelocity, _batchAngularVelocity;

    public Vector3 Velocity
    {
        get => _batchBody != null ? _batchVelocity : Live is { } b ? b.Velocity : StoredVelocity;
        set
        {
            StoredVelocity = value;
            if (_batchBody != null) { _batchVelocity = value; Wake(_batchBody); }
            else if (Live is { } b && b.MotionType != MotionType.Static) { b.Velocity = value; Wake(b); }
        }
    }

    /// <summary>World space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _batchBody != null ? _batchAngularVelocity : Live is { } b ? b.AngularVelocity : StoredAngularVelocity;
        set
        {
            StoredAngularVelocity = value;
            if (_batchBody != null) { _batchAngularVelocity = value; Wake(_batchBody); }
            else if (Live is { } b && b.MotionType != MotionType.Static) { b.AngularVelocity = value; Wake(b); }
        }
    }

    /// <summary>
    /// Starts a run of impulses and velocity changes (a car's wheels, every step) that are summed here, in the order
    /// they come, and handed to the engine body once by <see cref="EndImpulses"/>: the same motion as applying each at
    /// once, without a write to the engine per impulse. Reads of the velocities in between see the running sums.
    /// </summary>
    public void BeginImpulses()
    {
        if (_batchBody != null || Live is not { MotionType: MotionType.Dynamic } b) return;
        _batchVelocity = b.Velocity;
        _batchAngularVelocity = b.AngularVelocity;
        _batchBody = b;
    }

    public void EndImpulses()
    {
        var b = _batchBody;
        if (b == null) return;
        _batchBody = null;
        if (!b.IsValid) return;
        b.Velocity = _batchVelocity;
        b.AngularVelocity = _batchAngularVelocity;
    }

    public Vector3 WorldCenterOfMass =>
        Live is { } b ? b.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public bool IsSleeping => Live is { } b && b.MotionType == MotionType.Dynamic && !b.IsActive;

    public void WakeUp() { if (Live is { } b) b.SetActivationState(true); }
    public void Sleep() { if (Live is { } b) b.SetActivationState(false); }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: ApplyNow(force / EffectiveMass, null); break;
            case ForceMode.VelocityChange: ApplyNow(force, null); break;
        }
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(worldPoint)) return;
        var arm = worldPoint - WorldCenterOfMass;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceMode.Acceleration:
                // As if the body's mass were pushed: the same motion whatever the mass.
                PendingForce += force * EffectiveMass;
                PendingTorque += Vector3.Cross(arm, force * EffectiveMass);
                break;
            case ForceMode.Impulse: ApplyNow(force / EffectiveMass, Vector3.Cross(arm, force)); break;
            case ForceMode.VelocityChange: ApplyNow(force, Vector3.Cross(arm, force * EffectiveMass)); break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: ApplyNow(Vector3.Zero, torque); break;
            case ForceMode.VelocityChange: ApplyAngularVelocityChange(torque); break;
        }
    }

    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the object and the body at once, keeping the velocity.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Info is { } info && Live is { } b)
        {
            b.Position = position + Vector3.Transform(info.ComLocal, Transform.Rotation);
            b.Orientation = Transform.Rotation;
            info.SyncedVersion = Transform.Version;
            if (b.MotionType != MotionType.Static) b.SetActivationState(true);
        }
    }

    // ---- engine side ----

    internal float EffectiveMass => MathF.Max(Mass, 1e-4f);

    /// <summary>Applies the accumulated forces of the coming step as velocity changes (called just before it).</summary>
    internal void ApplyPending(float dt)
    {
        var b = Live;
        if (b != null && b.MotionType == MotionType.Dynamic &&
            (PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero || PendingAcceleration != Vector3.Zero ||
             PendingAngularAcceleration != Vector3.Zero))
        {
            b.Velocity = (Vector3)b.Velocity + (PendingForce / b.Mass + PendingAcceleration) * dt;
            b.AngularVelocity = (Vector3)b.AngularVelocity + InverseInertiaWorld(b, PendingTorque * dt) + PendingAngularAcceleration * dt;
            Wake(b);
        }
        PendingForce = PendingTorque = PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
    }

    private void ApplyNow(Vector3 deltaVelocity, Vector3? angularImpulse)
    {
        if (_batchBody is { } batch)
        {
            _batchVelocity += deltaVelocity;
            if (angularImpulse is { } l) _batchAngularVelocity += InverseInertiaWorld(batch, l);
            Wake(batch);
            return;
        }
        if (Live is { } b)
        {
            if (b.MotionType != MotionType.Dynamic) return;
            b.Velocity = (Vector3)b.Velocity + deltaVelocity;
            if (angularImpulse is { } l) b.AngularVelocity = (Vector3)b.AngularVelocity + InverseInertiaWorld(b, l);
            Wake(b);
            return;
        }
        // No body yet: keep the linear part for when it is built.
        StoredVelocity += deltaVelocity;
    }

    private void ApplyAngularVelocityChange(Vector3 dw)
    {
        if (_batchBody is { } batch)
        {
            _batchAngularVelocity += dw;
            Wake(batch);
            return;
        }
        if (Live is { } b)
        {
            if (b.MotionType != MotionType.Dynamic) return;
            b.AngularVelocity = (Vector3)b.AngularVelocity + dw;
            Wake(b);
            return;
        }
        StoredAngularVelocity += dw;
    }

    private static Vector3 InverseInertiaWorld(Jitter2.Dynamics.RigidBody b, Vector3 v)
    {
        ref var d = ref b.Data;
        JSymmetricMatrix m = d.InverseInertiaWorld;
        return new Vector3(
            m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M12 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M13 * v.X + m.M23 * v.Y + m.M33 * v.Z);
    }

    private static void Wake(Jitter2.Dynamics.RigidBody b)
    {
        if (!b.IsActive) b.SetActivationState(true);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnCopied()
    {
        Info = null;
        StoredVelocity = StoredAngularVelocity = Vector3.Zero;
        PendingForce = PendingTorque = PendingAcceleration = PendingAngularAcceleration = Vector3.Zero;
    }
}
