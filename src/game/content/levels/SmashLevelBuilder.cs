using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>
/// The objects of a smash level's root: the target car standing on the spawn's road a little ahead of the player,
/// the loop of the district it drives (right-hand lane, turns through the junctions), the spawner's place, the
/// clock and result holder tagged "EnemyTimer" and the level's canvas. The race parts add the components and HUD.
/// </summary>
public static class SmashLevelBuilder
{
    public const string TargetName = "Smash Target", LoopName = "Target Loop", SpawnerName = "Smash Spawner";

    public static SmashContents? Build(Scene scene, SceneObject root, CityLayout city, LevelSpec spec, LevelCourse course,
        LevelContents contents)
    {
        var row = SmashTable.Of(spec.Number);
        if (row == null) return null;
        var smash = root.AddComponent<SmashContents>();
        smash.Row = row;

        var stops = row.Loop.Select(s => s.Resolve(city).Id).ToList();
        var steps = RoutePlanner.Path(city, stops, closed: true);
        var line = RoutePlanner.Waypoints(city, steps, lane: 0);
        // Where the loop turns: a drive slows to turning speed on the way in.
        for (var i = 0; i < steps.Count; i++)
        {
            var a = LevelCourse.AlongStep(city, steps[i], city.Segments[steps[i].Segment].Length);
            var b = LevelCourse.AlongStep(city, steps[(i + 1) % steps.Count], 0);
            if (System.Numerics.Vector2.Dot(a.Direction, b.Direction) > 0.9f) continue;
            var p = a.Point - a.Direction * 6f;
            smash.TurnZones.Add(new System.Numerics.Vector3(p.X, 0, p.Y));
        }
        var loopObj = scene.CreateObject(LoopName, root);
        var loop = loopObj.AddComponent<WaypointRoute>(r => r.Closed = true);
        for (var p = 0; p < line.Count; p++)
        {
            var w = scene.CreateObject($"Waypoint {p}", loopObj);
            w.Transform.Position = line[p];
            loop.Waypoints.Add(w.Transform);
        }
        smash.Loop = loop;

        var pose = LevelCourse.PoseOnRoad(city, course.Steps[0], LevelCourse.FrontRow + row.Ahead, 0);
        var at = pose.World(city.SurfaceHeight(pose.Position) + 0.6f);
        var facing = MathUtil.FromEuler(0, pose.Yaw, 0);
        var spawner = scene.CreateObject(SpawnerName, root);
        spawner.Transform.SetPositionAndRotation(at, facing);
        smash.Spawner = spawner;

        var car = CarModels.Build(scene, row.CarKey, CarRole.SmashTarget, at, facing);
        car.Name = TargetName;
        car.Transform.SetParent(root.Transform);
        if (car.GetComponent<ComputerDriver>() is { } driver)
        {
            driver.Route = loop;
            driver.Mode = DriverMode.FollowRoute;
            driver.SpeedFactor = 1f;
            driver.MaxTargetSpeed = row.TopKmh;
            driver.CorneringMargin = row.Cornering;
            driver.UseNitro = false;
            driver.SetBrakeZones(smash.TurnZones, LevelCourse.TurnSpeedKmh + 6f, 12f);
        }
        smash.Target = car;

        var timer = scene.CreateObject("Waypoints Container", root);
        timer.Tag = Tags.EnemyTimer;
        contents.EnemyTimer = timer;
        var canvas = scene.CreateObject("Canvas", root);
        canvas.AddComponent<Canvas>();
        contents.Canvas = canvas;
        return smash;
    }
}
