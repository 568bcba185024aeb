using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// Keeps every car still while it is on: each frame the player car's body (tag "Mainp") and every computer car's
/// (tag "AI", found from its colliders up to the body) is put to sleep. A car that is missing or has no body is skipped.
/// </summary>
public sealed class Sleep_all_car : Component
{
    protected override void OnFrame()
    {
        Sleep(Scene.FindWithTag(Tags.Mainp));
        foreach (var ai in Scene.FindAllWithTag(Tags.AI)) Sleep(ai);
    }

    private static void Sleep(SceneObject? o)
    {
        var body = o?.GetComponentInParent<RigidBody>();
        if (body is not { IsKinematic: false }) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        body.Sleep();
    }
}
