using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Modes;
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
        var start = JunctionAhead(from, heading);
        var goal = JunctionToward(to, from);
        var line = new List<Vector3> { from };
        if (start != goal)
        {
            var steps = RoutePlanner.Path(_city, new[] { start, goal }, closed: false);
            line.AddRange(RoutePlanner.Waypoints(_city, steps, lane: 0));
        }
        else line.Add(_junctions[start]);
        line.Add(to);
        // Points closer than a metre to the one before only confuse a driver.
        for (var i = line.Count - 1; i > 0; i--)
            if (Vector3.DistanceSquared(line[i], line[i - 1]) < 1f) line.RemoveAt(i);
        return line;
    }

    /// <summary>The junction a car reaches next: the end of its road it is heading for, or the junction it is in.</summary>
    private int JunctionAhead(Vector3 from, Vector3 heading)
    {
        var p = new Vector2(from.X, from.Z);
        var at = _city.Locate(p, -2f);
        if (at is { InJunction: true } j) return j.Junction;
        if (at is { } road)
        {
            var seg = _city.Segments[road.Segment];
            var a = _city.Junctions[seg.From].Position;
            var b = _city.Junctions[seg.To].Position;
            var h = new Vector2(heading.X, heading.Z);
            return Vector2.Dot(b - a, h) >= 0 ? seg.To : seg.From;
        }
        return Nearest(from);
    }

    /// <summary>The end of the goal's road nearer the car (so the line does not run past the goal and back).</summary>
    private int JunctionToward(Vector3 goal, Vector3 car)
    {
        var at = _city.Locate(new Vector2(goal.X, goal.Z), -2f);
        if (at is { InJunction: true } j) return j.Junction;
        if (at is not { } road) return Nearest(goal);
        var seg = _city.Segments[road.Segment];
        var da = Vector3.DistanceSquared(_junctions[seg.From], car);
        var db = Vector3.DistanceSquared(_junctions[seg.To], car);
        return da <= db ? seg.From : seg.To;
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
