using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Tests.Graphics;

/// <summary>The draw-list preparation the renderer runs before it issues a frame: merging a body's parts, splitting big scenery.</summary>
public class RenderPrepTests
{
    private static readonly Material Paint = new("paint");

    private static MeshData Box(string name, float size = 1f)
    {
        var m = new MeshData(name);
        var h = size / 2;
        for (var i = 0; i < 4; i++) m.AddVertex(new Vector3(i % 2 == 0 ? -h : h, 0, i < 2 ? -h : h), Vector3.UnitY, Vector2.Zero);
        m.AddTriangle(0, 2, 1);
        m.AddTriangle(1, 2, 3);
        return m;
    }

    private static DrawItem Part(Transform body, MeshData mesh, Vector3 offset) => new()
    {
        Mesh = mesh, Material = Paint, World = Matrix4x4.CreateTranslation(offset), Body = body,
        Sphere = new BoundingSphere(offset, 1f), CastShadows = true, ReceiveShadows = true,
    };

    /// <summary>
    /// A parked body's parts settle by fractions of a millimetre; the merged mesh is rebuilt only once a part is more
    /// than 4 mm from where the mesh was built, counted from that place (not from the last frame), or when a part is
    /// swapped for another mesh.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.001f, 0.002f, 0.003f }, 0)]      // creeping settle within the tolerance
    [InlineData(new[] { 0.001f, 0.002f, 0.003f, 0.0045f, 0.005f }, 1)] // the creep passes 4 mm once: one rebuild
    [InlineData(new[] { 0.01f }, 1)]                         // a real move
    [InlineData(new[] { 0.01f, 0.0f, 0.01f }, 3)]             // moved, back, moved again
    public void A_body_is_merged_again_only_when_a_part_moves_beyond_the_rest_tolerance(float[] offsets, int rebuilds)
    {
        var body = SceneObject.CreateTemplate("car").Transform;
        var (hood, door) = (Box("hood"), Box("door"));
        var batcher = new BodyBatcher();
        List<DrawItem> Frame(float dy)
        {
            var items = new List<DrawItem> { Part(body, hood, new Vector3(0, 1 + dy, 1)), Part(body, door, new Vector3(1, 0.5f, 0)) };
            batcher.Apply(items);
            return items;
        }

        var first = Frame(0f);
        Assert.Single(first);
        Assert.Equal(4, first[0].Mesh.TriangleCount);
        Assert.Equal(1, batcher.Rebuilds);
        foreach (var dy in offsets) Assert.Single(Frame(dy));
        Assert.Equal(1 + rebuilds, batcher.Rebuilds);
    }

