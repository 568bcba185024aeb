using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The race's steps on the look rig (<see cref="TouchLook"/> on the same object), taken only in the race scene "ts":
/// when it starts, the player car becomes the rig's car and the focus target of the depth of field on "Pivot" /
/// "Car View"; every frame, after the look is applied, the rig moves to the car. A car replaced by a respawn is found
/// again; with no car the rig stays where it is. Elsewhere the rig only turns.
/// </summary>
public sealed class RaceLookRig : Component
{
    public const string PivotName = "Pivot", ViewName = "Car View";

    public SceneObject? PlayerCar;

    private DepthOfFieldEffect? _dof;

    protected override void OnStart()
    {
        if (Scene.Name != SceneNames.Race) return;
        _dof = Object.Transform.Find(PivotName + "/" + ViewName)?.Object.GetComponent<DepthOfFieldEffect>();
        FindCar();
        if (GetComponent<TouchLook>() is { } look) look.AfterLook = Follow;
    }

    private void FindCar()
    {
        PlayerCar = Scene.FindWithTag(Tags.Mainp);
        if (_dof != null && PlayerCar != null) _dof.FocusTarget = PlayerCar.Transform;
    }

    private void Follow()
    {
        if (PlayerCar is not { IsDestroyed: false, ActiveInHierarchy: true }) FindCar();
        if (PlayerCar == null) return;
        Transform.Position = PlayerCar.Transform.Position;
    }
}
