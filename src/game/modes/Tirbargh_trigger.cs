using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// An electricity pole that a car knocks over by driving through it faster than 8 m/s: any car collider (layer 9)
/// counts, by the speed of the car's body two levels up. The trigger goes at once, the standing pole's renderer
/// disappears and its fallen version shows; 5 seconds later the pole is gone.
/// </summary>
public sealed class Tirbargh_trigger : Component
{
    public const float FallSpeed = 8f, RemoveAfter = 5f;

    public SceneObject? parent;
    public MeshRenderer? physiced;

    /// <summary>The pole has been knocked over.</summary>
    public bool Fallen { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two colliders of one car entering in the same step knock it over once.
        if (Fallen || other.Object.Layer != CityLayers.Cars) return;
        var body = other.Object.Parent?.Parent?.GetComponent<RigidBody>();
        if (body == null || !(body.Velocity.Length() > FallSpeed)) return;
        Fallen = true;
        Destroy(GetComponent<BoxCollider>());
        parent?.SetActive(true);
        Destroy(physiced);
        Destroy(Object, RemoveAfter);
    }
}