    /// <summary>
    /// The merge's bookkeeping must not keep an ended scene alive: a body drawn with a single part (never merged) or two
    /// (merged) is let go once it is no longer drawn, after the periodic sweep or at once when the renderer clears it
    /// for a new scene. A kept body holds its scene, tens of megabytes in a race.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void A_body_no_longer_drawn_is_let_go(int parts, bool clear)
    {
        var batcher = new BodyBatcher();
        var proxies = new ShadowProxies();
        var body = Drawn(batcher, proxies, parts);
        var frames = clear ? 1 : 800;
        if (clear) { batcher.Clear(); proxies.Clear(); }
        for (var i = 0; i < frames; i++)
        {
            var none = new List<DrawItem>();
            batcher.Apply(none);
            proxies.Reduce(none, Array.Empty<MeshData>(), new List<int>());
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(body.IsAlive);
    }

    /// <summary>Draws a body of <paramref name="parts"/> parts for a few frames; a weak handle on it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Drawn(BodyBatcher batcher, ShadowProxies proxies, int parts)
    {
        var body = SceneObject.CreateTemplate("car").Transform;
        for (var f = 0; f < 10; f++)
        {
            var items = Enumerable.Range(0, parts).Select(i => Part(body, Box("part " + i), new Vector3(i, 0, 0))).ToList();
            batcher.Apply(items);
            var picks = items.Select(it => it.Mesh).ToArray();
            proxies.Reduce(items, picks, Enumerable.Range(0, items.Count).ToList());
        }
        return new WeakReference(body);
    }

    [Fact]
    public void A_swapped_or_edited_part_is_merged_again_at_once()
    {
        var body = SceneObject.CreateTemplate("car").Transform;
        var (hood, door, spoiler) = (Box("hood"), Box("door"), Box("spoiler", 2f));
        var batcher = new BodyBatcher();
        batcher.Apply(new List<DrawItem> { Part(body, hood, Vector3.UnitY), Part(body, door, Vector3.UnitX) });
        batcher.Apply(new List<DrawItem> { Part(body, spoiler, Vector3.UnitY), Part(body, door, Vector3.UnitX) });
        Assert.Equal(2, batcher.Rebuilds);
        door.AddVertex(Vector3.One, Vector3.UnitY, Vector2.Zero);
        door.MarkChanged();
        var items = new List<DrawItem> { Part(body, spoiler, Vector3.UnitY), Part(body, door, Vector3.UnitX) };
        batcher.Apply(items);
        Assert.Equal(3, batcher.Rebuilds);
        var (min, max) = items.Single().Mesh.Bounds;
        Assert.Equal(-1f, min.X, 3);   // the spoiler's 2 m width
        Assert.Equal(2f, max.X, 3);    // the vertex just added to the door, at x = 1 on a door placed at x = 1
    }

    /// <summary>A flat grid of squares, <paramref name="cells"/> a side, spanning <paramref name="size"/> metres.</summary>
    private static MeshData Ground(float size, int cells)
    {
        var m = new MeshData("district");
        var step = size / cells;
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            var o = new Vector3(x * step - size / 2, 0, z * step - size / 2);
            var a = m.AddVertex(o, Vector3.UnitY, Vector2.Zero);
            var b = m.AddVertex(o + new Vector3(step, 0, 0), Vector3.UnitY, Vector2.Zero);
            var c = m.AddVertex(o + new Vector3(0, 0, step), Vector3.UnitY, Vector2.Zero);
            var d = m.AddVertex(o + new Vector3(step, 0, step), Vector3.UnitY, Vector2.Zero);
            m.AddTriangle(a, c, b);
            m.AddTriangle(b, c, d);
        }
        return m;
    }

    private static DrawItem Scenery(MeshData mesh, Matrix4x4 world) =>
        new() { Mesh = mesh, Material = Paint, World = world, Sphere = BoundingSphere.FromBounds(mesh.Bounds, world) };

