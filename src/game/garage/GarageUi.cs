using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The showroom's UI inside the garage panel (so it hides while the level map is open): the currency bar, the car card
/// with its buttons, the browse strip, MY CAR, and the paint panel with the palette and the five pickers. It wires the
/// widgets into <see cref="Car_selection"/> and the card, keys and paint-panel components.
/// </summary>
public static class GarageUi
{
    private static readonly Rgba Plate = new(0.06f, 0.07f, 0.10f, 0.88f);
    private static readonly Rgba Orange = new(0.90f, 0.45f, 0.08f, 0.97f);
    private static readonly Rgba OrangeHover = new(1f, 0.56f, 0.16f, 1f);
    private static readonly Rgba Green = new(0f, 0.55f, 0.48f, 0.97f);
    private static readonly Rgba GreenHover = new(0.05f, 0.68f, 0.6f, 1f);

    public sealed record Parts(GarageCard Card, GaragePaintPanel Paint, GarageKeys Keys);

    public static Parts Build(Scene scene, SceneObject garagePanel, UiShowHide garageShow, Car_selection sel, GarageTable table,
        IReadOnlyList<string> names, IReadOnlyList<string> specLines)
    {
        var coin = GarageIcons.Coin();
        var gem = GarageIcons.Gem();
        var controller = sel.Object;

        // ---- currency bar, top right ----
        var bar = FlowUi.Panel(scene, garagePanel, "Currency Bar", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(400, 70), Plate);
        sel.Money.Add(Balance(scene, bar, "Money", coin, new Vector2(16, 0)));
        sel.Gem.Add(Balance(scene, bar, "Gem", gem, new Vector2(212, 0)));

        // ---- car card, left ----
        var card = FlowUi.Panel(scene, garagePanel, "Car Card", new Vector2(0, 0.5f), new Vector2(24, 10), new Vector2(360, 460), Plate);
        FlowUi.Panel(scene, card, "Stripe", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(360, 8), Orange).GetComponent<Panel>()!.RaycastTarget = false;
        var logo = Place(scene, card, "Logo", new Vector2(0, 0), new Vector2(20, 26), new Vector2(84, 84)).AddComponent<Image>();
        sel.LogoUI = logo;
        var nameLabel = FlowUi.Label(scene, card, "Car Name", "", new Vector2(0, 0), new Vector2(118, 30), new Vector2(230, 44), 34, bold: true, align: TextAlign.MiddleLeft);
        var chapter = FlowUi.Label(scene, card, "Chapter", "", new Vector2(0, 0), new Vector2(118, 74), new Vector2(230, 26), 18, FlowUi.Accent, bold: true, align: TextAlign.MiddleLeft);
        var state = FlowUi.Label(scene, card, "State", "", new Vector2(0, 0), new Vector2(20, 126), new Vector2(320, 28), 20, FlowUi.Ink, bold: true, align: TextAlign.MiddleLeft);
        var specs = FlowUi.Label(scene, card, "Specs", "", new Vector2(0, 0), new Vector2(20, 158), new Vector2(320, 26), 17, FlowUi.Dim, align: TextAlign.MiddleLeft);

        var priceRow = Place(scene, card, "Price Row", new Vector2(0, 0), new Vector2(20, 196), new Vector2(320, 96));
        var padlock = Place(scene, priceRow, "Padlock", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(44, 44));
        padlock.AddComponent<Image>(i => i.Sprite = GarageIcons.Padlock());
        var icon = Place(scene, priceRow, "Price Icon", new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(40, 40)).AddComponent<Image>(i => i.Sprite = coin);
        var price = FlowUi.Label(scene, priceRow, "Price", "", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(264, 96), 34, bold: true, align: TextAlign.MiddleLeft);
        sel.CarPrice_txt = price;

        var selected = Place(scene, card, "Selected Mark", new Vector2(0.5f, 1), new Vector2(0, -98), new Vector2(320, 60));
        selected.AddComponent<Image>(i => { i.Color = new Rgba(0f, 0.58f, 0.52f, 0.35f); i.CornerRadius = 10; });
        FlowUi.Label(scene, selected, "Text", "\u2713 SELECTED", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 60), 28, new Rgba(0.5f, 1f, 0.9f), bold: true);

        var buy = Colour(FlowUi.Button(scene, card, "Buy Button", "BUY", new Vector2(0.5f, 1), new Vector2(0, -98), new Vector2(320, 60), sel.BuyCAR, 30), Orange, OrangeHover);
        sel.Buy_Btn = buy.Object;
        var equip = Colour(FlowUi.Button(scene, card, "Select Button", "SELECT", new Vector2(0.5f, 1), new Vector2(0, -98), new Vector2(320, 60), sel.SelectCar, 30), Green, GreenHover);
        sel.Equip = equip.Object;
        var paint = new GaragePaintPanel();
        FlowUi.Button(scene, card, "Paint Button", "PAINT", new Vector2(0, 1), new Vector2(20, -22), new Vector2(154, 56), () => paint.Toggle(), 24);
        var shot = FlowUi.Button(scene, card, "Photo Button", "PHOTO", new Vector2(1, 1), new Vector2(-20, -22), new Vector2(154, 56), null, 24);
        sel.ShotButton = shot.Object;

