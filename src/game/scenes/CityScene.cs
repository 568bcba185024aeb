using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The free-roam city scene (build index 1): the city at dusk and a spawn point on the avenue through downtown,
/// with the main camera behind it; the spawner there puts the garage's chosen car on the road, and moving traffic circles blocks.
/// </summary>
public static class CityScene
{
    public const string SpawnName = "Spawn";
    /// <summary>The corner map on the 1280x720 screen, in reference pixels from the top left, and its camera's distance back along its view.</summary>
    private static readonly (float X, float Y, float W, float H) MapCorner = (1280 - 16 - 240, 280, 240, 150);
    private const float MapBack = 100f;

    public static void Build(Scene scene) =>
        Build(scene, CityGenerator.Generate(), CityLighting.Dusk, new ModelComputerCars(Content.Cars.CarRole.Traffic));

    public static CityBuild Build(Scene scene, CityLayout city, CityLighting lighting, IComputerCarFactory? traffic)
    {
        var built = CityBuilder.Build(scene, lighting, city);
        var seg = city.SegmentBetween(city.GridJunction(4, 3).Id, city.GridJunction(4, 4).Id)!;
        var moving = traffic != null ? CityTraffic.Build(scene, city, traffic, new HashSet<int> { seg.Id }, 14) : null;
        CityHazards.Attach(scene, built.Root, moving);
        var lane = city.LaneOf(seg.Id, true, 0).Points;
        var at = Polyline.At(lane, Polyline.Cumulative(lane), 30f);
        // The camera first: the spawner puts the chase camera on it when it creates the car.
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.FarClip = 900f; });
        var spawn = scene.CreateObject(SpawnName);
        spawn.Transform.Position = new Vector3(at.Point.X, 0.6f, at.Point.Y);
        spawn.Transform.Rotation = MathUtil.FromEuler(0, Polyline.Yaw(at.Direction), 0);
        camera.Transform.Position = spawn.Transform.TransformPoint(new Vector3(0, 3.2f, -8f));
        camera.Transform.LookAt(spawn.Transform.TransformPoint(new Vector3(0, 1.2f, 6f)));
        // Free ride: the garage's chosen car, with the chase camera the spawner puts on the main camera.
        spawn.AddComponent<Race.Car_Respawner>(r =>
        {
            r.TemplateSource = number => Content.Cars.CarModels.Template(scene.Host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), Content.Cars.CarRole.Player);
            r.CarCount = Content.Cars.CarTable.GarageCars;
            r.ItsAPoliceMissionOrFreeRide = true;
        });
        CityPatrols.Build(scene, city);
        BuildFreeRideHud(scene, StreetLines(scene, city));
        scene.Host.GetService<Platform.Audio.SoundBank>()?.Prefetch(SoundNames.Driving);
        // The corner map on the right under the patrol counter: its rig rides 5 m on from the main camera along z, turned to
        // the camera's heading and pitched 60 degrees down; the camera on it looks along that line from 100 m back, so
        // the streets round the car and the cars' blips read as a map tilted toward the way the player drives.
        camera.GetComponent<Camera>()!.CullingMask = ~(1 << CityLayers.Map);
        var rig = scene.CreateObject("Map Rig");
        rig.AddComponent<Race.minimap>(m => m.MainCamera = camera);
        var map = scene.CreateObject(Race.RaceHud.MapCameraName, rig);
        map.Transform.LocalPosition = new Vector3(0, 0, -MapBack);
        map.AddComponent<Camera>(c =>
        {
            c.Orthographic = true; c.OrthographicSize = 65f; c.NearClip = 1f; c.FarClip = MapBack + 40f; c.Depth = 5;
            c.ClearFlags = CameraClear.SolidColor; c.ClearColor = Race.RaceHud.MapGround;
            c.CullingMask = (1 << CityLayers.Ground) | (1 << CityLayers.Map);
            c.Viewport = new Vector4(MapCorner.X / 1280f, MapCorner.Y / 720f, MapCorner.W / 1280f, MapCorner.H / 720f);
        });
        Menu.Music_Player.Create(scene, SoundNames.Music2, SoundNames.Music1, SoundNames.Music3);
        // The stored graphics and audio settings, with the main camera's bloom.
        var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = false);
        scene.CreateObject("Quality").AddComponent<Menu.Quality_loader>(q => q.RenderSetting = new List<BloomEffect?> { bloom });
        return built;
    }

    /// <summary>The dashboard, the on-screen controls and the pause menu, as in a race but with no clock or checkpoint.</summary>
    private static void BuildFreeRideHud(Scene scene, List<WaypointRoute> streets)
    {
        var hud = scene.CreateObject("Free Ride");
        var dashboard = Dashboard.Create(scene, Tags.Mainp, hud);
        Race.RaceHud.PlaceDashboard(dashboard.Object);
        // The nitro reads from the gauge under the dashboard, as in a race.
        Race.RaceHud.DropDashboardNitro(dashboard.Object);
        var (rig, pedals, buttons, wheel, controlRig) = Race.RaceHud.BuildControls(scene, hud);
        var pause = Race.RaceHud.BuildPauseMenu(scene, hud, rig, pedals, buttons, wheel, controlRig);
        pause.ResetRoutes.AddRange(streets);
        var kit = Ui.GameUi.Kit(scene);
        Race.RaceHud.MapFrame(kit, kit.Canvas("Map Screen", 3, hud), UiPlace.At(0, 0, MapCorner.X, MapCorner.Y, MapCorner.W, MapCorner.H));
        // The race's screen, less what free ride has no use for, put away when the ride starts: the view button (one
        // view here) and the pause menu's restart (nothing to restart; the garage button takes the row's middle).
        foreach (var unused in new[] { rig.Find("View"), pause.Pause_Panel?.Find("Card/Restart") })
            if (unused != null) hud.AddComponent<Race.Disable_Object>(d => d.YourObject = unused);
        if (pause.Pause_Panel?.Find("Card/Garage")?.GetComponent<UiRect>() is { } garage)
            UiPlace.Centre(0.5f, 0f, 0, 210, 330, garage.SizeDelta.Y).ApplyTo(garage);
    }

    /// <summary>Every street's centre line, for putting a car back on the road in free ride.</summary>
    private static List<WaypointRoute> StreetLines(Scene scene, CityLayout city)
    {
        var parent = scene.CreateObject("Street Lines");
        var lines = new List<WaypointRoute>();
        foreach (var seg in city.Segments)
        {
            if (seg.Centerline.Length < 2) continue;
            var points = seg.Centerline.Select(p => new Vector3(p.X, city.SurfaceHeight(p), p.Y));
            var route = WaypointRoute.Create(scene, $"Street {seg.Id}", points, closed: false);
            route.Object.Transform.SetParent(parent.Transform, worldPositionStays: true);
            lines.Add(route);
        }
        return lines;
    }
}
