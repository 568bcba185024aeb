using Rovanta.Platform;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>Shows a lock badge on a level button for as long as the button is not interactable.</summary>
public sealed class LevelButtonLock : Component
{
    public Button? Button;
    public SceneObject? Badge;

    protected override void OnLateFrame()
    {
        if (Button == null || Badge == null || Badge.IsDestroyed) return;
        var locked = !Button.Interactable;
        if (Badge.ActiveSelf != locked) Badge.SetActive(locked);
    }
}
