using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The tuning panel beside the turntable: pages for the upgrades, the body parts and the stance (ride height, camber
/// and the high-speed stance extra), one shown at a time. Opening the upgrades, or the shown car changing while they
/// are open, refreshes every track through the garage's show operations. From the keyboard or a gamepad: T (or Y)
/// opens and closes it, P (or X) turns the page, up and down pick a track and Enter (or A) buys its next level.
/// </summary>
public sealed class GarageTuningPanel : Component
{
    public Car_selection? Selection;
    public UiShowHide? Panel;
    /// <summary>The paint panel, closed while this one opens.</summary>
    public GaragePaintPanel? Paint;
    public List<SceneObject?> Pages = new();
    public List<Button?> Tabs = new();
    /// <summary>The upgrade rows' highlight plates, in track order.</summary>
    public List<Image?> Rows = new();
    public UiShowHide? ShowroomPanel;
    public Rgba ActiveTab = new(0.86f, 0.42f, 0.08f, 0.95f);
    public Rgba IdleTab = new(0.20f, 0.23f, 0.30f, 0.95f);
    public Rgba RowIdle = new(1f, 1f, 1f, 0.03f), RowPicked = new(1f, 0.56f, 0.1f, 0.16f);
    /// <summary>Things the body-parts page refreshes when it opens or the car changes.</summary>
    public event Action? PartsShown;

    public int Page { get; private set; }
    public int PickedRow { get; private set; }
    public bool IsOpen => Panel is { IsOpen: true };

    [NonSerialized] private int _shownFor = -1;

    public void Toggle()
    {
        if (IsOpen) Close(); else Open(Page);
    }

    public void Open(int page)
    {
        if (Panel == null) return;
        if (Paint is { IsOpen: true }) Paint.Toggle();
        if (!Panel.IsOpen) Panel.Show();
        ShowPage(page);
    }

    public void Close()
    {
        if (Panel is { IsOpen: true }) Panel.Hide();
        Selection?.RefreshFittedParts();
    }

    public void ShowPage(int page)
    {
        if (page < 0 || page >= Pages.Count) return;
        // Leaving the parts page drops whatever was only being tried on.
        if (Page == 1 && page != 1) Selection?.RefreshFittedParts();
        Page = page;
        _shownFor = -1;
        Refresh();
    }

    private void Refresh()
    {
        if (Selection == null || _shownFor == Selection.CurrentCar) return;
        _shownFor = Selection.CurrentCar;
        Selection.ShowAllTracks();
        if (Page == 1) PartsShown?.Invoke();
    }

    protected override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null || Selection == null || ShowroomPanel is { IsOpen: false }) return;
        if (Host.GetService<ScreenFade>() is { BlocksInput: true } || Host.GetService<IMoviePlayer>() is { IsPlaying: true }) return;
        if (UiModal.TakesKeys(Scene)) return;   // a card over the garage (the daily reward, a prompt) takes the keys
        if (rig.GetButtonDown("Menu")) { Toggle(); return; }
        if (!IsOpen) return;
        if (rig.GetButtonDown("Page")) ShowPage((Page + 1) % Math.Max(1, Pages.Count));
        if (Page != 0 || Rows.Count == 0) return;
        // Up and down pick the upgrade row here, Enter buys it: the focus ring stays away.
        Host.GetService<UiFocus>()?.ClaimAll();
        if (rig.GetButtonDown("Up")) PickedRow = (PickedRow + Rows.Count - 1) % Rows.Count;
        if (rig.GetButtonDown("Down")) PickedRow = (PickedRow + 1) % Rows.Count;
    }

    /// <summary>Enter (or A) while the upgrades are open buys the picked track's next level (the garage's keys skip it).</summary>
    public bool TakesSubmit => IsOpen && Page == 0;

    public void BuyPicked()
    {
        if (Selection == null) return;
        Action[] buys =
        {
            Selection.Upgrade_Gearbox, Selection.Upgrade_Weight, Selection.Upgrade_Turbo, Selection.Upgrade_Engine,
            Selection.Upgrade_Nitro, Selection.Upgrade_Tire, Selection.Upgrade_Suspension,
        };
        if (PickedRow >= 0 && PickedRow < buys.Length) buys[PickedRow]();
    }

    protected override void OnLateFrame()
    {
        if (IsOpen) Refresh();
        else _shownFor = -1;
        for (var i = 0; i < Pages.Count; i++) Pages[i]?.SetActive(i == Page);
        for (var i = 0; i < Tabs.Count; i++)
            if (Tabs[i] is { } tab) tab.NormalColor = i == Page ? ActiveTab : IdleTab;
        for (var i = 0; i < Rows.Count; i++)
            if (Rows[i] is { } row) row.Color = i == PickedRow ? RowPicked : RowIdle;
    }
}
