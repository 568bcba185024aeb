using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// Where a car put back on its wheels goes: upright, lifted a little, facing along the driving line (toward the next
/// checkpoint in a race, the way it was already going in free ride), and onto the line itself when it has left the
/// road. Without a driving line it stays where it is and faces the next checkpoint, or keeps its own heading.
/// </summary>
public static class ResetPose
{
    /// <summary>Farther than this from the driving line (metres, on the ground) the car counts as off the road.</summary>
    public const float OnRoadDistance = 4.5f;
    /// <summary>How high above the road the car is let go.</summary>
    public const float Lift = 2f;
    /// <summary>Metres of penalty per metre of route still to drive to the next checkpoint: a stretch of the line that
    /// passes close by but belongs to a later part of the race loses to the stretch that leads to the checkpoint.</summary>
    private const float AheadWeight = 0.05f;

    public static (Vector3 Position, Quaternion Rotation) For(Vector3 position, Vector3 forward, IReadOnlyList<WaypointRoute> routes, Vector3? next)
    {
        var flatForward = Flat(forward);
        if (NearestOnLine(position, routes, next) is not var (point, tangent))
        {
            var face = next is { } target && Flat(target - position).LengthSquared() > 1e-4f ? Flat(target - position)
                : flatForward.LengthSquared() > 1e-6f ? flatForward : Vector3.UnitZ;
            return (position + Vector3.UnitY * Lift, Heading(face));
        }
        // Free ride has no checkpoint: the line's sense closer to the car's own heading.
        if (next == null && Vector3.Dot(tangent, flatForward) < 0f) tangent = -tangent;
        var offRoad = Flat(point - position).Length() > OnRoadDistance;
        var at = (offRoad ? point : position) + Vector3.UnitY * Lift;
        return (at, Heading(tangent));
    }

    /// <summary>
    /// The way to drive at a place (a unit vector on the ground): along the driving line toward the next checkpoint,
    /// or straight at the checkpoint when there is no line; null when there is neither.
    /// </summary>
    public static Vector3? WayAt(Vector3 position, IReadOnlyList<WaypointRoute> routes, Vector3 next)
    {
        if (NearestOnLine(position, routes, next) is var (_, tangent)) return tangent;
        var to = Flat(next - position);
        return to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : null;
    }

    /// <summary>The nearest point of the driving lines and the line's direction there (toward the next checkpoint when given).</summary>
    private static (Vector3 Point, Vector3 Tangent)? NearestOnLine(Vector3 position, IReadOnlyList<WaypointRoute> routes, Vector3? next)
    {
        var best = float.MaxValue;
        Vector3 point = default, tangent = default;
        foreach (var route in routes)
        {
            if (route == null || route.IsDestroyed || route.Count < 2) continue;
            var segments = route.Closed ? route.Count : route.Count - 1;
            var toNext = next is { } n ? NearestSegment(route, segments, n) : -1;
            // Metres along the line from point 0 to the start of each segment (one more for the loop's end).
            var start = new float[segments + 1];
            for (var i = 0; i < segments; i++) start[i + 1] = start[i] + route.SegmentLength(i);
            for (var i = 0; i < segments; i++)
            {
                var a = route[i];
                var b = route[i + 1];
                var q = Nearest(a, b, position);
                var score = Flat(q - position).Length();
                if (toNext >= 0) score += AheadWeight * Ahead(route, start, i, q, toNext);
                if (score >= best) continue;
                var t = Flat(b - a);
                if (t.LengthSquared() < 1e-6f) continue;
                best = score;
                point = q;
                tangent = Vector3.Normalize(t);
            }
        }
        return best == float.MaxValue ? null : (point, tangent);
    }

    private static Quaternion Heading(Vector3 flatDirection) => MathUtil.LookRotation(Vector3.Normalize(flatDirection), Vector3.UnitY);

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    private static Vector3 Nearest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = Flat(b - a);
        var len2 = ab.LengthSquared();
        var t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(Flat(p - a), ab) / len2, 0f, 1f);
        return a + (b - a) * t;
    }

    private static int NearestSegment(WaypointRoute route, int segments, Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < segments; i++)
        {
            var d = Flat(Nearest(route[i], route[i + 1], p) - p).LengthSquared();
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>Metres along the line from <paramref name="q"/> on segment <paramref name="from"/> to the start of segment <paramref name="to"/>.</summary>
    private static float Ahead(WaypointRoute route, float[] start, int from, Vector3 q, int to)
    {
        if (from == to) return 0f;
        if (!route.Closed && from > to) return 1e5f;
        var d = Vector3.Distance(q, route[from + 1]);
        var between = start[to] - start[from + 1];
        // Round the loop's end.
        if (between < 0f) between += start[^1];
        return d + between;
    }
}
