using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// One dent zone of the car's body (rear, middle or front): a trigger around that part of the body that swaps the
/// slot's mesh for its damaged one when the car runs into something solid faster than <see cref="Speed"/>. A zone
/// whose neighbour was dented first shows both dents. Kerbs and slabs (layer 12) never dent; a zone dents once a race.
/// </summary>
public sealed class Crash_Car : Component
{
    /// <summary>Kerbs and sidewalk slabs: driven over all the time, they never dent the body.</summary>
    public const int IgnoredLayer = 12;

    public RigidBody? Car;
    /// <summary>Car speed (m/s) that must be exceeded to dent the zone.</summary>
    public float Speed;
    public MeshData? Deformed;
    public MeshData? Deformed_All;
    public MeshRenderer? Current;
    public bool isdeformed;
    public Crash_Car? nextcc;

    // The car's speed at the start of the last few steps: an overlap is found at the start of the step after the one
    // that brought the zone in, when the hit has already slowed the car, so the speed then says little of the hit.
    [NonSerialized] private readonly float[] _recent = new float[3];
    [NonSerialized] private int _next;

    /// <summary>The speed the car came in at: the highest of the last few steps' and now.</summary>
    public float CarSpeed
    {
        get
        {
            if (Car == null) return 0f;
            var s = Car.Velocity.Length();
            foreach (var r in _recent) s = MathF.Max(s, r);
            return s;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (Car == null || isdeformed) return;
        _recent[_next] = Car.Velocity.Length();
        _next = (_next + 1) % _recent.Length;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only solid things dent: another trigger (a checkpoint, a crowd zone) is not a hit.
        if (other.IsTrigger || Car == null || Car.IsDestroyed) return;
        if (!(CarSpeed > Speed) || isdeformed || other.Object.Layer == IgnoredLayer) return;
        var mesh = nextcc is { isdeformed: true, IsDestroyed: false } ? Deformed_All : Deformed;
        if (Current is { IsDestroyed: false } && mesh != null) Current.Mesh = mesh;
        isdeformed = true;
    }
}
