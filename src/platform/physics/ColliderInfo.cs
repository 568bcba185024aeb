using Jitter2.Collision.Shapes;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.Physics;

/// <summary>What the world knows of one built collider. Filters read Layer and IsTrigger from the step's worker code,
/// so they are refreshed only between steps.</summary>
internal sealed class ColliderInfo
{
    public ColliderInfo(Collider collider, BodyInfo body)
    {
        Collider = collider;
        Body = body;
        Refresh();
    }

    public Collider Collider { get; }
    public BodyInfo Body { get; }
    public readonly List<RigidBodyShape> Shapes = new();
    public int Layer;
    public bool IsTrigger;
    public PhysicsMaterial Material = PhysicsMaterial.Default;

    public void Refresh()
    {
        Layer = Collider.Object.Layer;
        IsTrigger = Collider.IsTrigger;
        Material = Collider.Material ?? PhysicsMaterial.Default;
    }
}
