/*
 * Adds the race verbs and measures to a ScenarioRunner through Install. Every handler looks up the
 * active scene and the tagged cars when its line runs, and returns null when the line held or a
 * text saying what went wrong; a measure returns a number or the reason there is none. The two
 * finish verbs teleport a car onto the line with Move and then let the runner play frames until
 * the game's own checkpoint state shows the crossing. The class holds no state: whether a computer
 * driver is on is known only from the autopilot component on the player's car.
 */
using Rovanta.Modes;
using System.Globalization;
using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Race;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs that need a race. <c>autodrive on|keys|off</c>: a computer driver takes the player's controls (a
/// gamepad, or the keys) and drives the active level's course, or in a smash level hunts the target. <c>finish-ai N</c>:
/// N computer cars still racing cross the finish line (through its trigger, so the real finish logic counts them), then
/// go back to where they were. <c>finish-player</c>: the player's car crosses the finish line. <c>turn-player
/// DEGREES</c>: the player's car turns where it stands.
/// </summary>
public static class RaceVerbs
{
    /// <summary>
    /// Seconds of frame time allowed for one crossing. FinishAi spends it per car, so three cars
    /// may take up to 6 s in all.
    /// </summary>
    private const float CrossingWait = 2f;

    /// <summary>
    /// The lambdas capture the host and not a scene, so one call serves the scenes loaded later as
    /// well.
    /// </summary>
    public static void Install(ScenarioRunner runner, GameHost host)
    {
        // Any first word but "off" switches the driver on, and only the exact word "keys" sets the
        // keys flag.
        runner.Handle("autodrive", line => Autodrive(host, line.Args[0] != "off", keys: line.Args[0] == "keys"));
        runner.Handle("finish-ai", line => FinishAi(runner, host, int.Parse(line.Args[0], CultureInfo.InvariantCulture)));
        runner.Handle("finish-player", _ => FinishPlayer(runner, host));
        runner.Handle("turn-player", line => TurnPlayer(host, ScenarioScript.ParseFloat(line.Args[0])));
        runner.Measure("route-angle", () => RouteAngle(host));
        runner.Measure("camera-distance", () => CameraDistance(host));
        runner.Measure("finish-time", () => ClockSeconds(host, Race.Timer.PlayerLabel));
        runner.Measure("rival-time", () => ClockSeconds(host, Race.Timer.EnemyLabel));
        // Player's seconds divided by the rival's: clocks of 1:30 and 2:00 give 90 / 120 = 0.75,
        // so below 1 the player was faster.
        runner.Measure("finish-ratio", () =>
        {
            var (mine, why) = ClockSeconds(host, Race.Timer.PlayerLabel);
            var (rival, whyRival) = ClockSeconds(host, Race.Timer.EnemyLabel);
            // The player's reason is reported before the rival's. The last text is reached only
            // when both clocks were read, so the rival's value itself is what rules out the
            // division.
            if (mine == null || rival is null or <= 0) return (null, why ?? whyRival ?? "the rival's clock reads 0");
            return (mine / rival, null);
        });
    }

    /// <summary>Degrees between the player car's heading and the level ground direction to the checkpoint its marker aims at.</summary>
    internal static (double?, string?) RouteAngle(GameHost host)
    {
        var scene = host.ActiveScene;
        var car = scene?.FindWithTag(Tags.Mainp);
        if (scene == null || car == null) return (null, $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'");
        var root = scene.FindComponent<Levels_Script>()?.Shown;
        var markers = root?.Find(RaceHud.MarkersName)?.GetComponent<WaypointMarkers>();
        // The pattern covers both a missing level and an empty checkpoint list, since the ?. chain
        // yields null when there is no level.
        if (markers == null || markers.Markers.Count == 0 || ActiveLevel(scene)?.Checkpoints.Count is null or 0)
            return (null, "this level has no checkpoint to head for");
        var to = markers.First.WorldPosition - car.Transform.Position;
        var heading = car.Transform.Forward;
        // Height is dropped from both vectors, so a slope under the car or a marker hung above the
        // road adds nothing to the angle.
        to.Y = 0;
        heading.Y = 0;
        // Under a millimetre of length (1e-3 squared is 1e-6) a vector has no usable direction and
        // normalizing it could give NaN; the angle then counts as 0.
        if (to.LengthSquared() < 1e-6f || heading.LengthSquared() < 1e-6f) return (0.0, null);
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(heading));
        // Rounding can push the cosine just past 1, where Acos returns NaN, hence the clamp. The
        // result runs from 0 to 180 and does not tell left from right: a target straight to either
        // side gives 90.
        return (Math.Acos(Math.Clamp(cos, -1f, 1f)) * 180.0 / Math.PI, null);
    }

