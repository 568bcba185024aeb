/*
 * Builds one box shape from the scaled size and lets Place position it in the body's frame.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>A box of full size <see cref="Size"/> around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into, ILog log)
    {
        // Each side is at least 0.001, so a zero size or scale still gives a valid box.
        var s = Vector3.Max(Size * frame.AbsScale, new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), frame, Quaternion.Identity));
    }
}
