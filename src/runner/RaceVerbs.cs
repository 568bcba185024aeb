using System.Globalization;
using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Race;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs that need a race. <c>autodrive on|off</c>: a computer driver takes the player's controls and drives the
/// active level's course. <c>finish-ai N</c>: N computer cars still racing cross the finish line (through its trigger,
/// so the real finish logic counts them), then go back to where they were. <c>finish-player</c>: the player's car
/// crosses the finish line.
/// </summary>
public static class RaceVerbs
{
    private const float CrossingWait = 2f;

    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("autodrive", line => Autodrive(host, line.Args[0] == "on"));
        runner.Handle("finish-ai", line => FinishAi(runner, host, int.Parse(line.Args[0], CultureInfo.InvariantCulture)));
        runner.Handle("finish-player", _ => FinishPlayer(runner, host));
    }

    /// <summary>The level root being raced: its listed objects.</summary>
    internal static LevelContents? ActiveLevel(Scene scene) =>
        scene.FindComponent<Levels_Script>()?.Shown?.GetComponent<LevelContents>() ?? scene.FindComponent<LevelContents>();

    internal static string? Autodrive(GameHost host, bool on)
    {
        var scene = host.ActiveScene;
        var car = scene?.FindWithTag(Tags.Mainp);
        if (scene == null || car == null) return $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'";
        var pilot = car.GetComponent<RaceAutopilot>();
        if (!on)
        {
            if (pilot != null) scene.Destroy(pilot);
            return null;
        }
        if (pilot != null) return null;
        var level = ActiveLevel(scene);
        var remaining = level?.Checkpoints.Where(c => !c.IsDestroyed && c.GetComponent<CheckPoint>() != null).ToList() ?? new List<SceneObject>();
        if (remaining.Count == 0) return "the active level has no checkpoint left to drive to";
        var line = level!.Routes.FirstOrDefault();
        var route = RaceAutopilot.BuildRoute(scene, remaining, line, car.Transform.Position);
        car.AddComponent<RaceAutopilot>(p => p.Route = route);
        return null;
    }

    internal static string? FinishAi(ScenarioRunner runner, GameHost host, int count)
    {
        var scene = host.ActiveScene;
        var level = scene == null ? null : ActiveLevel(scene);
        var finish = level?.Finish;
        if (scene == null || level == null || finish == null) return "no active race with a finish line";
        var racing = level.ComputerCars.Where(c => !c.IsDestroyed && c.SelfAndDescendants().Any(o => o.CompareTag(Tags.AI))).ToList();
        if (racing.Count < count) return $"only {racing.Count} computer car(s) still racing, {count} asked";
        var before = CheckPoint.FinishedCars(scene);
        var right = finish.Transform.Right;
        for (var k = 0; k < count; k++)
        {
            var car = racing[k];
            var body = car.GetComponent<RigidBody>();
            var (pos, rot, vel) = (car.Transform.Position, car.Transform.Rotation, body?.Velocity ?? Vector3.Zero);
            var at = finish.Transform.Position + right * ((k - (count - 1) / 2f) * 2.5f) + Vector3.UnitY * 0.6f;
            Move(car, at, finish.Transform.Rotation);
            var crossed = runner.RunUntil(() => CheckPoint.FinishedCars(scene) >= before + k + 1, CrossingWait);
            Move(car, pos, rot, vel);
            if (!crossed) return $"computer car '{car.Name}' did not cross the finish line";
        }
        return null;
    }

    internal static string? FinishPlayer(ScenarioRunner runner, GameHost host)
    {
        var scene = host.ActiveScene;
        var car = scene?.FindWithTag(Tags.Mainp);
        var line = scene?.FindWithTag(Tags.Lastch);
        var final = line?.GetComponent<CheckPoint>();
        if (scene == null || car == null || line == null || final == null) return "no player car or finish line in this scene";
        Move(car, line.Transform.Position + Vector3.UnitY * 0.6f, line.Transform.Rotation);
        return runner.RunUntil(() => final.Rotbe > 0, CrossingWait) ? null : "the player's car did not cross the finish line";
    }

    private static void Move(SceneObject car, Vector3 position, Quaternion rotation, Vector3? velocity = null)
    {
        var body = car.GetComponent<RigidBody>();
        if (body == null) { car.Transform.SetPositionAndRotation(position, rotation); return; }
        body.Teleport(position, rotation);
        body.Velocity = velocity ?? Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
