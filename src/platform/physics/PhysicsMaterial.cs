namespace Rovanta.Platform.Physics;

/// <summary>Surface values of a collider. Two touching colliders use the average of each value.</summary>
public sealed class PhysicsMaterial
{
    public float Friction = 0.5f;
    public float Bounciness = 0f;

    internal static readonly PhysicsMaterial Default = new();
}
