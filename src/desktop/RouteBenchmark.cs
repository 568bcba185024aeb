using System.Diagnostics;
using System.Globalization;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;
using Rovanta.Runner;

namespace Rovanta.Desktop;

/// <summary>
/// rovanta --bench window garage-race|garage-city [--minutes M] [--level N]: the memory of a scene reached the way a
/// player reaches it. A fresh profile plays a stretch of the tutorial race, goes to the garage and spends a while there,
/// then picks career level N (default 25) on the level map (or drives off into the city), and drives for M minutes
/// (default 3) of game time, the race by the computer driver at the player's controls; resident memory is sampled
/// every second of it. Then back to the garage, timed. Frames run as fast as they draw, each stepping 1/60 s.
/// </summary>
internal static class RouteBenchmark
{
    private const float Dt = 1f / 60;

    public static int Run(string route, string[] args, TextWriter stdout, TextWriter stderr, BenchFigures figures)
    {
        var city = route == "garage-city";
        var minutes = Option(args, "--minutes", 3.0);
        var level = (int)Option(args, "--level", 25);
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-route-").FullName;
        try
        {
            var store = new MemoryStore();
            using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
            AppWindow app;
            try { app = new AppWindow(host, new WindowSettings { Msaa = 0 }, vsync: false); }
            catch (WindowUnavailableException e)
            {
                stderr.WriteLine($"rovanta: {e.Message}.");
                return 1;
            }
            using var _ = app;
            // The scenario verbs drive the car ("autodrive on": the computer driver at the player's controls).
            var script = new ScenarioRunner(new WindowedDriver(host, app.Loop, app.Window, app.Capture, 60), TextWriter.Null);
            ScenarioVerbs.Install(script, host);
            bool Autodrive() => script.RunText("autodrive on\n", "autodrive") == 0;
            var inv = CultureInfo.InvariantCulture;
            var target = city ? "the city" : $"career level {level}";
            stdout.WriteLine(string.Format(inv, "route bench: tutorial, garage, then {0}, {1:F1} minutes of driving at 1280x720, quality {2}, GL renderer {3}",
                target, minutes, host.Device.QualityLevel, app.Window.RendererName));

            // The first launch: the tutorial race, driven for a while.
            ProfileKeys.FirstPass.Set(host.Profile, 0);
            ProfileKeys.LevelToLoad.Set(host.Profile, 0);
            host.Scenes.LoadNow(SceneNames.Race);
            Frames(app, 200);
            Autodrive();
            Frames(app, 20 * 60);
            stdout.WriteLine(string.Format(inv, "  tutorial race, 20 s driven: {0:F0} MB resident", BenchFigures.ResidentMB()));

            // A returning player in the garage (the daily reward and review cards answered), career open to the level.
            ProfileKeys.FirstPass.Set(host.Profile, 1);
            store.SetInt("BuyedACar", 2);
            store.SetInt("Reviewed", 1);
            store.SetString("LastDate", "12-31-9999");
            ProfileKeys.Level.Set(host.Profile, Math.Max(level, 1));
            var firstGarageMs = LoadTimed(app, SceneNames.Garage);
            Frames(app, 10 * 60);
            var garageMb = BenchFigures.ResidentMB();
            stdout.WriteLine(string.Format(inv, "  garage, 10 s: {0:F0} MB resident (built in {1:F0} ms)", garageMb, firstGarageMs));
            figures.Add("garage resident memory", garageMb, "MB");

            // Off to the race from the level map (or to the city), as the garage's buttons do.
            var sw = Stopwatch.StartNew();
            if (city) host.Scenes.Load(SceneNames.City);
            else if (host.ActiveScene?.FindComponent<LevelLoader>(includeInactive: true) is { } loader) loader.LoadLevelLoader(level);
            else { stderr.WriteLine("rovanta: the garage has no level loader."); return 1; }
            var wanted = city ? SceneNames.City : SceneNames.Race;
            while (host.ActiveScene?.Name != wanted && sw.Elapsed.TotalSeconds < 30) app.Loop.RunFrame(Dt);
            var loadMs = sw.Elapsed.TotalMilliseconds;
            if (host.ActiveScene?.Name != wanted) { stderr.WriteLine($"rovanta: {wanted} did not load."); return 1; }
            Frames(app, 200);
            var rig = host.GetService<InputRig>();
            if (city) rig?.Hold(DriveInput.Throttle, float.MaxValue);
            else if (!Autodrive()) { stderr.WriteLine("rovanta: the computer driver could not take the car."); return 1; }

            var times = new List<double>();
            var samples = new List<double>();
            var watch = new Stopwatch();
            var total = (int)(minutes * 60 * 60);
            for (var i = 0; i < total; i++)
            {
                // In the city the car weaves: right for two seconds in every eight, left for two.
                if (city && rig != null)
                {
                    var phase = i % 480;
                    rig.Hold(DriveInput.Right, phase is >= 120 and < 240 ? float.MaxValue : 0f);
                    rig.Hold(DriveInput.Left, phase >= 360 ? float.MaxValue : 0f);
                }
                watch.Restart();
                app.Loop.RunFrame(Dt);
                times.Add(watch.Elapsed.TotalMilliseconds);
                if (i % 60 == 59) samples.Add(BenchFigures.ResidentMB());
                if (i % 1800 == 1799)
                    stdout.WriteLine(string.Format(inv, "    {0:F1} min driven: {1:F0} MB resident, managed heap {2:F0} MB",
                        (i + 1) / 3600.0, samples[^1], GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0)));
            }
            if (rig != null) foreach (var input in new[] { DriveInput.Throttle, DriveInput.Left, DriveInput.Right }) rig.Hold(input, 0f);
            var sorted = samples.OrderBy(s => s).ToList();
            var median = WindowBenchmark.Percentile(times, 0.5);
            var p99 = WindowBenchmark.Percentile(times, 0.99);
            var name = city ? "city" : "race";
            stdout.WriteLine(string.Format(inv,
                "  {0} from the garage: loaded in {1:F0} ms; over {2:F1} minutes resident {3:F0} MB at most, {4:F0} MB median, {5:F0} MB at the end (target at most 300 MB); frames median {6:F2} ms, p99 {7:F2} ms",
                name, loadMs, minutes, sorted[^1], WindowBenchmark.Percentile(samples, 0.5), samples[^1], median, p99));
            figures.Add($"{name} from the garage resident memory at most", sorted[^1], "MB", "<= 300");
            figures.Add($"{name} from the garage resident memory median", WindowBenchmark.Percentile(samples, 0.5), "MB");
            figures.Add($"{name} from the garage load", loadMs, "ms");
            figures.Add($"{name} from the garage frame median", median, "ms");
            figures.Add($"{name} from the garage frame p99", p99, "ms");

            // Back to the garage (warm): it must stay quick.
            var backMs = LoadTimed(app, SceneNames.Garage);
            Frames(app, 300);
            stdout.WriteLine(string.Format(inv, "  back in the garage: built in {0:F0} ms, {1:F0} MB resident; peak resident over the whole run {2:F0} MB",
                backMs, BenchFigures.ResidentMB(), BenchFigures.PeakResidentMB()));
            figures.Add("garage load back from the drive", backMs, "ms", "< 500");
            figures.Add("peak resident memory over the route", BenchFigures.PeakResidentMB(), "MB");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Frames(AppWindow app, int count)
    {
        for (var i = 0; i < count; i++) app.Loop.RunFrame(Dt);
    }

    /// <summary>Milliseconds from asking for the scene to the end of the frame that activated it.</summary>
    private static double LoadTimed(AppWindow app, string scene)
    {
        var sw = Stopwatch.StartNew();
        app.Host.Scenes.Load(scene);
        while (app.Host.ActiveScene?.Name != scene && sw.Elapsed.TotalSeconds < 30) app.Loop.RunFrame(Dt);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
