namespace Rovanta.Platform.Core;

/// <summary>
/// A named node of a scene: tag, layer, active flag, transform and components.
/// An object without a scene is a template: its components are configured but never run until it is copied into a scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal readonly List<Component> ComponentList = new();

    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>Makes a template: an object tree kept outside every scene, copied with <see cref="Scene.Instantiate"/>.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene == null;
    public bool IsDestroyed { get; internal set; }
    public SceneObject? Parent => Transform.Parent?.Object;
    public IReadOnlyList<Component> Components => ComponentList;

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            Scene?.OnTagChanged(this, old);
        }
    }

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (the physics world refreshes its filters).</summary>
    public event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a running scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Changes the flag without running calls (used while a copy is assembled).</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Creates a child object (in the same scene, or part of the same template).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name, Scene);
        Scene?.Register(child);
        Transform.AttachChildRaw(child.Transform);
        child.RefreshActive();
        return child;
    }

    public IEnumerable<SceneObject> Children
    {
        get { foreach (var c in Transform.Children) yield return c.Object; }
    }

    /// <summary>A descendant by a slash-separated path, active or not.</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Object;

    /// <summary>This object and every descendant, depth first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Transform.Children)
            foreach (var d in c.Object.SelfAndDescendants())
                yield return d;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its configured fields before it is created.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (its fields set by the caller).</summary>
    public T Add<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    internal void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (c.Object != null) throw new InvalidOperationException("A component belongs to one object.");
        c.Object = this;
        ComponentList.Add(c);
        Scene?.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of that type on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForSearch()) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of that type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (!includeInactive && !o.IsActiveForSearch()) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // Templates are never "active in hierarchy"; searches inside a template go by the active flags alone.
    private bool IsActiveForSearch() => Scene == null ? ActiveSelfChain() : _activeInHierarchy;

    private bool ActiveSelfChain()
    {
        for (var o = this; o != null; o = o.Parent)
            if (!o._activeSelf) return false;
        return true;
    }

    // ---- activation ----

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes the hierarchy flag of this subtree and sends enable and disable calls for what changed.</summary>
    internal void RefreshActive()
    {
        var parentActive = Parent == null ? Scene?.IsRunning ?? false : Parent._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed && Scene != null && Scene.IsRunning;
        if (now == _activeInHierarchy)
        {
            // Children may still differ (for example after a reparent).
            foreach (var c in Transform.Children) c.Object.RefreshActive();
            return;
        }
        _activeInHierarchy = now;
        Scene?.OnActiveChanged(this, now);
        if (now)
        {
            // Created calls for the whole object first, then enable calls, as a freshly shown object expects.
            foreach (var c in ComponentList.ToArray()) c.EnsureCreated();
            foreach (var c in ComponentList.ToArray()) c.RefreshEnabledState();
        }
        else
        {
            foreach (var c in ComponentList.ToArray()) c.RefreshEnabledState();
        }
        foreach (var child in Transform.Children.ToArray()) child.Object.RefreshActive();
    }

    public override string ToString() => Name;
}
