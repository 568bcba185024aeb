using Rovanta.Content.Levels;
using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// How a police car hunts the player: it waits while the player is held at the start line, then drives the roads
/// toward the player (its line is planned again every <see cref="ReplanSeconds"/>) and, once within
/// <see cref="DirectRange"/>, goes straight for the player's car. Its pace is the level's: <see cref="MaxSpeedKmh"/>
/// and the driver's speed share keep a good driver able to get away.
/// </summary>
public sealed class Police_Pursuit : Component
{
    public ComputerDriver? Driver;
    public IRoadPaths? Roads;
    public float DirectRange = 45f;
    /// <summary>Within this distance of a player slower than <see cref="HoldBelowSpeed"/> (m/s) the car stops and waits.</summary>
    public float HoldRange = 13f;
    public float HoldBelowSpeed = 8f;
    /// <summary>Braking (m/s²) the driver plans with when pulling up beside a stopped player.</summary>
    public float ArrestBraking = 4f;
    /// <summary>After a hit by the player the driver is shaken: it brakes and waits this long (game seconds).</summary>
    public float ShakenSeconds = 2.5f;
    public float ReplanSeconds = 1.5f;
    public float MaxSpeedKmh = 125f;
    public float SpeedFactor = 0.9f;
    public float CorneringMargin = 0.75f;

    /// <summary>The pursuit has begun (the start hold is over).</summary>
    public bool Released { get; private set; }

    [NonSerialized] private SceneObject? _player;
    [NonSerialized] private Crash_Camera? _hold;
    [NonSerialized] private RigidBody? _playerBody;
    [NonSerialized] private Police_Health? _health;
    [NonSerialized] private WaypointRoute? _route;
    [NonSerialized] private float _replan;

    protected override void OnStart()
    {
        Driver ??= GetComponent<ComputerDriver>();
        _player = Scene.FindWithTag(Police_AI.PlayerCarTag);
        _hold = _player?.GetComponent<Crash_Camera>();
        _playerBody = _player?.GetComponent<RigidBody>();
        _health = GetComponent<Police_Health>();
        if (Driver == null) return;
        Driver.MaxTargetSpeed = MaxSpeedKmh;
        Driver.SpeedFactor = SpeedFactor;
        Driver.CorneringMargin = CorneringMargin;
        Driver.Overtake = false;
        Driver.UseNitro = false;
        Driver.ChaseTarget = _player;
        Driver.Enabled = false;
        var holder = Scene.CreateObject(Object.Name + " Pursuit Route", Object.Parent);
        _route = holder.AddComponent<WaypointRoute>(r => r.Closed = false);
    }

    protected override void OnDestroyed()
    {
        if (_route != null && !_route.IsDestroyed) Scene.Destroy(_route.Object);
    }

    protected override void OnFrame()
    {
        if (Driver == null || Driver.IsDestroyed || _player == null || _player.IsDestroyed) return;
        if (!Released)
        {
            if (_hold is { IsDestroyed: false, HoldDone: false }) return;
            Released = true;
            Driver.Enabled = true;
            _replan = 0f;
        }
        _replan -= Time.DeltaTime;
        if (_health != null && Time.GameTime - _health.LastHitTime < ShakenSeconds)
        {
            Driver.Mode = DriverMode.Idle;
            return;
        }
        var to = _player.Transform.Position;
        var d = Vector3.Distance(to, Transform.Position);
        var slow = (_playerBody?.Velocity.Length() ?? 0f) < HoldBelowSpeed;
        // Closing on a player who has stopped: slow down so as to pull up beside the car rather than ram it away,
        // then hold there (the arrest).
        Driver.MaxTargetSpeed = slow
            ? Math.Min(MaxSpeedKmh, Math.Max(12f, MathF.Sqrt(2f * ArrestBraking * Math.Max(0f, d - HoldRange + 2f)) * 3.6f))
            : MaxSpeedKmh;
        if (d < HoldRange && slow)
        {
            Driver.Mode = DriverMode.Idle;
            return;
        }
        if (d < DirectRange)
        {
            Driver.Mode = DriverMode.Chase;
            Driver.ChaseTarget = _player;
            return;
        }
        if (_replan > 0f && Driver.Mode == DriverMode.FollowRoute) return;
        _replan = ReplanSeconds;
        if (Roads == null || _route == null) { Driver.Mode = DriverMode.Chase; return; }
        var line = Roads.Path(Transform.Position, Transform.Forward, to);
        if (line.Count < 2) { Driver.Mode = DriverMode.Chase; return; }
        _route.SetPoints(line);
        Driver.Route = _route;
        Driver.Mode = DriverMode.FollowRoute;
        Driver.PickNearestWaypoint();
    }
}
