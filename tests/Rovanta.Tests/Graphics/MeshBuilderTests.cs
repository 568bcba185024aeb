/*
 * Checks extruded, box, cylinder and lofted meshes by comparing the volume they enclose with the
 * one geometry gives. The signed sum covers two faults at once, since a missing face and a face
 * wound the wrong way can both change it. Circle outlines can be walked either way round, which
 * varies the winding while the shape stays the same.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Tests.Graphics;

public class MeshBuilderTests
{
    /// <summary>Signed volume from the triangles: positive when every face winds outward (cross(b - a, c - a) out).</summary>
    private static float Volume(MeshData m)
    {
        // Each triangle forms a tetrahedron with the origin, and its signed volume is a sixth of
        // the triple product. On a closed mesh the parts outside cancel out, so the origin need
        // not lie inside.
        var v = 0f;
        for (var t = 0; t < m.Indices.Count; t += 3)
            v += Vector3.Dot(m.Positions[m.Indices[t]], Vector3.Cross(m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]])) / 6;
        return v;
    }

    /// <summary>
    /// Adds up n equal triangles around the centre. For 32 sides and radius 1 this is about 3.121,
    /// less than pi, because the sides are straight.
    /// </summary>
    private static float PolygonArea(int n, float r) => n / 2f * MathF.Sin(MathF.Tau / n) * r * r;

    private static Vector2[] Circle(int n, float r, bool clockwise) =>
        Enumerable.Range(0, n).Select(i => (clockwise ? -1 : 1) * i / (float)n * MathF.Tau).Select(a => new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r)).ToArray();

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Extrusion_is_closed_and_faces_outward_in_either_winding(bool smooth, bool clockwise)
    {
        var m = MeshBuilder.Extrude(Circle(32, 1f, clockwise), 2f, smooth);
        Assert.Equal(PolygonArea(32, 1f) * 2, Volume(m), 3);   // a 32-sided prism of radius 1, length 2
        // Side normals point away from the axis.
        for (var i = 0; i < m.VertexCount; i++)
        {
            var p = m.Positions[i];
            // Cap normals run along Z, so the radial product below would be 0 for them and fail.
            if (MathF.Abs(m.Normals[i].Z) > 0.5f) continue; // caps
            Assert.True(Vector3.Dot(m.Normals[i], new Vector3(p.X, p.Y, 0)) > 0);
        }
    }

    [Fact]
    public void Smooth_extrusion_shares_side_vertices_and_flat_does_not()
    {
        var outline = Circle(16, 1f, false);
        var smooth = MeshBuilder.Extrude(outline, 1f, smooth: true, caps: false);
        var flat = MeshBuilder.Extrude(outline, 1f, smooth: false, caps: false);
        // Smooth sides share 16 points at each of two ends, so 32; flat sides need four corners
        // for each of 16 faces, so 64.
        Assert.Equal(32, smooth.VertexCount);
        Assert.Equal(64, flat.VertexCount);
        // A smooth side normal is radial; a flat one is the face's.
        Assert.Equal(1f, Vector3.Dot(smooth.Normals[0], Vector3.UnitX), 2);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude(new[] { Vector2.Zero, Vector2.One }, 1f));
    }

    [Fact]
    public void Box_cylinder_and_loft_enclose_their_volume()
    {
        Assert.Equal(24f, Volume(MeshBuilder.Box(new Vector3(2, 3, 4))), 3);
        // Compared with a round cylinder, about 1.571, while 48 straight sides enclose about
        // 1.566; hence only one decimal.
        Assert.Equal(MathF.PI * 0.25f * 2, Volume(MeshBuilder.Cylinder(0.5f, 2f, 48, axis: 0)), 1);
        var rings = new[] { -1f, 0f, 1f }.Select(z => Circle(24, 1f, true).Select(p => new Vector3(p, z)).ToArray()).ToList();
        Assert.Equal(PolygonArea(24, 1f) * 2, Volume(MeshBuilder.Loft(rings)), 3);
    }
}
