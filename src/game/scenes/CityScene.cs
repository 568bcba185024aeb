using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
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
        if (traffic != null) CityTraffic.Build(scene, city, traffic, new HashSet<int> { seg.Id }, 14);
        var lane = city.LaneOf(seg.Id, true, 0).Points;
        var at = Polyline.At(lane, Polyline.Cumulative(lane), 30f);
        var spawn = scene.CreateObject(SpawnName);
        spawn.Transform.Position = new Vector3(at.Point.X, 0.6f, at.Point.Y);
        spawn.Transform.Rotation = MathUtil.FromEuler(0, Polyline.Yaw(at.Direction), 0);
        // Free ride: the garage's chosen car, with the chase camera the spawner puts on the main camera.
        spawn.AddComponent<Race.Car_Respawner>(r =>
        {
            r.TemplateSource = number => Content.Cars.CarModels.Template(scene.Host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), Content.Cars.CarRole.Player);
            r.CarCount = Content.Cars.CarTable.GarageCars;
        });
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.FarClip = 900f; });
        camera.Transform.Position = spawn.Transform.TransformPoint(new Vector3(0, 3.2f, -8f));
        camera.Transform.LookAt(spawn.Transform.TransformPoint(new Vector3(0, 1.2f, 6f)));
        scene.Host.GetService<Platform.Audio.SoundBank>()?.Prefetch(SoundNames.Driving);
        Menu.Music_Player.Create(scene, SoundNames.Music2, SoundNames.Music1, SoundNames.Music3);
        return built;
    }
}
