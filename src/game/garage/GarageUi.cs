/*
 * Builds the garage screen in one pass: it creates the widgets under the garage panel, stores
 * references to them in Car_selection, and puts the components that work with them on the
 * selection's own object. The paint panel component is created early, so that click handlers can
 * capture it, but it gets its widgets and is attached only after they all exist. The tuning
 * builder runs after that because it needs the card and the paint component, and the keys
 * component comes last because it needs the tuning result. Most labels start empty and are filled
 * later through the stored references.
 */
using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Garage;

/// <summary>
/// The showroom's UI inside the garage panel (so it hides while the level map is open), built with the game's UI kit:
/// the balances of the garage bar, the car card with its buttons, the browse strip, MY CAR, and the paint panel with
/// the palette and the five pickers. It wires the widgets into <see cref="Car_selection"/> and the card, keys and
/// paint-panel components.
/// </summary>
public static class GarageUi
{
    public static void Build(Scene scene, SceneObject garagePanel, UiShowHide garageShow, Car_selection sel, GarageTable table,
        IReadOnlyList<string> names, IReadOnlyList<string> specLines)
    {
        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var controller = sel.Object;

        // ---- the balances: the garage bar's pills, kept by the garage controller ----
        if (garagePanel.Find("Currency Bar") is { } bar && bar.GetComponent<CurrencyBar>() is { } pills)
        {
            // The bar's own component is switched off so that it does not drive the same labels as
            // the selection, which takes them over here. If the bar or its component is absent,
            // the block is skipped and nothing is added to the lists.
            pills.Enabled = false;
            sel.Money.Add(pills.Coins);
            sel.Gem.Add(pills.Gems);
        }

        // ---- car card, left ----
        var card = kit.Panel(garagePanel, "Car Card", UiPlace.At(0, 0.5f, 24, 30, 360, 420) with { Pivot = new Vector2(0, 0.5f) });
        kit.Plate(card, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 360, 6), theme.Accent, 3f);
        var logo = kit.Group(card, "Logo", UiPlace.At(0, 0, 20, 26, 84, 84)).AddComponent<Image>();
        sel.LogoUI = logo;
        // The letters are a child that fills the logo, so they lie over the image and move with
        // it.
        var monogram = kit.Label(logo.Object, "Letters", "", UiPlace.Fill(), TextStyle.Heading);
        monogram.FontSize = 32;
        var nameLabel = kit.Label(card, "Car Name", "", UiPlace.At(0, 0, 118, 30, 230, 44), TextStyle.Heading, null, TextAlign.MiddleLeft);
        nameLabel.FontSize = 34;
        var chapter = kit.Label(card, "Chapter", "", UiPlace.At(0, 0, 118, 74, 230, 26), TextStyle.Caption, theme.Accent, TextAlign.MiddleLeft);
        chapter.Bold = true;
        var state = kit.Label(card, "State", "", UiPlace.At(0, 0, 20, 124, 320, 30), TextStyle.Body, null, TextAlign.MiddleLeft);
        state.Bold = true;
        var specs = kit.Label(card, "Specs", "", UiPlace.At(0, 0, 20, 156, 320, 26), TextStyle.Caption, null, TextAlign.MiddleLeft);

        var priceRow = kit.Group(card, "Price Row", UiPlace.At(0, 0, 20, 208, 320, 54));
        // Padlock and price icon share one place at the left of the row, so showing both would
        // draw one over the other. The price text starts at 54, clear of their width of 40.
        var padlock = kit.Icon(priceRow, "Padlock", IconKind.Lock, UiPlace.At(0, 0.5f, 0, 0, 40, 40) with { Pivot = new Vector2(0, 0.5f) }, theme.Accent).Object;
        var icon = kit.Icon(priceRow, "Price Icon", IconKind.Coin, UiPlace.At(0, 0.5f, 0, 0, 40, 40) with { Pivot = new Vector2(0, 0.5f) });
        var price = kit.Label(priceRow, "Price", "", UiPlace.At(0, 0.5f, 54, 0, 266, 54) with { Pivot = new Vector2(0, 0.5f) }, TextStyle.Heading, theme.Coin, TextAlign.MiddleLeft);
        sel.CarPrice_txt = price;
        // This exists only when the kit runs in Persian and covers the same area as the normal
        // price label. Otherwise it is null, and GarageCard receives that null.
        var persianPrice = kit.Persian
            ? kit.Label(priceRow, "Persian Price", "الماس", UiPlace.At(0, 0.5f, 54, 0, 266, 54) with { Pivot = new Vector2(0, 0.5f) }, TextStyle.Heading, theme.Coin, TextAlign.MiddleLeft)
            : null;

