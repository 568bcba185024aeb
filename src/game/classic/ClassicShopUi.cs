/*
 * Builds the classic shop's canvas and hands its widgets to the components that run it: the shop,
 * the car plate, the workshop and the navigation. Build lays out the browsing screen, then calls
 * Workshop, which puts the part grid, the tuning panels and the preview inside one hidden panel.
 * Clicks go straight to methods of those components, so no game state is kept here. Several lists
 * are matched by position, so the order in which widgets are added matters as much as where they
 * are placed.
 */
using System.Globalization;
using System.Numerics;
using Rovanta.Content.Classic;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Classic;

/// <summary>
/// The classic shop's screen, built with the game's UI kit: the title, balance and back button along the top, the
/// performance panel, the car's name plate with its fine tickets, the browse arrows and the price, BUY, SELECT and
/// WORKSHOP bar; the workshop panel (its 16 part cards with prices and fitted strips, a reset per category, the
/// gearbox and the ride height) and the four tuning panels with the speed, power and acceleration preview. Wires
/// every widget into the shop, the workshop and the navigation.
/// </summary>
public static class ClassicShopUi
{
    /// <summary>
    /// Row pitch, card size and the first card's offset. Cards step by CardW + 8 = 110, so a third
    /// one starts at 370 and ends at 472, short of the RESET button, which starts at 610 - 16 - 92
    /// = 502.
    /// </summary>
    private const float RowH = 50f, CardW = 102f, CardH = 42f, CardX = 150f;

