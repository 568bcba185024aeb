using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>Shows a lock badge on a level button for as long as the button is not interactable.</summary>
public sealed class LevelButtonLock : Component
{
    public Button? Button;
    public SceneObject? Badge;
    /// <summary>The button's number, dimmed while locked.</summary>
    public Label? Number;
    public Rgba OpenInk = new(0.97f, 0.98f, 1f);
    public Rgba LockedInk = new(0.45f, 0.47f, 0.52f);

    protected override void OnLateFrame()
    {
        if (Button == null || Badge == null || Badge.IsDestroyed) return;
        var locked = !Button.Interactable;
        if (Badge.ActiveSelf != locked) Badge.SetActive(locked);
        if (Number != null) Number.Color = locked ? LockedInk : OpenInk;
    }
}
