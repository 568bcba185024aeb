using System.Globalization;
using Rovanta.Content.Classic;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// The classic car shop: one car of 19 on show at a time, bought with <c>Balance</c> and selected as the classic car
/// <c>Car</c>. Shows the car's price, the balance, its fine tickets and five stat bars (base stats plus the workshop's
/// installed parts) and sets its body to its stored ride height. The shop opens on the selected car.
/// </summary>
public sealed class Car_Shop : Component
{
    public const int FirstCar = 1, LastCar = ClassicTable.CarCount;

    /// <summary>The car on show (1 to 19).</summary>
    public int CurrentCar = 1;
    /// <summary>The car models, entry car - 1.</summary>
    public List<SceneObject> Cars = new();
    public Transform? RespawnPoint;
    /// <summary>Prices in <c>Balance</c>, entry car - 1.</summary>
    public List<int> prices = new();
    public Label? Price_Text;
    /// <summary>The balance display: the amount, " : " and <see cref="BalanceCaption"/>.</summary>
    public Label? Balance;
    /// <summary>The owned car numbers, as last read from <c>CarsHave</c>.</summary>
    public List<int> carhave = new();
    public Button? BuyCar, UseCar;
    public Image? Speed, Power, Acc, Handling, Brack;
    public AudioSource? Buyed, Error;
    public SceneObject? CameraPivot;
    /// <summary>The two fine tickets: the first shown at fine 1, both at fine 2.</summary>
    public List<SceneObject> Jaresaghil = new();
    /// <summary>The owned list being rebuilt after a confiscation.</summary>
    public string carha = "";
    public string PriceCaption = "PRICE";
    public string BalanceCaption = "BALANCE";

    /// <summary>Whether the buy button can be pressed (a scenario reads this).</summary>
    public bool BuyInteractable => BuyCar?.Interactable ?? false;
    /// <summary>Whether the select button can be pressed.</summary>
    public bool UseInteractable => UseCar?.Interactable ?? false;

    protected override void OnStart()
    {
        var car = ProfileKeys.Car.Get(Host.Profile);
        if (car is < FirstCar or > LastCar)
        {
            Log.Warn($"Car_Shop: the stored car {car} is not a classic car; showing car {FirstCar}");
            car = FirstCar;
        }
        CurrentCar = car;
        ShowCar();
    }

    public void NextCar()
    {
        CurrentCar = CurrentCar >= LastCar || CurrentCar < FirstCar ? FirstCar : CurrentCar + 1;
        ShowCar();
    }

    public void PrevCar()
    {
        CurrentCar = CurrentCar <= FirstCar || CurrentCar > LastCar ? LastCar : CurrentCar - 1;
        ShowCar();
    }

    /// <summary>Selects the car on show as the classic car.</summary>
    public void selectcar()
    {
        ProfileKeys.Car.Set(Host.Profile, CurrentCar);
        Host.Profile.Save();
        CheckCar();
    }

    /// <summary>
    /// Buys the car on show: refused (the error sound, nothing written) when the balance is short, when the car is
    /// already owned, or when the police have impounded it; otherwise the car joins the owned list and is selected,
    /// then the balance is reduced and the profile saved, and the purchase sound plays.
    /// </summary>
    public void BuyCarShop()
    {
        var n = CurrentCar;
        var profile = Host.Profile;
        var price = n is >= FirstCar and <= LastCar && n - 1 < prices.Count ? prices[n - 1] : -1;
        var owned = OwnedCars.Parse(ProfileKeys.CarsHave.Get(profile), Log);
        var impounded = ProfileKeys.Classic.CarKhalafi[n].Get(profile) == 3;
        // The list is written back whole, every number closed by its comma, whatever shape it was read in.
        var bought = !owned.Contains(n) && !impounded && new Wallet(Host).TryBuy(Currency.Balance, price, () =>
        {
            ProfileKeys.CarsHave.Set(profile, OwnedCars.Format(owned.Append(n)));
            ProfileKeys.Car.Set(profile, n);
        }, "ClassicCar", n.ToString(CultureInfo.InvariantCulture));
        (bought ? Buyed : Error)?.Play();
        CheckCar();
    }

