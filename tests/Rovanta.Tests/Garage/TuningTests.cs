/*
 * Drives the garage's selection screen through a GarageFixture and checks what each press leaves
 * in the profile, the balances and the scene. Most tests seed the profile, call the same methods
 * the buttons call, then read the keys back, so the profile is the shared state between screen and
 * test. Prices for car 0 are worked out from the tuning table and a car price of 800. The last
 * tests leave the garage: they build race cars with CarStance installed and step frames to see the
 * kept camber, height and speed stance take effect.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.Garage;
using Rovanta.Garage;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

/// <summary>The garage's tuning shop on car 0: upgrades, body parts, stance and the speed stance extra.</summary>
public class TuningTests
{
    private static int Money(GarageFixture g) => ProfileKeys.Money.Get(g.P);
    private static int Gem(GarageFixture g) => ProfileKeys.Gem.Get(g.P);

    [Fact]
    public void An_engine_level_costs_its_price_exactly_and_a_coin_short_buys_nothing()
    {
        // The fixture's profile starts at engine level 1 with no coins. Show_Engine has to run
        // first here, because the test reads EngineUpPrice from the opened panel.
        using var g = new GarageFixture();
        g.Selection.Show_Engine();
        var price = g.Selection.EngineUpPrice;
        Assert.Equal((int)(TuningTable.Of(g.Host).Fraction(UpgradeTrack.Engine, 1) * 800f), price);
        // One coin short must change neither the level nor the balance; the exact price must then
        // be enough and leave 0.
        ProfileKeys.Money.Set(g.P, price - 1);
        g.Selection.Upgrade_Engine();
        Assert.Equal((1, price - 1), (ProfileKeys.EngineLvl[0].Get(g.P), Money(g)));
        ProfileKeys.Money.Set(g.P, price);
        g.Selection.Upgrade_Engine();
        Assert.Equal((2, 0), (ProfileKeys.EngineLvl[0].Get(g.P), Money(g)));
    }

    [Fact]
    public void Level_6_costs_the_gem_price_once_and_then_the_panel_shows_full()
    {
        // Level 5 is the last one below the top, so the next step is paid in gems. The 100000
        // coins are there to show that they stay untouched.
        using var g = new GarageFixture(p => { ProfileKeys.TireLvl[0].Set(p, 5); ProfileKeys.Gem.Set(p, 100); ProfileKeys.Money.Set(p, 100000); });
        var gems = TuningTable.Of(g.Host).Gems[(int)UpgradeTrack.Tire][0];
        g.Selection.Show_Tire();
        Assert.Equal(gems.ToString(), g.Selection.Tire_Upgrade_Price!.Text);
        g.Selection.Upgrade_Tire();
        // The second press meets a full track and must not charge the gems again.
        g.Selection.Upgrade_Tire();
        Assert.Equal((6, 100 - gems, 100000), (ProfileKeys.TireLvl[0].Get(g.P), Gem(g), Money(g)));
        Assert.True(g.Selection.Full_Upgrade_Tire!.ActiveSelf);
        Assert.False(g.Selection.Tire_Upgrade_grp!.ActiveSelf);
        Assert.Equal(0f, g.Selection.Tire_Upgrade_FillBar!.FillAmount);
    }

    [Theory]
    [InlineData(0, 1, 2)]    // a stored level below 1 counts as 1: it sells level 2
    [InlineData(-5, 1, 2)]
    [InlineData(9, 6, 9)]    // above 6 counts as 6: nothing to buy, the key stays until a purchase
    [InlineData(40, 6, 40)]
    public void Stored_levels_outside_1_to_6_count_as_the_nearest(int stored, int counted, int after)
    {
        using var g = new GarageFixture(p => { ProfileKeys.EngineLvl[0].Set(p, stored); ProfileKeys.Money.Set(p, 100000); ProfileKeys.Gem.Set(p, 1000); });
        Assert.Equal(counted, g.Selection.LevelOf(UpgradeTrack.Engine, 0));
        g.Selection.Upgrade_Engine();
        // Reads the raw key, because LevelOf would hide what is really stored. From -5 the
        // purchase writes 2, counting up from 1, while 9 stays 9 since nothing is bought.
        Assert.Equal(after, g.P.GetInt(ProfileKeys.EngineLvl[0].Name));
        var charged = counted == 6 ? 0 : (int)(TuningTable.Of(g.Host).Fraction(UpgradeTrack.Engine, 1) * 800f);
        Assert.Equal((100000 - charged, 1000), (Money(g), Gem(g)));
        // The race reads the same count: level 40 is level 6, not a rocket.
        var at40 = new CarController { MaxSpeed = 200f, EngineTorque = 300f };
        var at6 = new CarController { MaxSpeed = 200f, EngineTorque = 300f };
        // Both controllers start from equal base values, so any difference after Apply could come
        // only from the levels. One gets the stored number and the other the counted one.
        UpgradeMath.Apply(at40, null, new UpgradeLevels(stored, stored, stored, stored, stored), 4f);
        UpgradeMath.Apply(at6, null, new UpgradeLevels(counted, counted, counted, counted, counted), 4f);
        Assert.Equal((at6.MaxSpeed, at6.EngineTorque), (at40.MaxSpeed, at40.EngineTorque));
    }

    [Fact]
    public void The_press_charges_the_shown_cars_price_not_one_a_panel_left_for_another_car()
    {
        using var g = new GarageFixture(p => ProfileKeys.Money.Set(p, 100000));
        g.Show(10);
        // Opening the panel on car 10 leaves that car's price in WeightUPPrice. The panel is not
        // opened again after the switch to car 0, so the press has to work out the price itself.
        g.Selection.Show_Weight();
        var car10 = g.Selection.WeightUPPrice;
        g.Show(0);
        g.Selection.Upgrade_Weight();
        var car0 = (int)(TuningTable.Of(g.Host).Fraction(UpgradeTrack.Weight, 1) * 800f);
        // Guards the test: if both cars cost the same, the balance could not tell which price was
        // charged.
        Assert.NotEqual(car10, car0);
        Assert.Equal(100000 - car0, Money(g));
    }

    [Fact]
    public void The_price_text_shows_the_float_product_and_the_charge_truncates_it()
    {
        using var g = new GarageFixture(p => ProfileKeys.Money.Set(p, 5000));
        // With a car price of 1 the product is just the multiplier, 1499.9999. The text rounds it
        // to 1500, while the cast to int drops the fraction and charges 1499.
        g.Selection.CarsPrice[0] = 1;
        g.Selection.GearBox_Multiple[0] = 1499.9999f;
        g.Selection.Show_GearBox();
        Assert.Equal(("1500", 1499), (g.Selection.Gear_Upgrade_Price!.Text, g.Selection.GearUPPrice));
        g.Selection.Upgrade_Gearbox();
        Assert.Equal(5000 - 1499, Money(g));
    }

    [Fact]
    public void A_purchase_writes_the_level_before_the_balance()
    {
        var store = new RecordingStore();
        using var g = new GarageFixture(p => ProfileKeys.Money.Set(p, 100000), store);
        // Drops the writes made while the garage was set up, so the indexes below belong to the
        // purchase alone.
        store.Writes.Clear();
        g.Selection.Upgrade_Nitro();
        var level = store.Writes.IndexOf("NitroLvL0");
        // IndexOf gives -1 for a key that was not written, so a missing level or a missing balance
        // fails as well as a wrong order. With this order, a stop between the two writes leaves
        // the level bought and the coins unspent, not the reverse.
        Assert.True(level >= 0 && level < store.Writes.IndexOf("Money"), string.Join(",", store.Writes));
    }

    [Fact]
    public void A_refusal_raises_the_not_enough_cue_and_clears_it_in_the_same_call()
    {
        using var g = new GarageFixture();
        var raised = 0;
        // The flag is already down again when Upgrade_Engine returns, so reading it afterwards
        // would miss the refusal. Listening to the event catches the moment it goes up.
        g.Selection.Engine_Money_Animator!.BoolRaised += (_, name) => raised += name == "NO" ? 1 : 0;
        g.Selection.Upgrade_Engine();
        Assert.Equal(1, raised);
        Assert.False(g.Selection.Engine_Money_Animator.GetBool("NO"));
        // The cue sits on the parent of the price text and needs frames to run before it shows as
        // playing.
        g.Frames(2);
        Assert.True(g.Selection.Engine_Upgrade_Price!.Object.Parent!.GetComponent<NotEnoughCue>()!.Playing > 0f);
    }

    [Fact]
    public void The_state_bars_follow_the_levels_late_in_the_frame()
    {
        using var g = new GarageFixture();
        var before = g.Selection.CarStates.Select(i => i!.FillAmount).ToArray();
        // The levels go straight into the profile with no purchase or panel call, so the bars can
        // only move by reading the keys again during the frame. Bar 0 follows the engine and bar 2
        // the tyres, while bar 1 must stay exactly as it was.
        ProfileKeys.EngineLvl[0].Set(g.P, 6);
        ProfileKeys.TireLvl[0].Set(g.P, 6);
        g.Frames();
        var after = g.Selection.CarStates.Select(i => i!.FillAmount).ToArray();
        Assert.True(after[0] > before[0] && after[2] > before[2] && after[1] == before[1], string.Join(" ", before.Concat(after)));
        Assert.All(after, f => Assert.InRange(f, 0f, 1f));
    }

    [Fact]
    public void A_spoiler_is_tried_on_without_saving_and_bought_once()
    {
        using var g = new GarageFixture(p => ProfileKeys.CarSpoiler[0].Set(p, 3));
        var s = g.Selection;
        s.Buy_Spoiler();   // nothing previewed since the spawn: nothing happens (it would take spoiler 3 off)
        Assert.Equal(3, ProfileKeys.CarSpoiler[0].Get(g.P));
        // Spoiler 3 is the one already fitted, so there is nothing to sell and the buy button
        // hides. Choosing 2 shows the button and the part on the car, but the key stays at 3 until
        // it is paid for.
        s.SetSpoiler(3);
        Assert.False(s.Buy_Spoiler_Btn!.ActiveSelf);
        s.SetSpoiler(2);
        Assert.True(s.Buy_Spoiler_Btn.ActiveSelf);
        Assert.Equal(3, ProfileKeys.CarSpoiler[0].Get(g.P));
        Assert.True(s.In_scene_Car!.Find("Chassis/Spoilers/2")!.ActiveSelf);
        s.Buy_Spoiler();   // 0 coins
        Assert.Equal(3, ProfileKeys.CarSpoiler[0].Get(g.P));
        var price = s.ThatSpoilerPrice;
        ProfileKeys.Money.Set(g.P, price + 50);
        // The first press pays and saves spoiler 2; the second finds it fitted and must leave the
        // 50 spare coins alone.
        s.Buy_Spoiler();
        s.Buy_Spoiler();
        Assert.Equal((2, 50), (ProfileKeys.CarSpoiler[0].Get(g.P), Money(g)));
        s.SetSpoiler(4);
        // Refreshing drops the unpaid preview of 4 and puts the saved spoiler 2 back on the car.
        s.Refresh_Spoiler();
        Assert.True(s.In_scene_Car!.Find("Chassis/Spoilers/2")!.ActiveSelf);
        Assert.False(s.In_scene_Car!.Find("Chassis/Spoilers/4")!.ActiveSelf);
    }

    [Fact]
    public void A_rim_is_bought_only_for_the_axle_and_in_the_currency_it_was_priced_in()
    {
        using var g = new GarageFixture(p => { ProfileKeys.Money.Set(p, 100000); ProfileKeys.Gem.Set(p, 100); });
        var s = g.Selection;
        // A multiplier of 0.99 or more marks a rim sold for gems, at the multiplier cut to a whole
        // number. Below that it is a share of the car's price in coins: 0.1 would cost 80 on car
        // 0.
        var gemRim = s.Ring_multiplie.FindIndex(m => m >= 0.99f);
        // IndexOf finds the first rim with the same multiplier, so this picks the first coin rim
        // that is not the one fitted in front.
        var coinRim = s.Ring_multiplie.FindIndex(m => m < 0.99f && s.Ring_multiplie.IndexOf(m) != s.FittedFrontRim);
        s.SetFrontRim(gemRim);
        Assert.True(s.Buy_FrontRim_btn_GEM!.ActiveSelf);
        s.BuyFrontRim();       // coins for a gem rim: nothing
        s.BuyRearRimGEM();     // the other axle: nothing
        Assert.Equal((100000, 100), (Money(g), Gem(g)));
        s.BuyFrontRimGEM();
        Assert.Equal((gemRim, 100 - (int)s.Ring_multiplie[gemRim]), (ProfileKeys.CarFrontRim[0].Get(g.P), Gem(g)));
        Assert.Same(s.RimsDiffuse[gemRim], s.FrontRims[0]!.MainTexture);
        s.SetRearRim(coinRim);
        s.BuyRearRim();
        Assert.Equal((coinRim, 100000 - (int)(s.Ring_multiplie[coinRim] * 800f)), (ProfileKeys.CarRearRim[0].Get(g.P), Money(g)));
    }

    [Fact]
    public void Height_and_camber_are_kept_for_the_price_and_come_back_at_the_next_spawn()
    {
        using var g = new GarageFixture();
        var s = g.Selection;
        // Setting a slider moves the car at once, before anything is paid. Height is the slider
        // divided by 7, so 0.7 lifts the chassis 0.1, and camber is the slider times 5, so -0.6
        // means -3 degrees on all four wheels.
        s.HeightSlider!.Value = 0.7f;
        s.CamberSlider!.Value = -0.6f;
        Assert.Equal(0.1f, s.Chassis!.Transform.LocalPosition.Y, 4);
        Assert.True(s.BuyHeight!.ActiveSelf);
        s.buyCamberHeight();   // 0 coins
        Assert.Equal(0f, ProfileKeys.CarHeightOf[0].Get(g.P));
        ProfileKeys.Money.Set(g.P, 1000);
        s.buyCamberHeight();
        Assert.Equal(0.1f, ProfileKeys.CarHeightOf[0].Get(g.P), 5);
        foreach (var key in new[] { ProfileKeys.CamberFL, ProfileKeys.CamberFR, ProfileKeys.CamberBL, ProfileKeys.CamberBR })
            Assert.Equal(-3f, key[0].Get(g.P), 4);
        // One price covers height and camber together: 800 times 0.4 is 320, which leaves 680
        // coins.
        Assert.Equal(1000 - (int)(800 * 0.4f), Money(g));
        // Going to the next car and back spawns car 0 again, so the sliders and wheels must be set
        // from the stored keys. Turning metres back into slider values costs some float precision,
        // hence the rounding.
        s.Next_Car();
        s.Previous_Car();
        g.Frames();
        Assert.Equal((0.7f, -0.6f), (MathF.Round(s.HeightSlider.Value, 4), MathF.Round(s.CamberSlider.Value, 4)));
        // Euler angles may come back as 357 instead of -3, so the angle is wrapped before
        // comparing.
        Assert.Equal(-3f, MathUtil.Wrap180(s.In_scene_Car!.Find("Wheel Models/Wheel Front Left")!.Transform.LocalEulerAngles.X), 2);
    }

    [Theory]
    [InlineData(5f, 0.95f)]      // the garage opens with car 0's slider reaching 0.95
    [InlineData(-5f, -0.95f)]
    public void A_stored_height_beyond_the_sliders_reach_is_shown_at_its_end(float stored, float slider)
    {
        using var g = new GarageFixture(p => ProfileKeys.CarHeightOf[0].Set(p, stored));
        Assert.Equal(slider, g.Selection.HeightSlider!.Value, 4);
        // A stored height of 5 would need a slider value of 35. The slider stops at 0.95, and the
        // chassis follows it to about 0.136 instead of using the stored number.
        Assert.Equal(slider / 7f, g.Selection.Chassis!.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(12, 0.95f, 1f)]
    [InlineData(17, 0.75f, 0.8f)]
    [InlineData(8, 0.75f, 0.8f)]
    public void The_height_slider_reaches_less_right_after_the_garage_opens_and_less_on_low_cars(int car, float first, float later)
    {
        using var g = new GarageFixture(p => ProfileKeys.PlayerCarID.Set(p, car));
        Assert.Equal((-first, first), (g.Selection.HeightSlider!.MinValue, g.Selection.HeightSlider.MaxValue));
        // Leaving and returning spawns the car again, and from then on the wider reach applies.
        g.Selection.Next_Car();
        g.Selection.Previous_Car();
        Assert.Equal((-later, later), (g.Selection.HeightSlider.MinValue, g.Selection.HeightSlider.MaxValue));
    }

    [Fact]
    public void The_speed_stance_costs_15_gems_once()
    {
        using var g = new GarageFixture(p => ProfileKeys.Gem.Set(p, 14));
        var refused = 0;
        g.Selection.AutoCompute_Gem_Animator!.BoolRaised += (_, _) => refused++;
        g.Selection.Buy_AutoCompute();
        // With 14 gems the press is one short: nothing is bought or charged, and the refusal flag
        // goes up once.
        Assert.Equal((0, 14, 1), (ProfileKeys.AutoCompute[0].Get(g.P), Gem(g), refused));
        ProfileKeys.Gem.Set(g.P, 15);
        g.Selection.Buy_AutoCompute();
        // The second press finds the extra owned, so the balance stays at 0 and the key at 1.
        g.Selection.Buy_AutoCompute();
        Assert.Equal((1, 0), (ProfileKeys.AutoCompute[0].Get(g.P), Gem(g)));
        Assert.True(g.Selection.AutoCompute!.ActiveSelf);
    }

    [Fact]
    public void A_fresh_profile_opens_the_settings_as_the_defaults_say_and_the_switches_swap()
    {
        using var g = new GarageFixture();
        var s = g.Selection;
        Assert.Equal((2f, false, false, false, 0.85f), (s.TextureQualitySLD!.Value, s.RenderSetting[0]!.Enabled, s.SmookeParticle!.ActiveSelf, s.MotionEffect!.Enabled, s.Music_Volume!.Value));
        s.SmookeSET();
        // The smoke key runs the other way from the motion blur key: 0 means smoke is on and 1
        // means off, while a motion blur of 0 is off.
        Assert.Equal((0, true), (ProfileKeys.Smooke.Get(g.P), s.SmookeParticle.ActiveSelf));
        s.SmookeSET();
        Assert.Equal((1, false), (ProfileKeys.Smooke.Get(g.P), s.SmookeParticle.ActiveSelf));
        s.MotionBlurSET();
        s.MotionBlurSET();
        Assert.Equal((0, false), (ProfileKeys.MotionBlur.Get(g.P), s.MotionEffect.Enabled));
        s.BloomSET();
        Assert.True(s.RenderSetting[0]!.Enabled);
        // The switch swaps known values only. A stored 5 is neither on nor off to it, so the press
        // leaves the key as it is.
        ProfileKeys.Bloom.Set(g.P, 5);
        s.BloomSET();
        Assert.Equal(5, ProfileKeys.Bloom.Get(g.P));
        s.SetController(7);
        Assert.Equal(7, ProfileKeys.Controll.Get(g.P));
        Assert.Equal(s.RedColor, s.ButtonController!.Color);
    }

    [Theory]
    [InlineData(9, 2f)]
    [InlineData(-3, 0f)]
    public void A_stored_quality_beyond_the_levels_shows_the_nearest(int stored, float shown)
    {
        using var g = new GarageFixture(p => ProfileKeys.TextureQ.Set(p, stored));
        Assert.Equal(shown, g.Selection.TextureQualitySLD!.Value);
    }

    [Fact]
    public void A_stored_bloom_of_5_counts_as_off_when_the_garage_opens()
    {
        // Music is seeded at 3, past the end of its slider, and must show as 1.
        using var g = new GarageFixture(p => { ProfileKeys.Bloom.Set(p, 5); ProfileKeys.Music.Set(p, 3f); });
        Assert.False(g.Selection.RenderSetting[0]!.Enabled);
        Assert.Equal(1f, g.Selection.Music_Volume!.Value);
    }

    /// <summary>The player's car built in a bare race scene with the stance rule installed (computer cars not).</summary>
    private static (SceneObject Car, float Built) RaceCar(Action<IKeyValueStore> profile, bool computer = false)
    {
        // Builds the car in its own store and host, so the two runs share nothing. The scene's
        // build step fills in the car during LoadNow, and one frame runs before the chassis height
        // is read, because the stance works per frame.
        float Build(bool stance, out SceneObject car)
        {
            var store = new MemoryStore();
            profile(store);
            var host = new GameHost(store);
            if (stance) CarStance.Install(host);
            SceneObject built = null!;
            host.Scenes.Register(new SceneDefinition("ts", 3, s => built = computer
                ? CarModels.BuildComputer(s, "0", null, Vector3.Zero, Quaternion.Identity)
                : CarModels.Build(s, 0, CarRole.Player, Vector3.Zero, Quaternion.Identity)));
            host.Scenes.LoadNow("ts");
            host.Frame(1 / 60f);
            car = built;
            return built.Find("Chassis")!.Transform.LocalPosition.Y;
        }
        // The run without the stance rule gives the height the car is built at. Callers subtract
        // it to see only what the stance added.
        var bare = Build(false, out _);
        Build(true, out var car);
        return (car, bare);
    }

    [Theory]
    [InlineData(0, false, 3f, 0.1f)]
    [InlineData(1, false, 3f, 0f)]      // the speed stance owns the height
    [InlineData(0, true, 0f, 0f)]       // a computer car keeps its build
    public void The_race_car_takes_the_kept_camber_and_height(int autoCompute, bool computer, float camber, float raised)
    {
        var (car, built) = RaceCar(p =>
        {
            // Only the rear right key is set, yet both axles are expected to take it, with the
            // sign turned: -3 stored becomes a camber of 3.
            ProfileKeys.CamberBR[0].Set(p, -3f);
            ProfileKeys.CarHeightOf[0].Set(p, 0.1f);
            ProfileKeys.AutoCompute[0].Set(p, autoCompute);
        }, computer);
        var c = car.GetComponent<CarController>()!;
        Assert.Equal((camber, camber), (c.FrontCamber, c.RearCamber));
        // (the speed stance has moved the body one step of 0.001 in the first frame)
        Assert.InRange(car.Find("Chassis")!.Transform.LocalPosition.Y - built - raised, -0.0015f, 0.0015f);
    }

    [Fact]
    public void With_the_speed_stance_the_body_rises_to_its_reach_at_low_speed()
    {
        var (car, built) = RaceCar(p => ProfileKeys.AutoCompute[0].Set(p, 1));
        var host = car.Scene!.Host;
        // The climb of 0.092 at 0.001 a frame takes 92 frames, so 150 leave plenty over to show
        // that it stops there.
        for (var i = 0; i < 150; i++) host.Frame(1 / 60f);
        var chassis = car.Find("Chassis")!.Transform;
        // 0.001 a frame up to 0.092 above its build, and no further.
        Assert.Equal(CarStance.Reach, chassis.LocalPosition.Y - built, 3);
    }

    [Fact]
    public void With_the_speed_stance_the_body_sinks_above_180_and_rises_again_below()
    {
        using var t = new Rovanta.Runner.VehicleTrial("19", extra: s =>
        {
            ProfileKeys.PlayerCarID.Set(s.Host.Profile, 19);
            ProfileKeys.AutoCompute[19].Set(s.Host.Profile, 1);
            CarStance.Install(s.Host);
        });
        var chassis = t.Car.Object.Find("Chassis")!.Transform;
        t.Seconds(3f);
        var high = chassis.LocalPosition.Y;    // risen to 0.092 above its build, and held there
        t.Seconds(1f);
        // Compared without tolerance: once at its reach the body must hold still, not hover around
        // it.
        Assert.Equal(high, chassis.LocalPosition.Y);
        // The guard ends the loop if the car cannot reach 200, so a failure shows up in the
        // asserts instead of hanging the run.
        var guard = 0;
        while (t.Car.Speed <= 200f && guard++ < 4000) t.Step(Rovanta.Runner.VehicleTrial.Drive(throttle: 1f));
        // Above 180 it goes down 0.001 a frame, through its build, to 0.092 below it.
        for (var i = 0; i < 200 && t.Car.Speed > 185f; i++) t.Step(Rovanta.Runner.VehicleTrial.Drive(throttle: 1f));
        Assert.True(t.Car.Speed > 180f);
        var low = chassis.LocalPosition.Y;
        // From 0.092 above the build to 0.092 below is 0.184, or 184 steps of 0.001, which the 200
        // steps above can cover.
        Assert.Equal(2 * CarStance.Reach, high - low, 3);
        t.Seconds(6f, Rovanta.Runner.VehicleTrial.Drive(brake: 1f));
        Assert.True(t.Car.Speed <= 180f);
        // A rise of 0.05 needs more than 50 steps below the limit, so one stray step upwards would
        // not pass.
        Assert.True(chassis.LocalPosition.Y > low + 0.05f);
    }
}
