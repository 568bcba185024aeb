using System.Numerics;

namespace Rovanta.Platform.Physics;

/// <summary>One point of a contact. <see cref="Normal"/> points from the other collider toward this one
/// (the direction this side is pushed).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
