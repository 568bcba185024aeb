/*
 * Builds a demo UI tree in code and wires its parts together. Build puts a fixed column of widgets
 * on one panel through small helpers that all start from Box, then adds a popup and a badge beside
 * the panel and finishes with the driving controls. The links between widgets are listeners
 * closing over Build's locals, so the class itself holds no state. Starting values are set without
 * notifying, so anything that depends on them has to be brought in line by hand.
 */
using System.Numerics;
using Rovanta.Platform.Input;

namespace Rovanta.Platform.UI;

/// <summary>
/// A canvas with one of every widget, wired to each other so each can be tried: buttons (one not interactable),
/// a whole-number slider driving the fill gauges, a scrollbar, a toggle, the colour picker tinting a swatch, linear
/// and radial fills, a generated sprite, English and Persian labels, toasts, a show/hide popup, a tween, and the
/// on-screen driving controls (steering buttons, wheel, pedals, handbrake, nitro, pause). Used by the Training scene.
/// </summary>
public static class UiShowcase
{
    /// <summary>
    /// Mixes right-to-left Persian with a Latin word, so a single label exercises both directions.
    /// </summary>
    public const string PersianSample = "گاراژ من توی Rovanta";

    /// <summary>
    /// With a parent the canvas becomes its child, otherwise a new object of the scene. The scene
    /// is used in both cases, because the toast service comes from its host.
    /// </summary>
    public static SceneObject Build(Scene scene, SceneObject? parent = null)
    {
        var canvasObj = parent?.CreateChild("Showcase UI") ?? scene.CreateObject("Showcase UI");
        canvasObj.AddComponent<Canvas>();
        var panel = Box(canvasObj, "Widgets", 16, 16, 400, 688);
        panel.AddComponent<Panel>();

        AddLabel(panel, "Title", 20, 8, 360, 44, "Rovanta widgets", 28, TextAlign.MiddleLeft, bold: true);
        AddLabel(panel, "Persian", 20, 52, 360, 44, PersianSample, 26, TextAlign.MiddleRight);

        AddButton(panel, "Play", 20, 104, 170, 52, "Play");
        // A locked button still takes the press: UiSystem raises its OnLockedPress and keeps the
        // pointer from the scene.
        AddButton(panel, "Locked", 210, 104, 170, 52, "Locked").Interactable = false;

        // The 7 is typed in to match the slider's starting value below; the label is rewritten
        // only when the slider notifies, so change both together.
        var volumeLabel = AddLabel(panel, "Volume Label", 20, 164, 360, 28, "Volume 7", 20, TextAlign.MiddleLeft);
        var slider = Box(panel, "Volume", 20, 194, 360, 34).AddComponent<Slider>(s =>
        {
            s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true;
            s.SetValueWithoutNotify(7);
        });
        Box(panel, "Scroll", 20, 240, 360, 22).AddComponent<Scrollbar>(s => { s.HandleSize = 0.3f; s.SetValueWithoutNotify(0.4f); });

        Box(panel, "Bloom Toggle", 20, 276, 80, 40).AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(true));
        AddLabel(panel, "Bloom Label", 110, 276, 150, 40, "Bloom", 20, TextAlign.MiddleLeft);
        var swatch = Box(panel, "Swatch", 270, 280, 110, 32).AddComponent<Image>(i => { i.Color = new Rgba(0.9f, 0.35f, 0.1f); i.CornerRadius = 6; });

        var picker = Box(panel, "Paint", 20, 330, 220, 200).AddComponent<ColorPicker>();
        // The swatch must exist first: the picker starts from its colour, and the listener writes
        // back to it.
        picker.SetColorWithoutNotify(swatch.Color);
        picker.OnValueChanged.AddListener(c => swatch.Color = c);

