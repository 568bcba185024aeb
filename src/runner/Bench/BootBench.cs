using System.Diagnostics;
using Rovanta.Flow;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Launch to the first garage frame on a profile past the tutorial, with the intro movie's hold taken out: opening the
/// profile store, building the host, the boot scene, the garage's background build, its activation and first frame.
/// The first run pays what a fresh launch pays (code loading and compiling); the warm runs show the steady cost.
/// </summary>
public static class BootBench
{
    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        const int runs = 6;
        var results = new List<(double total, double open, double build, int frames)>();
        for (var i = 0; i < runs; i++) results.Add(Once());
        var warm = results.Skip(1).Select(r => r.total).OrderBy(t => t).ToList();
        var cold = results[0];
        stdout.WriteLine($"boot to first garage frame (movie excluded): first {cold.total:F0} ms, warm median {warm[warm.Count / 2]:F0} ms, warm max {warm[^1]:F0} ms (target < 1000 ms)");
        stdout.WriteLine($"boot parts (first run): profile and host {cold.open:F0} ms, boot scene to garage active {cold.build:F0} ms over {cold.frames} frames");
        figures.Add("launch to first garage frame, first", cold.total, "ms");
        figures.Add("launch to first garage frame, warm median", warm[warm.Count / 2], "ms", "<= 300");
        figures.Add("launch to first garage frame, warm max", warm[^1], "ms");
    }

    private static (double total, double open, double build, int frames) Once()
    {
        // A fresh folder made with mode 0700 under a random name (mkdtemp), never one a name could be guessed for.
        var dir = Directory.CreateTempSubdirectory("rovanta-bootbench-").FullName;
        try
        {
            var paths = AppPaths.ForProfile(dir);
            paths.EnsureCreated();
            using (var seed = SqliteStore.Open(paths, new MemoryLog())) seed.SetInt("FirstPass", 1);

            var watch = Stopwatch.StartNew();
            var log = new MemoryLog();
            using var store = SqliteStore.Open(paths, log);
            using var host = GameSetup.CreateHost(store, log, paths);
            var open = watch.Elapsed.TotalMilliseconds;

            host.Scenes.Load(SceneNames.BootIndex);
            var frames = 0;
            var last = watch.Elapsed.TotalSeconds;
            while (host.Scenes.ActiveName != SceneNames.Garage && watch.Elapsed.TotalSeconds < 30)
            {
                // The movie's hold is the one wait left out: activation is allowed as soon as the boot controller runs.
                if (host.ActiveScene?.FindComponent<StartScene>() is { } boot) boot.VideoTime = -1;
                var now = watch.Elapsed.TotalSeconds;
                host.Frame((float)Math.Max(now - last, 1e-4));
                last = now;
                frames++;
            }
            var activated = watch.Elapsed.TotalMilliseconds;
            host.Frame(1 / 60f);
            frames++;
            var total = watch.Elapsed.TotalMilliseconds;
            host.GetService<IMoviePlayer>()?.Stop();
            return (total, open, activated - open, frames);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