        // The SELECTED mark, BUY and SELECT all use this one placement, so just one of them should
        // be active at a time. Its offset of 98 keeps it 20 above the paint and photo buttons,
        // which reach 22 + 56 = 78 from the bottom.
        var actionAt = UiPlace.At(0.5f, 1, 0, -98, 320, 60);
        var selected = kit.Group(card, "Selected Mark", actionAt);
        selected.AddComponent<Image>(i => { i.Color = theme.Good with { A = 0.18f }; i.CornerRadius = theme.SmallCorner; i.Border = theme.EdgeWidth; i.BorderColor = theme.Good with { A = 0.6f }; });
        kit.Label(selected, "Text", "\u2713 " + kit.T("SELECTED", "انتخاب شده"), UiPlace.Fill(), TextStyle.Button, theme.Good);
        var buy = kit.Button(card, "Buy Button", kit.T("BUY", "خرید"), actionAt, sel.BuyCAR, ButtonKind.Primary);
        // The selection gets the button's object, which it can show or hide as a whole, while
        // GarageCard below gets the button itself.
        sel.Buy_Btn = buy.Object;
        var equip = kit.Button(card, "Select Button", kit.T("SELECT", "انتخاب"), actionAt, sel.SelectCar, ButtonKind.Primary);
        // All three colours are set together; otherwise the green button would fall back to the
        // primary style's colour when hovered or pressed.
        equip.NormalColor = theme.Good; equip.HoverColor = UiTheme.Shade(theme.Good, 1.18f); equip.PressedColor = UiTheme.Shade(theme.Good, 0.75f);
        sel.Equip = equip.Object;
        // Created bare so that the handlers below can capture it. It is attached to the controller
        // only once its fields are filled.
        var paint = new GaragePaintPanel();
        // Paint, then photo, from the side a line starts on.
        kit.Button(card, "Paint Button", kit.T("PAINT", "رنگ"), kit.Reading(UiPlace.At(0, 1, 20, -22, 154, 56)), () => paint.Toggle());
        var shot = kit.Button(card, "Photo Button", kit.T("PHOTO", "عکس"), kit.Reading(UiPlace.At(1, 1, -20, -22, 154, 56)));
        sel.ShotButton = shot.Object;

        // ---- browse strip and MY CAR, bottom ----
        var strip = kit.Panel(garagePanel, "Browse Strip", UiPlace.At(0.5f, 1, 0, -32, 360, 84));
        kit.Button(strip, "Previous Button", "<", UiPlace.At(0, 0.5f, 10, 0, 84, 64) with { Pivot = new Vector2(0, 0.5f) }, sel.Previous_Car)
            .GetComponentInChildren<Label>(true)!.FontSize = 40;
        kit.Button(strip, "Next Button", ">", UiPlace.At(1, 0.5f, -10, 0, 84, 64) with { Pivot = new Vector2(1, 0.5f) }, sel.Next_Car)
            .GetComponentInChildren<Label>(true)!.FontSize = 40;
        // The side buttons take 10 + 84 at each end of the 360-wide strip, which leaves 172 for
        // the counter and hint, both 170 wide.
        var counter = kit.Label(strip, "Counter", "", UiPlace.Centre(0.5f, 0.5f, 0, -10, 170, 36), TextStyle.Button);
        kit.Label(strip, "Hint", "\u2190 \u2192  " + kit.T("or", "یا") + "  LB RB", UiPlace.Centre(0.5f, 0.5f, 0, 21, 170, 20), TextStyle.Caption).FontSize = 14;
        kit.Button(garagePanel, "My Car Button", kit.T("MY CAR", "ماشین من"), UiPlace.At(0, 1, 24, -32, 200, 70), sel.RespawnPlayerCar);

