using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>
/// Driving lines through the city's road network for pursuits and getaways: from the junction ahead of the car, the
/// shortest way to the junction nearest the goal, on the lane next to the centre line, then on to the goal itself.
/// </summary>
public sealed class CityRoadPaths : IRoadPaths
{
    private readonly CityLayout _city;
    private readonly Vector3[] _junctions;

    public CityRoadPaths(CityLayout city)
    {
        _city = city;
        _junctions = city.Junctions.Select(j => new Vector3(j.Position.X, city.SurfaceHeight(j.Position), j.Position.Y)).ToArray();
    }

    public IReadOnlyList<Vector3> Junctions => _junctions;

    public List<Vector3> Path(Vector3 from, Vector3 heading, Vector3 to)
    {
        var (start, onRoad) = JunctionAhead(from, heading);
        var (goal, goalRoad) = JunctionToward(to, from);
        // The car's own road up to the junction ahead, the way on from there, then the goal's road: every turn on the
        // line is a junction's curve, so a driver sees each corner coming and brakes for it.
        var steps = new List<RouteStep>();
        if (onRoad is { } first) steps.Add(first);
        if (start != goal) steps.AddRange(RoutePlanner.Path(_city, new[] { start, goal }, closed: false));
        if (goalRoad is { } last && (steps.Count == 0 || steps[^1].Segment != last.Segment)) steps.Add(last);
        var line = steps.Count > 0 ? RoutePlanner.Waypoints(_city, steps, lane: 0) : new List<Vector3>();
        if (line.Count > 0)
        {
            // Start at the car: drop the points behind it.
            var near = Closest(line, from);
            if (near + 1 < line.Count && Vector3.Dot(line[near + 1] - line[near], line[near] - from) < 0) near++;
            line.RemoveRange(0, near);
            // End at the goal: drop the points past it.
            var end = Closest(line, to);
            if (end + 1 < line.Count) line.RemoveRange(end + 1, line.Count - end - 1);
        }
        line.Insert(0, from);
        line.Add(to);
        // Points closer than a metre to the one before only confuse a driver.
        for (var i = line.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(line[i], line[i - 1]) < 1f) line.RemoveAt(i);
        return line;
    }

    private static int Closest(List<Vector3> line, Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < line.Count; i++)
        {
            var d = ((line[i] - p) with { Y = 0 }).LengthSquared();
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>The junction a car reaches next: the end of its road it is heading for, or the junction it is in.</summary>
    private (int Junction, RouteStep? Road) JunctionAhead(Vector3 from, Vector3 heading)
    {
        var p = new Vector2(from.X, from.Z);
        var at = _city.Locate(p, -2f);
        if (at is { InJunction: true } j) return (j.Junction, null);
        if (at is { } road)
        {
            var seg = _city.Segments[road.Segment];
            var a = _city.Junctions[seg.From].Position;
            var b = _city.Junctions[seg.To].Position;
            var h = new Vector2(heading.X, heading.Z);
            var forward = Vector2.Dot(b - a, h) >= 0;
            return (forward ? seg.To : seg.From, new RouteStep(seg.Id, forward));
        }
        return (Nearest(from), null);
    }

    /// <summary>The end of the goal's road nearer the car (so the line does not run past the goal and back).</summary>
    private (int Junction, RouteStep? Road) JunctionToward(Vector3 goal, Vector3 car)
    {
        var at = _city.Locate(new Vector2(goal.X, goal.Z), -2f);
        if (at is { InJunction: true } j) return (j.Junction, null);
        if (at is not { } road) return (Nearest(goal), null);
        var seg = _city.Segments[road.Segment];
        var da = Vector3.DistanceSquared(_junctions[seg.From], car);
        var db = Vector3.DistanceSquared(_junctions[seg.To], car);
        // Entered from the nearer end, driven toward the goal.
        return da <= db ? (seg.From, new RouteStep(seg.Id, true)) : (seg.To, new RouteStep(seg.Id, false));
    }

    private int Nearest(Vector3 p)
    {
        var best = 0;
        var bestD = float.MaxValue;
        for (var i = 0; i < _junctions.Length; i++)
        {
            var d = (_junctions[i] - p) with { Y = 0 };
            var dd = d.LengthSquared();
            if (dd < bestD) { bestD = dd; best = i; }
        }
        return best;
    }
}
