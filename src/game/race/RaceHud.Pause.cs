using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

public static partial class RaceHud
{
    public const string PauseMenuName = "Pause Menu";

    /// <summary>
    /// The pause menu canvas: the menu itself (on an object that stays active), the race pause panel with its buttons,
    /// scheme choice and sliders, the tutorial's pause panel, the ready sign and the loading screen.
    /// </summary>
    public static Pause_menu BuildPauseMenu(Scene scene, SceneObject parent, SceneObject rig, SceneObject pedals, SceneObject buttons,
        SceneObject wheel, ControlRig controlRig)
    {
        var mid = new Vector2(0.5f, 0.5f);
        var root = scene.CreateObject(PauseMenuName, parent);
        root.AddComponent<Canvas>(c => c.SortOrder = 20);
        root.AddComponent<UiRect>(r => r.Stretch());
        // The scheme switcher sits here too: this object stays active while the controls are hidden.
        var controller = root.AddComponent<Activate_cotroller>(a =>
        {
            a.Button = buttons;
            a.Wheel = wheel;
            a.MainRig = controlRig;
        });
        var menu = root.AddComponent<Pause_menu>(m =>
        {
            m.ControlRig = rig;
            m.ControlRig1 = pedals;
            m.Controller = controller;
        });

        // ---- the race pause panel ----
        var panel = scene.CreateObject("Pause Panel", root);
        panel.AddComponent<UiRect>(r => r.Stretch());
        panel.AddComponent<Panel>(p => { p.Color = new Rgba(0f, 0f, 0f, 0.55f); p.CornerRadius = 0f; });
        var card = MakePanel(scene, panel, "Card", new Vector2(820, 600));
        PlacedText(scene, card, "Title", "Paused", 42, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(500, 60));
        MakeButton(scene, card, "Resume", new Vector2(0.25f, 0f), new Vector2(0, 120), new Vector2(300, 60), menu.UnPause);
        MakeButton(scene, card, "Reset Car", new Vector2(0.75f, 0f), new Vector2(0, 120), new Vector2(300, 60), menu.resetcar);
        MakeButton(scene, card, "Restart", new Vector2(0.25f, 0f), new Vector2(0, 195), new Vector2(300, 60), menu.RestartScene);
        MakeButton(scene, card, "Garage", new Vector2(0.75f, 0f), new Vector2(0, 195), new Vector2(300, 60), menu.LoadGarage);

        PlacedText(scene, card, "Controls Caption", "Controls", 24, new Vector2(0.5f, 0f), new Vector2(0, 262), new Vector2(400, 36),
            new Rgba(0.75f, 0.78f, 0.82f));
        menu.ButtonController = SchemeButton(scene, card, "Buttons", 0.2f, menu.SetController0);
        menu.WheelController = SchemeButton(scene, card, "Wheel", 0.5f, menu.SetController1);
        menu.TiltController = SchemeButton(scene, card, "Tilt", 0.8f, menu.SetController2);

        menu.Music_Volume = SliderRow(scene, card, "Music", 400, menu.MusicVL);
        menu.Effect_Volume = SliderRow(scene, card, "Effects", 455, menu.GameVL);
        menu.Sesenti = SliderRow(scene, card, "Sensitivity", 510, menu.Sesentivity);
        panel.SetActive(false);
        menu.Pause_Panel = panel;

        // ---- the tutorial's pause panel: no restart or garage until the first race is done ----
        var first = scene.CreateObject("Tutorial Pause Panel", root);
        first.AddComponent<UiRect>(r => r.Stretch());
        first.AddComponent<Panel>(p => { p.Color = new Rgba(0f, 0f, 0f, 0.55f); p.CornerRadius = 0f; });
        var tcard = MakePanel(scene, first, "Card", new Vector2(640, 360));
        PlacedText(scene, tcard, "Title", "Paused", 42, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(500, 60));
        var hint = PlacedText(scene, tcard, "Hint", "Follow the marker through every checkpoint to the finish.", 22,
            new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(560, 70), new Rgba(0.8f, 0.82f, 0.86f));
        hint.Wrap = true;
        hint.Bold = false;
        MakeButton(scene, tcard, "Resume", new Vector2(0.5f, 0f), new Vector2(-150, 240), new Vector2(260, 60), menu.UnPause);
        MakeButton(scene, tcard, "Reset Car", new Vector2(0.5f, 0f), new Vector2(150, 240), new Vector2(260, 60), menu.resetcar);
        first.SetActive(false);
        menu.First_Pause_Panel = first;

        // ---- the ready sign and the loading screen ----
        var ready = scene.CreateObject("Ready", root);
        ready.AddComponent<UiRect>(r => r.Place(mid, new Vector2(0, -120), new Vector2(360, 110)));
        ready.AddComponent<Panel>(p => p.Color = new Rgba(0f, 0.58f, 0.52f, 0.85f));
        Text(scene, ready, "Text", "READY", 64).AddComponent<UiRect>(r => r.Stretch());
        ready.SetActive(false);
        menu.Ready = ready;

        var loading = scene.CreateObject("Loading Screen", root);
        loading.AddComponent<UiRect>(r => r.Stretch());
        loading.AddComponent<Panel>(p => { p.Color = new Rgba(0.03f, 0.03f, 0.05f, 1f); p.CornerRadius = 0f; });
        Text(scene, loading, "Text", "Loading...", 40).AddComponent<UiRect>(r => r.Stretch());
        loading.SetActive(false);
        menu.LoadingScreen = loading;
        return menu;
    }

    private static Image SchemeButton(Scene scene, SceneObject card, string label, float x, Action onClick)
    {
        var b = MakeButton(scene, card, label, new Vector2(x, 0f), new Vector2(0, 315), new Vector2(200, 56), onClick);
        var mark = scene.CreateObject("Mark", b.Object);
        mark.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(200, 8), new Vector2(0.5f, 1f)));
        return mark.AddComponent<Image>(i => { i.Color = Accent; i.CornerRadius = 4f; });
    }

    private static Slider SliderRow(Scene scene, SceneObject card, string caption, float y, Action onChange)
    {
        PlacedText(scene, card, caption + " Caption", caption, 24, new Vector2(0f, 0f), new Vector2(150, y), new Vector2(220, 40),
            new Rgba(0.85f, 0.87f, 0.9f));
        var o = scene.CreateObject(caption + " Slider", card);
        o.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0f), new Vector2(520, y), new Vector2(460, 28), new Vector2(0.5f, 0.5f)));
        var s = o.AddComponent<Slider>();
        s.OnValueChanged.AddListener(_ => onChange());
        return s;
    }
}
