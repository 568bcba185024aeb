using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Content.Training;

/// <summary>What the panel's controls act on.</summary>
internal sealed record TrainingPanelTargets(Light Sun, Material Sky, Material Paint, TrainingCameraDirector Director);

/// <summary>
/// The showcase panel on the right of the screen: one of every widget, each wired to something in the lot so it can be
/// tried: quality and sky sliders, a shadow toggle, a paint picker, buttons (one not interactable), a scrollbar and
/// images filled horizontally, vertically and radially, plus a Persian label laid out right to left.
/// </summary>
internal static class TrainingPanel
{
    public const float Width = 340f;

    public static SceneObject Build(Scene scene, TrainingPanelTargets targets)
    {
        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var canvasObj = kit.Canvas("Canvas");
        var panel = kit.Panel(canvasObj, "Showcase Panel", UiPlace.At(1, 0, -16, 16, Width, 688));

        var y = 14f;
        kit.Label(panel, "Title", kit.T("Training lot", "محوطه‌ی تمرین"), At(0, y, Width, 34), TextStyle.Heading);
        y += 36;
        kit.Label(panel, "Persian", "گاراژ من توی Rovanta", At(0, y, Width, 30), TextStyle.Body, theme.Accent);
        y += 40;

        // Quality level, whole numbers 0 to 2, switched at once.
        var host = scene.Host;
        var qualityText = kit.Label(panel, "Quality Value", "", At(16, y, Width - 32, 22), TextStyle.Caption, null, TextAlign.MiddleLeft);
        y += 24;
        var quality = Slider(kit, panel, "Quality", y, 0, DeviceInfo.MaxQualityLevel, whole: true, host.Device.QualityLevel);
        void ShowQuality(float v) => qualityText.Text = $"Graphics quality: {(int)v}";
        ShowQuality(quality.Value);
        quality.OnValueChanged.AddListener(v => { host.Device.QualityLevel = (int)v; ShowQuality(v); });
        y += 40;

        // Sky exposure and rotation: the sky material's named floats.
        var exposureText = kit.Label(panel, "Exposure Value", "", At(16, y, Width - 32, 22), TextStyle.Caption, null, TextAlign.MiddleLeft);
        y += 24;
        var exposure = Slider(kit, panel, "Sky Exposure", y, 0.3f, 1.6f, whole: false, targets.Sky.GetFloat(SkyMaterial.Exposure, 1));
        void ShowExposure(float v) => exposureText.Text = string.Format(CultureInfo.InvariantCulture, "Sky exposure: {0:0.00}", v);
        ShowExposure(exposure.Value);
        exposure.OnValueChanged.AddListener(v => { targets.Sky.SetFloat(SkyMaterial.Exposure, v); ShowExposure(v); });
        y += 38;
        kit.Label(panel, "Rotation Label", "Sky rotation", At(16, y, Width - 32, 22), TextStyle.Caption, null, TextAlign.MiddleLeft);
        y += 24;
        var rotation = kit.Group(panel, "Sky Rotation", At(16, y, Width - 32, 18)).AddComponent<Scrollbar>(s =>
        {
            s.HandleSize = 0.2f;
            s.TrackColor = theme.Raised;
            s.HandleColor = theme.Accent;
            s.SetValueWithoutNotify(targets.Sky.GetFloat(SkyMaterial.Rotation) / 360f);
        });
        rotation.OnValueChanged.AddListener(v => targets.Sky.SetFloat(SkyMaterial.Rotation, v * 360f));
        y += 34;

        // Sun shadows on and off.
        kit.Toggle(panel, "Shadows", At(16, y, 56, 28), targets.Sun.Shadows, on => targets.Sun.Shadows = on);
        kit.Label(panel, "Shadows Label", "Sun shadows", At(84, y, 200, 28), TextStyle.Body, null, TextAlign.MiddleLeft).FontSize = 18;
        y += 40;

        // Paint: the picker colours the shared body material, so every model of that car changes.
        kit.Label(panel, "Paint Label", "Paint", At(16, y, Width - 32, 22), TextStyle.Caption, null, TextAlign.MiddleLeft);
        y += 24;
        var picker = kit.Group(panel, "Paint Picker", At(16, y, Width - 32, 150)).AddComponent<ColorPicker>(p => p.SetColorWithoutNotify(targets.Paint.Color));
        picker.OnValueChanged.AddListener(c => targets.Paint.Color = c with { A = 1 });
        y += 162;

        // Buttons: one that acts, one that is not interactable.
        kit.Button(panel, "Drive", "Drive", At(16, y, 148, 44), targets.Director.ToggleChase, ButtonKind.Primary);
        kit.Button(panel, "Locked", "Locked", At(Width - 164, y, 148, 44)).Interactable = false;
        y += 58;

        // Gauges: a horizontal bar, a vertical bar and a radial dial, filled over time by the gauge animator.
        var horizontal = kit.Bar(panel, "Nitro Bar", At(16, y + 8, 190, 18));
        kit.Label(panel, "Nitro Label", "Nitro", At(16, y + 30, 190, 20), TextStyle.Caption, null, TextAlign.MiddleLeft);
        var vertical = kit.Plate(panel, "Health Bar", At(222, y, 18, 60), theme.Good, 4f);
        vertical.Fill = FillMethod.Vertical;
        var dial = kit.Plate(panel, "Countdown", At(256, y, 60, 60), theme.Coin, 0f);
        dial.Fill = FillMethod.Radial360;
        dial.Sprite = TextureGen.Radial(64, Rgba.White, Rgba.White.WithAlpha(0.6f), "dial");
        panel.AddComponent<TrainingGauges>(g => { g.Horizontal = horizontal; g.Vertical = vertical; g.Radial = dial; });
        y += 70;

        var hint = kit.Label(panel, "Hint", "Arrows or WASD drive, Space handbrake, F11 full screen", At(12, y, Width - 24, 40), TextStyle.Caption,
            null, TextAlign.UpperCenter);
        hint.Wrap = true;
        return canvasObj;
    }

    /// <summary>From the panel's top left corner.</summary>
    private static UiPlace At(float x, float y, float w, float h) => UiPlace.At(0, 0, x, y, w, h);

    private static Slider Slider(UiKit kit, SceneObject parent, string name, float y, float min, float max, bool whole, float value)
    {
        var s = kit.Slider(parent, name, At(16, y, Width - 32, 24));
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.SetValueWithoutNotify(value);
        return s;
    }
}
