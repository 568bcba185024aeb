using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Physics;

/// <summary>What a ray or sphere cast hit. <see cref="Normal"/> is the surface normal, facing the caster.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public RigidBody? Body;
    public SceneObject Object;
}
