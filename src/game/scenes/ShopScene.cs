/*
 * Composes the shop in two steps: Build sets up sky, lights, stage and main camera, then passes
 * the camera's transform to Shop, which adds the working parts. Shop puts its components on one
 * root and wires them by reference, so their order matters: Car_Shop first, then Upgrade_manager,
 * which needs it, then the navigation and name plate, and the screen last. The car templates come
 * from the host's ShopCars service, which builds them on the first request and reuses them
 * afterwards.
 */
using System.Numerics;
using Rovanta.Classic;
using Rovanta.Content.Cars;
using Rovanta.Content.Classic;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Scenes;

/// <summary>
/// The shop scene, the classic car shop: an evening sky over a round stage with a light ring, the camera looking at
/// the stage and a closer one for the workshop's tuning views, the shop (<see cref="Car_Shop"/>), its workshop
/// (<see cref="Upgrade_manager"/>), their screen and the keyboard and gamepad (<see cref="ShopNavigation"/>).
/// </summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
        var sky = SkyMaterial.Create(new Rgba(0.16f, 0.2f, 0.42f), new Rgba(0.95f, 0.62f, 0.45f), null, "Shop Sky");
        scene.CreateObject("Sky").AddComponent<SceneLighting>(l =>
        {
            l.SkyMaterial = sky;
            l.AmbientColor = new Rgba(0.42f, 0.4f, 0.48f);
            l.FogColor = new Rgba(0.8f, 0.6f, 0.55f);
            l.FogDensity = 0.004f;
        });
        var sun = scene.CreateObject("Sun");
        // The direction points down and towards +z, away from the main camera at z -8.2, so
        // sunlight falls on the side of the car that the camera sees.
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.7f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.Color = new Rgba(1f, 0.85f, 0.7f); l.Intensity = 1f; });

        var stage = new MeshData("Shop Stage");
        // The discs stack by their centres: the wide one spans y 0 to 0.3, the inner one 0.3 to
        // 0.34. That top is the height of the respawn point, so a change here must move the point
        // too.
        MeshBuilder.AddCylinder(stage, new Vector3(0, 0.15f, 0), 6f, 6f, 0.3f, 40, 1, new Rgba(0.22f, 0.23f, 0.27f), true);
        MeshBuilder.AddCylinder(stage, new Vector3(0, 0.32f, 0), 5.2f, 5.2f, 0.04f, 40, 1, new Rgba(0.46f, 0.47f, 0.52f), true);
        var floor = MeshBuilder.Plane(200, 200, new Rgba(0.3f, 0.3f, 0.34f), 1f, "Shop Floor");
        scene.CreateObject("Floor").AddComponent<MeshRenderer>(r => { r.Mesh = floor; r.SharedMaterials = new[] { new Material("Shop Floor") { Smoothness = 0.6f } }; });
        var stageObj = scene.CreateObject("Stage");
        stageObj.AddComponent<MeshRenderer>(r => { r.Mesh = stage; r.SharedMaterials = new[] { new Material("Shop Stage") { Smoothness = 0.7f, Metallic = 0.3f } }; });
        var ring = new MeshData("Shop Light Ring");
        // Radius 6.05 keeps the ring just outside the stage's edge at 6, so the two surfaces don't
        // coincide.
        MeshBuilder.AddCylinder(ring, new Vector3(0, 0.34f, 0), 6.05f, 6.05f, 0.06f, 40, 1, Rgba.White, false);
        scene.CreateObject("Light Ring").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ring; r.CastShadows = false;
            r.SharedMaterials = new[] { new Material("Shop Ring") { Unlit = true, Color = new Rgba(0.4f, 0.8f, 1f), EmissionColor = new Rgba(0.4f, 0.8f, 1f) } };
        });
        // Each light hangs roughly 7.5 units or less from the stage centre, well inside its range
        // of 14.
        foreach (var (x, z) in new[] { (-5f, 4f), (5f, 4f), (0f, -6f) })
        {
            var spot = scene.CreateObject("Stage Light");
            spot.Transform.Position = new Vector3(x, 4f, z);
            spot.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 14f; l.Intensity = 1.2f; l.Color = new Rgba(1f, 0.95f, 0.9f); });
        }
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0, 2.3f, -8.2f);
        camera.Transform.LookAt(new Vector3(0, 0.75f, 0));
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
        Shop(scene, camera.Transform);
        Menu.Music_Player.Create(scene, SoundNames.Music2);
    }

    private static void Shop(Scene scene, Transform camera)
    {
        var host = scene.Host;
        var table = ClassicTable.Of(host);
        var sounds = host.GetService<SoundBank>();
        var spawn = scene.CreateObject("Respawn Point");
        spawn.Transform.Position = new Vector3(0, 0.34f, 0);
        // A yaw of 150 turns the car's +z nose towards the camera and a little to +x, giving a
        // three-quarter front view.
        spawn.Transform.Rotation = MathUtil.FromEuler(0, 150, 0);
        var pivot = scene.CreateObject("Camera Pivot");
        pivot.Transform.Position = new Vector3(0, 0.9f, 0);
        var close = scene.CreateObject("Upgrade Camera");
        // Close on the car's nose, the car on the left of the picture beside the tuning panel.
        close.Transform.Position = new Vector3(2.4f, 1.45f, -5.6f);
        // Aiming at x 1.6 instead of the car's centre at 0 is what pushes the car left in the
        // picture.
        close.Transform.LookAt(new Vector3(1.6f, 0.65f, 0f));
        close.AddComponent<Camera>(c => c.FieldOfView = 45f);
        // Starts inactive so that only the main camera draws; Upgrade_manager holds the reference.
        close.SetActive(false);

        var root = scene.CreateObject("Classic Shop");
        // Each call adds another source to the root, so every sound keeps its own clip. Without a
        // sound bank the clip stays null, and a blend of 0 makes the sound independent of
        // distance.
        AudioSource Sound(string clip) => root.AddComponent<AudioSource>(a => { a.Clip = sounds?.Get(clip); a.SpatialBlend = 0f; });
        var shop = root.AddComponent<Car_Shop>(s =>
        {
            s.Cars = ShopCars.Of(host).Templates.ToList();
            s.RespawnPoint = spawn.Transform;
            s.prices = table.Cars.Select(c => c.Price).ToList();
            s.Buyed = Sound(SoundNames.Coin);
            s.Error = Sound(SoundNames.Refusal);
            s.CameraPivot = pivot;
        });
        var workshop = root.AddComponent<Upgrade_manager>(w =>
        {
            w.car_shop = shop;
            w.Faild = Sound(SoundNames.Refusal);
            w.Upgrade_Camera = close;
        });
        var nav = root.AddComponent<ShopNavigation>(n =>
        {
            n.Shop = shop;
            n.Workshop = workshop;
            // Beside the workshop panel, the car shows between it and the performance panel.
            n.ShopCamera = camera;
            n.WorkshopView = new Vector3(2.1f, 0.2f, -1.2f);
        });
        var plate = root.AddComponent<ShopCarPlate>(p =>
        {
            p.Shop = shop;
            // The second argument of Range is a count, so this runs from car 1 to CarCount and
            // entry 0 names car 1, the same order as the templates.
            p.Names = Enumerable.Range(1, ClassicTable.CarCount).Select(n => CarModels.Spec(host, n.ToString()).Name.ToUpperInvariant()).ToList();
        });
        ClassicShopUi.Build(GameUi.Kit(scene), shop, workshop, nav, plate);
    }
}
