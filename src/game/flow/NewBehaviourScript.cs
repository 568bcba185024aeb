using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>Opens the race's pause menu when the app goes to the background, except during the tutorial.</summary>
public sealed class NewBehaviourScript : Component
{
    public IPauseMenu? pause_Menu;

    protected override void OnAppPause(bool paused)
    {
        if (!paused) return;
        if (ProfileKeys.FirstPass.Get(Host.Profile) == 0) return;
        pause_Menu?.ItsPause();
    }
}
