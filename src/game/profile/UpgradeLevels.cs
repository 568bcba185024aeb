using Rovanta.Platform.Store;

namespace Rovanta.Profile;

/// <summary>
/// The stored level of a performance upgrade track (gearbox, weight, turbo, engine, nitro, tyres, suspension): 1 to 6,
/// default 1. A stored value outside the range (an edited or foreign profile) counts as the nearest level wherever a
/// level is read, so no formula ever sees level 52 (negative damping) or level 51 (a car of a tenth of a gram).
/// </summary>
public static class UpgradeLevels
{
    public const int First = 1;
    public const int Last = 6;

    public static int Clamp(int stored) => Math.Clamp(stored, First, Last);

    /// <summary>The level stored under <paramref name="key"/> (one of the per-car level keys), within 1 to 6.</summary>
    public static int Read(IKeyValueStore profile, IntKey key) => Clamp(key.Get(profile));
}
