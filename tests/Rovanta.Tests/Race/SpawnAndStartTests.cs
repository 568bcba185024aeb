/*
 * Follows a race from the spawned car through the three-second start hold to the moment upgrades
 * are applied. Profiles written before the fixture loads choose the car and its upgrade levels;
 * the tests then step past the hold and compare the CarController with UpgradeMath or with a
 * second race. The last tests feed out-of-range levels and non-physical values, and expect the
 * race to keep running without error lines.
 */
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;
using Timer = Rovanta.Race.Timer;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Race;

public class SpawnAndStartTests
{
    [Fact]
    public void The_chosen_car_appears_at_the_spawn_point_before_anything_starts()
    {
        using var f = new RaceFixture(0, p => { RaceFixture.CareerProfile(p, 3, 3); ProfileKeys.PlayerCarID.Set(p, 3); });
        var car = f.Player;
        // The trailing space keeps a longer number such as 30 from matching.
        Assert.StartsWith("Car 3 ", car.Name);
        Assert.True(Vector3.Distance(car.Transform.Position, f.Contents.Spawn!.Transform.Position) < 0.5f);
        Assert.NotNull(car.GetComponent<Crash_Camera>());
        Assert.Same(car.Transform, f.Find<WaypointMarkers>().LocalPlayer);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_car_outside_the_list_spawns_the_starter_car_and_logs(int stored)
    {
        // One value lies above the list and one below it; both must fall back to car 0, and the
        // log must name the value that was stored.
        using var f = new RaceFixture(0, p => { RaceFixture.CareerProfile(p, 3, 3); ProfileKeys.PlayerCarID.Set(p, stored); });
        Assert.StartsWith("Car 0 ", f.Player.Name);
        Assert.Contains(f.Log.Lines, l => l.Contains($"PlayerCarID {stored}"));
    }

    [Fact]
    public void The_car_is_held_for_three_seconds_then_the_clocks_run_and_the_upgrades_apply()
    {
        using var f = new RaceFixture(3, p =>
        {
            RaceFixture.CareerProfile(p, 3, 3);
            ProfileKeys.TurboLvl[0].Set(p, 3);
            ProfileKeys.EngineLvl[0].Set(p, 2);
        });
        var car = f.Player.GetComponent<CarController>()!;
        var configuredTop = CarTopSpeedOfStarter(f);
        // The two clocks are separate Timer components, one on the EnemyTimer object and one on
        // the finish. They are expected to start together.
        var playerClock = f.Contents.EnemyTimer!.GetComponent<Timer>()!;
        var enemyClock = f.Contents.Finish!.GetComponent<Timer>()!;

        f.Seconds(1f);
        // During the hold, engine speed and torque are both pinned at 100, which keeps the car on
        // the line. The torque check after the hold shows that the pin was lifted.
        Assert.Equal(100f, car.MaxEngineRPM);
        Assert.Equal(100f, car.EngineTorque);
        Assert.NotNull(f.Player.GetComponent<Car_Manual_Controll>());
        Assert.False(playerClock.Enabled);
        Assert.False(enemyClock.Enabled);
        Assert.True(f.Player.Transform.Position.Z < 1.5f, "held at the line");

        // Together with the first second this makes 3.1, just past the end of the hold.
        f.Seconds(2.1f);
        Assert.True(playerClock.Enabled);
        Assert.True(enemyClock.Enabled);
        Assert.Null(f.Player.GetComponent<Car_Manual_Controll>());
        Assert.NotEqual(100f, car.EngineTorque);
        // Stored levels count from 1 while the formula takes steps above the first, so turbo 3 and
        // engine 2 are passed as 2 and 1.
        Assert.Equal(UpgradeMath.TopSpeed(configuredTop, 2, 1), car.MaxSpeed);
        Assert.True(f.Player.GetComponent<Crash_Camera>()!.Upgraded);
    }

    /// <summary>
    /// Reads the template and not the spawned car, so the figure is free of anything the hold or
    /// the upgrades do to the live one.
    /// </summary>
    private static float CarTopSpeedOfStarter(RaceFixture f) =>
        Rovanta.Content.Cars.CarModels.Template(f.Host, "0", Rovanta.Content.Cars.CarRole.Player).GetComponent<CarController>()!.MaxSpeed;

    [Fact]
    public void At_the_end_of_the_hold_a_top_speed_of_200_becomes_208_08_with_turbo_3_and_engine_2()
    {
        using var f = new RaceFixture(0, p =>
        {
            RaceFixture.CareerProfile(p, 3, 3);
            ProfileKeys.PlayerCarID.Set(p, 4);
            ProfileKeys.TurboLvl[4].Set(p, 3);
            ProfileKeys.EngineLvl[4].Set(p, 2);
        });
        var car = f.Player.GetComponent<CarController>()!;
        // Set while the car is still held, because the upgrade works from the speed it finds when
        // the hold ends: 200 × 1.02 × 1.02 = 208.08.
        car.MaxSpeed = 200f;
        f.Seconds(3.2f);
        Assert.Equal(208.08f, car.MaxSpeed);
        // Once per race: nothing compounds later.
        f.Player.GetComponent<Crash_Camera>()!.UpgradeCar();
        Assert.Equal(208.08f, car.MaxSpeed);
    }

    [Fact]
    public void The_tutorial_race_applies_no_upgrades()
    {
        // The highest turbo level is stored so that an upgrade applied by mistake would change the
        // top speed.
        using var f = new RaceFixture(3, p => ProfileKeys.TurboLvl[0].Set(p, 6), level: 0);
        var before = f.Player.GetComponent<CarController>()!.MaxSpeed;
        f.Seconds(3.2f);
        Assert.Equal(before, f.Player.GetComponent<CarController>()!.MaxSpeed);
        Assert.False(f.Player.GetComponent<Crash_Camera>()!.Upgraded);
    }

    /// <summary>
    /// At level 6 there are five steps, giving 1.05 for turbo and 1.10 for the engine, so 200
    /// becomes 231. Level 1 means no steps and leaves 200 unchanged.
    /// </summary>
    [Theory]
    [InlineData(200f, 3, 2, 208.08f)]
    [InlineData(200f, 1, 1, 200f)]
    [InlineData(200f, 6, 6, 200f * 1.05f * 1.10f)]
    public void Top_speed_takes_the_turbo_then_the_engine_levels(float top, int turbo, int engine, float expected) =>
        Assert.Equal(expected, UpgradeMath.TopSpeed(top, turbo - 1, engine - 1), 3);

    /// <summary>
    /// Five steps of 7 percent take off 35 percent: 0.5 × 0.65 = 0.325.
    /// </summary>
    [Fact]
    public void A_full_gearbox_shortens_the_shift_delay_to_0_325() =>
        Assert.Equal(0.325f, UpgradeMath.Less(0.5f, 5, 7f), 5);

    [Theory]
    [InlineData("TireLvL", 52, 6)]          // used as stored, the wheels' damping turned negative and every step threw
    [InlineData("WeightLVL", 51, 6)]        // used as stored, the car weighed a tenth of a gram
    [InlineData("GearBoxLVL", -40, 1)]
    [InlineData("EngineLVL", int.MaxValue, 6)]
    [InlineData("TurboLVL", int.MinValue, 1)]
    public void A_stored_level_outside_1_to_6_counts_as_the_nearest_level_and_the_race_runs_on(string prefix, int stored, int nearest)
    {
        (float, float, float, float, float, float) RaceWith(int level, out MemoryLog log)
        {
            // Each call runs a whole race of its own with the level stored for car 0. The figures
            // and the log are taken out before the fixture is disposed.
            using var f = new RaceFixture(0, p => { RaceFixture.CareerProfile(p, 3, 3); p.SetInt(prefix + "0", level); });
            f.Seconds(5f);
            log = f.Log;
            var car = f.Player.GetComponent<CarController>()!;
            return (car.MaxSpeed, car.EngineTorque, car.GearShiftDelay, car.HighSpeedSteerAngle, car.Wheels[0].DampingRate,
                f.Player.GetComponent<RigidBody>()!.Mass);
        }

        // The out-of-range race must match the nearest-level race exactly in all six figures, and
        // only the log of the former is searched for complaints.
        var asStored = RaceWith(stored, out var log);
        Assert.Equal(RaceWith(nearest, out _), asStored);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error:") || l.Contains("not physical"));
    }

    [Fact]
    public void The_car_refuses_non_physical_values_from_any_source_with_one_log_line_and_keeps_driving()
    {
        using var f = new RaceFixture(0, p => RaceFixture.CareerProfile(p, 3, 3));
        // Waits until the hold is over, so the upgrade step cannot overwrite the bad values set
        // next.
        f.Seconds(3.2f);
        var car = f.Player.GetComponent<CarController>()!;
        var body = f.Player.GetComponent<RigidBody>()!;
        foreach (var w in car.Wheels) w.DampingRate = -3f;
        body.Mass = 0.0001f;
        car.MaxSpeed = float.NaN;

        f.Seconds(3f);
        // Each value recovers in its own way: negative damping becomes 0, too small a mass rises
        // to MinimumMass, and a NaN top speed ends up positive.
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.DampingRate));
        Assert.Equal(CarController.MinimumMass, body.Mass);
        Assert.True(car.MaxSpeed > 0f);
        // All wheels were given bad damping and 180 frames have passed, yet one line is expected,
        // so the message must not repeat per wheel or per frame.
        Assert.Single(f.Log.Lines, l => l.Contains("damping rate") && l.Contains("not physical"));
        Assert.Single(f.Log.Lines, l => l.Contains("mass") && l.Contains("not physical"));
        Assert.DoesNotContain(f.Log.Lines, l => l.StartsWith("error:"));
        Assert.True(float.IsFinite(body.Velocity.Length()));
    }
}
