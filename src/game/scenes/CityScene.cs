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
        // The map view on the right under the dashboard: rides 5 m on from the main camera along z, looking 60 degrees down.
        camera.GetComponent<Camera>()!.CullingMask = ~(1 << CityLayers.Map);
        var map = scene.CreateObject("Map Camera");
        map.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 70f; c.FarClip = 160f; c.Depth = 5; c.CullingMask = ~(1 << CityLayers.Map);
            c.Viewport = new Vector4(1f - 24f / 1280f - 256f / 1280f, 222f / 720f, 256f / 1280f, 160f / 720f);
        });
        map.AddComponent<Race.minimap>(m => m.MainCamera = camera);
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
        // One view in free ride: no view button.
        rig.Find("View")?.SetActive(false);
        var pause = Race.RaceHud.BuildPauseMenu(scene, hud, rig, pedals, buttons, wheel, controlRig);
        pause.ResetRoutes.AddRange(streets);
        // Nothing to restart in free ride: the garage button takes the middle of the second row.
        pause.Pause_Panel?.Find("Card/Restart")?.SetActive(false);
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