    /// <summary>Refreshes the balance, the buttons, the fine tickets, the bars and the ride height of the car on show.</summary>
    public void CheckCar()
    {
        var profile = Host.Profile;
        var n = CurrentCar;
        if (Balance != null)
            Balance.Text = new Wallet(Host).Balance(Currency.Balance).ToString(CultureInfo.InvariantCulture) + " : " + BalanceCaption;
        SetInteractable(UseCar, false);
        SetInteractable(BuyCar, true);

        var fine = ProfileKeys.Classic.CarKhalafi[n].Get(profile);
        switch (fine)
        {
            case 0: ShowTickets(false, false); break;
            case 1: ShowTickets(true, false); break;
            case 2: ShowTickets(true, true); break;
            case 3:
                ShowTickets(false, false);
                Confiscate(n);
                SetInteractable(BuyCar, false);
                break;
        }

        carhave = OwnedCars.Parse(ProfileKeys.CarsHave.Get(profile), Log);
        if (carhave.Contains(n))
        {
            SetInteractable(BuyCar, false);
            SetInteractable(UseCar, true);
        }
        if (ProfileKeys.Car.Get(profile) == n)
        {
            SetInteractable(BuyCar, false);
            SetInteractable(UseCar, false);
        }

        if (n is >= FirstCar and <= LastCar)
        {
            var bars = ClassicStats.Of(profile, ClassicTable.Of(Host), n);
            Fill(Speed, bars.Speed);
            Fill(Power, bars.Power);
            Fill(Acc, bars.Acc);
            Fill(Handling, bars.Handling);
            Fill(Brack, bars.Brake);
        }

        if (Scene.FindWithTag(Tags.Chasis) is { } body)
        {
            var at = body.Transform.LocalPosition;
            body.Transform.LocalPosition = at with { Y = ProfileKeys.Classic.CarHeight[n].Get(profile) };
        }
    }

    /// <summary>
    /// A third fine: an owned car leaves the owned list and the classic car falls back to car 1. A car already taken
    /// changes nothing more, so browsing past it keeps the player's choice.
    /// </summary>
    private void Confiscate(int n)
    {
        var profile = Host.Profile;
        var owned = OwnedCars.Parse(ProfileKeys.CarsHave.Get(profile), Log);
        if (!owned.Contains(n)) return;
        carha = OwnedCars.Format(owned.Where(c => c != n));
        ProfileKeys.CarsHave.Set(profile, carha);
        ProfileKeys.Car.Set(profile, FirstCar);
    }

    /// <summary>Puts the car on show in place of the last one, with its price, and refreshes the rest.</summary>
    private void ShowCar()
    {
        if (Scene.FindWithTag(Tags.Player) is { } old)
        {
            // Hidden at once, so the look-ups below find the new car; destroyed at the end of the frame.
            old.SetActive(false);
            Destroy(old);
        }
        var i = CurrentCar - 1;
        if (i >= 0 && i < Cars.Count && Cars[i] != null)
            Scene.Instantiate(Cars[i], RespawnPoint?.Position ?? default, RespawnPoint?.Rotation ?? System.Numerics.Quaternion.Identity);
        if (Price_Text != null && i >= 0 && i < prices.Count)
            Price_Text.Text = PriceCaption + " \n " + prices[i].ToString(CultureInfo.InvariantCulture);
        CheckCar();
    }

    private void ShowTickets(bool first, bool second)
    {
        if (Jaresaghil.Count > 0) Jaresaghil[0]?.SetActive(first);
        if (Jaresaghil.Count > 1) Jaresaghil[1]?.SetActive(second);
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }

    private static void Fill(Image? bar, float amount)
    {
        if (bar != null) bar.FillAmount = amount;
    }
}
