using System.Diagnostics;
using System.Numerics;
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
            physics.Stats.Reset(); LayerFilter.Calls = LayerFilter.StaticCalls = 0;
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
            stdout.WriteLine("  sections ms/step: " + string.Join(" ", st.T.Select(x => (PhysicsStats.Ms(x) / Math.Max(1, st.Steps)).ToString("F3"))));
            foreach (var kv in st.Callers) stdout.WriteLine($"  caller {kv.Key}: {kv.Value}");
            stdout.WriteLine("  world: " + string.Join(" ", Enum.GetNames<Jitter2.World.Timings>().Select((n, i) => $"{n}={st.W[i] / Math.Max(1, st.Steps):F3}")));
            stdout.WriteLine("  tree: " + string.Join(" ", Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>().Select((n, i) => $"{n}={st.D[i] / Math.Max(1, st.Steps):F3}")));
            stdout.WriteLine($"  active bodies at end: {physics.Engine.RigidBodies.Active.Length} of {physics.Engine.RigidBodies.Count}");
            stdout.WriteLine($"  broadphase filter calls per step: {LayerFilter.Calls / (double)st.Steps:F1} (static {LayerFilter.StaticCalls / (double)st.Steps:F1})");
            Probe(host, physics, stdout);
            stdout.WriteLine($"  result: Money {store.GetInt(ProfileKeys.Money, 0)}, Level {store.GetInt(ProfileKeys.Level, 0)}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void Probe(GameHost host, PhysicsWorld physics, TextWriter stdout)
    {
        var cars = new List<Rovanta.Platform.Vehicle.CarController>();
        foreach (var o in host.Scenes.Active!.AllObjects()) if (o.GetComponent<Rovanta.Platform.Vehicle.CarController>() is { } cc) cars.Add(cc);
        stdout.WriteLine($"  cars: {cars.Count}");
        var car = cars[0];
        var origin = car.Transform.Position + Vector3.UnitY * 0.5f;
        var tree = physics.Engine.DynamicTree;
        var dir = -Vector3.UnitY;
        int leaves = 0;
        bool Count(Jitter2.Collision.IDynamicTreeProxy p) { leaves++; return true; }
        tree.RayCast(origin, dir, 1.5f, Count, null, out _, out _, out _);
        stdout.WriteLine($"  leaves visited: {leaves}");
        stdout.WriteLine($"  tree: root height {tree.Nodes[tree.Root].Height}, leaves {tree.Nodes[tree.Root].LeafCount}, cost {tree.CalculateCost():E3}");
        foreach (var mode in new[] { "ours", "null", "true", "opt", "ours", "null" })
        {
            var w = Stopwatch.StartNew();
            for (var i = 0; i < 20000; i++)
            {
                if (mode == "opt") { if (i == 0) { var r = new Random(1); w.Restart(); tree.Optimize(() => r.NextDouble(), 2, 1f, false); stdout.WriteLine($"  optimize {w.Elapsed.TotalMilliseconds:F1} ms height {tree.Nodes[tree.Root].Height} cost {tree.CalculateCost():E3}"); } break; }
                if (mode == "ours") physics.Raycast(origin, dir, out _, 1.5f, PhysicsWorld.AllLayers, false, car.Body);
                else if (mode == "null") tree.RayCast(origin, dir, 1.5f, null, null, out _, out _, out _);
                else tree.RayCast(origin, dir, 1.5f, static p => true, null, out _, out _, out _);
            }
            stdout.WriteLine($"  probe {mode}: {w.Elapsed.TotalMilliseconds * 1000 / 20000:F2} us");
        }
    }

    private static string? Autodrive(GameHost host) => RaceVerbs.Autodrive(host, on: true);
}
