/*
 * Exercises nitro from the stored upgrade level to the flame, gauge and button the player sees.
 * Tests build a race through CarEventsFixture, hand it stored profile values in a callback, and
 * then read the CarController and its Nitro_Script. The burn and refill rules are stepped directly
 * through NitroRule with a fixed step, so amounts can be worked out by hand. The last test goes
 * the long way, from raw device snapshots through InputRig and whole frames.
 */
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Modes;

public class NitroTests
{
    /// <summary>
    /// Consumption falls by 0.3 for each level above 1: level 2 gives 75 - 0.3 = 74.7 and level 6
    /// gives 75 - 5 * 0.3 = 73.5. Levels 7 and 251 give the same as 6, and -4 the same as 1, so
    /// out-of-range stored values are held to the ends.
    /// </summary>
    public static TheoryData<int, bool, float> Levels => new()
    {
        // stored NitroLvL, nitro fitted, consumption a second
        { -4, false, 75f },
        { 0, false, 75f },
        { 1, false, 75f },
        { 2, true, 74.7f },
        { 6, true, 73.5f },
        { 7, true, 73.5f },
        { 251, true, 73.5f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_car_takes_the_selected_cars_nitro_level_held_to_what_the_garage_sells(int stored, bool fitted, float consumption)
    {
        using var f = new CarEventsFixture(computerCars: 2, pastHold: false, profile: p =>
        {
            // Car 4 is selected and only its slot is written, so the expected level can only come
            // from the selected car's own entry.
            ProfileKeys.PlayerCarID.Set(p, 4);
            ProfileKeys.NitroLvl[4].Set(p, stored);
        });
        var cars = f.Race.Scene.FindComponents<CarController>().Distinct().ToList();
        Assert.True(cars.Count == 3, string.Join(", ", cars.Select(c => c.Object.Name)));
        foreach (var car in cars)
        {
            Assert.Equal(fitted, car.useNOS);
            Assert.Equal(consumption, car.NoSConsumption, 4);
            Assert.IsType<NitroRule>(car.NitroRule);
            // Fitted nitro is not burning nitro: the flame stays off at the start even for the
            // levels that have it.
            Assert.False(car.NosParticles!.ActiveSelf);
        }
        Assert.Equal(fitted, f.Car.GetComponent<Nitro_Script>()!.GaugeShown);
    }

    /// <summary>
    /// Calls the rule without running frames, so exactly the given number of 0.024 s steps reaches
    /// the store. The input is written before each step, and its other fields are kept.
    /// </summary>
    private static void Step(CarController car, int steps, float boost, float throttle = 1f)
    {
        for (var i = 0; i < steps; i++)
        {
            car.Input = car.Input with { Boost = boost, Throttle = throttle };
            car.NitroRule!.NitroStep(car, 0.024f);
        }
    }

    [Fact]
    public void Nitro_burns_above_five_shows_the_flame_only_while_burning_and_refills_after_a_long_rest()
    {
        using var f = new CarEventsFixture(pastHold: false, profile: p => ProfileKeys.NitroLvl[0].Set(p, 2));
        var car = f.Controller;
        var rule = (NitroRule)car.NitroRule!;
        Step(car, 10, 2f);
        // A step burns 74.7 * 0.024 = 1.7928, so ten steps take 17.928 and leave 82.072 of the
        // full 100.
        Assert.Equal(100f - 74.7f * 0.024f * 10, car.NoS, 3);
        Assert.True(car.NosParticles!.ActiveSelf);

        // Too little throttle, or a boost input of 1.5 or less, burns nothing.
        var left = car.NoS;
        // Each of these two steps breaks one condition only: throttle 0.79 with enough boost, then
        // boost 1.5 with full throttle. The first also ends the ten-step burst.
        Step(car, 1, 2f, throttle: 0.79f);
        Step(car, 1, 1.5f);
        Assert.Equal(left, car.NoS);
        Assert.False(car.NosParticles.ActiveSelf);

        // At exactly 5 the store cannot burn.
        car.NoS = 5f;
        Step(car, 5, 2f);
        Assert.Equal(5f, car.NoS);

        // No refill within 26 s of the last burn step; then two thirds of the burn rate to the ceiling, one step past it.
        car.NoS = 50f;
        // One burn step, 50 to about 48.2, restarts the rest period, so the wait below is measured
        // from here.
        Step(car, 1, 2f);
        var after = car.NoS;
        // The cast cuts 1083.33 to 1083 steps, or 25.992 s, which stays just under the 26 s limit.
        Step(car, (int)(26f / 0.024f), 1f);
        Assert.Equal(after, car.NoS);
        // Refilling adds 74.7 / 1.5 * 0.024 = 1.1952 a step, so about 44 steps cover the missing
        // 51.8. The remaining steps show that the store does not keep growing past the ceiling.
        Step(car, 2000, 1f);
        Assert.InRange(car.NoS, 100f, 100f + 74.7f / 1.5f * 0.024f);
        // Two bursts ended (the light throttle, and the single step from 50): one blow-off each.
        Assert.Equal(2, rule.BlowOffs);
    }

    [Fact]
    public void A_car_without_nitro_hides_the_gauge_and_the_N2O_button_together()
    {
        using var f = new CarEventsFixture(pastHold: false);
        var script = f.Car.GetComponent<Nitro_Script>()!;
        Assert.False(script.GaugeShown);
        // The search has to include inactive objects, because the group is expected to be hidden.
        var group = f.Race.Scene.Find("Levels/Level 1/ControlRig/Pedal Controls/" + RaceHud.NitroControlsName, includeInactive: true);
        Assert.NotNull(group);
        Assert.False(group!.ActiveSelf);
        // The gauge image and the button sit under the same group, so switching that one object
        // hides both.
        Assert.Same(group, script.Nitro!.Object.Parent);
        Assert.NotNull(group.Find("Nitro")!.GetComponent<Rovanta.Platform.Input.OnScreenButton>());
    }

    [Fact]
    public void The_tutorial_gives_nitro_at_the_default_burn_whatever_the_upgrade()
    {
        using var f = new CarEventsFixture(level: 0, pastHold: false, profile: p => ProfileKeys.FirstPass.Set(p, 0));
        var script = f.Car.GetComponent<Nitro_Script>()!;
        Assert.True(script.useNOS);
        Assert.True(script.GaugeShown);
        Assert.Equal(75f, script.NoSConsumption);
        f.Frames(2);
        // A fill of 1 is a full gauge: nothing has been burned in the two frames.
        Assert.Equal(1f, script.Nitro!.FillAmount);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void Nitro_burns_from_the_keyboard_or_a_gamepad_with_the_flame_out(string device)
    {
        using var f = new CarEventsFixture(profile: p => ProfileKeys.NitroLvl[0].Set(p, 2));
        var rig = f.Host.RequireService<InputRig>();
        var car = f.Controller;
        // Long enough for the throttle key to press its pedal down (a quarter second) and the nitro to burn.
        for (var i = 0; i < 40; i++)
        {
            // A new snapshot is applied every frame with the same keys or buttons in it, which
            // keeps them held.
            var s = new InputSnapshot();
            if (device == "keyboard") { s.KeysDown.Add(Key.Up); s.KeysDown.Add(Key.N); }
            else
            {
                var pad = s.Gamepads[0];
                pad.Connected = true;
                pad[GamepadAxis.RightTrigger] = 1f;
                pad.Down.Add(GamepadButton.West);
            }
            rig.Apply(s);
            f.Frames(1);
        }
        // Falling from 100 to below 80 takes more than a quarter second of burning at 74.7 a
        // second, so a single burn step would not pass.
        Assert.True(car.NoS < 80f, $"nitro left {car.NoS}");
        Assert.True(car.NosParticles!.ActiveSelf);
        Assert.True(car.Boosting);
        // An empty snapshot lets go of everything, and the flame must be out within two frames.
        rig.Apply(new InputSnapshot());
        f.Frames(2);
        Assert.False(car.NosParticles.ActiveSelf);
    }
}
