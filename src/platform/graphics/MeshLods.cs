
namespace Rovanta.Platform.Graphics;

/// <summary>
/// Levels of detail for every mesh the renderer draws, made on demand by <see cref="MeshSimplifier"/>: the full mesh up
/// close, a finer and a coarser clustered copy as it shrinks on screen. Small meshes are always drawn whole.
/// </summary>
public sealed class MeshLods
{
    /// <summary>Meshes with fewer triangles are never simplified.</summary>
    public const int MinTriangles = 160;
    /// <summary>Screen heights in pixels below which the first and second coarser copies are used.</summary>
    public const float FinePixels = 260f, CoarsePixels = 80f;

    private sealed class Entry
    {
        public int Version;
        public MeshData? Fine, Coarse;
    }

    /// <summary>Copies by source mesh, held no longer than the mesh itself: the renderer outlives scenes, their meshes do not.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshData, Entry> _entries = new();

    /// <summary>Level for an object of <paramref name="pixels"/> on screen: 0 whole, 1 fine copy, 2 coarse copy.</summary>
    public static int LevelFor(float pixels) => pixels >= FinePixels ? 0 : pixels >= CoarsePixels ? 1 : 2;

    /// <summary>The mesh to draw at a level (the mesh itself when it is small or its copy would save little).</summary>
    public MeshData Pick(MeshData mesh, int level)
    {
        if (level <= 0 || mesh.TriangleCount < MinTriangles) return mesh;
        if (!_entries.TryGetValue(mesh, out var e) || e.Version != mesh.Version)
        {
            e = new Entry { Version = mesh.Version };
            _entries.AddOrUpdate(mesh, e);
        }
        var extent = MeshSimplifier.Extent(mesh);
        if (level == 1) return e.Fine ??= Worthwhile(mesh, MeshSimplifier.Cluster(mesh, extent / 28f));
        return e.Coarse ??= Worthwhile(mesh, MeshSimplifier.Cluster(mesh, extent / 11f));
    }

    private static MeshData Worthwhile(MeshData source, MeshData copy) =>
        copy.TriangleCount > 0 && copy.TriangleCount < source.TriangleCount * 0.8f ? copy : source;
}
