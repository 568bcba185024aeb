/*
 * Builds the garage's tuning panel and spreads its widgets over two components: Car_selection gets
 * the price tables, bars, price labels and buy groups, while GarageTuningPanel gets the tabs,
 * pages and track rows. Build copies the tuning table into the selection, adds the state bars to
 * the car card, then creates the panel with its tabs and pages and leaves it inactive, with the
 * TUNE button bound to Toggle. The upgrades page runs one loop over the tracks, and Wire sorts
 * each row's widgets into that track's fields. Lists are filled in index order, so the order of
 * tabs, pages, rows and bars carries meaning.
 */
using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Garage;

/// <summary>
/// The tuning panel, built with the game's UI kit and wired into <see cref="Car_selection"/>: a TUNE button on the car
/// card, the car card's four state bars, and the panel with its three pages (upgrades, body parts, stance).
/// </summary>
public static partial class GarageTuningUi
{
    /// <summary>
    /// The layout below is worked out from this size. Seven rows at a pitch of 50 end at 6 * 50 +
    /// 46 = 346, inside the 352 that a page keeps after its insets of 58 and 6, so an eighth row
    /// would need a taller panel.
    /// </summary>
    public const float PanelWidth = 452, PanelHeight = 416;
    /// <summary>
    /// UpgradesPage casts the index in this array to UpgradeTrack, so the entries must stay in the
    /// enum's numeric order, and the length decides how many rows are built. Index 2, for example,
    /// must be the turbo both here and in the enum.
    /// </summary>
    private static readonly (string En, string Fa)[] TrackTitles =
    {
        ("GEARBOX", "گیربکس"), ("WEIGHT", "وزن"), ("TURBO", "توربو"), ("ENGINE", "موتور"), ("NITRO", "نیترو"), ("TYRES", "لاستیک"), ("SUSPENSION", "کمک فنر"),
    };

    /// <summary>
    /// Call this once per selection: it adds components to the selection's object and appends to
    /// its CarStates list, so a second call would leave duplicates. The caller uses the returned
    /// component to link the paint panel and the garage keys to tuning.
    /// </summary>
    public static GarageTuningPanel Build(Scene scene, SceneObject garagePanel, SceneObject carCard, Car_selection sel, GaragePaintPanel paint, UiShowHide showroom)
    {
        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var table = TuningTable.Of(scene.Host);
        FillTables(sel, table);
        sel.InstallText = kit.T("install", "نصب");
        sel.UpgradeText = kit.T("Upgrade", "ارتقا");
        // A spatial blend of 0 plays the sound flat, without regard to where the listener stands.
        // The clip stays null when the host offers no SoundBank.
        sel.Upgrade_Sound = sel.Object.AddComponent<AudioSource>(a =>
        {
            a.SpatialBlend = 0f;
            a.Clip = scene.Host.GetService<SoundBank>()?.Get(SoundNames.Coin);
        });

        StateBars(kit, carCard, sel);

        var panelObj = kit.Panel(garagePanel, "Tuning Panel", UiPlace.At(1, 0, -24, 180, PanelWidth, PanelHeight) with { Pivot = new Vector2(1, 0) });
        var show = panelObj.AddComponent<UiShowHide>();
        kit.Plate(panelObj, "Stripe", UiPlace.At(0.5f, 0, 0, 0, PanelWidth, 6), theme.Accent, 3f);
        // This has to exist before the tabs and pages, because the click handlers capture it and
        // the loops add to its lists. It sits on the selection's object rather than on the panel,
        // so deactivating the panel does not deactivate the component that opens it.
        var tuning = sel.Object.AddComponent<GarageTuningPanel>(t =>
        {
            t.Selection = sel; t.Panel = show; t.Paint = paint; t.ShowroomPanel = showroom;
            t.ActiveTab = theme.Accent; t.IdleTab = theme.Raised;
            t.RowPicked = theme.Accent with { A = 0.16f };
        });
        string[] tabs = { kit.T("UPGRADES", "ارتقا"), kit.T("PARTS", "قطعات"), kit.T("STANCE", "ارتفاع") };
        for (var i = 0; i < tabs.Length; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy, every tab would
            // ask for page 3, the value of i once the loop has ended.
            var page = i;
            // A pitch of 142 with a width of 134 leaves gaps of 8: the tabs start at 16, 158 and
            // 300, and the last ends at 434 of the panel's 452.
            var tab = kit.Button(panelObj, $"Tab {i + 1}", tabs[i], UiPlace.At(0, 0, 16 + i * 142, 14, 134, 38), () => tuning.ShowPage(page), ButtonKind.Quiet);
            tab.GetComponentInChildren<Label>(true)!.FontSize = 18;
            tuning.Tabs.Add(tab);
        }

        // Pages go into the list in the order of the tabs (0 upgrades, 1 parts, 2 stance), since a
        // tab passes only its index to ShowPage. The top inset of 58 clears the tabs, which end at
        // 14 + 38 = 52.
        var upgrades = kit.Group(panelObj, "Upgrades", UiPlace.Fill(0, 58, 0, 6));
        UpgradesPage(kit, upgrades, sel, tuning);
        tuning.Pages.Add(upgrades);
        var parts = kit.Group(panelObj, "Parts", UiPlace.Fill(0, 58, 0, 6));
        PartsPage(kit, parts, sel, tuning, table);
        tuning.Pages.Add(parts);
        var stance = kit.Group(panelObj, "Stance", UiPlace.Fill(0, 58, 0, 6));
        StancePage(kit, stance, sel, table);
        tuning.Pages.Add(stance);
        panelObj.SetActive(false);

        // The x of 236 follows the MY CAR button that GarageUi places at 24 with a width of 200,
        // leaving a gap of 12. Both buttons share the same height and bottom offset, so move or
        // resize them together.
        var tune = kit.Button(garagePanel, "Tune Button", kit.T("TUNE", "تیونینگ"), UiPlace.At(0, 1, 236, -32, 200, 70), tuning.Toggle, ButtonKind.Primary);
        tune.GetComponentInChildren<Label>(true)!.FontSize = 28;
        // Its keys, as the SHOP button shows its own: T opens it, P turns the page, up and down pick a track, Enter buys.
        kit.Label(garagePanel, "Tune Keys", "T   P   \u2191\u2193   Enter", UiPlace.At(0, 1, 236, -30, 200, 16) with { Pivot = new Vector2(0, 0) },
            TextStyle.Caption).FontSize = 13;
        return tuning;
    }

