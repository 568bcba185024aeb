using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Content.Training;

/// <summary>
/// Showcase pieces for the UI kit, to sit beside a panel of widgets: a small panel whose buttons post toasts (English
/// and Persian), open and close a popup with the show/hide kit and slide a badge with the tween kit, the currency bar, and the on-screen
/// driving controls (steering buttons, wheel, pedals, handbrake, nitro, pause). Everything stays on the left and in the
/// middle of the screen, clear of a panel on the right third.
/// </summary>
public static class UiShowcase
{
    public const string PersianToast = "ذخیره شد";

    /// <summary>Builds the pieces on <paramref name="canvas"/>, or on a canvas of their own when none is given.</summary>
    public static SceneObject Build(Scene scene, SceneObject? canvas = null)
    {
        var kit = GameUi.Kit(scene);
        canvas ??= kit.Canvas("Kit Canvas");
        var kits = kit.Panel(canvas, "Kit Panel", UiPlace.At(0, 0, 16, 16, 220, 196));
        kit.Label(kits, "Kit Title", "UI kits", UiPlace.At(0, 0, 16, 8, 188, 32), TextStyle.Heading).FontSize = 22;

        var toasts = scene.Host.GetService<Toasts>();
        var count = 0;
        kit.Button(kits, "Toast", "Toast", UiPlace.At(0, 0, 16, 44, 188, 40), () =>
            toasts?.Show(++count % 2 == 1 ? $"Saved ({count})" : PersianToast));

        var popup = kit.Panel(canvas, "Popup", UiPlace.Middle(400, 200) with { Position = new Vector2(-170, 0) });
        var showHide = popup.AddComponent<UiShowHide>();
        kit.Label(popup, "Message", "A popup that opens and closes", UiPlace.At(0, 0, 20, 16, 360, 100), TextStyle.Body).Wrap = true;
        kit.Button(popup, "Close", "Close", UiPlace.At(0, 0, 115, 130, 170, 48), showHide.Hide, ButtonKind.Primary);
        popup.SetActive(false);
        kit.Button(kits, "Popup", "Popup", UiPlace.At(0, 0, 16, 92, 188, 40), () => { if (showHide.IsOpen) showHide.Hide(); else showHide.Show(); });

        var badge = kit.Badge(canvas, "Badge", "NEW", UiPlace.At(0, 0, 252, 24, 120, 40)).Object.Parent!;
        var tween = badge.AddComponent<UiTween>(t =>
        {
            t.StartOpen = true; t.ClosedPosition = new Vector2(-140, 24); t.OpenPosition = new Vector2(252, 24);
        });
        kit.Button(kits, "Slide", "Slide", UiPlace.At(0, 0, 16, 140, 188, 40), tween.Toggle);

        CurrencyBar.Build(kit, canvas, UiPlace.At(0, 0, 390, 24, 340, 52));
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
}
