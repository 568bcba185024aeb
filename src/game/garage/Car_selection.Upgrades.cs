using System.Globalization;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The seven upgrade tracks (gearbox, weight, turbo, engine, nitro, tyres, suspension): each panel shows the shown
/// car's level, its value now and at the next level, and the next level's price (levels 2 to 5 for a share of the car's
/// price in coins, level 6 for gems); the buy button sells that level. The car card's four state bars and the gem
/// extra <c>AutoCompute</c> (the high-speed stance) live here too.
/// </summary>
public sealed partial class Car_selection
{
    // ---- each track's panel, in the order gearbox, weight, turbo, engine, nitro, tyres, suspension ----
    /// <summary>Level marks: entries 1 to 4 light up at levels 2 to 5.</summary>
    public List<Button?> GearBox_btn = new(), Weight_btn = new(), Turbo_btn = new(), Engine_btn = new(), Nitro_btn = new(), Tire_btn = new(), Suspension_btn = new();
    /// <summary>The buy part of each panel, hidden at level 6.</summary>
    public SceneObject? GearBox_Upgrade_grp, Weight_Upgrade_grp, Turbo_Upgrade_grp, Engine_Upgrade_grp, Nitro_Upgrade_grp, Tire_Upgrade_grp, Suspension_Upgrade_grp;
    /// <summary>"Fill_Amount" = the level.</summary>
    public Animator? GearBox_Animator, Weight_Animator, Turbo_Animator, Engine_Animator, Nitro_Animator, Tire_Animator, Suspension_Animator;
    /// <summary>"NO": not enough coins.</summary>
    public Animator? GearBox_Money_Animator, Weight_Money_Animator, Turbo_Money_Animator, Engine_Money_Animator, Nitro_Money_Animator, Tire_Money_Animator, Suspension_Money_Animator;
    /// <summary>"NO": not enough gems.</summary>
    public Animator? GearBox_Gem_Animator, Weight_Gem_Animator, Turbo_Gem_Animator, Engine_Gem_Animator, Nitro_Gem_Animator, Tire_Gem_Animator, Suspension_Gem_Animator;
    /// <summary>The value at the current level.</summary>
    public Image? Shifting_FillBar, Weight_FillBar, Turbo_FillBar, Engine_FillBar, Nitro_FillBar, Tire_FillBar, Suspension_FillBar;
    /// <summary>The value at the next level.</summary>
    public Image? Shifting_Upgrade_FillBar, Weight_Upgrade_FillBar, Turbo_Upgrade_FillBar, Engine_Upgrade_FillBar, Nitro_Upgrade_FillBar, Tire_Upgrade_FillBar, Suspension_Upgrade_FillBar;
    public Image? CoinICON_Gearbox, CoinICON_Weight, CoinICON_Turbo, CoinICON_Engine, CoinICON_Nitro, CoinICON_Tire, CoinICON_Suspension;
    public SceneObject? GemICON_Gearbox, GemICON_Weight, GemICON_Turbo, GemICON_Engine, GemICON_Nitro, GemICON_Tire, GemICON_Suspension;
    public Label? Gear_Upgrade_Price, Weight_Upgrade_Price, Turbo_Upgrade_Price, Engine_Upgrade_Price, Nitro_Upgrade_Price, Tire_Upgrade_Price, Suspension_Upgrade_Price;
    /// <summary>Coin price of the next level as a share of the car's price, by level − 1 (entries 0 to 3).</summary>
    public List<float> GearBox_Multiple = new(), Weight_Multiple = new(), Turbo_Multiple = new(), Engine_Multiple = new(), Nitro_Multiple = new(), Tire_Multiple = new(), Suspension_Multiple = new();
    /// <summary>Gem price of level 6, by car.</summary>
    public List<int> GearBox_Gems = new(), Weight_Gems = new(), Turbo_Gems = new(), Engine_Gems = new(), Nitro_Gems = new(), Tire_Gems = new(), Suspension_Gems = new();
    public SceneObject? Full_Upgrade_Gearbox, Full_Upgrade_Weight, Full_Upgrade_Turbo, Full_Upgrade_Engine, Full_Upgrade_Nitro, Full_Upgrade_Tire, Full_Upgrade_Suspension;
    /// <summary>The turbo panel's top-speed pair (now, next level).</summary>
    public Image? TurboSpeed_FillBar, TurboSpeed_Upgrade_FillBar;

