using Rovanta.Content.Cars;
using Rovanta.Content.Levels;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Vehicle;
using Rovanta.Race;
using Timer = Rovanta.Race.Timer;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The race rules and HUD that each level root of the race scene carries. The level builder places the objects and
/// colliders (listed by <see cref="LevelContents"/>); <see cref="Attach"/> puts the components on them and builds the
/// race screen: the player car's spawner, the checkpoint chain with its marker, the clocks, the position gates and
/// display, the brake zones, the finish panel with its result, the dashboard, the on-screen controls and the pause menu.
/// </summary>
public static class RaceSceneParts
{
    public static void Attach(Scene scene, SceneObject levelRoot, LevelSpec spec)
    {
        var contents = levelRoot.GetComponent<LevelContents>();
        var hudRoot = levelRoot;

        var markers = scene.CreateObject(RaceHud.MarkersName, hudRoot).AddComponent<WaypointMarkers>();

        // The player's car: created as soon as the level is shown.
        var spawn = contents?.Spawn ?? levelRoot.Find("Spawn") ?? scene.CreateObject("Spawn", levelRoot);
        spawn.AddComponent<Car_Respawner>(r =>
        {
            r.TemplateSource = number => CarModels.Template(scene.Host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), CarRole.Player);
            r.CarCount = CarTable.GarageCars;
            r.HudNeed = true;
            r.hud = markers;
        });

        // Race screen and controls.
        var dashboard = Dashboard.Create(scene, Tags.Mainp, hudRoot);
        RaceHud.PlaceDashboard(dashboard.Object);
        RaceHud.DropDashboardNitro(dashboard.Object);
        var raceScreen = RaceHud.BuildRaceScreen(scene, hudRoot, markers);
        var (rig, pedals, buttons, wheel, controlRig) = RaceHud.BuildControls(scene, hudRoot);
        var pause = RaceHud.BuildPauseMenu(scene, hudRoot, rig, pedals, buttons, wheel, controlRig);
        pause.RouteMarkers = markers;
        if (contents != null) pause.ResetRoutes.AddRange(contents.Routes.Take(1));
        if (contents?.Crash is { } crash) Modes.DriftPanel.Build(scene, crash);

        if (contents != null && spec.Kind == LevelKind.Smash)
            SmashSceneParts.Attach(scene, levelRoot, contents, markers, dashboard.Object, controlRig.Object);
        if (contents == null || !spec.IsRace) return;
        AttachRace(scene, contents, markers, spec, raceScreen);
    }

    private static void AttachRace(Scene scene, LevelContents contents, WaypointMarkers markers, LevelSpec spec, SceneObject raceScreen)
    {
        // The way: an arrow over the car at the next checkpoint, and a notice when the car heads the wrong way.
        markers.Object.AddComponent<RouteArrow>(a => a.Markers = markers);
        var wrongWay = RaceHud.BuildWrongWayNotice(scene, raceScreen);
        markers.Object.AddComponent<WrongWayNotice>(w =>
        {
            w.Markers = markers;
            w.Routes.AddRange(contents.Routes.Take(1));
            w.Notice = wrongWay;
        });

        // Clocks: the player's on "Waypoints Container", the computer cars' on the finish line; both start switched off.
        var timerObj = contents.EnemyTimer;
        var finishLine = contents.Finish;
        var playerClock = timerObj?.AddComponent<Timer>(t => t.Enabled = false);
        var enemyClock = finishLine?.AddComponent<Timer>(t => t.Enabled = false);

        // Checkpoint chain.
        var chime = scene.Host.GetService<SoundBank>()?.Get(SoundNames.Checkpoint);
        var chain = contents.Checkpoints;
        for (var i = 0; i < chain.Count; i++)
        {
            var final = i == chain.Count - 1;
            var next = final ? null : chain[i + 1];
            var sound = final ? null : chain[i].AddComponent<AudioSource>(a => { a.Clip = chime; a.Volume = 0.8f; });
            chain[i].AddComponent<CheckPoint>(c =>
            {
                c.Sound = sound;
                c.Next = next;
                c.ItsFinal = final;
                c.hud = markers;
                c.Counter = playerClock;
                c.EnemyCounter = enemyClock;
            });
            chain[i].Find(CheckpointGates.GateName)?.AddComponent<CheckpointGate>();
        }
        if (chain.Count > 0)
        {
            markers.First.AimAt(chain[0].Transform);
            if (chain.Count == 1) markers.First.Text = "Finish";
        }

        // Position gates and the live position.
        for (var i = 0; i < contents.Gates.Count; i++)
        {
            var id = i < contents.GateIds.Count ? contents.GateIds[i] : i + 1;
            contents.Gates[i].AddComponent<Position_calaculator>(g => g.ID = id);
        }
        timerObj?.AddComponent<Position_View>(v => { v.CHKPs = new List<System.Numerics.Vector3>(contents.References); v.Spec = spec; });

        // Brake zones of the computer cars.
        var ai = contents.ComputerCars.FirstOrDefault()?.Parent ?? contents.Object;
        ai.AddComponent<Niro_AIContainer>(z =>
        {
            z.BrakeZones = new List<System.Numerics.Vector3>(contents.TurnZones);
            z.TargetSpeed = LevelCourse.TurnSpeedKmh;
            z.Radius = 10f;
        });

        // The computer cars wait on the grid until the start hold is over.
        ai.AddComponent<Race_StartGrid>(g =>
        {
            g.PlayerClock = playerClock;
            g.Drivers = contents.ComputerCars.Select(c => c.GetComponent<ComputerDriver>()).Where(d => d != null).Select(d => d!).ToList();
        });

        // The race screen's labels that come with the level.
        RaceHud.StyleRaceLabels(scene, contents.TimerText, contents.LapTime, contents.ComputerCars.Count + 1);

        // The finish panel.
        var panel = contents.FinishPanel;
        if (panel != null) RaceHud.BuildFinishPanel(scene, panel, LevelTable.CoinBases().ToList(), spec);
    }
}
