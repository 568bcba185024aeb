using System.Runtime.CompilerServices;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Physics;

/// <summary>An unordered pair of body owners (A,B equals B,A); owners outlive rebuilds of their engine bodies.</summary>
internal readonly struct BodyPair : IEquatable<BodyPair>
{
    public BodyPair(SceneObject a, SceneObject b) { A = a; B = b; }
    public SceneObject A { get; }
    public SceneObject B { get; }
    public bool Equals(BodyPair o) =>
        ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B) || ReferenceEquals(A, o.B) && ReferenceEquals(B, o.A);
    public override bool Equals(object? obj) => obj is BodyPair p && Equals(p);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(A) ^ RuntimeHelpers.GetHashCode(B);
}
