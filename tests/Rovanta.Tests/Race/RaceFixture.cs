/*
 * Hosts a race over an in-memory store and log, so that tests can choose a profile, step time and
 * inspect the result. The constructor fills the store, creates the host and its services,
 * registers both scenes, loads "ts" and runs one frame. Loading "ts" goes through Build, which
 * lays out the objects, records them in LevelContents, attaches the race parts and hands the
 * switched-off level root to Levels_Script. Tests then advance the race with Frames, Seconds or
 * Teleport and dispose the fixture to close the host.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Scenes;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

/// <summary>
/// A small race scene named "ts" on flat ground: one level root laid out as the level builder lays one out
/// (spawn, three checkpoints along +z with the finish last, three gates, clock object, canvas with the finish panel,
/// computer cars standing still), with the race parts attached. An empty "testing" scene stands in for the garage.
/// </summary>
internal sealed class RaceFixture : IDisposable
{
    public const float Frame = 1 / 60f;
    /// <summary>
    /// Distances along +z in running order; the last entry becomes the finish. Each gate in GateZ
    /// lies 20 before the checkpoint with the same index.
    /// </summary>
    public static readonly float[] CheckpointZ = { 40f, 80f, 120f };
    public static readonly float[] GateZ = { 20f, 60f, 100f };

    public RaceFixture(int computerCars = 3, Action<IKeyValueStore>? profile = null, int level = 1)
    {
        Store = new MemoryStore();
        // The callback writes to the store before the host is created, so whatever reads the
        // profile during set-up or loading already sees the test's values.
        profile?.Invoke(Store);
        Host = new GameHost(Store, Log);
        GameSetup.InstallServices(Host);
        Host.SetService(new Analytics(null, Log));
        Rovanta.Modes.NitroLevels.Install(Host);
        // Both properties must be set before the scene loads, because Build reads them; set later,
        // Build would see level 0 and no computer cars.
        Level = level;
        ComputerCarCount = computerCars;
        Host.Scenes.Register(new SceneDefinition("ts", 3, Build));
        Host.Scenes.Register(new SceneDefinition("testing", 2, _ => { }));
        Host.Scenes.LoadNow("ts");
        Frames(1);
    }

    public MemoryStore Store { get; }
    public MemoryLog Log { get; } = new();
    public GameHost Host { get; }
    public int Level { get; }
    public int ComputerCarCount { get; }
    public Scene Scene => Host.ActiveScene!;
    public LevelContents Contents => Scene.FindComponent<LevelContents>()!;

    public SceneObject Player => Scene.FindWithTag("Mainp")!;
    public CheckPoint Final => Scene.FindWithTag("Lastch")!.GetComponent<CheckPoint>()!;
    public Pause_menu Pause => Scene.FindComponent<Pause_menu>()!;
    /// <summary>
    /// Inactive objects are searched too, so parts on hidden panels are found. A missing component
    /// still comes back as null despite the non-null return type, and fails where the test uses it.
    /// </summary>
    public T Find<T>() where T : class => Scene.FindComponent<T>(includeInactive: true)!;

    public void Frames(int n) { for (var i = 0; i < n; i++) Host.Frame(Frame); }
    /// <summary>
    /// Rounds to the nearest whole frame: 1.5 seconds becomes 90 frames and 2.1 seconds becomes
    /// 126.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / Frame));

    /// <summary>Moves a car (by its root) onto a line across the road at <paramref name="z"/> and runs a few frames.</summary>
    public void Teleport(SceneObject carRoot, float z, float x = 0f)
    {
        // A car with a body is moved through that body, turned to face +z and stripped of both
        // velocities, so it does not carry its old motion past the new spot. Without a body only
        // the position changes and the rotation is kept.
        var body = carRoot.GetComponent<RigidBody>();
        var at = new Vector3(x, 0.8f, z);
        if (body != null)
        {
            body.Teleport(at, Quaternion.Identity);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else carRoot.Transform.Position = at;
        // Landing on a checkpoint's z puts the car inside its trigger box, and these frames let
        // physics and the scripts respond before the test looks.
        Frames(3);
    }

    private void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, so its top is at y = 0. Being 400 long around z =
        // 60, it runs from -140 to 260, under the computer cars at -10 and past the finish at 120.
        ground.Transform.Position = new Vector3(0, -0.5f, 60);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(80, 1, 400));

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<ColorGrading>();

        var levels = scene.CreateObject("Levels");
        var root = scene.CreateObject($"Level {Level}", levels);
        var c = root.AddComponent<LevelContents>();
        c.Spawn = scene.CreateObject("Spawn", root);
        c.Spawn.Transform.Position = new Vector3(0, 0.6f, 0);

        var chain = scene.CreateObject("Checkpoints", root);
        for (var i = 0; i < CheckpointZ.Length; i++)
        {
            // With three entries this makes "Checkpoint 1", "Checkpoint 2" and "Finish". The
            // finish is also in the checkpoint list, and its tag is what the Final property
            // searches for.
            var final = i == CheckpointZ.Length - 1;
            var o = Trigger(scene, chain, final ? "Finish" : $"Checkpoint {i + 1}", CheckpointZ[i]);
            if (final) { o.Tag = "Lastch"; c.Finish = o; }
            c.Checkpoints.Add(o);
        }
        var gates = scene.CreateObject("Position Gates", root);
        for (var i = 0; i < GateZ.Length; i++)
        {
            c.Gates.Add(Trigger(scene, gates, $"Gate {i + 1}", GateZ[i]));
            // Ids start at 1 and are added in step with the gates, so GateIds[i] belongs to
            // Gates[i].
            c.GateIds.Add(i + 1);
        }
        c.References.AddRange(new[] { new Vector3(0, 0, 20), new Vector3(0, 0, 60), new Vector3(0, 0, 100), new Vector3(0, 0, 120) });

        var ai = scene.CreateObject("Computer Cars", root);
        for (var k = 0; k < ComputerCarCount; k++)
        {
            // Cars stand 4 apart from x = -6, so three of them are at -6, -2 and 2, all 10 behind
            // the spawn point. Tests that measure drift rely on these numbers.
            var car = CarModels.Build(scene, "1", CarRole.Computer, new Vector3(-6 + 4 * k, 0.6f, -10), Quaternion.Identity);
            car.Name = $"AI Car {k + 1}";
            car.Transform.SetParent(ai.Transform);
            c.ComputerCars.Add(car);
        }

        c.EnemyTimer = scene.CreateObject("Waypoints Container", root);
        c.EnemyTimer.Tag = "EnemyTimer";
        c.Canvas = scene.CreateObject("Canvas", root);
        c.Canvas.AddComponent<Canvas>();
        c.TimerText = scene.CreateObject("Position", c.Canvas);
        c.TimerText.Tag = "TimerText";
        c.TimerText.AddComponent<UiRect>();
        c.TimerText.AddComponent<Label>(l => l.Text = "4");
        c.LapTime = scene.CreateObject("Lap Time", c.Canvas);
        c.LapTime.Tag = "LapTime";
        c.LapTime.AddComponent<UiRect>();
        c.LapTime.AddComponent<Label>();
        var panel = scene.CreateObject("Finish Panel", c.Canvas);
        panel.AddComponent<UiRect>(r => r.Stretch());
        panel.AddComponent<Panel>();
        scene.CreateObject("YourTime2", scene.CreateObject("YourTime", panel)).AddComponent<Label>();
        scene.CreateObject("EnemyTime2", scene.CreateObject("EnemyTime", panel)).AddComponent<Label>();
        panel.SetActive(false);
        c.FinishPanel = panel;
        c.Crash = scene.CreateObject("Crash", root);

        // Level 0 must be tested first, since 0 % 5 is also 0 and would make the tutorial a boss
        // race. Level 5 gives Boss and level 3 gives Race.
        var kind = Level == 0 ? LevelKind.Tutorial : Level % 5 == 0 ? LevelKind.Boss : LevelKind.Race;
        var spec = new LevelSpec
        {
            List = LevelList.Career, Number = Level, Kind = kind, Title = "Test Strip", Lighting = LightingPreset.Day,
            Route = new[] { RouteStop.Grid(0, 0), RouteStop.Grid(0, 1) },
        };
        RaceSceneParts.Attach(scene, root, spec);
        root.SetActive(false);

        // The same root fills all 35 slots, so any index from 0 to 34 leads to this one level
        // whichever the profile selects.
        var list = Enumerable.Repeat<SceneObject?>(root, 35).ToList();
        scene.CreateObject("Levels_Script").AddComponent<Levels_Script>(s => s.Levels = list);
    }

    private static SceneObject Trigger(Scene scene, SceneObject parent, string name, float z)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = new Vector3(0, 0, z);
        // The box reaches from the ground to a height of 5, spans 40 across the road and extends 2
        // either side of its z, so a car driving or placed off-centre still touches it.
        o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 2.5f, 0); b.Size = new Vector3(40, 5, 4); });
        return o;
    }

    /// <summary>
    /// Fits the constructor's profile callback. The level numbers written here are separate from
    /// the constructor's level argument, which alone sets the root's name and the level kind.
    /// </summary>
    public static void CareerProfile(IKeyValueStore p, int level, int levelToLoad)
    {
        ProfileKeys.FirstPass.Set(p, 1);
        ProfileKeys.Level.Set(p, level);
        ProfileKeys.LevelToLoad.Set(p, levelToLoad);
        ProfileKeys.LevelToLoadP.Set(p, -1);
    }

    public void Dispose() => Host.Dispose();
}
