using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Runner;

/// <summary>
/// The scenario verb "autodrive" in a smash level: a driver at the player's controls that hunts the target. It aims
/// where the target will be when it gets there and arrives flat out, so it hits square and hard; after each hit it
/// backs off for a fresh run, backs out when stuck and puts the car back on its wheels when it lands on its roof.
/// Everything reaches the car through the input rig, as a gamepad.
/// </summary>
internal sealed class SmashAutopilot : Component
{
    public SceneObject? Target;
    /// <summary>Seconds spent backing away after a hit, for a fresh run.</summary>
    public float BackOffSeconds = 0.9f;

    [NonSerialized] private CarController? _car;
    [NonSerialized] private PlayerCarInput? _input;
    [NonSerialized] private readonly AutopilotPad _pad = new();
    [NonSerialized] private float _backOff, _stuck, _flipped;
    [NonSerialized] private int _hits;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>();
        _input = GetComponent<PlayerCarInput>();
        if (_input != null) StartSequence(ReadAfterMe());
    }

    /// <summary>The car's input reads the rig after this component has fed it (see <see cref="RaceAutopilot"/>).</summary>
    private IEnumerator<Wait?> ReadAfterMe()
    {
        _input!.Enabled = false;
        yield return Wait.NextFrame;
        if (!_input.IsDestroyed) _input.Enabled = true;
    }

    protected internal override void OnDisabled() => _pad.Release(Host);
    protected internal override void OnDestroyed() => _pad.Release(Host);

    protected internal override void OnPhysicsStep()
    {
        if (_car == null || _car.IsDestroyed || _car.Body == null) return;
        var dt = Time.DeltaTime;
        var wish = VehicleInput.None;
        var reset = false;
        var target = Target != null && !Target.IsDestroyed ? Target : null;
        var smash = target?.GetComponent<SmashAI>();
        if (target == null || smash is { Wrecked: true })
        {
            wish.Brake = 1f;
            _pad.Feed(Host, wish, _input?.Sensitivity ?? 0.5f);
            return;
        }

        _flipped = Transform.Up.Y < 0.3f ? _flipped + dt : 0f;
        if (_flipped > 1.5f) { reset = true; _flipped = 0f; }

        if (smash != null && smash.Hits != _hits) { _hits = smash.Hits; _backOff = BackOffSeconds; }
        var pos = Transform.Position;
        var tpos = target.Transform.Position;
        var tvel = target.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        var dist = Vector3.Distance(pos, tpos);
        var speed = _car.ForwardSpeed;

        if (_backOff > 0f)
        {
            _backOff -= dt;
            if (dist > 16f) _backOff = 0f;
            var away = Transform.InverseTransformDirection(tpos - pos);
            wish.Brake = 1f;
            wish.Steer = away.X > 0 ? -1f : 1f;
        }
        else
        {
            // Aim where the target will be on arrival, then keep the foot down.
            var closing = Math.Max(8f, speed);
            var lead = Math.Clamp(dist / closing, 0f, 1.2f);
            var aim = tpos + tvel * lead;
            var local = Transform.InverseTransformDirection(aim - pos);
            var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
            var limit = Math.Max(1f, _car.SteerLimit(speed * 3.6f));
            wish.Steer = Math.Clamp(PurePursuit.SteerAngle(local, Wheelbase(_car)) / limit, -1f, 1f);
            if (MathF.Abs(angle) > 70f && speed > 9f) wish.Brake = 0.6f;
            else wish.Throttle = 1f;
            _stuck = wish.Throttle > 0.5f && MathF.Abs(speed) < 1f ? _stuck + dt : 0f;
            if (_stuck > 1.2f) { _stuck = 0f; _backOff = 1.2f; }
        }
        _pad.Feed(Host, wish, _input?.Sensitivity ?? 0.5f, reset);
    }

    private static float Wheelbase(CarController car)
    {
        float zf = 0, zr = 0; int nf = 0, nr = 0;
        foreach (var w in car.Wheels) { if (w.Front) { zf += w.Position.Z; nf++; } else { zr += w.Position.Z; nr++; } }
        return nf > 0 && nr > 0 ? Math.Max(1f, zf / nf - zr / nr) : 2.6f;
    }
}
