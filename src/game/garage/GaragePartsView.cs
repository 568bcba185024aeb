using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The body-parts page's looks: the fitted part's choice green, the one tried on orange, a FITTED mark where the shown
/// part is the fitted one, and the rim browser (axle and design) that tries rims on through the garage.
/// </summary>
public sealed class GaragePartsView : Component
{
    public Car_selection? Selection;
    public List<Button?> SpoilerChoices = new(), HoodChoices = new();
    public Button? FrontTab, RearTab;
    public Label? RimName;
    public List<string> RimNames = new();
    public SceneObject? SpoilerFitted, HoodFitted, RimFitted;
    public Rgba Fitted = new(0.36f, 0.86f, 0.52f), Previewed = new(1f, 0.56f, 0.1f), Idle = new(0.12f, 0.14f, 0.19f, 0.9f);

    public bool RearAxle { get; private set; }
    public int Rim { get; private set; } = -1;

    /// <summary>The page opened or the car changed: the rim browser starts at the front axle's fitted rim.</summary>
    public void Reset()
    {
        RearAxle = false;
        Rim = -1;
    }

    public void PickFront() { RearAxle = false; Rim = -1; Selection?.RefershFrontRim(); }
    public void PickRear() { RearAxle = true; Rim = -1; Selection?.RefershRearRim(); }

    public void StepRim(int step)
    {
        if (Selection == null || RimNames.Count == 0) return;
        var from = Rim >= 0 ? Rim : Fitted_();
        Rim = ((from + step) % RimNames.Count + RimNames.Count) % RimNames.Count;
        if (RearAxle) Selection.SetRearRim(Rim); else Selection.SetFrontRim(Rim);
    }

    private int Fitted_() => Selection == null ? 0 : RearAxle ? Selection.FittedRearRim : Selection.FittedFrontRim;

    protected override void OnLateFrame()
    {
        var s = Selection;
        if (s == null || s.In_scene_Car == null) return;
        var spoilerShown = s.Previewing == Car_selection.Preview.Spoiler ? s.ThatSpoilerId : s.FittedSpoiler;
        var hoodShown = s.Previewing == Car_selection.Preview.Hood ? s.thatroofid : s.FittedHood;
        Paint(SpoilerChoices, s.FittedSpoiler, spoilerShown);
        Paint(HoodChoices, s.FittedHood, hoodShown);
        SpoilerFitted?.SetActive(spoilerShown == s.FittedSpoiler);
        HoodFitted?.SetActive(hoodShown == s.FittedHood);
        var rimPreview = s.Previewing == (RearAxle ? Car_selection.Preview.RearRim : Car_selection.Preview.FrontRim);
        var rim = rimPreview ? s.thatrimid : Fitted_();
        if (!rimPreview) Rim = -1;
        if (RimName != null) RimName.Text = rim >= 0 && rim < RimNames.Count ? RimNames[rim] : "";
        RimFitted?.SetActive(rim == Fitted_());
        if (FrontTab != null) FrontTab.NormalColor = RearAxle ? Idle : Previewed;
        if (RearTab != null) RearTab.NormalColor = RearAxle ? Previewed : Idle;
    }

    private void Paint(List<Button?> choices, int fitted, int shown)
    {
        for (var i = 0; i < choices.Count; i++)
            if (choices[i] is { } b) b.NormalColor = i == fitted ? Fitted with { A = 0.55f } : i == shown ? Previewed : Idle;
    }
}