    /// <summary>The tuning table's prices and base values into the garage's configured lists.</summary>
    private static void FillTables(Car_selection sel, TuningTable t)
    {
        // Both helpers index the table by the track's numeric value and copy the result with
        // ToList, so later changes to the selection's lists do not reach the shared table.
        List<float> F(UpgradeTrack k) => t.Fractions[(int)k].ToList();
        List<int> G(UpgradeTrack k) => t.Gems[(int)k].ToList();
        sel.GearBox_Multiple = F(UpgradeTrack.Gearbox); sel.GearBox_Gems = G(UpgradeTrack.Gearbox);
        sel.Weight_Multiple = F(UpgradeTrack.Weight); sel.Weight_Gems = G(UpgradeTrack.Weight);
        sel.Turbo_Multiple = F(UpgradeTrack.Turbo); sel.Turbo_Gems = G(UpgradeTrack.Turbo);
        sel.Engine_Multiple = F(UpgradeTrack.Engine); sel.Engine_Gems = G(UpgradeTrack.Engine);
        sel.Nitro_Multiple = F(UpgradeTrack.Nitro); sel.Nitro_Gems = G(UpgradeTrack.Nitro);
        sel.Tire_Multiple = F(UpgradeTrack.Tire); sel.Tire_Gems = G(UpgradeTrack.Tire);
        sel.Suspension_Multiple = F(UpgradeTrack.Suspension); sel.Suspension_Gems = G(UpgradeTrack.Suspension);
        // The two sides name these values differently: GearBox takes shift delays, Turbo takes
        // acceleration times and CarsMaxSpeed takes top speeds. Match them by meaning when adding
        // one.
        sel.GearBox = t.ShiftDelay.ToList(); sel.Weight = t.Mass.ToList(); sel.Turbo = t.AccelTimes.ToList();
        sel.CarsMaxSpeed = t.TopSpeed.ToList(); sel.Nitro = t.Nitro.ToList(); sel.Tire = t.Tyre.ToList(); sel.Suspension = t.Suspension.ToList();
        sel.AutoComputeGems = t.AutoComputeGems;
        sel.SpoilerPrice = t.SpoilerPrice.ToList();
        sel.RoofPrice = t.RoofPrice.ToList();
        sel.Ring_multiplie = t.RimMultiplier.ToList();
        sel.HeightPriceShare = t.HeightPrice;
        sel.ReachFirst = t.ReachFirst; sel.Reach = t.Reach; sel.LowReachFirst = t.LowReachFirst; sel.LowReach = t.LowReach;
        sel.LowRangeCars = t.LowCars.ToList();
    }

