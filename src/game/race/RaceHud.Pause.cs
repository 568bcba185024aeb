/*
 * Assembles the whole pause canvas in code and hands its parts to one menu component, which does
 * the work at run time. The canvas object gets the scheme switcher, then the menu, then the
 * focus-loss script, each needing the one before it. Panels are then built with buttons bound
 * straight to the menu's methods, and the finished panels, marks and sliders are stored back in
 * the menu's fields. Each panel is switched off once built, while the canvas object stays on.
 */
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Race;

public static partial class RaceHud
{
    /// <summary>
    /// Used as the canvas object's name, so code that looks the menu up by name should go through
    /// this constant.
    /// </summary>
    public const string PauseMenuName = "Pause Menu";

    /// <summary>
    /// The pause menu canvas: the menu itself (on an object that stays active), the race pause panel with its buttons,
    /// scheme choice and sliders, the tutorial's pause panel, the ready sign and the loading screen. Its rows run in
    /// reading order (from the right in Persian).
    /// </summary>
    public static Pause_menu BuildPauseMenu(Scene scene, SceneObject parent, SceneObject rig, SceneObject pedals, SceneObject buttons,
        SceneObject wheel, ControlRig controlRig)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        var root = kit.Canvas(PauseMenuName, 20, parent);
        // The scheme switcher sits here too: this object stays active while the controls are hidden.
        var controller = root.AddComponent<Activate_cotroller>(a =>
        {
            a.Button = buttons;
            a.Wheel = wheel;
            a.MainRig = controlRig;
        });
        var menu = root.AddComponent<Pause_menu>(m =>
        {
            // Takes the scene object passed as rig, despite the field's name; the ControlRig
            // component goes to the switcher's MainRig above.
            m.ControlRig = rig;
            m.ControlRig1 = pedals;
            m.Controller = controller;
        });
        // Minimising or leaving the window opens the pause menu.
        root.AddComponent<NewBehaviourScript>(n => n.pause_Menu = menu);

