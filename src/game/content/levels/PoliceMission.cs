using Rovanta.Content.City;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>What a police mission asks: get away from every police car, or wreck enough of them.</summary>
public enum MissionKind { Escape, Smash }

/// <summary>
/// A place on a road: <see cref="Along"/> metres into the road from junction <see cref="From"/> toward the next
/// junction <see cref="Toward"/>, on lane <see cref="Lane"/> (0 next to the centre line), facing along it.
/// </summary>
public readonly record struct RoadSpot(RouteStop From, RouteStop Toward, float Along = 40f, int Lane = 0)
{
    public override string ToString() => $"{From}->{Toward}@{Along}";
}

/// <summary>A warning zone across the road: it warns (<see cref="Warning"/>) or sends a police car out.</summary>
public readonly record struct WarningSpot(RoadSpot At, bool Warning);

/// <summary>A road block: its trigger zone across the road, and where the block drops (further along).</summary>
public readonly record struct RoadBlockSpot(RoadSpot Zone, RoadSpot Block);

/// <summary>
/// One police mission of the level table: its kind, the police cars' start places (they wait there while the player is
/// held at the start line), the wrecks that win it, the clock, the chase's pace, and the stand-by cars, warning zones
/// and road blocks along the roads. The coins of a first clear are the level's coin base.
/// </summary>
public sealed record PoliceMission
{
    /// <summary>Closest a police car, stand-by car, zone or block may start to the player's spawn.</summary>
    public const float MinStartDistance = 150f, MinSpotDistance = 100f;

    public required MissionKind Kind { get; init; }
    public required IReadOnlyList<RoadSpot> Cars { get; init; }
    /// <summary>Wrecks that win: the number of cars in an escape (so wrecking them all wins too).</summary>
    public required int RequiedKill { get; init; }
    public float SecondsCount { get; init; } = 90f;
    /// <summary>Top speed the police drivers allow themselves (km/h) and their share of it.</summary>
    public float ChaseKmh { get; init; } = 125f;
    public float ChaseSpeedFactor { get; init; } = 0.9f;
    /// <summary>A police car this close (m) to a player slower than <see cref="CatchSpeed"/> (m/s) is catching.</summary>
    public float CatchDistance { get; init; } = 21f;
    public float CatchSpeed { get; init; } = 11f;
    public IReadOnlyList<RoadSpot> Standby { get; init; } = Array.Empty<RoadSpot>();
    public IReadOnlyList<WarningSpot> Warnings { get; init; } = Array.Empty<WarningSpot>();
    public IReadOnlyList<RoadBlockSpot> RoadBlocks { get; init; } = Array.Empty<RoadBlockSpot>();
}
