using Rovanta.Platform.Physics;
namespace Rovanta.Platform.Vehicle;

/// <summary>
/// The places where the game adds its own rules to a car without changing the kit. Components on the car's root that
/// implement this are found when the controller is created; others can be added with
/// <see cref="CarController.AddExtension"/> (for example from <see cref="VehicleHooks.ControllerCreated"/>).
/// Every call has an empty default, so an extension overrides only what it needs.
/// </summary>
public interface ICarControllerExtension
{
    /// <summary>Once, when the controller is created (before its first step).</summary>
    void OnCarCreated(CarController car) { }
    /// <summary>Every physics step, after the input is read and before the forces are worked out.</summary>
    void OnCarPhysicsStep(CarController car, float dt) { }
    /// <summary>Late in every frame.</summary>
    void OnCarLateFrame(CarController car) { }
    /// <summary>A collision that passed the kit's own filter (contact points, minimum force, player car).</summary>
    void OnCarCollision(CarController car, Collision collision) { }
}

/// <summary>
/// The nitro rule: runs every physics step and owns the nitro store (<see cref="CarController.NoS"/> and the fields
/// beside it). Without one the kit spends nitro at <see cref="CarController.NoSConsumption"/> per second of boost.
/// </summary>
public interface INitroRule
{
    void NitroStep(CarController car, float dt);
}

/// <summary>
/// A host service through which the game hears of every car controller being created, so rules that apply to every
/// car (camber, ride height, nitro level) can attach themselves: <c>host.SetService(new VehicleHooks())</c>.
/// </summary>
public sealed class VehicleHooks
{
    public event Action<CarController>? ControllerCreated;
    internal void RaiseCreated(CarController car) => ControllerCreated?.Invoke(car);
}
