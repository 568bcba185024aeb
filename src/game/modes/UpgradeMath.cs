namespace Rovanta.Modes;

/// <summary>The upgrade formulas, in single precision as the car's values are stored.</summary>
public static class UpgradeMath
{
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
}