        var bar = Gauge(panel, "Upgrade Bar", 260, 330, 120, 22, FillMethod.Horizontal, new Rgba(0.1f, 0.75f, 0.95f));
        var health = Gauge(panel, "Health Bar", 260, 364, 30, 120, FillMethod.Vertical, new Rgba(0.2f, 0.85f, 0.3f));
        var countdown = Gauge(panel, "Countdown", 300, 364, 80, 80, FillMethod.Radial360, new Rgba(1f, 0.8f, 0.1f));
        var nitro = Gauge(panel, "Nitro Gauge", 300, 450, 80, 80, FillMethod.Radial360, Rgba.White);
        nitro.Sprite = TextureGen.Radial(64, new Rgba(0.3f, 0.7f, 1f), new Rgba(0.05f, 0.1f, 0.6f), "nitro gauge");
        Box(panel, "Sprite", 260, 494, 30, 36).AddComponent<Image>(i =>
            i.Sprite = TextureGen.Checker(16, 16, new Rgba(0.9f, 0.9f, 0.9f), new Rgba(0.2f, 0.2f, 0.2f), 4, "flag"));
        // Turns the slider's 0 to 10 into a fraction, so the divisor must follow MaxValue. Nitro
        // runs the other way and only down to half: at 7 the first three gauges show 0.7 and nitro
        // 0.65; at 10 they show 1 and 0.5.
        void SetGauges(float v)
        {
            var f = v / 10f;
            bar.FillAmount = f; health.FillAmount = f; countdown.FillAmount = f; nitro.FillAmount = 1f - f * 0.5f;
        }
        // Needed once by hand, since the slider got its 7 silently and has no listener yet.
        SetGauges(slider.Value);
        slider.OnValueChanged.AddListener(v => { volumeLabel.Text = $"Volume {v:0}"; SetGauges(v); });

        // Looked up once, at build time. Without the service a press does nothing, and the counter
        // stays put too, because ?. skips its arguments. Otherwise odd presses show "Saved (1)",
        // "Saved (3)" and even ones the Persian text.
        var toasts = scene.Host.GetService<Toasts>();
        var toastCount = 0;
        AddButton(panel, "Toast", 20, 548, 170, 52, "Toast").OnClick.AddListener(() =>
            toasts?.Show(++toastCount % 2 == 1 ? $"Saved ({toastCount})" : "ذخیره شد"));