        // ---- the race pause panel ----
        var panel = kit.Scrim(root, "Pause Panel");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(820, 610));
        kit.Label(card, "Title", kit.T("Paused", "توقف"), UiPlace.Centre(0.5f, 0f, 0, 48, 500, 60), TextStyle.Title);
        kit.Plate(card, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 86, 64, 4), t.Accent, 2f);
        // Searched once, with hidden objects included, and shared by both pause cards. A camera
        // panel added to the scene after this call is not picked up.
        var cameraPanel = scene.FindComponent<CameraPanel>(includeInactive: true);
        CameraButton(kit, card, cameraPanel, panel, menu);
        // Two columns on the 820-wide card: 0.25 * 820 + 20 puts this centre at 225, so it spans
        // 60 to 390, and its partner at 0.75 spans 430 to 760. Both go through Reading, so the
        // pair swaps sides together in Persian.
        kit.Button(card, "Resume", kit.T("Resume", "ادامه"), kit.Reading(UiPlace.Centre(0.25f, 0f, 20, 138, 330, t.ButtonHeight)), menu.UnPause, ButtonKind.Primary);
        kit.Button(card, "Reset Car", kit.T("Reset Car", "بازگرداندن ماشین"), kit.Reading(UiPlace.Centre(0.75f, 0f, -20, 138, 330, t.ButtonHeight)), menu.resetcar);
        kit.Button(card, "Restart", kit.T("Restart", "شروع دوباره"), kit.Reading(UiPlace.Centre(0.25f, 0f, 20, 210, 330, t.ButtonHeight)), menu.RestartScene);
        kit.Button(card, "Garage", kit.T("Garage", "گاراژ"), kit.Reading(UiPlace.Centre(0.75f, 0f, -20, 210, 330, t.ButtonHeight)), menu.LoadGarage);

        kit.Label(card, "Controls Caption", kit.T("Controls", "کنترل"), UiPlace.Centre(0.5f, 0f, 0, 276, 400, 32), TextStyle.Caption);
        // The three fields receive the accent bar under each button, not the button itself.
        menu.ButtonController = SchemeButton(kit, card, kit.T("Buttons", "دکمه‌ها"), 0.2f, menu.SetController0);
        menu.WheelController = SchemeButton(kit, card, kit.T("Wheel", "فرمان"), 0.5f, menu.SetController1);
        menu.TiltController = SchemeButton(kit, card, kit.T("Tilt", "شیب"), 0.8f, menu.SetController2);

        // The slider reaches the menu only when SliderRow returns, so the field is still unset
        // while the row is being built.
        menu.Music_Volume = SliderRow(kit, card, kit.T("Music", "موسیقی"), "Music", 420, menu.MusicVL);
        menu.Effect_Volume = SliderRow(kit, card, kit.T("Effects", "صدا"), "Effects", 475, menu.GameVL);
        menu.Sesenti = SliderRow(kit, card, kit.T("Sensitivity", "حساسیت"), "Sensitivity", 530, menu.Sesentivity);
        panel.SetActive(false);
        menu.Pause_Panel = panel;

        // ---- the tutorial's pause panel: no restart or garage until the first race is done ----
        var first = kit.Scrim(root, "Tutorial Pause Panel");
        // Object names such as Card, Title and Resume repeat those of the race panel, so a search
        // by name from the canvas is ambiguous; start from the panel wanted.
        var tcard = kit.Panel(first, "Card", UiPlace.Middle(660, 380));
        kit.Label(tcard, "Title", kit.T("Paused", "توقف"), UiPlace.Centre(0.5f, 0f, 0, 48, 500, 60), TextStyle.Title);
        kit.Plate(tcard, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 86, 64, 4), t.Accent, 2f);
        CameraButton(kit, tcard, cameraPanel, first, menu);
        var hint = kit.Label(tcard, "Hint", kit.T("Follow the yellow arrow through every gate to the finish. R puts the car back on the road.",
                "فلش زرد را از همه‌ی دروازه‌ها تا خط پایان دنبال کن. با R ماشین به جاده برمی‌گردد."), UiPlace.Centre(0.5f, 0f, 0, 150, 560, 70), TextStyle.Body, t.InkDim);
        hint.Wrap = true;
        kit.Button(tcard, "Resume", kit.T("Resume", "ادامه"), kit.Reading(UiPlace.Centre(0.5f, 0f, -150, 270, 270, t.ButtonHeight)), menu.UnPause, ButtonKind.Primary);
        kit.Button(tcard, "Reset Car", kit.T("Reset Car", "بازگرداندن ماشین"), kit.Reading(UiPlace.Centre(0.5f, 0f, 150, 270, 270, t.ButtonHeight)), menu.resetcar);
        first.SetActive(false);
        menu.First_Pause_Panel = first;

        // ---- the ready sign and the loading screen ----
        var ready = kit.Panel(root, "Ready", UiPlace.Centre(0.5f, 0.5f, 0, -120, 360, 110));
        // Relies on kit.Panel putting a Panel component on the object it returns; without one this
        // line throws.
        ready.GetComponent<Panel>()!.Color = t.Accent with { A = 0.9f };
        // The size is set after the label is made, so it replaces the one from the Title style.
        kit.Label(ready, "Text", kit.T("READY", "آماده"), UiPlace.Fill(), TextStyle.Title, t.OnAccent).FontSize = 64;
        ready.SetActive(false);
        menu.Ready = ready;

        var loading = kit.Cover(root, "Loading Screen", new Platform.Graphics.Rgba(0.03f, 0.035f, 0.05f, 1f));
        kit.Label(loading, "Text", kit.T("Loading...", "در حال بارگذاری..."), UiPlace.Fill(), TextStyle.Heading);
        loading.SetActive(false);
        menu.LoadingScreen = loading;
        return menu;
    }

    /// <summary>The button in a pause card's corner that opens the camera panel in place of that card's panel.</summary>
    private static void CameraButton(UiKit kit, SceneObject card, CameraPanel? cameraPanel, SceneObject panel, Pause_menu menu)
    {
        // A scene with no camera panel gets a pause card without this button, and the rest of the
        // card is unaffected.
        if (cameraPanel == null) return;
        kit.Button(card, "Camera", kit.T("Camera", "دوربین"), kit.Reading(UiPlace.Centre(1f, 0f, -108, 50, 168, 52)), () => cameraPanel.Open(panel, menu), ButtonKind.Quiet);
    }

    private static Image SchemeButton(UiKit kit, SceneObject card, string label, float x, Action onClick)
    {
        // The translated label doubles as the object's name, so that name changes with the
        // language; SliderRow takes a separate fixed name instead.
        var b = kit.Button(card, label, label, kit.Reading(UiPlace.Centre(x, 0f, 0, 330, 210, 56)), onClick, ButtonKind.Quiet);
        // Parented to the button so it moves with it, and pinned by its bottom edge 6 pixels above
        // the button's lower edge.
        return kit.Plate(b.Object, "Mark", UiPlace.At(0.5f, 1f, 0, -6, 120, 5) with { Pivot = new System.Numerics.Vector2(0.5f, 1f) },
            kit.Theme.Accent, 2.5f);
    }

    private static Slider SliderRow(UiKit kit, SceneObject card, string caption, string name, float y, Action onChange)
    {
        kit.Label(card, name + " Caption", caption, kit.Reading(UiPlace.Centre(0f, 0f, 160, y, 220, 40)), TextStyle.Body, null,
            TextAlign.MiddleLeft);
        // The new value is dropped here, so the handler gets no argument and has to read the
        // slider itself.
        return kit.Slider(card, name + " Slider", kit.Reading(UiPlace.Centre(0f, 0f, 530, y, 440, 28)), _ => onChange());
    }
}