    // ---- per-car base values of the bars (by car number; Turbo six per car) ----
    public List<float> GearBox = new(), Weight = new(), Turbo = new(), CarsMaxSpeed = new(), Nitro = new(), Tire = new(), Suspension = new();

    public AudioSource? Upgrade_Sound;
    /// <summary>The nitro buy button's text: "install" while no nitro is fitted, else "Upgrade".</summary>
    public Label? InstallNitro;
    /// <summary>The car card's state bars: 0 top speed, 1 acceleration, 2 grip, 3 nitro.</summary>
    public List<Image?> CarStates = new();
    /// <summary>Shown while the shown car owns the high-speed stance extra.</summary>
    public SceneObject? AutoCompute;
    /// <summary>"NO": not enough gems for the speed stance.</summary>
    public Animator? AutoCompute_Gem_Animator;

    // ---- price state: the next level's price, set by each show operation ----
    public int GearUPPrice, WeightUPPrice, TurboUpPrice, EngineUpPrice, NitroUPPrice, TireUPPrice, SuspensionUPPrice;

    /// <summary>Gems the high-speed stance extra costs (from the tuning table).</summary>
    public int AutoComputeGems = 15;
    /// <summary>The text of the nitro button at level 1 and above (the player's language).</summary>
    public string InstallText = "install", UpgradeText = "Upgrade";

    private static readonly string[] TrackWords = { "Gear", "Weight", "Turbo", "Engine", "Nitro", "Tire", "Suspension" };

    /// <summary>One track's thirteen roles, gathered from the fields above.</summary>
    private sealed record Roles(List<Button?> Marks, SceneObject? Group, Animator? Level, Animator? NoMoney, Animator? NoGem, Image? Bar,
        Image? NextBar, Image? Coin, SceneObject? GemIcon, Label? Price, List<float> Fractions, List<int> Gems, SceneObject? Full);

    private Roles RolesOf(UpgradeTrack t) => t switch
    {
        UpgradeTrack.Gearbox => new(GearBox_btn, GearBox_Upgrade_grp, GearBox_Animator, GearBox_Money_Animator, GearBox_Gem_Animator, Shifting_FillBar, Shifting_Upgrade_FillBar, CoinICON_Gearbox, GemICON_Gearbox, Gear_Upgrade_Price, GearBox_Multiple, GearBox_Gems, Full_Upgrade_Gearbox),
        UpgradeTrack.Weight => new(Weight_btn, Weight_Upgrade_grp, Weight_Animator, Weight_Money_Animator, Weight_Gem_Animator, Weight_FillBar, Weight_Upgrade_FillBar, CoinICON_Weight, GemICON_Weight, Weight_Upgrade_Price, Weight_Multiple, Weight_Gems, Full_Upgrade_Weight),
        UpgradeTrack.Turbo => new(Turbo_btn, Turbo_Upgrade_grp, Turbo_Animator, Turbo_Money_Animator, Turbo_Gem_Animator, Turbo_FillBar, Turbo_Upgrade_FillBar, CoinICON_Turbo, GemICON_Turbo, Turbo_Upgrade_Price, Turbo_Multiple, Turbo_Gems, Full_Upgrade_Turbo),
        UpgradeTrack.Engine => new(Engine_btn, Engine_Upgrade_grp, Engine_Animator, Engine_Money_Animator, Engine_Gem_Animator, Engine_FillBar, Engine_Upgrade_FillBar, CoinICON_Engine, GemICON_Engine, Engine_Upgrade_Price, Engine_Multiple, Engine_Gems, Full_Upgrade_Engine),
        UpgradeTrack.Nitro => new(Nitro_btn, Nitro_Upgrade_grp, Nitro_Animator, Nitro_Money_Animator, Nitro_Gem_Animator, Nitro_FillBar, Nitro_Upgrade_FillBar, CoinICON_Nitro, GemICON_Nitro, Nitro_Upgrade_Price, Nitro_Multiple, Nitro_Gems, Full_Upgrade_Nitro),
        UpgradeTrack.Tire => new(Tire_btn, Tire_Upgrade_grp, Tire_Animator, Tire_Money_Animator, Tire_Gem_Animator, Tire_FillBar, Tire_Upgrade_FillBar, CoinICON_Tire, GemICON_Tire, Tire_Upgrade_Price, Tire_Multiple, Tire_Gems, Full_Upgrade_Tire),
        _ => new(Suspension_btn, Suspension_Upgrade_grp, Suspension_Animator, Suspension_Money_Animator, Suspension_Gem_Animator, Suspension_FillBar, Suspension_Upgrade_FillBar, CoinICON_Suspension, GemICON_Suspension, Suspension_Upgrade_Price, Suspension_Multiple, Suspension_Gems, Full_Upgrade_Suspension),
    };

