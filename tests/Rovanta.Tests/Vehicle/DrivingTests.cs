/*
 * Measures how a car handles on flat ground, through VehicleTrial for step-by-step control and
 * VehicleTrials for ready-made manoeuvres that return figures. A test usually lets the car settle
 * first, then sets a speed or drives up to one, applies inputs for a stretch of game time and
 * compares the result with a range. Each trial owns its own host, so it must be disposed, and
 * nothing carries over between runs that are compared. Speeds named SpeedMs are in m/s, while the
 * controller's Speed is in km/h.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;
using Rovanta.Runner;

namespace Rovanta.Tests.Vehicle;

/// <summary>The car on a flat proving ground at the game's 0.024 s step: parking, pause, time scales, speed, brakes, drifts, crashes.</summary>
public class DrivingTests
{
    [Theory]
    [InlineData("0", false)]
    [InlineData("10", false)]
    [InlineData("19", false)]
    [InlineData("0", true)]
    [InlineData("19", true)]
    public void A_parked_car_creeps_less_than_a_centimetre_in_ten_seconds(string key, bool meshFloor)
    {
        // Off the grid lines of the mesh floor on purpose.
        using var t = new VehicleTrial(key, meshFloor, start: new Vector3(1.3f, 0.25f, 0.7f));
        // Two seconds for the suspension to come to rest, so that settling is not counted as
        // creep.
        t.Seconds(2f);
        var start = t.Transform.Position;
        var yaw = t.Yaw;
        for (var i = 0; i < (int)(10f / t.Dt); i++) t.Step(VehicleTrial.Drive());
        // Height is left out; only sliding along the ground counts.
        var moved = (t.Transform.Position - start) with { Y = 0 };
        Assert.True(moved.Length() < 0.01f, $"crept {moved.Length() * 100:0.00} cm");
        // Wrapped, so that a change from 179.95 to -179.95 degrees reads as 0.1 and not 359.9.
        Assert.True(MathF.Abs(MathUtil.Wrap180(t.Yaw - yaw)) < 0.1f);
        // Held by its tyres, not by sleep: the controller keeps the body awake.
        Assert.False(t.Body.IsSleeping);
        Assert.Equal(4, t.Car.GroundedWheels);
    }

    [Fact]
    public void Pause_at_a_tiny_time_scale_freezes_the_car_and_resume_carries_on()
    {
        using var t = new VehicleTrial("10");
        t.Seconds(1.5f);
        while (t.SpeedMs < 15f) t.Step(VehicleTrial.Drive(throttle: 1f));
        var speed = t.SpeedMs;
        var pos = t.Transform.Position;
        var rot = t.Transform.Rotation;
        t.Host.Clock.TimeScale = 1e-10f;
        // The step shrinks with the time scale, so a 1/60 s frame is still about 0.69 of a step
        // and physics goes on stepping during the pause, by vanishing amounts.
        t.Host.Clock.PhysicsStep = 0.024f * 1e-10f;
        // Ten real seconds with full throttle and full lock, which would show at once if input
        // leaked into a paused car. The game time that passes is only a billionth of a second.
        for (var i = 0; i < 600; i++) { t.Car.Input = VehicleTrial.Drive(throttle: 1f, steer: 1f); t.Host.Frame(1f / 60f); }
        Assert.True(Vector3.Distance(pos, t.Transform.Position) < 1e-4f, $"moved {Vector3.Distance(pos, t.Transform.Position)}");
        Assert.True(MathUtil.Angle(Vector3.Transform(Vector3.UnitZ, rot), t.Transform.Forward) < 0.01f);
        Assert.InRange(t.SpeedMs, speed * 0.999f, speed * 1.001f);
        // Scale and step go back together; the ratio between them has to be the same as before the
        // pause.
        t.Host.Clock.TimeScale = 1f;
        t.Host.Clock.PhysicsStep = 0.024f;
        t.GameSeconds(0.5f, input: VehicleTrial.Drive());
        Assert.InRange(t.SpeedMs, speed * 0.9f, speed * 1.02f);
    }

    /// <summary>
    /// Launches a settled car at 25 m/s and lets it roll for 6 s of game time at the given time
    /// scale, returning the final speed and the straight-line distance.
    /// </summary>
    private static (float speed, float distance) CoastDown(float timeScale)
    {
        using var t = new VehicleTrial("10");
        t.Seconds(1.5f);
        t.Body.Velocity = t.Transform.Forward * 25f;
        var start = t.Transform.Position;
        // Only the scale changes here, not the physics step: at 0.05 a 1/60 s frame adds 0.00083 s
        // of game time, so about 29 frames pass for each 0.024 s step.
        t.Host.Clock.TimeScale = timeScale;
        t.GameSeconds(6f, 1f / 60f, VehicleTrial.Drive());
        return (t.SpeedMs, Vector3.Distance(start, t.Transform.Position));
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.1f)]
    [InlineData(0.05f)]
    public void A_coast_down_in_slow_motion_matches_normal_speed_over_the_same_game_time(float timeScale)
    {
        var normal = CoastDown(1f);
        var slow = CoastDown(timeScale);
        // Guards the comparison: if nothing slowed the car, both runs would agree without proving
        // anything.
        Assert.True(normal.speed < 24f, "the car should slow while coasting");
        Assert.InRange(slow.speed, normal.speed * 0.98f, normal.speed * 1.02f);
        Assert.InRange(slow.distance, normal.distance * 0.98f, normal.distance * 1.02f);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("10")]
    [InlineData("19")]
    public void Full_throttle_reaches_100_in_the_tuned_time_and_tops_out_below_the_maximum_with_rising_gears(string key)
    {
        var spec = CarTable.Get(CarTable.Load(), key);
        var r = VehicleTrials.Accelerate(key);
        Assert.InRange(r.To100, spec.Accel100Min, spec.Accel100Max);
        Assert.False(r.ExceededMax);
        // The car must come within 7% of its maximum without passing it: for a maximum of 200 that
        // is 186 to 200.
        Assert.InRange(r.TopSpeed, spec.MaxSpeed * 0.93f, spec.MaxSpeed);
        // The sequence must be 1, 2, 3 and so on up to the last gear, with none skipped and no
        // shift back.
        Assert.Equal(Enumerable.Range(1, spec.Gears), r.GearSequence);
        Assert.True(r.MaxRpm <= spec.MaxRpm + 0.5f);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("10")]
    [InlineData("19")]
    public void Braking_from_100_stops_straight_within_a_short_distance(string key)
    {
        var r = VehicleTrials.BrakeFrom100(key);
        // 100 km/h is 27.8 m/s, so by v squared over 2d these limits allow a mean deceleration of
        // about 15.4 down to 8 m/s².
        Assert.InRange(r.Distance, 25f, 48f);
        Assert.True(r.YawChange < 2f, $"yawed {r.YawChange:0.00} degrees");
        Assert.True(r.SideDrift < 0.5f, $"drifted {r.SideDrift:0.00} m sideways");
    }

    [Theory]
    [InlineData("0")]
    [InlineData("10")]
    [InlineData("19")]
    public void A_handbrake_turn_at_25_holds_a_scoring_drift_for_two_seconds_and_recovers(string key)
    {
        var r = VehicleTrials.HandbrakeDrift(key);
        Assert.True(r.HoldSeconds >= 2f, $"held {r.HoldSeconds:0.00} s ({r.MinAngle:0}-{r.MaxAngle:0} degrees)");
        Assert.True(r.RecoverSeconds <= 2f, $"recovered after {r.RecoverSeconds:0.00} s");
    }

    [Fact]
    public void A_30_metre_per_second_wall_hit_raises_one_collision_of_about_30()
    {
        var start = new Vector3(0.37f, 0.25f, -5700f);
        using var t = new VehicleTrial("10", start: start, extra: s =>
        {
            var wall = s.CreateObject("wall");
            wall.Transform.Position = start + new Vector3(0, 1.5f, 25f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(30f, 3f, 0.6f));
        });
        var hits = new List<float>();
        var log = new List<string>();
        // The speeds are what is checked; the log only explains a failure by naming what was hit,
        // how fast and when.
        t.Car.Collided += (_, c) => { hits.Add(c.RelativeVelocity.Length()); log.Add($"{c.Object.Name} {c.RelativeVelocity.Length():0.0} at {t.Host.Clock.GameTime:0.00}"); };
        // At 30 m/s the car moves 0.72 m in a 0.024 s step, more than the wall's 0.6 m, so
        // stepping without continuous collision could jump over it.
        Assert.True(t.Body.ContinuousCollision);
        t.Seconds(1f);
        t.Body.Velocity = t.Transform.Forward * 30f;
        t.Seconds(3f, VehicleTrial.Drive());
        Assert.True(hits.Count == 1, string.Join("; ", log));
        Assert.Equal(1, t.Car.CollisionCount);
        Assert.InRange(hits[0], 27f, 33f);
        Assert.True(t.Transform.Position.Z < start.Z + 25f, "went through the wall");
    }

    [Fact]
    public void The_start_hold_values_stop_the_drive_and_restoring_them_brings_it_back()
    {
        using var t = new VehicleTrial("10");
        t.Seconds(1f);
        // Saved before the hold, since the test has to put back the car's own values.
        var (rpm, torque) = (t.Car.MaxEngineRPM, t.Car.EngineTorque);
        t.Car.MaxEngineRPM = 100f;
        t.Car.EngineTorque = 100f;
        t.Seconds(2f, VehicleTrial.Drive(throttle: 1f));
        // A little creep is allowed, because the held engine still turns at up to 100 rpm.
        Assert.True(t.SpeedMs < 3f, $"{t.SpeedMs:0.0} m/s on a held engine");
        Assert.True(t.Car.EngineRPM <= 100.5f);
        t.Car.MaxEngineRPM = rpm;
        t.Car.EngineTorque = torque;
        t.Seconds(4f, VehicleTrial.Drive(throttle: 1f));
        Assert.True(t.SpeedMs > 12f, $"{t.SpeedMs:0.0} m/s after the hold");
    }

    [Fact]
    public void Steering_lock_is_smaller_at_speed_and_random_inputs_never_break_the_car()
    {
        using var t = new VehicleTrial("19");
        Assert.True(t.Car.SteerLimit(200f) < t.Car.SteerLimit(10f) * 0.5f);
        // A fixed seed gives the same inputs on each run, so a failure can be repeated.
        var rng = new Random(4);
        var input = VehicleTrial.Drive();
        for (var i = 0; i < (int)(60f / t.Dt); i++)
        {
            // New inputs every 20 steps, about half a second, so that each mix has time to act.
            // Steer is stretched from 0..1 to -1..1: a draw of 0.25 becomes -0.5.
            if (i % 20 == 0)
                input = new VehicleInput
                {
                    Throttle = (float)rng.NextDouble(), Steer = (float)rng.NextDouble() * 2 - 1, Brake = rng.NextDouble() < 0.2 ? 1f : 0f,
                    Handbrake = rng.NextDouble() < 0.1 ? 1f : 0f, Boost = 1f, Clutch = rng.NextDouble() < 0.05 ? 1f : 0f,
                };
            t.Step(input);
            var p = t.Transform.Position;
            // Checked at each step, so the test stops where a NaN or infinity first appears.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(t.SpeedMs));
        }
        Assert.True(t.Car.Speed <= t.Car.MaxSpeed + 1f);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("12")]
    [InlineData("19")]
    public void Dropped_from_a_metre_it_settles_quickly_without_the_body_touching_the_ground(string key)
    {
        using var t = new VehicleTrial(key, start: new Vector3(0.37f, 1.0f, -5700f));
        var touched = new List<string>();
        // Wheels standing on the ground do not raise this event, so an entry means that the body
        // itself touched something.
        t.Car.Collided += (_, c) => touched.Add(c.Object.Name);
        var lowest = float.MaxValue;
        for (var i = 0; i < (int)(1.5f / t.Dt); i++) { t.Step(VehicleTrial.Drive()); lowest = Math.Min(lowest, t.Transform.Position.Y); }
        // The height after 1.5 s is the reference; the next second measures the largest departure
        // from it either way.
        var y = t.Transform.Position.Y;
        var bounce = 0f;
        for (var i = 0; i < (int)(1f / t.Dt); i++) { t.Step(VehicleTrial.Drive()); bounce = Math.Max(bounce, MathF.Abs(t.Transform.Position.Y - y)); }
        Assert.True(bounce < 0.01f, $"still moving {bounce * 100:0.0} cm after 1.5 s");
        Assert.Empty(touched);
        Assert.True(lowest > -0.2f, $"sank to {lowest:0.00}");
    }

    [Theory]
    [InlineData("10")]
    [InlineData("19")]
    public void A_slalom_at_speed_rolls_the_car_but_never_flips_it(string key)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        while (t.SpeedMs < 40f) t.Step(VehicleTrial.Drive(throttle: 1f));
        var maxRoll = 0f;
        for (var i = 0; i < (int)(8f / t.Dt); i++)
        {
            // The sine has a period of 2 s and only its sign is used: at 0.024 s steps the lock is
            // +1 up to step 41 (0.98 s) and -1 from step 42 (1.01 s).
            var steer = MathF.Sign(MathF.Sin(i * t.Dt * MathF.PI)) ;   // full lock left and right each second
            t.Step(VehicleTrial.Drive(throttle: 0.8f, steer: steer));
            maxRoll = Math.Max(maxRoll, MathUtil.Angle(t.Transform.Up, Vector3.UnitY));
        }
        Assert.True(maxRoll < 45f, $"rolled {maxRoll:0} degrees");
        Assert.True(t.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void The_same_inputs_give_the_same_drive()
    {
        Vector3 Run()
        {
            using var t = new VehicleTrial("10");
            t.Seconds(1f);
            for (var i = 0; i < 300; i++) t.Step(VehicleTrial.Drive(throttle: 1f, steer: MathF.Sin(i * 0.05f)));
            return t.Transform.Position;
        }
        // Compared exactly, without a tolerance: any dependence on real time or on state left from
        // the first run would show.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Nitro_burns_the_store_shows_the_flame_and_pulls_harder()
    {
        // Returns the speed gained in one second of full throttle from 20 m/s. The trial is handed
        // out so that the caller can inspect the car and then dispose it.
        float Gain(bool boost, out VehicleTrial trial)
        {
            var t = trial = new VehicleTrial("10");
            t.Car.useNOS = true;
            t.Seconds(1f);
            while (t.SpeedMs < 20f) t.Step(VehicleTrial.Drive(throttle: 1f));
            var v0 = t.SpeedMs;
            var input = VehicleTrial.Drive(throttle: 1f);
            // Boost at 1 leaves the store untouched, as the check for 100 below shows; 2 burns it.
            input.Boost = boost ? 2f : 1f;
            t.Seconds(1f, input);
            return t.SpeedMs - v0;
        }
        var plain = Gain(false, out var a);
        using (a) Assert.Equal(100f, a.Car.NoS);
        var boosted = Gain(true, out var b);
        using (b)
        {
            Assert.True(boosted > plain * 1.3f, $"boost gained {boosted:0.0} m/s against {plain:0.0}");
            // One second of boost must use one second's consumption, within 5%: a rate of 20 would
            // leave 79 to 81.
            Assert.InRange(b.Car.NoS, 100f - b.Car.NoSConsumption * 1.05f, 100f - b.Car.NoSConsumption * 0.95f);
            Assert.True(b.Car.Boosting);
            Assert.True(b.Car.NosParticles!.ActiveSelf);
            // Same throttle without boost, to show that the flame goes out when the button is let
            // go.
            b.Seconds(0.5f, VehicleTrial.Drive(throttle: 1f));
            Assert.False(b.Car.NosParticles!.ActiveSelf);
        }
    }

    [Fact]
    public void A_nitro_rule_owns_the_store_when_the_game_sets_one()
    {
        using var t = new VehicleTrial("0");
        var rule = new CountingRule();
        t.Car.NitroRule = rule;
        t.Car.useNOS = true;
        t.Seconds(1f, new VehicleInput { Throttle = 1f, Boost = 2f });
        // One call per step: 1 / 0.024 is 41.7, rounded to 42.
        Assert.Equal((int)MathF.Round(1f / t.Dt), rule.Steps);
        // The counting rule takes nothing, so a full store shows that the controller's own burning
        // stays out of the way.
        Assert.Equal(100f, t.Car.NoS);
    }

    private sealed class CountingRule : INitroRule
    {
        public int Steps;
        public void NitroStep(CarController car, float dt) => Steps++;
    }

    [Fact]
    public void A_weight_change_at_the_start_hold_keeps_the_ride_height()
    {
        using var t = new VehicleTrial("10");
        t.Seconds(2f);
        var height = t.Transform.Position.Y;
        // On springs still set for the old weight a 15% lighter body would ride higher, so the
        // suspension has to follow the mass.
        t.Body.Mass *= 0.85f;
        t.Seconds(2f);
        Assert.InRange(t.Transform.Position.Y, height - 0.01f, height + 0.01f);
        var r = t.Transform.Position;
        t.Seconds(5f);
        Assert.True(Vector3.Distance(r, t.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_car_rolling_up_onto_a_sidewalk_drags_to_a_stop_sooner_than_on_the_road()
    {
        // Speeds up to 50 km/h, coasts for 3 s and returns the speed in km/h. The slab is the only
        // difference between the two runs.
        float Coast(bool sidewalk)
        {
            // The trial's floor is the road; a sidewalk slab 25 m ahead of the start, on the kerb layer.
            using var t = new VehicleTrial("0", extra: s =>
            {
                if (!sidewalk) return;
                var slab = s.CreateObject("sidewalk");
                slab.Layer = Rovanta.Content.City.CityLayers.Kerbs;
                // Moving the centre on by half the length puts the near edge at z -5675, and the
                // top is 15 cm above the road.
                slab.Transform.Position = new Vector3(0.37f, 0.075f, -5675f + 500f);
                slab.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 0.15f, 1000f));
            });
            t.Seconds(1f);
            while (t.SpeedMs < 50f / 3.6f) t.Step(VehicleTrial.Drive(throttle: 1f));
            t.Seconds(3f, VehicleTrial.Drive());
            return t.SpeedMs * 3.6f;
        }
        var road = Coast(false);
        var kerb = Coast(true);
        Assert.True(kerb < road - 15f, $"coasting 3 s from 50 km/h: {road:0} km/h on the road, {kerb:0} km/h up on the sidewalk");
    }
}
