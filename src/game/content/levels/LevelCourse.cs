using System.Numerics;
using Rovanta.Content.City;

namespace Rovanta.Content.Levels;

/// <summary>A box across the road: centre on the ground, yaw in degrees (its depth runs along the route), width and depth.</summary>
public readonly record struct RoadGate(Vector3 Position, float Yaw, float Width, float Depth)
{
    public Vector2 Plan => new(Position.X, Position.Z);

    /// <summary>Whether a plan point lies inside the box (any height).</summary>
    public bool Contains(Vector2 p)
    {
        var f = Polyline.FromYaw(Yaw);
        var d = p - Plan;
        return MathF.Abs(Vector2.Dot(d, f)) <= Depth / 2 && MathF.Abs(Vector2.Dot(d, Polyline.Right(f))) <= Width / 2;
    }
}

/// <summary>
/// The course of one level worked out on the city plan: the roads it takes, the start grid, the checkpoint chain (the last
/// one is the finish), the position gates with their reference points, each computer car's driving line and its brake
/// zones. Pure data: the scene builder and the tests use the same figures.
/// </summary>
public sealed class LevelCourse
{
    /// <summary>Distance into the first road of the front row of the start grid, and of the second row.</summary>
    public const float FrontRow = 44f, BackRow = 28f;
    /// <summary>Spacing of the position gates along the route.</summary>
    public const float GateSpacing = 45f;
    /// <summary>Longest stretch between two checkpoints.</summary>
    public const float CheckpointSpacing = 160f;
    /// <summary>The finish line stands this far before the end of the last road.</summary>
    public const float FinishBeforeEnd = 14f;
    /// <summary>Target speed (km/h) of the brake zone before a turn.</summary>
    public const float TurnSpeedKmh = 24f;

    public LevelSpec Spec { get; }
    public List<RouteStep> Steps { get; }
    /// <summary>Player's spawn pose (position on the road surface, yaw in degrees).</summary>
    public PlanPose Spawn { get; }
    /// <summary>Start poses of the computer cars, in the order of <see cref="LevelSpec.Opponents"/>.</summary>
    public List<PlanPose> Grid { get; } = new();
    /// <summary>Checkpoints in driving order; the last one is the finish.</summary>
    public List<RoadGate> Checkpoints { get; } = new();
    /// <summary>Position gates in driving order: gate k carries ID k + 1.</summary>
    public List<RoadGate> Gates { get; } = new();
    /// <summary>Reference point per gate ID: [0] is the first gate, [k] the point to drive to after gate k (the next gate, the finish after the last).</summary>
    public List<Vector3> References { get; } = new();
    /// <summary>Driving line of each computer car (lane centres with turns through the junctions).</summary>
    public List<List<Vector3>> DrivingLines { get; } = new();
    /// <summary>Where the computer cars slow for a turn: the entry of each junction the route turns in.</summary>
    public List<Vector3> TurnZones { get; } = new();
    /// <summary>Length of the course in metres (road centre lines, junction crossings not counted).</summary>
    public float Length { get; }

    private LevelCourse(LevelSpec spec, List<RouteStep> steps, PlanPose spawn, float length)
    {
        Spec = spec;
        Steps = steps;
        Spawn = spawn;
        Length = length;
    }

    /// <summary>Plans the course of a level on a city. Throws when the route has no road between two of its stops.</summary>
    public static LevelCourse Plan(CityLayout city, LevelSpec spec)
    {
        var stops = spec.Route.Select(s => s.Resolve(city).Id).ToList();
        var steps = RoutePlanner.Path(city, stops, spec.Circuit);
        if (steps.Count == 0) throw new InvalidOperationException($"{spec}: the route has no road.");
        var first = steps[0];
        var length = steps.Sum(s => city.Segments[s.Segment].Length);
        var course = new LevelCourse(spec, steps, PoseOnRoad(city, first, FrontRow, 0), length);
        if (!spec.IsRace) return course;

        for (var k = 0; k < spec.Opponents.Count; k++)
        {
            // Slots: front row right lane, then the back row left and right.
            var (row, lane) = k switch { 0 => (FrontRow, 1), 1 => (BackRow, 0), _ => (BackRow, 1) };
            if (spec.Opponents.Count == 1) (row, lane) = (FrontRow, 1);
            course.Grid.Add(PoseOnRoad(city, first, row, lane));
            var line = RoutePlanner.Waypoints(city, steps, spec.Opponents[k].Lane);
            TrimStart(line, course.Grid[k].Position);
            course.DrivingLines.Add(line);
        }
        course.BuildCheckpoints(city);
        course.BuildGates(city);
        course.BuildTurnZones(city);
        return course;
    }

