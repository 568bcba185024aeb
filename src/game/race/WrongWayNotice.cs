using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// Tells the player "Wrong way" when the car has been driving against the way to the next checkpoint (along the
/// driving line, or straight at the checkpoint off it) for a few seconds, and takes the notice down once the car is
/// going the right way again.
/// </summary>
public sealed class WrongWayNotice : Component
{
    public const string Text = "Wrong way";

    /// <summary>The race's marker kit: its first marker is the next checkpoint.</summary>
    public WaypointMarkers? Markers;
    public List<WaypointRoute> Routes = new();
    /// <summary>The notice shown on the race screen.</summary>
    public SceneObject? Notice;
    /// <summary>Seconds of driving the wrong way before the notice shows.</summary>
    public float AfterSeconds = 2.5f;
    /// <summary>Seconds of driving the right way that take it down.</summary>
    public float ClearSeconds = 0.6f;
    /// <summary>Slower than this (m/s) the car is not going anywhere: the count holds.</summary>
    public float MinSpeed = 3f;

    [NonSerialized] private float _wrong, _right;

    /// <summary>The notice is up.</summary>
    public bool Showing => Notice is { ActiveSelf: true };

    protected override void OnStart() => Notice?.SetActive(false);

    protected override void OnFrame()
    {
        var car = Scene.FindWithTag(Tags.Mainp);
        var body = car?.GetComponent<RigidBody>();
        if (car == null || body == null || Markers is not { Enabled: true, Markers.Count: > 0 })
        {
            Reset();
            return;
        }
        var dt = Time.DeltaTime;
        var v = body.Velocity with { Y = 0 };
        var next = Markers.First.WorldPosition;
        var straight = (next - car.Transform.Position) with { Y = 0 };
        var moving = v.Length() >= MinSpeed;
        var facing = car.Transform.Forward with { Y = 0 };
        if (straight.LengthSquared() > 1f && (moving || facing.LengthSquared() > 1e-4f)
            && ResetPose.WayAt(car.Transform.Position, Routes, next) is { } way)
        {
            // Moving, the way it goes counts; standing (just put back on the road), the way it faces.
            var heading = Vector3.Normalize(moving ? v : facing);
            var alongLine = Vector3.Dot(heading, way);
            var atCheckpoint = Vector3.Dot(heading, Vector3.Normalize(straight));
            // Wrong only against both the line and the checkpoint (round a bend the line may point elsewhere for a
            // moment) and only on the move; right as soon as either agrees.
            if (alongLine < -0.35f && atCheckpoint < 0f) { if (moving) { _wrong += dt; _right = 0f; } }
            else if (alongLine > 0.35f || atCheckpoint > 0.5f) { _right += dt; if (_right >= ClearSeconds) _wrong = 0f; }
        }
        var show = _wrong >= AfterSeconds;
        if (Notice != null && Notice.ActiveSelf != show) Notice.SetActive(show);
    }

    protected override void OnDisabled() => Reset();

    private void Reset()
    {
        _wrong = _right = 0f;
        Notice?.SetActive(false);
    }
}
