using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, vertex colours and indices (counter-clockwise
/// seen from the front, in the game's frame: x right, y up, z forward). The renderer uploads it once and again when
/// <see cref="Version"/> changes. A shared asset: many renderers may draw the same mesh. Vertex colours are kept as the
/// bytes the GPU is given (<see cref="Rgba8"/>).
/// </summary>
public sealed class MeshData
{
    public MeshData(string name = "mesh") => Name = name;

    public string Name { get; set; }
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> UVs { get; } = new();
    public List<Rgba8> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }
    public void MarkChanged() { Version++; _bounds = null; _released = null; }

    /// <summary>
    /// Set by the builder of a finished mesh that only drawing reads (no collider, no one who edits it later): a renderer
    /// that draws it through copies of its own (cut into pieces) may then let its lists go with <see cref="Release"/>.
    /// </summary>
    public bool DrawOnly { get; set; }

    /// <summary>The counts and bounds the mesh had when its lists were let go; null while it holds them.</summary>
    private (int Vertices, int Triangles)? _released;

    /// <summary>Whether <see cref="Release"/> let the lists go (they are empty; counts and bounds read as before).</summary>
    public bool Released => _released != null;

    /// <summary>
    /// Lets the lists of a <see cref="DrawOnly"/> mesh go once a renderer holds copies of everything in it: the vertex and
    /// triangle counts and the bounds stay as they were, so the mesh still culls and counts as itself. Does nothing to
    /// any other mesh.
    /// </summary>
    public void Release()
    {
        if (!DrawOnly || Released) return;
        _bounds = Bounds;
        _released = (Positions.Count, Indices.Count / 3);
        Positions.Clear(); Normals.Clear(); UVs.Clear(); Colors.Clear(); Indices.Clear();
        TrimExcess();
    }

    /// <summary>
    /// Gives back the room the lists grew into while the mesh was built (up to half of each list). Nothing else
    /// changes; a mesh appended to later grows again.
    /// </summary>
    public void TrimExcess()
    {
        Positions.TrimExcess(); Normals.TrimExcess(); UVs.TrimExcess(); Colors.TrimExcess(); Indices.TrimExcess();
    }

    /// <summary>
    /// Makes room for this many more vertices and indices at once, so a mesh merged from known parts holds no spare
    /// room (appending part by part grows each list to up to twice what it needs).
    /// </summary>
    public void Reserve(int vertices, int indices)
    {
        Grow(Positions, vertices); Grow(Normals, vertices); Grow(UVs, vertices); Grow(Colors, vertices); Grow(Indices, indices);
    }

    private static void Grow<T>(List<T> list, int more)
    {
        if (list.Count + more > list.Capacity) list.Capacity = list.Count + more;
    }

    public int VertexCount => _released?.Vertices ?? Positions.Count;
    public int TriangleCount => _released?.Triangles ?? Indices.Count / 3;

    private (Vector3 min, Vector3 max)? _bounds;

    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_bounds is { } b) return b;
            if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            _bounds = (min, max);
            return (min, max);
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba? color = null)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UVs.Add(uv);
        Colors.Add(color is { } c ? Rgba8.From(c) : Rgba8.White);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) { Indices.Add(a); Indices.Add(b); Indices.Add(c); }

    /// <summary>Appends another mesh, transformed (for merging static scenery into few draw calls).</summary>
    public void Append(MeshData other, Matrix4x4 transform, Rgba? tint = null)
    {
        var start = Positions.Count;
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], transform)));
            UVs.Add(i < other.UVs.Count ? other.UVs[i] : Vector2.Zero);
            var c = i < other.Colors.Count ? other.Colors[i] : Rgba8.White;
            Colors.Add(tint is { } t ? Rgba8.From(new Rgba(c.R / 255f * t.R, c.G / 255f * t.G, c.B / 255f * t.B, c.A / 255f * t.A)) : c);
        }
        foreach (var idx in other.Indices) Indices.Add(start + idx);
        MarkChanged();
    }

    /// <summary>Recomputes smooth normals from the triangles (vertices shared by index are smoothed together).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Positions.Count];
        for (var i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        Normals.Clear();
        foreach (var v in n) Normals.Add(v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.UnitY);
        MarkChanged();
    }
}
