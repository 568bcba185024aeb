using Rovanta.Garage;
using Rovanta.Platform.Core;

namespace Rovanta.Menu;

/// <summary>
/// Sends the garage's menu number to the menu camera whenever the garage's own panels change, whether a button or a
/// key opened them: the paint panel (menu 5, the turntable turning), the tuning panel (menu 6), its stance page (menu
/// 23, low beside the wheels with the suspension shown) and back to the showroom (menu 0) when they close.
/// </summary>
public sealed class GarageMenuCues : Component
{
    public const int Showroom = 0, PaintMenu = 5, TuneMenu = 6;
    /// <summary>The tuning panel's page of ride height and camber.</summary>
    public const int StancePage = 2;

    public MainCamera_Animator_Parametr? Camera;
    public GaragePaintPanel? Paint;
    public GarageTuningPanel? Tuning;

    [NonSerialized] private int _sent = Showroom;

    /// <summary>The menu number the garage's panels ask for now.</summary>
    public int Wanted =>
        Paint is { IsOpen: true } ? PaintMenu
        : Tuning is { IsOpen: true } t ? (t.Page == StancePage ? MainCamera_Animator_Parametr.SuspensionMenu : TuneMenu)
        : Showroom;

    protected override void OnLateFrame()
    {
        var wanted = Wanted;
        if (wanted == _sent || Camera == null) return;
        _sent = wanted;
        Camera.Set_Animator_Parametr(wanted);
    }
}
