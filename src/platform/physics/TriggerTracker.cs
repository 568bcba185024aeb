using Rovanta.Platform.Services;
namespace Rovanta.Platform.Physics;

/// <summary>
/// Turns the overlaps recorded in each step into enter and exit calls. A pair missing from a step stays inside when
/// neither side is awake (sleeping bodies stop the engine's overlap checks). Exits caused by a removed body or collider
/// are queued and delivered after the next step, with that step's own calls.
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<ColliderPair> _inside = new();
    private HashSet<ColliderPair> _next = new();
    private readonly List<(ColliderPair pair, bool enter)> _events = new();

    /// <summary>Filled during the step (by the narrow-phase filter and the kinematic checks).</summary>
    public readonly HashSet<ColliderPair> StepOverlaps = new();

    public int InsideCount => _inside.Count;
    public bool IsInside(Collider a, Collider b) => _inside.Contains(new ColliderPair(a, b));

    public void BeginStep() => StepOverlaps.Clear();

    public void Record(Collider a, Collider b)
    {
        lock (StepOverlaps) StepOverlaps.Add(new ColliderPair(a, b));
    }

    /// <summary>Ends every overlap of a collider that is leaving the world.</summary>
    public void Drop(Collider c)
    {
        if (_inside.Count == 0) return;
        List<ColliderPair>? gone = null;
        foreach (var p in _inside)
            if (p.Has(c)) (gone ??= new()).Add(p);
        if (gone == null) return;
        foreach (var p in gone)
        {
            _inside.Remove(p);
            _events.Add((p, false));
        }
    }

    public void EndStep()
    {
        _next.Clear();
        foreach (var p in StepOverlaps)
        {
            if (p.A.Info == null || p.B.Info == null) continue;
            _next.Add(p);
            if (!_inside.Contains(p)) _events.Add((p, true));
        }
        foreach (var p in _inside)
        {
            if (_next.Contains(p)) continue;
            var a = p.A.Info;
            var b = p.B.Info;
            if (a != null && b != null && !a.Body.IsAwake && !b.Body.IsAwake) { _next.Add(p); continue; }
            _events.Add((p, false));
        }
        (_inside, _next) = (_next, _inside);
    }

    /// <summary>Delivers the calls gathered since the last delivery: exits first, then enters.</summary>
    public void Deliver(ILog log)
    {
        if (_events.Count == 0) return;
        var events = _events.ToArray();
        _events.Clear();
        foreach (var (p, enter) in events)
        {
            if (enter) continue;
            PhysicsEvents.TriggerExit(p.A, p.B, log);
            PhysicsEvents.TriggerExit(p.B, p.A, log);
        }
        foreach (var (p, enter) in events)
        {
            if (!enter) continue;
            PhysicsEvents.TriggerEnter(p.A, p.B, log);
            PhysicsEvents.TriggerEnter(p.B, p.A, log);
        }
    }

    public void Clear()
    {
        _inside.Clear();
        _next.Clear();
        _events.Clear();
        StepOverlaps.Clear();
    }
}