        // ---- browse strip and MY CAR, bottom ----
        var strip = FlowUi.Panel(scene, garagePanel, "Browse Strip", new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(360, 84), Plate);
        FlowUi.Button(scene, strip, "Previous Button", "<", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(84, 64), sel.Previous_Car, 40);
        FlowUi.Button(scene, strip, "Next Button", ">", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(84, 64), sel.Next_Car, 40);
        var counter = FlowUi.Label(scene, strip, "Counter", "", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(170, 36), 28, bold: true);
        FlowUi.Label(scene, strip, "Hint", "\u2190 \u2192  or  LB RB", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(170, 20), 14, FlowUi.Dim);
        FlowUi.Button(scene, garagePanel, "My Car Button", "MY CAR", new Vector2(0, 1), new Vector2(24, -32), new Vector2(200, 70), sel.RespawnPlayerCar, 28);

        // ---- paint panel, right ----
        var paintObj = FlowUi.Panel(scene, garagePanel, "Paint Panel", new Vector2(1, 0), new Vector2(-24, 112), new Vector2(380, 470), Plate);
        var paintShow = paintObj.AddComponent<UiShowHide>();
        FlowUi.Panel(scene, paintObj, "Stripe", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(380, 8), Orange).GetComponent<Panel>()!.RaycastTarget = false;
        var mode = FlowUi.Label(scene, paintObj, "Mode", "BODY COLOUR", new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(340, 30), 22, bold: true);
        var bodyTab = FlowUi.Button(scene, paintObj, "Body Tab", "BODY", new Vector2(0, 0), new Vector2(20, 60), new Vector2(165, 44), paint.PaintBody, 20);
        sel.SecendColorBtn = FlowUi.Button(scene, paintObj, "Second Tab", "SECOND", new Vector2(1, 0), new Vector2(-20, 60), new Vector2(165, 44), paint.PaintSecond, 20);
        for (var k = 1; k <= table.Palette.Count; k++)
        {
            var id = k;
            var col = (k - 1) % 6; var row = (k - 1) / 6;
            var sw = FlowUi.Button(scene, paintObj, $"Swatch {k}", "", new Vector2(0, 0), new Vector2(20 + col * 58, 116 + row * 58), new Vector2(50, 50), () => paint.Swatch(id));
            var c = table.Palette[k - 1].Color;
            sw.NormalColor = c; sw.HoverColor = Rgba.Lerp(c, Rgba.White, 0.25f); sw.PressedColor = c.Scale(0.7f);
            sw.CornerRadius = 25;
        }
        string[] tabs = { "F RIMS", "R RIMS", "SPOILER", "ROOF", "GLASS" };
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            paint.PickerTabs.Add(FlowUi.Button(scene, paintObj, $"Picker Tab {i + 1}", tabs[i], new Vector2(0, 0), new Vector2(20 + i * 69, 240), new Vector2(64, 36), () => paint.ShowPicker(index), 13));
        }
        ColorPicker Picker(string name)
        {
            var holder = Place(scene, paintObj, name, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(340, 180));
            paint.Pickers.Add(holder);
            return holder.AddComponent<ColorPicker>();
        }
        sel.FrontRimColor = Picker("Front Rim Picker");
        sel.RearRimColor = Picker("Rear Rim Picker");
        sel.SpoilerColorPicker = Picker("Spoiler Picker");
        sel.RoofColorPicker = Picker("Roof Picker");
        sel.Windows_Color = Picker("Windows Picker");
        paintObj.SetActive(false);

        paint.Selection = sel; paint.Panel = paintShow; paint.BodyTab = bodyTab; paint.ModeLabel = mode;
        controller.Add(paint);
        var cardComp = controller.AddComponent<GarageCard>(c =>
        {
            c.Selection = sel; c.Names = names.ToList(); c.Specs = specLines.ToList(); c.SpecsLabel = specs; c.NameLabel = nameLabel; c.ChapterLabel = chapter; c.CounterLabel = counter;
            c.StateLabel = state; c.BuyLabel = buy.Object.GetComponentInChildren<Label>(true); c.BuyButton = buy; c.PriceIcon = icon; c.PriceRow = priceRow;
            c.Padlock = padlock; c.SelectedMark = selected; c.CoinIcon = coin; c.GemIcon = gem;
        });
        var keys = controller.AddComponent<GarageKeys>(k => { k.Selection = sel; k.ShowroomPanel = garageShow; });
        return new Parts(cardComp, paint, keys);
    }

    private static Label Balance(Scene scene, SceneObject bar, string name, TextureData icon, Vector2 at)
    {
        Place(scene, bar, name + " Icon", new Vector2(0, 0.5f), at, new Vector2(42, 42)).AddComponent<Image>(i => i.Sprite = icon);
        return FlowUi.Label(scene, bar, name, "0", new Vector2(0, 0.5f), at + new Vector2(52, 0), new Vector2(130, 50), 30, bold: true, align: TextAlign.MiddleLeft);
    }

    private static SceneObject Place(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Place(anchor, position, size));
        return obj;
    }

    private static Button Colour(Button b, Rgba normal, Rgba hover)
    {
        b.NormalColor = normal; b.HoverColor = hover; b.PressedColor = normal.Scale(0.75f);
        return b;
    }
}
