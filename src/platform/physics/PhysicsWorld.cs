namespace Rovanta.Platform;

/// <summary>The physics of one scene (placeholder until the Jitter2 world lands).</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;
    public Scene Scene { get; }
    internal void OnActiveChanged(SceneObject obj, bool active) { }
    internal void OnComponentAdded(Component c) { }
    internal void OnObjectDestroyed(SceneObject obj) { }
    internal void OnComponentDestroyed(Component c) { }
    internal void Step(float dt) { }
    public void Dispose() { }
}

public abstract class Collider : Component { public bool IsTrigger; }
public sealed class RigidBody : Component { }
public sealed class Collision { }
