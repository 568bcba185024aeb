namespace Rovanta.Platform.Vehicle;

/// <summary>
/// What a driver asks of a car this step. The player's devices, the computer driver and scripted drivers all write
/// one of these into <see cref="CarController.Input"/>; the controller reads nothing else.
/// </summary>
public struct VehicleInput
{
    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer;
    /// <summary>0 to 1.</summary>
    public float Throttle;
    /// <summary>0 to 1. Held at a standstill it engages reverse once the car has stopped.</summary>
    public float Brake;
    /// <summary>0 to 1; locks the rear wheels.</summary>
    public float Handbrake;
    /// <summary>Boost multiplier of the drive: 1 (or less) is no boost, 2 is full nitro.</summary>
    public float Boost;
    /// <summary>0 engaged to 1 fully open: an open clutch sends no drive to the wheels.</summary>
    public float Clutch;

    public static VehicleInput None => new() { Boost = 1f };

    /// <summary>The same input with every value brought into its range (NaN counts as 0).</summary>
    public readonly VehicleInput Clamped() => new()
    {
        Steer = Clamp(Steer, -1f, 1f),
        Throttle = Clamp(Throttle, 0f, 1f),
        Brake = Clamp(Brake, 0f, 1f),
        Handbrake = Clamp(Handbrake, 0f, 1f),
        Boost = Clamp(Boost, 0f, 4f),
        Clutch = Clamp(Clutch, 0f, 1f),
    };

    private static float Clamp(float v, float lo, float hi) => float.IsNaN(v) ? 0f : Math.Clamp(v, lo, hi);
}
