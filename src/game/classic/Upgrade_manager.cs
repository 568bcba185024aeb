using System.Globalization;
using Rovanta.Content.Classic;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// The classic workshop: sells engine, brake, nitro, turbo, tyre, suspension and body parts for the shop's car on
/// show, paid from <c>Balance</c>. A part bought once stays owned for that car: choosing it again fits it free, and
/// each category's reset takes it off. Engine, nitro, turbo and tyre parts open a tuning view (position 1 to 3; a
/// speed, power and acceleration preview for engine and turbo). It also keeps a gearbox choice and a ride height per
/// car, and writes the base stats of all 19 cars on first use.
/// </summary>
public sealed class Upgrade_manager : Component
{
    /// <summary>"New part" badges on the part cards, hidden once their <c>U_*</c> key is 1. They never block a card.</summary>
    public SceneObject? Motor1, Motor2, Motor3, Nitro1, Nitro2, Torbo1, Torbo2, Body1, Body2, Tire1, Tire2, Suspension1, Suspension2,
        Tormoz1, Tormoz2, Tormoz3;
    public Car_Shop? car_shop;
    /// <summary>One image per level, tinted <see cref="HighlightColor"/> while that level is fitted.</summary>
    public Image? Motor_Road, Motor_Pro, Motor_Race, Nitro_Pro, Nitro_Race, Torbo_Pro, Torbo_Race, Body_Pro, Body_Race, Tire_Pro, Tire_Race,
        GEAR1, GEAR2, Suspension_Pro, Suspension_Race, Tormoz_Road, Tormoz_Pro, Tormoz_Race;
    public Rgba DefualtColor = new(2, 2, 2, 1);
    public Rgba HighlightColor = new(2, 1, 2, 1);
    public AudioSource? Faild;
    /// <summary>The speed, power and acceleration preview.</summary>
    public SceneObject? SPA;
    /// <summary>The list of parts.</summary>
    public SceneObject? Scroller;
    public SceneObject? Motor_custome, Nitro_custome, Torbo_custome, Tire_custome;
    public SceneObject? Back_BTN;
    public SceneObject? Upgrade_Camera;
    /// <summary>The main camera, kept while <see cref="Upgrade_Camera"/> is in use.</summary>
    public SceneObject? lastcam;
    /// <summary>Preview bars: new and current speed, new and current power, new and current acceleration.</summary>
    public List<Image> SpeedPowerAcc = new();
    /// <summary>The part being tuned (its purchase number 1 to 9), 0 while browsing.</summary>
    public int imwhere;
    /// <summary>The tuning position last chosen in the preview.</summary>
    public int position = 2;
    /// <summary>The ride height control, 0 to 1 for -0.05 to +0.05.</summary>
    public Scrollbar? height;

    private int N => car_shop?.CurrentCar ?? Car_Shop.FirstCar;
    private ClassicTable Table => ClassicTable.Of(Host);

    protected override void OnStart() => Refresh();

