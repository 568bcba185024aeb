/*
 * Turns a mesh's vertices into one convex shape in the body's frame; triangle indices are not
 * read.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>The convex hull of a mesh's vertices (keep it to a few hundred vertices).</summary>
public sealed class ConvexMeshCollider : Collider
{
    public MeshData? Mesh;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into, ILog log)
    {
        if (Mesh == null || Mesh.VertexCount < 4)
        {
            log.Warn($"{this}: a convex mesh collider needs a mesh with at least 4 vertices; it is left out.");
            return;
        }
        var points = new JVector[Mesh.VertexCount];
        // ToBody already applies centre, scale and rotation, so the shape is added without Place,
        // which would apply them twice.
        for (var i = 0; i < points.Length; i++) points[i] = ToBody(Mesh.Positions[i], frame);
        into.Add(new PointCloudShape(points));
    }
}