    /// <summary>A pose on a route road: <paramref name="along"/> metres from where the car enters it, centred on lane <paramref name="lane"/>.</summary>
    public static PlanPose PoseOnRoad(CityLayout city, RouteStep step, float along, int lane)
    {
        var (p, d) = AlongStep(city, step, along);
        var seg = city.Segments[step.Segment];
        lane = Math.Clamp(lane, 0, seg.LanesPerDirection - 1);
        return new PlanPose(p + Polyline.Right(d) * ((lane + 0.5f) * seg.LaneWidth), Polyline.Yaw(d));
    }

    /// <summary>The centre line point and travel direction <paramref name="along"/> metres into a route road.</summary>
    public static (Vector2 Point, Vector2 Direction) AlongStep(CityLayout city, RouteStep step, float along)
    {
        var seg = city.Segments[step.Segment];
        var line = step.Forward ? seg.Centerline : Polyline.Reversed(seg.Centerline);
        return Polyline.At(line, Polyline.Cumulative(line), along);
    }

    private RoadGate GateOn(CityLayout city, RouteStep step, float along, float depth)
    {
        var (p, d) = AlongStep(city, step, along);
        var seg = city.Segments[step.Segment];
        return new RoadGate(new Vector3(p.X, city.SurfaceHeight(p), p.Y), Polyline.Yaw(d), seg.Width + 2f, depth);
    }

    private void BuildCheckpoints(CityLayout city)
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            var len = city.Segments[Steps[i].Segment].Length;
            var last = i == Steps.Count - 1;
            // Ordinary checkpoints at even spacing inside the road, clear of the junctions at its ends.
            var n = Math.Max(1, (int)MathF.Ceiling(len / CheckpointSpacing));
            for (var k = 0; k < n; k++)
            {
                var s = len * (k + 0.5f) / n;
                if (i == 0 && s < FrontRow + 12f) continue;
                if (last && s > len - FinishBeforeEnd - 25f) continue;
                Checkpoints.Add(GateOn(city, Steps[i], s, 4f));
            }
        }
        var end = Steps[^1];
        Checkpoints.Add(GateOn(city, end, city.Segments[end.Segment].Length - FinishBeforeEnd, 4f));
    }

    private void BuildGates(CityLayout city)
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            var len = city.Segments[Steps[i].Segment].Length;
            var last = i == Steps.Count - 1;
            for (var s = GateSpacing / 2; s < len - 6f; s += GateSpacing)
            {
                if (i == 0 && s < FrontRow + 4f) continue;
                if (last && s > len - FinishBeforeEnd - 6f) break;
                Gates.Add(GateOn(city, Steps[i], s, 3f));
            }
        }
        foreach (var g in Gates) References.Add(g.Position);
        References.Add(Checkpoints[^1].Position);
    }

    private void BuildTurnZones(CityLayout city)
    {
        for (var i = 0; i + 1 < Steps.Count; i++)
        {
            var a = AlongStep(city, Steps[i], city.Segments[Steps[i].Segment].Length);
            var b = AlongStep(city, Steps[i + 1], 0);
            if (Vector2.Dot(a.Direction, b.Direction) > 0.9f) continue;
            var p = a.Point - a.Direction * 6f;
            TurnZones.Add(new Vector3(p.X, 0, p.Y));
        }
    }

    /// <summary>Drops the points behind a start pose so a driver starting there heads down the road at once.</summary>
    private static void TrimStart(List<Vector3> line, Vector2 start)
    {
        var head = line.Take(Math.Min(line.Count, 12)).Select(p => new Vector2(p.X, p.Z)).ToList();
        Polyline.Distance(start, head, out var along);
        var cum = Polyline.Cumulative(head);
        var drop = 0;
        while (drop < head.Count - 1 && cum[drop] <= along + 0.5f) drop++;
        line.RemoveRange(0, drop);
        line.Insert(0, new Vector3(start.X, line[0].Y, start.Y));
    }
}
