using Rovanta.Platform.Services;
namespace Rovanta.Platform.Core;

/// <summary>
/// Components that receive one kind of call, in the order they were enabled. Components leave lazily: a disabled one is
/// skipped and compacted away at the end of the frame, so lists can change while they are being walked.
/// </summary>
internal sealed class CallList
{
    private readonly List<Component> _items = new();
    private readonly HashSet<Component> _members = new(ReferenceEqualityComparer.Instance);
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (_members.Add(c)) _items.Add(c);
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Calls each started, active and enabled member that was listed when the walk began.</summary>
    public void Run(Action<Component> call, ILog log)
    {
        var n = _items.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _items[i];
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { log.Error($"{c}: {e}"); }
        }
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _items.RemoveAll(c =>
        {
            if (c.IsActiveAndEnabled) return false;
            _members.Remove(c);
            return true;
        });
    }

    public void Clear() { _items.Clear(); _members.Clear(); }
}