    /// <summary>The car card's four state bars (top speed, acceleration, grip, nitro) in the space above its buttons.</summary>
    private static void StateBars(UiKit kit, SceneObject card, Car_selection sel)
    {
        var theme = kit.Theme;
        (string En, string Fa)[] names = { ("SPEED", "سرعت"), ("ACCEL", "شتاب"), ("GRIP", "چسبندگی"), ("NITRO", "نیترو") };
        // The group fills the gap between two rows of the card built in GarageUi: the specs line
        // ends at 156 + 26 = 182 and the price row starts at 208, so 24 is nearly all the height
        // there is.
        var group = kit.Group(card, "State Bars", UiPlace.At(0, 0, 20, 182, 320, 24));
        for (var i = 0; i < names.Length; i++)
        {
            // Four columns of 74 with gaps of 8 fill the group exactly: 3 * 82 + 74 = 320.
            var x = i * 82f;
            kit.Label(group, $"State {i} Name", kit.T(names[i].En, names[i].Fa), UiPlace.At(0, 0, x, 0, 74, 12), TextStyle.Caption, null,
                kit.Persian ? TextAlign.MiddleRight : TextAlign.MiddleLeft).FontSize = 11;
            // Position in CarStates is the only thing that tells the bars apart, so it must keep
            // the order of the names above. Each bar starts empty, and only the fourth, nitro,
            // takes the gem colour.
            sel.CarStates.Add(kit.Bar(group, $"State {i}", UiPlace.At(0, 0, x, 15, 74, 6), i == 3 ? theme.Gem : theme.Accent, 0f));
        }
    }

