using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Remembers the car's own keyboard steering rate, so sensitivity changes never compound.</summary>
public sealed class SteeringFeel : Component
{
    public float BaseSteerRate = 4.5f;
}
