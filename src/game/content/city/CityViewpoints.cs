using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Content.City;

/// <summary>
/// Puts the main camera at a fixed viewpoint over the city: the whole city from high above the south-west, or the
/// downtown skyline from the ring. For screenshots, scenarios and the free-roam scene's photo spots.
/// </summary>
public sealed class CityViewpoints : Component
{
    /// <summary>Straight down from above the centre with a wide lens and thin air: most of the city in one picture.</summary>
    public void Overview()
    {
        var cam = Scene.FindWithTag(Tags.MainCamera);
        if (cam == null) return;
        cam.Transform.Position = new Vector3(20f, 470f, 0f);
        cam.Transform.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
        if (cam.GetComponent<Camera>() is { } c) { c.FieldOfView = 100f; c.FarClip = 1000f; }
        if (Scene.FindComponent<SceneLighting>() is { } air) air.FogDensity = 0.0004f;
    }

    public void Skyline() => Place(new Vector3(-120f, 18f, -690f), new Vector3(0f, 55f, 0f), 900f);

    private void Place(Vector3 eye, Vector3 target, float far)
    {
        var cam = Scene.FindWithTag(Tags.MainCamera);
        if (cam == null) return;
        cam.Transform.Position = eye;
        cam.Transform.LookAt(target);
        if (cam.GetComponent<Camera>() is { } c) c.FarClip = MathF.Max(c.FarClip, far + Vector3.Distance(eye, target));
    }
}
