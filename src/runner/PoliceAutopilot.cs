using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// The autopilot's plan in a police mission. An escape drives along the roads toward the junction farthest from every
/// police car (looked at again every few seconds). A smash drives at the nearest police car along the roads and rams it
/// flat out once close, then pulls away for a run-up before the next ram; spun round by an impact, it turns back first.
/// </summary>
internal sealed class PoliceAutopilot : IAutopilotPlan
{
    private const float ReplanSeconds = 4f, RamRange = 70f, RunUpSeconds = 2.5f, RunClear = 260f, DirectRange = 45f, StraightRange = 400f, BackOffSeconds = 1.8f;
    private const float GetawayMin = 400f, GetawayMax = 1000f, GoalReached = 220f;

    private readonly PoliceLevel _level;
    private readonly SceneObject _car;
    private WaypointRoute? _route;
    private double _nextPlan;
    private bool _ramming;
    private bool _charging = true;
    private SceneObject? _target;
    private SceneObject? _backFrom;
    private double _runUntil;
    private double _backUntil;
    private bool _backing;
    private float _closest = float.MaxValue;
    private Vector3? _goal;
    private double _stuckSince, _shuntUntil;
    private bool _turning;

    public PoliceAutopilot(PoliceLevel level, SceneObject car)
    {
        _level = level;
        _car = car;
    }

    private bool Smash => _level.Mission?.Kind == MissionKind.Smash;

    private List<SceneObject> LivePolice() =>
        _level.Manager?.AI_Script.Where(a => a != null && !a.IsDestroyed && !a.Wrecked).Select(a => a.Object).ToList() ?? new();

    public void Steer(ComputerDriver driver)
    {
        var scene = _car.Scene!;
        var now = scene.Host.Clock.GameTime;
        var roads = _level.Roads;
        _route ??= WaypointRoute.Create(scene, "Autopilot Mission Route", Array.Empty<Vector3>(), closed: false);
        var police = LivePolice();
        var pos = _car.Transform.Position;
        if (Smash)
        {
            SteerSmash(driver, roads, police, pos, now);
            return;
        }
        if (roads == null) return;
        // Keep heading for the chosen junction until it is near, or a police car stands closer to it than the player.
        var keep = _goal is { } g && Vector3.Distance(g, pos) > GoalReached && police.All(p => Vector3.Distance(p.Transform.Position, g) > Vector3.Distance(pos, g));
        if (keep && now < _nextPlan && driver.Mode == DriverMode.FollowRoute) return;
        if (keep) { Plan(driver, roads, pos, _goal!.Value, now); return; }
        var best = pos;
        var bestScore = float.MinValue;
        foreach (var j in roads.Junctions)
        {
            var fromMe = Vector3.Distance(j, pos);
            if (fromMe < GetawayMin || fromMe > GetawayMax) continue;
            var score = police.Count == 0 ? fromMe : police.Min(p => Vector3.Distance(j, p.Transform.Position));
            // Prefer ways that do not drive toward a police car.
            foreach (var p in police)
                if (Vector3.Dot(Vector3.Normalize(j - pos), Vector3.Normalize(p.Transform.Position - pos)) > 0.5f) score -= 300f;
            if (score > bestScore) { bestScore = score; best = j; }
        }
        _goal = best;
        Plan(driver, roads, pos, best, now);
    }

