using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rovanta.Platform.Physics;

/// <summary>Ray casts, sphere casts and overlap tests against a world's dynamic tree.</summary>
internal sealed class PhysicsQueries
{
    // Rays exactly through a shared triangle edge can slip between the two triangles; a miss is retried from
    // origins moved sideways by these distances (far below anything the game can see).
    private static readonly float[] RetryOffsets = { 1.3e-3f, 2.9e-3f };

    private readonly ShapeRegistry _shapes;
    private readonly DynamicTree _tree;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly QueryFilter _filter;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;

    public PhysicsQueries(ShapeRegistry shapes, DynamicTree tree)
    {
        _shapes = shapes;
        _tree = tree;
        _filter = new QueryFilter(shapes);
        _pre = _filter.Accept;
        _sweepPre = _filter.Accept;
    }

    private static bool Accepts(ColliderInfo? info, int layerMask, bool triggers, RigidBody? ignore, HashSet<Collider>? skip)
    {
        if (info == null) return false;
        if ((layerMask & (1 << info.Layer)) == 0) return false;
        if (info.IsTrigger && !triggers) return false;
        if (ignore != null && ReferenceEquals(info.Body.Rb, ignore)) return false;
        if (skip != null && skip.Contains(info.Collider)) return false;
        return true;
    }

    /// <summary>The settings of the query running now, read by the engine's pre-filter (one instance, no allocation per query).
    /// Queries run on the game thread only.</summary>
    private sealed class QueryFilter(ShapeRegistry shapes)
    {
        public int LayerMask;
        public bool Triggers;
        public RigidBody? Ignore;
        public HashSet<Collider>? Skip;

        public void Set(int layerMask, bool triggers, RigidBody? ignore, HashSet<Collider>? skip)
        {
            LayerMask = layerMask;
            Triggers = triggers;
            Ignore = ignore;
            Skip = skip;
        }

        public bool Accept(IDynamicTreeProxy proxy)
        {
            if (proxy is not RigidBodyShape shape) return false;
            // Your own car's shapes, and any shape of a body with no trigger when every layer is asked for, are decided
            // from the body alone, without looking the shape up.
            if (shape.RigidBody?.Tag is BodyInfo body && body.Colliders.Count > 0)
            {
                if (Ignore != null && ReferenceEquals(body.Rb, Ignore)) return false;
                if (LayerMask == PhysicsWorld.AllLayers && Skip == null && (Triggers || !body.HasTrigger) && shapes.Contains(shape.ShapeId))
                    return true;
            }
            return Accepts(shapes.Of(shape.ShapeId), LayerMask, Triggers, Ignore, Skip);
        }
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        bool hitTriggers, RigidBody? ignore, HashSet<Collider>? skip = null)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-20f || !(maxDistance >= 0)) return false;
        var dir = Vector3.Normalize(direction);
        _filter.Set(layerMask, hitTriggers, ignore, skip);
        try
        {
            if (CastOnce(origin, dir, maxDistance, _pre, out hit)) return true;
            var side = Perpendicular(dir);
            var side2 = Vector3.Cross(dir, side);
            foreach (var d in RetryOffsets)
            {
                var offset = (side + side2 * 0.618f) * d;
                if (!CastOnce(origin + offset, dir, maxDistance, _pre, out hit)) continue;
                hit.Point -= offset;
                return true;
            }
            return false;
        }
        finally { _filter.Set(0, false, null, null); }
    }

    private bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, DynamicTree.RayCastFilterPre pre, out RaycastHit hit)
    {
        hit = default;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _tree.RayCast(origin, dir, pre, null, out var proxy, out var normal, out var lambda)
            : _tree.RayCast(origin, dir, maxDistance, pre, null, out proxy, out normal, out lambda);
        if (!found || lambda > maxDistance) return false;
        var info = _shapes.Of(proxy!);
        if (info == null) return false;
        Vector3 n = normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = MakeHit(info, origin + dir * lambda, n, lambda);
        return true;
    }

    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var hits = new List<RaycastHit>();
        var skip = new HashSet<Collider>();
        // Each pass finds the nearest collider not found yet; a mesh counts once.
        for (var i = 0; i < 64; i++)
        {
            if (!Raycast(origin, direction, out var hit, maxDistance, layerMask, false, null, skip)) break;
            hits.Add(hit);
            skip.Add(hit.Collider);
        }
        hits.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, RigidBody? ignore)
    {
        hit = default;
        if (!IsFinite(origin) || !IsFinite(direction) || direction.LengthSquared() < 1e-20f || !(radius > 0) || !(maxDistance >= 0))
            return false;
        var dir = Vector3.Normalize(direction);
        JVector o = origin, d = dir;
        _filter.Set(layerMask, false, ignore, null);
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        try
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? _tree.SweepCastSphere(radius, o, d, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda)
                : _tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, null, out proxy, out _, out pointB, out normal, out lambda);
        }
        finally { _filter.Set(0, false, null, null); }
        if (!found || lambda > maxDistance) return false;
        var info = _shapes.Of(proxy!);
        if (info == null) return false;
        // The engine's sweep normal points into the surface hit.
        Vector3 n = -(Vector3)normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = MakeHit(info, pointB, n, lambda);
        return true;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        var result = new List<Collider>();
        if (!IsFinite(center) || !(radius > 0)) return result;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _tree.Query(_candidates, box);
        var probe = new SphereShape(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        var seen = new HashSet<Collider>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            var info = _shapes.Of(shape.ShapeId);
            if (!Accepts(info, layerMask, includeTriggers, null, null) || seen.Contains(info!.Collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (!NarrowPhase.Overlap(probe, shape, identity, orientation, c, position)) continue;
            seen.Add(info.Collider);
            result.Add(info.Collider);
        }
        _candidates.Clear();
        return result;
    }

    private static RaycastHit MakeHit(ColliderInfo info, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = info.Collider,
        Body = info.Body.Rb,
        Object = info.Collider.Object,
    };

    private static Vector3 Perpendicular(Vector3 d)
    {
        var axis = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(d, axis));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
