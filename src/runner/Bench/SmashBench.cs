/*
 * Plays smash level 2 three times in one process and sets game time against wall time. Each run
 * seeds a new store, builds a host on its own temporary folder, loads the race scene and hands the
 * controls to the computer driver. The stored Level is the link between game and benchmark: it is
 * seeded as 2, and a change tells the loop that the level is over and the report whether it was
 * won. A driver that cannot start ends the whole benchmark, not just one run.
 */
using System.Diagnostics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Headless speed of a whole smash level: level 2 on a fresh profile with the starter car, the computer driver at the
/// player's controls from the start until the target is wrecked (or the clock runs out). Prints game time against wall
/// time, three runs in the one process (the first pays for compiling the code as it goes).
/// </summary>
public static class SmashBench
{
    private const float Fps = 60f;
    private const float MaxGameSeconds = 120f;

    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        stdout.WriteLine("smash benchmark (headless, level 2 with autodrive and car 0, 60 fps frames)");
        for (var run = 1; run <= 3; run++)
        {
            var dir = Directory.CreateTempSubdirectory("rovanta-bench-smash-").FullName;
            try
            {
                var store = new MemoryStore();
                ProfileKeys.FirstPass.Set(store, 1);
                ProfileKeys.Level.Set(store, 2);
                ProfileKeys.LevelToLoad.Set(store, 2);
                ProfileKeys.LevelToLoadP.Set(store, -1);
                ProfileKeys.PlayerCarID.Set(store, 0);
                // Disposed on leaving the try block, the early return included, and so before the
                // finally block deletes its folder.
                using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
                HeadlessDriver.Silence(host);
                var load = Stopwatch.StartNew();
                host.Scenes.LoadNow(SceneNames.Race);
                host.Frame(1 / Fps);
                load.Stop();
                var failed = RaceVerbs.Autodrive(host, on: true);
                if (failed != null) { stdout.WriteLine($"  cannot drive: {failed}"); return; }

                var game0 = host.Clock.GameTime;
                var frames = 0;
                var worst = 0.0;
                var watch = Stopwatch.StartNew();
                // Looked up once and kept for the loop. It is null when there is no active level
                // or no such component; the pattern in Over is then false, leaving the stored
                // Level and the 120 s cap to end the run.
                var clock = RaceVerbs.ActiveLevel(host.ActiveScene!)?.GetComponentInChildren<Modes.Damage_manager>(includeInactive: true);
                bool Over() => ProfileKeys.Level.Get(store) != 2 || clock is { Lost: true };
                while (!Over() && host.Clock.GameTime - game0 < MaxGameSeconds)
                {
                    var t = watch.Elapsed.TotalMilliseconds;
                    host.Frame(1 / Fps);
                    worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds - t);
                    frames++;
                }
                watch.Stop();
                var game = host.Clock.GameTime - game0;
                var wall = watch.Elapsed.TotalSeconds;
                // Only a Level of exactly 3 counts as a win. A run ended by the cap still has
                // Level 2 and prints as "NOT won".
                var won = ProfileKeys.Level.Get(store) == 3;
                stdout.WriteLine($"  run {run}: {(won ? "won" : "NOT won")} after {game:F1} s of game time in {wall:F2} s: " +
                                 $"{game / Math.Max(1e-6, wall):F0}x real time (target at least 40x); frame mean " +
                                 $"{wall * 1000 / Math.Max(1, frames):F3} ms, worst {worst:F2} ms; scene load {load.Elapsed.TotalMilliseconds:F0} ms; " +
                                 $"Money {ProfileKeys.Money.Get(store)}");
                figures.Add($"level 2, run {run} in the process", game / Math.Max(1e-6, wall), "x real time", ">= 40");
                // Recorded as 1 or 0 against a target of 1, so a fast run that does not win still
                // shows in the figures.
                figures.Add($"level 2, run {run}, won", won ? 1 : 0, "yes = 1", "1");
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }
}
