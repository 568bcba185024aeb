using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>The boot scene: black behind the intro movie, the boot controller and the asset release.</summary>
public static class BootScene
{
    /// <summary>Whole seconds before the next scene may appear; the intro movie runs about this long.</summary>
    public const int VideoSeconds = 3;

    public static void Build(Scene scene)
    {
        var boot = scene.CreateObject("Boot");
        boot.AddComponent<StartScene>(s =>
        {
            s.VideoTime = VideoSeconds;
            s.garageId = SceneNames.GarageIndex;
            s.levelId = SceneNames.RaceIndex;
        });
        boot.AddComponent<SetFps>();
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c => { c.ClearFlags = CameraClear.SolidColor; c.ClearColor = Rgba.Black; });
    }
}