    /// <summary>The track's stored level key of a car.</summary>
    public static IntKey LevelKey(UpgradeTrack t, int car) => t switch
    {
        UpgradeTrack.Gearbox => ProfileKeys.GearBoxLvl[car],
        UpgradeTrack.Weight => ProfileKeys.WeightLvl[car],
        UpgradeTrack.Turbo => ProfileKeys.TurboLvl[car],
        UpgradeTrack.Engine => ProfileKeys.EngineLvl[car],
        UpgradeTrack.Nitro => ProfileKeys.NitroLvl[car],
        UpgradeTrack.Tire => ProfileKeys.TireLvl[car],
        _ => ProfileKeys.SuspensionLvl[car],
    };

    /// <summary>A track's level of a car as the garage counts it: a stored level below 1 is 1, above 6 is 6.</summary>
    public int LevelOf(UpgradeTrack t, int car) => TuningBars.Clamp(LevelKey(t, car).Get(Profile));

    /// <summary>The price the track's buy button charges now (set by its show operation).</summary>
    public int UpPrice(UpgradeTrack t) => t switch
    {
        UpgradeTrack.Gearbox => GearUPPrice, UpgradeTrack.Weight => WeightUPPrice, UpgradeTrack.Turbo => TurboUpPrice,
        UpgradeTrack.Engine => EngineUpPrice, UpgradeTrack.Nitro => NitroUPPrice, UpgradeTrack.Tire => TireUPPrice, _ => SuspensionUPPrice,
    };

    private void SetUpPrice(UpgradeTrack t, int price)
    {
        switch (t)
        {
            case UpgradeTrack.Gearbox: GearUPPrice = price; break;
            case UpgradeTrack.Weight: WeightUPPrice = price; break;
            case UpgradeTrack.Turbo: TurboUpPrice = price; break;
            case UpgradeTrack.Engine: EngineUpPrice = price; break;
            case UpgradeTrack.Nitro: NitroUPPrice = price; break;
            case UpgradeTrack.Tire: TireUPPrice = price; break;
            default: SuspensionUPPrice = price; break;
        }
    }

    [NonSerialized] private TuningBars? _bars;
    private TuningBars Bars => _bars ??= new TuningBars(TuningTable.Of(Host));

    public void Show_GearBox() => Show(UpgradeTrack.Gearbox);
    public void Show_Weight() => Show(UpgradeTrack.Weight);
    public void Show_Turbo() => Show(UpgradeTrack.Turbo);
    public void Show_Engine() => Show(UpgradeTrack.Engine);
    public void Show_Nitro() => Show(UpgradeTrack.Nitro);
    public void Show_Tire() => Show(UpgradeTrack.Tire);
    public void Show_Suspension() => Show(UpgradeTrack.Suspension);

