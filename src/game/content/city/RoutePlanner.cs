using System.Numerics;

namespace Rovanta.Content.City;

/// <summary>One road of a route, driven from its From junction to its To junction when <see cref="Forward"/>.</summary>
public readonly record struct RouteStep(int Segment, bool Forward);

/// <summary>
/// Routes along the road network: shortest paths between given junctions (roads already used cost more, so a course
/// does not run back along itself), then waypoints on lane centres with smooth turns through the junctions.
/// </summary>
public static class RoutePlanner
{
    private const float ReusePenalty = 6f;

    /// <summary>Roads visiting the junctions in order (and back to the first when <paramref name="closed"/>).</summary>
    public static List<RouteStep> Path(CityLayout city, IReadOnlyList<int> junctions, bool closed)
    {
        if (junctions.Count < 2) throw new ArgumentException("A route needs two junctions at least.", nameof(junctions));
        var steps = new List<RouteStep>();
        var used = new HashSet<int>();
        var stops = closed ? junctions.Append(junctions[0]).ToList() : junctions.ToList();
        for (var k = 0; k + 1 < stops.Count; k++)
        {
            var arrivedBy = steps.Count > 0 ? steps[^1].Segment : -1;
            var leg = Leg(city, stops[k], stops[k + 1], used, arrivedBy)
                ?? throw new InvalidOperationException($"No road from junction {stops[k]} to {stops[k + 1]}.");
            foreach (var s in leg) { steps.Add(s); used.Add(s.Segment); }
        }
        return steps;
    }

    private static List<RouteStep>? Leg(CityLayout city, int from, int to, HashSet<int> used, int arrivedBy)
    {
        if (from == to) return new List<RouteStep>();
        var dist = new Dictionary<int, float> { [from] = 0 };
        var prev = new Dictionary<int, RouteStep>();
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(from, 0);
        var done = new HashSet<int>();
        while (queue.TryDequeue(out var j, out var dj))
        {
            if (!done.Add(j)) continue;
            if (j == to) break;
            foreach (var sid in city.Junctions[j].Segments)
            {
                if (j == from && sid == arrivedBy) continue; // no U-turn where a leg starts
                var seg = city.Segments[sid];
                var next = seg.Other(j);
                var cost = seg.Length + 20f;
                if (used.Contains(sid)) cost *= ReusePenalty;
                var nd = dj + cost;
                if (dist.TryGetValue(next, out var old) && old <= nd) continue;
                dist[next] = nd;
                prev[next] = new RouteStep(sid, seg.From == j);
                queue.Enqueue(next, nd);
            }
        }
        if (!prev.ContainsKey(to)) return null;
        var path = new List<RouteStep>();
        for (var at = to; at != from;)
        {
            var step = prev[at];
            path.Add(step);
            var seg = city.Segments[step.Segment];
            at = step.Forward ? seg.From : seg.To;
        }
        path.Reverse();
        return path;
    }

    /// <summary>Waypoints on the centre of lane <paramref name="lane"/> (clamped per road) for the steps, in driving order.</summary>
    public static List<Vector3> Waypoints(CityLayout city, IReadOnlyList<RouteStep> steps, int lane = 0)
    {
        var pts = new List<Vector2>();
        Vector2? lastDir = null;
        foreach (var step in steps)
        {
            var l = city.LaneOf(step.Segment, step.Forward, lane).Points;
            var inDir = Vector2.Normalize(l[1] - l[0]);
            if (pts.Count > 0 && lastDir is { } dA)
                AddTurn(pts, pts[^1], dA, l[0], inDir);
            pts.AddRange(l);
            lastDir = Vector2.Normalize(l[^1] - l[^2]);
        }
        return pts.Select(p => new Vector3(p.X, city.SurfaceHeight(p), p.Y)).ToList();
    }

    /// <summary>A quadratic curve through a junction from the end of one lane to the start of the next.</summary>
    private static void AddTurn(List<Vector2> pts, Vector2 a, Vector2 dA, Vector2 b, Vector2 dB)
    {
        var cross = dA.X * dB.Y - dA.Y * dB.X;
        if (MathF.Abs(cross) < 0.2f) return; // straight on (or a U-turn, which routes avoid)
        // Intersection of a + t dA and b + u dB.
        var t = ((b.X - a.X) * dB.Y - (b.Y - a.Y) * dB.X) / cross;
        var c = a + dA * t;
        foreach (var f in new[] { 0.15f, 0.3f, 0.45f, 0.6f, 0.75f, 0.9f })
        {
            var u = 1 - f;
            pts.Add(u * u * a + 2 * u * f * c + f * f * b);
        }
    }

    /// <summary>Total length of a waypoint list in plan view.</summary>
    public static float Length(IReadOnlyList<Vector3> pts) => Polyline.Length(pts.Select(p => new Vector2(p.X, p.Z)).ToList());
}
