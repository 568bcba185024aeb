using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rovanta.Platform.Physics;

/// <summary>
/// Narrow-phase filter: a pair involving a trigger is recorded as an overlap and gets no contact; every other pair goes on
/// to the engine's own filter (which smooths contacts on triangle-mesh edges). Records under a lock, so it is safe on worker threads.
/// </summary>
internal sealed class TriggerFilter : INarrowPhaseFilter
{
    private readonly ShapeRegistry _shapes;
    private readonly INarrowPhaseFilter? _inner;
    private readonly HashSet<ColliderPair> _overlaps;

    public TriggerFilter(ShapeRegistry shapes, INarrowPhaseFilter? inner, HashSet<ColliderPair> overlaps)
    {
        _shapes = shapes;
        _inner = inner;
        _overlaps = overlaps;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var a = _shapes.Of(shapeA.ShapeId);
        var b = _shapes.Of(shapeB.ShapeId);
        if (a != null && b != null && (a.IsTrigger || b.IsTrigger))
        {
            if (penetration >= 0f)
                lock (_overlaps) _overlaps.Add(new ColliderPair(a.Collider, b.Collider));
            return false;
        }
        return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
