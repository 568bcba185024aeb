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
/// A police mission worked out on the city plan: the start pose of each police car and stand-by car, the warning
/// zones and road-block zones as boxes across their roads, and where each block drops. Pure data, shared by the
/// level builder and the table check.
/// </summary>
public sealed class PoliceMissionPlan
{
    public List<PlanPose> Cars { get; } = new();
    public List<PlanPose> Standby { get; } = new();
    public List<RoadGate> Warnings { get; } = new();
    public List<RoadGate> BlockZones { get; } = new();
    /// <summary>Where each road block drops: its centre across the road, and the road's width there.</summary>
    public List<(PlanPose Pose, float Width)> Blocks { get; } = new();

    /// <summary>Resolves every spot of a mission. Throws <see cref="InvalidOperationException"/> naming a spot that is not a road.</summary>
    public static PoliceMissionPlan Of(CityLayout city, PoliceMission mission)
    {
        var plan = new PoliceMissionPlan();
        foreach (var s in mission.Cars) plan.Cars.Add(Pose(city, s));
        foreach (var s in mission.Standby) plan.Standby.Add(Pose(city, s));
        foreach (var w in mission.Warnings) plan.Warnings.Add(Gate(city, w.At));
        foreach (var b in mission.RoadBlocks)
        {
            plan.BlockZones.Add(Gate(city, b.Zone));
            var (step, seg) = Step(city, b.Block);
            var (p, d) = LevelCourse.AlongStep(city, step, b.Block.Along);
            plan.Blocks.Add((new PlanPose(p, Polyline.Yaw(d)), seg.Width));
        }
        return plan;
    }

    /// <summary>Every pose and zone centre of the plan, for distance checks.</summary>
    public IEnumerable<(string What, Vector2 At)> Places() =>
        Cars.Select((c, i) => ($"police car {i + 1}", c.Position))
            .Concat(Standby.Select((c, i) => ($"stand-by car {i + 1}", c.Position)))
            .Concat(Warnings.Select((g, i) => ($"warning zone {i + 1}", g.Plan)))
            .Concat(BlockZones.Select((g, i) => ($"road-block zone {i + 1}", g.Plan)))
            .Concat(Blocks.Select((b, i) => ($"road block {i + 1}", b.Pose.Position)));

    private static (RouteStep Step, RoadSegment Segment) Step(CityLayout city, RoadSpot spot)
    {
        var a = spot.From.Resolve(city);
        var b = spot.Toward.Resolve(city);
        var seg = city.SegmentBetween(a.Id, b.Id) ?? throw new InvalidOperationException($"{spot}: no road between {spot.From} and {spot.Toward}");
        if (!(spot.Along > 5f && spot.Along < seg.Length - 5f))
            throw new InvalidOperationException($"{spot}: {spot.Along} m is not inside the {seg.Length:F0} m road");
        return (new RouteStep(seg.Id, seg.From == a.Id), seg);
    }

    private static PlanPose Pose(CityLayout city, RoadSpot spot) =>
        LevelCourse.PoseOnRoad(city, Step(city, spot).Step, spot.Along, spot.Lane);

    private static RoadGate Gate(CityLayout city, RoadSpot spot)
    {
        var (step, seg) = Step(city, spot);
        var (p, d) = LevelCourse.AlongStep(city, step, spot.Along);
        return new RoadGate(new Vector3(p.X, city.SurfaceHeight(p), p.Y), Polyline.Yaw(d), seg.Width + 2f, 6f);
    }
}
