using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.Training;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The Training scene: a showcase lot for the renderer and the UI. All twenty garage cars are parked in two rows, the
/// player's car waits in the aisle to be driven, and a panel on the right holds every widget. Sky, sun shadows, fog,
/// lamp and headlight point lights and exhaust smoke are all on show. No part of the game leads here; `load Training`
/// or a plain launch opens it.
/// </summary>
public static class TrainingScene
{
    public static readonly Vector3 ViewPosition = new(-3.5f, 4.2f, -22f);
    public static readonly Vector3 ViewTarget = new(4.5f, 0.2f, -4f);

    public static void Build(Scene scene)
    {
        var look = new TrainingLook();
        TrainingLot.Build(scene, look);

        var air = scene.CreateObject("Lighting");
        air.AddComponent<SceneLighting>(l =>
        {
            l.AmbientColor = new Rgba(0.40f, 0.44f, 0.52f);
            l.FogColor = new Rgba(0.74f, 0.83f, 0.92f);
            l.FogDensity = 0.006f;
            l.SkyMaterial = look.Sky;
        });
        var sunObj = scene.CreateObject("Sun");
        sunObj.Transform.LocalRotation = MathUtil.FromEuler(40, -115, 0);
        var sun = sunObj.AddComponent<Light>(l =>
        {
            l.Type = LightType.Directional; l.Color = new Rgba(1f, 0.95f, 0.86f); l.Intensity = 1.05f; l.ShadowStrength = 0.8f;
        });

        // Cars 0-9 on the left row, 10-19 on the right, all facing the aisle: each bay parks its car when the lot opens.
        for (var i = 0; i < CarTable.GarageCars; i++)
        {
            var (pos, yaw) = TrainingLot.Bay(i / TrainingLot.BaysPerRow, i % TrainingLot.BaysPerRow);
            var bay = scene.CreateObject($"Lineup {i}");
            bay.Transform.SetPositionAndRotation(pos + new Vector3(0, 0.02f, 0), MathUtil.FromEuler(0, yaw, 0));
            var model = CarModels.Template(scene.Host, i.ToString(System.Globalization.CultureInfo.InvariantCulture), CarRole.Showroom);
            bay.AddComponent<Race.Spawn_Perfab>(s => s.YourPerfab = model);
        }
        var playerNumber = Math.Clamp(ProfileKeys.PlayerCarID.Get(scene.Host.Profile), 0, CarTable.GarageCars - 1);
        var player = CarModels.Build(scene, playerNumber, CarRole.Player, new Vector3(-1.5f, 0.3f, -12.5f), MathUtil.FromEuler(0, 140, 0));
        AddExhaust(scene, player);
        AddHeadlights(scene, player);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55; c.FarClip = 600; });
        cam.AddComponent<ChaseCamera>(c => { c.TargetTag = Tags.Mainp; c.Enabled = false; });
        var director = cam.AddComponent<TrainingCameraDirector>(d => { d.ViewPosition = ViewPosition; d.ViewTarget = ViewTarget; });
        cam.Transform.Position = ViewPosition;
        cam.Transform.LookAt(ViewTarget);

        var paint = CarAssets.Of(scene.Host).Materials(CarModels.Spec(scene.Host, playerNumber.ToString(System.Globalization.CultureInfo.InvariantCulture))).Main;
        // The kits (toasts, popup, tween) and the on-screen driving controls share the showcase canvas.
        UiShowcase.Build(scene, TrainingPanel.Build(scene, new TrainingPanelTargets(sun, look.Sky, paint, director)));
    }

    private static void AddExhaust(Scene scene, SceneObject car)
    {
        var (min, _) = Bounds(car);
        var exhaust = scene.CreateObject("Exhaust smoke", car);
        exhaust.Transform.LocalPosition = new Vector3(0.45f, 0.3f, min.Z);
        exhaust.Transform.LocalRotation = MathUtil.FromEuler(-15, 180, 0);
        exhaust.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 22; p.Lifetime = 1.6f; p.StartSpeed = 1.1f; p.ConeAngle = 18; p.StartSize = 0.14f; p.EndSize = 0.85f;
            p.StartColor = new Rgba(0.78f, 0.78f, 0.8f, 0.5f); p.EndColor = new Rgba(0.9f, 0.9f, 0.9f, 0); p.GravityScale = -0.05f; p.Damping = 0.6f;
            p.MaxParticles = 80;
        });
    }

    private static void AddHeadlights(Scene scene, SceneObject car)
    {
        var (_, max) = Bounds(car);
        for (var s = -1; s <= 1; s += 2)
        {
            var l = scene.CreateObject(s < 0 ? "Headlight L" : "Headlight R", car);
            l.Transform.LocalPosition = new Vector3(s * 0.6f, 0.6f, max.Z + 0.6f);
            l.AddComponent<Light>(c => { c.Type = LightType.Point; c.Color = new Rgba(0.85f, 0.9f, 1f); c.Intensity = 1.3f; c.Range = 7f; });
        }
    }

    /// <summary>The car's local box from its table row (length along z, centred on the root).</summary>
    private static (Vector3 Min, Vector3 Max) Bounds(SceneObject car)
    {
        var info = car.GetComponent<CarModelInfo>();
        var spec = info != null ? CarModels.Spec(car.Scene!.Host, info.Key) : null;
        var half = spec != null && spec.Length > 0 ? spec.Length / 2 : 2.1f;
        return (new Vector3(-0.9f, 0, -half), new Vector3(0.9f, 1.4f, half));
    }
}
