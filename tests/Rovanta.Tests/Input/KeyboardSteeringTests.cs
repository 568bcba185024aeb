using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;
using Rovanta.Tests.Ui;

namespace Rovanta.Tests.Input;

/// <summary>How the player's controls become the car's wheel and pedals, step by step at the game's 0.024 s step.</summary>
public class KeyboardSteeringTests
{
    private const float Dt = 0.024f;

    /// <summary>The wheel after holding the controls for a time, then letting go for another.</summary>
    private static float Wheel(PlayerCarInput input, float stick, float keys, float speedKmh, float hold, float release = 0f)
    {
        var w = 0f;
        for (var t = 0f; t < hold - 1e-4f; t += Dt) w = input.NextSteer(w, stick, keys, speedKmh, Dt);
        for (var t = 0f; t < release - 1e-4f; t += Dt) w = input.NextSteer(w, 0f, 0f, speedKmh, Dt);
        return w;
    }

    [Theory]
    // stick, keys, speed, seconds held, seconds released, sensitivity -> wheel between
    [InlineData(0f, 1f, 0f, 0.096f, 0f, 0.5f, 0.1f, 0.3f)]     // a tap is a small correction, not full lock
    [InlineData(0f, 1f, 0f, 2f, 0f, 0.5f, 0.99f, 1f)]          // held, the keys reach full lock at a standstill
    [InlineData(0f, -1f, 0f, 2f, 0f, 0.5f, -1f, -0.99f)]
    [InlineData(0f, 1f, 150f, 2f, 0f, 0.5f, 0.55f, 0.65f)]     // at speed they lock less
    [InlineData(0f, 1f, 150f, 0.096f, 0f, 0.5f, 0.05f, 0.15f)] // and a tap at speed is smaller still
    [InlineData(0f, 1f, 0f, 2f, 0f, 0f, 0.49f, 0.51f)]         // sensitivity 0 halves the lock
    [InlineData(0f, 1f, 0f, 2f, 0f, 1f, 0.99f, 1f)]            // sensitivity 1 is still capped at full lock
    [InlineData(0f, 1f, 0f, 2f, 0.25f, 0.5f, 0f, 0f)]          // let go, the wheel runs back to the centre
    [InlineData(0.5f, 0f, 0f, 1f, 0f, 0.5f, 0.49f, 0.51f)]     // a stick steers where it points
    [InlineData(0.5f, 0f, 150f, 1f, 0f, 0.5f, 0.49f, 0.51f)]   // at any speed
    [InlineData(-1f, 0f, 0f, 1f, 0f, 0.5f, -1f, -0.99f)]
    [InlineData(0.3f, 1f, 0f, 1f, 0f, 0.5f, 0.29f, 0.31f)]     // a stick off centre leads over the keys
    public void Keys_wind_the_wheel_on_over_time_and_less_at_speed_while_a_stick_stays_proportional(
        float stick, float keys, float speed, float hold, float release, float sensitivity, float min, float max)
    {
        var input = new PlayerCarInput { Sensitivity = sensitivity };
        var w = Wheel(input, stick, keys, speed, hold, release);
        Assert.InRange(w, min, max);
    }

    [Fact]
    public void The_key_lock_falls_steadily_with_speed()
    {
        var input = new PlayerCarInput();
        var last = 1.01f;
        foreach (var kmh in new[] { 0f, 30f, 60f, 90f, 120f, 200f })
        {
            var share = input.KeyLockShare(kmh);
            Assert.True(share < last || MathF.Abs(share - input.KeyLockAtSpeed) < 1e-5f, $"{share} at {kmh} km/h after {last}");
            last = share;
        }
        Assert.Equal(1f, input.KeyLockShare(0f), 5);
        Assert.Equal(input.KeyLockAtSpeed, input.KeyLockShare(400f), 5);
    }

    [Theory]
    // key held, steps -> pedal between
    [InlineData(1f, 2, 0.15f, 0.25f)]   // a pedal key presses the pedal down over a quarter second
    [InlineData(1f, 11, 1f, 1f)]
    [InlineData(0f, 3, 0f, 0f)]
    public void Pedal_keys_press_their_pedal_down_over_time(float key, int steps, float min, float max)
    {
        var input = new PlayerCarInput();
        var p = 0f;
        for (var i = 0; i < steps; i++) p = input.NextKeyPedal(p, key, Dt);
        Assert.InRange(p, min, max);
    }

    [Fact]
    public void A_released_pedal_key_lets_the_pedal_up_quicker_than_it_went_down()
    {
        var input = new PlayerCarInput();
        var p = 1f;
        var steps = 0;
        while (p > 0f) { p = input.NextKeyPedal(p, 0f, Dt); steps++; }
        Assert.InRange(steps, 1, 7);
    }

    [Fact]
    public void The_rig_keeps_keys_and_sticks_apart()
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        var s = new InputSnapshot();
        s.KeysDown.Add(Key.Left);
        s.KeysDown.Add(Key.Up);
        var pad = s.Gamepads[0];
        pad.Connected = true;
        pad[GamepadAxis.LeftX] = 0.6f;
        pad[GamepadAxis.LeftTrigger] = 0.5f;
        rig.Apply(s);
        f.Frames(1);
        Assert.Equal(-1f, rig.KeySteer);
        Assert.InRange(rig.StickSteer, 0.5f, 0.55f);
        Assert.Equal(1f, rig.KeyThrottle);
        Assert.Equal(0f, rig.PadThrottle);
        Assert.Equal(0f, rig.KeyBrake);
        Assert.InRange(rig.PadBrake, 0.45f, 0.5f);
    }
}
