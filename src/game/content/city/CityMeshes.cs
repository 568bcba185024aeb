using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>Geometry helpers for the city: quads that face a given way whatever order their corners come in, and boxes with
/// texture coordinates in metres (so a facade texture tiles by floors and windows).</summary>
public static class CityMeshes
{
    /// <summary>A quad a-b-c-d (a loop) wound so that it faces along <paramref name="normal"/>.</summary>
    public static void Quad(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba color,
        Vector2 ua = default, Vector2 ub = default, Vector2 uc = default, Vector2 ud = default)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, normal) < 0) { (b, d) = (d, b); (ub, ud) = (ud, ub); }
        var i0 = m.AddVertex(a, normal, ua, color);
        var i1 = m.AddVertex(b, normal, ub, color);
        var i2 = m.AddVertex(c, normal, uc, color);
        var i3 = m.AddVertex(d, normal, ud, color);
        MeshBuilder.AddQuad(m, i0, i1, i2, i3);
    }

    public static void Triangle(MeshData m, Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Rgba color)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        var uv = new Vector2(0.004f, 0.004f);
        m.AddTriangle(m.AddVertex(a, normal, uv, color), m.AddVertex(b, normal, uv, color), m.AddVertex(c, normal, uv, color));
    }

    /// <summary>A flat piece of ground (facing up) from plan corners at height y, with UVs scaled by <paramref name="uvScale"/> per metre.</summary>
    public static void Flat(MeshData m, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float y, Rgba color, float uvScale = 0.125f)
    {
        Vector3 W(Vector2 p) => new(p.X, y, p.Y);
        Quad(m, W(a), W(b), W(c), W(d), Vector3.UnitY, color, a * uvScale, b * uvScale, c * uvScale, d * uvScale);
    }

    public static void FlatRect(MeshData m, Vector2 min, Vector2 max, float y, Rgba color, float uvScale = 0.125f) =>
        Flat(m, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), y, color, uvScale);

    /// <summary>
    /// The four walls of an axis-aligned box from y0 to y1, UVs in tiles of <paramref name="tileW"/> by <paramref name="tileH"/>
    /// metres (v counts down from the top of the wall). <paramref name="push"/> moves the walls outward (glow layers).
    /// </summary>
    public static void Walls(MeshData m, Vector2 min, Vector2 max, float y0, float y1, Rgba color, float tileW, float tileH, float push = 0f)
    {
        min -= new Vector2(push);
        max += new Vector2(push);
        var h = (y1 - y0) / tileH;
        void Wall(Vector2 a, Vector2 b, Vector3 n)
        {
            var w = Vector2.Distance(a, b) / tileW;
            Quad(m, new Vector3(a.X, y0, a.Y), new Vector3(b.X, y0, b.Y), new Vector3(b.X, y1, b.Y), new Vector3(a.X, y1, a.Y), n, color,
                new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), new Vector2(0, 0));
        }
        Wall(new Vector2(min.X, min.Y), new Vector2(max.X, min.Y), -Vector3.UnitZ);
        Wall(new Vector2(max.X, min.Y), new Vector2(max.X, max.Y), Vector3.UnitX);
        Wall(new Vector2(max.X, max.Y), new Vector2(min.X, max.Y), Vector3.UnitZ);
        Wall(new Vector2(min.X, max.Y), new Vector2(min.X, min.Y), -Vector3.UnitX);
    }

    /// <summary>A flat roof at y, its UVs on the texture's frame corner so it shows as plain wall colour.</summary>
    public static void Roof(MeshData m, Vector2 min, Vector2 max, float y, Rgba color)
    {
        var uv = new Vector2(0.004f, 0.004f);
        Quad(m, new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y),
            Vector3.UnitY, color, uv, uv, uv, uv);
    }

    /// <summary>A gable roof over a footprint, its ridge along x or z.</summary>
    public static void Gable(MeshData m, Vector2 min, Vector2 max, float y, float height, bool ridgeAlongX, Rgba roof, Rgba wall)
    {
        var top = y + height;
        if (ridgeAlongX)
        {
            var mz = (min.Y + max.Y) / 2;
            var nS = Vector3.Normalize(new Vector3(0, max.Y - mz, -height));
            var nN = Vector3.Normalize(new Vector3(0, max.Y - mz, height));
            Quad(m, new(min.X - 0.3f, y, min.Y - 0.3f), new(max.X + 0.3f, y, min.Y - 0.3f), new(max.X + 0.3f, top, mz), new(min.X - 0.3f, top, mz), nS, roof);
            Quad(m, new(min.X - 0.3f, y, max.Y + 0.3f), new(max.X + 0.3f, y, max.Y + 0.3f), new(max.X + 0.3f, top, mz), new(min.X - 0.3f, top, mz), nN, roof);
            Triangle(m, new(min.X, y, min.Y), new(min.X, y, max.Y), new(min.X, top, mz), -Vector3.UnitX, wall);
            Triangle(m, new(max.X, y, min.Y), new(max.X, y, max.Y), new(max.X, top, mz), Vector3.UnitX, wall);
        }
        else
        {
            var mx = (min.X + max.X) / 2;
            var nW = Vector3.Normalize(new Vector3(-height, max.X - mx, 0));
            var nE = Vector3.Normalize(new Vector3(height, max.X - mx, 0));
            Quad(m, new(min.X - 0.3f, y, min.Y - 0.3f), new(min.X - 0.3f, y, max.Y + 0.3f), new(mx, top, max.Y + 0.3f), new(mx, top, min.Y - 0.3f), nW, roof);
            Quad(m, new(max.X + 0.3f, y, min.Y - 0.3f), new(max.X + 0.3f, y, max.Y + 0.3f), new(mx, top, max.Y + 0.3f), new(mx, top, min.Y - 0.3f), nE, roof);
            Triangle(m, new(min.X, y, min.Y), new(max.X, y, min.Y), new(mx, top, min.Y), -Vector3.UnitZ, wall);
            Triangle(m, new(min.X, y, max.Y), new(max.X, y, max.Y), new(mx, top, max.Y), Vector3.UnitZ, wall);
        }
    }

    /// <summary>A strip of road surface along a polyline, from <paramref name="left"/> to <paramref name="right"/> metres off its centre.</summary>
    public static void Strip(MeshData m, IReadOnlyList<Vector2> line, float left, float right, float y, Rgba color, float vPerMetre = 0.125f)
    {
        var l = Polyline.Offset(line, left);
        var r = Polyline.Offset(line, right);
        var cum = Polyline.Cumulative(line);
        for (var i = 1; i < line.Count; i++)
        {
            Vector3 W(Vector2 p) => new(p.X, y, p.Y);
            Quad(m, W(l[i - 1]), W(r[i - 1]), W(r[i]), W(l[i]), Vector3.UnitY, color,
                new Vector2(0, cum[i - 1] * vPerMetre), new Vector2(1, cum[i - 1] * vPerMetre), new Vector2(1, cum[i] * vPerMetre), new Vector2(0, cum[i] * vPerMetre));
        }
    }

    /// <summary>Dashes along a polyline at a sideways offset.</summary>
    public static void Dashes(MeshData m, IReadOnlyList<Vector2> line, float offset, float width, float dash, float gap, float y, Rgba color)
    {
        var cum = Polyline.Cumulative(line);
        for (var s = gap / 2; s + dash < cum[^1]; s += dash + gap)
        {
            var (a, d) = Polyline.At(line, cum, s);
            var b = Polyline.At(line, cum, s + dash).Point;
            var r = Polyline.Right(d);
            a += r * offset;
            b += r * offset;
            Flat(m, a - r * width / 2, a + r * width / 2, b + r * width / 2, b - r * width / 2, y, color);
        }
    }
}
