using Rovanta.Platform.Vehicle;

namespace Rovanta.Content.Cars;

/// <summary>Turns a car's table row into its controller's values: engine, gearbox, brakes, steering, wheels and stability.</summary>
public static class CarTuning
{
    /// <summary>Static sag of the suspension under the car's own weight, metres.</summary>
    public const float RestSag = 0.085f;
    public const float SuspensionTravel = 0.26f;
    /// <summary>Damping as a share of critical.</summary>
    public const float DampingShare = 0.45f;

    public static void Apply(CarController c, CarSpec s, CarGeometry g)
    {
        c.EngineTorque = s.Torque;
        c.MaxEngineRPM = s.MaxRpm;
        c.MinEngineRPM = Math.Min(1000f, s.MaxRpm * 0.15f);
        c.GearCount = s.Gears;
        c.FirstGearShare = Math.Clamp(1.45f / (s.Gears + 0.5f) + 0.03f, 0.2f, 0.36f);
        c.GearShiftDelay = s.ShiftDelay;
        c.MaxSpeed = s.MaxSpeed;
        c.FrontDriveShare = s.FrontDrive;
        c.BrakeForce = s.BrakeForce;
        c.HandbrakeForce = s.Mass * 9.81f * 0.55f;
        c.SteerAngle = s.SteerAngle;
        c.HighSpeedSteerAngle = s.HighSpeedSteer;
        c.HighSpeedSteerAngleAtSpeed = 160f;
        c.AntiRollFrontHorizontal = s.Mass * 9f;
        c.AntiRollRearHorizontal = s.Mass * 6.5f;
        c.AntiRollVertical = s.Mass * 5f;
        // Drag sized so the car settles just under its maximum speed in top gear.
        var vmax = s.MaxSpeed / 3.6f;
        var topGearDrive = s.Torque * 0.84f * (s.MaxRpm * MathF.PI / 30f) / vmax;
        c.AirDrag = Math.Max(0.08f, 0.12f * topGearDrive / (vmax * vmax));
        // Upgrades that raise the maximum speed are reached by power: the lower gears and the drag stay as built.
        c.DragSpeed = s.MaxSpeed;
        c.GearedSpeed = s.MaxSpeed;
        c.Downforce = 0.3f + s.MaxSpeed / 600f;
        c.ComputerDriven = false;
        var quarter = s.Mass / 4f;
        var spring = quarter * 9.81f / RestSag;
        var damper = 2f * DampingShare * MathF.Sqrt(spring * quarter);
        var wheels = new List<CarWheel>();
        foreach (var (front, left, name) in new[]
                 {
                     (true, true, CarModelBuilder.WheelFrontLeft), (true, false, CarModelBuilder.WheelFrontRight),
                     (false, true, CarModelBuilder.WheelBackLeft), (false, false, CarModelBuilder.WheelBackRight),
                 })
        {
            wheels.Add(new CarWheel
            {
                Name = name,
                Position = g.WheelPosition(front, left),
                Radius = s.WheelRadius,
                Front = front,
                Left = left,
                Steered = front,
                Driven = front ? s.FrontDrive > 0f : s.FrontDrive < 1f,
                SuspensionLength = SuspensionTravel,
                Spring = spring,
                Damper = damper,
                DampingRate = 1.2f,
                Grip = s.Grip,
            });
        }
        c.Wheels = wheels.ToArray();
    }
}
