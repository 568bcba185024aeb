using System.Globalization;
using Rovanta.Content.Garage;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// Body parts: spoilers and hoods for coins, front and rear rims for coins or gems. Choosing a part shows it on the
/// shown car without saving it; the buy button fits it for good; a refresh shows the fitted part again. A purchase
/// acts only on the part previewed since the last spawn or refresh, and never on the part already fitted.
/// </summary>
public sealed partial class Car_selection
{
    /// <summary>Coin price of each spoiler and hood by number (0: none fitted).</summary>
    public List<int> SpoilerPrice = new(), RoofPrice = new();
    /// <summary>By rim number: below 0.99 a share of the car's price in coins, from 0.99 that many gems.</summary>
    public List<float> Ring_multiplie = new();
    /// <summary>Each rim's ambient-occlusion and main texture, by rim number.</summary>
    public List<TextureData?> RimsAO = new(), RimsDiffuse = new();
    public SceneObject? Buy_Spoiler_Btn, Buy_Roof_Btn, Buy_FrontRim_btn, Buy_FrontRim_btn_GEM, Buy_RearRim_btn, Buy_RearRim_btn_GEM;
    public Label? Spoiler_Price_txt, Roof_Price_txt, FrontRim_Price_txt, FrontRim_Price_txt_GEM, RearRim_Price_txt, RearRim_Price_txt_GEM;
    public Animator? No_money_animation_Spoiler, No_money_animation_Roof;

    // ---- the part being previewed ----
    public int ThatSpoilerId, ThatSpoilerPrice, thatroofid, thatroofprice, thatrimid, thatrimprice;

    /// <summary>Which part (if any) is on show unsaved since the last spawn or refresh.</summary>
    public enum Preview { None, Spoiler, Hood, FrontRim, RearRim }
    public Preview Previewing { get; private set; }
    /// <summary>The previewed rim is sold for gems.</summary>
    public bool RimForGems { get; private set; }

    private const float GemRimFrom = 0.99f;
    private static readonly string[] FrontWheels = { "Wheel Front Left", "Wheel Front Right" }, RearWheels = { "Wheel Back Left", "Wheel Back Right" };

    private Spoiler_Loader? SpoilerLoader => In_scene_Car?.Find("Chassis/Spoilers")?.GetComponent<Spoiler_Loader>();
    private Hood_Loader? HoodLoader => In_scene_Car?.Find("Chassis/Hoods")?.GetComponent<Hood_Loader>();
    private RIM_Loader? RimLoader(string wheel) => In_scene_Car?.Find("Wheel Models/" + wheel + "/Ring")?.GetComponent<RIM_Loader>();

    public int FittedSpoiler => ProfileKeys.CarSpoiler[CurrentCar].Get(Profile);
    public int FittedHood => ProfileKeys.CarHood[CurrentCar].Get(Profile);
    public int FittedFrontRim => ProfileKeys.CarFrontRim[CurrentCar].GetOr(Profile, RimLoader(FrontWheels[0])?.DefaultID ?? 0);
    public int FittedRearRim => ProfileKeys.CarRearRim[CurrentCar].GetOr(Profile, RimLoader(RearWheels[0])?.DefaultID ?? 0);

    /// <summary>Tries spoiler <paramref name="id"/> (0 none) on the shown car and shows its buy button and price.</summary>
    public void SetSpoiler(int id)
    {
        if (id < 0 || id >= SpoilerPrice.Count) return;
        ThatSpoilerId = id;
        Buy_Roof_Btn?.SetActive(false);
        ThatSpoilerPrice = SpoilerPrice[id];
        var fitted = id == FittedSpoiler;
        Buy_Spoiler_Btn?.SetActive(!fitted);
        if (!fitted && Spoiler_Price_txt != null) Spoiler_Price_txt.Text = ThatSpoilerPrice.ToString(CultureInfo.InvariantCulture);
        SpoilerLoader?.Show(id);
        Previewing = Preview.Spoiler;
    }

