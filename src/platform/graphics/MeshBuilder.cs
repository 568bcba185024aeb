using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Procedural meshes: the game has no downloaded models, so every car, building and prop is built from these.
/// All shapes are centred on the origin unless said otherwise; faces wind counter-clockwise seen from outside.
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box with flat faces and per-face UVs.</summary>
    public static MeshData Box(Vector3 size, Rgba? color = null, string name = "box") => AddBox(new MeshData(name), Vector3.Zero, size, color);

    /// <summary>Appends a box to a mesh (merging many boxes into one draw).</summary>
    public static MeshData AddBox(MeshData m, Vector3 center, Vector3 size, Rgba? color = null, Quaternion? rotation = null)
    {
        var h = size / 2f;
        var q = rotation ?? Quaternion.Identity;
        // Each face: normal, and two axes spanning it (u, v) such that u x v = normal.
        Span<(Vector3 n, Vector3 u, Vector3 v)> faces = stackalloc (Vector3, Vector3, Vector3)[]
        {
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        };
        foreach (var (n, u, v) in faces)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            var nu = Vector3.Transform(n, q);
            var i0 = m.AddVertex(center + Vector3.Transform(c - du - dv, q), nu, new Vector2(0, 1), color);
            var i1 = m.AddVertex(center + Vector3.Transform(c + du - dv, q), nu, new Vector2(1, 1), color);
            var i2 = m.AddVertex(center + Vector3.Transform(c + du + dv, q), nu, new Vector2(1, 0), color);
            var i3 = m.AddVertex(center + Vector3.Transform(c - du + dv, q), nu, new Vector2(0, 0), color);
            AddQuad(m, i0, i1, i2, i3);
        }
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// A quad a-b-c-d. The one winding rule of every mesh: a triangle (a, b, c) faces along cross(b - a, c - a),
    /// computed as plain vector maths; the renderer maps that to its own culling.
    /// </summary>
    public static void AddQuad(MeshData m, int a, int b, int c, int d)
    {
        m.AddTriangle(a, b, c);
        m.AddTriangle(a, c, d);
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static MeshData Plane(float sizeX, float sizeZ, Rgba? color = null, float uvScale = 1f, string name = "plane")
    {
        var m = new MeshData(name);
        float hx = sizeX / 2, hz = sizeZ / 2;
        var i0 = m.AddVertex(new Vector3(-hx, 0, -hz), Vector3.UnitY, new Vector2(0, 0), color);
        var i1 = m.AddVertex(new Vector3(hx, 0, -hz), Vector3.UnitY, new Vector2(uvScale, 0), color);
        var i2 = m.AddVertex(new Vector3(hx, 0, hz), Vector3.UnitY, new Vector2(uvScale, uvScale), color);
        var i3 = m.AddVertex(new Vector3(-hx, 0, hz), Vector3.UnitY, new Vector2(0, uvScale), color);
        AddQuad(m, i0, i3, i2, i1);
        return m;
    }

    /// <summary>A cylinder along the given axis (0 = x, 1 = y, 2 = z), smooth sides, flat caps.</summary>
    public static MeshData Cylinder(float radius, float length, int segments = 24, int axis = 1, Rgba? color = null, bool caps = true, string name = "cylinder")
    {
        var m = new MeshData(name);
        AddCylinder(m, Vector3.Zero, radius, radius, length, segments, axis, color, caps);
        return m;
    }

    /// <summary>Appends a cylinder or cone frustum (radius0 at -length/2, radius1 at +length/2).</summary>
    public static void AddCylinder(MeshData m, Vector3 center, float radius0, float radius1, float length, int segments, int axis, Rgba? color, bool caps)
    {
        var rot = AxisRotation(axis);
        float h = length / 2;
        var slope = (radius0 - radius1) / Math.Max(length, 1e-6f);
        var ring0 = new int[segments + 1];
        var ring1 = new int[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            ring0[i] = m.AddVertex(center + Vector3.Transform(dir * radius0 + new Vector3(0, -h, 0), rot), Vector3.Transform(n, rot), new Vector2(i / (float)segments, 1), color);
            ring1[i] = m.AddVertex(center + Vector3.Transform(dir * radius1 + new Vector3(0, h, 0), rot), Vector3.Transform(n, rot), new Vector2(i / (float)segments, 0), color);
        }
        for (var i = 0; i < segments; i++) AddQuad(m, ring0[i], ring1[i], ring1[i + 1], ring0[i + 1]);
        if (caps)
        {
            AddDisc(m, center + Vector3.Transform(new Vector3(0, h, 0), rot), radius1, segments, Vector3.Transform(Vector3.UnitY, rot), rot, color);
            AddDisc(m, center + Vector3.Transform(new Vector3(0, -h, 0), rot), radius0, segments, Vector3.Transform(-Vector3.UnitY, rot), rot, color);
        }
        m.MarkChanged();
    }

    private static void AddDisc(MeshData m, Vector3 center, float radius, int segments, Vector3 normal, Quaternion rot, Rgba? color)
    {
        if (radius <= 0) return;
        var c = m.AddVertex(center, normal, new Vector2(0.5f, 0.5f), color);
        var first = -1;
        var prev = -1;
        var up = Vector3.Dot(normal, Vector3.Transform(Vector3.UnitY, rot)) > 0;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var local = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var idx = m.AddVertex(center + Vector3.Transform(local * radius, rot), normal, new Vector2(0.5f + local.X / 2, 0.5f + local.Z / 2), color);
            if (prev >= 0) { if (up) m.AddTriangle(c, idx, prev); else m.AddTriangle(c, prev, idx); }
            if (first < 0) first = idx;
            prev = idx;
        }
    }

    /// <summary>A UV sphere.</summary>
    public static MeshData Sphere(float radius, int rings = 12, int segments = 24, Rgba? color = null, string name = "sphere")
    {
        var m = new MeshData(name);
        var rows = new int[rings + 1, segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            var phi = r / (float)rings * MathF.PI;
            for (var s = 0; s <= segments; s++)
            {
                var th = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                rows[r, s] = m.AddVertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings), color);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
                AddQuad(m, rows[r, s], rows[r, s + 1], rows[r + 1, s + 1], rows[r + 1, s]);
        return m;
    }

    /// <summary>
    /// Joins cross-section rings (each the same number of points, in the same winding) into a smooth skin,
    /// as car bodies are made: a loft along the car from nose to tail. Closed rings wrap around.
    /// </summary>
    public static MeshData Loft(IReadOnlyList<Vector3[]> rings, bool closedRings = true, bool capEnds = true, Rgba? color = null, string name = "loft")
    {
        if (rings.Count < 2) throw new ArgumentException("A loft needs two rings at least.", nameof(rings));
        var count = rings[0].Length;
        if (rings.Any(r => r.Length != count)) throw new ArgumentException("Every ring needs the same number of points.", nameof(rings));
        var m = new MeshData(name);
        var idx = new int[rings.Count, count];
        for (var r = 0; r < rings.Count; r++)
            for (var i = 0; i < count; i++)
                idx[r, i] = m.AddVertex(rings[r][i], Vector3.UnitY, new Vector2(i / (float)(count - 1), r / (float)(rings.Count - 1)), color);
        var spans = closedRings ? count : count - 1;
        for (var r = 0; r + 1 < rings.Count; r++)
            for (var i = 0; i < spans; i++)
            {
                var j = (i + 1) % count;
                AddQuad(m, idx[r, i], idx[r + 1, i], idx[r + 1, j], idx[r, j]);
            }
        m.RecalculateNormals();
        // Rings may be given in either winding: make the skin face away from the rings' centres.
        var outward = 0f;
        for (var r = 0; r < rings.Count; r++)
        {
            var center = Centroid(rings[r]);
            for (var i = 0; i < count; i++) outward += Vector3.Dot(m.Normals[idx[r, i]], rings[r][i] - center);
        }
        if (outward < 0) FlipWinding(m);
        if (capEnds && closedRings)
        {
            CapRing(m, rings[0], Centroid(rings[0]) - Centroid(rings[1]), color);
            CapRing(m, rings[^1], Centroid(rings[^1]) - Centroid(rings[^2]), color);
        }
        return m;
    }

    private static Vector3 Centroid(Vector3[] ring)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        return c / ring.Length;
    }

    /// <summary>Turns every triangle over (and its normals).</summary>
    public static void FlipWinding(MeshData m)
    {
        for (var i = 0; i + 2 < m.Indices.Count; i += 3) (m.Indices[i + 1], m.Indices[i + 2]) = (m.Indices[i + 2], m.Indices[i + 1]);
        for (var i = 0; i < m.Normals.Count; i++) m.Normals[i] = -m.Normals[i];
        m.MarkChanged();
    }

    private static void CapRing(MeshData m, Vector3[] ring, Vector3 outwardHint, Rgba? color)
    {
        var center = Centroid(ring);
        var normal = outwardHint.LengthSquared() > 1e-12f ? Vector3.Normalize(outwardHint) : Vector3.UnitZ;
        var c = m.AddVertex(center, normal, new Vector2(0.5f, 0.5f), color);
        var ids = ring.Select(p => m.AddVertex(p, normal, new Vector2(0.5f, 0.5f), color)).ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            var j = (i + 1) % ids.Length;
            var face = Vector3.Cross(ring[i] - center, ring[j] - center);
            if (Vector3.Dot(face, normal) >= 0) m.AddTriangle(c, ids[i], ids[j]); else m.AddTriangle(c, ids[j], ids[i]);
        }
        m.MarkChanged();
    }

    /// <summary>A prism: a polygon in the xz plane (counter-clockwise seen from above) raised from y0 to y1, with a roof.</summary>
    public static MeshData AddPrism(MeshData m, IReadOnlyList<Vector2> outline, float y0, float y1, Rgba? color = null, bool roof = true)
    {
        var n = outline.Count;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var normal = Vector3.Normalize(new Vector3(edge.Y, 0, -edge.X));
            var len = edge.Length();
            var i0 = m.AddVertex(new Vector3(a.X, y0, a.Y), normal, new Vector2(0, y1 - y0), color);
            var i1 = m.AddVertex(new Vector3(b.X, y0, b.Y), normal, new Vector2(len, y1 - y0), color);
            var i2 = m.AddVertex(new Vector3(b.X, y1, b.Y), normal, new Vector2(len, 0), color);
            var i3 = m.AddVertex(new Vector3(a.X, y1, a.Y), normal, new Vector2(0, 0), color);
            AddQuad(m, i0, i3, i2, i1);
        }
        if (roof)
        {
            // Fan triangulation: outlines used for buildings are convex.
            var ids = outline.Select(p => m.AddVertex(new Vector3(p.X, y1, p.Y), Vector3.UnitY, p, color)).ToArray();
            for (var i = 1; i + 1 < n; i++) m.AddTriangle(ids[0], ids[i + 1], ids[i]);
        }
        m.MarkChanged();
        return m;
    }

    /// <summary>
    /// A closed outline in the xy plane (either winding) pushed along z from -length/2 to +length/2, with end caps:
    /// spoilers, bumpers, kerbs and sign frames. With <paramref name="smooth"/> the sides share vertices round the
    /// outline, so a rounded profile shades smoothly; otherwise every side is flat.
    /// Caps are fanned from the outline's centre, so the outline should be star-shaped around it.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float length, bool smooth = true, bool caps = true, Rgba? color = null, string name = "extrusion")
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs three points at least.", nameof(outline));
        var h = length / 2;
        var ring0 = outline.Select(p => new Vector3(p.X, p.Y, -h)).ToArray();
        var ring1 = outline.Select(p => new Vector3(p.X, p.Y, h)).ToArray();
        if (smooth) return Loft(new[] { ring0, ring1 }, closedRings: true, capEnds: caps, color, name);

        var m = new MeshData(name);
        var n = outline.Count;
        var area = 0f;
        for (var i = 0; i < n; i++) area += outline[i].X * outline[(i + 1) % n].Y - outline[(i + 1) % n].X * outline[i].Y;
        var ccw = area > 0;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var normal = Vector3.Normalize(ccw ? new Vector3(edge.Y, -edge.X, 0) : new Vector3(-edge.Y, edge.X, 0));
            var len = edge.Length();
            var i0 = m.AddVertex(new Vector3(a, -h), normal, new Vector2(0, 0), color);
            var i1 = m.AddVertex(new Vector3(b, -h), normal, new Vector2(len, 0), color);
            var i2 = m.AddVertex(new Vector3(b, h), normal, new Vector2(len, length), color);
            var i3 = m.AddVertex(new Vector3(a, h), normal, new Vector2(0, length), color);
            // Face along the outward normal: cross(b - a, c - a) must point the same way.
            var face = Vector3.Cross(m.Positions[i1] - m.Positions[i0], m.Positions[i2] - m.Positions[i0]);
            if (Vector3.Dot(face, normal) >= 0) AddQuad(m, i0, i1, i2, i3); else AddQuad(m, i0, i3, i2, i1);
        }
        if (caps)
        {
            CapRing(m, ring0, -Vector3.UnitZ, color);
            CapRing(m, ring1, Vector3.UnitZ, color);
        }
        m.MarkChanged();
        return m;
    }

    private static Quaternion AxisRotation(int axis) => axis switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };
}
