using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Input;

/// <summary>
/// Keeps the on-screen driving controls out of sight on a desktop until the player uses the mouse or a touch on one
/// of them (that first press shows them; the next ones drive), and hides them again as soon as the keyboard or a
/// gamepad drives. Hidden controls stay in place and keep their state; only their rectangles turn see-through.
/// Put it beside the controls with <see cref="Controls"/> listing the ones it hides (not the pause and reset buttons).
/// </summary>
public sealed class OnScreenControlsVisibility : Component
{
    public List<UiRect> Controls = new();
    /// <summary>Whether the controls are shown now (they start hidden).</summary>
    public bool Shown;

    protected internal override void OnStart() => Apply();

    protected internal override void OnFrame()
    {
        if (!Shown && Host.GetService<TouchInput>() is { } touches)
            foreach (var t in touches.Touches)
                if (t.Phase == TouchPhase.Began && Hits(t.Position)) { Shown = true; break; }
        if (Shown && Host.GetService<InputRig>() is { DrivenByKeysOrPad: true }) Shown = false;
        Apply();
    }

    private bool Hits(System.Numerics.Vector2 point)
    {
        foreach (var c in Controls)
            if (c is { IsDestroyed: false } && c.Object.ActiveInHierarchy && c.Rect.Contains(point)) return true;
        return false;
    }

    private void Apply()
    {
        var alpha = Shown ? 1f : 0f;
        foreach (var c in Controls)
            if (c is { IsDestroyed: false }) c.Alpha = alpha;
    }
}
