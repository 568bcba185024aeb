using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>
/// Makes one level root of the race scene from its spec and course: the world (lighting), the spawn point and,
/// for races, the checkpoint chain, the position gates with their reference points, the computer cars with their
/// routes, the clock and position objects, the canvas with its finish panel, and the crash panel.
/// The race parts then attach their components (see <see cref="LevelContents"/> for the names). The race scene makes
/// every root empty and hidden, and fills one only when it is to be shown (<see cref="LevelRoots"/>).
/// </summary>
public static class LevelRootBuilder
{
    /// <summary>Trigger boxes are this tall, standing on the road.</summary>
    public const float TriggerHeight = 5f;

    /// <summary>An empty, hidden root of a level, named as its level; <see cref="Fill"/> gives it its contents.</summary>
    public static SceneObject Hidden(Scene scene, SceneObject parent, LevelSpec spec)
    {
        var root = scene.CreateObject(spec.RootName, parent);
        root.SetActive(false);
        return root;
    }

    /// <summary>Builds a level into its (hidden) root.</summary>
    public static void Fill(Scene scene, SceneObject root, CityLayout city, LevelSpec spec, LevelCourse course,
        IComputerCarFactory cars, CheckpointGates gates)
    {
        var contents = root.AddComponent<LevelContents>();
        contents.Spec = spec;

        var world = scene.CreateObject("World", root);
        world.AddComponent<LevelWorld>(w => w.Lighting = spec.Lighting);
        contents.World = world;

        var spawn = scene.CreateObject("Spawn", root);
        (spawn.Transform.Position, spawn.Transform.Rotation) = SpawnPose(city, course);
        contents.Spawn = spawn;

        if (spec.IsRace) BuildRace(scene, root, city, spec, course, cars, contents, gates);
        if (spec.Kind == LevelKind.Smash) SmashLevelBuilder.Build(scene, root, city, spec, course, contents);
    }

    /// <summary>Where the player's car of a level starts (the "Spawn" object's place).</summary>
    public static (Vector3 Position, Quaternion Rotation) SpawnPose(CityLayout city, LevelCourse course) =>
        (course.Spawn.World(city.SurfaceHeight(course.Spawn.Position) + 0.6f), MathUtil.FromEuler(0, course.Spawn.Yaw, 0));