    /// <summary>Seconds on a finish panel clock ("m:ss:cc"; the last pair is decoration, not hundredths).</summary>
    internal static (double?, string?) ClockSeconds(GameHost host, string labelName)
    {
        var label = host.ActiveScene?.FindComponents<Label>().FirstOrDefault(l => l.Object.Name == labelName);
        if (label == null) return (null, $"no clock label '{labelName}' on screen in scene '{host.Scenes.ActiveName}'");
        var parts = label.Text.Split(':');
        // Two numeric parts are enough and later ones are ignored: "1:05:37" gives 1 * 60 + 5 =
        // 65.
        if (parts.Length < 2 || !int.TryParse(parts[0], out var m) || !int.TryParse(parts[1], out var sec))
            return (null, $"'{labelName}' reads '{label.Text}', not a clock");
        return (m * 60 + sec, null);
    }

    /// <summary>Metres from the main camera (tag "MainCamera") to the player car.</summary>
    internal static (double?, string?) CameraDistance(GameHost host)
    {
        var scene = host.ActiveScene;
        var car = scene?.FindWithTag(Tags.Mainp);
        var camera = scene?.FindWithTag(Tags.MainCamera);
        if (scene == null || car == null || camera == null) return (null, $"no player car and main camera in scene '{host.Scenes.ActiveName}'");
        return (Vector3.Distance(camera.Transform.Position, car.Transform.Position), null);
    }

    /// <summary>The level root being raced: its listed objects.</summary>
    internal static LevelContents? ActiveLevel(Scene scene) =>
        scene.FindComponent<Levels_Script>()?.Shown?.GetComponent<LevelContents>() ?? scene.FindComponent<LevelContents>();

    /// <summary>The police mission being played, or null.</summary>
    internal static PoliceLevel? ActivePoliceLevel(Scene scene) =>
        scene.FindComponent<Levels_Script>()?.Shown?.GetComponent<PoliceLevel>() ?? scene.FindComponent<PoliceLevel>();

    /// <summary>
    /// Picks the driver by the kind of level, in this order: police mission, smash level,
    /// checkpoint course. Switching off when no driver is on holds without doing anything.
    /// </summary>
    internal static string? Autodrive(GameHost host, bool on, bool keys = false)
    {
        var scene = host.ActiveScene;
        var car = scene?.FindWithTag(Tags.Mainp);
        if (scene == null || car == null) return $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'";
        var pilot = car.GetComponent<RaceAutopilot>();
        var hunter = car.GetComponent<SmashAutopilot>();
        if (!on)
        {
            // The car goes back to the player: the planning driver comes off and the controller starts afresh.
            var planner = pilot?.Driver ?? hunter?.Planner;
            // The planner was taken from the pilot before this point because it outlives it:
            // Componnent_Destroyer receives it below, together with the car's controller.
            if (pilot != null) scene.Destroy(pilot);
            if (hunter != null) scene.Destroy(hunter);
            if (planner != null)
                car.AddComponent<Componnent_Destroyer>(d => { d.ai = planner; d.main = car.GetComponent<CarController>(); });
            return null;
        }
        // A driver already on the car is left as it is, so changing between "on" and "keys" needs
        // an "off" in between.
        if (pilot != null || hunter != null) return null;
        if (ActivePoliceLevel(scene) is { } mission)
        {
            car.AddComponent<RaceAutopilot>(p => { p.Plan = new PoliceAutopilot(mission, car); p.Keys = keys; });
            return null;
        }
        var level = ActiveLevel(scene);
        if (level?.GetComponent<SmashContents>() is { } smash)
        {
            // A target found in the scene wins; the one listed by the level is used only when the
            // search gives null.
            car.AddComponent<SmashAutopilot>(p => { p.Target = Modes.SmashAI.FindTarget(scene) ?? smash.Target; p.Keys = keys; });
            return null;
        }
        // Checkpoints already destroyed, or without a CheckPoint component, are left out, so
        // driving can start in mid-race. With no level the list is empty and the next line
        // returns, which is what level! further down relies on.
        var remaining = level?.Checkpoints.Where(c => !c.IsDestroyed && c.GetComponent<CheckPoint>() != null).ToList() ?? new List<SceneObject>();
        if (remaining.Count == 0) return "the active level has no checkpoint left to drive to";
        var line = level!.Routes.FirstOrDefault();
        // The route starts from where the car stands now. The line is null when the level lists no
        // routes.
        var route = RaceAutopilot.BuildRoute(scene, remaining, line, car.Transform.Position);
        car.AddComponent<RaceAutopilot>(p => { p.Route = route; p.Keys = keys; });
        return null;
    }

