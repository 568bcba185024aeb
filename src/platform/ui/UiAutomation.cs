using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.UI;

/// <summary>
/// Presses and taps for scripted runs. Both go through the same pointer path as the mouse: a press at the button's
/// centre goes to whatever is on top there, so a covered or hidden button is reported rather than clicked.
/// </summary>
public static class UiAutomation
{
    /// <summary>Clicks the visible, interactable button whose label text is exactly <paramref name="label"/>.</summary>
    public static bool PressButton(Scene scene, string label, out string why)
    {
        var ui = scene.Host.GetService<UiSystem>();
        if (ui == null) { why = "the UI system is not installed"; return false; }
        ui.Layout(scene);
        var named = scene.FindComponents<Button>().Where(b => b.Text == label).ToList();
        if (named.Count == 0)
        {
            why = scene.FindComponents<Button>(includeInactive: true).Any(b => b.Text == label)
                ? $"the button '{label}' is hidden"
                : $"no button is labelled '{label}'";
            return false;
        }
        var screen = new ScreenRect(0, 0, ui.ScreenWidth, ui.ScreenHeight);
        var visible = named.Where(b => b.IsActiveAndEnabled && b.RectTransform is { AcceptsPointer: true } r && r.DrawOrder >= 0
                                        && Overlaps(r.Rect, screen)).ToList();
        if (visible.Count == 0) { why = $"the button '{label}' is not visible"; return false; }
        var usable = visible.Where(b => b.Interactable).ToList();
        if (usable.Count == 0) { why = $"the button '{label}' is not interactable"; return false; }
        var button = usable.OrderByDescending(b => b.RectTransform!.DrawOrder).First();
        var at = VisibleCentre(button.RectTransform!.Rect, screen);
        var top = ui.HitTest(scene, at);
        if (top == null || !ReferenceEquals(top.GetComponent<Selectable>(), button))
        {
            why = $"the button '{label}' is covered by '{top?.Name ?? "nothing"}'";
            return false;
        }
        var before = button.ClickCount;
        var id = scene.Host.GetService<TouchInput>()?.NewTouchId() ?? -1;
        ui.PointerDown(scene, id, at);
        ui.PointerUp(scene, id, at);
        if (button.ClickCount == before) { why = $"the button '{label}' did not take the click"; return false; }
        why = "";
        return true;
    }

    /// <summary>A touch at a fraction of the screen: the UI takes it first; otherwise the scene's touch rays see it
    /// begin in the next frame and end in the one after.</summary>
    public static void Tap(GameHost host, float fx, float fy)
    {
        var ui = host.GetService<UiSystem>();
        var touches = host.GetService<TouchInput>();
        var scene = host.ActiveScene;
        var at = ui?.FromFraction(fx, fy) ?? new Vector2(fx * Canvas.ReferenceWidth, fy * Canvas.ReferenceHeight);
        var id = touches?.NewTouchId() ?? -1;
        var taken = ui != null && ui.PointerDown(scene, id, at);
        ui?.PointerUp(scene, id, at);
        if (touches == null) return;
        touches.Add(new Touch(id, at, TouchPhase.Began, taken), 1);
        touches.Add(new Touch(id, at, TouchPhase.Ended, taken), 2);
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;

    private static Vector2 VisibleCentre(ScreenRect r, ScreenRect screen)
    {
        var x0 = MathF.Max(r.X, screen.X); var x1 = MathF.Min(r.Right, screen.Right);
        var y0 = MathF.Max(r.Y, screen.Y); var y1 = MathF.Min(r.Bottom, screen.Bottom);
        return new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }
}
