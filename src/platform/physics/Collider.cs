using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>
/// A collision shape on an object. Colliders on an object and on its children (down to a child with its own
/// <see cref="RigidBody"/>) form one body; colliders with no RigidBody above them are static and follow their Transform.
/// A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>, <see cref="Component.OnTriggerExit"/>) and pushes nothing.
/// Shape fields are read when the body is built: call <see cref="MarkChanged"/> after changing them at run time.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicsMaterial? _material;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Info?.Body.SettingsChanged();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center;

    public PhysicsMaterial? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            Info?.Body.SettingsChanged();
        }
    }

    [NonSerialized] internal ColliderInfo? Info;

    /// <summary>The body this collider belongs to (the nearest RigidBody on this object or above), or null when static.</summary>
    public RigidBody? AttachedBody => PhysicsWorld.OwnerBodyOf(Object);

    /// <summary>Rebuilds the body this collider belongs to (after a change of size, centre or mesh).</summary>
    public void MarkChanged() => Object.Scene?.Physics.MarkDirty(Object);

    protected internal override void OnEnabled() => MarkChanged();
    protected internal override void OnDisabled() => MarkChanged();

    /// <summary>Adds this collider's shapes, placed in the body's frame, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into, ILog log);

    /// <summary>Places a shape built around the collider's own origin at <see cref="Center"/> in the body's frame.</summary>
    internal RigidBodyShape Place(RigidBodyShape shape, in ShapeFrame frame, Quaternion extraRotation)
    {
        var translation = frame.Position + Vector3.Transform(Center * frame.Scale, frame.Rotation);
        var rotation = Quaternion.Normalize(frame.Rotation * extraRotation);
        var identity = MathF.Abs(rotation.W) > 0.999999f;
        if (translation.LengthSquared() < 1e-12f && identity) return shape;
        JQuaternion jq = rotation;
        var m = identity ? JMatrix.Identity : JMatrix.CreateFromQuaternion(jq);
        return new TransformedShape(shape, (JVector)translation, m);
    }

    /// <summary>A mesh vertex (local to this collider's object) in the body's frame.</summary>
    internal Vector3 ToBody(Vector3 local, in ShapeFrame frame) =>
        frame.Position + Vector3.Transform((local + Center) * frame.Scale, frame.Rotation);
}

/// <summary>Where a collider's object sits in its body's frame (relative to the centre of mass) and its world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public Vector3 AbsScale => Vector3.Abs(Scale);
}
