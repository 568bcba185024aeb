using System.Numerics;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The loading scene ("Loading"): the tap-to-load screen in front of the city. It waits, loads the city in the
/// background behind a wait panel, then invites a tap; a tap anywhere (also one made while loading) opens the city.
/// </summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>(c => { c.ClearFlags = CameraClear.SolidColor; c.ClearColor = new Rgba(0.04f, 0.05f, 0.07f); });

        var canvas = FlowUi.Canvas(scene, "Canvas");
        var loader = scene.CreateObject("Loader").AddComponent<LevelLoader>();

        // The whole screen is the tap target, under the panels.
        var surface = scene.CreateObject("Tap Surface", canvas);
        surface.AddComponent<UiRect>(r => r.Stretch());
        var tap = surface.AddComponent<Button>(b =>
        {
            b.NormalColor = b.HoverColor = b.PressedColor = b.DisabledColor = new Rgba(0.04f, 0.05f, 0.07f);
            b.CornerRadius = 0;
        });
        tap.OnClick.AddListener(loader.Click);

        FlowUi.Label(scene, canvas, "Title", "ROVANTA", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900, 140), 110, FlowUi.Accent, bold: true);
        FlowUi.Label(scene, canvas, "Subtitle", "FREE RIDE  -  THE CITY", new Vector2(0.5f, 0.3f), new Vector2(0, 90), new Vector2(900, 40), 28, FlowUi.Dim);

        var wait = FlowUi.Group(scene, canvas, "Plase Wait");
        FlowUi.Label(scene, wait, "Wait Text", "PLEASE WAIT...", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(700, 60), 36, bold: true);
        wait.SetActive(false);

        var ready = FlowUi.Group(scene, canvas, "Tap To Load");
        FlowUi.Panel(scene, ready, "Tap Plate", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(620, 90), new Rgba(0.86f, 0.42f, 0.08f, 0.95f))
            .GetComponent<Panel>()!.RaycastTarget = false;
        FlowUi.Label(scene, ready, "Tap Text", "TAP TO CONTINUE", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(620, 90), 40, bold: true);
        ready.SetActive(false);

        loader.PlaseWait = wait;
        loader.TapToLoad = ready;
    }
}
