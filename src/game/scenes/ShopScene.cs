using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>The shop scene: an evening sky over a round stage with a light ring, and the camera looking at the stage.</summary>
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
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.4f, -0.6f, 0.7f)), Vector3.UnitY);
        sun.AddComponent<Light>(l => { l.Color = new Rgba(1f, 0.85f, 0.7f); l.Intensity = 1f; });

        var stage = new MeshData("Shop Stage");
        MeshBuilder.AddCylinder(stage, new Vector3(0, 0.15f, 0), 6f, 6f, 0.3f, 40, 1, new Rgba(0.22f, 0.23f, 0.27f), true);
        MeshBuilder.AddCylinder(stage, new Vector3(0, 0.32f, 0), 5.2f, 5.2f, 0.04f, 40, 1, new Rgba(0.75f, 0.76f, 0.8f), true);
        var floor = MeshBuilder.Plane(200, 200, new Rgba(0.3f, 0.3f, 0.34f), 1f, "Shop Floor");
        scene.CreateObject("Floor").AddComponent<MeshRenderer>(r => { r.Mesh = floor; r.SharedMaterials = new[] { new Material("Shop Floor") { Smoothness = 0.6f } }; });
        var stageObj = scene.CreateObject("Stage");
        stageObj.AddComponent<MeshRenderer>(r => { r.Mesh = stage; r.SharedMaterials = new[] { new Material("Shop Stage") { Smoothness = 0.7f, Metallic = 0.3f } }; });
        var ring = new MeshData("Shop Light Ring");
        MeshBuilder.AddCylinder(ring, new Vector3(0, 0.34f, 0), 6.05f, 6.05f, 0.06f, 40, 1, Rgba.White, false);
        scene.CreateObject("Light Ring").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ring; r.CastShadows = false;
            r.SharedMaterials = new[] { new Material("Shop Ring") { Unlit = true, Color = new Rgba(0.4f, 0.8f, 1f), EmissionColor = new Rgba(0.4f, 0.8f, 1f) } };
        });
        foreach (var (x, z) in new[] { (-5f, 4f), (5f, 4f), (0f, -6f) })
        {
            var spot = scene.CreateObject("Stage Light");
            spot.Transform.Position = new Vector3(x, 4f, z);
            spot.AddComponent<Light>(l => { l.Type = LightType.Point; l.Range = 14f; l.Intensity = 1.2f; l.Color = new Rgba(1f, 0.95f, 0.9f); });
        }
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0, 2.6f, -10f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));
        camera.AddComponent<Camera>(c => c.FieldOfView = 50f);
    }
}
