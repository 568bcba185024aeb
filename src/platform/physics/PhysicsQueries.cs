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
    /// <summary>Whether the last cast's segment passed the bounds of a triangle (or went through the tree): only then is a miss retried.</summary>
    private bool _nearTriangle;

    private readonly ShapeRegistry _shapes;
    private readonly DynamicTree _tree;
    /// <summary>
    /// Scratch list for OverlapSphere, emptied before and after use so it holds no proxies between
    /// queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly QueryFilter _filter;
    /// <summary>
    /// Both delegates are bound once to the same filter instance, so a single Set call configures
    /// ray and sweep casts alike.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;

    private readonly StaticRegionCache _regions;
    private readonly IReadOnlyList<BodyInfo> _moving;
    private readonly Func<long> _staticVersion;

    /// <param name="moving">The world's moving bodies, tested directly by cached rays.</param>
    /// <param name="staticVersion">Changes whenever a static body is built, removed or moved.</param>
    public PhysicsQueries(ShapeRegistry shapes, DynamicTree tree, IReadOnlyList<BodyInfo> moving, Func<long> staticVersion, PhysicsStats stats)
    {
        _shapes = shapes;
        _tree = tree;
        _moving = moving;
        _staticVersion = staticVersion;
        _regions = new StaticRegionCache(tree, stats);
        _filter = new QueryFilter(shapes);
        _pre = _filter.Accept;
        _sweepPre = _filter.Accept;
    }

    /// <summary>
    /// A null info, meaning a shape the registry doesn't know, is refused first, so callers may use
    /// the info once this returns true. The layer test picks one bit: layer 3 passes a mask of 8 (1
    /// &lt;&lt; 3) but not a mask of 4.
    /// </summary>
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
                // The shortcut must give the same answer as Accepts. With no layer, skip or
                // trigger condition left to fail, only registration remains to be checked, hence
                // the Contains call.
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
            _nearTriangle = false;
            if (CastOnce(origin, dir, maxDistance, _pre, out hit)) return true;
            // Only a mesh has edges to slip through: a short ray that came near no triangle missed for good.
            if (!_nearTriangle) return false;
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
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found;
        if (float.IsPositiveInfinity(maxDistance))
        {
            _nearTriangle = true;
            found = _tree.RayCast(origin, dir, pre, null, out proxy, out normal, out lambda);
        }
        else if (!CachedCast(origin, dir, maxDistance, out found, out proxy, out normal, out lambda))
        {
            // A ray through the tree: which shapes it came near is not known, so a miss is retried as ever.
            _nearTriangle = true;
            found = _tree.RayCast(origin, dir, maxDistance, pre, null, out proxy, out normal, out lambda);
        }
        if (!found || lambda > maxDistance) return false;
        var info = _shapes.Of(proxy!);
        if (info == null) return false;
        Vector3 n = normal;
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -dir;
        hit = MakeHit(info, origin + dir * lambda, n, lambda);
        return true;
    }

    /// <summary>
    /// A short ray against the cached static shapes around it and every moving body's shapes: the same shapes the tree
    /// would reach, each accepted by the same filter and hit by the same shape test, nearest first. False when the ray
    /// is too long for a region (the caller asks the tree).
    /// </summary>
    private bool CachedCast(Vector3 origin, Vector3 dir, float maxDistance, out bool found, out IDynamicTreeProxy? proxy,
        out JVector normal, out float lambda)
    {
        found = false; proxy = null; normal = default; lambda = 0;
        var end = origin + dir * maxDistance;
        var box = new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end));
        if (!_regions.TryGet(box, _staticVersion(), out var shapes, out var boxes)) return false;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        JVector o = origin, d = dir;
        var best = maxDistance;
        for (var i = 0; i < shapes.Length; i++)
        {
            if (!StaticRegionCache.SegmentHits(boxes[i], origin, inv, best)) continue;
            var shape = shapes[i];
            if (shape is TriangleShape) _nearTriangle = true;
            if (!_filter.Accept(shape) || !shape.RayCast(o, d, out var n, out var l) || l > best) continue;
            found = true; proxy = shape; normal = n; lambda = l; best = l;
        }
        for (var m = 0; m < _moving.Count; m++)
        {
            var body = _moving[m];
            // Your own car (most rays are its wheels') is left out whole, without looking at its shapes.
            if (_filter.Ignore != null && ReferenceEquals(body.Rb, _filter.Ignore)) continue;
            if (!Reaches(body, origin, dir, best)) continue;
            foreach (var ci in body.Colliders)
                foreach (var shape in ci.Shapes)
                {
                    if (!StaticRegionCache.SegmentHits(shape.WorldBoundingBox, origin, inv, best)) continue;
                    if (shape is TriangleShape) _nearTriangle = true;
                    if (!_filter.Accept(shape) || !shape.RayCast(o, d, out var n, out var l) || l > best) continue;
                    found = true; proxy = shape; normal = n; lambda = l; best = l;
                }
        }
        return true;
    }

    /// <summary>Whether the segment passes within the body's reach of its position (a car's dozens of shapes are then
    /// looked at one by one; most bodies are far from any given ray).</summary>
    private static bool Reaches(BodyInfo body, Vector3 origin, Vector3 dir, float length)
    {
        Vector3 c = body.Body.Position;
        var t = Math.Clamp(Vector3.Dot(c - origin, dir), 0f, length);
        var r = body.Reach + 1e-3f;
        return Vector3.DistanceSquared(origin + dir * t, c) <= r * r;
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
        // Passes can finish out of order: a near mesh missed at a triangle edge may only be found
        // by a later pass's retry, after farther colliders were added.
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
        // Triggers are never hit by a sphere cast. Unlike Raycast, there is a single attempt with
        // no shifted retries.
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
        // The box is only a coarse test: for radius 1 its corners lie about 1.73 from the centre,
        // so the exact overlap test below has to decide.
        _tree.Query(_candidates, box);
        var probe = new SphereShape(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        var seen = new HashSet<Collider>();
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            var info = _shapes.Of(shape.ShapeId);
            // A collider can own many shapes, such as one per mesh triangle. Once one overlaps,
            // the rest are skipped before the costlier exact test, and the collider is listed
            // once.
            if (!Accepts(info, layerMask, includeTriggers, null, null) || seen.Contains(info!.Collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            // Shapes are built in their body's frame, so the body's pose alone places them; the
            // probe sits at the centre without rotation.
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
        // Crossing with a nearly parallel axis would give a vector close to zero. Below 0.9 the
        // cross product with Y is at least about 0.44 long; a vertical ray (0, 1, 0) uses X
        // instead.
        var axis = MathF.Abs(d.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(d, axis));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