    /// <summary>
    /// Builds one row per track with empty prices and bars at 0. The real values come later through
    /// the references that Wire stores in the selection.
    /// </summary>
    private static void UpgradesPage(UiKit kit, SceneObject page, Car_selection sel, GarageTuningPanel tuning)
    {
        var theme = kit.Theme;
        const float rowH = 50;
        for (var t = 0; t < TrackTitles.Length; t++)
        {
            var track = (UpgradeTrack)t;
            var row = kit.Group(page, $"Track {t + 1}", UiPlace.At(0, 0, 10, t * rowH, PanelWidth - 20, rowH - 4));
            // Rows are added in track order, so an index in tuning.Rows is also the numeric value
            // of the track.
            tuning.Rows.Add(row.AddComponent<Image>(i => { i.Color = new Rgba(1, 1, 1, 0.03f); i.CornerRadius = theme.SmallCorner; }));
            kit.Label(row, "Name", kit.T(TrackTitles[t].En, TrackTitles[t].Fa), UiPlace.At(0, 0, 10, 1, 126, 24), TextStyle.Button, null,
                kit.Persian ? TextAlign.MiddleRight : TextAlign.MiddleLeft).FontSize = 17;

            // Level pips: entry 0 is level 1 (always lit), entries 1 to 4 light at levels 2 to 5; the gem level shows FULL.
            var marks = new List<Button?>();
            for (var i = 0; i < 5; i++)
            {
                // The pips are buttons used only as marks: their click action is null, and the
                // disabled colour gives them a muted look. Five at a pitch of 24 end at 10 + 96 +
                // 20 = 126.
                var pip = kit.Button(row, $"Level {i + 1}", "", UiPlace.At(0, 0, 10 + i * 24, 29, 20, 9), null, ButtonKind.Primary);
                pip.CornerRadius = 3;
                pip.DisabledColor = theme.Raised with { A = 0.9f };
                marks.Add(pip);
            }
            var levelAnimator = row.AddComponent<Animator>(a => a.Controller = "Fill_Amount");

            // The two bars: the next level's (green) under the current one, so the gain shows as the green end.
            var next = kit.Bar(row, "Next Bar", UiPlace.At(0, 0, 140, track == UpgradeTrack.Turbo ? 8 : 15, 124, 12), theme.Good, 0f);
            // Bar returns the moving fill, whose parent is the bar's background. Nesting the
            // current bar in the next bar's background makes both cover the same area, and
            // clearing the current bar's own background below keeps the green end visible.
            var current = kit.Bar(next.Object.Parent!, "Bar", UiPlace.Fill(), theme.Accent, 0f);
            next.Object.Parent!.GetComponent<Image>()!.Color = theme.Raised;
            current.Object.Parent!.GetComponent<Image>()!.Color = Rgba.Clear;
            // Only the turbo row has this second pair, so both stay null for other tracks. To make
            // room, its first pair sits at 8 instead of 15: the bars then cover 8 to 20 and 27 to
            // 35 of the 46-high row.
            Image? speedNext = null, speedNow = null;
            if (track == UpgradeTrack.Turbo)
            {
                speedNext = kit.Bar(row, "Speed Next Bar", UiPlace.At(0, 0, 140, 27, 124, 8), theme.Good, 0f);
                speedNow = kit.Bar(speedNext.Object.Parent!, "Speed Bar", UiPlace.Fill(), theme.Gem, 0f);
                speedNow.Object.Parent!.GetComponent<Image>()!.Color = Rgba.Clear;
            }

            // The buy group: the price on a pill (coin or gem) and the buy button; FULL takes its place at level 6.
            var group = kit.Group(row, "Buy", UiPlace.At(1, 0.5f, -6, 0, 164, 36) with { Pivot = new Vector2(1, 0.5f) });
            var pillObj = kit.Group(group, "Price", UiPlace.At(0, 0, 0, 0, 80, 36));
            var pill = pillObj.AddComponent<Image>(i => { i.Color = theme.HudBackdrop; i.CornerRadius = 18; });
            // Coin and gem occupy the same spot, so only one should be visible at a time. The
            // amount starts at 30, just past the icon's right edge at 6 + 22 = 28.
            var coin = kit.Icon(pillObj, "Coin", IconKind.Coin, UiPlace.At(0, 0.5f, 6, 0, 22, 22) with { Pivot = new Vector2(0, 0.5f) });
            var gem = kit.Icon(pillObj, "Gem", IconKind.Gem, UiPlace.At(0, 0.5f, 6, 0, 22, 22) with { Pivot = new Vector2(0, 0.5f) }).Object;
            var price = kit.Label(pillObj, "Amount", "", UiPlace.Fill(30, 0, 6, 0), TextStyle.Button, theme.Coin, TextAlign.MiddleLeft);
            price.FontSize = 17;
            // Two animators with the same controller sit on one object, one for missing coins and
            // one for missing gems. Looking an Animator up by type here would not tell them apart,
            // which is why both references are passed on.
            var noMoney = pillObj.AddComponent<Animator>(a => a.Controller = "NO");
            var noGem = pillObj.AddComponent<Animator>(a => a.Controller = "NO");
            pillObj.AddComponent<NotEnoughCue>(c => { c.Text = price; c.Pill = pill; c.Flush = theme.Bad; }).Follow(noMoney, noGem);
            var buyLabel = kit.T("BUY", "خرید");
            var buy = kit.Button(group, "Buy Button", buyLabel, UiPlace.At(1, 0, 0, 0, 80, 36) with { Pivot = new Vector2(1, 0) }, Buy(sel, track), ButtonKind.Primary);
            var buyText = buy.GetComponentInChildren<Label>(true)!;
            // The nitro label is set smaller than the others, and it is also the one handed to the
            // selection below as InstallNitro.
            buyText.FontSize = track == UpgradeTrack.Nitro ? 14 : 16;
            // The badge's outer object is kept, not its inner part, so that hiding it removes the
            // whole badge. It hangs on the row rather than in the buy group, so it can show while
            // that group is hidden.
            var full = kit.Badge(row, "Full", kit.T("FULL", "کامل"), UiPlace.At(1, 0.5f, -10, 0, 100, 32) with { Pivot = new Vector2(1, 0.5f) }, theme.Good).Object.Parent!;
            full.SetActive(false);

            // Several neighbouring arguments share a type (noMoney and noGem, current and next),
            // so the compiler will not notice a swap. Check the order against Wire's parameters.
            Wire(sel, track, marks, group, levelAnimator, noMoney, noGem, current, next, coin, gem, price, full);
            if (track == UpgradeTrack.Turbo) { sel.TurboSpeed_FillBar = speedNow; sel.TurboSpeed_Upgrade_FillBar = speedNext; }
            if (track == UpgradeTrack.Nitro) sel.InstallNitro = buyText;
        }
    }

    /// <summary>
    /// Returns the selection's method as a delegate, to run only on a click. The last arm takes
    /// suspension and any other value, so a new track needs its own arm here and its own case in
    /// Wire, or it would act as suspension.
    /// </summary>
    private static Action Buy(Car_selection sel, UpgradeTrack t) => t switch
    {
        UpgradeTrack.Gearbox => sel.Upgrade_Gearbox, UpgradeTrack.Weight => sel.Upgrade_Weight, UpgradeTrack.Turbo => sel.Upgrade_Turbo,
        UpgradeTrack.Engine => sel.Upgrade_Engine, UpgradeTrack.Nitro => sel.Upgrade_Nitro, UpgradeTrack.Tire => sel.Upgrade_Tire, _ => sel.Upgrade_Suspension,
    };

