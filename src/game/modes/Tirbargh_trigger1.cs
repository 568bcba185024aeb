using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// An electricity pole built of pieces (a post and its cross-arm) that the player's car knocks over by driving
/// through it faster than 7 m/s, by the speed of the car's body two levels above the collider. Both pieces go, the
/// fallen version shows, and 5 seconds later the pole is gone; the trigger stays, but a second pass changes nothing.
/// </summary>
public sealed class Tirbargh_trigger1 : Component
{
    public const float FallSpeed = 7f, RemoveAfter = 5f;

    public SceneObject? parent;
    /// <summary>The standing pole's pieces; the first two are removed when it falls.</summary>
    public List<SceneObject> physiced = new();

    public bool Fallen { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Fallen || !other.Object.CompareTag(Tags.Player)) return;
        var body = other.Object.Parent?.Parent?.GetComponent<RigidBody>();
        if (body == null || !(body.Velocity.Length() > FallSpeed)) return;
        Fallen = true;
        parent?.SetActive(true);
        for (var i = 0; i < 2 && i < physiced.Count; i++) Destroy(physiced[i]);
        Destroy(Object, RemoveAfter);
    }
}
