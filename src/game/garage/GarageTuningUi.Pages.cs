/*
 * Lays out two pages of the tuning panel and connects them to Car_selection in both directions:
 * buttons call its methods, while price texts, buy rows, sliders and refusal animators are stored
 * in its fields for it to drive. On the parts page a GaragePartsView is added as well, which
 * recolours the choices and switches the fitted marks each late frame. Buy rows and marks start
 * hidden. The order of statements matters where a row or cue uses a field of Car_selection,
 * because that field must be filled first.
 */
using System.Globalization;
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

// The body parts and stance pages of the tuning panel.
public static partial class GarageTuningUi
{
    /// <summary>
    /// Fills the parts page from top to bottom: spoilers, hoods, then rims. Choosing a part only
    /// tries it on through Car_selection; the separate buy rows lead to the purchase methods.
    /// </summary>
    private static void PartsPage(UiKit kit, SceneObject page, Car_selection sel, GarageTuningPanel tuning, TuningTable table)
    {
        var theme = kit.Theme;
        // The view sits on the object of sel, not on the page, which GarageTuningPanel switches on
        // and off.
        var view = sel.Object.AddComponent<GaragePartsView>(v =>
        {
            v.Selection = sel; v.Fitted = theme.Good; v.Previewed = theme.Accent; v.Idle = theme.Raised;
            v.RimNames = Enumerable.Range(0, WheelBuilder.RimDesignCount).Select(WheelBuilder.RimName).ToList();
        });
        // Raised when the parts page is shown or the car changes while it is open. Reset returns
        // the browser to the front axle and clears the browsed rim, so the next step starts from
        // the new car's fitted rim.
        tuning.PartsShown += view.Reset;

        // Spoilers: none and 1 to 10.
        Heading(kit, page, "Spoiler Title", kit.T("SPOILER", "اسپویلر"), 0);
        // Counts from 0 for NONE and includes the last id. Buttons must be added in id order
        // without gaps, because GaragePartsView compares a button's index in the list with the
        // fitted and shown part ids.
        for (var id = 0; id <= TuningTable.Spoilers; id++)
        {
            // The click lambda needs its own copy; with the loop variable, every button would ask
            // for the id one past the last.
            var n = id;
            // NONE is 56 wide and ends at 72; numbered buttons are 34 wide and 36 apart, so id 1
            // starts at 76 and id 10 at 400.
            var b = Choice(kit, page, $"Spoiler {id}", id == 0 ? kit.T("NONE", "هیچ") : id.ToString(CultureInfo.InvariantCulture), id == 0 ? 16 : 40 + id * 36, 22, () => sel.SetSpoiler(n), id == 0 ? 56 : 34);
            view.SpoilerChoices.Add(b);
        }
        // Without a cue argument the row makes its own animator, so a refused spoiler purchase
        // does not flash the other rows.
        var (spoilerBtn, spoilerPrice, spoilerCue) = BuyRow(kit, page, "Spoiler", IconKind.Coin, 60, sel.Buy_Spoiler, kit.T("BUY", "خرید"));
        // Buy_Spoiler_Btn receives the whole row, so switching it hides or shows the price and the
        // button together.
        sel.Buy_Spoiler_Btn = spoilerBtn; sel.Spoiler_Price_txt = spoilerPrice; sel.No_money_animation_Spoiler = spoilerCue;
        view.SpoilerFitted = FittedMark(kit, page, "Spoiler", 60);

        // Hoods: none and 1 to 8.
        Heading(kit, page, "Hood Title", kit.T("HOOD", "کاپوت"), 104);
        // The same index rule as for the spoilers: position in HoodChoices is the hood id, with 0
        // for NONE.
        for (var id = 0; id <= TuningTable.Hoods; id++)
        {
            var n = id;
            var b = Choice(kit, page, $"Hood {id}", id == 0 ? kit.T("NONE", "هیچ") : id.ToString(CultureInfo.InvariantCulture), id == 0 ? 16 : 40 + id * 36, 126, () => sel.SetHood(n), id == 0 ? 56 : 34);
            view.HoodChoices.Add(b);
        }
        var (hoodBtn, hoodPrice, hoodCue) = BuyRow(kit, page, "Hood", IconKind.Coin, 164, sel.Buy_Hood, kit.T("BUY", "خرید"));
        // The hood's row, price and animator go into the fields named Roof.
        sel.Buy_Roof_Btn = hoodBtn; sel.Roof_Price_txt = hoodPrice; sel.No_money_animation_Roof = hoodCue;
        view.HoodFitted = FittedMark(kit, page, "Hood", 164);

        // Rims: the axle, the design (browsed), then the coin or gem buy button of that axle.
        Heading(kit, page, "Rims Title", kit.T("RIMS", "رینگ"), 208);
        // Picking an axle also clears the browsed rim, so stepping starts again from the rim
        // fitted on that axle.
        view.FrontTab = Choice(kit, page, "Front Axle", kit.T("FRONT", "جلو"), 16, 230, view.PickFront, 100);
        view.RearTab = Choice(kit, page, "Rear Axle", kit.T("REAR", "عقب"), 124, 230, view.PickRear, 100);
        // StepRim wraps at both ends: stepping back from design 0 lands on the last one.
        kit.Button(page, "Previous Rim", "<", UiPlace.At(0, 0, 236, 230, 40, 36), () => view.StepRim(-1), ButtonKind.Quiet);
        view.RimName = kit.Label(page, "Rim Name", "", UiPlace.At(0, 0, 280, 230, 112, 36), TextStyle.Caption);
        view.RimName.Bold = true;
        kit.Button(page, "Next Rim", ">", UiPlace.At(0, 0, 396, 230, 40, 36), () => view.StepRim(1), ButtonKind.Quiet);
        // Existing animators are kept and missing ones are made on the page. Both must be set
        // before the rim rows below, since a null cue would make each row create an animator that
        // Car_selection never receives.
        sel.No_money_animation ??= page.AddComponent<Animator>(a => a.Controller = "NO");
        sel.No_money_animation_Gem ??= page.AddComponent<Animator>(a => a.Controller = "NO");
        // All four rim rows and the fitted mark share this height. The rows lie on top of each
        // other, so only one may be active at a time; which one is up to the code that switches
        // the fields below.
        var rowY = 274f;
        // The front and rear coin rows follow one animator and the two gem rows another, so the
        // returned cue is dropped: Car_selection already holds it.
        var (fc, fcText, _) = BuyRow(kit, page, "Front Rim", IconKind.Coin, rowY, sel.BuyFrontRim, kit.T("BUY", "خرید"), sel.No_money_animation);
        var (fg, fgText, _) = BuyRow(kit, page, "Front Rim Gem", IconKind.Gem, rowY, sel.BuyFrontRimGEM, kit.T("BUY", "خرید"), sel.No_money_animation_Gem);
        var (rc, rcText, _) = BuyRow(kit, page, "Rear Rim", IconKind.Coin, rowY, sel.BuyRearRim, kit.T("BUY", "خرید"), sel.No_money_animation);
        var (rg, rgText, _) = BuyRow(kit, page, "Rear Rim Gem", IconKind.Gem, rowY, sel.BuyRearRimGEM, kit.T("BUY", "خرید"), sel.No_money_animation_Gem);
        sel.Buy_FrontRim_btn = fc; sel.FrontRim_Price_txt = fcText; sel.Buy_FrontRim_btn_GEM = fg; sel.FrontRim_Price_txt_GEM = fgText;
        sel.Buy_RearRim_btn = rc; sel.RearRim_Price_txt = rcText; sel.Buy_RearRim_btn_GEM = rg; sel.RearRim_Price_txt_GEM = rgText;
        view.RimFitted = FittedMark(kit, page, "Rim", rowY);
    }

