/*
 * Plays career missions with the computer driver and compares game time with wall time. The short
 * Run picks the missions and repeats; the longer one gives each run a temporary folder and deletes
 * it once RunMission has returned and so disposed its host. RunMission seeds a store, loads the
 * race scene, starts the driver and steps frames until the outcome changes or the time cap is
 * reached, then reports.
 */
using System.Diagnostics;
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Headless speed of a whole police mission: career mission 4 (an escape), then mission 9 (a smash), on a fresh profile, the computer driver at
/// the player's controls from the start until the mission ends. Prints how it ended, game time against wall time, and
/// every 10 s of the chase the player's speed and the police cars' distances. The escape runs twice in the one process (the
/// first run pays for compiling the game's code).
/// </summary>
public static class PoliceBench
{
    private const float Fps = 60f;
    private const float MaxGameSeconds = 120f;
    /// <summary>
    /// Seconds of game time between trace lines, 10 unless the environment variable parses as a
    /// number. It is read once per process, and 0 gives a line on every frame of the first run.
    /// </summary>
    private static readonly double Trace = double.TryParse(Environment.GetEnvironmentVariable("ROVANTA_POLICE_TRACE"), out var s) ? s : 10.0;

    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        Run(stdout, 4, 2, figures);
        Run(stdout, 9, 1, figures);
    }

    public static void Run(TextWriter stdout, int level, int runs, BenchFigures? figures = null)
    {
        stdout.WriteLine($"police benchmark (headless, career mission {level} with autodrive, 60 fps frames)");
        for (var run = 1; run <= runs; run++)
        {
            var dir = Directory.CreateTempSubdirectory("rovanta-bench-police-").FullName;
            try { RunMission(stdout, level, run, dir, figures); }
            finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
        }
    }

    private static void RunMission(TextWriter stdout, int level, int run, string dir, BenchFigures? figures)
    {
        var store = new MemoryStore();
        // FirstPass 1 is the value RaceBench waits for at the end of the tutorial race, so this
        // profile starts beyond it.
        ProfileKeys.FirstPass.Set(store, 1);
        ProfileKeys.Level.Set(store, level);
        ProfileKeys.LevelToLoad.Set(store, level);
        ProfileKeys.LevelToLoadP.Set(store, -1);
        using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
        HeadlessDriver.Silence(host);
        var load = Stopwatch.StartNew();
        host.Scenes.LoadNow(SceneNames.Race);
        host.Frame(1 / Fps);
        load.Stop();
        var scene = host.Scenes.Active!;
        var started = RaceVerbs.Autodrive(host, on: true);
        // A non-null answer is the reason the driver did not start. Only this run ends; the caller
        // goes on to the next.
        if (started != null) { stdout.WriteLine($"  cannot drive: {started}"); return; }
        var manager = scene.FindComponent<Police_Manager>();
        var player = scene.FindWithTag(Tags.Mainp);
        if (manager == null || player == null) { stdout.WriteLine("  no police mission"); return; }
        // Taken once, so a destroyed car keeps its place in each trace line, shown as "gone" and
        // "x".
        var police = manager.AI_Script.Select(a => a.Object).ToList();

        var game0 = host.Clock.GameTime;
        var watch = Stopwatch.StartNew();
        var next = Trace;
        // At 60 frames a second the cap is about 7200 frames. A mission stopped by it is still
        // Running, and the summary prints that as its outcome.
        while (manager.Outcome == MissionOutcome.Running && host.Clock.GameTime - game0 < MaxGameSeconds)
        {
            host.Frame(1 / Fps);
            var t = host.Clock.GameTime - game0;
            if (run != 1 || t < next) continue;
            // Moves on from the last mark, not from t, so by default the lines fall on the first
            // frame at or after 10, 20 and 30 s without drifting.
            next += Trace;
            var speed = player.GetComponent<RigidBody>()?.Velocity.Length() ?? 0f;
            var far = string.Join(", ", police.Select(p => p.IsDestroyed ? "gone" : $"{Vector3.Distance(p.Transform.Position, player.Transform.Position):F0} m"));
            stdout.WriteLine($"  t {t,5:F1} s: player {speed * 3.6f,5:F0} km/h at {player.Transform.Position.X:F0},{player.Transform.Position.Z:F0}; police {far}; states {string.Join("", manager.PoliceList)}; hits {string.Join(" ", police.Select(p => p.IsDestroyed ? "x" : (p.GetComponent<Police_Health>()?.HitCount ?? 0).ToString()))}; wrecked {manager.PoliceSmashed}");
        }
        watch.Stop();
        var game = host.Clock.GameTime - game0;
        var wall = watch.Elapsed.TotalSeconds;
        // Game time over wall time: 90 s played in 2 s is 45x. The floor of 1e-6 prevents a zero
        // divisor.
        stdout.WriteLine($"  run {run}: {manager.Outcome} after {game:F1} s of game time ({manager.secondsCount:F1} s left on the clock); " +
                         $"wall time {wall:F2} s: {game / Math.Max(1e-6, wall):F0}x real time (target at least 30x); scene load {load.Elapsed.TotalMilliseconds:F0} ms; " +
                         $"Money {ProfileKeys.Money.Get(store)}, Level {ProfileKeys.Level.Get(store)}");
        figures?.Add($"mission {level}, run {run} in the process", game / Math.Max(1e-6, wall), "x real time", ">= 30");
        figures?.Add($"mission {level}, run {run}, scene load", load.Elapsed.TotalMilliseconds, "ms");
    }
}
