using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// The scenario verb "autodrive" in a smash level: a driver at the player's controls that hunts the target. It drives
/// the target's own loop (so it takes the corners the target takes), and once the target is close ahead it goes flat
/// out straight at it so the hit is hard and square; after a hit, or when it is only leaning on the target, it drops
/// back for a fresh run. Everything reaches the car through the input rig, as a gamepad.
/// </summary>
internal sealed class SmashAutopilot : Component
{
    public SceneObject? Target;
    /// <summary>Longest the driver drops back after a hit, seconds, and the gap it wants for its next run, metres.</summary>
    public float DropBackSeconds = 8f, RunUp = 10f;
    /// <summary>How much slower than the target the car rolls while it drops back, m/s.</summary>
    public float DropBackDeficit = 6f;
    /// <summary>Closer than this and within <see cref="AttackAngle"/> degrees ahead, the driver goes straight for it.</summary>
    public float AttackRange = 70f, AttackAngle = 15f;
    /// <summary>Closer than this the run goes on whatever the turn ahead: the hit itself takes most of the speed off.</summary>
    public float CommitRange = 30f;

    /// <summary>Speed the driver takes the loop's turns at, km/h.</summary>
    public const float LevelTurnKmh = 26f;

    [NonSerialized] private CarController? _car;
    [NonSerialized] private PlayerCarInput? _input;
    [NonSerialized] private ComputerDriver? _planner;
    /// <summary>The switched-off driver that works out the way; it leaves the car with the autopilot.</summary>
    public ComputerDriver? Planner => _planner;
    [NonSerialized] private readonly AutopilotPad _pad = new();
    /// <summary>Drive on the keyboard's keys rather than a gamepad.</summary>
    public bool Keys;
    [NonSerialized] private float _dropBack, _touching;
    [NonSerialized] private int _hits;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>();
        _input = GetComponent<PlayerCarInput>();
        _pad.Keys = Keys;
        if (_car == null) return;
        var loop = Target?.GetComponent<ComputerDriver>()?.Route;
        // The planner only works out how to drive the loop: it stays switched off and never takes the car itself.
        _planner = Object.AddComponent<ComputerDriver>(d =>
        {
            d.Enabled = false;
            d.Car = _car;
            d.Route = loop;
            d.Mode = loop != null ? DriverMode.FollowRoute : DriverMode.Chase;
            d.ChaseTarget = Target;
            d.SpeedFactor = 0.92f;
            d.CorneringMargin = 0.55f;
            d.PlannedDeceleration = 5f;
            d.Overtake = false;
            d.UseNitro = false;
        });
        if (Target?.GetComponent<ComputerDriver>() is { } theirs)
            _planner.SetBrakeZones(theirs.BrakeZones.Select(z => new BrakeZone(z.Position, LevelTurnKmh, z.Radius)));
        _planner.PickNearestWaypoint();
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
        if (_car == null || _car.IsDestroyed || _car.Body == null || _planner == null) return;
        var dt = Time.DeltaTime;
        var target = Target != null && !Target.IsDestroyed ? Target : null;
        var smash = target?.GetComponent<SmashAI>();
        var sensitivity = _input?.Sensitivity ?? 0.5f;
        if (target == null || smash is { Wrecked: true })
        {
            _pad.Feed(Host, new VehicleInput { Brake = 1f, Boost = 1f }, sensitivity, _car.Input.Steer);
            return;
        }

        var held = _car.Input;
        _planner.OnPhysicsStep();
        var wish = _car.Input;
        _car.Input = held;

        var pos = Transform.Position;
        var tpos = target.Transform.Position;
        var tvel = target.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        var dist = Vector3.Distance(pos, tpos);
        var speed = _car.ForwardSpeed;
        // After a hit, or when only leaning on it, drop back for a fresh run: pushing does no damage.
        _touching = dist < 5.8f ? _touching + dt : 0f;
        if (smash != null && smash.Hits != _hits || _touching > 0.4f)
        {
            if (smash != null) _hits = smash.Hits;
            _touching = 0f;
            _dropBack = DropBackSeconds;
        }
        if (_planner.Reversing) { _pad.Feed(Host, wish, sensitivity, _car.Input.Steer); return; }

        if (_dropBack > 0f)
        {
            _dropBack -= dt;
            if (dist > RunUp) _dropBack = 0f;
            // Roll along a little slower than the target, so the run starts with speed.
            var keep = Math.Max(3f, tvel.Length() - DropBackDeficit);
            wish.Boost = 1f;
            wish.Throttle = speed < keep ? Math.Min(wish.Throttle, 0.5f) : 0f;
            wish.Brake = speed > keep + 2f ? 0.45f : 0f;
        }
        else
        {
            var aim = tpos + tvel * Math.Clamp(dist / Math.Max(8f, speed), 0f, 0.6f);
            var local = Transform.InverseTransformDirection(aim - pos);
            var angle = MathF.Abs(MathF.Atan2(local.X, local.Z)) * MathUtil.Rad2Deg;
            // Only on a straight: both heading the same way and the target not slowing for a turn.
            var along = tvel.LengthSquared() > 1f ? Vector3.Dot(Vector3.Normalize(tvel with { Y = 0 }), Transform.Forward) : 0f;
            var theirs = target.GetComponent<ComputerDriver>();
            var cruising = theirs == null || theirs.MaxTargetSpeed <= 0f || theirs.TargetSpeed > 0.9f * theirs.MaxTargetSpeed;
            if (dist < AttackRange && angle < AttackAngle && local.Z > 0f && along > 0.92f && (cruising || dist < 25f))
            {
                // Steer for a point a few metres down the line to it, so the car swings onto that line at once.
                var near = Vector3.Normalize(local with { Y = 0 }) * Math.Min(dist, 10f);
                var limit = Math.Max(1f, _car.SteerLimit(speed * 3.6f));
                wish.Steer = Math.Clamp(PurePursuit.SteerAngle(near, Wheelbase(_car)) / limit, -1f, 1f);
                // Flat out, as long as the planner says the car can still make the next turn from this speed.
                if (speed * 3.6f < _planner.TargetSpeed - 3f || dist < CommitRange)
                {
                    wish.Throttle = 1f;
                    wish.Brake = 0f;
                    wish.Handbrake = 0f;
                    wish.Boost = MathF.Abs(wish.Steer) < 0.2f ? 2f : 1f;
                }
            }
            else if (dist < 30f && local.Z > 0f && speed > tvel.Length())
            {
                // Close behind it into a turn: follow, do not pile into it there.
                wish.Throttle = 0f;
                wish.Boost = 1f;
                wish.Brake = Math.Max(wish.Brake, 0.3f);
            }
        }
        _pad.Feed(Host, wish, sensitivity, _car.Input.Steer);
    }

    private static float Wheelbase(CarController car)
    {
        float zf = 0, zr = 0; int nf = 0, nr = 0;
        foreach (var w in car.Wheels) { if (w.Front) { zf += w.Position.Z; nf++; } else { zr += w.Position.Z; nr++; } }
        return nf > 0 && nr > 0 ? Math.Max(1f, zf / nf - zr / nr) : 2.6f;
    }
}
