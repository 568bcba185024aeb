/*
 * Fits out one level's root with the police side of its mission, and does nothing when the level
 * has none. Attach turns the mission into placed poses with PoliceMissionPlan, then builds the
 * model templates, the chasing cars, the Police_Manager with its HUD, and last the stand-by cars,
 * warning zones and road blocks. LiveCar makes both the cars on the road and the one inactive
 * template that the stand-by and warning triggers hold, so all of them get the same mission
 * settings. The race screen must already be under the root, because its panels and markers are
 * looked up there by name.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;
using Rovanta.Ui;

namespace Rovanta.Scenes;

/// <summary>
/// What a police level's root carries besides the race screen and controls: the police cars at their start places,
/// the mission controller with its HUD, panels and pursuit music, the stand-by cars, warning zones and road blocks,
/// and the markers on the live police cars. Lists it all on a <see cref="PoliceLevel"/>.
/// </summary>
public static class PoliceMissionParts
{
    public const string PoliceKey = "police";

    /// <summary>
    /// The order matters: the templates come before the triggers that hold them, the manager before
    /// the HUD that takes it, and the HUD before the warning screen built on it. A level without a
    /// mission returns before anything is added to its root.
    /// </summary>
    public static void Attach(Scene scene, SceneObject root, LevelSpec spec, CityLayout city, IRoadPaths roads)
    {
        var mission = spec.Mission;
        if (mission == null) return;
        var plan = PoliceMissionPlan.Of(city, mission);
        var level = root.AddComponent<PoliceLevel>(l => { l.Mission = mission; l.Roads = roads; });
        var template = CarModels.Template(scene.Host, PoliceKey, CarRole.Police);

        // A live police car kept aside: stand-by cars and warning zones send out copies of it.
        var templates = scene.CreateObject("Police Templates", root);
        // This car gets the full chase set-up at the origin. It shares a parent with the two
        // road-block pieces, and switching that parent off once they are built keeps the whole
        // group out of play.
        var liveTemplate = LiveCar(scene, templates, template, "Police Car", Vector3.Zero, Quaternion.Identity, mission, roads);
        var (barrier, parked) = BlockTemplates(scene, templates, template);
        templates.SetActive(false);

        var police = scene.CreateObject("Police", root);
        for (var i = 0; i < plan.Cars.Count; i++)
        {
            var p = plan.Cars[i];
            // The start height is the city surface under the car's own position plus 0.6, so the
            // car begins just above the road instead of inside it.
            level.Cars.Add(LiveCar(scene, police, template, $"Police Car {i + 1}", p.World(city.SurfaceHeight(p.Position) + 0.6f),
                MathUtil.FromEuler(0, p.Yaw, 0), mission, roads));
        }

        var managerObj = scene.CreateObject("Police Manager", root);
        managerObj.Tag = Police_Manager.Tag;
        var bank = scene.Host.GetService<SoundBank>();
        var music = managerObj.AddComponent<AudioSource>(a => { a.SpatialBlend = 0f; a.Volume = 0.7f; });
        var manager = managerObj.AddComponent<Police_Manager>(m =>
        {
            // Both flags come from the one mission kind, so at most one is true; any other kind
            // leaves both false.
            m._itsRunFromPolice = mission.Kind == MissionKind.Escape;
            m._itsASmashPolice = mission.Kind == MissionKind.Smash;
            m.RequiedKill = mission.RequiedKill;
            m.MissionMoney = spec.CoinBase;
            m.secondsCount = mission.SecondsCount;
            // These lookups go by name under the root. A control rig or crash panel that is not
            // there yet is stored as null here, with no error at this point.
            m.ControlRig = root.Find(RaceHud.ControlRigName);
            m.Crash = root.Find(CheckPoint.CrashPanelName);
            m.CameraAu = music;
        });
        // The pursuit music is composed once the mission's level is played, not while the race scene builds every level.
        managerObj.AddComponent<ClipsWhenReady>(c => { c.Names = SoundNames.Pursuit; c.Deliver = tracks => manager.Tracks = tracks; });
        level.Manager = manager;
        PoliceHud.Build(scene, root, manager, mission.Kind == MissionKind.Smash, mission.RequiedKill);
        // PoliceHud.Build has to run first: the HUD is found by name, and the null-forgiving mark
        // only silences the compiler, it checks nothing.
        var hud = root.Find(PoliceHud.HudName)!;

        var markers = root.Find(RaceHud.MarkersName)?.GetComponent<WaypointMarkers>();
        var caption = GameUi.Kit(scene).T("POLICE", "پلیس");
        managerObj.AddComponent<Police_Markers>(k => { k.Markers = markers; k.Manager = manager; k.Caption = caption; });

        var units = scene.CreateObject("Police Units", root);
        for (var i = 0; i < plan.Standby.Count; i++) Standby(scene, units, template, liveTemplate, plan.Standby[i], city, i + 1);
        var warningScreen = PoliceHud.WarningScreen(scene, hud);
        // The plan gives the place of a zone and the mission its warning flag, matched by index.
        // The mission's list must therefore keep the plan's order and be at least as long, or the
        // indexing throws.
        for (var i = 0; i < plan.Warnings.Count; i++)
            WarningZone(scene, units, plan.Warnings[i], mission.Warnings[i].Warning, warningScreen, liveTemplate, bank, i + 1);
        for (var i = 0; i < plan.BlockZones.Count; i++)
            RoadBlock(scene, units, plan.BlockZones[i], plan.Blocks[i], city, barrier, parked, i + 1);
    }

    /// <summary>A police car that hunts the player and reports to the mission.</summary>
    private static SceneObject LiveCar(Scene scene, SceneObject parent, SceneObject template, string name, Vector3 at, Quaternion rot,
        PoliceMission mission, IRoadPaths roads)
    {
        var car = scene.Instantiate(template, at, rot, parent);
        car.Name = name;
        car.Tag = Police_Markers.LivePoliceTag;
        // A template without model info still gives a chasing car, only with no damage meshes
        // handed over and no flashing light bar.
        var info = car.GetComponent<CarModelInfo>();
        car.AddComponent<Police_AI>(a => { a.Distante = mission.CatchDistance; a.PlayerSpeed = mission.CatchSpeed; });
        car.AddComponent<Police_Health>(h =>
        {
            if (info == null) return;
            // New lists are made for each car, so adding or removing entries in one car's health
            // leaves its model info's lists alone; the meshes in them are still shared.
            h.DamagedMeshs = new List<MeshData>(info.DamagedMeshes);
            h.MeshFilt = new List<MeshRenderer>(info.BodySlots);
        });
        car.AddComponent<Police_Pursuit>(p =>
        {
            p.Roads = roads;
            p.MaxSpeedKmh = mission.ChaseKmh;
            p.SpeedFactor = mission.ChaseSpeedFactor;
            // Pull up inside the catching distance, so a stopped player is caught.
            p.HoldRange = Math.Min(p.HoldRange, mission.CatchDistance * 0.7f);
            // Capped like the range above, where a catch distance of 10 allows a hold range of at
            // most 7. A smaller value already set on the component is kept in both cases.
            p.HoldBelowSpeed = Math.Min(p.HoldBelowSpeed, mission.CatchSpeed);
        });
        info?.LightBar?.AddComponent<LightBarFlasher>();
        var arrow = scene.CreateObject("Map Arrow", car);
        arrow.AddComponent<Police_Arrow>(a => a.Root = car);
        return car;
    }

    /// <summary>A police car parked at the roadside, lights off, that wakes when the player comes near.</summary>
    private static void Standby(Scene scene, SceneObject parent, SceneObject template, SceneObject live, PlanPose pose, CityLayout city, int k)
    {
        // Built from the plain police model, not from the live template, so it carries no chase,
        // health or catching parts. The live car is only handed to the detection trigger below.
        var car = scene.Instantiate(template, pose.World(city.SurfaceHeight(pose.Position) + 0.6f), MathUtil.FromEuler(0, pose.Yaw, 0), parent);
        car.Name = $"Stand-by Car {k}";
        if (car.GetComponent<ComputerDriver>() is { } d) d.Mode = DriverMode.Idle;
        if (car.GetComponent<CarModelInfo>()?.Siren is { } siren) siren.Mute = true;
        var sensor = scene.CreateObject("Detection", car);
        // The box reaches 18 to each side of the car and from its origin up to 6. As a child of
        // the car it follows the car's position and turn.
        sensor.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(36f, 6f, 36f); c.Center = new Vector3(0, 3f, 0); });
        sensor.AddComponent<Police_detection>(p => p.RealPolice = live);
    }

    /// <summary>
    /// Builds a trigger across the road with two sound sources on the same siren clip: a looping
    /// alarm and a louder one that plays through once. Both start disabled and are handed to
    /// Police_warning. Without a sound bank the clip is null and the zone is still built.
    /// </summary>
    private static void WarningZone(Scene scene, SceneObject parent, RoadGate gate, bool warning, Animator screen, SceneObject live,
        SoundBank? bank, int k)
    {
        var zone = Gate(scene, parent, $"Warning Zone {k}", gate);
        var siren = bank?.Get(SoundNames.Siren);
        var alarm = zone.AddComponent<AudioSource>(a => { a.Clip = siren; a.Loop = true; a.SpatialBlend = 0f; a.Volume = 0.6f; a.Enabled = false; });
        var see = zone.AddComponent<AudioSource>(a => { a.Clip = siren; a.SpatialBlend = 0f; a.Volume = 0.9f; a.Enabled = false; });
        zone.AddComponent<Police_warning>(w =>
        {
            w.Warning = warning;
            w.WarningScreen = screen;
            w.WarningAudio = alarm;
            w.SeeSource = see;
            w.Police_AI = live;
        });
    }

    /// <summary>
    /// Sets two points from the block's pose, using its forward and right directions. On a road 10
    /// wide, point a lies 2.2 to the left and point b 2.8 to the right and 9 further on.
    /// </summary>
    private static void RoadBlock(Scene scene, SceneObject parent, RoadGate zoneGate, (PlanPose Pose, float Width) block, CityLayout city,
        SceneObject barrier, SceneObject parked, int k)
    {
        var zone = Gate(scene, parent, $"Road Block Zone {k}", zoneGate);
        var p = block.Pose;
        var f = Polyline.FromYaw(p.Yaw);
        var right = Polyline.Right(f);
        // The barrier across the left part of the road, the parked car across the right lanes a little further on.
        var a = p.Position - right * (block.Width * 0.22f);
        var b = p.Position + right * (block.Width * 0.28f) + f * 9f;
        var pa = scene.CreateObject($"Block Point {k}a", zone);
        // Positions on the plan are flat, so their Y becomes the world's Z. The height is sampled
        // at each point separately, which keeps both pieces on the surface where the road slopes.
        pa.Transform.Position = new Vector3(a.X, city.SurfaceHeight(a), a.Y);
        pa.Transform.Rotation = MathUtil.FromEuler(0, p.Yaw, 0);
        var pb = scene.CreateObject($"Block Point {k}b", zone);
        pb.Transform.Position = new Vector3(b.X, city.SurfaceHeight(b) + 0.6f, b.Y);
        // The quarter turn puts the car broadside to the road. The barrier needs none, as its
        // length already runs along its local X axis.
        pb.Transform.Rotation = MathUtil.FromEuler(0, p.Yaw + 90f, 0);
        zone.AddComponent<RoadBlock_System>(r =>
        {
            // Keep both lists in the same order: point a has the height and turn worked out for
            // the barrier, point b those for the car.
            r.Blocks = new List<SceneObject> { barrier, parked };
            r.Points = new List<SceneObject> { pa, pb };
        });
    }

    /// <summary>
    /// Shared by warning zones and road blocks. The box is raised by half its height so that its
    /// bottom sits at the gate's position; width runs across the gate's heading and depth along it.
    /// </summary>
    private static SceneObject Gate(Scene scene, SceneObject parent, string name, RoadGate gate)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = gate.Position;
        o.Transform.Rotation = MathUtil.FromEuler(0, gate.Yaw, 0);
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, LevelRootBuilder.TriggerHeight / 2, 0);
            c.Size = new Vector3(gate.Width, LevelRootBuilder.TriggerHeight, gate.Depth);
        });
        return o;
    }

    /// <summary>The two road-block pieces: a striped barrier and a parked police car with its lights going.</summary>
    private static (SceneObject Barrier, SceneObject Parked) BlockTemplates(Scene scene, SceneObject parent, SceneObject template)
    {
        var barrier = scene.CreateObject("Barrier", parent);
        var stripes = new Material("road block stripes") { Color = new Rgba(0.95f, 0.95f, 0.95f) };
        var red = new Material("road block red") { Color = new Rgba(0.85f, 0.1f, 0.1f) };
        const float width = 7.5f;
        for (var i = 0; i < 5; i++)
        {
            var board = scene.CreateObject($"Board {i}", barrier);
            // Five boards of 1.5 fill the 7.5 width, with centres at -3, -1.5, 0, 1.5 and 3. Even
            // indexes are red, so both ends are red.
            board.Transform.LocalPosition = new Vector3(-width / 2 + (i + 0.5f) * width / 5, 0.85f, 0);
            board.AddComponent<MeshRenderer>(r => { r.Mesh = MeshBuilder.Box(new Vector3(width / 5, 0.35f, 0.12f)); r.SharedMaterial = i % 2 == 0 ? red : stripes; });
        }
        foreach (var x in new[] { -width / 2 + 0.2f, width / 2 - 0.2f })
        {
            var leg = scene.CreateObject("Leg", barrier);
            leg.Transform.LocalPosition = new Vector3(x, 0.5f, 0);
            leg.AddComponent<MeshRenderer>(r => { r.Mesh = MeshBuilder.Box(new Vector3(0.12f, 1f, 0.5f)); r.SharedMaterial = stripes; });
        }
        // One box covers the whole barrier, since the boards and legs have no colliders of their
        // own. Half its height as the centre rests it on the ground.
        barrier.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, 1.1f, 0.5f); c.Center = new Vector3(0, 0.55f, 0); });
        barrier.Layer = CityLayers.HardProps;

        var parked = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);
        parked.Name = "Block Car";
        if (parked.GetComponent<ComputerDriver>() is { } d) d.Mode = DriverMode.Idle;
        if (parked.GetComponent<CarModelInfo>()?.LightBar is { } bar) bar.AddComponent<LightBarFlasher>();
        return (barrier, parked);
    }
}
