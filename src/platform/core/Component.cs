using System.Collections.Concurrent;
using System.Reflection;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Core;

/// <summary>
/// A piece of behaviour on a scene object. Public fields are its configured values (set by the scene or the template
/// before it is created); the engine calls the On* methods below.
///
/// Order within a frame: created (once, when the object is first active), enabled, start (before the component's first
/// frame call), physics steps, frame, sequences, late frame, end of frame. Trigger and collision calls arrive right after
/// the physics step that found them, and only while the component is enabled. Disabling a component stops its calls
/// but not its running sequences; deactivating or destroying its object ends them.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _created;
    private bool _enabledState;
    internal bool Started;
    internal bool StartQueued;
    internal readonly List<Sequence> Sequences = new();

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene ?? throw new InvalidOperationException($"'{GetType().Name}' on template '{Object.Name}' has no scene.");
    public GameHost Host => Scene.Host;
    public GameClock Time => Scene.Host.Clock;
    public ILog Log => Scene.Host.Log;
    public string Name => Object.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches this one component. Its object's activity is separate (<see cref="SceneObject.SetActive"/>).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled, on an active object, in a running scene.</summary>
    public bool IsActiveAndEnabled => _enabledState;

    internal bool IsCreated => _created;

    // ---- the calls the engine makes ----
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollision(Collision collision) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }

    // ---- sequences ----

    /// <summary>Starts a timed sequence. It runs at once up to its first wait, and ends with this component or its object.</summary>
    public Sequence StartSequence(IEnumerator<Wait?> routine)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{GetType().Name}' on '{Object.Name}' is destroyed.");
        if (!Object.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on '{Object.Name}': the object is not active.");
        var s = new Sequence(this, routine);
        Sequences.Add(s);
        Scene.Sequences.Add(s);
        s.Advance();
        return s;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Cancel();

    public void StopAllSequences()
    {
        foreach (var s in Sequences.ToArray()) s.Cancel();
        Sequences.Clear();
    }

    // ---- helpers components use ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(SceneObject? obj) { if (obj != null) Scene.Destroy(obj); }

    /// <summary>Destroys an object after a delay in game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds) { if (obj != null) Scene.Destroy(obj, delaySeconds); }

    /// <summary>Destroys a component (only it) at the end of this frame.</summary>
    public void Destroy(Component? component) { if (component != null) Scene.Destroy(component); }

    // ---- engine side ----

    internal void EnsureCreated()
    {
        if (_created || IsDestroyed || !Object.ActiveInHierarchy) return;
        _created = true;
        OnCreated();
    }

    internal void RefreshEnabledState()
    {
        var want = _enabled && !IsDestroyed && Object.ActiveInHierarchy && _created;
        if (want == _enabledState) return;
        _enabledState = want;
        var scene = Object.Scene!;
        if (want)
        {
            scene.OnComponentEnabled(this);
            OnEnabled();
        }
        else
        {
            scene.OnComponentDisabled(this);
            OnDisabled();
            if (!Object.ActiveInHierarchy) StopAllSequences();
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var wasCreated = _created;
        IsDestroyed = true;
        RefreshEnabledState();
        StopAllSequences();
        if (wasCreated) OnDestroyed();
    }

    // ---- per-type knowledge of which calls a component overrides (so idle components cost nothing per frame) ----

    [Flags]
    internal enum Calls { None = 0, Frame = 1, Late = 2, Physics = 4, Trigger = 8, Collision = 16, App = 32 }

    private static readonly ConcurrentDictionary<Type, Calls> OverrideCache = new();

    internal Calls Overrides => OverrideCache.GetOrAdd(GetType(), static t =>
    {
        var calls = Calls.None;
        bool Has(string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Component);
        }
        if (Has(nameof(OnFrame))) calls |= Calls.Frame;
        if (Has(nameof(OnLateFrame))) calls |= Calls.Late;
        if (Has(nameof(OnPhysicsStep))) calls |= Calls.Physics;
        if (Has(nameof(OnTriggerEnter)) || Has(nameof(OnTriggerExit))) calls |= Calls.Trigger;
        if (Has(nameof(OnCollision))) calls |= Calls.Collision;
        if (Has(nameof(OnAppPause)) || Has(nameof(OnAppFocus))) calls |= Calls.App;
        return calls;
    });

    /// <summary>
    /// Called on the copy after a template is instantiated, once every field has been copied and references remapped.
    /// Components holding runtime caches can reset them here.
    /// </summary>
    protected internal virtual void OnCopied() { }

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
