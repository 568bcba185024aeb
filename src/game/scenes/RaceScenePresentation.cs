using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Race;

namespace Rovanta.Scenes;

/// <summary>
/// What the race scene shows besides the level: the map camera in the race screen's corner. Built once for the scene
/// (every level shares it), next to the main camera.
/// </summary>
public static class RaceScenePresentation
{
    public static void Attach(Scene scene, SceneObject mainCamera)
    {
        // The map's blips are for the map camera alone.
        if (mainCamera.GetComponent<Camera>() is { } main) main.CullingMask &= ~(1 << CityLayers.Map);
        RaceHud.BuildMapCamera(scene);
    }
}
