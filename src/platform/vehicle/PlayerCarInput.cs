using Rovanta.Platform.Core;
using Rovanta.Platform.Input;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Copies the player's controls (the host's <see cref="InputRig"/>: keyboard, gamepad, on-screen controls, "Tilt")
/// into the car's input on every physics step. Steering is eased toward the stick so a keyboard tap does not jerk the
/// wheel; <see cref="Sensitivity"/> scales how far it goes.
/// </summary>
public sealed class PlayerCarInput : Component
{
    public CarController? Car;
    /// <summary>Steering sensitivity 0 to 1 (the settings' value); 0.5 is the car's full lock.</summary>
    public float Sensitivity = 0.5f;
    /// <summary>How fast keyboard steering moves toward full lock, per second.</summary>
    public float SteerRate = 4.5f;
    public float ReturnRate = 6f;

    [NonSerialized] private float _steer;

    protected internal override void OnStart() => Car ??= GetComponent<CarController>();

    protected internal override void OnDisabled()
    {
        if (Car != null && !Car.IsDestroyed) Car.Input = VehicleInput.None;
    }

    protected internal override void OnPhysicsStep()
    {
        var rig = Host.GetService<InputRig>();
        if (Car == null || rig == null) return;
        var dt = Time.DeltaTime;
        var wanted = Math.Clamp(rig.Steer * (0.5f + Sensitivity), -1f, 1f);
        var rate = Math.Abs(wanted) < Math.Abs(_steer) || Math.Sign(wanted) != Math.Sign(_steer) ? ReturnRate : SteerRate;
        _steer += Math.Clamp(wanted - _steer, -rate * dt, rate * dt);
        Car.Input = new VehicleInput
        {
            Steer = _steer,
            Throttle = rig.Throttle,
            Brake = rig.Brake,
            Handbrake = rig.Handbrake ? 1f : 0f,
            Boost = rig.Nitro ? 2f : 1f,
            Clutch = 0f,
        };
    }
}
