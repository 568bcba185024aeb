/*
 * Serves as an order-free key for two colliders, compared by reference, so both equality and hash
 * must ignore which side is A.
 */
using System.Runtime.CompilerServices;

namespace Rovanta.Platform.Physics;

/// <summary>An unordered pair of colliders (A,B equals B,A).</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b) { A = a; B = b; }
    public Collider A { get; }
    public Collider B { get; }
    public bool Has(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
    public bool Equals(ColliderPair o) =>
        ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B) || ReferenceEquals(A, o.B) && ReferenceEquals(B, o.A);
    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
    /// <summary>
    /// XOR gives the same hash in either order, and identity hashes match the ReferenceEquals test.
    /// </summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
