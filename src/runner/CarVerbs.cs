using System.Globalization;
using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs that put the player's car through its events by moving its body, so the car's own rules run:
///   crash-player LAYER SPEED      sets the car upright, puts a solid block on that layer a few metres ahead of it and
///                                 keeps the car at SPEED m/s toward it until they meet (the controller's own collision
///                                 handling sees the hit); fails without a hit within 2 s; the block goes 1.5 s
///                                 of game time after the hit, or when the next crash-player starts
///   drift ANGLE SPEED SECONDS     on every physics step turns the body ANGLE degrees from its direction of travel when
///                                 the line starts (its heading, at rest) and moves it at SPEED m/s along that
///                                 direction (0 degrees drives straight)
/// </summary>
public static class CarVerbs
{
    /// <summary>How far ahead of the car's nose the block stands, m.</summary>
    public const float BlockAhead = 5f;
    public const float HitWait = 2f;
    /// <summary>Game seconds the block stands after the hit (through a crash's slow motion), unless the next crash-player comes first.</summary>
    public const float BlockStays = 1.5f;
    public const string BlockName = "Crash Block";

    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("crash-player", line => CrashPlayer(runner, host, Int(line.Args[0]), ScenarioScript.ParseFloat(line.Args[1])));
        runner.Handle("drift", line => Drift(runner, host, ScenarioScript.ParseFloat(line.Args[0]),
            ScenarioScript.ParseFloat(line.Args[1]), ScenarioScript.ParseFloat(line.Args[2])));
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static (SceneObject car, RigidBody body, CarController controller)? PlayerCar(GameHost host)
    {
        var car = host.ActiveScene?.FindWithTag(Tags.Mainp);
        var body = car?.GetComponent<RigidBody>();
        var controller = car?.GetComponent<CarController>();
        return car != null && body != null && controller != null ? (car, body, controller) : null;
    }

    /// <summary>The heading of a direction on the ground, degrees about the vertical.</summary>
    public static float YawOf(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    internal static string? CrashPlayer(ScenarioRunner runner, GameHost host, int layer, float speed)
    {
        if (layer is < 0 or > 31) return $"layer {layer} is not a physics layer (0 to 31)";
        if (PlayerCar(host) is not var (car, body, controller)) return $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'";
        var scene = car.Scene!;
        // The block of an earlier line goes first, at once.
        foreach (var old in scene.AllObjects().Where(o => o.Name == BlockName && !o.IsDestroyed).ToList())
        {
            old.SetActive(false);
            scene.Destroy(old);
        }
        var heading = Flat(car.Transform.Forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var yaw = YawOf(heading);
        body.Teleport(car.Transform.Position + Vector3.UnitY * 0.05f, MathUtil.FromEuler(0, yaw, 0));
        body.AngularVelocity = Vector3.Zero;

        var block = scene.CreateObject(BlockName);
        block.Layer = layer;
        block.Transform.Position = car.Transform.Position + heading * (BlockAhead + 2.5f) + Vector3.UnitY * 1.2f;
        block.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        var size = new Vector3(7f, 3f, 1.2f);
        block.AddComponent<BoxCollider>(c => c.Size = size);
        // Seen in the window as a concrete barrier striped in warning colours.
        block.AddComponent<MeshRenderer>(r =>
        {
            var mesh = MeshBuilder.Box(size, new Rgba(0.72f, 0.72f, 0.7f), "crash block");
            MeshBuilder.AddBox(mesh, new Vector3(0, 0.6f, -size.Z / 2f - 0.01f), new Vector3(size.X, 0.5f, 0.02f), new Rgba(0.95f, 0.75f, 0.1f));
            r.Mesh = mesh;
            r.SharedMaterial = new Material("crash block");
        });

        var hit = false;
        void Seen(CarController _, Collision c) { if (c.Object == block) hit = true; }
        controller.Collided += Seen;
        var motion = car.AddComponent<ScriptedCarMotion>(m => { m.Direction = heading; m.Speed = speed; m.Yaw = yaw; });
        try
        {
            runner.RunUntil(() =>
            {
                // From the hit on the car is left to its own motion.
                if (hit) Stop(motion);
                return hit;
            }, HitWait);
        }
        finally
        {
            controller.Collided -= Seen;
            Stop(motion);
        }
        // The block stands on a while, as a wall would (the window shows what was hit), and goes by itself.
        if (hit) scene.Destroy(block, BlockStays);
        else scene.Destroy(block);
        return hit ? null : $"the car did not hit the block on layer {layer} within {HitWait} s";
    }

    internal static string? Drift(ScenarioRunner runner, GameHost host, float angle, float speed, float seconds)
    {
        if (PlayerCar(host) is not var (car, body, _)) return $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'";
        var travel = Flat(body.Velocity);
        if (travel.LengthSquared() < 0.25f) travel = Flat(car.Transform.Forward);
        travel = travel.LengthSquared() > 1e-6f ? Vector3.Normalize(travel) : Vector3.UnitZ;
        var motion = car.AddComponent<ScriptedCarMotion>(m => { m.Direction = travel; m.Speed = speed; m.Yaw = YawOf(travel) + angle; });
        motion.Apply();
        try { runner.RunSeconds(seconds); }
        finally { Stop(motion); }
        return null;
    }

    /// <summary>Ends a scripted motion at once (a destroyed component still runs until the end of its frame).</summary>
    private static void Stop(ScriptedCarMotion motion)
    {
        if (motion.IsDestroyed) return;
        motion.Enabled = false;
        motion.Scene.Destroy(motion);
    }
}
