using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Follows behind the player's car (<see cref="Target"/>, or the object tagged <see cref="TargetTag"/>) from the camera
/// object it sits on. It moves on unscaled
/// frame time from the car's pose interpolated between the last two physics steps, swings toward the car's velocity
/// while it drifts, and pulls in front of walls with a ray cast back from the car. Switching it off leaves the camera
/// where it is (the crash sequence and the pause menu do).
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The tag of the car to follow (the game puts it on the player's car); empty: only <see cref="Target"/>.</summary>
    public string TargetTag = "";
    /// <summary>The car followed; found by <see cref="TargetTag"/> when empty.</summary>
    public Transform? Target;
    public float Distance = 6.2f;
    public float Height = 2.1f;
    public float LookHeight = 1.0f;
    /// <summary>Extra distance per m/s of speed, pulling back as the car goes faster.</summary>
    public float DistancePerSpeed = 0.03f;
    /// <summary>How quickly the camera closes on its place (per second).</summary>
    public float PositionSharpness = 7f;
    public float YawSharpness = 5f;
    /// <summary>How far the view swings from the heading to the velocity while drifting (0 to 1).</summary>
    public float DriftBlend = 0.55f;
    public float WallMargin = 0.35f;

    [NonSerialized] private Vector3 _prevPos, _lastPos;
    [NonSerialized] private Quaternion _prevRot = Quaternion.Identity, _lastRot = Quaternion.Identity;
    [NonSerialized] private Vector3 _viewDir;
    [NonSerialized] private bool _placed;
    [NonSerialized] private Transform? _tracked;
    [NonSerialized] private Action<Scene>? _onStep;

    protected internal override void OnEnabled()
    {
        _onStep = _ => RecordPose();
        Host.PhysicsStepped += _onStep;
    }

    protected internal override void OnDisabled()
    {
        if (_onStep != null) Host.PhysicsStepped -= _onStep;
        _onStep = null;
    }

    private Transform? FindTarget()
    {
        if (Target != null && !Target.Object.IsDestroyed) return Target;
        return TargetTag.Length > 0 ? Scene.FindWithTag(TargetTag)?.Transform : null;
    }

    private void RecordPose()
    {
        var t = FindTarget();
        if (t == null) return;
        if (t != _tracked) { _tracked = t; _prevPos = _lastPos = t.Position; _prevRot = _lastRot = t.Rotation; return; }
        _prevPos = _lastPos; _prevRot = _lastRot;
        _lastPos = t.Position; _lastRot = t.Rotation;
    }

    /// <summary>The car's pose as drawn this frame (between the last two physics steps).</summary>
    public (Vector3 position, Quaternion rotation) TargetPose()
    {
        var t = FindTarget();
        if (t == null) return (Transform.Position, Transform.Rotation);
        if (t != _tracked) RecordPose();
        // A teleport since the last step shows at once.
        if (Vector3.DistanceSquared(t.Position, _lastPos) > 1e-6f) { _prevPos = _lastPos = t.Position; _prevRot = _lastRot = t.Rotation; }
        var k = Time.StepFraction;
        return (Vector3.Lerp(_prevPos, _lastPos, k), Quaternion.Slerp(_prevRot, _lastRot, k));
    }

    protected internal override void OnLateFrame()
    {
        var t = FindTarget();
        if (t == null) return;
        var (pos, rot) = TargetPose();
        var dt = Math.Min(Time.UnscaledDeltaTime, 0.1f);
        var car = t.Object.GetComponent<CarController>();
        var velocity = t.Object.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;

        var heading = Flat(Vector3.Transform(Vector3.UnitZ, rot));
        var want = heading;
        var flatVel = Flat(velocity);
        var speed = new Vector2(velocity.X, velocity.Z).Length();
        if (car != null && car.DriftAngle > 12f && speed > 5f && car.DriftAngle < 120f)
            want = Flat(Vector3.Lerp(heading, flatVel, DriftBlend));
        if (!_placed || _viewDir.LengthSquared() < 0.5f) _viewDir = want;
        _viewDir = Flat(Vector3.Lerp(_viewDir, want, 1f - MathF.Exp(-YawSharpness * dt)));

        var look = pos + Vector3.UnitY * LookHeight;
        var distance = Distance + DistancePerSpeed * speed;
        var desired = pos - _viewDir * distance + Vector3.UnitY * Height;
        desired = AvoidWalls(t, look, desired);

        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, desired, 1f - MathF.Exp(-PositionSharpness * dt)) : desired;
        // Never left behind a wall while catching up.
        Transform.Position = AvoidWalls(t, look, Transform.Position);
        _placed = true;
        Transform.LookAt(look);
    }

    /// <summary>Snaps the camera to its place behind the car (after a respawn or a scene start).</summary>
    public void SnapToTarget() { _placed = false; _viewDir = Vector3.Zero; }

    private Vector3 AvoidWalls(Transform car, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        var len = dir.Length();
        if (len < 1e-3f) return to;
        dir /= len;
        var ignore = car.Object.GetComponent<RigidBody>();
        if (Scene.Physics.Raycast(from, dir, out var hit, len + WallMargin, PhysicsWorld.AllLayers, false, ignore))
            return from + dir * Math.Max(0.5f, hit.Distance - WallMargin);
        return to;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
