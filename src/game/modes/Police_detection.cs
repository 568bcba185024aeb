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
/// A stand-by police car (parked, no driver) with a trigger around it: when the player's car comes near, the parked car
/// is put away and a live police car (<see cref="RealPolice"/>) takes its place, moving as the parked one was.
/// </summary>
public sealed class Police_detection : Component
{
    public const string PlayerColliderTag = Tags.Player;
    public static readonly Vector3 StoredAway = new(50000f, 50000f, 50000f);

    public SceneObject? RealPolice;

    /// <summary>The live car that took the stand-by car's place (null until then).</summary>
    public SceneObject? Spawned { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Spawned != null || RealPolice == null || !other.Object.CompareTag(PlayerColliderTag)) return;
        var at = Transform.Position;
        var rot = Transform.Rotation;
        var parent = Object.Parent;
        var body = parent?.GetComponent<RigidBody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        if (parent != null)
        {
            if (body != null) { body.Teleport(StoredAway, parent.Transform.Rotation); body.Velocity = Vector3.Zero; }
            else parent.Transform.Position = StoredAway;
        }
        Spawned = Scene.Instantiate(RealPolice, at, rot, parent?.Parent);
        // A template kept switched off comes out switched on.
        Spawned.SetActive(true);
        if (Spawned.GetComponent<RigidBody>() is { } live) live.Velocity = velocity;
    }
}
