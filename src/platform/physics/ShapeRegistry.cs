using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Rovanta.Platform.Physics;

/// <summary>Maps engine shapes to our colliders. Written only between steps; read by filters (possibly on worker threads).</summary>
internal sealed class ShapeRegistry
{
    private readonly Dictionary<ulong, ColliderInfo> _byShape = new();

    public int Count => _byShape.Count;

    public void Add(RigidBodyShape shape, ColliderInfo info) => _byShape[shape.ShapeId] = info;
    public void Remove(RigidBodyShape shape) => _byShape.Remove(shape.ShapeId);

    public bool Contains(ulong shapeId) => _byShape.ContainsKey(shapeId);
    public ColliderInfo? Of(ulong shapeId) => _byShape.TryGetValue(shapeId, out var i) ? i : null;
    public ColliderInfo? Of(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s ? Of(s.ShapeId) : null;
}