    public void Upgrade_Gearbox() => Upgrade(UpgradeTrack.Gearbox);
    public void Upgrade_Weight() => Upgrade(UpgradeTrack.Weight);
    public void Upgrade_Turbo() => Upgrade(UpgradeTrack.Turbo);
    public void Upgrade_Engine() => Upgrade(UpgradeTrack.Engine);
    public void Upgrade_Nitro() => Upgrade(UpgradeTrack.Nitro);
    public void Upgrade_Tire() => Upgrade(UpgradeTrack.Tire);
    public void Upgrade_Suspension() => Upgrade(UpgradeTrack.Suspension);

    /// <summary>Every track's panel for the shown car (after a spawn).</summary>
    public void ShowAllTracks()
    {
        foreach (var t in Enum.GetValues<UpgradeTrack>()) Show(t);
    }

    /// <summary>Refreshes one panel for the shown car and works out the price of its next level.</summary>
    private void Show(UpgradeTrack t)
    {
        var c = CurrentCar;
        if (c < 0 || c >= GarageTable.Cars) return;
        var r = RolesOf(t);
        var l = LevelOf(t, c);
        int e = LevelOf(UpgradeTrack.Engine, c), tb = LevelOf(UpgradeTrack.Turbo, c);
        if (r.Level != null) { r.Level.SetInteger("Fill_Amount", l); r.Level.Enabled = true; }
        for (var i = 1; i < r.Marks.Count; i++) if (r.Marks[i] != null) r.Marks[i]!.Interactable = false;
        for (var i = 1; i <= 4 && i < r.Marks.Count; i++) if (l >= i + 1 && r.Marks[i] != null) r.Marks[i]!.Interactable = true;
        if (r.Bar != null) r.Bar.FillAmount = Bars.Current(t, c, l, e, tb);
        r.Full?.SetActive(false);
        r.Group?.SetActive(true);
        if (t == UpgradeTrack.Turbo && TurboSpeed_FillBar != null) TurboSpeed_FillBar.FillAmount = Bars.TurboSpeed(c, l, e, next: false);
        if (l <= 4)
        {
            if (r.NextBar != null) r.NextBar.FillAmount = Bars.Next(t, c, l, e, tb);
            if (t == UpgradeTrack.Turbo && TurboSpeed_Upgrade_FillBar != null) TurboSpeed_Upgrade_FillBar.FillAmount = Bars.TurboSpeed(c, l, e, next: true);
            // The text shows the single-precision product; the charge is that product truncated.
            var product = (l - 1 < r.Fractions.Count ? r.Fractions[l - 1] : 0f) * (float)(c < CarsPrice.Count ? CarsPrice[c] : 0);
            if (r.Price != null) r.Price.Text = product.ToString("G7", CultureInfo.InvariantCulture);
            SetUpPrice(t, (int)product);
            if (r.Coin != null) r.Coin.Enabled = true;
            r.GemIcon?.SetActive(false);
        }
        else if (l == 5)
        {
            var gems = c < r.Gems.Count ? r.Gems[c] : 0;
            if (r.Price != null) r.Price.Text = gems.ToString(CultureInfo.InvariantCulture);
            if (r.NextBar != null) r.NextBar.FillAmount = Bars.Next(t, c, l, e, tb);
            if (t == UpgradeTrack.Turbo && TurboSpeed_Upgrade_FillBar != null) TurboSpeed_Upgrade_FillBar.FillAmount = Bars.TurboSpeed(c, l, e, next: true);
            SetUpPrice(t, gems);
            if (r.Coin != null) r.Coin.Enabled = false;
            r.GemIcon?.SetActive(true);
        }
        else
        {
            r.Full?.SetActive(true);
            r.Group?.SetActive(false);
            if (r.NextBar != null) r.NextBar.FillAmount = 0f;
            if (t == UpgradeTrack.Turbo && TurboSpeed_Upgrade_FillBar != null) TurboSpeed_Upgrade_FillBar.FillAmount = 0f;
            if (r.Level != null) r.Level.Enabled = false;
        }
        if (t == UpgradeTrack.Nitro)
        {
            if (InstallNitro != null) InstallNitro.Text = l == 1 ? InstallText : UpgradeText;
            if (l == 1 && Nitro_FillBar != null) Nitro_FillBar.FillAmount = 0f;
        }
    }