    [Fact]
    public void Big_still_scenery_is_cut_into_pieces_that_keep_every_triangle_once_and_bound_only_their_own_ground()
    {
        var ground = Ground(200f, 30); // 1800 triangles over 200 m
        var world = Matrix4x4.CreateTranslation(500, 0, -300);
        var items = new List<DrawItem> { Scenery(ground, world) };
        new MeshChunker().Apply(items);

        Assert.Equal(16, items.Count); // 4 x 4 cells of 50 m
        Assert.Equal(ground.TriangleCount, items.Sum(i => i.Mesh.TriangleCount));
        var (gMin, gMax) = ground.Bounds;
        foreach (var piece in items)
        {
            var (min, max) = piece.Mesh.Bounds;
            Assert.True(min.X >= gMin.X - 1e-3f && min.Z >= gMin.Z - 1e-3f && max.X <= gMax.X + 1e-3f && max.Z <= gMax.Z + 1e-3f);
            // A cell is 50 m; a triangle whose centre lies in it reaches at most one grid square (6.7 m) past it.
            Assert.True(max.X - min.X <= 50f + 200f / 30 + 1e-3f, $"{piece.Mesh.Name} spans {max.X - min.X} m");
            Assert.True(max.Z - min.Z <= 50f + 200f / 30 + 1e-3f, $"{piece.Mesh.Name} spans {max.Z - min.Z} m");
            // The piece's sphere is in world space, around the piece: culling trusts it.
            var centre = Vector3.Transform((min + max) / 2, world);
            Assert.True(Vector3.Distance(centre, piece.Sphere.Center) < 1e-2f);
            Assert.True(piece.Sphere.Radius >= Vector3.Distance(min, max) / 2 - 1e-2f);
            Assert.Equal(world, piece.World);
        }
        // Each source triangle ends in exactly one piece: the pieces' triangle centres are all distinct.
        var centres = items.SelectMany(i => Centres(i.Mesh)).ToList();
        Assert.Equal(centres.Count, centres.Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_draw_only_mesh_lets_its_lists_go_once_cut_and_still_culls_and_cuts_as_before(bool drawOnly)
    {
        var ground = Ground(200f, 30);
        ground.DrawOnly = drawOnly;
        var (bounds, vertices, triangles) = (ground.Bounds, ground.VertexCount, ground.TriangleCount);
        var chunker = new MeshChunker();
        var first = new List<DrawItem> { Scenery(ground, Matrix4x4.Identity) };
        chunker.Apply(first);

        // A collider or an editor reads a mesh that is not draw-only: it keeps every vertex.
        Assert.Equal(drawOnly, ground.Released);
        Assert.Equal(drawOnly ? 0 : vertices, ground.Positions.Count);
        Assert.Equal((bounds, vertices, triangles), (ground.Bounds, ground.VertexCount, ground.TriangleCount));
        // Next frame the same pieces are drawn, whole, from the item built the same way.
        var again = new List<DrawItem> { Scenery(ground, Matrix4x4.Identity) };
        chunker.Apply(again);
        Assert.Equal(first.Select(i => i.Mesh), again.Select(i => i.Mesh));
        Assert.Equal(triangles, again.Sum(i => i.Mesh.TriangleCount));
    }

    private static IEnumerable<(int, int)> Centres(MeshData m)
    {
        for (var t = 0; t < m.Indices.Count; t += 3)
        {
            var c = (m.Positions[m.Indices[t]] + m.Positions[m.Indices[t + 1]] + m.Positions[m.Indices[t + 2]]) / 3;
            yield return ((int)MathF.Round(c.X * 100), (int)MathF.Round(c.Z * 100));
        }
    }

    public static TheoryData<string, DrawItem> LeftWhole => new()
    {
        { "small", Scenery(Ground(60f, 30), Matrix4x4.Identity) },
        { "few triangles", Scenery(Ground(200f, 10), Matrix4x4.Identity) },
        { "moving", Scenery(Ground(200f, 30), Matrix4x4.Identity) with { Dynamic = true } },
        { "on a body", Scenery(Ground(200f, 30), Matrix4x4.Identity) with { Body = SceneObject.CreateTemplate("bus").Transform } },
    };

    [Theory]
    [MemberData(nameof(LeftWhole))]
    public void Small_sparse_or_moving_meshes_are_left_whole(string why, DrawItem item)
    {
        var items = new List<DrawItem> { item };
        new MeshChunker().Apply(items);
        Assert.True(items.Count == 1 && ReferenceEquals(items[0].Mesh, item.Mesh), why);
    }

    [Fact]
    public void Coarse_copies_are_kept_while_their_mesh_lives_and_go_with_it()
    {
        // The renderer outlives every scene; the copies of a scene's meshes must not keep them (or themselves) alive.
        var lods = new MeshLods();
        var (mesh, copy) = DistantCopy(lods);
        Assert.True(SameCopyAgain(lods, mesh, copy));
        for (var i = 0; i < 3 && (mesh.IsAlive || copy.IsAlive); i++) { GC.Collect(); GC.WaitForPendingFinalizers(); }
        Assert.False(mesh.IsAlive);
        Assert.False(copy.IsAlive);
        GC.KeepAlive(lods);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool SameCopyAgain(MeshLods lods, WeakReference mesh, WeakReference copy) =>
        ReferenceEquals(copy.Target, lods.Pick((MeshData)mesh.Target!, 2));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Mesh, WeakReference Copy) DistantCopy(MeshLods lods)
    {
        var sphere = MeshBuilder.Sphere(2f, 24, 48);
        var copy = lods.Pick(sphere, 2);
        Assert.NotSame(sphere, copy);
        Assert.True(copy.TriangleCount < sphere.TriangleCount);
        return (new WeakReference(sphere), new WeakReference(copy));
    }
}
