using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Modes;

// The upgrade levels of the selected car, applied to its controller once per race when the start hold ends.
public sealed partial class Crash_Camera
{
    /// <summary>True once the upgrade levels were applied in this race.</summary>
    public bool Upgraded { get; private set; }

    /// <summary>
    /// Applies the gearbox, weight, turbo, engine and tyre levels of the selected car: each level past the first takes
    /// 7 % off the shift delay, 2 % off the mass, adds 2 % torque and 1 % top speed (turbo), 2 % top speed (engine, on
    /// the turbo's result), 2 % high-speed steering and takes 2 % off each wheel's damping. Nothing in the tutorial.
    /// </summary>
    public void UpgradeCar()
    {
        var p = Host.Profile;
        if (ProfileKeys.FirstPass.Get(p) == 0) return;
        if (Upgraded || Controller == null) return;
        Upgraded = true;
        var id = ProfileKeys.PlayerCarID.Get(p);
        float K(IntKey key) => key.Get(p) - 1; // the level keys read within 1 to 6
        var gear = K(ProfileKeys.GearBoxLvl[id]);
        var weight = K(ProfileKeys.WeightLvl[id]);
        var turbo = K(ProfileKeys.TurboLvl[id]);
        var engine = K(ProfileKeys.EngineLvl[id]);
        var tire = K(ProfileKeys.TireLvl[id]);

        var c = Controller;
        c.GearShiftDelay = UpgradeMath.Less(c.GearShiftDelay, gear, 7f);
        var body = car ?? GetComponent<RigidBody>();
        if (body != null)
        {
            body.Mass = UpgradeMath.Less(body.Mass, weight, 2f);
            // The body takes a new mass when it is rebuilt.
            GetComponentInChildren<Collider>()?.MarkChanged();
        }
        c.EngineTorque = UpgradeMath.More(c.EngineTorque, turbo, 2f);
        c.MaxSpeed = UpgradeMath.TopSpeed(c.MaxSpeed, turbo, engine);
        c.HighSpeedSteerAngle = UpgradeMath.More(c.HighSpeedSteerAngle, tire, 2f);
        foreach (var w in c.Wheels) w.DampingRate = UpgradeMath.Less(w.DampingRate, tire, 2f);
    }
}
