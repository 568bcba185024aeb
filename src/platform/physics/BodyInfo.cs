using System.Numerics;
using Jitter2.Dynamics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Physics;

/// <summary>One built engine body: the object that owns it (the RigidBody's object, or a static collider's object),
/// its colliders and the settings last pushed to the engine.</summary>
internal sealed class BodyInfo
{
    public BodyInfo(PhysicsWorld world, SceneObject owner, RigidBody? rb, Jitter2.Dynamics.RigidBody body)
    {
        World = world;
        Owner = owner;
        Rb = rb;
        Body = body;
    }

    public PhysicsWorld World { get; }

    public SceneObject Owner { get; }
    public RigidBody? Rb { get; }
    public Jitter2.Dynamics.RigidBody Body { get; }
    public readonly List<ColliderInfo> Colliders = new();

    /// <summary>Centre of mass in the owner's local axes (zero for static bodies).</summary>
    public Vector3 ComLocal;
    /// <summary>Owner's Transform.Version when the body and the Transform last agreed.</summary>
    public int SyncedVersion;
    public Vector3 WrittenPosition;
    public Quaternion WrittenRotation;
    public bool HasTrigger;
    /// <summary>The body's velocities as the current step began (zero for static bodies): what a new contact closed with.</summary>
    public Vector3 StepVelocity, StepAngularVelocity;
    /// <summary>A static body whose colliders' layer, trigger flag or material changed: refreshed before the next step.</summary>
    public bool RefreshQueued;

    // Settings last applied, to notice changes of the RigidBody's fields.
    public float AppliedMass;
    public Vector3? AppliedInertia;
    public bool AppliedKinematic, AppliedGravity, AppliedCcd, AppliedCanSleep;

    public bool IsStatic => Rb == null;

    /// <summary>How far any of its shapes reaches from the body's position (worked out on first use; the shapes of a
    /// built body never change).</summary>
    public float Reach
    {
        get
        {
            if (_reach >= 0) return _reach;
            var r = 0f;
            foreach (var ci in Colliders)
                foreach (var shape in ci.Shapes)
                {
                    shape.CalculateBoundingBox(Jitter2.LinearMath.JQuaternion.Identity, Jitter2.LinearMath.JVector.Zero, out var box);
                    Vector3 lo = box.Min, hi = box.Max;
                    r = MathF.Max(r, Vector3.Max(Vector3.Abs(lo), Vector3.Abs(hi)).Length());
                }
            return _reach = r;
        }
    }
    private float _reach = -1;

    /// <summary>A collider's trigger flag, material or layer changed. Moving bodies refresh every step anyway.</summary>
    public void SettingsChanged()
    {
        if (IsStatic) World.QueueRefresh(this);
    }
    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;
    /// <summary>True when the engine still runs collision checks for it (awake and not static).</summary>
    public bool IsAwake => Body.MotionType != MotionType.Static && Body.IsActive;
}
