using Rovanta.Content;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Gives every car controller created the selected car's nitro: from nitro level 2 the car carries nitro, each level
/// above the first burning a little less; the flame "NOS" starts hidden; the nitro rule runs its steps. Computer cars
/// get the selected car's level too.
/// </summary>
public static class NitroLevels
{
    /// <summary>Listens for new controllers through the host's <see cref="VehicleHooks"/> (installed when missing).</summary>
    public static void Install(GameHost host)
    {
        var hooks = host.GetService<VehicleHooks>();
        if (hooks == null) { hooks = new VehicleHooks(); host.SetService(hooks); }
        var seed = 0;
        hooks.ControllerCreated += car => Apply(car, CarEventTable.Of(host), ++seed);
    }

    /// <summary>The selected car's nitro level, held to the levels the garage sells (a damaged profile cannot make nitro free).</summary>
    public static int StoredLevel(IKeyValueStore profile)
    {
        var id = ProfileKeys.PlayerCarID.Get(profile);
        return ProfileKeys.NitroLvl[id].Get(profile); // the level keys read within 1 to 6
    }

    /// <summary>Consumption after the level's saving: each level above the first saves <paramref name="saving"/> % of it.</summary>
    public static float Consumption(float c, int level, float saving) => c + c / -100f * (level - 1) * saving;

    public static void Apply(CarController car, CarEventTable t, int seed)
    {
        var level = StoredLevel(car.Host.Profile);
        if (level >= 2)
        {
            car.useNOS = true;
            car.NoSConsumption = Consumption(car.NoSConsumption, level, t.NitroLevelSaving);
        }
        car.NosParticles = car.Object.Find("NOS");
        car.NosParticles?.SetActive(false);
        car.NitroRule = new NitroRule(t, seed);
    }
}
