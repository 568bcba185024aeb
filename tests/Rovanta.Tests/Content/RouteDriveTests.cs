/*
 * Plans a course for each race level, sorts the courses into waves whose starts lie well apart,
 * and drives each wave in a host of its own. Drive registers a scene with the city, the routes and
 * the cars, then steps the host until each car has crossed its finish or its time is up. The
 * outcome is kept in the Run records, which the test prints in full before it asserts, so a
 * failure can be read beside the results of the other cars.
 */
using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;
using Xunit;
using Xunit.Abstractions;

namespace Rovanta.Tests.Content;

/// <summary>
/// Every computer car of every race level drives its course through the real city (many levels at once, each car on a
/// layer that ignores the other test cars) and must reach its finish line in time.
/// </summary>
public sealed class RouteDriveTests
{
    /// <summary>
    /// Collisions of this layer with itself are switched off in Drive, so test cars pass through
    /// each other but can still hit the city.
    /// </summary>
    private const int GhostLayer = 20;
    private readonly ITestOutputHelper _out;
    public RouteDriveTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// One car's drive. Limit is in seconds of driving: a course of 700 m allows 20 + 700 / 7 = 120
    /// s.
    /// </summary>
    private sealed record Run(LevelSpec Spec, int Opponent, LevelCourse Course, CarController Car, float Limit)
    {
        /// <summary>
        /// Driving time at the finish, or null as long as the car has not got there.
        /// </summary>
        public float? Reached;
        public string Note = "";
    }

    [Fact]
    public void EveryRaceLevelsComputerCarReachesItsFinish()
    {
        var city = CityGenerator.Generate();
        // Cars that start together would sit on each other's wheels: they drive in separate waves.
        var waves = new List<List<(LevelSpec Spec, LevelCourse Course)>>();
        foreach (var spec in LevelTable.All.Where(l => l.IsRace))
        {
            var course = LevelCourse.Plan(city, spec);
            // Takes the first wave in which all starts are more than 40 units away, or else opens
            // a new one. With starts at 0, 30 and 100 on a line, the first opens wave one, the
            // second is too close and opens wave two, and the third joins wave one.
            var wave = waves.FirstOrDefault(w => w.All(o => Vector2.Distance(o.Course.Grid[0].Position, course.Grid[0].Position) > 40f));
            if (wave == null) waves.Add(wave = new List<(LevelSpec, LevelCourse)>());
            wave.Add((spec, course));
        }
        // ToList drives the waves once, here; without it the printing and the assertion would each
        // drive them all again.
        var runs = waves.SelectMany(w => Drive(city, w)).ToList();
        foreach (var r in runs) _out.WriteLine($"{r.Spec} car {r.Opponent}: {r.Course.Length:0} m, {r.Note}");
        Assert.All(runs, r => Assert.True(r.Reached != null, $"{r.Spec}: computer car {r.Opponent} did not finish within {r.Limit:0} s"));
    }

    private List<Run> Drive(CityLayout city, List<(LevelSpec Spec, LevelCourse Course)> wave)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-drive-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var runs = new List<Run>();
        // The builder runs when the scene is loaded, so runs stays empty until LoadNow below has
        // returned.
        host.Scenes.Register(new SceneDefinition("route drive", 90, scene =>
        {
            CityBuilder.Build(scene, CityLighting.Day, city);
            scene.Physics.SetLayerCollision(GhostLayer, GhostLayer, false);
            var cars = new ModelComputerCars();
            var parent = scene.CreateObject("Test Cars");
            foreach (var (spec, course) in wave)
            for (var k = 0; k < spec.Opponents.Count; k++)
            {
                var routeObj = scene.CreateObject($"Route {spec.RootName} {k + 1}", parent);
                // The course leads from a start to a finish, so the route must not join its last
                // waypoint to its first.
                var route = routeObj.AddComponent<WaypointRoute>(r => r.Closed = false);
                foreach (var p in course.DrivingLines[k])
                {
                    var w = scene.CreateObject("Waypoint", routeObj);
                    w.Transform.Position = p;
                    route.Waypoints.Add(w.Transform);
                }
                var pose = course.Grid[k];
                var car = cars.Build(scene, parent, $"{spec.RootName} car {k + 1}", spec.Opponents[k].CarKey,
                    pose.World(city.SurfaceHeight(pose.Position) + 0.6f), MathUtil.FromEuler(0, pose.Yaw, 0));
                // Layers are set object by object, so the parts below the car need it as much as
                // the car itself.
                foreach (var o in car.SelfAndDescendants()) o.Layer = GhostLayer;
                var driver = car.GetComponent<ComputerDriver>()!;
                LevelRootBuilder.ConfigureDriver(driver, route, spec.Opponents[k], course);
                driver.Overtake = false;
                // A slow but steady pace over the course, plus the start.
                runs.Add(new Run(spec, k + 1, course, car.GetComponent<CarController>()!, 20f + course.Length / 7f));
            }
        }));
        host.Scenes.LoadNow("route drive");
        var dt = host.Clock.PhysicsStep;
        // Goes on while some unfinished car still has time left. Each frame lasts one physics
        // step, so t advances in the same steps as the cars.
        for (var t = 0f; runs.Any(r => r.Reached == null && t < r.Limit); t += dt)
        {
            host.Frame(dt);
            // Set the variable to a root name and car number, in the form "<root> car 1", to
            // follow that car. At a step of 0.024 s it prints about once per 40 × 0.024 = 0.96 s.
            if (Environment.GetEnvironmentVariable("ROVANTA_TRACE") is { } trace && (int)(t / dt) % 40 == 0)
                foreach (var r in runs.Where(r => $"{r.Spec.RootName} car {r.Opponent}" == trace))
                    _out.WriteLine($"t {t:0.0} pos {r.Car.Transform.Position} v {r.Car.Speed:0.0} wp {r.Car.GetComponent<ComputerDriver>()!.CurrentWaypoint}");
            foreach (var r in runs.Where(r => r.Reached == null))
            {
                var p = r.Car.Transform.Position;
                // Only the ground position counts, so the height of the car does not matter at the
                // line.
                if (r.Course.Checkpoints[^1].Contains(new Vector2(p.X, p.Z))) r.Reached = t;
            }
        }
        foreach (var r in runs)
        {
            var driver = r.Car.GetComponent<ComputerDriver>()!;
            // A car that failed reports where it stopped and which waypoint it was heading for,
            // which shows where on the course to look.
            r.Note = r.Reached is { } s ? $"finished in {s:0.0} s"
                : $"stopped at {r.Car.Transform.Position}, waypoint {driver.CurrentWaypoint}/{driver.Route!.Count}, finish {r.Course.Checkpoints[^1].Position}";
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return runs;
    }
}