    /// <summary>Tries hood <paramref name="id"/> (0 none) on the shown car and shows its buy button and price.</summary>
    public void SetHood(int id)
    {
        if (id < 0 || id >= RoofPrice.Count) return;
        thatroofid = id;
        thatroofprice = RoofPrice[id];
        Buy_Roof_Btn?.SetActive(false);
        var fitted = id == FittedHood;
        Buy_Roof_Btn?.SetActive(!fitted);
        if (!fitted && Roof_Price_txt != null) Roof_Price_txt.Text = thatroofprice.ToString(CultureInfo.InvariantCulture);
        HoodLoader?.Show(id);
        Previewing = Preview.Hood;
    }

    public void SetFrontRim(int id) => SetRim(id, front: true);
    public void SetRearRim(int id) => SetRim(id, front: false);

    private void SetRim(int id, bool front)
    {
        if (id < 0 || id >= Ring_multiplie.Count) return;
        thatrimid = id;
        foreach (var b in new[] { Buy_FrontRim_btn, Buy_FrontRim_btn_GEM, Buy_RearRim_btn, Buy_RearRim_btn_GEM }) b?.SetActive(false);
        var m = Ring_multiplie[id];
        RimForGems = m >= GemRimFrom;
        thatrimprice = RimForGems ? (int)m : (int)(m * (float)(CurrentCar < CarsPrice.Count ? CarsPrice[CurrentCar] : 0));
        var fitted = id == (front ? FittedFrontRim : FittedRearRim);
        var coinBtn = front ? Buy_FrontRim_btn : Buy_RearRim_btn;
        var gemBtn = front ? Buy_FrontRim_btn_GEM : Buy_RearRim_btn_GEM;
        var text = RimForGems ? (front ? FrontRim_Price_txt_GEM : RearRim_Price_txt_GEM) : (front ? FrontRim_Price_txt : RearRim_Price_txt);
        if (!fitted)
        {
            (RimForGems ? gemBtn : coinBtn)?.SetActive(true);
            if (text != null) text.Text = thatrimprice.ToString(CultureInfo.InvariantCulture);
        }
        foreach (var w in front ? FrontWheels : RearWheels) RimLoader(w)?.Show(id);
        DressRims(front ? FrontRims : RearRims, id, id);
        Previewing = front ? Preview.FrontRim : Preview.RearRim;
    }

    /// <summary>A rim material takes the occlusion texture of one rim and the main texture of another (the same one but for a rear rim never saved).</summary>
    private void DressRims(List<Material?> materials, int occlusion, int diffuse)
    {
        if (At(materials, CurrentCar) is not { } m) return;
        if (At(RimsAO, occlusion) is { } ao) m.OcclusionMap = ao;
        if (At(RimsDiffuse, diffuse) is { } main) m.MainTexture = main;
    }

    public void Buy_Spoiler()
    {
        if (Previewing != Preview.Spoiler || ThatSpoilerId == FittedSpoiler) return;
        var car = CurrentCar;
        var id = ThatSpoilerId;
        if (Wallet.TryBuy(Currency.Money, ThatSpoilerPrice, () => ProfileKeys.CarSpoiler[car].Set(Profile, id), "Spoiler", id.ToString(CultureInfo.InvariantCulture)))
        {
            Buy_Spoiler_Btn?.SetActive(false);
            Chime(true);
        }
        else Refuse(No_money_animation_Spoiler);
    }

    public void Buy_Hood()
    {
        if (Previewing != Preview.Hood || thatroofid == FittedHood) return;
        var car = CurrentCar;
        var id = thatroofid;
        if (Wallet.TryBuy(Currency.Money, thatroofprice, () => ProfileKeys.CarHood[car].Set(Profile, id), "Hood", id.ToString(CultureInfo.InvariantCulture)))
        {
            Buy_Roof_Btn?.SetActive(false);
            Chime(true);
        }
        else Refuse(No_money_animation_Roof);
    }

    public void BuyFrontRim() => BuyRim(front: true, gems: false);
    public void BuyRearRim() => BuyRim(front: false, gems: false);
    public void BuyFrontRimGEM() => BuyRim(front: true, gems: true);
    public void BuyRearRimGEM() => BuyRim(front: false, gems: true);

