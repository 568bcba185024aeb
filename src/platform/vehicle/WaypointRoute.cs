using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// A route for computer drivers: an ordered list of waypoint transforms (when the list is empty, the object's
/// children in order). A closed route loops from the last point back to the first.
/// </summary>
public sealed class WaypointRoute : Component
{
    public List<Transform> Waypoints = new();
    public bool Closed = true;

    [NonSerialized] private Vector3[]? _points;
    [NonSerialized] private float[]? _curvature, _segments;

    protected internal override void OnCreated() => Refresh();

    /// <summary>Re-reads the waypoint positions (call after moving or adding waypoints).</summary>
    public void Refresh()
    {
        if (Waypoints.Count == 0)
            foreach (var c in Transform.Children) Waypoints.Add(c);
        _points = Waypoints.Where(t => t != null).Select(t => t.Position).ToArray();
        _curvature = null;
        _segments = null;
    }

    /// <summary>
    /// Replaces the route by plain positions (a route planned on the fly, such as a pursuit's way to its quarry); the
    /// waypoint transforms are no longer read until <see cref="Refresh"/>.
    /// </summary>
    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        _points = points.ToArray();
        _curvature = null;
        _segments = null;
    }

    public int Count => Points.Length;
    public Vector3[] Points => _points ??= Waypoints.Where(t => t != null).Select(t => t.Position).ToArray();
    public Vector3 this[int index] => Points[Wrap(index)];

    public int Wrap(int index)
    {
        var n = Math.Max(1, Count);
        return Closed ? ((index % n) + n) % n : Math.Clamp(index, 0, n - 1);
    }

    /// <summary>Length of the segment from point i to point i + 1.</summary>
    public float SegmentLength(int i)
    {
        _segments ??= Enumerable.Range(0, Count).Select(k => Vector3.Distance(this[k], this[k + 1])).ToArray();
        return Count == 0 ? 0f : _segments[Wrap(i)];
    }

    /// <summary>Curvature (1/m) of the route at point i, from the turn between its two segments.</summary>
    public float Curvature(int i)
    {
        _curvature ??= Enumerable.Range(0, Count).Select(ComputeCurvature).ToArray();
        if (Count == 0) return 0f;
        if (!Closed && (i <= 0 || i >= Count - 1)) return 0f;
        return _curvature[Wrap(i)];
    }

    private float ComputeCurvature(int i)
    {
        if (!Closed && (i <= 0 || i >= Count - 1)) return 0f;
        var a = this[i] - this[i - 1];
        var b = this[i + 1] - this[i];
        a.Y = 0; b.Y = 0;
        var la = a.Length(); var lb = b.Length();
        if (la < 1e-3f || lb < 1e-3f) return 0f;
        var turn = MathUtil.Angle(a, b) * MathUtil.Deg2Rad;
        return turn / Math.Max(1f, (la + lb) * 0.5f);
    }

    /// <summary>A route built in code from positions (tests, training tracks): the points become child objects.</summary>
    public static WaypointRoute Create(Scene scene, string name, IEnumerable<Vector3> points, bool closed = true)
    {
        var obj = scene.CreateObject(name);
        var route = obj.AddComponent<WaypointRoute>(r => r.Closed = closed);
        var i = 0;
        foreach (var p in points)
        {
            var wp = scene.CreateObject($"Waypoint {i++}", obj);
            wp.Transform.Position = p;
            route.Waypoints.Add(wp.Transform);
        }
        route.Refresh();
        return route;
    }
}
