using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The race scene "ts": the city, one hidden root per level number (career list and police list), the level switch
/// that shows the chosen one, and the main camera. A root is built, with its race parts, only when it is shown.
/// </summary>
public static class RaceScene
{
    /// <summary>Cars circling city blocks (shared by every level).</summary>
    public const int TrafficCars = 10;

    public static void Build(Scene scene) =>
        Build(scene, CityGenerator.Generate(), new ModelComputerCars(), new ModelComputerCars(Content.Cars.CarRole.Traffic));

    public static RaceWorldBuild Build(Scene scene, CityLayout city, IComputerCarFactory cars, IComputerCarFactory? traffic)
    {
        var world = RaceWorld.Build(scene, city, cars);
        var moving = traffic != null ? CityTraffic.Build(scene, city, traffic, world.StartRoads, TrafficCars) : null;
        CityHazards.Attach(scene, world.City.Root, moving);
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.FarClip = 900f; });
        camera.AddComponent<ColorGradingEffect>();
        if (LevelTable.CareerLevel(0) is { } tutorial)
        {
            var (at, facing) = world.Roots.SpawnPose(tutorial);
            camera.Transform.Position = at + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0, 3.2f, -8f), facing);
            camera.Transform.LookAt(at + System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0, 1.2f, 6f), facing));
        }
        RaceScenePresentation.Attach(scene, camera);
        var roads = new CityRoadPaths(city);
        // A root gets its race parts when its level is built, which is when it is first shown.
        world.Roots.Attach = (root, spec) =>
        {
            RaceSceneParts.Attach(scene, root, spec);
            PoliceMissionParts.Attach(scene, root, spec, city, roads);
        };
        scene.CreateObject("Levels_Script").AddComponent<Levels_Script>(s =>
        {
            s.Levels = world.Levels;
            s.Levels_Police = world.Police;
            s.Fill = world.Roots.Fill;
        });
        scene.Host.GetService<Platform.Audio.SoundBank>()?.Prefetch(SoundNames.Driving);
        Menu.Music_Player.Create(scene, SoundNames.Music);
        // The stored graphics and audio settings, with the main camera's bloom.
        var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = false);
        scene.CreateObject("Quality").AddComponent<Menu.Quality_loader>(q => q.RenderSetting = new List<BloomEffect?> { bloom });
        return world;
    }
}
