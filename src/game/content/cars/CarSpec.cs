namespace Rovanta.Content.Cars;

/// <summary>What a car model is built for: the player's garage car, a computer racer, police, traffic or a smash target.</summary>
public enum CarRole { Player, Computer, Police, Traffic, SmashTarget, Showroom }

/// <summary>Body shapes the builder knows.</summary>
public enum BodyStyle { Hatch, Sedan, Coupe, Sport, Super, Muscle, Suv, Pickup, Wagon, Van, Roadster }

/// <summary>One row of the car table: the driving values and the visual recipe of one car.</summary>
public sealed record CarSpec
{
    public required string Key { get; init; }          // "0" to "19", "police", "traffic1" ...
    public int Number { get; init; } = -1;              // garage number, -1 for the others
    public required string Name { get; init; }
    public BodyStyle Style { get; init; }
    // size, metres and kg
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float Wheelbase { get; init; }
    public float WheelRadius { get; init; }
    public float Mass { get; init; }
    // driving
    public float MaxSpeed { get; init; }                // km/h
    public float Torque { get; init; }                  // N m
    public float MaxRpm { get; init; }
    public int Gears { get; init; }
    public float ShiftDelay { get; init; }              // s
    public float BrakeForce { get; init; }              // N
    public float SteerAngle { get; init; }              // degrees
    public float HighSpeedSteer { get; init; }          // degrees
    public float Grip { get; init; }
    public float FrontDrive { get; init; }              // share of drive on the front axle
    /// <summary>Bounds of the 0-100 km/h time the car is tuned to, seconds.</summary>
    public float Accel100Min { get; init; }
    public float Accel100Max { get; init; }
    // looks
    public Platform.Graphics.Rgba Paint { get; init; }
    public Platform.Graphics.Rgba Second { get; init; }
    public float Cabin { get; init; }                   // greenhouse length as a share of the body
    public float Nose { get; init; }                    // 0 blunt to 1 long and low
    public int Rim { get; init; }                       // default rim design
}
