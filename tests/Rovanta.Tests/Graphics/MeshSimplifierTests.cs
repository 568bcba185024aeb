/*
 * Checks that vertex clustering gives a coarser mesh that is still valid, using a sphere, a box
 * and extreme input. The sphere test walks the index list once, collecting duplicates, facing and
 * volume, and judges the totals afterwards. Its limits widen with the cell size, while the box has
 * exact counts.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Tests.Graphics;

public class MeshSimplifierTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    public void Clustered_sphere_is_smaller_valid_and_still_faces_outward(float cell)
    {
        var sphere = MeshBuilder.Sphere(1f, 24, 48);
        var far = MeshSimplifier.Cluster(sphere, cell);

        // The lower limit matters: an empty mesh would pass the checks on single triangles without
        // testing anything.
        Assert.InRange(far.TriangleCount, 8, sphere.TriangleCount - 1);
        Assert.All(far.Indices, i => Assert.InRange(i, 0, far.VertexCount - 1));
        var seen = new HashSet<(int, int, int)>();
        var outward = 0;
        var volume = 0f;
        for (var t = 0; t < far.Indices.Count; t += 3)
        {
            int a = far.Indices[t], b = far.Indices[t + 1], c = far.Indices[t + 2];
            Assert.True(a != b && b != c && a != c, "a collapsed triangle was kept");
            // Turns the triangle so its smallest index comes first but keeps its winding: (5, 2,
            // 9) becomes (2, 9, 5). The same triangle is then found whichever corner it starts
            // from, while a reversed one counts as different.
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            Assert.True(seen.Add(key), "a triangle was kept twice");
            var pa = far.Positions[a];
            var face = Vector3.Cross(far.Positions[b] - pa, far.Positions[c] - pa);
            // The sphere is centred on the origin, so the sum of the corners points outward.
            if (Vector3.Dot(face, pa + far.Positions[b] + far.Positions[c]) > 0) outward++;
            volume += Vector3.Dot(pa, Vector3.Cross(far.Positions[b], far.Positions[c])) / 6;
        }
        // Clustering may fold a sliver here and there, but the skin as a whole keeps its winding and encloses the ball.
        Assert.True(outward >= far.TriangleCount * 0.95f, $"{far.TriangleCount - outward} of {far.TriangleCount} triangles face inward");
        // 4.18879 is the volume of a unit ball, 4/3 pi. Flat triangles cut inside the surface, so
        // a loss is expected but hardly any gain.
        Assert.InRange(volume, 4.18879f * 0.6f, 4.18879f * 1.01f);
        // Every vertex stays near the surface and the whole keeps its size.
        Assert.All(far.Positions, p => Assert.InRange(p.Length(), 1f - 2 * cell, 1f + 1e-4f));
        var (min, max) = far.Bounds;
        // Each side may draw in by two cells: with a cell of 0.2 the width must lie between 1.2
        // and 2.
        Assert.InRange(max.X - min.X, 2f - 4 * cell, 2f);
    }

    [Fact]
    public void Flat_box_faces_merge_into_smooth_corners_with_unit_normals_and_colours_kept()
    {
        var box = MeshBuilder.Box(new Vector3(2, 1, 4), new Rgba(0.2f, 0.4f, 0.6f));
        var far = MeshSimplifier.Cluster(box, 0.01f);
        Assert.Equal(8, far.VertexCount); // 24 face corners, 8 places
        Assert.Equal(12, far.TriangleCount);
        // A plain average of three perpendicular unit normals is only about 0.58 long, so merged
        // normals must be brought back to length 1.
        Assert.All(far.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(far.Colors, c => Assert.Equal(0.4f, c.ToRgba().G, 2));
    }

    [Fact]
    public void A_cell_larger_than_the_mesh_leaves_nothing_and_bad_cells_are_refused()
    {
        Assert.Equal(0, MeshSimplifier.Cluster(MeshBuilder.Box(Vector3.One), 10f).TriangleCount);
        Assert.Equal(0, MeshSimplifier.Cluster(new MeshData(), 1f).TriangleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Cluster(MeshBuilder.Box(Vector3.One), 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Cluster(MeshBuilder.Box(Vector3.One), float.NaN));
    }
}