    private static void BuildRace(Scene scene, SceneObject root, CityLayout city, LevelSpec spec, LevelCourse course,
        IComputerCarFactory cars, LevelContents contents, CheckpointGates gateLooks)
    {
        // Checkpoints: the last one is the finish line.
        var chain = scene.CreateObject("Checkpoints", root);
        for (var i = 0; i < course.Checkpoints.Count; i++)
        {
            var final = i == course.Checkpoints.Count - 1;
            var o = Trigger(scene, chain, final ? "Finish" : $"Checkpoint {i + 1}", course.Checkpoints[i]);
            if (final) { o.Tag = Tags.Lastch; contents.Finish = o; }
            gateLooks.Build(scene, o, course.Checkpoints[i].Width, final);
            contents.Checkpoints.Add(o);
        }

        var gates = scene.CreateObject("Position Gates", root);
        for (var i = 0; i < course.Gates.Count; i++)
        {
            contents.Gates.Add(Trigger(scene, gates, $"Gate {i + 1}", course.Gates[i]));
            contents.GateIds.Add(i + 1);
        }
        var refs = scene.CreateObject("References", gates);
        for (var k = 0; k < course.References.Count; k++)
        {
            var r = scene.CreateObject($"Reference {k}", refs);
            r.Transform.Position = course.References[k] + new Vector3(0, 0.5f, 0);
            contents.References.Add(r.Transform.Position);
        }

        // Computer cars and their driving lines.
        var ai = scene.CreateObject("Computer Cars", root);
        contents.TurnZones.AddRange(course.TurnZones);
        for (var k = 0; k < spec.Opponents.Count; k++)
        {
            var o = spec.Opponents[k];
            var routeObj = scene.CreateObject($"AI Route {k + 1}", ai);
            var points = course.DrivingLines[k];
            for (var p = 0; p < points.Count; p++)
            {
                var w = scene.CreateObject($"Waypoint {p}", routeObj);
                w.Transform.Position = points[p];
            }
            var route = routeObj.AddComponent<WaypointRoute>(r => r.Closed = false);
            foreach (var child in routeObj.Transform.Children) route.Waypoints.Add(child);
            contents.Routes.Add(route);

            var pose = course.Grid[k];
            var car = cars.Build(scene, ai, $"AI Car {k + 1}", o.CarKey,
                pose.World(city.SurfaceHeight(pose.Position) + 0.6f), MathUtil.FromEuler(0, pose.Yaw, 0));
            if (car.GetComponent<ComputerDriver>() is not { } driver) driver = car.AddComponent<ComputerDriver>();
            ConfigureDriver(driver, route, o, course);
            contents.ComputerCars.Add(car);
        }

        // The player's clock, position display and lap label; the finish and crash panels.
        var timer = scene.CreateObject("Waypoints Container", root);
        timer.Tag = Tags.EnemyTimer;
        contents.EnemyTimer = timer;

        var canvas = scene.CreateObject("Canvas", root);
        canvas.AddComponent<Canvas>();
        contents.Canvas = canvas;
        var position = Label(scene, canvas, "Position", "4", new Vector2(0.92f, 0.9f), 44);
        position.Tag = Tags.TimerText;
        contents.TimerText = position;
        var lap = Label(scene, canvas, "Lap Time", "0:00:00", new Vector2(0.5f, 0.94f), 30);
        lap.Tag = Tags.LapTime;
        contents.LapTime = lap;
        var panel = scene.CreateObject("Finish Panel", canvas);
        panel.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        panel.AddComponent<Panel>(p => p.Color = new Rgba(0f, 0f, 0f, 0.6f));
        var yours = scene.CreateObject("YourTime", panel);
        yours.AddComponent<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.35f, 0.55f); r.SizeDelta = new Vector2(320, 60); });
        Label(scene, yours, "YourTime2", "0:00:00", new Vector2(0.5f, 0.5f), 36);
        var theirs = scene.CreateObject("EnemyTime", panel);
        theirs.AddComponent<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.65f, 0.55f); r.SizeDelta = new Vector2(320, 60); });
        Label(scene, theirs, "EnemyTime2", "0:00:00", new Vector2(0.5f, 0.5f), 36);
        panel.SetActive(false);
        contents.FinishPanel = panel;

        var crash = scene.CreateObject("Crash", root);
        contents.Crash = crash;
    }

    /// <summary>A computer driver on a level's course: its route, the skill's pace and the brake zones before the turns.</summary>
    public static void ConfigureDriver(ComputerDriver driver, WaypointRoute route, OpponentSpec o, LevelCourse course)
    {
        driver.Route = route;
        driver.Mode = DriverMode.FollowRoute;
        // Skill 0.5 gives a speed factor of 0.86, a cornering margin of 0.74 and a top target of
        // 142.5 km/h.
        driver.SpeedFactor = LevelSkill.SpeedFactor(o.Skill);
        driver.CorneringMargin = LevelSkill.CorneringMargin(o.Skill);
        driver.MaxTargetSpeed = LevelSkill.MaxTargetSpeed(o.Skill);
        // The zone speed rises with skill: 24 km/h at 0, 29 at 0.5 and 34 at 1.
        driver.SetBrakeZones(course.TurnZones, LevelCourse.TurnSpeedKmh + 10f * o.Skill, 12f);
    }

    private static SceneObject Trigger(Scene scene, SceneObject parent, string name, RoadGate gate)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = gate.Position;
        o.Transform.Rotation = MathUtil.FromEuler(0, gate.Yaw, 0);
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // The gate position lies on the road, so raising the centre by half the height makes
            // the box span 0 to 5 m above it. Width is local X and depth local Z, which the yaw
            // turns along the route.
            c.Center = new Vector3(0, TriggerHeight / 2, 0);
            c.Size = new Vector3(gate.Width, TriggerHeight, gate.Depth);
        });
        return o;
    }

    private static SceneObject Label(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, float size)
    {
        var o = scene.CreateObject(name, parent);
        // Equal anchors pin the label to one point of its parent, given as fractions, and
        // SizeDelta then sets its full size. The height follows the font: size 30 gives 42.
        o.AddComponent<UiRect>(r => { r.AnchorMin = r.AnchorMax = anchor; r.SizeDelta = new Vector2(360, size * 1.4f); });
        o.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Bold = true; });
        return o;
    }
}
