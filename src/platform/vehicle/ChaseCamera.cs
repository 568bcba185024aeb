using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// Follows behind the player's car (<see cref="Target"/>, or the object tagged <see cref="TargetTag"/>) from the camera
/// object it sits on. It moves on unscaled
/// frame time from the car's pose interpolated between the last two physics steps, swings toward the car's velocity
/// while it drifts, and keeps clear of walls: it pulls in along its ray from the car, and where that would bring it
/// closer than <see cref="MinDistance"/> (a car backed against a wall) it rises to look down over the car instead of
/// diving into the car's body. Other cars never push it in (they are faded by <see cref="CameraOccluderFade"/>).
/// Switching it off leaves the camera where it is (the crash sequence and the pause menu do).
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
    /// <summary>Closest the camera comes to the point it looks at (about half a car's length and a margin), metres.</summary>
    public float MinDistance = 3.2f;

    [NonSerialized] private Vector3 _prevPos, _lastPos;
    [NonSerialized] private Quaternion _prevRot = Quaternion.Identity, _lastRot = Quaternion.Identity;
    [NonSerialized] private Vector3 _viewDir, _offset;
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

    /// <summary>The car followed now (<see cref="Target"/>, or the object with <see cref="TargetTag"/>).</summary>
    public Transform? Following => FindTarget();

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

        // The place is eased relative to the car, so the camera does not fall further behind the faster the car goes
        // (easing the world position left it v / sharpness metres back: 6 m at 150 km/h).
        var offset = desired - pos;
        _offset = _placed ? Vector3.Lerp(_offset, offset, 1f - MathF.Exp(-PositionSharpness * dt)) : offset;
        Transform.Position = pos + _offset;
        // Never left behind a wall while catching up.
        Transform.Position = AvoidWalls(t, look, Transform.Position);
        _placed = true;
        Transform.LookAt(look);
    }

    /// <summary>Snaps the camera to its place behind the car (after a respawn or a scene start).</summary>
    public void SnapToTarget() { _placed = false; _viewDir = Vector3.Zero; }

    /// <summary>
    /// A camera place clear of walls on the way from <paramref name="from"/> (the look point) to <paramref name="to"/>:
    /// pulled in along the ray, or lifted over the car when the ray is blocked too close to it.
    /// </summary>
    private Vector3 AvoidWalls(Transform car, Vector3 from, Vector3 to)
    {
        var ignore = car.Object.GetComponent<RigidBody>();
        var clear = ClearTo(ignore, from, to);
        var want = MathF.Min(MinDistance, Vector3.Distance(from, to));
        if (Vector3.Distance(from, clear) >= want - 1e-3f) return clear;
        var back = to - from;
        back.Y = 0;
        var best = clear;
        var bestLen = Vector3.Distance(from, clear);
        for (var k = 1; k <= 4; k++)
        {
            // Steeper and shorter each time, ending almost straight above the car.
            var share = 1f - 0.22f * k;
            var lifted = from + (back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.Zero) * (want * share)
                         + Vector3.UnitY * (Height + 1.1f * k);
            var c = ClearTo(ignore, from, lifted);
            var len = Vector3.Distance(from, c);
            if (len >= want - 1e-3f) return c;
            if (len > bestLen) { best = c; bestLen = len; }
        }
        return best;
    }

    /// <summary>The farthest point toward <paramref name="to"/> that no static wall blocks (cars and loose props do not count).</summary>
    private Vector3 ClearTo(RigidBody? ignore, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        var len = dir.Length();
        if (len < 1e-3f) return to;
        dir /= len;
        var start = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            if (!Scene.Physics.Raycast(from + dir * start, dir, out var hit, len + WallMargin - start, PhysicsWorld.AllLayers, false, ignore))
                return to;
            var at = start + hit.Distance;
            if (hit.Body is { IsKinematic: false })
            {
                // A moving body (another car): look past it.
                start = at + 0.05f;
                if (start >= len) return to;
                continue;
            }
            return from + dir * Math.Max(0.3f, at - WallMargin);
        }
        return to;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