    /// <summary>Badges, level tints, the height control and the shop's bars; on first use the base-stat table.</summary>
    private void Refresh()
    {
        var p = Host.Profile;
        var n = N;
        (SceneObject? badge, IntKey key)[] badges =
        {
            (Motor1, ProfileKeys.U_Motor_1), (Motor2, ProfileKeys.U_Motor_2), (Motor3, ProfileKeys.U_Motor_3),
            (Tormoz1, ProfileKeys.U_Tormoz_1), (Tormoz2, ProfileKeys.U_Tormoz_2), (Tormoz3, ProfileKeys.U_Tormoz_3),
            (Nitro1, ProfileKeys.U_Nitro_1), (Nitro2, ProfileKeys.U_Nitro_2), (Torbo1, ProfileKeys.U_Torbo_1), (Torbo2, ProfileKeys.U_Torbo_2),
            (Tire1, ProfileKeys.U_Tire_1), (Tire2, ProfileKeys.U_Tire_2), (Suspension1, ProfileKeys.U_Suspension_1),
            (Suspension2, ProfileKeys.U_Suspension_2), (Body1, ProfileKeys.U_Body_1), (Body2, ProfileKeys.U_Body_2),
        };
        foreach (var (badge, key) in badges)
            if (badge != null && key.Get(p) == 1) badge.SetActive(false);

        var k = ProfileKeys.Classic.CarMotor[n].Get(p);
        Tint(Motor_Road, k == 1); Tint(Motor_Pro, k == 2); Tint(Motor_Race, k == 3);
        k = ProfileKeys.Classic.CarBrake[n].Get(p);
        Tint(Tormoz_Road, k == 1); Tint(Tormoz_Pro, k == 2); Tint(Tormoz_Race, k == 3);
        k = ProfileKeys.Classic.CarNitro[n].Get(p);
        Tint(Nitro_Pro, k == 2); Tint(Nitro_Race, k == 3);
        k = ProfileKeys.Classic.CarTorbo[n].Get(p);
        Tint(Torbo_Pro, k == 2); Tint(Torbo_Race, k == 3);
        k = ProfileKeys.Classic.CarBody[n].Get(p);
        Tint(Body_Pro, k == 2); Tint(Body_Race, k == 3);
        k = ProfileKeys.Classic.CarTire[n].Get(p);
        Tint(Tire_Pro, k == 2); Tint(Tire_Race, k == 3);
        k = ProfileKeys.Classic.CarSuspension[n].Get(p);
        Tint(Suspension_Pro, k == 2); Tint(Suspension_Race, k == 3);
        k = ProfileKeys.Classic.CarGear[n].Get(p);
        Tint(GEAR1, k == 1); Tint(GEAR2, k == 2);
        height?.SetValueWithoutNotify((ProfileKeys.Classic.CarHeight[n].Get(p) + 0.05f) * 10f);

        WriteBaseStats();
        car_shop?.CheckCar();
    }

    /// <summary>Buys part <paramref name="upgrade"/> (1 to 16) for the car on show, or fits it free when owned.</summary>
    public void BuyUpgrade(int upgrade)
    {
        if (Table.Part(upgrade) is not { } item) return;
        var p = Host.Profile;
        var n = N;
        var own = ProfileKeys.Classic.Upgrade.Of(n, item.OwnKey);
        if (own.Get(p) == 1) Install(item, n);
        else if (!new Wallet(Host).TryBuy(Currency.Balance, item.Price, () =>
                 {
                     own.Set(p, 1);
                     Install(item, n);
                 }, "ClassicPart", n.ToString(CultureInfo.InvariantCulture) + item.OwnKey))
        {
            Faild?.Play();
            return;
        }
        if (!item.Tunable)
        {
            Refresh();
            return;
        }
        SPA?.SetActive(item.Previewed);
        Scroller?.SetActive(false);
        Back_BTN?.SetActive(false);
        PanelOf(upgrade)?.SetActive(true);
        var main = Scene.FindWithTag(Tags.MainCamera);
        if (main != null && main != Upgrade_Camera)
        {
            lastcam = main;
            main.SetActive(false);
        }
        Upgrade_Camera?.SetActive(true);
        imwhere = upgrade;
        if (item.Previewed) showdetail(position);
        car_shop?.CheckCar();
    }

    /// <summary>Chooses tuning position <paramref name="positin"/> (1 to 3) and previews it.</summary>
    public void showdetail(int positin)
    {
        position = positin;
        if (Table.Preview(imwhere, positin) is not { } gain || SpeedPowerAcc.Count < 6) return;
        var n = N;
        var s = ProfileKeys.Classic.CarS[n].Get(Host.Profile);
        var pw = ProfileKeys.Classic.CarP[n].Get(Host.Profile);
        SpeedPowerAcc[0].FillAmount = (s + gain.Speed) / ClassicTable.FullSpeed;
        SpeedPowerAcc[1].FillAmount = s / ClassicTable.FullSpeed;
        SpeedPowerAcc[2].FillAmount = (pw + gain.Power) / ClassicTable.FullPower;
        SpeedPowerAcc[3].FillAmount = pw / ClassicTable.FullPower;
        SpeedPowerAcc[4].FillAmount = (float)((long)(pw + gain.Acc) * s) / ClassicTable.FullAcc;
        SpeedPowerAcc[5].FillAmount = (float)((long)pw * s) / ClassicTable.FullAcc;
    }

