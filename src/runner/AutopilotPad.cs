using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Platform.Input;

namespace Rovanta.Runner;

/// <summary>
/// Hands a driver's wish to the host's input rig as a gamepad reading that the rig maps back to the same controls,
/// so a scripted driver reaches the car through the player's own input path (start hold, pause, sensitivity and all).
/// With <see cref="Keys"/> it presses the arrow keys instead, as a player on the keyboard does: each key down or up.
/// </summary>
internal sealed class AutopilotPad
{
    /// <summary>A steering wish smaller than this leaves both arrow keys up.</summary>
    public const float KeySteerBand = 0.06f;

    private readonly InputSnapshot _pad = new();

    public AutopilotPad() => _pad.Gamepads[0].Name = "autopilot";

    /// <summary>Drive through the keyboard's keys rather than a gamepad.</summary>
    public bool Keys { get; set; }

    /// <param name="steerNow">The car's steering as it stands (the keys steer toward the wish by watching it).</param>
    public void Feed(GameHost host, VehicleInput wish, float sensitivity, float steerNow, bool reset = false)
    {
        var rig = host.GetService<InputRig>();
        if (rig == null) return;
        if (Keys)
        {
            FeedKeys(rig, wish, steerNow, reset);
            return;
        }
        var gain = 0.5f + sensitivity;
        var steer = Math.Clamp(wish.Steer / Math.Max(0.1f, gain), -1f, 1f);
        var pad = _pad.Gamepads[0];
        pad.Connected = true;
        pad[GamepadAxis.LeftX] = Raw(steer, InputMapping.StickDeadZone);
        pad[GamepadAxis.RightTrigger] = Raw(wish.Throttle, InputMapping.TriggerDeadZone);
        pad[GamepadAxis.LeftTrigger] = Raw(wish.Brake, InputMapping.TriggerDeadZone);
        pad.Down.Clear();
        pad.Pressed.Clear();
        if (wish.Handbrake > 0.5f) pad.Down.Add(GamepadButton.South);
        if (wish.Boost > 1.5f) pad.Down.Add(GamepadButton.West);
        if (reset) { pad.Down.Add(GamepadButton.North); pad.Pressed.Add(GamepadButton.North); }
        rig.Apply(_pad);
    }

    /// <summary>
    /// The wish as keys: a steering key is held while the driver wants more than a little lock that way (the keys wind
    /// the wheel on as it stays down), the throttle while it wants power, the brake when it wants to slow hard.
    /// </summary>
    private void FeedKeys(InputRig rig, VehicleInput wish, float steerNow, bool reset)
    {
        var keys = _pad.KeysDown;
        var before = new HashSet<Key>(keys);
        keys.Clear();
        // Held until the wheel has reached what the driver wants, released once it is past it.
        if (wish.Steer > KeySteerBand && steerNow < wish.Steer) keys.Add(Key.Right);
        else if (wish.Steer < -KeySteerBand && steerNow > wish.Steer) keys.Add(Key.Left);
        if (wish.Throttle > 0.4f) keys.Add(Key.Up);
        else if (wish.Brake > 0.3f) keys.Add(Key.Down);
        if (wish.Handbrake > 0.5f) keys.Add(Key.Space);
        if (wish.Boost > 1.5f) keys.Add(Key.LeftShift);
        if (reset) keys.Add(Key.R);
        _pad.KeysPressed.Clear();
        foreach (var k in keys)
            if (!before.Contains(k)) _pad.KeysPressed.Add(k);
        rig.Apply(_pad);
    }

    public void Release(GameHost host)
    {
        _pad.Clear();
        host.GetService<InputRig>()?.Apply(_pad);
    }

    /// <summary>The stick or trigger position that reads as <paramref name="v"/> after the dead zone.</summary>
    private static float Raw(float v, float zone) =>
        MathF.Abs(v) < 1e-4f ? 0f : MathF.Sign(v) * (zone + MathF.Abs(v) * (1f - zone));
}
