using Rovanta.Flow;
using Rovanta.Menu;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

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

        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var canvas = kit.Canvas("Canvas");
        var loader = scene.CreateObject("Loader").AddComponent<LevelLoader>();

        // The whole screen is the tap target, under the panels.
        var surface = kit.Group(canvas, "Tap Surface");
        var tap = surface.AddComponent<Button>(b =>
        {
            b.NormalColor = b.HoverColor = b.PressedColor = b.DisabledColor = new Rgba(0.04f, 0.05f, 0.07f);
            b.CornerRadius = 0;
        });
        tap.OnClick.AddListener(loader.Click);

        var title = kit.Label(canvas, "Title", "ROVANTA", UiPlace.Centre(0.5f, 0.3f, 0, 0, 900, 140), TextStyle.Title, theme.Accent);
        title.FontSize = 110;
        kit.Plate(canvas, "Title Rule", UiPlace.Centre(0.5f, 0.3f, 0, 62, 120, 5), theme.Accent, 2.5f);
        kit.Label(canvas, "Subtitle", kit.T("FREE RIDE  -  THE CITY", "گشت آزاد  -  شهر"), UiPlace.Centre(0.5f, 0.3f, 0, 100, 900, 40), TextStyle.Heading, theme.InkDim);

        var wait = kit.Group(canvas, "Plase Wait");
        kit.Label(wait, "Wait Text", kit.T("PLEASE WAIT...", "لطفاً صبر کن..."), UiPlace.Centre(0.5f, 0.72f, 0, 0, 700, 60), TextStyle.Heading);
        wait.SetActive(false);

        var ready = kit.Group(canvas, "Tap To Load");
        kit.Plate(ready, "Tap Plate", UiPlace.Centre(0.5f, 0.72f, 0, 0, 620, 90), theme.Accent, theme.Corner);
        kit.Label(ready, "Tap Text", kit.T("TAP TO CONTINUE", "برای ادامه بزن"), UiPlace.Centre(0.5f, 0.72f, 0, 0, 620, 90), TextStyle.Title, theme.OnAccent)
            .FontSize = 40;
        ready.SetActive(false);

        loader.PlaseWait = wait;
        loader.TapToLoad = ready;
        Music(scene);
    }

    /// <summary>
    /// The garage's music goes on while the player waits: one of its tracks (made while the garage played), looped,
    /// at the stored music volume.
    /// </summary>
    private static void Music(Scene scene)
    {
        var music = scene.CreateObject("Music");
        var source = music.AddComponent<AudioSource>(a => { a.SpatialBlend = 0f; a.Loop = true; });
        music.AddComponent<Start_sound>(s =>
        {
            s.Player = source;
            s.Tracks = scene.Host.GetService<SoundBank>()?.GetMany(GarageScene.MusicTracks) ?? new List<AudioClip>();
        });
        music.AddComponent<Volume_Setter>();
    }
}
