using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// A trigger zone before a road block's place: a player passing faster than 20 m/s makes the block drop across the
/// road ahead (<see cref="Blocks"/>[0] at <see cref="Points"/>[0], named "RoadBlocked", and <see cref="Blocks"/>[1] at
/// <see cref="Points"/>[1]). One named block at a time in the scene.
/// </summary>
public sealed class RoadBlock_System : Component
{
    public const string PlayerColliderTag = Tags.Player;
    public const string BlockName = "RoadBlocked";
    public const float TriggerSpeed = 20f;

    public List<SceneObject> Blocks = new();
    public List<SceneObject> Points = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(PlayerColliderTag) || Blocks.Count < 2 || Points.Count < 2) return;
        var body = Scene.FindWithTag(Police_AI.PlayerCarTag)?.GetComponent<RigidBody>();
        if (body == null || !(body.Velocity.Length() > TriggerSpeed) || Scene.Find(BlockName) != null) return;
        var parent = Object.Parent;
        var first = Scene.Instantiate(Blocks[0], Points[0].Transform.Position, Points[0].Transform.Rotation, parent);
        first.Name = BlockName;
        first.SetActive(true);
        Scene.Instantiate(Blocks[1], Points[1].Transform.Position, Points[1].Transform.Rotation, parent).SetActive(true);
    }
}
