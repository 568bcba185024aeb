using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Physics;

/// <summary>
/// A contact that started in the last physics step, as seen by one side. <see cref="Collider"/>, <see cref="Object"/> and
/// <see cref="Body"/> describe the OTHER side. <see cref="RelativeVelocity"/> is the velocity of the other side's contact point
/// minus this side's, measured before the impact; its component along a contact normal is the approach speed (positive when closing).
/// </summary>
public sealed class Collision
{
    public Collider Collider = null!;
    /// <summary>The other body's object, or the other collider's object when it is static.</summary>
    public SceneObject Object = null!;
    public RigidBody? Body;
    public Vector3 RelativeVelocity;
    public ContactPoint[] Contacts = Array.Empty<ContactPoint>();

    /// <summary>The approach speed along the first contact's normal (0 when there are no contacts).</summary>
    public float NormalSpeed => Contacts.Length == 0 ? 0f : Vector3.Dot(RelativeVelocity, Contacts[0].Normal);
}
