using System.Diagnostics;
using Rovanta.Platform;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Headless speed of a whole tutorial race: a fresh profile, the race scene with its tutorial level, the computer
/// driver at the player's controls from the start until the result is paid. Prints game time against wall time.
/// </summary>
public static class RaceBench
{
    private const float Fps = 60f;
    private const float MaxGameSeconds = 300f;

    public static void Run(TextWriter stdout)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-race-").FullName;
        try
        {
            var store = new MemoryStore();
            using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
            stdout.WriteLine("race benchmark (headless, tutorial race with autodrive, 60 fps frames)");

            var load = Stopwatch.StartNew();
            host.Scenes.LoadNow(Rovanta.Content.SceneTable.Race);
            host.Frame(1 / Fps);
            load.Stop();
            var started = Autodrive(host);
            if (started != null) { stdout.WriteLine($"  cannot drive: {started}"); return; }

            var physics = host.Scenes.Active!.Physics;
            physics.Stats.Reset();
            var gc0 = GC.CollectionCount(0);
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var frames = 0;
            var game0 = host.Clock.GameTime;
            var watch = Stopwatch.StartNew();
            var worst = 0.0;
            while (store.GetInt(ProfileKeys.FirstPass, 0) == 0 && host.Clock.GameTime - game0 < MaxGameSeconds)
            {
                var t = watch.Elapsed.TotalMilliseconds;
                host.Frame(1 / Fps);
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - t);
                frames++;
            }
            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            var gcs = GC.CollectionCount(0) - gc0;
            var game = host.Clock.GameTime - game0;
            var wall = watch.Elapsed.TotalSeconds;
            var finished = store.GetInt(ProfileKeys.FirstPass, 0) == 1;
            stdout.WriteLine($"  scene build and first frame: {load.Elapsed.TotalMilliseconds:F0} ms");
            stdout.WriteLine($"  race: {(finished ? "finished" : "NOT finished")} after {game:F1} s of game time, {frames} frames, {host.Clock.TotalSteps} physics steps");
            stdout.WriteLine($"  wall time {wall:F2} s: {game / Math.Max(1e-6, wall):F0}x real time (target at least 50x); " +
                             $"frame mean {wall * 1000 / Math.Max(1, frames):F3} ms, worst {worst:F2} ms");
            var st = physics.Stats;
            stdout.WriteLine($"  physics: {physics.BodyCount} bodies, {physics.Shapes.Count} shapes; per step {PhysicsStats.Ms(st.StepTicks) / Math.Max(1, st.Steps):F3} ms " +
                             $"(engine {PhysicsStats.Ms(st.EngineTicks) / Math.Max(1, st.Steps):F3} ms); {st.Queries} queries, " +
                             $"{PhysicsStats.Ms(st.QueryTicks) * 1000 / Math.Max(1, st.Queries):F1} us each, {PhysicsStats.Ms(st.QueryTicks) / Math.Max(1, st.Steps):F3} ms per step");
            var physicsMs = PhysicsStats.Ms(st.StepTicks + st.QueryTicks);
            stdout.WriteLine($"  time split: world steps and queries {physicsMs / Math.Max(1, frames):F3} ms per frame, " +
                             $"everything else {(wall * 1000 - physicsMs) / Math.Max(1, frames):F3} ms per frame");
            stdout.WriteLine($"  allocated {allocated / Math.Max(1, frames) / 1024.0:F1} KB per frame, {gcs} gen-0 collections");
            stdout.WriteLine($"  result: Money {store.GetInt(ProfileKeys.Money, 0)}, Level {store.GetInt(ProfileKeys.Level, 0)}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string? Autodrive(GameHost host) => RaceVerbs.Autodrive(host, on: true);
}