    /// <summary>Fits the previewed rim to the axle it was tried on, paid in the currency its price is in.</summary>
    private void BuyRim(bool front, bool gems)
    {
        if (Previewing != (front ? Preview.FrontRim : Preview.RearRim) || RimForGems != gems) return;
        if (thatrimid == (front ? FittedFrontRim : FittedRearRim)) return;
        var car = CurrentCar;
        var id = thatrimid;
        var key = front ? ProfileKeys.CarFrontRim[car] : ProfileKeys.CarRearRim[car];
        if (Wallet.TryBuy(gems ? Currency.Gem : Currency.Money, thatrimprice, () => key.Set(Profile, id), "Rim", id.ToString(CultureInfo.InvariantCulture)))
        {
            (front ? (gems ? Buy_FrontRim_btn_GEM : Buy_FrontRim_btn) : (gems ? Buy_RearRim_btn_GEM : Buy_RearRim_btn))?.SetActive(false);
            Chime(true);
        }
        else Refuse(gems ? No_money_animation_Gem : No_money_animation);
    }

    private static void Refuse(Animator? cue)
    {
        cue?.SetBool("NO", true);
        cue?.SetBool("NO", false);
    }

    public void Refresh_Spoiler()
    {
        SpoilerLoader?.LoadSpoiler();
        Buy_Spoiler_Btn?.SetActive(false);
        if (Previewing == Preview.Spoiler) Previewing = Preview.None;
    }

    public void Refresh_Hood()
    {
        HoodLoader?.LoadSpoiler();
        Buy_Roof_Btn?.SetActive(false);
        if (Previewing == Preview.Hood) Previewing = Preview.None;
    }

    public void RefershFrontRim()
    {
        var fitted = FittedFrontRim;
        DressRims(FrontRims, fitted, fitted);
        foreach (var w in FrontWheels) RimLoader(w)?.Refersh();
        Buy_FrontRim_btn?.SetActive(false);
        Buy_FrontRim_btn_GEM?.SetActive(false);
        if (Previewing == Preview.FrontRim) Previewing = Preview.None;
    }

    public void RefershRearRim()
    {
        // With no rim saved, the occlusion texture follows the back-right wheel's default and the main texture the back-left's.
        var saved = ProfileKeys.CarRearRim[CurrentCar];
        var occlusion = saved.GetOr(Profile, RimLoader("Wheel Back Right")?.DefaultID ?? 0);
        var diffuse = saved.GetOr(Profile, RimLoader("Wheel Back Left")?.DefaultID ?? 0);
        DressRims(RearRims, occlusion, diffuse);
        foreach (var w in RearWheels) RimLoader(w)?.Refersh();
        Buy_RearRim_btn?.SetActive(false);
        Buy_RearRim_btn_GEM?.SetActive(false);
        if (Previewing == Preview.RearRim) Previewing = Preview.None;
    }

    /// <summary>A new model shows the fitted parts (its loaders started so); no preview survives it, and its rims wear their finishes.</summary>
    partial void AfterSpawn()
    {
        Previewing = Preview.None;
        foreach (var b in new[] { Buy_Spoiler_Btn, Buy_Roof_Btn, Buy_FrontRim_btn, Buy_FrontRim_btn_GEM, Buy_RearRim_btn, Buy_RearRim_btn_GEM }) b?.SetActive(false);
        var front = FittedFrontRim;
        DressRims(FrontRims, front, front);
        var saved = ProfileKeys.CarRearRim[CurrentCar];
        DressRims(RearRims, saved.GetOr(Profile, RimLoader("Wheel Back Right")?.DefaultID ?? 0), saved.GetOr(Profile, RimLoader("Wheel Back Left")?.DefaultID ?? 0));
    }

    /// <summary>Every part back to the fitted one (leaving the parts page, closing the panel, a new spawn).</summary>
    public void RefreshFittedParts()
    {
        if (In_scene_Car == null) return;
        Refresh_Spoiler();
        Refresh_Hood();
        RefershFrontRim();
        RefershRearRim();
        Previewing = Preview.None;
    }
}
