/*
 * Builds the settings window once, hidden, and hands its controls to Car_selection through that
 * object's fields. After that the controls call Car_selection's methods directly, and nothing here
 * keeps state beyond what the listeners capture. Most handlers receive no value, so the called
 * method has to find the new setting itself. The stored profile values are read only during the
 * build, to set the steering and volume sliders and the quality name. The button added to the
 * garage panel at the end opens the window, and DONE closes it.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Garage;

/// <summary>
/// The settings window of the garage (a SETTINGS button beside MENU): the motion blur, smoke and bloom switches, the
/// graphics quality, the control scheme, steering sensitivity, music and effects volumes, and the way to the city.
/// Built with the game's UI kit and wired into <see cref="Car_selection"/>; its sliders start at the stored values.
/// </summary>
public static class GarageSettingsUi
{
    public static void Build(Scene scene, SceneObject garagePanel, Car_selection sel)
    {
        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var profile = scene.Host.Profile;
        var align = kit.Persian ? TextAlign.MiddleRight : TextAlign.MiddleLeft;

        var canvas = kit.Canvas("Settings Screen", sortOrder: 30);
        var scrim = kit.Scrim(canvas, "Settings");
        var show = scrim.AddComponent<UiShowHide>();
        var card = kit.Panel(scrim, "Card", UiPlace.Middle(800, 560));
        kit.Plate(card, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 800, 6), theme.Accent, 3f);
        kit.Label(card, "Title", kit.T("SETTINGS", "تنظیمات"), UiPlace.Centre(0.5f, 0f, 0, 44, 500, 56), TextStyle.Title);

        // Graphics switches.
        kit.Label(card, "Graphics Title", kit.T("GRAPHICS", "گرافیک"), UiPlace.At(0, 0, 40, 86, 300, 24), TextStyle.Caption, theme.Accent, align).Bold = true;
        // Adds a caption and its switch on the shared switch row, 160 units apart. The switch is
        // created with false and its new value is dropped, so the stored setting has to be applied
        // and read through the returned Toggle.
        Toggle Switch(string name, string text, float x, Action press)
        {
            kit.Label(card, name + " Label", text, UiPlace.At(0, 0, x, 116, 160, 40), TextStyle.Body, null, align).Bold = true;
            return kit.Toggle(card, name + " Switch", UiPlace.At(0, 0, x + 160, 120, 64, 32), false, _ => press());
        }
        sel.MotionBlur = Switch("Motion Blur", kit.T("Motion blur", "تاری حرکت"), 40, sel.MotionBlurSET);
        sel.Smooke = Switch("Smoke", kit.T("Smoke", "دود"), 290, sel.SmookeSET);
        sel.Bloom = Switch("Bloom", kit.T("Bloom", "درخشش"), 540, sel.BloomSET);

        kit.Label(card, "Quality Label", kit.T("Quality", "کیفیت"), UiPlace.At(0, 0, 40, 170, 150, 40), TextStyle.Body, null, align).Bold = true;
        var quality = kit.Slider(card, "Quality Slider", UiPlace.At(0, 0, 192, 176, 360, 30));
        quality.MinValue = 0; quality.MaxValue = Car_selection.MaxQuality; quality.WholeNumbers = true;
        var qualityName = kit.Label(card, "Quality Name", "", UiPlace.At(0, 0, 570, 170, 190, 40), TextStyle.Button, theme.Accent, align);
        string[] names = { kit.T("LOW", "کم"), kit.T("MEDIUM", "متوسط"), kit.T("HIGH", "زیاد") };
        // The slider gives a float, so it is cut to an index and clamped to the three names: 1
        // shows MEDIUM, and anything above 2 shows HIGH.
        void ShowQuality(float v) => qualityName.Text = names[Math.Clamp((int)v, 0, names.Length - 1)];
        quality.OnValueChanged.AddListener(_ => sel.TextureQuality());
        quality.OnValueChanged.AddListener(ShowQuality);
        sel.TextureQualitySLD = quality;
        // Listeners run on a change only, so the name is written once by hand; without this it
        // would stay blank until the slider moved.
        ShowQuality(Math.Clamp(ProfileKeys.TextureQ.Get(profile), 0, Car_selection.MaxQuality));

        // Control scheme: the chosen one's plate is red, the others green.
        kit.Label(card, "Controls Title", kit.T("CONTROLS", "کنترل"), UiPlace.At(0, 0, 40, 226, 300, 24), TextStyle.Caption, theme.Accent, align).Bold = true;
        (string En, string Fa)[] schemes = { ("BUTTONS", "دکمه"), ("WHEEL", "فرمان"), ("TILT", "شیب") };
        var tints = new Image[3];
        for (var i = 0; i < schemes.Length; i++)
        {
            // A copy per turn of the loop: the lambda would otherwise share i, and all three
            // buttons would pass 3 to SetController.
            var id = i;
            // Plates start at 40, 284 and 528; the last ends at 760, which leaves the same 40
            // margin on the right of the 800 wide card.
            var at = UiPlace.At(0, 0, 40 + i * 244, 254, 232, 50);
            tints[i] = kit.Plate(card, $"Scheme {i} Tint", at, theme.Raised);
            var b = kit.Button(card, $"Scheme {i}", kit.T(schemes[i].En, schemes[i].Fa), at, () => sel.SetController(id), ButtonKind.Quiet);
            // The button is clear so that the plate at the same place shows through and carries
            // the colour; hover and press only tint it.
            b.NormalColor = Rgba.Clear;
            b.HoverColor = new Rgba(1, 1, 1, 0.12f);
            b.PressedColor = new Rgba(0, 0, 0, 0.2f);
        }
        sel.ButtonController = tints[0]; sel.WheelController = tints[1]; sel.TiltController = tints[2];

        // Sliders at the stored values.
        Slider Row(string name, string text, float y, float value, Action changed)
        {
            kit.Label(card, name + " Label", text, UiPlace.At(0, 0, 40, y, 150, 40), TextStyle.Body, null, align).Bold = true;
            var s = kit.Slider(card, name + " Slider", UiPlace.At(0, 0, 192, y + 6, 360, 30));
            // Set before the listener is added and without notifying, so building the window does
            // not run the change handler before Row has returned the slider to be stored in its
            // field.
            s.SetValueWithoutNotify(value);
            s.OnValueChanged.AddListener(_ => changed());
            return s;
        }
        sel.Sesenti = Row("Steering", kit.T("Steering", "فرمان‌پذیری"), 322, ProfileKeys.SESENTIV.Get(profile), sel.Sesentivity);
        sel.Music_Volume = Row("Music", kit.T("Music", "موسیقی"), 372, Math.Clamp(ProfileKeys.Music.Get(profile), 0f, 1f), sel.MusicVL);
        sel.Effect_Volume = Row("Effects", kit.T("Effects", "صدا"), 422, Math.Clamp(ProfileKeys.Volume.Get(profile), 0f, 1f), sel.GameVL);

        // Anchor and pivot both sit on the bottom edge, so -24 lifts the button 24 units above it.
        kit.Button(card, "City Button", kit.T("CITY", "شهر"), UiPlace.At(0, 1, 40, -24, 220, 60) with { Pivot = new Vector2(0, 1) }, sel.LoadCity, ButtonKind.Secondary);
        kit.Button(card, "Close Settings", kit.T("DONE", "تمام"), UiPlace.At(1, 1, -40, -24, 220, 60) with { Pivot = new Vector2(1, 1) }, show.Hide, ButtonKind.Primary);

        // The quality change's wait overlay.
        var wait = kit.Cover(canvas, "Wait", new Rgba(0, 0, 0, 0.5f));
        kit.Label(wait, "Text", kit.T("Please wait...", "لطفا صبر کنید..."), UiPlace.Middle(400, 60), TextStyle.Heading);
        wait.SetActive(false);
        sel.Wait = wait;
        scrim.SetActive(false);

        kit.Button(garagePanel, "Settings Button", kit.T("SETTINGS", "تنظیمات"), UiPlace.At(0, 0, 186, 108, 170, 52), show.Show);
    }
}
