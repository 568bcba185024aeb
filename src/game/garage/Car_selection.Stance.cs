using System.Globalization;
using System.Numerics;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// Ride height and camber: two sliders move the shown car's body and tilt its wheels at once; the buy button keeps
/// them (for a share of the car's price); a reset or a new spawn shows the kept values again.
/// </summary>
public sealed partial class Car_selection
{
    /// <summary>Ride height in slider units (height × 7).</summary>
    public Slider? HeightSlider;
    /// <summary>Camber in slider units (angle / 5), −1 to 1.</summary>
    public Slider? CamberSlider;
    public SceneObject? BuyHeight;
    public Label? Height_Price;
    /// <summary>"NO": not enough coins to keep the stance.</summary>
    public Animator? Height_Money_Animator;
    /// <summary>Share of the car's price that keeps a ride height and camber (from the tuning table).</summary>
    public float HeightPriceShare = 0.4f;
    /// <summary>Cars whose body sits close to its wheels: a shorter height range.</summary>
    public List<int> LowRangeCars = new();
    /// <summary>The height slider's reach right after the garage opens and later, for most cars and for the low ones.</summary>
    public float ReachFirst = 0.95f, Reach = 1f, LowReachFirst = 0.75f, LowReach = 0.8f;

    public const float HeightUnits = 7f, CamberUnits = 5f;
    /// <summary>The widest reach of the sliders, in metres and degrees (stored values beyond it count as its end).</summary>
    public const float MaxHeight = 1f / HeightUnits, MaxCamber = CamberUnits;

    [NonSerialized] private Action<float>? _camberHandler;
    [NonSerialized] private bool _heightHandlerInstalled;
    [NonSerialized] private int _spawns;

    /// <summary>The price of keeping a ride height and camber, as the single-precision product.</summary>
    public float HeightPrice => (CurrentCar >= 0 && CurrentCar < CarsPrice.Count ? CarsPrice[CurrentCar] : 0) * HeightPriceShare;

    /// <summary>The height slider's reach for the shown car: narrower right after the garage opens, as the showroom first frames it.</summary>
    public float HeightReach()
    {
        var low = LowRangeCars.Contains(CurrentCar);
        return _spawns <= 1 ? (low ? LowReachFirst : ReachFirst) : (low ? LowReach : Reach);
    }

    partial void SetUpRideHeight()
    {
        _spawns++;
        if (HeightSlider != null && !_heightHandlerInstalled)
        {
            HeightSlider.OnValueChanged.AddListener(_ => SetHeight());
            _heightHandlerInstalled = true;
        }
        var reach = HeightReach();
        var h = ProfileKeys.CarHeightOf[CurrentCar].Get(Profile);
        if (HeightSlider != null)
        {
            HeightSlider.MinValue = -reach;
            HeightSlider.MaxValue = reach;
            HeightSlider.SetValueWithoutNotify(h * HeightUnits);
            // A stored height beyond the slider's reach is shown (and applied) at its end.
            h = HeightSlider.Value / HeightUnits;
        }
        else h = Math.Clamp(h, -MaxHeight, MaxHeight);
        if (Chassis != null) Chassis.Transform.LocalPosition = new Vector3(0, h, 0);
    }

    partial void SetCamberSlider()
    {
        if (CamberSlider == null) return;
        CamberSlider.MinValue = -1f;
        CamberSlider.MaxValue = 1f;
        CamberSlider.SetValueWithoutNotify(ProfileKeys.CamberFL[CurrentCar].Get(Profile) / CamberUnits);
    }

    partial void ApplyCamberToWheels()
    {
        NewMethod(Wheel("Wheel Back Left"), "BL");
        NewMethod(Wheel("Wheel Back Right"), "BR");
        NewMethod(Wheel("Wheel Front Right"), "FR");
        NewMethod(Wheel("Wheel Front Left"), "FL");
    }

    partial void HideHeightPurchase() => BuyHeight?.SetActive(false);

    partial void RemoveCamberHandler()
    {
        if (_camberHandler != null) CamberSlider?.OnValueChanged.RemoveListener(_camberHandler);
        _camberHandler = null;
    }

    partial void InstallCamberHandler()
    {
        if (CamberSlider == null) return;
        _camberHandler = v =>
        {
            BuyHeight?.SetActive(true);
            foreach (var name in CamberOrder) Tilt(Wheel(name), v * CamberUnits);
        };
        CamberSlider.OnValueChanged.AddListener(_camberHandler);
    }

