using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Physics;

/// <summary>
/// The physics of one scene, on the Jitter2 engine. Stepped by the scene after the components' physics calls, with the
/// clock's fixed step. Steps run on the calling thread (no worker pool) in the engine's deterministic solve mode: the same
/// inputs give the same poses, several worlds (tests, tools) can step side by side, and a race scene is small enough.
/// The engine's per-step damping is off; <see cref="RigidBody.Drag"/> is applied as a per-second decay instead.
/// Trigger and collision calls go out after the step that found them, to active and enabled components only.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    public const int AllLayers = ~0;

    private readonly World _world;
    private readonly ShapeRegistry _shapes = new();
    private readonly uint[] _layerMatrix = new uint[32];
    private readonly TriggerTracker _triggers = new();
    private readonly CollisionTracker _collisions;
    private readonly PhysicsQueries _queries;
    private readonly Dictionary<SceneObject, BodyInfo> _bodies = new(ReferenceEqualityComparer.Instance);
    private readonly List<BodyInfo> _bodyList = new();
    private readonly List<BodyInfo> _movingList = new();
    private readonly List<StaticEntry> _statics = new();
    private readonly List<BodyInfo> _refreshQueue = new();
    private readonly Action<SceneObject> _onStaticLayerChanged;
    private bool _staticsChanged;
    /// <summary>Changes whenever a static body is built, removed or moved (cached regions of static shapes then expire).</summary>
    private long _staticVersion;
    private readonly HashSet<SceneObject> _dirty = new(ReferenceEqualityComparer.Instance);
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> _queryHits = new();
    private bool _disposed;

    internal readonly PhysicsStats Stats = new();

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _onStaticLayerChanged = OnStaticLayerChanged;
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        _world.BroadPhaseFilter = new LayerFilter(_shapes, _layerMatrix);
        _world.DynamicTree.Filter = PairFilter;
        _world.NarrowPhaseFilter = new TriggerFilter(_shapes, _world.NarrowPhaseFilter, _triggers.StepOverlaps);
        _collisions = new CollisionTracker(_shapes);
        _queries = new PhysicsQueries(_shapes, _world.DynamicTree, _movingList, () => _staticVersion, Stats);
    }

    public Scene Scene { get; }

    /// <summary>
    /// Which shape pairs the engine's tree keeps as candidates. Two static bodies never interact, but the scene's static
    /// bodies are still awake in the step after they are added, so without this the engine would pair every overlapping
    /// piece of city geometry then and look at those pairs again in every later step.
    /// </summary>
    private static bool PairFilter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b) &&
        !(a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver sub-steps per step (1 by default); collision detection still runs once per step.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Bodies that move (dynamic or kinematic).</summary>
    public int MovingBodyCount { get { Flush(); return _movingList.Count; } }

    /// <summary>Number of engine bodies built (static ones included).</summary>
    public int BodyCount { get { Flush(); return _bodyList.Count; } }

    // ---- layers ----

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (collide)
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a); CheckLayer(b);
        return (_layerMatrix[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
    }

    // ---- queries ----

    /// <summary>The nearest hit along a ray (direction need not be normalised). Triggers only when asked;
    /// <paramref name="ignore"/> skips one body (your own car).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false, RigidBody? ignore = null)
    {
        Flush();
        var t0 = Stopwatch.GetTimestamp();
        var found = _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, ignore);
        Stats.QueryTicks += Stopwatch.GetTimestamp() - t0;
        Stats.Queries++;
        return found;
    }

    /// <summary>Every collider along a ray (each at its nearest point, triggers left out), nearest first.</summary>
    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = AllLayers)
    {
        Flush();
        return _queries.RaycastAll(origin, direction, maxDistance, layerMask);
    }

    /// <summary>Sweeps a sphere along a ray; the hit point is on the surface hit, the distance is how far the centre moved.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = AllLayers, RigidBody? ignore = null)
    {
        Flush();
        var t0 = Stopwatch.GetTimestamp();
        var found = _queries.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, ignore);
        Stats.QueryTicks += Stopwatch.GetTimestamp() - t0;
        Stats.Queries++;
        return found;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = false)
    {
        Flush();
        return _queries.OverlapSphere(center, radius, layerMask, includeTriggers);
    }

    // ---- the scene's hooks ----

    internal void OnActiveChanged(SceneObject obj, bool active) => MarkDirty(obj);

    internal void OnComponentAdded(Component c)
    {
        if (c is RigidBody) MarkSubtree(c.Object);
        else MarkDirty(c.Object);
    }

    internal void OnObjectDestroyed(SceneObject obj) => MarkDirty(obj);

    internal void OnComponentDestroyed(Component c)
    {
        if (c is RigidBody) MarkSubtree(c.Object);
        else if (c is Collider { Info: { } info }) MarkDirty(info.Body.Owner);
        MarkDirty(c.Object);
    }

    internal void MarkDirty(SceneObject obj)
    {
        if (!_disposed) _dirty.Add(obj);
    }

    private void MarkSubtree(SceneObject obj)
    {
        foreach (var o in obj.SelfAndDescendants()) MarkDirty(o);
    }

    // ---- ownership ----

    /// <summary>The object whose body a collider on <paramref name="obj"/> joins: the nearest with a RigidBody, else itself.</summary>
    internal static SceneObject OwnerOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<RigidBody>() != null) return o;
        return obj;
    }

    internal static RigidBody? OwnerBodyOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<RigidBody>() is { } rb) return rb;
        return null;
    }

    private static bool HasColliders(SceneObject o)
    {
        foreach (var c in o.ComponentList)
            if (c is Collider) return true;
        return false;
    }

    /// <summary>Rebuilds the bodies touched by changes since the last step or query.</summary>
    internal void Flush()
    {
        if (_disposed || _dirty.Count == 0) return;
        var affected = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var o in _dirty)
        {
            if (_bodies.ContainsKey(o)) affected.Add(o);
            foreach (var c in o.ComponentList)
                if (c is Collider { Info: { } info }) affected.Add(info.Body.Owner);
            if (!o.IsDestroyed && (HasColliders(o) || o.GetComponent<RigidBody>() != null)) affected.Add(OwnerOf(o));
        }
        _dirty.Clear();

        var removed = new List<Collider>();
        foreach (var owner in affected)
            if (_bodies.TryGetValue(owner, out var old)) RemoveBody(old, removed);
        foreach (var owner in affected) BodyBuilder.TryBuild(this, owner);
        // Colliders that left the world end their overlaps; the ones rebuilt keep them.
        foreach (var c in removed)
            if (c.Info == null) _triggers.Drop(c);
    }

    internal World Engine => _world;
    internal ShapeRegistry Shapes => _shapes;
    internal ILog Log => Scene.Host.Log;

    internal void AddBody(BodyInfo info)
    {
        _bodies[info.Owner] = info;
        _bodyList.Add(info);
        if (info.IsStatic)
        {
            _staticsChanged = true;
            _staticVersion++;
            info.Owner.LayerChanged += _onStaticLayerChanged;
        }
        else
        {
            _movingList.Add(info);
            info.Body.BeginCollide += _collisions.OnBeginCollide;
        }
    }

    private void RemoveBody(BodyInfo info, List<Collider> removed)
    {
        _bodies.Remove(info.Owner);
        _bodyList.Remove(info);
        if (info.IsStatic)
        {
            _staticsChanged = true;
            _staticVersion++;
            info.Owner.LayerChanged -= _onStaticLayerChanged;
        }
        else _movingList.Remove(info);
        if (info.Rb is { } rb)
        {
            if (info.Body.IsValid)
            {
                rb.StoredVelocity = info.Body.Velocity;
                rb.StoredAngularVelocity = info.Body.AngularVelocity;
            }
            if (ReferenceEquals(rb.Info, info)) rb.Info = null;
            info.Body.BeginCollide -= _collisions.OnBeginCollide;
        }
        foreach (var ci in info.Colliders)
        {
            foreach (var s in ci.Shapes) _shapes.Remove(s);
            if (ReferenceEquals(ci.Collider.Info, ci)) ci.Collider.Info = null;
            removed.Add(ci.Collider);
        }
        if (info.Body.IsValid) _world.Remove(info.Body);
    }

    /// <summary>A static body's collider settings changed (the setters and the layer event call this).</summary>
    internal void QueueRefresh(BodyInfo b)
    {
        if (_disposed || b.RefreshQueued || !_bodies.TryGetValue(b.Owner, out var current) || !ReferenceEquals(current, b)) return;
        b.RefreshQueued = true;
        _refreshQueue.Add(b);
    }

    private void OnStaticLayerChanged(SceneObject obj)
    {
        if (_bodies.TryGetValue(obj, out var b)) QueueRefresh(b);
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0)) return;
        var t0 = Stopwatch.GetTimestamp();
        Flush();
        // Static bodies cost nothing per step unless they moved or their colliders' settings changed.
        RefreshQueued();
        SyncMovedStatics();
        foreach (var b in _movingList) PreStep(b, dt);
        _triggers.BeginStep();
        _collisions.BeginStep();

        var e0 = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        Stats.EngineTicks += Stopwatch.GetTimestamp() - e0;

        foreach (var b in _movingList) WriteBack(b);
        CheckKinematicTriggers();
        _triggers.EndStep();
        var hits = _collisions.EndStep(_movingList);

        var log = Log;
        _triggers.Deliver(log);
        foreach (var (collision, self) in hits)
            PhysicsEvents.SendToSide(self, Component.Calls.Collision, c => c.OnCollision(collision), log);
        Stats.StepTicks += Stopwatch.GetTimestamp() - t0;
        Stats.Steps++;
    }

    private void RefreshQueued()
    {
        if (_refreshQueue.Count == 0) return;
        foreach (var b in _refreshQueue)
        {
            b.RefreshQueued = false;
            var trigger = false;
            foreach (var ci in b.Colliders)
            {
                ci.Refresh();
                trigger |= ci.IsTrigger;
            }
            b.HasTrigger = trigger;
        }
        _refreshQueue.Clear();
    }

    /// <summary>Static bodies follow their Transform when game code moves them; checked with one compact pass.</summary>
    private void SyncMovedStatics()
    {
        if (_staticsChanged)
        {
            _staticsChanged = false;
            _statics.Clear();
            foreach (var b in _bodyList)
                if (b.IsStatic) _statics.Add(new StaticEntry(b.Owner.Transform, b));
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_statics);
        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            var t = e.Transform;
            if (t.Version == e.Body.SyncedVersion) continue;
            var body = e.Body.Body;
            var rot = t.Rotation;
            body.Position = t.Position;
            body.Orientation = rot;
            e.Body.SyncedVersion = t.Version;
            _staticVersion++;
            WakeAround(body);
        }
    }

    private readonly record struct StaticEntry(Transform Transform, BodyInfo Body);

    private static void PreStep(BodyInfo b, float dt)
    {
        var trigger = false;
        foreach (var ci in b.Colliders)
        {
            ci.Refresh();
            trigger |= ci.IsTrigger;
        }
        b.HasTrigger = trigger;
        var body = b.Body;
        var r = b.Rb!;
        BodyBuilder.ApplySettings(b, r);

        var t = b.Owner.Transform;
        if (t.Version != b.SyncedVersion)
        {
            var rot = t.Rotation;
            body.Position = t.Position + Vector3.Transform(b.ComLocal, rot);
            body.Orientation = rot;
            b.SyncedVersion = t.Version;
            body.SetActivationState(true);
        }

        r.ApplyPending(dt);
        if (body.MotionType == MotionType.Dynamic && body.IsActive)
        {
            if (r.Drag > 0) body.Velocity = (Vector3)body.Velocity * MathF.Exp(-r.Drag * dt);
            if (r.AngularDrag > 0) body.AngularVelocity = (Vector3)body.AngularVelocity * MathF.Exp(-r.AngularDrag * dt);
        }
        b.StepVelocity = body.Velocity;
        b.StepAngularVelocity = body.AngularVelocity;
    }

    /// <summary>A static body moved by game code: wake whatever rests on or overlaps it.</summary>
    private void WakeAround(Jitter2.Dynamics.RigidBody body)
    {
        _queryHits.Clear();
        foreach (var s in body.Shapes)
        {
            var box = s.WorldBoundingBox;
            _world.DynamicTree.Query(_queryHits, box);
        }
        foreach (var p in _queryHits)
            if (p is RigidBodyShape { RigidBody: { } other } && other.MotionType != MotionType.Static && !other.IsActive)
                other.SetActivationState(true);
        _queryHits.Clear();
    }

    /// <summary>The object follows its body.</summary>
    private static void WriteBack(BodyInfo b)
    {
        var body = b.Body;
        Quaternion rot = body.Orientation;
        var pos = (Vector3)body.Position - Vector3.Transform(b.ComLocal, rot);
        if (pos == b.WrittenPosition && rot == b.WrittenRotation && b.Owner.Transform.Version == b.SyncedVersion) return;
        var t = b.Owner.Transform;
        t.SetPositionAndRotation(pos, rot);
        b.WrittenPosition = pos;
        b.WrittenRotation = rot;
        b.SyncedVersion = t.Version;
    }

    /// <summary>
    /// The engine pairs nothing with static bodies for a kinematic body, so its overlaps with static triggers (and its own
    /// triggers' overlaps with static colliders) are tested here.
    /// </summary>
    private void CheckKinematicTriggers()
    {
        foreach (var b in _movingList)
        {
            if (b.Body.MotionType != MotionType.Kinematic) continue;
            foreach (var ci in b.Colliders)
                foreach (var shape in ci.Shapes)
                {
                    _queryHits.Clear();
                    var box = shape.WorldBoundingBox;
                    _world.DynamicTree.Query(_queryHits, box);
                    foreach (var p in _queryHits)
                    {
                        if (p is not RigidBodyShape other || other.RigidBody is not { MotionType: MotionType.Static } st) continue;
                        var oi = _shapes.Of(other.ShapeId);
                        if (oi == null || (!oi.IsTrigger && !ci.IsTrigger)) continue;
                        if ((_layerMatrix[ci.Layer] & (1u << oi.Layer)) == 0) continue;
                        var ko = b.Body.Orientation; var kp = b.Body.Position;
                        var so = st.Orientation; var sp = st.Position;
                        if (Jitter2.Collision.NarrowPhase.Overlap(shape, other, ko, so, kp, sp))
                            _triggers.Record(ci.Collider, oi.Collider);
                    }
                }
        }
        _queryHits.Clear();
    }

    // ---- test and tool helpers ----

    internal bool IsInsideTrigger(Collider a, Collider b) => _triggers.IsInside(a, b);
    internal Jitter2.Dynamics.RigidBody? EngineBodyOf(SceneObject owner) { Flush(); return _bodies.TryGetValue(owner, out var b) ? b.Body : null; }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var b in _bodyList)
        {
            if (b.IsStatic) b.Owner.LayerChanged -= _onStaticLayerChanged;
            if (b.Rb is { } rb && ReferenceEquals(rb.Info, b)) rb.Info = null;
            foreach (var ci in b.Colliders)
                if (ReferenceEquals(ci.Collider.Info, ci)) ci.Collider.Info = null;
        }
        _bodyList.Clear();
        _movingList.Clear();
        _statics.Clear();
        _refreshQueue.Clear();
        _bodies.Clear();
        _dirty.Clear();
        _triggers.Clear();
        _collisions.Clear();
        _world.Dispose();
    }
}
