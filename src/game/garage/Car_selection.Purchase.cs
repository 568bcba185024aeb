using System.Globalization;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The garage as a shop: coin prices, the gem car, chapter locks and their early unlock for gems, the discount offer,
/// buying and selecting, and the balances and buttons kept up to date late in every frame.
/// </summary>
public sealed partial class Car_selection
{
    /// <summary>Coin price of each car by number (also the base of its tuning prices).</summary>
    public List<int> CarsPrice = new();
    public List<Label?> Money = new();
    public List<Label?> Gem = new();
    public Label? CarPrice_txt;
    public SceneObject? Buy_Btn;
    public SceneObject? Equip;
    public SceneObject? ShotButton;
    public Animator? No_money_animation, No_money_animation_Gem;
    /// <summary>Plays the coin chime when a purchase or an unlock goes through (made on first use).</summary>
    public AudioSource? BuySound;

    /// <summary>HaveCar of cars 0 to 19, refreshed every frame.</summary>
    public List<int> Playercars = Enumerable.Repeat(0, GarageTable.Cars).ToList();
    /// <summary>The shown car may be bought now (not behind a closed chapter).</summary>
    public bool CanBuy;
    /// <summary>Gems that open the shown car's chapter early.</summary>
    public int UnlockR_gem;
    /// <summary>The car <see cref="CanBuy"/> was last worked out for.</summary>
    [NonSerialized] private int _canBuyCar = -1;

    /// <summary>Chapters, the gem car and the discount.</summary>
    private GarageTable Table => GarageTable.Of(Host);
    private IKeyValueStore Profile => Host.Profile;
    /// <summary>Every coin and gem the garage takes goes through the wallet: the item first, then the balance, then a save.</summary>
    private Wallet Wallet => _wallet ??= new Wallet(Host);
    [NonSerialized] private Wallet? _wallet;

    public bool Owns(int car) => ProfileKeys.HaveCar[car].Get(Profile) == 1;

    /// <summary>The chapter that holds the car closed now (null when it is open, unlocked early, or the gem car).</summary>
    public GarageChapter? LockOf(int car)
    {
        if (car == Table.GemCar || ProfileKeys.Unlocked[car].Get(Profile) == 1) return null;
        var chapter = Table.ChapterOf(car);
        // Before any career progress is stored the garage counts as Level 1.
        return chapter != null && ProfileKeys.Level.GetOr(Profile, 1) < chapter.Level ? chapter : null;
    }

    /// <summary>The coin price of a car now (the discount offer applies while <c>Offer6</c> is 1).</summary>
    public double CoinPrice(int car)
    {
        var p = car >= 0 && car < CarsPrice.Count ? CarsPrice[car] : 0;
        return ProfileKeys.Offer6.Get(Profile) == 1 ? p * Table.Discount : p;
    }

    /// <summary>Whether the shown car may be bought now; sets the price or lock text and the early-unlock gem price.</summary>
    public bool canB()
    {
        if (CurrentCar == Table.GemCar)
        {
            SetPriceText(Table.GemCarPrice.ToString(CultureInfo.InvariantCulture) + " Gem");
            return true;
        }
        if (LockOf(CurrentCar) is { } chapter)
        {
            SetPriceText(chapter.LockText);
            UnlockR_gem = chapter.Gems;
            return false;
        }
        SetPriceText(CoinPrice(CurrentCar).ToString("G15", CultureInfo.InvariantCulture));
        return true;
    }

    private void SetPriceText(string text)
    {
        if (CarPrice_txt != null) CarPrice_txt.Text = text;
    }

    /// <summary>
    /// Buy button. The gem car costs gems; a car behind a closed chapter has its chapter opened for gems (the car itself
    /// is bought with a second press); any other car costs coins and becomes the selected car. Balances, ownership and
    /// locks are read from the profile at the press: an owned car costs nothing, a short balance buys nothing.
    /// </summary>
    public void BuyCAR()
    {
        var car = CurrentCar;
        if (car < 0 || car >= GarageTable.Cars || Owns(car)) return;
        if (car == Table.GemCar)
        {
            Chime(Wallet.TryBuy(Currency.Gem, Table.GemCarPrice, () => Grant(car), Wallet.CarItem, CarId(car)));
            return;
        }
        // A press on a car the card shows locked opens its chapter, once: a second press in the same frame (before the
        // card shows the price) finds it open and does nothing; the car is bought with a later press.
        var chapter = LockOf(car);
        var shownLocked = _canBuyCar == car ? !CanBuy : chapter != null;
        if (shownLocked || chapter != null)
        {
            if (chapter != null) Chime(Wallet.TryBuy(Currency.Gem, chapter.Gems, () => ProfileKeys.Unlocked[car].Set(Profile, 1), Wallet.CarItem, CarId(car)));
            return;
        }
        if (car >= CarsPrice.Count) return;
        var money = Wallet.Money;
        var price = CoinPrice(car);
        if (price > money) return;
        // The discounted price is charged to the nearest coin (a half to the even neighbour).
        var left = (int)Math.Round(money - price, MidpointRounding.ToEven);
        Chime(Wallet.TryBuy(Currency.Money, money - left, () => Grant(car), Wallet.CarItem, CarId(car)));
    }

    /// <summary>Select button: an owned car becomes the one raced (a car not owned is left alone).</summary>
    public void SelectCar()
    {
        if (CurrentCar < 0 || CurrentCar >= GarageTable.Cars || !Owns(CurrentCar)) return;
        ProfileKeys.PlayerCarID.Set(Profile, CurrentCar);
    }

    private void Grant(int car)
    {
        ProfileKeys.HaveCar[car].Set(Profile, 1);
        ProfileKeys.PlayerCarID.Set(Profile, car);
    }

    private void Chime(bool paid)
    {
        if (!paid || Host.GetService<SoundBank>()?.Get(SoundNames.Coin) is not { } clip) return;
        BuySound ??= Object.AddComponent<AudioSource>(a => a.SpatialBlend = 0f);
        BuySound.PlayOneShot(clip);
    }

    private static string CarId(int car) => car.ToString(CultureInfo.InvariantCulture);

    protected override void OnLateFrame()
    {
        var money = Wallet.Money.ToString(CultureInfo.InvariantCulture);
        var gem = Wallet.Gem.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < Money.Count; i++)
        {
            if (Money[i] != null) Money[i]!.Text = money;
            if (i < Gem.Count && Gem[i] != null) Gem[i]!.Text = gem;
        }
        for (var i = 0; i < Playercars.Count; i++) Playercars[i] = ProfileKeys.HaveCar[i].Get(Profile);

        var owned = CurrentCar >= 0 && CurrentCar < Playercars.Count && Playercars[CurrentCar] == 1;
        var selected = owned && CurrentCar == ProfileKeys.PlayerCarID.Get(Profile);
        Buy_Btn?.SetActive(!owned);
        Equip?.SetActive(owned && !selected);
        ShotButton?.SetActive(owned);

        CanBuy = canB();
        _canBuyCar = CurrentCar;
        UpdateTuningLabels();
        No_money_animation?.SetBool("NO", false);
        No_money_animation_Gem?.SetBool("NO", false);
    }
}