    /// <summary>
    /// Section title in the accent colour, placed by its top edge on the page; Persian text is
    /// aligned to the right.
    /// </summary>
    private static void Heading(UiKit kit, SceneObject page, string name, string text, float y) =>
        kit.Label(page, name, text, UiPlace.At(0, 0, 16, y, 300, 22), TextStyle.Caption, kit.Theme.Accent, kit.Persian ? TextAlign.MiddleRight : TextAlign.MiddleLeft).Bold = true;

    /// <summary>
    /// Small quiet button for a part or an axle. Shrinking the text relies on kit.Button having put
    /// a Label under the button; with none, the line would throw.
    /// </summary>
    private static Button Choice(UiKit kit, SceneObject page, string name, string text, float x, float y, Action onClick, float w = 52)
    {
        var b = kit.Button(page, name, text, UiPlace.At(0, 0, x, y, w, 34), onClick, ButtonKind.Quiet);
        b.GetComponentInChildren<Label>(true)!.FontSize = 15;
        return b;
    }

    /// <summary>A price pill (coin or gem) with its BUY button, hidden until a part not fitted is tried on. Returns the
    /// row, the price text and the refusal animator the row's not-enough cue follows (<paramref name="cue"/> when given).</summary>
    private static (SceneObject Row, Label Price, Animator Cue) BuyRow(UiKit kit, SceneObject page, string name, IconKind icon, float y, Action buy, string buyText, Animator? cue = null)
    {
        var theme = kit.Theme;
        var row = kit.Group(page, name + " Buy", UiPlace.At(0, 0, 16, y, PanelWidth - 32, 40));
        var pillObj = kit.Group(row, "Price", UiPlace.At(0, 0, 0, 0, 160, 40));
        // A radius of 20 is half the height of 40, which rounds the ends fully.
        var pill = pillObj.AddComponent<Image>(i => { i.Color = theme.HudBackdrop; i.CornerRadius = 20; });
        kit.Icon(pillObj, "Icon", icon, UiPlace.At(0, 0.5f, 8, 0, 26, 26) with { Pivot = new Vector2(0, 0.5f) });
        // The left inset of 42 clears the icon, which ends at 34. The text stays empty until a
        // price is written through the returned label.
        var price = kit.Label(pillObj, "Amount", "", UiPlace.Fill(42, 0, 8, 0), TextStyle.Button, icon == IconKind.Gem ? theme.Gem : theme.Coin, TextAlign.MiddleLeft);
        // A given cue is shared with its other rows; otherwise the animator lives on this pill and
        // belongs to this row alone.
        var animator = cue ?? pillObj.AddComponent<Animator>(a => a.Controller = "NO");
        // Each row has its own cue component even when the animator is shared, because the cue
        // colours this row's text and pill.
        pillObj.AddComponent<NotEnoughCue>(c => { c.Text = price; c.Pill = pill; c.Flush = theme.Bad; }).Follow(animator);
        kit.Button(row, "Buy Button", buyText, UiPlace.At(0, 0, 172, 0, 120, 40), buy, ButtonKind.Primary);
        row.SetActive(false);
        return (row, price, animator);
    }