    /// <summary>
    /// Jousting: run clear of the police along the roads, then turn and charge the nearest police car head on (it is
    /// coming the other way, so the closing speed is both cars' speeds); after the impact, run clear again.
    /// </summary>
    private void SteerSmash(ComputerDriver driver, IRoadPaths? roads, List<SceneObject> police, Vector3 pos, double now)
    {
        _ramming = false;
        // The nearest car in front (a head-on ram), else the nearest; keep to the one being charged.
        // Ahead counts only while the car is moving (an impact may have spun it round).
        var fwd = _car.Transform.Forward;
        var moving = _car.GetComponent<RigidBody>() is { } body && body.Velocity.Length() > 10f;
        float Cost(SceneObject p)
        {
            var to = p.Transform.Position - pos;
            var ahead = !moving || to.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(to), fwd) > 0.5f;
            return to.Length() * (ahead ? 1f : 3f) * (p == _target && _charging ? 0.5f : 1f);
        }
        var target = police.OrderBy(Cost).FirstOrDefault();
        _target = target;
        if (target == null) return;
        var d = Vector3.Distance(target.Transform.Position, pos);
        // Hit, or missed and past it: run clear for the next charge.
        if (_charging && d < 5f)
        {
            // Hit: back off while the police driver is shaken, and charge again from there.
            _backUntil = now + BackOffSeconds;
            _backFrom = target;
            _closest = float.MaxValue;
        }
        // A hit that wrecked the car needs no backing off: on to the next one.
        if (now < _backUntil && _backFrom != null && (_backFrom.IsDestroyed || _backFrom.GetComponent<Police_AI>() is { Wrecked: true })) _backUntil = 0;
        if (now < _backUntil) { _ramming = false; _backing = true; return; }
        _backing = false;
        // Missed and past it: run clear for a run-up.
        if (_charging && _closest < 15f && d > _closest + 8f) { _charging = false; _runUntil = now + RunUpSeconds; _goal = null; _closest = float.MaxValue; }
        if (_charging) _closest = Math.Min(_closest, d);
        if (!_charging && now >= _runUntil && d > RunClear) _charging = true;
        // Never wait beside a police car: a slow car close to one is being arrested.
        if (!_charging && d > RamRange && now >= _runUntil + 4.0) _charging = true;
        if (_charging)
        {
            _ramming = d < RamRange && !driver.Reversing;
            // Close, or down the same straight street: straight at it (a road line would keep to its own lane and
            // pass the oncoming car by).
            if (d < DirectRange || d < StraightRange && StraightRun(roads, pos, target.Transform.Position))
            {
                driver.Mode = DriverMode.Chase;
                driver.ChaseTarget = target;
            }
            else if (now >= _nextPlan || driver.Mode != DriverMode.FollowRoute) { Plan(driver, roads, pos, target.Transform.Position, now); _nextPlan = now + 1.0; }
            return;
        }
        if (_goal == null || now >= _nextPlan)
        {
            // Away from the police: the junction that is farthest from all of them, not too far to come back from.
            var best = pos;
            var bestScore = float.MinValue;
            foreach (var j in roads?.Junctions ?? Array.Empty<Vector3>())
            {
                var fromMe = Vector3.Distance(j, pos);
                if (fromMe < 250f || fromMe > 500f) continue;
                // Drive on past the car just hit rather than turn round beside it.
                var ahead = Vector3.Dot(Vector3.Normalize((j - pos) with { Y = 0 }), _car.Transform.Forward);
                var score = police.Min(p => Vector3.Distance(j, p.Transform.Position)) * 0.3f + ahead * 200f - fromMe * 0.2f;
                if (score > bestScore) { bestScore = score; best = j; }
            }
            _goal = best;
            Plan(driver, roads, pos, best, now);
        }
    }

    /// <summary>Whether the roads lead straight from <paramref name="from"/> to <paramref name="to"/> (one street, no turn).</summary>
    private static bool StraightRun(IRoadPaths? roads, Vector3 from, Vector3 to)
    {
        if (roads == null) return false;
        var along = (to - from) with { Y = 0 };
        if (along.LengthSquared() < 1f) return true;
        var dir = Vector3.Normalize(along);
        foreach (var p in roads.Path(from, dir, to))
        {
            var off = (p - from) with { Y = 0 };
            var t = Math.Clamp(Vector3.Dot(off, dir), 0f, along.Length());
            if (Vector3.Distance(off, dir * t) > 8f) return false;
        }
        return true;
    }

    private void Plan(ComputerDriver driver, IRoadPaths? roads, Vector3 from, Vector3 to, double now)
    {
        _nextPlan = now + ReplanSeconds;
        if (roads == null || _route == null) return;
        var line = roads.Path(from, _car.Transform.Forward, to);
        if (line.Count < 2) return;
        _route.SetPoints(line);
        driver.Route = _route;
        driver.Mode = DriverMode.FollowRoute;
        driver.PickNearestWaypoint();
    }

    private static Vector3 Away(Vector3 v, float length) =>
        v.LengthSquared() < 1e-6f ? Vector3.UnitZ * length : Vector3.Normalize(v) * length;

    public VehicleInput Adjust(VehicleInput wish)
    {
        if (_backing)
        {
            // Brake to a stop, then the held brake reverses straight back.
            wish.Throttle = 0f;
            wish.Brake = 1f;
            wish.Steer = 0f;
            wish.Handbrake = 0f;
            return wish;
        }
        if (Smash && _charging && _target is { IsDestroyed: false } aim && _car.GetComponent<CarController>() is { } car)
        {
            var now = _car.Scene!.Host.Clock.GameTime;
            var local = _car.Transform.InverseTransformDirection(aim.Transform.Position - _car.Transform.Position);
            var angle = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
            // Thrown backwards by an impact: the throttle stops the car (the brake pedal would drive it on backwards),
            // the wheel straight (steering while rolling backwards turns the nose the wrong way).
            if (car.ForwardSpeed < -1.5f && now >= _shuntUntil)
            {
                wish.Throttle = 1f; wish.Brake = 0f; wish.Steer = 0f; wish.Handbrake = 0f;
                return wish;
            }
            // The police car to charge is behind (the impact spun the car): slow to a crawl and turn round on full
            // lock; against a kerb, back up on the other lock and go on (a three-point turn).
            _turning = MathF.Abs(angle) > (_turning ? 45f : 100f);
            if (_turning || now < _shuntUntil)
            {
                if (car.ForwardSpeed > 1f || now < _shuntUntil) _stuckSince = now;
                if (now - _stuckSince > 0.6) { _shuntUntil = now + 1.3; _stuckSince = now; }
                wish.Handbrake = 0f;
                if (now < _shuntUntil) { wish.Steer = -MathF.Sign(angle); wish.Throttle = 0f; wish.Brake = 1f; }
                else if (car.ForwardSpeed > 3.5f) { wish.Steer = MathF.Sign(angle); wish.Throttle = 0f; wish.Brake = 1f; }
                else { wish.Steer = MathF.Sign(angle); wish.Throttle = 0.45f; wish.Brake = 0f; }
                return wish;
            }
        }
        if (!_ramming || wish.Brake > 0.5f && wish.Throttle < 0.1f && _car.GetComponent<RigidBody>()?.Velocity.Length() < 2f) return wish;
        // Into the ram flat out: the chase would ease off just before contact.
        wish.Throttle = 1f;
        wish.Brake = 0f;
        wish.Handbrake = 0f;
        return wish;
    }
}
