using System.Diagnostics;
using Rovanta.Classic;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// The classic shop's browse step, headless: the shop scene's load, then many steps to the next car (the car on show
/// put away, the next model spawned, <see cref="Car_Shop.CheckCar"/>) each followed by the frame that destroys the old
/// model. Prints the median and worst step against a frame at 60 Hz.
/// </summary>
public static class ShopBench
{
    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-shop-").FullName;
        try
        {
            using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
            var load = Stopwatch.StartNew();
            host.Scenes.LoadNow(SceneNames.Shop);
            host.Frame(1 / 60f);
            load.Stop();
            var shop = host.ActiveScene!.FindComponent<Car_Shop>()!;
            var steps = new List<double>();
            var frames = new List<double>();
            var watch = new Stopwatch();
            for (var i = 0; i < 19 * 8; i++)
            {
                watch.Restart();
                shop.NextCar();
                var step = watch.Elapsed.TotalMilliseconds;
                host.Frame(1 / 60f);
                frames.Add(watch.Elapsed.TotalMilliseconds - step);
                steps.Add(step);
            }
            // The first lap pays for compiling and for each model's first build; the rest is the steady cost.
            var warm = steps.Skip(19).OrderBy(s => s).ToList();
            var warmFrames = frames.Skip(19).OrderBy(s => s).ToList();
            stdout.WriteLine($"shop scene load and first frame: {load.Elapsed.TotalMilliseconds:F0} ms");
            stdout.WriteLine($"browse step (destroy, spawn, CheckCar): first lap worst {steps.Take(19).Max():F2} ms; " +
                             $"then median {warm[warm.Count / 2]:F3} ms, worst {warm[^1]:F3} ms (target < 16 ms)");
            stdout.WriteLine($"frame after a step (the old model destroyed): median {warmFrames[warmFrames.Count / 2]:F3} ms, worst {warmFrames[^1]:F3} ms");
            figures.Add("shop scene load and first frame", load.Elapsed.TotalMilliseconds, "ms");
            figures.Add("browse step, first lap worst", steps.Take(19).Max(), "ms", "< 16");
            figures.Add("browse step median", warm[warm.Count / 2], "ms", "< 16");
            figures.Add("browse step worst", warm[^1], "ms", "< 16");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
