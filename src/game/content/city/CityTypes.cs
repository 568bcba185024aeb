using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

// Plain data of the city layout. Plan coordinates are Vector2 with X = world x and Y = world z; the ground is at y = 0.

public enum District { Downtown, OldQuarter, Port, Suburbs, Park }

public enum RoadKind { Street, Avenue, Highway, Connector }

public enum JunctionKind { Grid, Ring }

/// <summary>A crossing: a rectangle of road (axis-aligned) where segments meet.</summary>
public sealed record Junction(int Id, JunctionKind Kind, Vector2 Position, Vector2 HalfExtents)
{
    /// <summary>Grid column and row for grid junctions (-1 on the ring).</summary>
    public int GridI { get; init; } = -1;
    public int GridJ { get; init; } = -1;
    public List<int> Segments { get; } = new();

    public bool Contains(Vector2 p, float margin = 0f) =>
        MathF.Abs(p.X - Position.X) <= HalfExtents.X - margin && MathF.Abs(p.Y - Position.Y) <= HalfExtents.Y - margin;
}

/// <summary>
/// A road between two junctions. <see cref="Centerline"/> runs from the edge of junction <see cref="From"/> to the edge of
/// junction <see cref="To"/>. Lanes: <see cref="LanesPerDirection"/> each way, driven on the right, then a parking lane or
/// shoulder of <see cref="ShoulderWidth"/> on each side.
/// </summary>
public sealed record RoadSegment(int Id, RoadKind Kind, int From, int To, Vector2[] Centerline, int LanesPerDirection,
    float LaneWidth, float ShoulderWidth, District District)
{
    public float Width => 2 * LanesPerDirection * LaneWidth + 2 * ShoulderWidth;
    public float Length => Polyline.Length(Centerline);
    public bool HasParking => Kind is RoadKind.Street or RoadKind.Avenue;
    public int Other(int junction) => junction == From ? To : From;
}

/// <summary>One driving lane: its centre line in travel direction. Lane 0 is next to the centre line.</summary>
public sealed record Lane(int Id, int Segment, bool Forward, int Index, Vector2[] Points, float Width);

public enum BuildingStyle { Tower, OldHouse, Warehouse, Container, House, Tank }

public enum RoofKind { Flat, Gable, Dome }

/// <summary>An axis-aligned building (or one tier of a stepped tower, standing on <see cref="BaseY"/>).</summary>
public sealed record BuildingSpot(Vector2 Center, Vector2 Size, float BaseY, float Height, BuildingStyle Style, District District,
    Rgba Color, RoofKind Roof = RoofKind.Flat, float RoofHeight = 0f, bool GableAlongX = true)
{
    public float Top => BaseY + Height;
    public Vector2 Min => Center - Size / 2;
    public Vector2 Max => Center + Size / 2;
}

/// <summary>A city block: the raised slab between streets (sidewalk all round) and its district.</summary>
public sealed record Lot(int Id, Vector2 Min, Vector2 Max, District District, int GridI, int GridJ)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}

public enum PropKind { StreetLight, Tree, ElectricityPole, ParkedCar, Bench, TrafficCone }

/// <summary>A repeated prop on the ground; <see cref="Yaw"/> in degrees (0 faces +z).</summary>
public readonly record struct PropSpot(PropKind Kind, Vector2 Position, float Yaw, District District, int Variant = 0);

/// <summary>Where a moving traffic car may be placed: a lane and a distance along it.</summary>
public readonly record struct TrafficSpot(int Lane, float Distance, Vector2 Position, float Yaw);

/// <summary>A pedestrian zone (crowd noise and people) as an axis-aligned rectangle on the sidewalk or in a plaza.</summary>
public readonly record struct CrowdZone(Vector2 Center, Vector2 Size, District District);

/// <summary>A drivable hump across a road (up slope, flat top, down slope), along <see cref="Yaw"/>.</summary>
public readonly record struct RampSpot(Vector2 Center, float Yaw, float Width, float SlopeLength, float TopLength, float Height, int Segment)
{
    public float TotalLength => 2 * SlopeLength + TopLength;
}

/// <summary>A concrete barrier wall along a polyline.</summary>
public sealed record BarrierRun(Vector2[] Points, float Height, float Thickness);

/// <summary>A pose on the ground plan: position and yaw in degrees.</summary>
public readonly record struct PlanPose(Vector2 Position, float Yaw)
{
    public Vector3 World(float y = 0f) => new(Position.X, y, Position.Y);
}
