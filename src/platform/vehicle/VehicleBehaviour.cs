namespace Rovanta.Platform.Vehicle;

/// <summary>Driving feel presets of the vehicle kit. <see cref="Custom"/> uses each car's own values unchanged.</summary>
public enum VehicleBehaviourType { Balanced, Arcade, Simulation, Custom }

/// <summary>
/// The global vehicle setting, held by the host as a service (<c>host.SetService(new VehicleBehaviour())</c>).
/// Cars read it every physics step, so a change takes effect at once. Without the service cars drive as Balanced.
/// </summary>
public sealed class VehicleBehaviour
{
    public VehicleBehaviourType Type = VehicleBehaviourType.Balanced;

    /// <summary>
    /// Multipliers a preset puts on every car's grip, steering assistance and stability. TractionLimit is the share of a
    /// driven tyre's grip the drive may take while the car runs straight (1 = no traction control); once the tail is
    /// out the drive may take all of it, so throttle still holds a drift. YawLimit caps the car's turn rate at that many
    /// times the rate its grip can carry at its speed (0 = no cap): slides stay slides instead of spins. SlideRecovery
    /// (rad/s²) swings the nose back in line with the car's path once the driver lets go of a slide (no handbrake,
    /// little throttle, wheel near the middle).
    /// </summary>
    public readonly record struct Tuning(float Grip, float CounterSteerAssist, float Stability, float DriftRefund,
                                         float TractionLimit = 0.85f, float YawLimit = 1.1f, float SlideRecovery = 4f);

    public Tuning Current => For(Type);

    public static Tuning For(VehicleBehaviourType type) => type switch
    {
        VehicleBehaviourType.Arcade => new Tuning(1.15f, 0.6f, 1.3f, 0.5f, 0.8f, 1.0f, 6f),
        VehicleBehaviourType.Simulation => new Tuning(0.95f, 0f, 0.7f, 0f, 1f, 0f, 0f),
        VehicleBehaviourType.Custom => new Tuning(1f, 0.35f, 1f, 0.3f),
        _ => new Tuning(1f, 0.35f, 1f, 0.3f),
    };
}
