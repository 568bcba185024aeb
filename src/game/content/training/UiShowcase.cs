using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Content.Training;

/// <summary>
/// Showcase pieces for the UI kits, to sit beside a panel of widgets: a small panel whose buttons post toasts (English
/// and Persian), open and close a popup with the show/hide kit and slide a badge with the tween kit, and the on-screen
/// driving controls (steering buttons, wheel, pedals, handbrake, nitro, pause). Everything stays on the left and in the
/// middle of the screen, clear of a panel on the right third.
/// </summary>
public static class UiShowcase
{
    public const string PersianToast = "ذخیره شد";

    /// <summary>Builds the pieces on <paramref name="canvas"/>, or on a canvas of their own when none is given.</summary>
    public static SceneObject Build(Scene scene, SceneObject? canvas = null)
    {
        if (canvas == null)
        {
            canvas = scene.CreateObject("Kit Canvas");
            canvas.AddComponent<Canvas>();
        }
        var kits = Box(canvas, "Kit Panel", 16, 16, 220, 196);
        kits.AddComponent<Panel>();
        AddLabel(kits, "Kit Title", 16, 8, 188, 32, "UI kits", 22, bold: true);

        var toasts = scene.Host.GetService<Toasts>();
        var count = 0;
        AddButton(kits, "Toast", 16, 44, 188, 40, "Toast").OnClick.AddListener(() =>
            toasts?.Show(++count % 2 == 1 ? $"Saved ({count})" : PersianToast));

        var popup = canvas.CreateChild("Popup");
        popup.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-170, 0), new Vector2(400, 200)));
        popup.AddComponent<Panel>(p => p.Color = new Rgba(0.1f, 0.12f, 0.18f, 0.96f));
        var showHide = popup.AddComponent<UiShowHide>();
        AddLabel(popup, "Message", 20, 16, 360, 100, "A popup that opens and closes", 24).Wrap = true;
        AddButton(popup, "Close", 115, 130, 170, 48, "Close").OnClick.AddListener(showHide.Hide);
        popup.SetActive(false);
        AddButton(kits, "Popup", 16, 92, 188, 40, "Popup").OnClick.AddListener(() => { if (showHide.IsOpen) showHide.Hide(); else showHide.Show(); });

        var badge = canvas.CreateChild("Badge");
        badge.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(252, 24), new Vector2(120, 40)));
        badge.AddComponent<Image>(i => { i.Color = new Rgba(0.58f, 0f, 0.05f, 0.95f); i.CornerRadius = 20; });
        AddLabel(badge, "Badge Text", 0, 0, 120, 40, "NEW", 20, bold: true).Object.GetComponent<UiRect>()!.Stretch();
        var tween = badge.AddComponent<UiTween>(t =>
        {
            t.StartOpen = true; t.ClosedPosition = new Vector2(-140, 24); t.OpenPosition = new Vector2(252, 24);
        });
        AddButton(kits, "Slide", 16, 140, 188, 40, "Slide").OnClick.AddListener(tween.Toggle);

        BuildDrivingControls(canvas);
        return canvas;
    }

    /// <summary>The on-screen driving controls under one rig object: steering at the bottom left, the pedals to the
    /// left of a right-hand panel.</summary>
    public static SceneObject BuildDrivingControls(SceneObject canvas)
    {
        var root = canvas.CreateChild("Driving Controls");
        root.AddComponent<UiRect>(r => r.Stretch());
        root.AddComponent<ControlRig>();
        void Control(string name, OnScreenControl kind, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var o = root.CreateChild(name);
            o.AddComponent<UiRect>(r => r.Place(anchor, pos, size));
            o.AddComponent<OnScreenButton>(b => b.Kind = kind);
        }
        Control("Steer Left", OnScreenControl.SteerLeft, new Vector2(0, 1), new Vector2(24, -24), new Vector2(110, 110));
        Control("Steer Right", OnScreenControl.SteerRight, new Vector2(0, 1), new Vector2(150, -24), new Vector2(110, 110));
        Control("Throttle", OnScreenControl.Throttle, new Vector2(1, 1), new Vector2(-380, -24), new Vector2(100, 150));
        Control("Brake", OnScreenControl.Brake, new Vector2(1, 1), new Vector2(-496, -24), new Vector2(100, 110));
        Control("Handbrake", OnScreenControl.Handbrake, new Vector2(1, 1), new Vector2(-496, -150), new Vector2(100, 60));
        Control("Nitro", OnScreenControl.Nitro, new Vector2(1, 1), new Vector2(-380, -190), new Vector2(100, 70));
        Control("Pause", OnScreenControl.Pause, new Vector2(0, 0), new Vector2(252, 80), new Vector2(56, 56));
        var wheel = root.CreateChild("Steering Wheel");
        wheel.AddComponent<UiRect>(r => r.Place(new Vector2(0, 1), new Vector2(290, -20), new Vector2(160, 160)));
        wheel.AddComponent<SteeringWheel>();
        return root;
    }

    private static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return o;
    }

    private static Label AddLabel(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, bool bold = false) =>
        Box(parent, name, x, y, w, h).AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Bold = bold; });

    private static Button AddButton(SceneObject parent, string name, float x, float y, float w, float h, string text)
    {
        var o = Box(parent, name, x, y, w, h);
        var b = o.AddComponent<Button>();
        var t = o.CreateChild("Text");
        t.AddComponent<UiRect>(r => r.Stretch());
        t.AddComponent<Label>(l => { l.Text = text; l.FontSize = 20; });
        return b;
    }
}
