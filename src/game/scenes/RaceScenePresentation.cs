using Rovanta.Content;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Race;

namespace Rovanta.Scenes;

/// <summary>
/// What the race scene shows besides the level, built once for the scene (every level shares it) next to the main
/// camera: the map camera in the race screen's corner, the camera filters with their panel (opened from each level's
/// pause menu), the main camera's depth of field (off until the player switches it on), and the look rig with its
/// camera, which C or the HUD's view button swaps with the chase camera.
/// </summary>
public static class RaceScenePresentation
{
    public static void Attach(Scene scene, SceneObject mainCamera)
    {
        // The driving feel of each car's own values, and the motion blur the player chose coming on 5 s in.
        var settings = scene.CreateObject("Race Settings");
        settings.AddComponent<Physic_Restore>();
        settings.AddComponent<MotionBlureEnabler>();

        // The map's blips are for the map camera alone.
        if (mainCamera.GetComponent<Camera>() is { } main) main.CullingMask &= ~(1 << CityLayers.Map);
        RaceHud.BuildMapCamera(scene);

        // The filters and depth of field of the camera the player sees, switched from the pause menu's camera panel.
        var grade = mainCamera.GetComponent<ColorGradingEffect>();
        mainCamera.AddComponent<DepthOfFieldEffect>(d => { d.Enabled = false; d.FocusDistance = 7.5f; d.FocusOffset = -1.5f; d.Aperture = 5.6f; });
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

        // The look rig: dragged round the player car (or with the right stick), drawn when the player picks its view.
        var rig = scene.CreateObject("Look Rig");
        var pivot = scene.CreateObject(RaceLookRig.PivotName, rig);
        pivot.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.1f, 0);
        var view = scene.CreateObject(RaceLookRig.ViewName, pivot);
        view.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.1f, -7.2f);
        view.Transform.LocalRotation = MathUtil.FromEuler(8f, 0f, 0f);
        var viewCam = view.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.FarClip = 900f; c.CullingMask = ~(1 << CityLayers.Map); c.Enabled = false; });
        view.AddComponent<ColorGradingEffect>();
        view.AddComponent<DepthOfFieldEffect>(d => { d.Aperture = 5.6f; d.FocusOffset = -1.5f; });
        rig.AddComponent<Platform.Input.TouchLook>(l => { l.Pivot = pivot.Transform; l.MinimumX = -20f; l.MaximumX = 45f; l.Pitch = 6f; });
        rig.AddComponent<RaceLookRig>();
        scene.CreateObject("Camera Views").AddComponent<CameraViewSwitch>(v =>
        {
            if (mainCamera.GetComponent<Camera>() is { } main) v.Views.Add(main);
            v.Views.Add(viewCam);
        });
    }
}
