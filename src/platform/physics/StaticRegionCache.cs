using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rovanta.Platform.Physics;

/// <summary>
/// The static shapes around a few recently asked places, so short rays (a wheel's suspension, a camera's line to its
/// car) are tested against a short list instead of walking the world's whole tree each time. A region is a box a few
/// metres larger than the ray that opened it; later rays inside it reuse its list until the static geometry changes
/// (a static body built, removed or moved). Which shapes count (layers, triggers) is still decided per ray, from the
/// colliders' current settings.
/// </summary>
internal sealed class StaticRegionCache
{
    /// <summary>How far a region reaches beyond the ray that opened it.</summary>
    public const float Margin = 4f;
    /// <summary>Rays longer than this on any axis go to the tree (a region would hold too much of the city).</summary>
    public const float MaxSpan = 16f;
    private const int Slots = 24;

    private sealed class Region
    {
        public JBoundingBox Bounds;
        public long Version = -1;
        public long LastUsed;
        public RigidBodyShape[] Shapes = new RigidBodyShape[64];
        public JBoundingBox[] Boxes = new JBoundingBox[64];
        public int Count;
    }

    private readonly DynamicTree _tree;
    private readonly PhysicsStats _stats;
    private readonly Region[] _regions = new Region[Slots];
    private readonly List<IDynamicTreeProxy> _found = new();
    private long _clock;

    public StaticRegionCache(DynamicTree tree, PhysicsStats stats)
    {
        _tree = tree;
        _stats = stats;
        for (var i = 0; i < Slots; i++) _regions[i] = new Region();
    }

    /// <summary>The static shapes whose boxes overlap a region holding <paramref name="box"/>; false when the box is too
    /// big to cache.</summary>
    public bool TryGet(in JBoundingBox box, long staticVersion, out ReadOnlySpan<RigidBodyShape> shapes, out ReadOnlySpan<JBoundingBox> boxes)
    {
        shapes = default;
        boxes = default;
        var size = (Vector3)box.Max - (Vector3)box.Min;
        if (!(size.X <= MaxSpan && size.Y <= MaxSpan && size.Z <= MaxSpan)) return false;
        _clock++;
        Region? hit = null, oldest = _regions[0];
        foreach (var r in _regions)
        {
            if (r.Version == staticVersion && Contains(r.Bounds, box)) { hit = r; break; }
            if (r.LastUsed < oldest.LastUsed) oldest = r;
        }
        if (hit == null)
        {
            hit = oldest;
            Fill(hit, box, staticVersion);
        }
        hit.LastUsed = _clock;
        _stats.CachedQueries++;
        _stats.CandidatesTested += hit.Count;
        shapes = hit.Shapes.AsSpan(0, hit.Count);
        boxes = hit.Boxes.AsSpan(0, hit.Count);
        return true;
    }

    private void Fill(Region r, in JBoundingBox box, long staticVersion)
    {
        _stats.RegionBuilds++;
        var m = new Vector3(Margin);
        r.Bounds = new JBoundingBox((Vector3)box.Min - m, (Vector3)box.Max + m);
        r.Version = staticVersion;
        r.Count = 0;
        _found.Clear();
        _tree.Query(_found, r.Bounds);
        foreach (var p in _found)
        {
            if (p is not RigidBodyShape { RigidBody.Tag: BodyInfo { IsStatic: true } } shape) continue;
            if (r.Count == r.Shapes.Length)
            {
                Array.Resize(ref r.Shapes, r.Count * 2);
                Array.Resize(ref r.Boxes, r.Count * 2);
            }
            r.Shapes[r.Count] = shape;
            r.Boxes[r.Count] = shape.WorldBoundingBox;
            r.Count++;
        }
        _found.Clear();
    }

    public void Clear()
    {
        foreach (var r in _regions) { r.Version = -1; r.Count = 0; Array.Clear(r.Shapes); }
    }

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    /// <summary>Whether the segment from <paramref name="o"/> along <paramref name="d"/> for up to <paramref name="length"/>
    /// passes through a box (slab test; <paramref name="inv"/> is 1 / d per axis).</summary>
    public static bool SegmentHits(in JBoundingBox b, Vector3 o, Vector3 inv, float length)
    {
        var t1 = ((Vector3)b.Min - o) * inv;
        var t2 = ((Vector3)b.Max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, length));
        // Written so a NaN (a ray along a box face) counts as a hit: the shape test decides.
        return !(enter > exit);
    }
}
