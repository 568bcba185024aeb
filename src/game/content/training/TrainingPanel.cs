using System.Globalization;
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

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
    private static readonly Rgba Text = new(0.93f, 0.95f, 0.98f);
    private static readonly Rgba Dim = new(0.70f, 0.75f, 0.82f);

    public static SceneObject Build(Scene scene, TrainingPanelTargets targets)
    {
        var canvasObj = scene.CreateObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<UiRect>(r => r.Stretch());

        var panel = canvasObj.CreateChild("Showcase Panel");
        panel.AddComponent<UiRect>(r => r.Place(new Vector2(1, 0), new Vector2(-16, 16), new Vector2(Width, 688)));
        panel.AddComponent<Panel>(p => { p.Color = new Rgba(0.06f, 0.08f, 0.12f, 0.82f); p.CornerRadius = 14; });

        var y = 14f;
        Label(panel, "Title", "Training lot", 0, y, Width, 34, 26, bold: true);
        y += 36;
        Label(panel, "Persian", "گاراژ من توی Rovanta", 0, y, Width, 30, 20, color: new Rgba(1f, 0.85f, 0.45f));
        y += 40;

        // Quality level, whole numbers 0 to 2, switched at once.
        var host = scene.Host;
        var qualityText = Label(panel, "Quality Value", "", 16, y, Width - 32, 22, 16, TextAlign.MiddleLeft, Dim);
        y += 24;
        var quality = Slider(panel, "Quality", y, 0, DeviceInfo.MaxQualityLevel, whole: true, host.Device.QualityLevel);
        void ShowQuality(float v) => qualityText.Text = $"Graphics quality: {(int)v}";
        ShowQuality(quality.Value);
        quality.OnValueChanged.AddListener(v => { host.Device.QualityLevel = (int)v; ShowQuality(v); });
        y += 40;

        // Sky exposure and rotation: the sky material's named floats.
        var exposureText = Label(panel, "Exposure Value", "", 16, y, Width - 32, 22, 16, TextAlign.MiddleLeft, Dim);
        y += 24;
        var exposure = Slider(panel, "Sky Exposure", y, 0.3f, 1.6f, whole: false, targets.Sky.GetFloat(SkyMaterial.Exposure, 1));
        void ShowExposure(float v) => exposureText.Text = string.Format(CultureInfo.InvariantCulture, "Sky exposure: {0:0.00}", v);
        ShowExposure(exposure.Value);
        exposure.OnValueChanged.AddListener(v => { targets.Sky.SetFloat(SkyMaterial.Exposure, v); ShowExposure(v); });
        y += 38;
        Label(panel, "Rotation Label", "Sky rotation", 16, y, Width - 32, 22, 16, TextAlign.MiddleLeft, Dim);
        y += 24;
        var rotation = Child(panel, "Sky Rotation", 16, y, Width - 32, 18).AddComponent<Scrollbar>(s =>
        {
            s.HandleSize = 0.2f;
            s.SetValueWithoutNotify(targets.Sky.GetFloat(SkyMaterial.Rotation) / 360f);
        });
        rotation.OnValueChanged.AddListener(v => targets.Sky.SetFloat(SkyMaterial.Rotation, v * 360f));
        y += 34;

        // Sun shadows on and off.
        var shadows = Child(panel, "Shadows", 16, y, 56, 28).AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(targets.Sun.Shadows));
        Label(panel, "Shadows Label", "Sun shadows", 84, y, 200, 28, 17, TextAlign.MiddleLeft);
        shadows.OnValueChanged.AddListener(on => targets.Sun.Shadows = on);
        y += 40;

        // Paint: the picker colours the shared body material, so every model of that car changes.
        Label(panel, "Paint Label", "Paint", 16, y, Width - 32, 22, 16, TextAlign.MiddleLeft, Dim);
        y += 24;
        var picker = Child(panel, "Paint Picker", 16, y, Width - 32, 150).AddComponent<ColorPicker>(p => p.SetColorWithoutNotify(targets.Paint.Color));
        picker.OnValueChanged.AddListener(c => targets.Paint.Color = c with { A = 1 });
        y += 162;

        // Buttons: one that acts, one that is not interactable.
        var drive = Button(panel, "Drive", "Drive", 16, y, 148, 44);
        drive.OnClick.AddListener(targets.Director.ToggleChase);
        var locked = Button(panel, "Locked", "Locked", Width - 164, y, 148, 44);
        locked.Interactable = false;
        y += 58;

        // Gauges: a horizontal bar, a vertical bar and a radial dial, filled over time by the gauge animator.
        var bar = Child(panel, "Nitro Bar", 16, y + 8, 190, 18);
        bar.AddComponent<Image>(i => { i.Color = new Rgba(0.15f, 0.16f, 0.2f, 0.9f); i.CornerRadius = 6; });
        var barFill = bar.CreateChild("Fill");
        barFill.AddComponent<UiRect>(r => r.Stretch());
        var horizontal = barFill.AddComponent<Image>(i => { i.Color = new Rgba(0.2f, 0.7f, 1f); i.Fill = FillMethod.Horizontal; i.CornerRadius = 6; });
        Label(panel, "Nitro Label", "Nitro", 16, y + 30, 190, 20, 14, TextAlign.MiddleLeft, Dim);
        var vertical = Child(panel, "Health Bar", 222, y, 18, 60).AddComponent<Image>(i => { i.Color = new Rgba(0.35f, 0.85f, 0.35f); i.Fill = FillMethod.Vertical; });
        var dial = Child(panel, "Countdown", 256, y, 60, 60).AddComponent<Image>(i =>
        {
            i.Color = new Rgba(1f, 0.75f, 0.15f); i.Fill = FillMethod.Radial360; i.Sprite = TextureGen.Radial(64, Rgba.White, Rgba.White.WithAlpha(0.6f), "dial");
        });
        panel.AddComponent<TrainingGauges>(g => { g.Horizontal = horizontal; g.Vertical = vertical; g.Radial = dial; });
        y += 70;

        Label(panel, "Hint", "Arrows or WASD drive, Space handbrake, F11 full screen", 12, y, Width - 24, 40, 13, TextAlign.UpperCenter, Dim).Wrap = true;
        return canvasObj;
    }

    private static SceneObject Child(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return o;
    }

    private static Label Label(SceneObject parent, string name, string text, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.MiddleCenter, Rgba? color = null, bool bold = false) =>
        Child(parent, name, x, y, w, h).AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Alignment = align; l.Color = color ?? Text; l.Bold = bold; });

    private static Slider Slider(SceneObject parent, string name, float y, float min, float max, bool whole, float value) =>
        Child(parent, name, 16, y, Width - 32, 24).AddComponent<Slider>(s =>
        {
            s.MinValue = min; s.MaxValue = max; s.WholeNumbers = whole;
            s.SetValueWithoutNotify(value);
        });

    private static Button Button(SceneObject parent, string name, string text, float x, float y, float w, float h)
    {
        var o = Child(parent, name, x, y, w, h);
        var b = o.AddComponent<Button>();
        var l = o.CreateChild("Text");
        l.AddComponent<UiRect>(r => r.Stretch());
        l.AddComponent<Label>(t => { t.Text = text; t.FontSize = 19; t.Color = Text; t.Bold = true; });
        return b;
    }
}