    /// <summary>
    /// Buys the shown car's next level of a track. The price is worked out again for the shown car at the press (a
    /// panel last opened on another car leaves no price behind); at level 6 nothing is charged or written. Levels 2 to
    /// 5 cost coins, 6 costs gems; a short balance changes nothing and plays the panel's not-enough cue.
    /// </summary>
    private void Upgrade(UpgradeTrack t)
    {
        var c = CurrentCar;
        var r = RolesOf(t);
        try
        {
            if (c < 0 || c >= GarageTable.Cars) return;
            var l = LevelOf(t, c);
            if (l >= TuningTable.Levels) return;
            Show(t);
            var price = UpPrice(t);
            var currency = l == 5 ? Currency.Gem : Currency.Money;
            var key = LevelKey(t, c);
            if (!Wallet.TryBuy(currency, price, () => key.Set(Profile, l + 1), "Upgrade", TrackWords[(int)t]))
            {
                (currency == Currency.Gem ? r.NoGem : r.NoMoney)?.SetBool("NO", true);
                return;
            }
            Upgrade_Sound?.Play();
            Host.GetService<Analytics>()?.SetCustomDimension01(TrackWords[(int)t]);
            Show(t);
        }
        finally
        {
            r.NoGem?.SetBool("NO", false);
            r.NoMoney?.SetBool("NO", false);
        }
    }

    /// <summary>
    /// The gem extra that lets the shown car sink low above 180 km/h and rise again below: costs
    /// <see cref="AutoComputeGems"/> gems, once per car.
    /// </summary>
    public void Buy_AutoCompute()
    {
        var c = CurrentCar;
        if (c < 0 || c >= GarageTable.Cars || ProfileKeys.AutoCompute[c].Get(Profile) == 1) return;
        if (Wallet.TryBuy(Currency.Gem, AutoComputeGems, () => ProfileKeys.AutoCompute[c].Set(Profile, 1), "Upgrade", "AutoCompute"))
        {
            AutoCompute?.SetActive(true);
            Chime(true);
        }
        else Refuse(AutoCompute_Gem_Animator);
    }

    partial void ShowAutoCompute() => AutoCompute?.SetActive(CurrentCar >= 0 && CurrentCar < GarageTable.Cars && ProfileKeys.AutoCompute[CurrentCar].Get(Profile) == 1);

    partial void UpdateTuningLabels()
    {
        UpdateStateBars();
        UpdateHeightPrice();
    }

    partial void UpdateHeightPrice();

    /// <summary>The car card's state bars of the shown car (late in every frame).</summary>
    private void UpdateStateBars()
    {
        var c = CurrentCar;
        if (CarStates.Count == 0 || c < 0 || c >= GarageTable.Cars) return;
        var s = Bars.State(c, LevelOf(UpgradeTrack.Engine, c), LevelOf(UpgradeTrack.Turbo, c), LevelOf(UpgradeTrack.Tire, c), LevelOf(UpgradeTrack.Nitro, c));
        float[] fills = { s.TopSpeed, s.Acceleration, s.Grip, s.Nitro };
        for (var i = 0; i < fills.Length && i < CarStates.Count; i++)
            if (CarStates[i] != null) CarStates[i]!.FillAmount = fills[i];
    }
}
