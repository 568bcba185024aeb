using System.Numerics;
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
/// Holds the player's car at a set speed relative to another body (or to the ground) along a direction, level and
/// without spin, until its body touches that body: what the scenario verbs "ram-target" and "drive-into" drive with.
/// The car's own rules (collisions, triggers, damage) see an ordinary hit.
/// </summary>
internal sealed class ScriptedRam : Component
{
    [NonSerialized] private RigidBody? _other, _body;
    [NonSerialized] private Vector3 _dir;
    [NonSerialized] private float _speed;
    [NonSerialized] private bool _active;

    public bool Touched { get; private set; }

    public void Begin(RigidBody? other, Vector3 direction, float speed)
    {
        _body = GetComponent<RigidBody>();
        _other = other;
        _dir = direction;
        _speed = speed;
        _active = true;
        Touched = false;
    }

    /// <summary>Puts the car at <paramref name="position"/>, facing along the direction, already at speed.</summary>
    public void Place(Vector3 position)
    {
        if (_body == null) return;
        _body.Teleport(position, MathUtil.LookRotation(_dir, Vector3.UnitY));
        _body.AngularVelocity = Vector3.Zero;
        _body.Velocity = Wanted(0f);
    }

    public void End() => _active = false;

    private Vector3 Wanted(float vertical)
    {
        var v = _other?.Velocity ?? Vector3.Zero;
        v.Y = 0;
        return v + _dir * _speed + Vector3.UnitY * vertical;
    }

    protected internal override void OnPhysicsStep()
    {
        if (!_active || Touched || _body == null) return;
        _body.Velocity = Wanted(_body.Velocity.Y);
        _body.AngularVelocity = Vector3.Zero;
    }

    protected internal override void OnCollision(Collision collision)
    {
        if (_active && _other != null && collision.Body == _other) Touched = true;
    }
}
