using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// Opens the race's pause menu when the game goes to the background, except during the tutorial. On the desktop the
/// game is in the background when its window is minimised or loses the focus; going away both ways at once (a
/// minimise takes the focus too) opens the menu once, and the player resumes with its buttons.
/// </summary>
public sealed class NewBehaviourScript : Component
{
    public IPauseMenu? pause_Menu;

    [NonSerialized] private bool _paused, _unfocused;

    protected override void OnAppPause(bool paused)
    {
        var wasAway = _paused || _unfocused;
        _paused = paused;
        if (paused && !wasAway) GoneAway();
    }

    protected override void OnAppFocus(bool focused)
    {
        var wasAway = _paused || _unfocused;
        _unfocused = !focused;
        if (!focused && !wasAway) GoneAway();
    }

    private void GoneAway()
    {
        if (ProfileKeys.FirstPass.Get(Host.Profile) == 0) return;
        pause_Menu?.ItsPause();
    }
}
