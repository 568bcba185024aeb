using System.Numerics;
using Jitter2.Collision.Shapes;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>
/// A static triangle mesh (roads, buildings). Triangles are solid from their front side only (counter-clockwise seen from
/// the front, as <see cref="MeshData"/> winds them). Only static: under a RigidBody it is left out.
/// </summary>
public sealed class MeshCollider : Collider
{
    public MeshData? Mesh;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into, ILog log)
    {
        if (Mesh == null || Mesh.TriangleCount == 0) return;
        var verts = new Vector3[Mesh.VertexCount];
        for (var i = 0; i < verts.Length; i++) verts[i] = ToBody(Mesh.Positions[i], frame);
        var count = Mesh.TriangleCount * 3;
        var idx = new int[count];
        for (var i = 0; i < count; i++)
        {
            var k = Mesh.Indices[i];
            if ((uint)k >= (uint)verts.Length)
            {
                log.Error($"{this}: mesh '{Mesh.Name}' has an index out of range ({k}); it is left out.");
                return;
            }
            idx[i] = k;
        }
        var tm = TriangleMesh.Create<Vector3>(verts, idx, true);
        into.AddRange(TriangleShape.CreateAllShapes(tm));
    }
}
