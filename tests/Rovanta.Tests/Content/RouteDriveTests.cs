using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform;
using Rovanta.Platform.Vehicle;
using Xunit;
using Xunit.Abstractions;

namespace Rovanta.Tests.Content;

/// <summary>
/// Every race level's first computer car drives its course through the real city (all levels at once, each car on a
/// layer that ignores the other test cars) and must reach its finish line in time.
/// </summary>
public sealed class RouteDriveTests
{
    private const int GhostLayer = 20;
    private readonly ITestOutputHelper _out;
    public RouteDriveTests(ITestOutputHelper output) => _out = output;

    private sealed record Run(LevelSpec Spec, LevelCourse Course, CarController Car, float Limit)
    {
        public float? Reached;
        public float Progress;
    }

    [Fact]
    public void EveryRaceLevelsComputerCarReachesItsFinish()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-drive-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var city = CityGenerator.Generate();
        var runs = new List<Run>();
        host.Scenes.Register(new SceneDefinition("route drive", 90, scene =>
        {
            CityBuilder.Build(scene, CityLighting.Day, city);
            scene.Physics.SetLayerCollision(GhostLayer, GhostLayer, false);
            var cars = new ModelComputerCars();
            var parent = scene.CreateObject("Test Cars");
            foreach (var spec in LevelTable.All.Where(l => l.IsRace))
            {
                var course = LevelCourse.Plan(city, spec);
                var routeObj = scene.CreateObject($"Route {spec.RootName}", parent);
                var route = routeObj.AddComponent<WaypointRoute>(r => r.Closed = false);
                foreach (var p in course.DrivingLines[0])
                {
                    var w = scene.CreateObject("Waypoint", routeObj);
                    w.Transform.Position = p;
                    route.Waypoints.Add(w.Transform);
                }
                var pose = course.Grid[0];
                var car = cars.Build(scene, parent, spec.RootName, spec.Opponents[0].CarKey,
                    pose.World(city.SurfaceHeight(pose.Position) + 0.6f), MathUtil.FromEuler(0, pose.Yaw, 0));
                foreach (var o in car.SelfAndDescendants()) o.Layer = GhostLayer;
                var driver = car.GetComponent<ComputerDriver>()!;
                driver.Route = route;
                driver.Overtake = false;
                driver.SpeedFactor = LevelSkill.SpeedFactor(spec.Opponents[0].Skill);
                driver.CorneringMargin = LevelSkill.CorneringMargin(spec.Opponents[0].Skill);
                driver.MaxTargetSpeed = LevelSkill.MaxTargetSpeed(spec.Opponents[0].Skill);
                driver.SetBrakeZones(course.TurnZones, LevelCourse.TurnSpeedKmh, 10f);
                // A slow but steady pace over the course, plus the start.
                runs.Add(new Run(spec, course, car.GetComponent<CarController>()!, 20f + course.Length / 7f));
            }
        }));
        host.Scenes.LoadNow("route drive");
        var dt = host.Clock.PhysicsStep;
        var limit = runs.Max(r => r.Limit);
        for (var t = 0f; t < limit && runs.Any(r => r.Reached == null && t < r.Limit); t += dt)
        {
            host.Frame(dt);
            foreach (var r in runs.Where(r => r.Reached == null))
            {
                var p = r.Car.Transform.Position;
                if (r.Course.Checkpoints[^1].Contains(new Vector2(p.X, p.Z))) r.Reached = t;
            }
        }
        foreach (var r in runs)
        {
            var p = r.Car.Transform.Position;
            Polyline.Distance(new Vector2(p.X, p.Z), r.Course.DrivingLines[0].Select(q => new Vector2(q.X, q.Z)).ToList(), out var along);
            _out.WriteLine($"{r.Spec}: {r.Course.Length:0} m, " + (r.Reached is { } s ? $"finished in {s:0.0} s" : $"stuck at {along:0} m, {p}"));
        }
        Assert.All(runs, r => Assert.True(r.Reached != null, $"{r.Spec} did not finish within {r.Limit:0} s"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
