namespace Rovanta.Platform.Vehicle;

// The car controller's guard against values no real car has, whoever set them (a data table, a tuning rule, an
// edited profile): each is brought to the nearest sane value with one log line, instead of a failing physics step.
public sealed partial class CarController
{
    /// <summary>The lightest body the controller drives, kg: a car cannot weigh less than a go-kart.</summary>
    public const float MinimumMass = 50f;

    [NonSerialized] private int _limitsLogged;   // one bit per kind of value already reported

    private void KeepPhysical()
    {
        if (_body is { } body && !(body.Mass >= MinimumMass))
        {
            Refused(0, "mass", body.Mass, MinimumMass);
            body.Mass = MinimumMass;
        }
        if (!(GearShiftDelay >= 0f)) { Refused(1, "gear shift delay", GearShiftDelay, 0f); GearShiftDelay = 0f; }
        if (!(EngineTorque >= 0f)) { Refused(2, "engine torque", EngineTorque, 0f); EngineTorque = 0f; }
        if (!(MaxSpeed > 1f)) { Refused(3, "maximum speed", MaxSpeed, 1f); MaxSpeed = 1f; }
        if (!float.IsFinite(HighSpeedSteerAngle)) { Refused(4, "high-speed steering angle", HighSpeedSteerAngle, 0f); HighSpeedSteerAngle = 0f; }
        foreach (var w in Wheels)
        {
            if (!(w.DampingRate >= 0f)) { Refused(5, "wheel damping rate", w.DampingRate, 0f); w.DampingRate = 0f; }
            if (!(w.Damper >= 0f)) { Refused(6, "damper rate", w.Damper, 0f); w.Damper = 0f; }
            if (!(w.Spring > 0f)) { Refused(7, "spring rate", w.Spring, 1000f); w.Spring = 1000f; }
            if (!(w.Grip >= 0f)) { Refused(8, "tyre grip", w.Grip, 0f); w.Grip = 0f; }
        }
    }

    private void Refused(int kind, string what, float value, float used)
    {
        var bit = 1 << kind;
        if ((_limitsLogged & bit) != 0) return;
        _limitsLogged |= bit;
        Log.Warn($"{this}: a {what} of {value} is not physical; {used} is used instead.");
    }
}