    /// <summary>
    /// Car_Shop skips widgets that are still null, so one wired after its first refresh keeps its
    /// initial text or state until the next refresh.
    /// </summary>
    public static void Build(UiKit kit, Car_Shop shop, Upgrade_manager workshop, ShopNavigation nav, ShopCarPlate plate)
    {
        var t = kit.Theme;
        var canvas = kit.Canvas("Canvas");
        // The shop joins both captions to the numbers each time it refreshes, so they are set here
        // in the chosen language and not written into the labels.
        shop.PriceCaption = kit.T("PRICE", "قیمت");
        shop.BalanceCaption = kit.T("BALANCE", "موجودی");

        // ---- along the top ----
        var title = kit.Panel(canvas, "Title Plate", UiPlace.At(0, 0, 24, 24, 360, 70));
        kit.Plate(title, "Accent", UiPlace.At(0, 0.5f, 16, 0, 6, 38) with { Pivot = new Vector2(0, 0.5f) }, t.Accent, 3f);
        kit.Label(title, "Title", kit.T("CLASSIC SHOP", "فروشگاه کلاسیک"), UiPlace.Fill(30, 0, 12, 0), TextStyle.Heading, null, TextAlign.MiddleLeft);
        var back = kit.Button(canvas, "Back Button", kit.T("BACK", "بازگشت"), UiPlace.At(0, 0, 24, 108, 150, 50), nav.BackToGarage, ButtonKind.Quiet);
        // The "0" lasts only until CheckCar writes the amount and caption. The pivot on the right
        // edge keeps the display 24 from the side of the screen.
        shop.Balance = kit.Amount(canvas, "Balance", IconKind.Star, "0", UiPlace.At(1, 0, -24, 30, 330, 58) with { Pivot = new Vector2(1, 0) },
            TextStyle.Button);
        kit.Label(canvas, "Balance Hint", kit.T("+2 for every police patrol you wreck", "۲+ برای هر ماشین پلیس که از کار بیندازی"),
            UiPlace.At(1, 0, -24, 92, 330, 26) with { Pivot = new Vector2(1, 0) }, TextStyle.Caption);

        // ---- performance ----
        var stats = kit.Panel(canvas, "Performance", UiPlace.At(0, 0, 24, 180, 300, 330));
        kit.Label(stats, "Title", kit.T("PERFORMANCE", "عملکرد"), UiPlace.At(0, 0, 20, 14, 260, 36), TextStyle.Heading, null, TextAlign.MiddleLeft);
        var bars = new List<Image>();
        // This order must match the tuple assignment after the loop, which hands out the bars by
        // index; swapping two names alone would put a caption over the wrong stat.
        var names = new[] { kit.T("SPEED", "سرعت"), kit.T("POWER", "قدرت"), kit.T("ACCELERATION", "شتاب"), kit.T("HANDLING", "فرمان‌پذیری"), kit.T("BRAKES", "ترمز") };
        for (var i = 0; i < names.Length; i++)
        {
            // Each stat takes 52: the fifth has its label at 66 + 4 * 52 = 274 and its bar at 300
            // to 312, inside the panel's 330.
            var y = 66 + i * 52;
            kit.Label(stats, $"{names[i]} Label", names[i], UiPlace.At(0, 0, 20, y, 260, 22), TextStyle.Caption, null, TextAlign.MiddleLeft);
            bars.Add(kit.Bar(stats, $"Stat Bar {i + 1}", UiPlace.At(0, 0, 20, y + 26, 260, 12)));
        }
        (shop.Speed, shop.Power, shop.Acc, shop.Handling, shop.Brack) = (bars[0], bars[1], bars[2], bars[3], bars[4]);

        // ---- the car's plate: name, number, tickets ----
        var name = kit.Group(canvas, "Car Plate", UiPlace.Centre(0.5f, 1, 0, -176, 700, 90));
        plate.ModelName = kit.Label(name, "Model", "", UiPlace.Centre(0.5f, 0, 0, 28, 600, 52), TextStyle.Title);
        plate.Number = kit.Label(name, "Number", "", UiPlace.Centre(0.5f, 0, 0, 66, 600, 24), TextStyle.Caption);
        plate.NumberFormat = kit.T("CAR {0} / {1}", "ماشین {0} از {1}");
        // The parent of what Badge returns is kept, so the badge is switched as a whole. SELECTED
        // and OWNED share one place, so only one should be active at a time.
        plate.Selected = kit.Badge(name, "Selected", kit.T("SELECTED", "انتخاب‌شده"), UiPlace.Centre(0.5f, 0, 0, -12, 150, 26), t.Good).Object.Parent!;
        plate.Owned = kit.Badge(name, "Owned", kit.T("OWNED", "خریداری‌شده"), UiPlace.Centre(0.5f, 0, 0, -12, 150, 26), t.Raised).Object.Parent!;
        var tickets = kit.Group(canvas, "Tickets", UiPlace.Centre(0.5f, 1, 0, -286, 700, 34));
        // Order matters: ShowTickets switches entry 0 for the first fine and entry 1 for the
        // second.
        shop.Jaresaghil = new List<SceneObject>
        {
            kit.Badge(tickets, "Ticket 1", kit.T("POLICE FINE 1", "جریمه‌ی ۱"), UiPlace.Centre(0.5f, 0.5f, -300, 0, 160, 30), t.Bad).Object.Parent!,
            kit.Badge(tickets, "Ticket 2", kit.T("POLICE FINE 2", "جریمه‌ی ۲"), UiPlace.Centre(0.5f, 0.5f, -130, 0, 160, 30), t.Bad).Object.Parent!,
        };
        // A child of the first ticket, so it appears and disappears with it at fines 1 and 2
        // without code of its own. Its offset counts from that ticket's centre: -300 + 457 = 157,
        // so it spans -38 to 352 and clears the second ticket, which ends at -50.
        kit.Badge(shop.Jaresaghil[0], "Warning", kit.T("A third fine and the police take the car", "جریمه‌ی سوم، ماشین توقیف می‌شود"),
            UiPlace.Centre(0.5f, 0.5f, 457, 0, 390, 30), t.Panel).Color = t.Bad;
        // Lies over the place of both tickets, which works because CheckCar hides them when the
        // fine count is 3.
        plate.Impounded = kit.Badge(tickets, "Impounded", kit.T("IMPOUNDED BY THE POLICE", "توقیف‌شده توسط پلیس"),
            UiPlace.Centre(0.5f, 0.5f, 0, 0, 340, 32), t.Bad).Object.Parent!;
        plate.Impounded.SetActive(false);

        // ---- browse arrows and the bottom bar ----
        var prev = kit.Button(canvas, "Previous Car", "<", UiPlace.Centre(0, 0.5f, 390, -20, 72, 110), shop.PrevCar);
        var next = kit.Button(canvas, "Next Car", ">", UiPlace.Centre(1, 0.5f, -100, -20, 72, 110), shop.NextCar);
        foreach (var arrow in new[] { prev, next }) arrow.GetComponentInChildren<Label>(true)!.FontSize = 52;
        // The bar's 900 is filled exactly: price 18 to 198, BUY 216 to 426, SELECT 442 to 652 and
        // WORKSHOP 668 to 882, leaving 18 at the end. Widening one item means moving those after
        // it.
        var bar = kit.Panel(canvas, "Shop Bar", UiPlace.Centre(0.5f, 1, 0, -72, 900, 96));
        var price = kit.Panel(bar, "Price", UiPlace.At(0, 0.5f, 18, 0, 180, 70) with { Pivot = new Vector2(0, 0.5f) }, raised: true);
        shop.Price_Text = kit.Label(price, "Price Text", "", UiPlace.Fill(8, 4, 8, 4), TextStyle.Body, t.Accent);
        shop.Price_Text.Bold = true;
        shop.BuyCar = kit.Button(bar, "Buy", kit.T("BUY", "خرید"), UiPlace.At(0, 0.5f, 216, 0, 210, 64) with { Pivot = new Vector2(0, 0.5f) },
            shop.BuyCarShop, ButtonKind.Primary);
        shop.UseCar = kit.Button(bar, "Select", kit.T("SELECT", "انتخاب"), UiPlace.At(0, 0.5f, 442, 0, 210, 64) with { Pivot = new Vector2(0, 0.5f) },
            shop.selectcar);
        kit.Button(bar, "Workshop", kit.T("WORKSHOP", "کارگاه"), UiPlace.At(0, 0.5f, 668, 0, 214, 64) with { Pivot = new Vector2(0, 0.5f) },
            nav.OpenWorkshop);
        var hint = kit.Label(canvas, "Keys Hint", kit.T("← → browse  ·  Enter buys or selects  ·  W workshop  ·  Esc back",
            "← →: مرور  ·  Enter: خرید یا انتخاب  ·  W: کارگاه  ·  Esc: بازگشت"),
            UiPlace.Centre(0.5f, 1, 0, -10, 900, 20), TextStyle.Caption);
        nav.StatsPanel = stats;
        // A new browsing widget has to be added here for the navigation to handle it with the
        // others. The title and the balance are not in the list, and the stats panel is handed
        // over separately.
        nav.ShopControls = new List<SceneObject> { prev.Object, next.Object, bar, back.Object, name, tickets, hint.Object };

        Workshop(kit, canvas, workshop, nav);
    }

