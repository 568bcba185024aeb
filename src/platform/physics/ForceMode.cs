namespace Rovanta.Platform.Physics;

/// <summary>How a force passed to <see cref="RigidBody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the current physics step (mass dependent).</summary>
    Force,
    /// <summary>Newton-seconds, applied at once (mass dependent).</summary>
    Impulse,
    /// <summary>m/s², integrated over the current physics step (mass independent).</summary>
    Acceleration,
    /// <summary>m/s, applied at once (mass independent).</summary>
    VelocityChange,
}