    private static readonly string[] CamberOrder = { "Wheel Back Left", "Wheel Back Right", "Wheel Front Right", "Wheel Front Left" };

    private SceneObject? Wheel(string name) => In_scene_Car?.Find("Wheel Models/" + name);

    /// <summary>Applies the saved camber of one wheel ("BL", "BR", "FR" or "FL"), held within the slider's reach.</summary>
    public void NewMethod(SceneObject? wheel, string Name)
    {
        var key = Name switch { "BL" => ProfileKeys.CamberBL, "BR" => ProfileKeys.CamberBR, "FR" => ProfileKeys.CamberFR, _ => ProfileKeys.CamberFL };
        Tilt(wheel, Math.Clamp(key[CurrentCar].Get(Profile), -MaxCamber, MaxCamber));
    }

    /// <summary>A wheel tilted to <paramref name="angle"/> degrees about its own axle line, keeping its turn.</summary>
    private static void Tilt(SceneObject? wheel, float angle)
    {
        if (wheel == null) return;
        var t = wheel.Transform;
        t.LocalRotation = MathUtil.FromEuler(angle, t.LocalEulerAngles.Y, t.EulerAngles.Z);
    }

    /// <summary>Height slider moved: the body follows at once and the buy button shows.</summary>
    public void SetHeight()
    {
        if (HeightSlider == null) return;
        if (Chassis != null) Chassis.Transform.LocalPosition = new Vector3(0, HeightSlider.Value / HeightUnits, 0);
        BuyHeight?.SetActive(true);
    }

    /// <summary>Height reset: the body back to the kept height, the slider too.</summary>
    public void ResetHeight()
    {
        if (Chassis != null) Chassis.Transform.LocalPosition = new Vector3(0, ProfileKeys.CarHeight.Get(Profile) / HeightUnits, 0);
        HeightSlider?.SetValueWithoutNotify(ProfileKeys.CarHeightOf[CurrentCar].Get(Profile) * HeightUnits);
        if (HeightSlider != null && Chassis != null) Chassis.Transform.LocalPosition = new Vector3(0, HeightSlider.Value / HeightUnits, 0);
        if (!CamberDiffers()) BuyHeight?.SetActive(false);
    }

    private bool CamberDiffers() => CamberSlider != null &&
        MathF.Abs(CamberSlider.Value - Math.Clamp(ProfileKeys.CamberFL[CurrentCar].Get(Profile), -MaxCamber, MaxCamber) / CamberUnits) > 1e-5f;

    /// <summary>Keeps the sliders' height and camber for the shown car, paid in coins.</summary>
    public void buyCamberHeight()
    {
        if (HeightSlider == null || CamberSlider == null) return;
        var c = CurrentCar;
        var camber = CamberSlider.Value * CamberUnits;
        var height = HeightSlider.Value / HeightUnits;
        var price = (int)HeightPrice;
        // Kept only with more coins than the price (as the garage has always asked), and then paid.
        var paid = HeightPrice < Wallet.Money && Wallet.TryBuy(Currency.Money, price, () =>
        {
            ProfileKeys.CamberFL[c].Set(Profile, camber);
            ProfileKeys.CamberFR[c].Set(Profile, camber);
            ProfileKeys.CamberBL[c].Set(Profile, camber);
            ProfileKeys.CamberBR[c].Set(Profile, camber);
            ProfileKeys.CarHeightOf[c].Set(Profile, height);
        }, "Stance", c.ToString(CultureInfo.InvariantCulture));
        if (!paid)
        {
            Refuse(Height_Money_Animator);
            return;
        }
        Chime(true);
        BuyHeight?.SetActive(false);
        ApplyCamberToWheels();
    }

    /// <summary>Camber reset: the wheels and the slider back to the kept camber (the height stays where it is).</summary>
    public void resetCamberHeight()
    {
        ApplyCamberToWheels();
        CamberSlider?.SetValueWithoutNotify(ProfileKeys.CamberFL[CurrentCar].Get(Profile) / CamberUnits);
        BuyHeight?.SetActive(false);
    }

    partial void UpdateHeightPrice()
    {
        if (Height_Price != null) Height_Price.Text = HeightPrice.ToString("G7", CultureInfo.InvariantCulture);
    }
}
