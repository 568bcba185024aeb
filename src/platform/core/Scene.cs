using System.Numerics;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Core;

/// <summary>
/// One loaded scene: its object tree, its tag groups, its physics world and the components it runs.
/// Objects are created while the scene is being built and come alive together when it starts running.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly Dictionary<string, List<SceneObject>> _tags = new();
    private readonly CallList _frame = new(), _late = new(), _physics = new(), _app = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(double at, SceneObject obj)> _delayedDestroys = new();
    internal readonly List<Sequence> Sequences = new();
    private PhysicsWorld? _physicsWorld;
    private readonly Dictionary<Type, IEnabledSet> _enabledSets = new();
    private IEnabledSet[] _enabledSetList = Array.Empty<IEnabledSet>();
    private readonly Dictionary<Type, object> _treeOrdered = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsRunning { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Changes whenever objects or components are added, removed, moved in the tree, shown, hidden, enabled or
    /// disabled: a search of the tree made at one version holds until the next.</summary>
    public long TreeVersion { get; private set; }

    /// <summary>Changes whenever objects or components are added, removed or moved in the tree (not when they are shown,
    /// hidden, enabled or disabled): where anything sits in tree order holds until the next change.</summary>
    public long StructureVersion { get; private set; }

    internal void TouchTree() { TreeVersion++; StructureVersion++; }

    /// <summary>This scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physicsWorld ??= new PhysicsWorld(this);
    internal bool HasPhysics => _physicsWorld != null;

    // ---- building ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        if (parent != null)
        {
            if (parent.Scene != this) throw new InvalidOperationException($"'{parent.Name}' is not in scene '{Name}'.");
            return parent.CreateChild(name);
        }
        var obj = new SceneObject(name, this);
        Register(obj);
        _roots.Add(obj);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>Copies a template (or any object) into this scene at a pose, with its components and configured fields.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(template, this, parent, position, rotation);
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var t = template.Transform;
        return TemplateCopier.Copy(template, this, parent, t.Position, t.Rotation);
    }

    internal void AddRoot(SceneObject obj)
    {
        TouchTree();
        _roots.Add(obj);
    }

    internal void Register(SceneObject obj)
    {
        TouchTree();
        if (obj.Tag != SceneObject.Untagged) GroupOf(obj.Tag).Add(obj);
    }

    internal void SetRootIndex(SceneObject obj, int index)
    {
        TouchTree();
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    /// <summary>Starts the scene: every active object gets its created and enabled calls.</summary>
    internal void Run()
    {
        if (IsRunning) return;
        IsRunning = true;
        foreach (var root in _roots.ToArray()) root.RefreshActive();
    }

    // ---- look-ups ----

    /// <summary>Finds an object by name or by a path of names from a root ("Canvas/Finish Panel").
    /// Only active objects unless <paramref name="includeInactive"/>.</summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            var path = nameOrPath.TrimStart('/');
            var slash = path.IndexOf('/');
            var rootName = path[..slash];
            foreach (var root in _roots)
            {
                if (root.Name != rootName || root.IsDestroyed) continue;
                var hit = root.Find(path[(slash + 1)..]);
                if (hit != null && (includeInactive || hit.ActiveInHierarchy)) return hit;
            }
            return null;
        }
        foreach (var root in _roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.Name == nameOrPath && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>
    /// The camera the player looks through: the one tagged <see cref="GameHost.MainCameraTag"/> while it draws; when it
    /// is switched off for another view, the first enabled camera that fills the window; else the first enabled camera.
    /// </summary>
    public Graphics.Camera? MainCamera()
    {
        var tag = Host.MainCameraTag;
        var tagged = tag.Length > 0 ? FindWithTag(tag)?.GetComponent<Graphics.Camera>() : null;
        if (tagged is { IsActiveAndEnabled: true }) return tagged;
        var cameras = FindComponents<Graphics.Camera>();
        return cameras.FirstOrDefault(c => c.IsActiveAndEnabled && c.Viewport.Z >= 0.99f && c.Viewport.W >= 0.99f)
               ?? tagged ?? cameras.FirstOrDefault(c => c.IsActiveAndEnabled);
    }

    /// <summary>The first active object with that tag.</summary>

    public SceneObject? FindWithTag(string tag)
    {
        if (!_tags.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every active object with that tag, in the order they were tagged.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        if (_tags.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.ActiveInHierarchy) result.Add(o);
        return result;
    }

    /// <summary>The first active and enabled component of a type in the scene (tree order).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c == null) continue;
            if (includeInactive || c is not Component comp || comp.IsActiveAndEnabled) return c;
            foreach (var other in root.GetComponentsInChildren<T>())
                if (other is Component oc && oc.IsActiveAndEnabled) return other;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) root.CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Every enabled component of a type, in the order they were enabled: kept as they are enabled and disabled,
    /// so asking each frame costs nothing (the first ask searches the tree once). The list is live: do not enable or
    /// disable components of that type while walking it.</summary>
    public IReadOnlyList<T> Enabled<T>() where T : class => EnabledSetOf<T>().Items;

    /// <summary>Changes whenever a component joins or leaves <see cref="Enabled{T}"/>.</summary>
    public long EnabledVersion<T>() where T : class => EnabledSetOf<T>().Version;

    /// <summary>Every enabled component of a type in tree order (depth first, components in the order they were added,
    /// as <see cref="FindComponents{T}"/> gives them), kept between calls: sorted again only when one is enabled or
    /// disabled, and their places in the tree worked out again only when the tree changes.</summary>
    public IReadOnlyList<T> EnabledInTreeOrder<T>() where T : class
    {
        if (!_treeOrdered.TryGetValue(typeof(T), out var view)) _treeOrdered[typeof(T)] = view = new TreeOrderedView<T>();
        return ((TreeOrderedView<T>)view).Get(this);
    }

    private EnabledSet<T> EnabledSetOf<T>() where T : class
    {
        if (_enabledSets.TryGetValue(typeof(T), out var known)) return (EnabledSet<T>)known;
        var set = new EnabledSet<T>();
        set.Fill(this);
        _enabledSets[typeof(T)] = set;
        _enabledSetList = _enabledSets.Values.ToArray();
        return set;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in _roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    // ---- destruction (deferred to the end of the frame) ----

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.Scene != this) return;
        if (!_destroyObjects.Contains(obj)) _destroyObjects.Add(obj);
    }

    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) { Destroy(obj); return; }
        _delayedDestroys.Add((Host.Clock.GameTime + delaySeconds, obj));
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    /// <summary>Destroys at once, outside the frame loop (used when a scene is built or torn down).</summary>
    public void DestroyImmediate(SceneObject obj) => DestroyNow(obj);

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        TouchTree();
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.Object);
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList.ToArray()) c.MarkDestroyed();
        obj.RefreshActive();
        if (obj.Tag != SceneObject.Untagged && _tags.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
        if (obj.Parent is { } p && !p.IsDestroyed) p.Transform.DetachChild(obj.Transform);
        else _roots.Remove(obj);
        _physicsWorld?.OnObjectDestroyed(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        TouchTree();
        c.MarkDestroyed();
        c.Object.ComponentList.Remove(c);
        _physicsWorld?.OnComponentDestroyed(c);
    }

    // ---- bookkeeping called by objects and components ----

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        if (oldTag != SceneObject.Untagged && _tags.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (obj.Tag != SceneObject.Untagged && !obj.IsDestroyed) GroupOf(obj.Tag).Add(obj);
    }

    private List<SceneObject> GroupOf(string tag)
    {
        if (!_tags.TryGetValue(tag, out var list)) _tags[tag] = list = new List<SceneObject>();
        return list;
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        TreeVersion++;
        if (HasPhysics || obj.GetComponent<Collider>() != null || obj.GetComponent<RigidBody>() != null)
            Physics.OnActiveChanged(obj, active);
    }

    internal void OnComponentAdded(Component c)
    {
        TouchTree();
        if (c is Collider or RigidBody) Physics.OnComponentAdded(c);
        if (!IsRunning || !c.Object.ActiveInHierarchy) return;
        c.EnsureCreated();
        c.RefreshEnabledState();
    }

    internal void OnComponentEnabled(Component c)
    {
        TreeVersion++;
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        var o = c.Overrides;
        if ((o & Component.Calls.Frame) != 0) _frame.Add(c);
        if ((o & Component.Calls.Late) != 0) _late.Add(c);
        if ((o & Component.Calls.Physics) != 0) _physics.Add(c);
        if ((o & Component.Calls.App) != 0) _app.Add(c);
        foreach (var set in _enabledSetList) set.OnEnabled(c);
    }

    internal void OnComponentDisabled(Component c)
    {
        TreeVersion++;
        _frame.MarkDirty(); _late.MarkDirty(); _physics.MarkDirty(); _app.MarkDirty();
        foreach (var set in _enabledSetList) set.OnDisabled(c);
    }

    // ---- the frame, driven by the host ----

    /// <summary>Start calls for components enabled since the last run, before their first frame or physics call.</summary>
    internal void RunStarts()
    {
        // Starts can enable more components; those start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.OnStart(); }
            catch (Exception e) { Host.Log.Error($"{c} start: {e}"); }
        }
        _startQueue.RemoveAll(c => !c.StartQueued);
    }

    internal void RunPhysicsStep()
    {
        _physics.Run(static c => c.OnPhysicsStep(), Host.Log);
        TickSequences(Wait.Phase.Physics);
        _physicsWorld?.Step(Host.Clock.PhysicsStep);
    }

    internal void RunFrame()
    {
        _frame.Run(static c => c.OnFrame(), Host.Log);
        TickSequences(Wait.Phase.Frame);
    }

    internal void RunLateFrame() => _late.Run(static c => c.OnLateFrame(), Host.Log);

    internal void RunEndOfFrame()
    {
        TickSequences(Wait.Phase.EndOfFrame);
        if (_delayedDestroys.Count > 0)
        {
            var now = Host.Clock.GameTime;
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].at <= now)
                {
                    Destroy(_delayedDestroys[i].obj);
                    _delayedDestroys.RemoveAt(i);
                }
        }
        // Destroys made while destroying are handled in the same pass.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
        _frame.Compact(); _late.Compact(); _physics.Compact(); _app.Compact();
        Sequences.RemoveAll(s => s.IsFinished);
    }

    internal void SendAppPause(bool paused) => _app.Run(c => c.OnAppPause(paused), Host.Log);
    internal void SendAppFocus(bool focused) => _app.Run(c => c.OnAppFocus(focused), Host.Log);

    private void TickSequences(Wait.Phase phase)
    {
        var n = Sequences.Count;
        for (var i = 0; i < n; i++)
        {
            var s = Sequences[i];
            if (s.IsFinished) continue;
            s.Tick(phase);
        }
    }

    /// <summary>Tears the scene down: every object is destroyed and the physics world released.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        TreeVersion++;
        _roots.Clear();
        _tags.Clear();
        _frame.Clear(); _late.Clear(); _physics.Clear(); _app.Clear();
        _startQueue.Clear();
        foreach (var set in _enabledSetList) set.Clear();
        _treeOrdered.Clear();
        Sequences.Clear();
        _physicsWorld?.Dispose();
        _physicsWorld = null;
        IsRunning = false;
        IsUnloaded = true;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