    /// <summary>Placed from the side a line starts on: the left in English, the right in Persian.</summary>
    private static UiPlace Lead(UiKit kit, float x, float y, float w, float h) =>
        kit.Persian ? UiPlace.At(1, 0, -x, y, w, h) with { Pivot = new Vector2(1, 0) } : UiPlace.At(0, 0, x, y, w, h);

    /// <summary>Placed from the side a line ends on.</summary>
    private static UiPlace Trail(UiKit kit, float x, float y, float w, float h) =>
        kit.Persian ? UiPlace.At(0, 0, x, y, w, h) : UiPlace.At(1, 0, -x, y, w, h) with { Pivot = new Vector2(1, 0) };

    /// <summary>
    /// Shrinks the button's label and returns the same button, so the call can wrap a creation
    /// inline.
    /// </summary>
    private static Button Small(Button b)
    {
        b.GetComponentInChildren<Label>(true)!.FontSize = 17;
        return b;
    }

    /// <summary>
    /// Fills the workshop panel from the parts table, then adds the gearbox, ride height, tuning
    /// panels and preview. The buttons are also recorded in reading order for the navigation.
    /// </summary>
    private static void Workshop(UiKit kit, SceneObject canvas, Upgrade_manager w, ShopNavigation nav)
    {
        var t = kit.Theme;
        var table = ClassicTable.Of(kit.Scene.Host);
        var panel = kit.Panel(canvas, "Workshop Panel", UiPlace.At(1, 0, -24, 130, 610, 576) with { Pivot = new Vector2(1, 0) });
        nav.WorkshopPanel = panel;
        kit.Label(panel, "Title", kit.T("WORKSHOP", "کارگاه"), Lead(kit, 20, 12, 300, 40), TextStyle.Heading, null, TextAlign.MiddleLeft);
        // Set before any card is made, because the fitted strips below take this colour when they
        // are created.
        w.DefualtColor = new Rgba(1f, 1f, 1f, 0.08f);
        w.HighlightColor = t.Good;

        // With 56 kept free above and 70 below, 450 of the panel's 576 remain: nine rows of 50,
        // for seven categories, the gearbox and the ride height. A tenth row would run into the
        // back button's area.
        var list = kit.Group(panel, "Scroller", UiPlace.Fill(0, 56, 0, 70));
        w.Scroller = list;
        // Holds the number of buttons in each row, while the buttons themselves go into one flat
        // list. The counts must add up to that list's length, so each button added needs its row's
        // count raised too.
        var rows = new List<int>();
        var buttons = new List<Button>();
        // The loop looks names up by level, so a part in the table with a level outside 1 to 3
        // would throw here while the screen is built.
        var levelNames = new Dictionary<int, string> { [1] = kit.T("ROAD", "جاده"), [2] = kit.T("PRO", "حرفه‌ای"), [3] = kit.T("RACE", "مسابقه") };
        var categories = new (WorkshopPart part, string name, Action reset)[]
        {
            (WorkshopPart.Motor, kit.T("ENGINE", "موتور"), w.ResetMotor),
            (WorkshopPart.Brake, kit.T("BRAKES", "ترمز"), w.ResetBrake),
            (WorkshopPart.Nitro, kit.T("NITRO", "نیترو"), w.ResetNitro),
            (WorkshopPart.Torbo, kit.T("TURBO", "توربو"), w.ResetTorbo),
            (WorkshopPart.Tire, kit.T("TYRES", "لاستیک"), w.ResetTire),
            (WorkshopPart.Suspension, kit.T("SUSPENSION", "کمک‌فنر"), w.ResetSuspension),
            (WorkshopPart.Body, kit.T("BODY", "بدنه"), w.ResetBody),
        };
        // Takes the workshop's shop reference as it is now, so car_shop must be assigned before
        // Build is called.
        var cards = panel.AddComponent<WorkshopCards>(c => c.Shop = w.car_shop);
        // Strips are keyed by the part's level, but the badges below by its place in the row from
        // 1. Nitro, with levels 2 and 3, therefore has strips 2 and 3 but badges 1 and 2. The
        // assignments after the loop throw if the table lacks an expected part.
        var images = new Dictionary<(WorkshopPart, int), Image>();
        var badges = new Dictionary<(WorkshopPart, int), SceneObject>();
        for (var r = 0; r < categories.Length; r++)
        {
            var (part, label, reset) = categories[r];
            var y = r * RowH;
            kit.Label(list, $"{part} Label", label, Lead(kit, 18, y, 130, CardH), TextStyle.Caption, t.Ink, TextAlign.MiddleLeft).Bold = true;
            // Keeps the table's order, which decides both the cards' places and their badge
            // numbers.
            var items = table.Parts.Where(p => p.Part == part).ToList();
            for (var k = 0; k < items.Count; k++)
            {
                // Declared inside the loop, so each click handler keeps its own part.
                var item = items[k];
                var card = kit.Button(list, $"Part {item.Upgrade}", $"{levelNames[item.Level]} · {item.Price.ToString(CultureInfo.InvariantCulture)}",
                    Lead(kit, CardX + k * (CardW + 8), y, CardW, CardH), () => w.BuyUpgrade(item.Upgrade));
                Small(card).GetComponentInChildren<Label>(true)!.FontSize = kit.Persian ? 15 : 17;
                images[(part, item.Level)] = kit.Plate(card.Object, "Fitted", UiPlace.At(0, 1, 8, -7, CardW - 16, 4), w.DefualtColor, 2f);
                badges[(part, k + 1)] = kit.Plate(card.Object, "New", UiPlace.Centre(1, 0, -8, 8, 7, 7), t.Accent, 3.5f).Object;
                buttons.Add(card);
                // These four lists run in parallel: one index means the same card in each. RESET
                // buttons go only into the flat button list.
                cards.Cards.Add(card);
                cards.Levels.Add(levelNames[item.Level]);
                cards.Prices.Add(item.Price);
                cards.OwnKeys.Add(item.OwnKey);
            }
            buttons.Add(Small(kit.Button(list, $"{part} Reset", kit.T("RESET", "برداشتن"), Trail(kit, 16, y, 92, CardH),
                reset, ButtonKind.Quiet)));
            // The extra one is the row's RESET button.
            rows.Add(items.Count + 1);
        }
        (w.Motor_Road, w.Motor_Pro, w.Motor_Race) = (images[(WorkshopPart.Motor, 1)], images[(WorkshopPart.Motor, 2)], images[(WorkshopPart.Motor, 3)]);
        (w.Tormoz_Road, w.Tormoz_Pro, w.Tormoz_Race) = (images[(WorkshopPart.Brake, 1)], images[(WorkshopPart.Brake, 2)], images[(WorkshopPart.Brake, 3)]);
        (w.Nitro_Pro, w.Nitro_Race) = (images[(WorkshopPart.Nitro, 2)], images[(WorkshopPart.Nitro, 3)]);
        (w.Torbo_Pro, w.Torbo_Race) = (images[(WorkshopPart.Torbo, 2)], images[(WorkshopPart.Torbo, 3)]);
        (w.Tire_Pro, w.Tire_Race) = (images[(WorkshopPart.Tire, 2)], images[(WorkshopPart.Tire, 3)]);
        (w.Suspension_Pro, w.Suspension_Race) = (images[(WorkshopPart.Suspension, 2)], images[(WorkshopPart.Suspension, 3)]);
        (w.Body_Pro, w.Body_Race) = (images[(WorkshopPart.Body, 2)], images[(WorkshopPart.Body, 3)]);
        (w.Motor1, w.Motor2, w.Motor3) = (badges[(WorkshopPart.Motor, 1)], badges[(WorkshopPart.Motor, 2)], badges[(WorkshopPart.Motor, 3)]);
        (w.Tormoz1, w.Tormoz2, w.Tormoz3) = (badges[(WorkshopPart.Brake, 1)], badges[(WorkshopPart.Brake, 2)], badges[(WorkshopPart.Brake, 3)]);
        (w.Nitro1, w.Nitro2) = (badges[(WorkshopPart.Nitro, 1)], badges[(WorkshopPart.Nitro, 2)]);
        (w.Torbo1, w.Torbo2) = (badges[(WorkshopPart.Torbo, 1)], badges[(WorkshopPart.Torbo, 2)]);
        (w.Tire1, w.Tire2) = (badges[(WorkshopPart.Tire, 1)], badges[(WorkshopPart.Tire, 2)]);
        (w.Suspension1, w.Suspension2) = (badges[(WorkshopPart.Suspension, 1)], badges[(WorkshopPart.Suspension, 2)]);
        (w.Body1, w.Body2) = (badges[(WorkshopPart.Body, 1)], badges[(WorkshopPart.Body, 2)]);

        // Gearbox and ride height.
        var gy = categories.Length * RowH + 6;
        kit.Label(list, "Gearbox Label", kit.T("GEARBOX", "گیربکس"), Lead(kit, 18, gy, 130, CardH), TextStyle.Caption, t.Ink, TextAlign.MiddleLeft).Bold = true;
        for (var g = 1; g <= 2; g++)
        {
            // A copy for the click handler; capturing g itself would make both buttons send 3, its
            // value after the loop.
            var gear = g;
            var b = kit.Button(list, $"Gear {g}", kit.T($"GEAR {g}", $"دنده {g}"), Lead(kit, CardX + (g - 1) * (CardW + 8), gy, CardW, CardH),
                () => w.settransmation(gear));
            Small(b);
            var strip = kit.Plate(b.Object, "Fitted", UiPlace.At(0, 1, 8, -7, CardW - 16, 4), w.DefualtColor, 2f);
            if (g == 1) w.GEAR1 = strip; else w.GEAR2 = strip;
            buttons.Add(b);
        }
        rows.Add(2);
        var hy = gy + RowH;
        kit.Label(list, "Height Label", kit.T("RIDE HEIGHT", "ارتفاع"), Lead(kit, 18, hy, 130, CardH), TextStyle.Caption, t.Ink, TextAlign.MiddleLeft).Bold = true;
        // The callback drops the bar's new value and calls sethight with 0, while SET calls it
        // with 1. The width, 3 * 102 + 16 = 322, matches three cards with their gaps.
        w.height = kit.Scrollbar(list, "Height", Lead(kit, CardX, hy + 9, 3 * CardW + 16, 24), _ => w.sethight(0));
        var set = Small(kit.Button(list, "Height Set", kit.T("SET", "ثبت"), Trail(kit, 16, hy, 92, CardH), () => w.sethight(1), ButtonKind.Primary));
        buttons.Add(set);
        nav.HeightSet = set;
        // Only SET counts, as the scrollbar is not in the button list.
        rows.Add(1);

        var backBtn = kit.Button(panel, "Workshop Back", kit.T("BACK", "بازگشت"), UiPlace.Centre(0.5f, 1, 0, -40, 220, 54), nav.CloseWorkshop);
        w.Back_BTN = backBtn.Object;
        buttons.Add(backBtn);
        // Closes the count: with 16 part cards, the rows are 4, 4, five of 3, then 2, 1 and 1,
        // which makes 27 buttons.
        rows.Add(1);
        nav.WorkshopButtons = buttons;
        nav.WorkshopRows = rows;
        // Lead and Trail mirror the rows in Persian, so the first button of a row is then the
        // rightmost.
        nav.RightToLeft = kit.Persian;

        // ---- tuning: four panels with three positions and a confirm, and the preview ----
        var tuning = new[]
        {
            kit.T("ENGINE TUNING", "تنظیم موتور"), kit.T("NITRO TUNING", "تنظیم نیترو"), kit.T("TURBO TUNING", "تنظیم توربو"), kit.T("TYRE TUNING", "تنظیم لاستیک"),
        };
        var positions = new[] { kit.T("SETTING 1", "حالت ۱"), kit.T("SETTING 2", "حالت ۲"), kit.T("SETTING 3", "حالت ۳") };
        // Filled in the order of the tuning titles: engine, nitro, turbo, tyres. The assignment
        // after the loop relies on it.
        var panels = new SceneObject[4];
        var positionButtons = new List<Button>();
        for (var i = 0; i < 4; i++)
        {
            var p = kit.Group(panel, $"Tuning {i + 1}", UiPlace.Fill(0, 56, 0, 0));
            kit.Label(p, "Title", tuning[i], Lead(kit, 20, 0, 400, 36), TextStyle.Body, t.Accent, TextAlign.MiddleLeft).Bold = true;
            for (var k = 0; k < 3; k++)
            {
                var pos = k + 1;
                var b = kit.Button(p, $"Position {pos}", positions[k], Lead(kit, 20 + k * 170, 44, 160, 54), () => w.showdetail(pos));
                b.GetComponentInChildren<Label>(true)!.FontSize = 20;
                // One flat list, three per panel: setting k + 1 of panel i is at i * 3 + k, so the
                // tyres' setting 2 is entry 10.
                positionButtons.Add(b);
            }
            // Only the nitro and tyre panels carry this note.
            if (i is 1 or 3)
                kit.Label(p, "Note", kit.T("The chosen setting is kept with this car.", "حالت انتخاب‌شده برای این ماشین می‌ماند."),
                    Lead(kit, 20, 120, 500, 28), TextStyle.Caption, null, TextAlign.MiddleLeft);
            // The four panels share this handler, and it is not told which panel it was pressed
            // in.
            kit.Button(p, "Confirm", kit.T("CONFIRM", "تأیید"), UiPlace.Centre(0.5f, 1, 0, -40, 240, 54), w.setposition, ButtonKind.Primary);
            p.SetActive(false);
            panels[i] = p;
        }
        (w.Motor_custome, w.Nitro_custome, w.Torbo_custome, w.Tire_custome) = (panels[0], panels[1], panels[2], panels[3]);
        nav.PositionButtons = positionButtons;
        nav.ChosenColor = t.Accent with { A = 0.45f };
        nav.RestColor = t.Raised;

        // A sibling of the tuning panels and not a child, so it is shown and hidden independently
        // of them.
        var spa = kit.Group(panel, "Preview", UiPlace.Fill(0, 180, 0, 80));
        kit.Label(spa, "Legend", kit.T("green: with this setting", "سبز: با این حالت"), Lead(kit, 20, 0, 400, 24), TextStyle.Caption, null, TextAlign.MiddleLeft);
        var preview = new List<Image>();
        var rowNames = new[] { kit.T("SPEED", "سرعت"), kit.T("POWER", "قدرت"), kit.T("ACCELERATION", "شتاب") };
        for (var i = 0; i < 3; i++)
        {
            var y = 36 + i * 76;
            kit.Label(spa, $"{rowNames[i]} Label", rowNames[i], Lead(kit, 20, y, 400, 24), TextStyle.Caption, null, TextAlign.MiddleLeft);
            var fresh = kit.Bar(spa, $"New {i + 1}", Lead(kit, 20, y + 30, 500, 16), t.Good);
            // Placed exactly over the green bar, so green is seen only where the new value reaches
            // past the current one.
            var now = kit.Bar(spa, $"Current {i + 1}", Lead(kit, 20, y + 30, 500, 16));
            // The parent is the bar's track; left opaque, it would cover the green bar underneath.
            now.Object.Parent!.GetComponent<Image>()!.Color = Rgba.Clear;
            // The order is new, then current, for each stat: speed at 0 and 1, power at 2 and 3,
            // acceleration at 4 and 5.
            preview.Add(fresh);
            preview.Add(now);
        }
        w.SpeedPowerAcc = preview;
        w.SPA = spa;
        spa.SetActive(false);
        // Hides everything built above, whatever the state of each child, until the panel is
        // activated.
        panel.SetActive(false);
    }
}
