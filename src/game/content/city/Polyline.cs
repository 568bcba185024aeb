using System.Numerics;

namespace Rovanta.Content.City;

/// <summary>Plan-view polyline helpers shared by the layout, the route planner and the level course builder.</summary>
public static class Polyline
{
    public static float Length(IReadOnlyList<Vector2> pts)
    {
        var l = 0f;
        for (var i = 1; i < pts.Count; i++) l += Vector2.Distance(pts[i - 1], pts[i]);
        return l;
    }

    /// <summary>Cumulative distance at each point.</summary>
    public static float[] Cumulative(IReadOnlyList<Vector2> pts)
    {
        var d = new float[pts.Count];
        for (var i = 1; i < pts.Count; i++) d[i] = d[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        return d;
    }

    /// <summary>The point and unit direction at a distance along the line (clamped to its ends).</summary>
    public static (Vector2 Point, Vector2 Direction) At(IReadOnlyList<Vector2> pts, float[] cumulative, float s)
    {
        if (pts.Count == 1) return (pts[0], Vector2.UnitY);
        s = Math.Clamp(s, 0, cumulative[^1]);
        var i = Array.BinarySearch(cumulative, s);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, pts.Count - 1);
        // Skip zero-length pieces.
        while (i < pts.Count - 1 && cumulative[i] - cumulative[i - 1] < 1e-5f) i++;
        var a = pts[i - 1];
        var b = pts[i];
        var len = cumulative[i] - cumulative[i - 1];
        var t = len > 1e-5f ? (s - cumulative[i - 1]) / len : 0f;
        var dir = len > 1e-5f ? (b - a) / len : Vector2.UnitY;
        return (Vector2.Lerp(a, b, Math.Clamp(t, 0, 1)), dir);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b, out float t)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        t = len2 > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Shortest distance from a point to the line, and the distance along the line of the nearest point.</summary>
    public static float Distance(Vector2 p, IReadOnlyList<Vector2> pts, out float along)
    {
        var best = float.MaxValue;
        along = 0;
        var acc = 0f;
        for (var i = 1; i < pts.Count; i++)
        {
            var seg = Vector2.Distance(pts[i - 1], pts[i]);
            var d = DistanceToSegment(p, pts[i - 1], pts[i], out var t);
            if (d < best) { best = d; along = acc + t * seg; }
            acc += seg;
        }
        return best;
    }

    /// <summary>The line moved sideways: positive offsets go to the right of the travel direction.</summary>
    public static Vector2[] Offset(IReadOnlyList<Vector2> pts, float offset)
    {
        var result = new Vector2[pts.Count];
        for (var i = 0; i < pts.Count; i++)
        {
            var dIn = i > 0 ? Vector2.Normalize(pts[i] - pts[i - 1]) : Vector2.Zero;
            var dOut = i < pts.Count - 1 ? Vector2.Normalize(pts[i + 1] - pts[i]) : Vector2.Zero;
            var d = dIn + dOut;
            d = d.LengthSquared() > 1e-9f ? Vector2.Normalize(d) : (dIn.LengthSquared() > 0 ? dIn : dOut);
            // Keep the lane width through bends: scale by 1 / cos(half the turn).
            var scale = 1f;
            if (i > 0 && i < pts.Count - 1) scale = 1f / MathF.Max(0.5f, Vector2.Dot(d, dIn));
            result[i] = pts[i] + Right(d) * offset * scale;
        }
        return result;
    }

    public static Vector2[] Reversed(IReadOnlyList<Vector2> pts)
    {
        var r = new Vector2[pts.Count];
        for (var i = 0; i < pts.Count; i++) r[i] = pts[pts.Count - 1 - i];
        return r;
    }

    /// <summary>Right of a travel direction in plan view (x right, z forward): (0, 1) -> (1, 0).</summary>
    public static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    /// <summary>Yaw in degrees of a plan direction: 0 along +z, 90 along +x.</summary>
    public static float Yaw(Vector2 d) => MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);

    public static Vector2 FromYaw(float yawDegrees)
    {
        var (s, c) = MathF.SinCos(yawDegrees * (MathF.PI / 180f));
        return new Vector2(s, c);
    }
}
