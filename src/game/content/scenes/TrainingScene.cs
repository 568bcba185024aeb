using System.Numerics;
using Rovanta.Content.Training;
using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>
/// The Training scene: a showcase lot for the renderer and the UI (a lit car, props, sky, shadows, particles and a
/// panel with every widget). No part of the game leads here; `load Training` or a plain launch opens it.
/// </summary>
public static class TrainingScene
{
    public static void Build(Scene scene)
    {
        var look = new TrainingLook();
        TrainingLot.Build(scene, look);

        var air = scene.CreateObject("Lighting");
        air.AddComponent<SceneLighting>(l =>
        {
            l.AmbientColor = new Rgba(0.38f, 0.42f, 0.50f);
            l.FogColor = new Rgba(0.74f, 0.83f, 0.92f);
            l.FogDensity = 0.006f;
            l.SkyMaterial = look.Sky;
        });
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEuler(48, 35, 0);
        sun.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Rgba(1f, 0.95f, 0.86f); l.Intensity = 1.05f; l.ShadowStrength = 0.8f; });

        var paint = new Material("showcase paint") { Color = new Rgba(0.78f, 0.08f, 0.06f), Smoothness = 0.75f, Metallic = 0.3f };
        var car = ShowcaseCar.Build(scene, "Showcase car", paint, look, new Vector3(0.5f, 0, -9f), 150f);
        car.Tag = "RGT";

        var exhaust = scene.CreateObject("Exhaust smoke", car);
        exhaust.Transform.LocalPosition = new Vector3(0.5f, 0.3f, -2.2f);
        exhaust.Transform.LocalRotation = MathUtil.FromEuler(-20, 180, 0);
        exhaust.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 25; p.Lifetime = 1.6f; p.StartSpeed = 1.2f; p.ConeAngle = 20; p.StartSize = 0.15f; p.EndSize = 0.9f;
            p.StartColor = new Rgba(0.8f, 0.8f, 0.82f, 0.55f); p.EndColor = new Rgba(0.9f, 0.9f, 0.9f, 0); p.GravityScale = -0.05f; p.Damping = 0.6f;
            p.MaxParticles = 80;
        });

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(-5.5f, 2.6f, -16.5f);
        cam.Transform.LookAt(new Vector3(1.5f, 0.9f, -5f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55; c.FarClip = 600; });
    }
}