    /// <summary>
    /// Sits at the right of the buy row with the same y; the offset of 4 centres its 32 units in
    /// the row's 40. The parent of the badge's returned part is kept, so hiding it removes the
    /// whole badge and not just its text.
    /// </summary>
    private static SceneObject FittedMark(UiKit kit, SceneObject page, string name, float y)
    {
        var mark = kit.Badge(page, name + " Fitted", "\u2713 " + kit.T("FITTED", "نصب شده"), UiPlace.At(1, 0, -16, y + 4, 130, 32) with { Pivot = new Vector2(1, 0) }, kit.Theme.Good).Object.Parent!;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Fills the stance page: two sliders with reset buttons, one row that keeps both values, and a
    /// panel for the gem extra. The table is needed only for the gem price.
    /// </summary>
    private static void StancePage(UiKit kit, SceneObject page, Car_selection sel, TuningTable table)
    {
        var theme = kit.Theme;
        var align = kit.Persian ? TextAlign.MiddleRight : TextAlign.MiddleLeft;
        Heading(kit, page, "Height Title", kit.T("RIDE HEIGHT", "ارتفاع بدنه"), 0);
        kit.Label(page, "Height Low", kit.T("LOW", "پایین"), UiPlace.At(0, 0, 16, 26, 50, 30), TextStyle.Caption, null, TextAlign.MiddleLeft);
        // Only the slider is stored here; its range is not set on this page, unlike the camber
        // slider's.
        sel.HeightSlider = kit.Slider(page, "Height Slider", UiPlace.At(0, 0, 70, 26, 236, 30));
        kit.Label(page, "Height High", kit.T("HIGH", "بالا"), UiPlace.At(0, 0, 312, 26, 52, 30), TextStyle.Caption, null, TextAlign.MiddleLeft);
        kit.Button(page, "Reset Height", kit.T("RESET", "بازگشت"), UiPlace.At(1, 0, -16, 24, 64, 34) with { Pivot = new Vector2(1, 0) }, sel.ResetHeight, ButtonKind.Quiet)
            .GetComponentInChildren<Label>(true)!.FontSize = 13;

        Heading(kit, page, "Camber Title", kit.T("CAMBER", "کمبر"), 66);
        kit.Label(page, "Camber In", "-5\u00b0", UiPlace.At(0, 0, 16, 92, 50, 30), TextStyle.Caption, null, TextAlign.MiddleLeft);
        sel.CamberSlider = kit.Slider(page, "Camber Slider", UiPlace.At(0, 0, 70, 92, 236, 30));
        // The slider's value runs from -1 to 1 while the captions at its ends read -5° and +5°, so
        // a value read from it is not in degrees.
        sel.CamberSlider.MinValue = -1f;
        sel.CamberSlider.MaxValue = 1f;
        kit.Label(page, "Camber Out", "+5\u00b0", UiPlace.At(0, 0, 312, 92, 52, 30), TextStyle.Caption, null, TextAlign.MiddleLeft);
        kit.Button(page, "Reset Camber", kit.T("RESET", "بازگشت"), UiPlace.At(1, 0, -16, 90, 64, 34) with { Pivot = new Vector2(1, 0) }, sel.resetCamberHeight, ButtonKind.Quiet)
            .GetComponentInChildren<Label>(true)!.FontSize = 13;

        // Keep both: the price, and the button that shows while the sliders differ from what is kept.
        var keep = kit.Group(page, "Keep Stance", UiPlace.At(0, 0, 16, 132, PanelWidth - 32, 44));
        var pillObj = kit.Group(keep, "Price", UiPlace.At(0, 0, 0, 0, 170, 44));
        var pill = pillObj.AddComponent<Image>(i => { i.Color = theme.HudBackdrop; i.CornerRadius = 22; });
        kit.Icon(pillObj, "Icon", IconKind.Coin, UiPlace.At(0, 0.5f, 8, 0, 28, 28) with { Pivot = new Vector2(0, 0.5f) });
        // Must be assigned before the cue below is added, since the cue takes its text from this
        // field.
        sel.Height_Price = kit.Label(pillObj, "Amount", "", UiPlace.Fill(44, 0, 8, 0), TextStyle.Button, theme.Coin, TextAlign.MiddleLeft);
        sel.Height_Money_Animator = pillObj.AddComponent<Animator>(a => a.Controller = "NO");
        pillObj.AddComponent<NotEnoughCue>(c => { c.Text = sel.Height_Price; c.Pill = pill; c.Flush = theme.Bad; }).Follow(sel.Height_Money_Animator);
        // Only the button's own object is stored, so hiding it leaves the price pill in view,
        // unlike the part rows where both go together.
        sel.BuyHeight = kit.Button(keep, "Keep Button", kit.T("KEEP IT", "ذخیره"), UiPlace.At(0, 0, 182, 0, 150, 44), sel.buyCamberHeight, ButtonKind.Primary).Object;
        kit.Label(page, "Stance Hint", kit.T("Move the sliders to try a stance; keep it to race with it.", "با لغزنده‌ها امتحان کن؛ ذخیره کن تا با آن مسابقه بدهی."),
            UiPlace.At(0, 0, 16, 178, PanelWidth - 32, 22), TextStyle.Caption, null, align).FontSize = 13;

        // The high-speed stance extra, for gems.
        var extra = kit.Panel(page, "Speed Stance", UiPlace.At(0, 0, 16, 206, PanelWidth - 32, 146), raised: true);
        kit.Label(extra, "Title", kit.T("SPEED STANCE", "حالت سرعت"), UiPlace.At(0, 0, 16, 12, 260, 28), TextStyle.Button, null, align);
        // The 180 is caption text only; nothing on this page sets the speed, so a change to the
        // behaviour needs this line changed too.
        kit.Label(extra, "About", kit.T("Sinks the body low above 180 km/h", "بالای ۱۸۰ کیلومتر بدنه پایین می‌رود"), UiPlace.At(0, 0, 16, 42, 380, 22), TextStyle.Caption, null, align);
        kit.Label(extra, "About 2", kit.T("and lifts it again below. Once per car.", "و زیر آن دوباره بالا می‌آید. یک بار برای هر ماشین."), UiPlace.At(0, 0, 16, 62, 380, 22), TextStyle.Caption, null, align);
        // The gem price is written once while building and is not refreshed afterwards.
        var gems = kit.Amount(extra, "Gems", IconKind.Gem, table.AutoComputeGems.ToString(CultureInfo.InvariantCulture), UiPlace.At(0, 1, 16, -14, 110, 44) with { Pivot = new Vector2(0, 1) }, TextStyle.Button);
        // The amount's parent is the pill that holds its icon and text; the animator and the cue
        // go there so that the cue can colour the pill's Image.
        var gemPill = gems.Object.Parent!;
        sel.AutoCompute_Gem_Animator = gemPill.AddComponent<Animator>(a => a.Controller = "NO");
        gemPill.AddComponent<NotEnoughCue>(c => { c.Text = gems; c.Pill = gemPill.GetComponent<Image>(); c.Flush = theme.Bad; }).Follow(sel.AutoCompute_Gem_Animator);
        kit.Button(extra, "Buy Speed Stance", kit.T("BUY", "خرید"), UiPlace.At(0, 1, 138, -14, 120, 44) with { Pivot = new Vector2(0, 1) }, sel.Buy_AutoCompute, ButtonKind.Primary);
        var owned = kit.Badge(extra, "Owned", "\u2713 " + kit.T("OWNED", "داری"), UiPlace.At(1, 1, -16, -20, 120, 32) with { Pivot = new Vector2(1, 1) }, theme.Good).Object.Parent!;
        // The field holds the OWNED badge, hidden here until Car_selection's side switches it on.
        sel.AutoCompute = owned;
        owned.SetActive(false);
    }
}
