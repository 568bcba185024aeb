using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// Switches on the on-screen controls of the stored control scheme (0 buttons, 1 steering wheel, 2 tilt) when the race
/// starts and after every pause, and applies the stored steering sensitivity to the player car. A stored scheme outside
/// 0 to 2 leaves the controls as they are; the keyboard and gamepads drive in every scheme.
/// </summary>
public sealed class Activate_cotroller : Component
{
    public SceneObject? Wheel;
    public SceneObject? Button;
    public ControlRig? MainRig;
    /// <summary>The rig's tilt settings (kept for the scene; steering by tilt reads the rig's switch).</summary>
    public SceneObject? Tiltrig;

    /// <summary>The on-screen steering shown: "buttons", "wheel", "tilt" or "none".</summary>
    public string ShownControls =>
        Button is { ActiveSelf: true } ? "buttons" : Wheel is { ActiveSelf: true } ? "wheel"
        : (MainRig?.GetSwitch(InputRig.TiltSwitch) ?? Host.GetService<InputRig>()?.Tilt ?? false) ? "tilt" : "none";

    protected override void OnStart() => setcontroller();

    public void setcontroller()
    {
        switch (ProfileKeys.Controll.Get(Host.Profile))
        {
            case 0:
                Button?.SetActive(true);
                Wheel?.SetActive(false);
                SetTilt(false);
                break;
            case 1:
                Button?.SetActive(false);
                Wheel?.SetActive(true);
                SetTilt(false);
                break;
            case 2:
                Button?.SetActive(false);
                Wheel?.SetActive(false);
                SetTilt(true);
                break;
        }
        ApplySensitivity();
    }

    private void SetTilt(bool on)
    {
        if (MainRig != null) MainRig.SetSwitch(InputRig.TiltSwitch, on);
        else Host.GetService<InputRig>()?.SetSwitch(InputRig.TiltSwitch, on);
    }

    /// <summary>
    /// The stored sensitivity (0 to 1, 0.5 the car's own feel) scales how far the controls turn the wheels and how
    /// fast keyboard steering winds on.
    /// </summary>
    public void ApplySensitivity()
    {
        var input = Scene.FindWithTag(Tags.Mainp)?.GetComponent<PlayerCarInput>();
        if (input == null) return;
        ApplySensitivity(input, ProfileKeys.SESENTIV.Get(Host.Profile));
    }

    public static void ApplySensitivity(PlayerCarInput input, float sensitivity)
    {
        var s = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, 0f, 1f) : 0.5f;
        var tuned = input.Object.GetComponent<SteeringFeel>() ?? input.Object.AddComponent<SteeringFeel>(f => f.BaseSteerRate = input.SteerRate);
        input.Sensitivity = s;
        input.SteerRate = tuned.BaseSteerRate * (0.5f + s);
    }
}
