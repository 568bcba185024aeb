using System.Numerics;

namespace Rovanta.Platform.Vehicle;

/// <summary>A place where computer drivers must be down to a speed (km/h) by the time they are within its radius.</summary>
public readonly record struct BrakeZone(Vector3 Position, float TargetSpeed = 70f, float Radius = 8f);

/// <summary>Anything in a scene that holds brake zones for the computer drivers (the race's zone container).</summary>
public interface IBrakeZoneSource
{
    IEnumerable<BrakeZone> GetBrakeZones();
}
