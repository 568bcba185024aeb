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
/// </summary>
internal sealed class AutopilotPad
{
    private readonly InputSnapshot _pad = new();

    public AutopilotPad() => _pad.Gamepads[0].Name = "autopilot";

    public void Feed(GameHost host, VehicleInput wish, float sensitivity, bool reset = false)
    {
        var rig = host.GetService<InputRig>();
        if (rig == null) return;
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

    public void Release(GameHost host)
    {
        _pad.Clear();
        host.GetService<InputRig>()?.Apply(_pad);
    }

    /// <summary>The stick or trigger position that reads as <paramref name="v"/> after the dead zone.</summary>
    private static float Raw(float v, float zone) =>
        MathF.Abs(v) < 1e-4f ? 0f : MathF.Sign(v) * (zone + MathF.Abs(v) * (1f - zone));
}