    internal static string? FinishAi(ScenarioRunner runner, GameHost host, int count)
    {
        var scene = host.ActiveScene;
        var level = scene == null ? null : ActiveLevel(scene);
        var finish = level?.Finish;
        if (scene == null || level == null || finish == null) return "no active race with a finish line";
        // A car counts as racing while it or anything below it carries the AI tag. The list is
        // fixed here, before any car is moved.
        var racing = level.ComputerCars.Where(c => !c.IsDestroyed && c.SelfAndDescendants().Any(o => o.CompareTag(Tags.AI))).ToList();
        // Checked before the loop, so asking for too many cars moves none of them.
        if (racing.Count < count) return $"only {racing.Count} computer car(s) still racing, {count} asked";
        var before = CheckPoint.FinishedCars(scene);
        var right = finish.Transform.Right;
        for (var k = 0; k < count; k++)
        {
            var car = racing[k];
            var body = car.GetComponent<RigidBody>();
            // Pose and speed are kept for the return. Spin is not, so the car comes back without
            // rotation speed.
            var (pos, rot, vel) = (car.Transform.Position, car.Transform.Rotation, body?.Velocity ?? Vector3.Zero);
            // Spreads the cars 2.5 apart across the line, centred on it: for three cars the
            // offsets are -2.5, 0 and 2.5, for two -1.25 and 1.25. The lift of 0.6 places them
            // above the line's own position.
            var at = finish.Transform.Position + right * ((k - (count - 1) / 2f) * 2.5f) + Vector3.UnitY * 0.6f;
            Move(car, at, finish.Transform.Rotation);
            // The goal rises by one per car: with one car finished before, the first crossing
            // waits for 2 and the second for 3.
            var crossed = runner.RunUntil(() => CheckPoint.FinishedCars(scene) >= before + k + 1, CrossingWait);
            // The car goes back before the result is looked at, so a failed crossing does not
            // leave it on the line.
            Move(car, pos, rot, vel);
            if (!crossed) return $"computer car '{car.Name}' did not cross the finish line";
        }
        return null;
    }

    /// <summary>Turns the player's car about the vertical by some degrees (right positive) where it stands, at rest.</summary>
    internal static string? TurnPlayer(GameHost host, float degrees)
    {
        var car = host.ActiveScene?.FindWithTag(Tags.Mainp);
        if (car == null) return $"no player car (tag \"Mainp\") in scene '{host.Scenes.ActiveName}'";
        // With the turn on the left it is applied after the car's present rotation, so it goes
        // about the world's vertical even when the car is tilted.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        Move(car, car.Transform.Position, Quaternion.Normalize(turn * car.Transform.Rotation));
        return null;
    }

    /// <summary>
    /// Unlike the computer cars, the player's car stays at the line afterwards. The crossing counts
    /// once the Rotbe value of the line's CheckPoint is above zero.
    /// </summary>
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

    /// <summary>
    /// Places a car at rest unless a velocity is given. A car with a RigidBody is moved through the
    /// body; only one without it has its transform set directly.
    /// </summary>
    private static void Move(SceneObject car, Vector3 position, Quaternion rotation, Vector3? velocity = null)
    {
        var body = car.GetComponent<RigidBody>();
        if (body == null) { car.Transform.SetPositionAndRotation(position, rotation); return; }
        body.Teleport(position, rotation);
        // Speeds are written after the teleport, so these values are the ones that stand when the
        // next frame runs.
        body.Velocity = velocity ?? Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
