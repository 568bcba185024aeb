/*
 * Plays the tutorial race three times in one process and reports how much faster than real time it
 * runs. Each call of RunRace builds its own store, host and temporary folder, so no race inherits
 * another's progress. It measures wall time, CPU time, physics work and allocations over the same
 * stretch, from the driver's start to the end of the race. Run keeps the first result as the
 * yardstick for the later ones. A race whose driver cannot start returns null, which ends the
 * benchmark.
 */
using System.Diagnostics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Headless speed of a whole tutorial race: a fresh profile, the race scene with its tutorial level, the computer
/// driver at the player's controls from the start until the result is paid. Prints game time against wall time.
/// The race runs three times in the one process: the first pays for compiling the game's code as it goes (what a fresh
/// headless run sees), the later ones show the speed of the compiled code.
/// </summary>
public static class RaceBench
{
    private const float Fps = 60f;
    /// <summary>
    /// At 60 frames a second this cap is about 18,000 frames; it stops a race that never reaches
    /// its result.
    /// </summary>
    private const float MaxGameSeconds = 300f;

    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        stdout.WriteLine("race benchmark (headless, tutorial race with autodrive, 60 fps frames)");
        var first = RunRace(stdout, detailed: true);
        if (first == null) return;
        figures.Add("tutorial race, first in the process", first.Speed, "x real time", ">= 150 (200 wanted)");
        figures.Add("tutorial race, first, on main-thread CPU time", first.CpuSpeed, "x real time", ">= 150");
        figures.Add("tutorial race, first, frame mean", first.FrameMs, "ms");
        figures.Add("physics step", first.StepMs, "ms");
        figures.Add("ray and shape queries", first.QueryUs, "us each");
        figures.Add("scene build and first frame", first.LoadMs, "ms");
        // Repeats in the same process: the runtime compiles hot code fully only after it has run for a while, so the
        // first race is mostly slow first-tier code; by the third the figures are those of the compiled game.
        for (var run = 2; run <= 3; run++)
        {
            var again = RunRace(stdout, detailed: false);
            if (again == null) return;
            // The closing tag compares money and frame count, not timings, with the first race, so
            // a race that plays out differently shows up even when it is just as fast.
            stdout.WriteLine($"  race {run} in this process: wall time {again.Wall:F2} s: {again.Speed:F0}x real time ({again.CpuSpeed:F0}x on CPU time); " +
                             $"frame mean {again.FrameMs:F3} ms, worst {again.WorstMs:F2} ms; physics per step {again.StepMs:F3} ms " +
                             $"(engine {again.EngineMs:F3} ms), queries {again.QueryUs:F1} us each; Money {again.Money}" +
                             (again.Money == first.Money && again.Frames == first.Frames ? " (same result)" : " (DIFFERENT result)"));
            figures.Add($"tutorial race {run} in the process", again.Speed, "x real time");
            figures.Add($"tutorial race {run}, on main-thread CPU time", again.CpuSpeed, "x real time");
        }
        // Read last, so the figure comes after all three races; an early return above leaves it
        // out.
        figures.Add("peak resident memory", BenchFigures.PeakResidentMB(), "MB");
    }

    /// <summary>
    /// Speed and CpuSpeed are game seconds per second of wall or CPU time, StepMs and EngineMs are
    /// per physics step, and QueryUs is microseconds per query. Money and Frames are the two values
    /// compared between races.
    /// </summary>
    private sealed record Result(int Frames, double Wall, double Speed, double CpuSpeed, double FrameMs, double WorstMs, double StepMs,
                                 double EngineMs, double QueryUs, int Money, double LoadMs);

    private static Result? RunRace(TextWriter stdout, bool detailed)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-race-").FullName;
        try
        {
            var store = new MemoryStore();
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it was given.
            using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
            HeadlessDriver.Silence(host);

            var load = Stopwatch.StartNew();
            host.Scenes.LoadNow(Rovanta.Profile.SceneNames.Race);
            host.Frame(1 / Fps);
            load.Stop();
            var started = Autodrive(host);
            if (started != null) { stdout.WriteLine($"  cannot drive: {started}"); return null; }

            var physics = host.Scenes.Active!.Physics;
            // Cleared after the scene build and first frame, so the averages cover the driven race
            // alone.
            physics.Stats.Reset();
            var gc0 = GC.CollectionCount(0);
            // Counts bytes for the calling thread only, whereas the collection count above is for
            // the whole process.
            var alloc0 = GC.GetAllocatedBytesForCurrentThread();
            var frames = 0;
            var game0 = host.Clock.GameTime;
            var cpu0 = ThreadCpu.Seconds();
            var watch = Stopwatch.StartNew();
            var worst = 0.0;
            // The store starts without FirstPass, which must read as 0 for the loop to run. Any
            // other value ends the loop, but only 1 is reported as finished.
            while (ProfileKeys.FirstPass.Get(store) == 0 && host.Clock.GameTime - game0 < MaxGameSeconds)
            {
                var t = watch.Elapsed.TotalMilliseconds;
                host.Frame(1 / Fps);
                worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - t);
                frames++;
            }
            watch.Stop();
            var cpu = ThreadCpu.Seconds() - cpu0;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - alloc0;
            var gcs = GC.CollectionCount(0) - gc0;
            var game = host.Clock.GameTime - game0;
            var wall = watch.Elapsed.TotalSeconds;
            var finished = ProfileKeys.FirstPass.Get(store) == 1;
            var st = physics.Stats;
            var steps = Math.Max(1, st.Steps);
            // The floors keep a race with no frames, steps or queries from dividing by zero. As an
            // example, 150 s of game time in 0.5 s of wall time gives 300x. Where
            // ThreadCpu.Seconds returns NaN, Math.Max passes it on and CpuSpeed is NaN too.
            var result = new Result(frames, wall, game / Math.Max(1e-6, wall), game / Math.Max(1e-6, cpu), wall * 1000 / Math.Max(1, frames), worst,
                PhysicsStats.Ms(st.StepTicks) / steps, PhysicsStats.Ms(st.EngineTicks) / steps,
                PhysicsStats.Ms(st.QueryTicks) * 1000 / Math.Max(1, st.Queries), ProfileKeys.Money.Get(store), load.Elapsed.TotalMilliseconds);
            if (!detailed) return result;

            stdout.WriteLine($"  scene build and first frame: {load.Elapsed.TotalMilliseconds:F0} ms");
            stdout.WriteLine($"  race: {(finished ? Tags.Finished : "NOT finished")} after {game:F1} s of game time, {frames} frames, {host.Clock.TotalSteps} physics steps");
            stdout.WriteLine($"  wall time {wall:F2} s: {result.Speed:F0}x real time (target at least 150x), {result.CpuSpeed:F0}x on the main thread's CPU time; " +
                             $"frame mean {result.FrameMs:F3} ms, worst {worst:F2} ms");
            stdout.WriteLine($"  physics: {physics.BodyCount} bodies, {physics.Shapes.Count} shapes; per step {result.StepMs:F3} ms " +
                             $"(engine {result.EngineMs:F3} ms); {st.Queries} queries, " +
                             $"{result.QueryUs:F1} us each, {PhysicsStats.Ms(st.QueryTicks) / steps:F3} ms per step; " +
                             $"{st.CachedQueries} from {st.RegionBuilds} cached regions of static shapes ({st.CandidatesTested / (double)Math.Max(1, st.CachedQueries):F0} shapes each), " +
                             $"{physics.MovingBodyCount} moving bodies tested directly");
            // Everything else is what remains of the wall time: 600 ms of wall with 400 ms of
            // physics over 1000 frames prints as 0.4 and 0.2 ms.
            var physicsMs = PhysicsStats.Ms(st.StepTicks + st.QueryTicks);
            stdout.WriteLine($"  time split: world steps and queries {physicsMs / Math.Max(1, frames):F3} ms per frame, " +
                             $"everything else {(wall * 1000 - physicsMs) / Math.Max(1, frames):F3} ms per frame");
            // Integer division gives whole bytes per frame first, then KB: 5,000,000 bytes over
            // 2000 frames is 2500 bytes, printed as 2.4 KB.
            stdout.WriteLine($"  allocated {allocated / Math.Max(1, frames) / 1024.0:F1} KB per frame, {gcs} gen-0 collections");
            stdout.WriteLine($"  result: Money {ProfileKeys.Money.Get(store)}, Level {ProfileKeys.Level.Get(store)}");
            return result;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Null on success, otherwise the reason as text for the caller to print.
    /// </summary>
    private static string? Autodrive(GameHost host) => RaceVerbs.Autodrive(host, on: true);
}
