using Jitter2.Collision;

namespace Rovanta.Platform.Physics;

/// <summary>Broad-phase filter: pairs whose colliders' layers may not collide never reach the narrow phase.
/// Thread-safe: it only reads the layer matrix and the shape registry.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly ShapeRegistry _shapes;
    private readonly uint[] _matrix;

    public LayerFilter(ShapeRegistry shapes, uint[] matrix)
    {
        _shapes = shapes;
        _matrix = matrix;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = _shapes.Of(proxyA);
        var b = _shapes.Of(proxyB);
        if (a == null || b == null) return true;
        return (_matrix[a.Layer] & (1u << b.Layer)) != 0;
    }
}
