using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// The brake zones of a level: places where the computer cars must be down to a speed. It has no behaviour of its own;
/// the computer drivers of its level read the zones when they start.
/// </summary>
public sealed class Niro_AIContainer : Component, IBrakeZoneSource
{
    /// <summary>Centre of each zone (world positions).</summary>
    public List<Vector3> BrakeZones = new();
    /// <summary>Speed (km/h) a car must be down to inside a zone.</summary>
    public float TargetSpeed = 70f;
    public float Radius = 8f;

    public IEnumerable<BrakeZone> GetBrakeZones() => BrakeZones.Select(p => new BrakeZone(p, TargetSpeed, Radius));
}
