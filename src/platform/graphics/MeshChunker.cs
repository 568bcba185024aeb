using System.Numerics;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Splits big still scenery meshes (a whole district's benches or road markings merged into one mesh) into a grid of
/// pieces, so the pieces behind the camera or past the draw distance are culled and far ones get coarser copies, instead
/// of the whole district being drawn in full whenever any of it shows. Pieces are made once per mesh version; a mesh
/// marked <see cref="MeshData.DrawOnly"/> then lets its own lists go.
/// </summary>
public sealed class MeshChunker
{
    /// <summary>Meshes split: still, at least this big (bounding radius in metres) and this many triangles.</summary>
    public const float MinRadius = 50f;
    public const int MinTriangles = 1000;
    /// <summary>The grid across the mesh's ground extent, at most this many cells a side, each at least this wide.</summary>
    private const int MaxCellsPerSide = 4;
    private const float MinCell = 30f;

    private sealed class Entry { public int Version; public List<MeshData> Pieces = new(); }

    /// <summary>Pieces by source mesh, held no longer than the mesh itself.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<MeshData, Entry> _entries = new();
    private readonly List<DrawItem> _added = new();

    /// <summary>Replaces each big still item of <paramref name="items"/> by its pieces.</summary>
    public void Apply(List<DrawItem> items)
    {
        _added.Clear();
        var w = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Dynamic || it.Body != null || it.Sphere.Radius < MinRadius || it.Mesh.TriangleCount < MinTriangles)
            {
                items[w++] = it;
                continue;
            }
            var pieces = Pieces(it.Mesh);
            if (pieces.Count <= 1) { items[w++] = it; continue; }
            foreach (var p in pieces) _added.Add(it with { Mesh = p, Sphere = BoundingSphere.FromBounds(p.Bounds, it.World) });
        }
        items.RemoveRange(w, items.Count - w);
        items.AddRange(_added);
    }

    private List<MeshData> Pieces(MeshData mesh)
    {
        if (_entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Pieces;
        e = new Entry { Version = mesh.Version, Pieces = Split(mesh) };
        _entries.AddOrUpdate(mesh, e);
        // The pieces hold all of it: a mesh nothing else reads need not keep a second copy (a few megabytes a city).
        if (e.Pieces.Count > 1) mesh.Release();
        return e.Pieces;
    }

    /// <summary>The mesh cut by triangle centres into ground cells; a piece shares no vertices with another.</summary>
    internal static List<MeshData> Split(MeshData mesh)
    {
        var (min, max) = mesh.Bounds;
        var size = max - min;
        int nx = Math.Clamp((int)(size.X / MinCell), 1, MaxCellsPerSide), nz = Math.Clamp((int)(size.Z / MinCell), 1, MaxCellsPerSide);
        var result = new List<MeshData>();
        if (nx * nz <= 1) { result.Add(mesh); return result; }
        var cells = new MeshData?[nx * nz];
        var maps = new Dictionary<int, int>?[nx * nz];
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        Span<int> v = stackalloc int[3];
        for (var t = 0; t + 2 < idx.Count; t += 3)
        {
            var c = (pos[idx[t]] + pos[idx[t + 1]] + pos[idx[t + 2]]) / 3;
            var cx = Math.Clamp((int)((c.X - min.X) / size.X * nx), 0, nx - 1);
            var cz = Math.Clamp((int)((c.Z - min.Z) / size.Z * nz), 0, nz - 1);
            var k = cz * nx + cx;
            var piece = cells[k] ??= new MeshData($"{mesh.Name} [{cx},{cz}]");
            var map = maps[k] ??= new Dictionary<int, int>();
            for (var j = 0; j < 3; j++)
            {
                var src = idx[t + j];
                if (!map.TryGetValue(src, out var dst))
                {
                    dst = piece.AddVertex(pos[src], src < mesh.Normals.Count ? mesh.Normals[src] : Vector3.UnitY,
                        src < mesh.UVs.Count ? mesh.UVs[src] : Vector2.Zero, src < mesh.Colors.Count ? mesh.Colors[src].ToRgba() : Rgba.White);
                    map[src] = dst;
                }
                v[j] = dst;
            }
            piece.AddTriangle(v[0], v[1], v[2]);
        }
        // Built by appending: each piece gives back the room its lists grew into.
        foreach (var p in cells) if (p != null) { p.TrimExcess(); result.Add(p); }
        return result;
    }
}
