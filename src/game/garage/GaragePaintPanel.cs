using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The paint panel: opens and closes, switches the palette between the body and the second colour (only for a car that
/// has one), and shows one of the five free pickers at a time.
/// </summary>
public sealed class GaragePaintPanel : Component
{
    public Car_selection? Selection;
    public UiShowHide? Panel;
    /// <summary>The tuning panel, closed while this one opens (they share the place beside the turntable).</summary>
    public GarageTuningPanel? Tuning;
    /// <summary>The pickers' holders in tab order (front rims, rear rims, spoiler, roof and hood, windows).</summary>
    public List<SceneObject?> Pickers = new();
    public List<Button?> PickerTabs = new();
    public Button? BodyTab;
    public Label? ModeLabel;
    public bool Persian;
    public Rgba ActiveTab = new(0.86f, 0.42f, 0.08f, 0.95f);
    public Rgba IdleTab = new(0.20f, 0.23f, 0.30f, 0.95f);

    /// <summary>The palette paints the second colour instead of the body.</summary>
    public bool SecondColour { get; private set; }
    public int ShownPicker { get; private set; }

    public bool IsOpen => Panel is { IsOpen: true };

    public void Toggle()
    {
        if (Panel == null) return;
        if (Panel.IsOpen) { Panel.Hide(); return; }
        if (Tuning is { IsOpen: true }) Tuning.Close();
        Panel.Show();
    }

    public void PaintBody() => SecondColour = false;

    public void PaintSecond()
    {
        if (Selection?.SecendColorBtn is { Interactable: false }) return;
        SecondColour = true;
    }

    /// <summary>Palette button k (1-based).</summary>
    public void Swatch(int k)
    {
        if (Selection == null) return;
        if (SecondColour) Selection.ChangeSecendColor(k);
        else Selection.ChangeMainColor(k);
    }

    public void ShowPicker(int index)
    {
        if (index < 0 || index >= Pickers.Count) return;
        ShownPicker = index;
    }

    protected override void OnLateFrame()
    {
        // Browsing to a car without a second colour puts the palette back on the body.
        if (SecondColour && Selection?.SecendColorBtn is { Interactable: false }) SecondColour = false;
        for (var i = 0; i < Pickers.Count; i++) Pickers[i]?.SetActive(i == ShownPicker);
        for (var i = 0; i < PickerTabs.Count; i++)
            if (PickerTabs[i] is { } tab) tab.NormalColor = i == ShownPicker ? ActiveTab : IdleTab;
        if (BodyTab != null) BodyTab.NormalColor = SecondColour ? IdleTab : ActiveTab;
        if (Selection?.SecendColorBtn is { } second) second.NormalColor = SecondColour ? ActiveTab : IdleTab;
        if (ModeLabel != null)
            ModeLabel.Text = Persian ? (SecondColour ? "رنگ دوم" : "رنگ بدنه") : SecondColour ? "SECOND COLOUR" : "BODY COLOUR";
    }
}
