using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The race map camera: stays over the player car at its own height, looking straight down, its picture turned with
/// the car (roll = −yaw) so the road ahead is always up. A car that is not there yet, or was replaced by a respawn,
/// is looked up again by its tag, and that frame is skipped.
/// </summary>
public sealed class Follow_player : Component
{
    public SceneObject? Player;
    public Quaternion myRotation;
    /// <summary>Kept for the scenes that set it; the map draws its own blips.</summary>
    public Vector3 Arrow;

    protected override void OnStart() => myRotation = Quaternion.Identity;

    protected override void OnLateFrame()
    {
        if (Player is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Player = Scene.FindWithTag(Tags.Mainp);
            return;
        }
        var car = Player.Transform;
        var p = car.Position;
        Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, -car.EulerAngles.Y);
    }
}