    /// <summary>Stores the chosen position for the part being tuned and closes the tuning view (browsing: a refresh only).</summary>
    public void setposition()
    {
        var n = N;
        IntKey? key = imwhere switch
        {
            >= 1 and <= 3 => ProfileKeys.Classic.CarMotorPos[n],
            4 or 5 => ProfileKeys.Classic.CarNitroPos[n],
            6 or 7 => ProfileKeys.Classic.CarTorboPos[n],
            8 or 9 => ProfileKeys.Classic.CarTirePos[n],
            _ => null,
        };
        if (key is { } k)
        {
            k.Set(Host.Profile, position);
            SPA?.SetActive(false);
            Scroller?.SetActive(true);
            Back_BTN?.SetActive(true);
            PanelOf(imwhere)?.SetActive(false);
            lastcam?.SetActive(true);
            Upgrade_Camera?.SetActive(false);
            imwhere = 0;
        }
        Refresh();
    }

    /// <summary>Moves the body to the height control's value; with <paramref name="confim"/> 1 stores it for the car.</summary>
    public void sethight(int confim)
    {
        var h = (height?.Value ?? 0.5f) / 10f - 0.05f;
        if (Scene.FindWithTag(Tags.Chasis) is { } body)
            body.Transform.LocalPosition = body.Transform.LocalPosition with { Y = h };
        if (confim == 1) ProfileKeys.Classic.CarHeight[N].Set(Host.Profile, h);
    }

    /// <summary>Stores the gearbox choice (1 or 2).</summary>
    public void settransmation(int trans)
    {
        ProfileKeys.Classic.CarGear[N].Set(Host.Profile, trans);
        Refresh();
    }

    public void ResetMotor() => Reset(ProfileKeys.Classic.CarMotor);
    public void ResetNitro() => Reset(ProfileKeys.Classic.CarNitro);
    public void ResetTorbo() => Reset(ProfileKeys.Classic.CarTorbo);
    public void ResetTire() => Reset(ProfileKeys.Classic.CarTire);
    public void ResetSuspension() => Reset(ProfileKeys.Classic.CarSuspension);
    public void ResetBrake() => Reset(ProfileKeys.Classic.CarBrake);
    public void ResetBody() => Reset(ProfileKeys.Classic.CarBody);

    private void Reset(IntKeyFamily level)
    {
        level[N].Set(Host.Profile, 0);
        Refresh();
    }

    private void Install(WorkshopItem item, int n) => LevelKey(item.Part)[n].Set(Host.Profile, item.Level);

    private void WriteBaseStats()
    {
        var p = Host.Profile;
        if (ProfileKeys.Classic.CarS[1].IsIn(p) && ProfileKeys.Classic.CarS[2].IsIn(p)) return;
        foreach (var c in Table.Cars)
        {
            ProfileKeys.Classic.CarS[c.Number].Set(p, c.Speed);
            ProfileKeys.Classic.CarP[c.Number].Set(p, c.Power);
            ProfileKeys.Classic.CarH[c.Number].Set(p, c.Handling);
            ProfileKeys.Classic.CarB[c.Number].Set(p, c.Brake);
        }
    }

    private SceneObject? PanelOf(int upgrade) => upgrade switch
    {
        >= 1 and <= 3 => Motor_custome,
        4 or 5 => Nitro_custome,
        6 or 7 => Torbo_custome,
        8 or 9 => Tire_custome,
        _ => null,
    };

    private static IntKeyFamily LevelKey(WorkshopPart part) => part switch
    {
        WorkshopPart.Motor => ProfileKeys.Classic.CarMotor,
        WorkshopPart.Brake => ProfileKeys.Classic.CarBrake,
        WorkshopPart.Nitro => ProfileKeys.Classic.CarNitro,
        WorkshopPart.Torbo => ProfileKeys.Classic.CarTorbo,
        WorkshopPart.Tire => ProfileKeys.Classic.CarTire,
        WorkshopPart.Suspension => ProfileKeys.Classic.CarSuspension,
        _ => ProfileKeys.Classic.CarBody,
    };

    private void Tint(Image? image, bool fitted)
    {
        if (image != null) image.Color = fitted ? HighlightColor : DefualtColor;
    }
}
