namespace Rovanta.Platform.Core;

/// <summary>
/// The enabled components of one type in a scene, kept up to date as components are enabled, disabled and destroyed
/// (as tag groups are), so systems that visit every canvas, audio source or body each frame do not search the tree.
/// Members are in the order they were enabled. Do not enable or disable members while walking the list.
/// </summary>
internal sealed class EnabledSet<T> : IEnabledSet where T : class
{
    private readonly List<T> _items = new();

    public IReadOnlyList<T> Items => _items;

    /// <summary>Changes whenever a member joins or leaves.</summary>
    public long Version { get; private set; }

    public void Fill(Scene scene)
    {
        foreach (var c in scene.FindComponents<T>())
            if (c is Component { IsActiveAndEnabled: true }) _items.Add(c);
        Version++;
    }

    public void OnEnabled(Component c)
    {
        if (c is not T t) return;
        _items.Add(t);
        Version++;
    }

    public void OnDisabled(Component c)
    {
        if (c is not T t) return;
        // Most leave in bulk from the end (a scene torn down, a car destroyed): search from there.
        var i = _items.LastIndexOf(t);
        if (i < 0) return;
        _items.RemoveAt(i);
        Version++;
    }

    public void Clear()
    {
        _items.Clear();
        Version++;
    }
}

internal interface IEnabledSet
{
    void OnEnabled(Component c);
    void OnDisabled(Component c);
    void Clear();
}
