using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.Garage;
using Rovanta.Garage;
using Rovanta.Flow;
using Rovanta.Menu;
using Rovanta.Ui;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The garage scene ("testing", build index 2): a showroom (floor, turntable, walls, lights, camera) and the level
/// map (its board and markers away from the showroom, and its UI), between which the main camera glides.
/// </summary>
public static class GarageScene
{
    public static readonly Vector3 ShowroomCameraPosition = new(0, 2.3f, -8f);
    public static readonly Vector3 ShowroomCameraEuler = new(9, 0, 0);
    /// <summary>The garage's music (the loading screen in front of the city goes on with it).</summary>
    public static readonly string[] MusicTracks = { SoundNames.Music3 };

    /// <summary>
    /// Builds in stages: the twenty showroom models first, one a stage (the heavy part, so a background load never
    /// holds a frame of the intro movie for long), then the room, the level map, the camera and the UI.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var assets = CarAssets.Of(scene.Host);
        for (var i = 0; i < CarTable.GarageCars; i++)
        {
            assets.Template(assets.Spec(i), CarRole.Showroom);
            yield return (i + 1f) / (CarTable.GarageCars + 1);
        }
        var level = ProfileKeys.Level.Get(scene.Host.Profile);
        var respawnPoint = Showroom(scene);
        // The first visit (the hub has not made its first-run grant yet) opens with the first-run movie; the
        // showroom car (spawned under the respawn point) appears after it.
        if (ProfileKeys.BuyedACar.Get(scene.Host.Profile) == 0)
        {
            respawnPoint.SetActive(false);
            scene.CreateObject("First Run").AddComponent<First_Intro_Video>(f => f.cars = respawnPoint);
        }
        LevelMapWorld.Build(scene, level);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = ShowroomCameraPosition;
        camera.Transform.Rotation = MathUtil.FromEuler(ShowroomCameraEuler);
        camera.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClear.SolidColor;
            c.ClearColor = new Rgba(0.05f, 0.06f, 0.08f);
            c.FieldOfView = 55f;
            c.FarClip = 600f;
        });
        // The camera effects the settings switch (off until the stored settings turn them on).
        var bloom = camera.AddComponent<BloomEffect>(b => b.Enabled = false);
        var blur = camera.AddComponent<MotionBlurEffect>(b => b.Enabled = false);
        LevelMapUi.Build(scene, camera.Transform, ShowroomCameraPosition, ShowroomCameraEuler);
        var music = Menu.Music_Player.Create(scene, MusicTracks);
        var garage = Garage(scene, respawnPoint);
        garage.RenderSetting = new List<BloomEffect?> { bloom };
        garage.MotionEffect = blur;
        garage.Music_Player = music.Player;
        garage.SmookeParticle = Haze(scene);
        Hub(scene, camera, garage);
        scene.CreateObject("Quality").AddComponent<Quality_loader>(q =>
        {
            q.RenderSetting = new List<BloomEffect?> { bloom };
            q.SmookeParticle = garage.SmookeParticle;
        });
    }

    /// <summary>The main menu hub over the garage, with the menu camera's controller on the main camera.</summary>
    private static void Hub(Scene scene, SceneObject camera, Car_selection selection)
    {
        var carView = CarView(scene);
        var menuCamera = camera.AddComponent<MainCamera_Animator_Parametr>(m =>
        {
            m.Camera_Animator = camera.AddComponent<Platform.Anim.Animator>(a => a.Controller = "menu camera");
            m.Cas = selection;
            m.CarViewCamera = carView;
            m.MouseLookScript = carView.GetComponent<TouchLook>();
        });
        // Every menu with a pose brings the menu camera back (the car view's hand-over, for menu 2, follows later), and
        // so does the level map, which glides the menu camera: a hand-over that ended after the hint closed leaves the
        // car view on.
        menuCamera.PoseChosen += _ => carView.SetActive(false);
        scene.Find("Canvas/Garage Panel/Levels Button", includeInactive: true)?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (!carView.ActiveSelf) return;
            carView.SetActive(false);
            if (camera.GetComponent<Camera>() is { } main) main.Enabled = true;
        });
        // The camera glides to each menu's pose; the level map's glide carries it there (and over the map when open).
        if (scene.FindComponent<LevelMapView>(includeInactive: true) is { } view)
            menuCamera.PoseChosen += pose => { view.ShowroomPosition = pose.Position; view.ShowroomEuler = pose.Euler; };
        var canvas = scene.Find("Canvas", includeInactive: true) ?? throw new InvalidOperationException("the garage has no canvas");
        var startMenu = scene.Find("Canvas/Garage Panel", includeInactive: true)?.GetComponent<UiShowHide>()
                        ?? throw new InvalidOperationException("the garage has no garage panel");
        var photo = scene.Find("Canvas/Garage Panel/Car Card/Photo Button", includeInactive: true)?.GetComponent<Button>();
        var hub = HubUi.Build(GameUi.Kit(scene), canvas, startMenu, scene.Find("Canvas/Title Panel/Card", includeInactive: true), menuCamera, photo);
        // The SHOP button (and its keys, which press it) goes to the classic shop through the hub.
        scene.Find("Canvas/Garage Panel/Shop Button", includeInactive: true)?.GetComponent<Button>()?.OnClick.AddListener(hub.LoadSsop);
        // The garage's panels send their menu numbers, so the camera glides to the car's side, and low to the wheels
        // for the stance.
        camera.AddComponent<GarageMenuCues>(c =>
        {
            c.Camera = menuCamera;
            c.Paint = scene.FindComponent<GaragePaintPanel>(includeInactive: true);
            c.Tuning = scene.FindComponent<GarageTuningPanel>(includeInactive: true);
        });
    }

    /// <summary>
    /// The car view the menu camera hands over to while the welcome hint shows: a rig on the turntable's axis that the
    /// right stick (or a drag on the scene) turns round the car, starting where the hint's camera pose stands.
    /// </summary>
    private static SceneObject CarView(Scene scene)
    {
        var rig = scene.CreateObject("Car View");
        rig.Transform.Position = new Vector3(0, 0.6f, 0);
        var pivot = scene.CreateObject("Pivot", rig);
        var view = scene.CreateObject("Car View Camera", pivot);
        view.Transform.LocalPosition = new Vector3(0, 0.3f, -5.55f);
        view.AddComponent<Camera>(c =>
        {
            c.ClearFlags = CameraClear.SolidColor;
            c.ClearColor = new Rgba(0.05f, 0.06f, 0.08f);
            c.FieldOfView = 55f;
            c.FarClip = 200f;
        });
        var look = rig.AddComponent<TouchLook>(l => { l.Pivot = pivot.Transform; l.MinimumX = -4f; l.MaximumX = 40f; l.Pitch = 6f; l.Yaw = -20f; });
        look.Enabled = false;
        rig.SetActive(false);
        return rig;
    }

    /// <summary>The garage controller with its catalogue (every garage car's showroom model and shared materials) and its UI.</summary>
    private static Car_selection Garage(Scene scene, SceneObject respawnPoint)
    {
        var assets = CarAssets.Of(scene.Host);
        var table = GarageTable.Of(scene.Host);
        var specs = Enumerable.Range(0, CarTable.GarageCars).Select(i => assets.Spec(i)).ToList();
        var mats = specs.Select(assets.Materials).ToList();
        var selection = scene.CreateObject("Garage").AddComponent<Car_selection>(c =>
        {
            c.Cars = specs.Select(s => (SceneObject?)assets.Template(s, CarRole.Showroom)).ToList();
            c.CarsMainMaterial = mats.Select(m => (Material?)m.Main).ToList();
            c.CarsSecendMaterial = mats.Select(m => (Material?)m.Second).ToList();
            c.RoofM = mats.Select(m => (Material?)m.Roof).ToList();
            c.Windows_Material = mats.Select(m => (Material?)m.Windows).ToList();
            c.SpoilersMaterials = mats.Select(m => (Material?)m.Spoiler).ToList();
            c.FrontRims = mats.Select(m => (Material?)m.FrontRims).ToList();
            c.RearRims = mats.Select(m => (Material?)m.RearRims).ToList();
            c.CarsMainBodyColor = table.Palette.Select(p => p.Color).ToList();
            c.DoubleColorCars = table.DoubleColorCars.ToList();
            c.WindowGlowCars = table.WindowGlowCars.ToList();
            c.Car_Logos = table.Badges.Select(b => (TextureData?)CarBadges.Badge(b)).ToList();
            c.CarsPrice = table.CarsPrice.ToList();
            c.RespawnPoint = respawnPoint;
            c.RimsDiffuse = Enumerable.Range(0, WheelBuilder.RimDesignCount).Select(i => (TextureData?)RimFinishes.Diffuse(i)).ToList();
            c.RimsAO = Enumerable.Range(0, WheelBuilder.RimDesignCount).Select(i => (TextureData?)RimFinishes.Occlusion(i)).ToList();
            c.CityLoadingScene = SceneNames.Loading;
        });
        var garagePanel = scene.Find("Canvas/Garage Panel", includeInactive: true)
                          ?? throw new InvalidOperationException("the level map UI has no garage panel");
        GarageUi.Build(scene, garagePanel, garagePanel.GetComponent<UiShowHide>()!, selection, table, specs.Select(s => s.Name).ToList(),
            specs.Select(s => FormattableString.Invariant($"{s.MaxSpeed:0} km/h   {s.Torque:0} N m   {s.Mass:0} kg")).ToList());
        return selection;
    }

    /// <summary>A low haze drifting over the showroom floor around the turntable (the settings' smoke switch shows it).</summary>
    private static SceneObject Haze(Scene scene)
    {
        var haze = scene.CreateObject("Floor Haze");
        // Four soft emitters round the turntable's front half, blowing low and slow across the floor.
        foreach (var (x, z, yaw) in new[] { (-4.2f, -1.5f, 70f), (4.2f, -1.5f, -70f), (-2.5f, -3.6f, 30f), (2.5f, -3.6f, -30f) })
        {
            var puff = scene.CreateObject("Haze Emitter", haze);
            puff.Transform.LocalPosition = new Vector3(x, 0.05f, z);
            puff.Transform.LocalRotation = MathUtil.FromEuler(-4, yaw, 0);
            puff.AddComponent<ParticleSystem>(p =>
            {
                p.EmissionRate = 5f;
                p.Lifetime = 9f;
                p.StartSpeed = 0.3f;
                p.SpeedSpread = 0.5f;
                p.ConeAngle = 40f;
                p.StartSize = 1.6f;
                p.EndSize = 3.6f;
                p.StartColor = new Rgba(0.86f, 0.88f, 0.94f, 0.32f);
                p.EndColor = new Rgba(0.86f, 0.88f, 0.94f, 0f);
                p.MaxParticles = 60;
                p.Texture = TextureGen.Radial(64, Rgba.White, Rgba.Clear, "haze puff");
                p.RandomSeed = (int)(x * 10 + z);
            });
        }
        haze.SetActive(false);
        return haze;
    }

    /// <summary>The room, its lights and the turning turntable; returns the point on the turntable where the car stands.</summary>
    private static SceneObject Showroom(Scene scene)
    {
        var room = scene.CreateObject("Showroom");
        scene.CreateObject("Lighting").AddComponent<SceneLighting>(l =>
        {
            l.AmbientColor = new Rgba(0.36f, 0.38f, 0.44f);
            l.FogDensity = 0f;
        });
        var sun = scene.CreateObject("Key Light");
        sun.Transform.Rotation = MathUtil.FromEuler(58, 30, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Intensity = 1.05f; l.Color = new Rgba(1f, 0.97f, 0.92f); });

        var floor = scene.CreateObject("Floor", room);
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(new Vector3(40, 0.2f, 40));
            var tiles = TextureGen.Checker(256, 256, new Rgba(0.16f, 0.17f, 0.19f), new Rgba(0.21f, 0.22f, 0.25f), 32, "garage tiles");
            r.SharedMaterial = new Material("garage floor") { MainTexture = tiles, Smoothness = 0.55f };
        });

        var table = scene.CreateObject("Turntable", room);
        table.Tag = Tags.RGT;
        table.Transform.Position = new Vector3(0, 0.1f, 0);
        table.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(3.2f, 0.22f, 48);
            r.SharedMaterial = new Material("turntable") { Color = new Rgba(0.55f, 0.57f, 0.62f), Metallic = 0.7f, Smoothness = 0.7f };
        });
        table.AddComponent<Platform.Anim.Animator>(a => a.Controller = "turntable");
        table.AddComponent<TurntableSpin>();
        var respawnPoint = scene.CreateObject("Respawn Point", table);
        respawnPoint.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        respawnPoint.Transform.LocalRotation = MathUtil.FromEuler(0, 145, 0);
        var ring = scene.CreateObject("Turntable Ring", room);
        ring.Transform.Position = new Vector3(0, 0.02f, 0);
        ring.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Cylinder(3.45f, 0.1f, 48);
            r.SharedMaterial = new Material("turntable ring") { Color = new Rgba(1f, 0.55f, 0.1f), EmissionColor = new Rgba(0.9f, 0.45f, 0.05f) };
        });

        Wall(scene, room, "Back Wall", new Vector3(0, 4, 12), new Vector3(40, 8, 0.4f));
        Wall(scene, room, "Left Wall", new Vector3(-14, 4, 0), new Vector3(0.4f, 8, 40));
        Wall(scene, room, "Right Wall", new Vector3(14, 4, 0), new Vector3(0.4f, 8, 40));
        // A ceiling over the room, so the view above the back wall is the room's and not the void's.
        Wall(scene, room, "Ceiling", new Vector3(0, 8.1f, 0), new Vector3(40, 0.2f, 40));
        // Light bars hung across the ceiling, far enough back to be seen whole from the showroom camera.
        for (var i = 0; i < 3; i++)
        {
            var strip = scene.CreateObject($"Light Strip {i + 1}", room);
            strip.Transform.Position = new Vector3(0, 7.3f, 8.5f + i * 1.5f);
            strip.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = MeshBuilder.Box(new Vector3(10f, 0.1f, 0.5f));
                r.SharedMaterial = new Material("light strip") { Color = Rgba.White, EmissionColor = new Rgba(1.2f, 1.2f, 1.25f), Unlit = true };
                r.CastShadows = false;
            });
        }
        foreach (var (name, at, color) in new[]
                 {
                     ("Spot Left", new Vector3(-5, 5, -2), new Rgba(1f, 0.85f, 0.7f)),
                     ("Spot Right", new Vector3(5, 5, -2), new Rgba(0.7f, 0.85f, 1f)),
                     ("Spot Back", new Vector3(0, 6, 7), new Rgba(1f, 0.6f, 0.25f)),
                 })
        {
            var spot = scene.CreateObject(name, room);
            spot.Transform.Position = at;
            spot.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = color; l.Intensity = 1.6f; l.Range = 16f; });
        }
        return respawnPoint;
    }

    private static void Wall(Scene scene, SceneObject room, string name, Vector3 at, Vector3 size)
    {
        var wall = scene.CreateObject(name, room);
        wall.Transform.Position = at;
        wall.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Box(size);
            r.SharedMaterial = new Material(name) { Color = new Rgba(0.24f, 0.25f, 0.29f), Smoothness = 0.2f };
        });
    }
}