    /// <summary>
    /// Stores one row's widgets in the fields of its track, replacing whatever they held. Field
    /// names are not uniform: the gearbox bars are the Shifting ones and its price is
    /// Gear_Upgrade_Price. The turbo's extra bars and the nitro label are assigned by the caller,
    /// because they exist in one row only.
    /// </summary>
    private static void Wire(Car_selection s, UpgradeTrack t, List<Button?> marks, SceneObject group, Animator level, Animator noMoney, Animator noGem,
        Image bar, Image next, Image coin, SceneObject gem, Label price, SceneObject full)
    {
        switch (t)
        {
            case UpgradeTrack.Gearbox:
                s.GearBox_btn = marks; s.GearBox_Upgrade_grp = group; s.GearBox_Animator = level; s.GearBox_Money_Animator = noMoney; s.GearBox_Gem_Animator = noGem;
                s.Shifting_FillBar = bar; s.Shifting_Upgrade_FillBar = next; s.CoinICON_Gearbox = coin; s.GemICON_Gearbox = gem; s.Gear_Upgrade_Price = price; s.Full_Upgrade_Gearbox = full;
                break;
            case UpgradeTrack.Weight:
                s.Weight_btn = marks; s.Weight_Upgrade_grp = group; s.Weight_Animator = level; s.Weight_Money_Animator = noMoney; s.Weight_Gem_Animator = noGem;
                s.Weight_FillBar = bar; s.Weight_Upgrade_FillBar = next; s.CoinICON_Weight = coin; s.GemICON_Weight = gem; s.Weight_Upgrade_Price = price; s.Full_Upgrade_Weight = full;
                break;
            case UpgradeTrack.Turbo:
                s.Turbo_btn = marks; s.Turbo_Upgrade_grp = group; s.Turbo_Animator = level; s.Turbo_Money_Animator = noMoney; s.Turbo_Gem_Animator = noGem;
                s.Turbo_FillBar = bar; s.Turbo_Upgrade_FillBar = next; s.CoinICON_Turbo = coin; s.GemICON_Turbo = gem; s.Turbo_Upgrade_Price = price; s.Full_Upgrade_Turbo = full;
                break;
            case UpgradeTrack.Engine:
                s.Engine_btn = marks; s.Engine_Upgrade_grp = group; s.Engine_Animator = level; s.Engine_Money_Animator = noMoney; s.Engine_Gem_Animator = noGem;
                s.Engine_FillBar = bar; s.Engine_Upgrade_FillBar = next; s.CoinICON_Engine = coin; s.GemICON_Engine = gem; s.Engine_Upgrade_Price = price; s.Full_Upgrade_Engine = full;
                break;
            case UpgradeTrack.Nitro:
                s.Nitro_btn = marks; s.Nitro_Upgrade_grp = group; s.Nitro_Animator = level; s.Nitro_Money_Animator = noMoney; s.Nitro_Gem_Animator = noGem;
                s.Nitro_FillBar = bar; s.Nitro_Upgrade_FillBar = next; s.CoinICON_Nitro = coin; s.GemICON_Nitro = gem; s.Nitro_Upgrade_Price = price; s.Full_Upgrade_Nitro = full;
                break;
            case UpgradeTrack.Tire:
                s.Tire_btn = marks; s.Tire_Upgrade_grp = group; s.Tire_Animator = level; s.Tire_Money_Animator = noMoney; s.Tire_Gem_Animator = noGem;
                s.Tire_FillBar = bar; s.Tire_Upgrade_FillBar = next; s.CoinICON_Tire = coin; s.GemICON_Tire = gem; s.Tire_Upgrade_Price = price; s.Full_Upgrade_Tire = full;
                break;
            default:
                s.Suspension_btn = marks; s.Suspension_Upgrade_grp = group; s.Suspension_Animator = level; s.Suspension_Money_Animator = noMoney; s.Suspension_Gem_Animator = noGem;
                s.Suspension_FillBar = bar; s.Suspension_Upgrade_FillBar = next; s.CoinICON_Suspension = coin; s.GemICON_Suspension = gem; s.Suspension_Upgrade_Price = price; s.Full_Upgrade_Suspension = full;
                break;
        }
    }
}
