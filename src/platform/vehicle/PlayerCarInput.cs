using Rovanta.Platform.Core;
using Rovanta.Platform.Input;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Copies the player's controls (the host's <see cref="InputRig"/>: keyboard, gamepad, on-screen controls, "Tilt")
/// into the car's input on every physics step.
///
/// Proportional controls (a stick, the on-screen wheel, "Tilt") steer where they point, eased so the wheel never
/// jumps. On/off controls (the keys, the on-screen arrows) wind the wheel on over time and let it run back when
/// released, and reach less lock the faster the car goes, so a tap is a small correction and a held key at speed
/// a lane change rather than a spin. Key pedals ramp in and out the same way; triggers pass straight through.
/// <see cref="Sensitivity"/> scales how far and how fast the wheel turns.
/// </summary>
public sealed class PlayerCarInput : Component
{
    public CarController? Car;
    /// <summary>Steering sensitivity 0 to 1 (the settings' value); 0.5 is the car's own feel.</summary>
    public float Sensitivity = 0.5f;
    /// <summary>How fast proportional steering follows the stick, per second.</summary>
    public float SteerRate = 4.5f;
    /// <summary>How fast the wheel runs back toward the centre (or past it), per second.</summary>
    public float ReturnRate = 6f;
    /// <summary>How fast a held steering key winds the wheel on at a standstill, per second.</summary>
    public float KeySteerRate = 2.4f;
    /// <summary>How fast the wheel runs back once the steering key is let go, per second.</summary>
    public float KeyReturnRate = 5f;
    /// <summary>Share of the lock a held key reaches at <see cref="KeyLockSpeed"/> and above.</summary>
    public float KeyLockAtSpeed = 0.6f;
    /// <summary>Speed (km/h) from which the keys reach only <see cref="KeyLockAtSpeed"/>.</summary>
    public float KeyLockSpeed = 120f;
    /// <summary>How fast a held pedal key presses its pedal down, per second.</summary>
    public float PedalRate = 4f;
    /// <summary>How fast a pedal comes back up once its key is let go, per second.</summary>
    public float PedalReleaseRate = 8f;

    // The wheel, and how far each pedal key has pressed its pedal.
    [NonSerialized] private float _steer, _keyThrottle, _keyBrake;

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
        var speed = MathF.Abs(Car.ForwardSpeed) * 3.6f;
        _steer = NextSteer(_steer, rig.StickSteer, rig.KeySteer, speed, dt);
        _keyThrottle = NextKeyPedal(_keyThrottle, rig.KeyThrottle, dt);
        _keyBrake = NextKeyPedal(_keyBrake, rig.KeyBrake, dt);
        Car.Input = new VehicleInput
        {
            Steer = _steer,
            // A trigger counts as it is; a key presses its pedal down over time.
            Throttle = MathF.Max(_keyThrottle, rig.PadThrottle),
            Brake = MathF.Max(_keyBrake, rig.PadBrake),
            Handbrake = rig.Handbrake ? 1f : 0f,
            Boost = rig.Nitro ? 2f : 1f,
            Clutch = 0f,
        };
    }

    private float Gain => 0.5f + Math.Clamp(float.IsFinite(Sensitivity) ? Sensitivity : 0.5f, 0f, 1f);

    /// <summary>Share of the lock the keys reach at a speed (km/h): all of it at a standstill, down to <see cref="KeyLockAtSpeed"/>.</summary>
    public float KeyLockShare(float speedKmh)
    {
        var t = Math.Clamp(speedKmh / MathF.Max(1f, KeyLockSpeed), 0f, 1f);
        return 1f + (Math.Clamp(KeyLockAtSpeed, 0f, 1f) - 1f) * t;
    }

    /// <summary>The wheel one step on from <paramref name="current"/>: a stick leads when it is off centre, else the keys.</summary>
    public float NextSteer(float current, float stick, float keys, float speedKmh, float dt)
    {
        float wanted, rate;
        if (MathF.Abs(stick) > 1e-3f)
        {
            wanted = Math.Clamp(stick * Gain, -1f, 1f);
            rate = Returning(current, wanted) ? ReturnRate : SteerRate;
        }
        else
        {
            var share = KeyLockShare(speedKmh);
            wanted = Math.Clamp(keys * Gain * share, -1f, 1f);
            rate = Returning(current, wanted) ? KeyReturnRate : KeySteerRate * Gain * share;
        }
        return current + Math.Clamp(wanted - current, -rate * dt, rate * dt);
    }

    /// <summary>The wheel is heading back toward the centre (or through it to the other side).</summary>
    private static bool Returning(float current, float wanted) =>
        current != 0f && (MathF.Abs(wanted) < MathF.Abs(current) || MathF.Sign(wanted) != MathF.Sign(current));

    /// <summary>A key's pedal one step on: pressed down at <see cref="PedalRate"/>, let up at <see cref="PedalReleaseRate"/>.</summary>
    public float NextKeyPedal(float current, float key, float dt) =>
        Math.Clamp(key > current ? MathF.Min(key, current + PedalRate * dt) : MathF.Max(key, current - PedalReleaseRate * dt), 0f, 1f);
}
