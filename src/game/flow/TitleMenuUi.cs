using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Flow;

/// <summary>
/// The title menu, opened from the garage's MENU button: the Training lot (<see cref="menu_ui.CheckAndGO"/>, asking
/// first when a saved game exists), continue (<see cref="Fade_Load.LoadFirstSecne"/>, which says when there is no saved
/// game), and the profile reset behind a confirmation (<see cref="menu_ui.CLear"/>, then <see cref="LoadLevelAsync"/> opens
/// the tutorial a second later, as on a fresh profile).
/// </summary>
public static class TitleMenuUi
{
    public const string MenuName = "Title Menu";

    public static menu_ui Build(UiKit kit, SceneObject canvas, SceneObject buttonParent)
    {
        var t = kit.Theme;
        var scene = kit.Scene;
        var root = scene.CreateObject(MenuName);
        var camera = root.AddComponent<Animator>(a => a.Controller = "title camera");
        var fade = root.AddComponent<Fade_Load>(f => f.scene_id = SceneNames.Training);
        var menu = root.AddComponent<menu_ui>(m => m.Camera_animator = camera);

        var panel = kit.Scrim(canvas, "Title Panel");
        var card = kit.Panel(panel, "Card", UiPlace.Middle(520, 470));
        kit.Label(card, "Title", "ROVANTA", UiPlace.Centre(0.5f, 0f, 0, 52, 440, 64), TextStyle.Title, t.Accent);
        kit.Plate(card, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 92, 64, 4), t.Accent, 2f);
        kit.Button(card, "Training", kit.T("TRAINING LOT", "محوطه‌ی تمرین"), UiPlace.Centre(0.5f, 0f, 0, 150, 400, t.ButtonHeight), menu.CheckAndGO,
            ButtonKind.Primary);
        kit.Button(card, "Continue", kit.T("CONTINUE", "ادامه‌ی بازی"), UiPlace.Centre(0.5f, 0f, 0, 224, 400, t.ButtonHeight), fade.LoadFirstSecne);
        var close = kit.Button(card, "Close", kit.T("CLOSE", "بستن"), UiPlace.Centre(0.5f, 1f, 0, -46, 240, 54), null, ButtonKind.Quiet);

        // After a reset the new career starts where a fresh one does: the tutorial, a second later.
        var restart = kit.Cover(canvas, "New Career", new Platform.Graphics.Rgba(0.03f, 0.035f, 0.05f, 1f));
        kit.Label(restart, "Text", kit.T("STARTING A NEW CAREER...", "شروع دوباره..."), UiPlace.Middle(800, 80), TextStyle.Title);
        restart.AddComponent<LoadLevelAsync>();
        restart.SetActive(false);
        var reset = Confirm(kit, canvas, "Reset Panel", kit.T("Erase every coin, car and level and start again?",
            "همه‌ی سکه‌ها، ماشین‌ها و مرحله‌ها پاک شود و از نو شروع کنی؟"), kit.T("ERASE", "پاک کن"), () =>
        {
            menu.CLear();
            restart.SetActive(true);
        });
        kit.Button(card, "Reset", kit.T("RESET PROFILE", "شروع از نو"), UiPlace.Centre(0.5f, 0f, 0, 298, 400, t.ButtonHeight), () => reset.SetActive(true))
            .GetComponentInChildren<Label>(true)!.Color = t.Bad;

        menu.Ask = Confirm(kit, canvas, "Ask Panel", kit.T("A saved game exists. Go to the training lot anyway?",
            "بازی ذخیره‌شده‌ای هست. باز هم به محوطه‌ی تمرین بروی؟"), kit.T("GO", "برو"), fade.LoadSecne);
        fade.NO_DATA = Notice(kit, canvas, "No Data Panel", kit.T("There is no saved game to continue.", "بازی ذخیره‌شده‌ای برای ادامه نیست."));

        close.OnClick.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        var open = kit.Button(buttonParent, "Menu Button", kit.T("MENU", "منو"), UiPlace.At(0, 0, 24, 108, 150, 50), null, ButtonKind.Quiet);
        open.OnClick.AddListener(() => { menu.gomenu(); panel.SetActive(true); });
        return menu;
    }

    /// <summary>A modal question with a yes button that acts and a back button that closes it.</summary>
    private static SceneObject Confirm(UiKit kit, SceneObject canvas, string name, string question, string yes, Action onYes)
    {
        var panel = kit.Scrim(canvas, name);
        var card = kit.Panel(panel, "Card", UiPlace.Middle(560, 260));
        kit.Label(card, "Question", question, UiPlace.Centre(0.5f, 0f, 0, 80, 480, 100), TextStyle.Body).Wrap = true;
        kit.Button(card, "Yes", yes, UiPlace.Centre(0.5f, 1f, -120, -52, 200, 56), onYes, ButtonKind.Primary);
        kit.Button(card, "No", kit.T("BACK", "بازگشت"), UiPlace.Centre(0.5f, 1f, 120, -52, 200, 56), () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Notice(UiKit kit, SceneObject canvas, string name, string text)
    {
        var panel = kit.Scrim(canvas, name);
        var card = kit.Panel(panel, "Card", UiPlace.Middle(520, 220));
        kit.Label(card, "Text", text, UiPlace.Centre(0.5f, 0f, 0, 70, 460, 80), TextStyle.Body).Wrap = true;
        kit.Button(card, "Ok", "OK", UiPlace.Centre(0.5f, 1f, 0, -50, 200, 56), () => panel.SetActive(false), ButtonKind.Primary);
        panel.SetActive(false);
        return panel;
    }
}
