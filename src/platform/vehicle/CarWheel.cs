using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// One wheel of a car: where it hangs, its spring and damper, its tyre, and (at run time) its contact.
/// Configured values are copied with the car's template; the run-time part is refreshed every physics step.
/// </summary>
public sealed class CarWheel : ICloneable
{
    /// <summary>The wheel model's object name under "Wheel Models" ("Wheel Front Left" ...).</summary>
    public string Name = "";
    /// <summary>Centre of the wheel at rest, in the car root's local frame.</summary>
    public Vector3 Position;
    public float Radius = 0.34f;
    public bool Front;
    public bool Left;
    public bool Driven;
    public bool Steered;
    /// <summary>Suspension travel from fully extended to the rest position's centre, metres.</summary>
    public float SuspensionLength = 0.32f;
    /// <summary>Spring rate, N/m.</summary>
    public float Spring = 36000f;
    /// <summary>Damper rate, N s/m.</summary>
    public float Damper = 3000f;
    /// <summary>Rolling drag of the wheel: the share of its load that slows a free-rolling car, in percent.</summary>
    public float DampingRate = 1.2f;
    /// <summary>Tyre grip (friction coefficient at the peak of the curve).</summary>
    public float Grip = 1.1f;

    // ---- run time (written by the controller every step) ----
    [NonSerialized] public bool Grounded;
    [NonSerialized] public float Compression;       // metres, 0 = fully extended
    [NonSerialized] public float Load;              // N along the contact normal
    [NonSerialized] public float SlipAngle;         // degrees
    [NonSerialized] public float SteerAngle;        // degrees
    [NonSerialized] public float SpinAngle;         // degrees, for the model
    [NonSerialized] public bool Sliding;
    [NonSerialized] public Vector3 ContactPoint;
    [NonSerialized] public Vector3 ContactNormal;
    [NonSerialized] public SceneObject? Ground;
    [NonSerialized] internal float RestCompression;

    public object Clone() => MemberwiseClone();
}
