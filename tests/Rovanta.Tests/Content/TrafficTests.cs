/*
 * Builds the city with ten traffic cars, lets them drive for 40 seconds and checks that they kept
 * moving and ended on the road. Before driving, it also checks the planned loops point by point,
 * so a bad plan is told apart from bad driving.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Xunit;

namespace Rovanta.Tests.Content;

public sealed class TrafficTests
{
    [Fact]
    public void TrafficCirclesItsBlocksOnTheRoadAndKeepsOffTheStartGrids()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-traffic-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var city = CityGenerator.Generate();
        // The first street segment of each level's course; a set, as several levels may start on
        // the same one.
        var starts = LevelTable.All.Select(l => LevelCourse.Plan(city, l).Steps[0].Segment).ToHashSet();
        // Filled by the scene builder, so it is null until LoadNow has run.
        SceneObject? traffic = null;
        host.Scenes.Register(new SceneDefinition("traffic", 91, scene =>
        {
            CityBuilder.Build(scene, CityLighting.Day, city);
            traffic = CityTraffic.Build(scene, city, new ModelComputerCars(CarRole.Traffic), starts, 10);
        }));
        host.Scenes.LoadNow("traffic");
        var cars = traffic!.Children.Where(o => o.Name.StartsWith("Traffic Car")).ToList();
        Assert.Equal(10, cars.Count);
        // Uses the same city, starts and count as the build above, to get the loops those cars
        // were given. Each point is passed twice, as a line of no length, so a fault belongs to
        // that point alone.
        foreach (var (i, j) in CityTraffic.Blocks(city, starts, 10))
            foreach (var p in CityTraffic.Loop(city, i, j))
                Assert.Null(LevelTableCheck.LineFault(city, new[] { p, p }));

        var travelled = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var dt = host.Clock.PhysicsStep;
        for (var t = 0f; t < 40f; t += dt)
        {
            host.Frame(dt);
            for (var k = 0; k < cars.Count; k++)
            {
                var p = cars[k].Transform.Position;
                // Adds up the small moves, since a car that circles a block can end close to where
                // it began. More than 150 m in 40 s means an average above 3.75 m/s.
                travelled[k] += Vector3.Distance(p, last[k]);
                last[k] = p;
            }
        }
        for (var k = 0; k < cars.Count; k++)
        {
            Assert.True(travelled[k] > 150f, $"{cars[k].Name} moved {travelled[k]:0} m in 40 s");
            Assert.True(city.IsOnRoad(new Vector2(last[k].X, last[k].Z)), $"{cars[k].Name} left the road at {last[k]}");
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
