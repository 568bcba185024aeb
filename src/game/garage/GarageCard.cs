using System.Globalization;
using Rovanta.Content.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The car card beside the turntable: the shown car's name, chapter and place in the catalogue, its state (locked,
/// for sale, owned, selected), the price with the coin or gem beside it (red while the balance is short), and the buy
/// button's wording. It only reads the garage controller and the profile; the controller keeps the price text itself.
/// </summary>
public sealed class GarageCard : Component
{
    public Car_selection? Selection;
    /// <summary>Car names by number (from the car table).</summary>
    public List<string> Names = new();
    /// <summary>One line of figures per car (top speed, torque, weight).</summary>
    public List<string> Specs = new();
    /// <summary>The badge's letters, written over <see cref="Car_selection.LogoUI"/>.</summary>
    public Label? MonogramLabel;
    public Label? SpecsLabel, NameLabel, ChapterLabel, CounterLabel, StateLabel, BuyLabel;
    /// <summary>Shown instead of the shop's own price text where that text is words (a lock, the gem price) and the
    /// player reads Persian; the shop's text stays as it is, hidden.</summary>
    public Label? PersianPriceLabel;
    public Image? PriceIcon;
    /// <summary>The buy button, dimmed while the balance is short (it stays pressable: a press simply buys nothing).</summary>
    public Button? BuyButton;
    public Rgba BuyColor = new(0.90f, 0.45f, 0.08f, 0.97f), BuyShortColor = new(0.42f, 0.30f, 0.22f, 0.95f);
    public SceneObject? PriceRow, Padlock, SelectedMark;
    public TextureData? CoinIcon, GemIcon;
    /// <summary>Texts in Persian (the price and lock texts stay as the shop writes them).</summary>
    public bool Persian;
    public Rgba PriceColor = new(1f, 0.86f, 0.35f);
    public Rgba GemColor = new(0.42f, 0.86f, 1f);
    public Rgba ShortColor = new(1f, 0.3f, 0.28f);
    public Rgba LockColor = new(0.85f, 0.88f, 0.95f);
    public float PriceSize = 34f, LockSize = 19f;

    /// <summary>What the card shows of the car now.</summary>
    public CarState State { get; private set; }

    protected override void OnLateFrame()
    {
        if (Selection == null) return;
        var car = Selection.CurrentCar;
        var table = GarageTable.Of(Host);
        var profile = Host.Profile;
        var owned = Selection.Owns(car);
        var chapter = Selection.LockOf(car);
        var gemCar = car == table.GemCar;
        State = owned
            ? (car == ProfileKeys.PlayerCarID.Get(profile) ? CarState.Selected : CarState.Owned)
            : chapter != null ? CarState.Locked : CarState.ForSale;

        string T(string english, string persian) => Persian ? persian : english;
        if (NameLabel != null) NameLabel.Text = (car >= 0 && car < Names.Count ? Names[car] : $"Car {car}").ToUpperInvariant();
        if (MonogramLabel != null && car >= 0 && car < table.Badges.Count)
        {
            MonogramLabel.Text = table.Badges[car].Monogram;
            MonogramLabel.Color = CarBadges.InkOn(table.Badges[car]);
        }
        if (SpecsLabel != null) SpecsLabel.Text = car >= 0 && car < Specs.Count ? Specs[car] : "";
        if (CounterLabel != null) CounterLabel.Text = $"{car + 1} / {Selection.Cars.Count}";
        if (ChapterLabel != null)
            ChapterLabel.Text = gemCar ? T("GEM EXCLUSIVE", "فقط با الماس")
                : table.ChapterOf(car) is { } c ? T($"CHAPTER {c.Number}", $"فصل {c.Number}") : "";

        var wallet = new Wallet(profile);
        var gems = wallet.Gem;
        var short_ = gemCar ? gems < table.GemCarPrice
            : chapter != null ? gems < chapter.Gems
            : wallet.Money < Selection.CoinPrice(car);
        PriceRow?.SetActive(!owned);
        Padlock?.SetActive(State == CarState.Locked);
        SelectedMark?.SetActive(State == CarState.Selected);
        if (PriceIcon != null)
        {
            PriceIcon.Sprite = gemCar ? GemIcon : CoinIcon;
            PriceIcon.Object.SetActive(chapter == null);
        }
        var persianPrice = !Persian ? null
            : chapter != null ? chapter.LockTextPersian
            : gemCar ? table.GemCarPrice.ToString(CultureInfo.InvariantCulture) + " الماس" : null;
        if (PersianPriceLabel != null)
        {
            PersianPriceLabel.Object.SetActive(persianPrice != null);
            if (persianPrice != null) PersianPriceLabel.Text = persianPrice;
            // The two lock lines read from the right; the gem price sits by its gem like a coin price by its coin.
            PersianPriceLabel.Alignment = chapter != null ? TextAlign.MiddleRight : TextAlign.MiddleLeft;
        }
        if (Selection.CarPrice_txt is { } price)
        {
            price.Object.SetActive(persianPrice == null || PersianPriceLabel == null);
            foreach (var label in new[] { price, PersianPriceLabel })
            {
                if (label == null) continue;
                label.Color = short_ ? ShortColor : chapter != null ? LockColor : gemCar ? GemColor : PriceColor;
                label.FontSize = chapter != null ? LockSize : PriceSize;
                label.Bold = chapter == null;
            }
        }
        if (BuyButton != null) BuyButton.NormalColor = short_ ? BuyShortColor : BuyColor;
        if (BuyLabel != null)
            BuyLabel.Text = chapter != null ? T("UNLOCK ", "باز کن با ") + chapter.Gems.ToString(CultureInfo.InvariantCulture) : T("BUY", "خرید");
        if (StateLabel != null)
            StateLabel.Text = State switch
            {
                CarState.Selected => T("YOUR CAR", "ماشین تو"),
                CarState.Owned => T("IN YOUR GARAGE", "در گاراژ تو"),
                CarState.Locked => T("LOCKED", "قفل"),
                _ => short_ ? (gemCar ? T("NOT ENOUGH GEMS", "الماس کافی نیست") : T("NOT ENOUGH COINS", "سکه کافی نیست")) : T("FOR SALE", "برای فروش"),
            };
    }
}

/// <summary>How the shown car stands with the player.</summary>
public enum CarState { ForSale, Locked, Owned, Selected }
