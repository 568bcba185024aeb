using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Modes;

/// <summary>The upgrade formulas, in single precision as the car's values are stored.</summary>
public static class UpgradeMath
{
    /// <summary>The first and the last level of every upgrade track.</summary>
    public const int FirstLevel = 1, LastLevel = 6;

    /// <summary>A stored level as the game counts it: below the first counts as the first, above the last as the last.</summary>
    public static int Level(int stored) => Math.Clamp(stored, FirstLevel, LastLevel);

    /// <summary>v + (v / 100) × k × percent.</summary>
    public static float More(float v, float k, float percent) => v + v / 100f * k * percent;

    /// <summary>v + (v / −100) × k × percent.</summary>
    public static float Less(float v, float k, float percent) => v + v / -100f * k * percent;

    /// <summary>Turbo levels add 1 % each, then engine levels 2 % each of that result.</summary>
    public static float TopSpeed(float v, float turbo, float engine)
    {
        var t = v + v / 100f * turbo;
        return t + t / 100f * engine * 2f;
    }

    /// <summary>
    /// Applies the gearbox, weight, turbo, engine and tyre levels (each 1 to 6, clamped) to a car's current values:
    /// each level past the first takes 7 % off the shift delay, 2 % off the mass, adds 2 % torque and 1 % top speed
    /// (turbo), 2 % top speed (engine, on the turbo's result), 2 % high-speed steering and takes 2 % off each wheel's
    /// damping and <paramref name="tyreGripPercent"/> % to each tyre's grip. The percentages are of the values the car holds now, so apply once to the configured car.
    /// </summary>
    public static void Apply(CarController c, RigidBody? body, UpgradeLevels levels, float tyreGripPercent)
    {
        float K(int stored) => Level(stored) - 1;
        c.GearShiftDelay = Less(c.GearShiftDelay, K(levels.Gearbox), 7f);
        if (body != null) body.Mass = Less(body.Mass, K(levels.Weight), 2f);
        c.EngineTorque = More(c.EngineTorque, K(levels.Turbo), 2f);
        c.MaxSpeed = TopSpeed(c.MaxSpeed, K(levels.Turbo), K(levels.Engine));
        c.HighSpeedSteerAngle = More(c.HighSpeedSteerAngle, K(levels.Tire), 2f);
        foreach (var w in c.Wheels)
        {
            w.DampingRate = Less(w.DampingRate, K(levels.Tire), 2f);
            // The garage sells the tyres as grip: each level adds its share of the tyre's grip on the road.
            w.Grip = More(w.Grip, K(levels.Tire), tyreGripPercent);
        }
    }
}

/// <summary>The race-relevant upgrade levels of one car, as stored (1 = not upgraded).</summary>
public readonly record struct UpgradeLevels(int Gearbox = 1, int Weight = 1, int Turbo = 1, int Engine = 1, int Tire = 1);