        var popup = Box(canvasObj, "Popup", 0, 0, 420, 220);
        // Box pins to the top-left corner, so the popup is placed again, anchored to the middle of
        // the canvas.
        popup.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 220));
        popup.AddComponent<Panel>(p => p.Color = new Rgba(0.1f, 0.12f, 0.18f, 0.96f));
        var showHide = popup.AddComponent<UiShowHide>();
        AddLabel(popup, "Message", 20, 20, 380, 100, "A popup that opens and closes", 24, TextAlign.MiddleCenter).Wrap = true;
        AddButton(popup, "Close", 125, 140, 170, 52, "Close").OnClick.AddListener(showHide.Hide);
        // Must come before anything reads showHide's state: it takes its first state from whether
        // the object is active. Left active, the popup would count as open and the first press of
        // the button would hide it.
        popup.SetActive(false);
        // IsOpen flips at once, so a press during the closing animation reopens the popup from its
        // current progress.
        AddButton(panel, "Popup", 210, 548, 170, 52, "Popup").OnClick.AddListener(() => { if (showHide.IsOpen) showHide.Hide(); else showHide.Show(); });

        var badge = canvasObj.CreateChild("Badge");
        badge.AddComponent<UiRect>(r => r.Place(new Vector2(1, 0), new Vector2(-110, 24), new Vector2(180, 48)));
        badge.AddComponent<Image>(i => { i.Color = new Rgba(0.58f, 0f, 0.05f, 0.95f); i.CornerRadius = 24; });
        AddLabel(badge, "Badge Text", 0, 0, 180, 48, "NEW", 22, TextAlign.MiddleCenter, bold: true).Object.GetComponent<UiRect>()!.Stretch();
        // The tween writes its own position when it starts, so OpenPosition repeats the badge's
        // placement to avoid a jump. The closed offset of 220 exceeds the badge's width of 180,
        // which puts it wholly past the right edge.
        var tween = badge.AddComponent<UiTween>(t =>
        {
            t.StartOpen = true; t.ClosedPosition = new Vector2(220, 24); t.OpenPosition = new Vector2(-110, 24);
        });
        AddButton(panel, "Slide", 20, 612, 360, 52, "Slide the badge").OnClick.AddListener(tween.Toggle);

        BuildDrivingControls(canvasObj);
        return canvasObj;
    }

    /// <summary>The on-screen driving controls, anchored to the bottom corners.</summary>
    public static SceneObject BuildDrivingControls(SceneObject canvas)
    {
        var root = canvas.CreateChild("Driving Controls");
        root.AddComponent<UiRect>(r => r.Stretch());
        root.AddComponent<ControlRig>();
        // Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, with y growing
        // downwards, so negative offsets move a control in from the right or bottom edge.
        // Neighbours 126 apart and 110 wide, such as the steering buttons at 440 and 566, keep a
        // gap of 16.
        void Control(string name, OnScreenControl kind, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var o = root.CreateChild(name);
            o.AddComponent<UiRect>(r => r.Place(anchor, pos, size));
            o.AddComponent<OnScreenButton>(b => b.Kind = kind);
        }
        Control("Steer Left", OnScreenControl.SteerLeft, new Vector2(0, 1), new Vector2(440, -24), new Vector2(110, 110));
        Control("Steer Right", OnScreenControl.SteerRight, new Vector2(0, 1), new Vector2(566, -24), new Vector2(110, 110));
        Control("Throttle", OnScreenControl.Throttle, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(110, 160));
        Control("Brake", OnScreenControl.Brake, new Vector2(1, 1), new Vector2(-150, -24), new Vector2(110, 120));
        Control("Handbrake", OnScreenControl.Handbrake, new Vector2(1, 1), new Vector2(-150, -160), new Vector2(110, 64));
        Control("Nitro", OnScreenControl.Nitro, new Vector2(1, 1), new Vector2(-24, -200), new Vector2(110, 80));
        // Hangs from the top right, unlike the other controls; 90 down clears the showcase badge,
        // which ends at 24 + 48 = 72.
        Control("Pause", OnScreenControl.Pause, new Vector2(1, 0), new Vector2(-24, 90), new Vector2(64, 64));
        var wheel = root.CreateChild("Steering Wheel");
        wheel.AddComponent<UiRect>(r => r.Place(new Vector2(0, 1), new Vector2(700, -20), new Vector2(170, 170)));
        wheel.AddComponent<SteeringWheel>();
        return root;
    }

    /// <summary>
    /// Coordinates count from the parent's top-left corner. The object gets only a rectangle; the
    /// caller adds what is seen or pressed.
    /// </summary>
    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return o;
    }

    private static Label AddLabel(SceneObject parent, string name, float x, float y, float w, float h, string text, float size,
        TextAlign align, bool bold = false) =>
        Box(parent, name, x, y, w, h).AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Alignment = align; l.Bold = bold; });

    /// <summary>
    /// The caption is a child, so it draws after the button's own object, and stretching keeps it
    /// at the button's size.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, float x, float y, float w, float h, string text)
    {
        var o = Box(parent, name, x, y, w, h);
        var b = o.AddComponent<Button>();
        var t = o.CreateChild("Text");
        t.AddComponent<UiRect>(r => r.Stretch());
        t.AddComponent<Label>(l => { l.Text = text; l.FontSize = 22; });
        return b;
    }

    /// <summary>
    /// Returns the front image, not the faint track behind it, so setting FillAmount shortens the
    /// fill while the track stays whole. Bars get rounded corners of 4, radial gauges none.
    /// </summary>
    private static Image Gauge(SceneObject parent, string name, float x, float y, float w, float h, FillMethod fill, Rgba color)
    {
        var back = Box(parent, name, x, y, w, h);
        back.AddComponent<Image>(i => { i.Color = new Rgba(1, 1, 1, 0.12f); i.CornerRadius = fill == FillMethod.Radial360 ? 0 : 4; });
        var front = back.CreateChild("Fill");
        front.AddComponent<UiRect>(r => r.Stretch());
        return front.AddComponent<Image>(i => { i.Fill = fill; i.Color = color; i.CornerRadius = fill == FillMethod.Radial360 ? 0 : 4; });
    }
}
