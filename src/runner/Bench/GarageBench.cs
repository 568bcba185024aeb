using System.Diagnostics;
using System.Reflection;
using Rovanta.Garage;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// The garage's two recurring costs: one browse step (the shown model destroyed, the next one spawned, its saved look
/// restored and the pickers repointed, through the end of that frame) and one late-frame update of the shop (balances,
/// ownership, buttons, price text, the car card's four state bars and the stance price).
/// </summary>
public static class GarageBench
{
    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        var store = new MemoryStore();
        ProfileKeys.FirstPass.Set(store, 1);
        ProfileKeys.HaveCar[0].Set(store, 1);
        ProfileKeys.Level.Set(store, 12);
        var dir = Path.Combine(Path.GetTempPath(), $"rovanta-garagebench-{Environment.ProcessId}");
        try
        {
            using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
            host.Scenes.LoadNow(SceneNames.Garage);
            host.Frame(1 / 60f);
            var garage = host.ActiveScene!.FindComponent<Car_selection>()!;

            // Two laps of the catalogue: the first builds nothing new (templates exist), it warms the code paths.
            for (var i = 0; i < 20; i++) { garage.Next_Car(); host.Frame(1 / 60f); }
            var steps = new List<double>();
            var frames = new List<double>();
            for (var i = 0; i < 60; i++)
            {
                var t = Stopwatch.GetTimestamp();
                garage.Next_Car();
                host.EndFrame();
                steps.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // The frame after: the new model's body joins the physics world and its parts start.
                t = Stopwatch.GetTimestamp();
                host.Frame(1 / 60f);
                frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            steps.Sort();
            frames.Sort();

            // The engine's own late-frame call, reached the way the engine reaches it.
            var lateFrame = (Action)Delegate.CreateDelegate(typeof(Action), garage,
                typeof(Car_selection).GetMethod("OnLateFrame", BindingFlags.Instance | BindingFlags.NonPublic)!);
            const int updates = 20_000;
            for (var i = 0; i < 1000; i++) lateFrame();
            var late = Stopwatch.StartNew();
            for (var i = 0; i < updates; i++) lateFrame();
            late.Stop();

            stdout.WriteLine($"garage browse step (destroy, spawn, refreshes): median {steps[steps.Count / 2]:F2} ms, max {steps[^1]:F2} ms (target < 16 ms)");
            stdout.WriteLine($"garage frame after a browse (physics body, starts, late frame): median {frames[frames.Count / 2]:F2} ms, max {frames[^1]:F2} ms");
            stdout.WriteLine($"garage late-frame update (balances, buttons, price, the four state bars, the stance price): {late.Elapsed.TotalMilliseconds * 1000 / updates:F2} us");
            figures.Add("browse step median", steps[steps.Count / 2], "ms", "< 16");
            figures.Add("browse step max", steps[^1], "ms", "< 16");
            figures.Add("frame after a browse, median", frames[frames.Count / 2], "ms");
            figures.Add("late-frame update", late.Elapsed.TotalMilliseconds * 1000 / updates, "us");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
