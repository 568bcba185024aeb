using Rovanta.Content.Garage;
using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Modes;

// The upgrade levels of the selected car, applied to its controller once per race when the start hold ends.
public sealed partial class Crash_Camera
{
    /// <summary>True once the upgrade levels were applied in this race.</summary>
    public bool Upgraded { get; private set; }

    /// <summary>
    /// Applies the gearbox, weight, turbo, engine and tyre levels of the selected car (a stored level outside 1 to 6 counts as
    /// the nearest): each level past the first takes 7 % off the shift delay, 2 % off the mass, adds 2 % torque and 1 % top speed (turbo), 2 % top speed (engine, on
    /// the turbo's result), 2 % high-speed steering and takes 2 % off each wheel's damping. Nothing in the tutorial.
    /// </summary>
    public void UpgradeCar()
    {
        var p = Host.Profile;
        if (ProfileKeys.FirstPass.Get(p) == 0) return;
        if (Upgraded || Controller == null) return;
        Upgraded = true;
        var id = ProfileKeys.PlayerCarID.Get(p);
        var levels = new UpgradeLevels(ProfileKeys.GearBoxLvl[id].Get(p), ProfileKeys.WeightLvl[id].Get(p),
            ProfileKeys.TurboLvl[id].Get(p), ProfileKeys.EngineLvl[id].Get(p), ProfileKeys.TireLvl[id].Get(p));
        var body = car ?? GetComponent<RigidBody>();
        UpgradeMath.Apply(Controller, body, levels, TuningTable.Of(Host).TyreGripPercent);
        // The body takes a new mass when it is rebuilt.
        if (body != null) GetComponentInChildren<Collider>()?.MarkChanged();
    }
}
