using System.Numerics;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Coarser copies of a mesh for drawing far away (levels of detail), by vertex clustering: every vertex inside one cube
/// of a grid becomes one vertex at the cube's average, and triangles that collapse are dropped. Normals are the average
/// of the merged vertices' normals, so hard edges soften, which a far object does not show.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>
    /// The mesh clustered on a grid of <paramref name="cellSize"/> (world units of the mesh). Triangles keep their
    /// winding; duplicates and triangles whose corners fall into fewer than three cells are removed.
    /// </summary>
    public static MeshData Cluster(MeshData source, float cellSize, string? name = null)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "A cell has a size above 0.");
        var result = new MeshData(name ?? source.Name + " (far)");
        var count = source.VertexCount;
        if (count == 0 || source.Indices.Count < 3) return result;

        var (min, _) = source.Bounds;
        var cellOf = new int[count];
        var cells = new Dictionary<(int, int, int), int>();
        var posSum = new List<Vector3>();
        var nrmSum = new List<Vector3>();
        var colSum = new List<Vector4>();
        var uv = new List<Vector2>();
        var members = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var p = source.Positions[i];
            var key = ((int)MathF.Floor((p.X - min.X) / cellSize), (int)MathF.Floor((p.Y - min.Y) / cellSize), (int)MathF.Floor((p.Z - min.Z) / cellSize));
            if (!cells.TryGetValue(key, out var c))
            {
                c = posSum.Count;
                cells[key] = c;
                posSum.Add(Vector3.Zero); nrmSum.Add(Vector3.Zero); colSum.Add(Vector4.Zero); members.Add(0);
                uv.Add(i < source.UVs.Count ? source.UVs[i] : Vector2.Zero);
            }
            cellOf[i] = c;
            posSum[c] += p;
            nrmSum[c] += i < source.Normals.Count ? source.Normals[i] : Vector3.Zero;
            colSum[c] += (i < source.Colors.Count ? source.Colors[i] : Rgba8.White).ToVector4();
            members[c]++;
        }

        // Keep only the cells that end up in a triangle, renumbered in order of use.
        var newIndex = new int[posSum.Count];
        Array.Fill(newIndex, -1);
        var seen = new HashSet<(int, int, int)>();
        var tris = new List<int>();
        for (var t = 0; t + 2 < source.Indices.Count; t += 3)
        {
            int a = cellOf[source.Indices[t]], b = cellOf[source.Indices[t + 1]], c = cellOf[source.Indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // One rotation per triangle so the same triangle met twice is recognised (the winding is kept).
            var key = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (!seen.Add(key)) continue;
            tris.Add(a); tris.Add(b); tris.Add(c);
        }
        foreach (var c in tris)
        {
            if (newIndex[c] >= 0) continue;
            var n = nrmSum[c];
            var col = colSum[c] / members[c];
            newIndex[c] = result.AddVertex(posSum[c] / members[c], n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY, uv[c],
                new Rgba(col.X, col.Y, col.Z, col.W));
        }
        foreach (var c in tris) result.Indices.Add(newIndex[c]);
        result.TrimExcess();
        result.MarkChanged();
        return result;
    }

    /// <summary>The length of a mesh's bounding box diagonal (its size, for choosing cell sizes).</summary>
    public static float Extent(MeshData mesh)
    {
        var (min, max) = mesh.Bounds;
        return Vector3.Distance(min, max);
    }
}