        // ---- paint panel, right ----
        var paintObj = kit.Panel(garagePanel, "Paint Panel", UiPlace.At(1, 0, -24, 112, 380, 470));
        var paintShow = paintObj.AddComponent<UiShowHide>();
        kit.Plate(paintObj, "Stripe", UiPlace.At(0.5f, 0, 0, 0, 380, 6), theme.Accent, 3f);
        var mode = kit.Label(paintObj, "Mode", "", UiPlace.At(0.5f, 0, 0, 20, 340, 32), TextStyle.Button);
        var bodyTab = kit.Button(paintObj, "Body Tab", kit.T("BODY", "بدنه"), UiPlace.At(0, 0, 20, 60, 165, 44), paint.PaintBody);
        sel.SecendColorBtn = kit.Button(paintObj, "Second Tab", kit.T("SECOND", "رنگ دوم"), UiPlace.At(1, 0, -20, 60, 165, 44), paint.PaintSecond);
        foreach (var tab in new[] { bodyTab, sel.SecendColorBtn }) tab.GetComponentInChildren<Label>(true)!.FontSize = 20;
        // Swatch ids count from 1, while the palette list counts from 0, hence the k - 1 in the
        // lookups. The id is copied so that each click handler keeps its own number.
        for (var k = 1; k <= table.Palette.Count; k++)
        {
            var id = k;
            // Six columns at a pitch of 58: swatch 8 gets column 1 and row 1, so it lands at x 78
            // and y 174. Two rows end at 224, above the picker tabs at 240, so a palette of more
            // than 12 colours would run into them.
            var col = (k - 1) % 6; var row = (k - 1) / 6;
            var sw = kit.Button(paintObj, $"Swatch {k}", "", UiPlace.At(0, 0, 20 + col * 58, 116 + row * 58, 50, 50), () => paint.Swatch(id));
            var c = table.Palette[k - 1].Color;
            sw.NormalColor = c; sw.HoverColor = UiTheme.Shade(c, 1.25f); sw.PressedColor = UiTheme.Shade(c, 0.7f);
            // A radius of half the 50-unit size makes the swatch a circle. The edge, where there
            // is one, needs the same radius to follow it.
            sw.CornerRadius = 25;
            if (sw.Object.Find("Edge")?.GetComponent<Image>() is { } edge) edge.CornerRadius = 25;
        }
        string[] tabs = { kit.T("F RIMS", "رینگ جلو"), kit.T("R RIMS", "رینگ عقب"), kit.T("SPOILER", "اسپویلر"), kit.T("ROOF", "سقف"), kit.T("GLASS", "شیشه") };
        for (var i = 0; i < tabs.Length; i++)
        {
            // The index is copied for the handler, as with the swatches, and it must match the
            // position of the picker in paint.Pickers.
            var index = i;
            var tab = kit.Button(paintObj, $"Picker Tab {i + 1}", tabs[i], UiPlace.At(0, 0, 20 + i * 69, 240, 64, 36), () => paint.ShowPicker(index), ButtonKind.Quiet);
            // The Persian words run longer than the English capitals.
            tab.GetComponentInChildren<Label>(true)!.FontSize = kit.Persian ? 11 : 13;
            paint.PickerTabs.Add(tab);
        }
        // Creates a holder for one picker and registers it. The holders share one place, and their
        // order in the list is the order of the calls below, which must follow the tab titles: tab
        // 2 is SPOILER, so the spoiler picker must be the third call.
        ColorPicker Picker(string name)
        {
            var holder = kit.Group(paintObj, name, UiPlace.At(0.5f, 1, 0, -18, 340, 180));
            paint.Pickers.Add(holder);
            return holder.AddComponent<ColorPicker>();
        }
        sel.FrontRimColor = Picker("Front Rim Picker");
        sel.RearRimColor = Picker("Rear Rim Picker");
        sel.SpoilerColorPicker = Picker("Spoiler Picker");
        sel.RoofColorPicker = Picker("Roof Picker");
        sel.Windows_Color = Picker("Windows Picker");
        paintObj.SetActive(false);

        // These fields are set before Add, so the component is attached with its widgets in place.
        // Only its Tuning link follows later, since the tuning builder itself needs the paint
        // component.
        paint.Selection = sel; paint.Panel = paintShow; paint.BodyTab = bodyTab; paint.ModeLabel = mode; paint.Persian = kit.Persian;
        paint.ActiveTab = theme.Accent; paint.IdleTab = theme.Raised;
        controller.Add(paint);
        controller.AddComponent<GarageCard>(c =>
        {
            c.Selection = sel; c.Names = names.ToList(); c.Specs = specLines.ToList(); c.SpecsLabel = specs; c.Persian = kit.Persian; c.MonogramLabel = monogram;
            c.NameLabel = nameLabel; c.ChapterLabel = chapter; c.CounterLabel = counter; c.StateLabel = state;
            c.BuyLabel = buy.Object.GetComponentInChildren<Label>(true); c.BuyButton = buy; c.PriceIcon = icon; c.PriceRow = priceRow; c.PersianPriceLabel = persianPrice;
            // The coin sprite is read back from the price icon, which was created as a coin, so
            // this must happen before anything changes that icon. The gem sprite is null if the
            // host has no UiIcons service.
            c.Padlock = padlock; c.SelectedMark = selected; c.CoinIcon = icon.Sprite; c.GemIcon = scene.Host.GetService<UiIcons>()?.Get(IconKind.Gem);
            c.PriceColor = theme.Coin; c.GemColor = theme.Gem; c.ShortColor = theme.Bad; c.LockColor = theme.Ink;
            c.BuyColor = theme.Accent; c.BuyShortColor = UiTheme.Shade(theme.Accent, 0.45f);
        });
        var tuning = GarageTuningUi.Build(scene, garagePanel, card, sel, paint, garageShow);
        // Closes the loop between the two panels: tuning already received paint through Build.
        // Both panels stand at the right edge and overlap in height, so each holds a reference to
        // the other.
        paint.Tuning = tuning;
        GarageSettingsUi.Build(scene, garagePanel, sel);
        // Added last because it needs the finished tuning component as well as the selection and
        // the showroom panel.
        controller.AddComponent<GarageKeys>(k => { k.Selection = sel; k.ShowroomPanel = garageShow; k.Tuning = tuning; });
    }
}
