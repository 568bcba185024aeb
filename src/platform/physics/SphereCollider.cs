using System.Numerics;
using Jitter2.Collision.Shapes;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into, ILog log)
    {
        var a = frame.AbsScale;
        var r = MathF.Max(1e-3f, Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        into.Add(Place(new SphereShape(r), frame, Quaternion.Identity));
    }
}
