using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Content.Levels;

/// <summary>
/// Moving traffic: slow cars that circle city blocks on the right-hand lane, one car per block, spread over the
/// districts. The blocks are chosen so no loop runs over the start grid of a level (the first road of any course).
/// Each car is "Traffic/Traffic Car k" with its loop "Traffic/Traffic Loop k".
/// </summary>
public static class CityTraffic
{
    public static readonly string[] Models = { "traffic1", "traffic2", "traffic3", "traffic4" };

    /// <summary>The grid blocks (lower-left junction) the traffic circles, avoiding the given roads.</summary>
    public static List<(int I, int J)> Blocks(CityLayout city, ISet<int> avoidSegments, int count)
    {
        var blocks = new List<(int, int)>();
        var rng = new CityRandom(city.Seed + 77);
        var candidates = new List<(int, int)>();
        for (var i = 0; i + 1 < city.GridSize; i++)
            for (var j = 0; j + 1 < city.GridSize; j++) candidates.Add((i, j));
        // A fixed shuffle of the blocks, then the first that keep clear of the starts and of each other.
        for (var k = candidates.Count - 1; k > 0; k--) { var r = rng.Range(0, k + 1); (candidates[k], candidates[r]) = (candidates[r], candidates[k]); }
        foreach (var (i, j) in candidates)
        {
            if (blocks.Count >= count) break;
            var loop = LoopSegments(city, i, j);
            if (loop.Any(avoidSegments.Contains)) continue;
            if (blocks.Any(b => Math.Abs(b.Item1 - i) <= 1 && Math.Abs(b.Item2 - j) <= 1)) continue;
            blocks.Add((i, j));
        }
        return blocks;
    }

    private static int[] LoopSegments(CityLayout city, int i, int j) => new[]
    {
        city.SegmentBetween(city.GridJunction(i, j).Id, city.GridJunction(i + 1, j).Id)!.Id,
        city.SegmentBetween(city.GridJunction(i + 1, j).Id, city.GridJunction(i + 1, j + 1).Id)!.Id,
        city.SegmentBetween(city.GridJunction(i + 1, j + 1).Id, city.GridJunction(i, j + 1).Id)!.Id,
        city.SegmentBetween(city.GridJunction(i, j + 1).Id, city.GridJunction(i, j).Id)!.Id,
    };

    /// <summary>The closed driving line around a block, clockwise seen from above: right turns only, on the outside lane.</summary>
    public static List<Vector3> Loop(CityLayout city, int i, int j)
    {
        var stops = new[] { city.GridJunction(i, j).Id, city.GridJunction(i, j + 1).Id, city.GridJunction(i + 1, j + 1).Id, city.GridJunction(i + 1, j).Id };
        var steps = RoutePlanner.Path(city, stops, closed: true);
        return RoutePlanner.Waypoints(city, steps, lane: 9);
    }

    public static SceneObject Build(Scene scene, CityLayout city, IComputerCarFactory cars, ISet<int> avoidSegments, int count)
    {
        var parent = scene.CreateObject("Traffic");
        var blocks = Blocks(city, avoidSegments, count);
        for (var k = 0; k < blocks.Count; k++)
        {
            var (i, j) = blocks[k];
            var line = Loop(city, i, j);
            var routeObj = scene.CreateObject($"Traffic Loop {k + 1}", parent);
            var route = routeObj.AddComponent<WaypointRoute>(r => r.Closed = true);
            foreach (var p in line)
            {
                var w = scene.CreateObject("Waypoint", routeObj);
                w.Transform.Position = p;
                route.Waypoints.Add(w.Transform);
            }
            // Start half way along the loop's first road, facing along it.
            var a = line[0];
            var b = line[1];
            var at = Vector3.Lerp(a, b, 0.5f) + new Vector3(0, 0.6f, 0);
            var yaw = Polyline.Yaw(Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z)));
            var car = cars.Build(scene, parent, $"Traffic Car {k + 1}", Models[k % Models.Length], at, MathUtil.FromEuler(0, yaw, 0));
            if (car.GetComponent<ComputerDriver>() is { } driver)
            {
                driver.Route = route;
                driver.Mode = DriverMode.FollowRoute;
                driver.Overtake = false;
                driver.UseNitro = false;
            }
        }
        return parent;
    }
}
