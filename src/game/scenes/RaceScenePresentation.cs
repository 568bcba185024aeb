using Rovanta.Content;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Race;

namespace Rovanta.Scenes;

/// <summary>
/// What the race scene shows besides the level, built once for the scene (every level shares it) next to the main
/// camera: the map camera in the race screen's corner, the camera filters with their panel (opened from each level's
/// pause menu) and the main camera's depth of field (off until the player switches it on).
/// </summary>
public static class RaceScenePresentation
{
    public static void Attach(Scene scene, SceneObject mainCamera)
    {
        // The map's blips are for the map camera alone.
        if (mainCamera.GetComponent<Camera>() is { } main) main.CullingMask &= ~(1 << CityLayers.Map);
        RaceHud.BuildMapCamera(scene);

        // The filters and depth of field of the camera the player sees, switched from the pause menu's camera panel.
        var grade = mainCamera.GetComponent<ColorGradingEffect>();
        mainCamera.AddComponent<DepthOfFieldEffect>(d => { d.Enabled = false; d.FocusDistance = 7.5f; d.Aperture = 4f; });
        var table = FilterTable.Load();
        var filter = scene.CreateObject("Camera Filter").AddComponent<Camera_Filter>(f =>
        {
            f.Filters = new List<Platform.Graphics.TextureData?>(table.Looks);
            f.Exposes = new List<float>(table.Exposes);
            f.LinearWhitePoint = new List<float>(table.LinearWhitePoint);
            f.BlendAmount = new List<float>(table.BlendAmount);
            f.tonemappings = new List<ToneMapping>(table.ToneMappings);
            f.colorGradingEffect = grade;
        });
        RaceHud.BuildCameraPanel(scene, filter, table);
    }
}
