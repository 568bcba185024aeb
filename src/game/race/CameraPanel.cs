using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// The camera panel of the pause menu: the filter buttons, the tilt slider, depth of field on and off and a reset,
/// set on the race's <see cref="Camera_Filter"/>. It opens in place of the pause panel, low on the screen so the
/// picture it changes stays in view, and gives the pause panel back when closed (a resume from the keyboard or a
/// gamepad closes it with the pause panel). The picked filter's button is marked.
/// </summary>
public sealed class CameraPanel : Component
{
    public SceneObject? Panel;
    public Camera_Filter? Filter;
    public List<Image> FilterMarks = new();
    public Toggle? DepthToggle;

    private SceneObject? _returnTo;
    private Pause_menu? _menu;

    public bool IsOpen => Panel is { ActiveSelf: true };

    /// <summary>Shows the panel in place of <paramref name="from"/> (the pause panel), which comes back on <see cref="Close"/>.</summary>
    public void Open(SceneObject? from, Pause_menu? menu = null)
    {
        _returnTo = from;
        _menu = menu;
        from?.SetActive(false);
        Panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Panel?.SetActive(false);
        _returnTo?.SetActive(true);
        _returnTo = null;
        _menu = null;
    }

    protected override void OnLateFrame()
    {
        if (!IsOpen) return;
        // Resumed from the keyboard or a gamepad while the panel was open: the race goes on without it.
        if (_menu is { IsDestroyed: false, IsPaused: false })
        {
            _returnTo?.SetActive(false);
            _returnTo = null;
            Close();
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        var current = Filter?.Current ?? 0;
        for (var i = 0; i < FilterMarks.Count; i++)
            if (FilterMarks[i] is { IsDestroyed: false } mark) mark.Enabled = i == current;
        DepthToggle?.SetIsOnWithoutNotify(Filter?.DepthOfFieldOn ?? false);
    }
}
