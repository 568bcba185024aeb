using System.Numerics;

namespace Rovanta.Content.City;

/// <summary>
/// The whole city as plain data: roads and lanes, junctions, blocks, buildings, props, traffic spots, crowd zones, ramps and
/// barriers. Made by <see cref="CityGenerator"/> from a seed; used without a scene by tests, route planning and the level
/// table, and by <see cref="CityBuilder"/> to make the scene objects.
/// </summary>
public sealed partial class CityLayout
{
    /// <summary>The seed every level of the race scene and the free-roam city share.</summary>
    public const int DefaultSeed = 20240917;

    public const float SidewalkWidth = 4f;
    public const float SidewalkHeight = 0.15f;
    /// <summary>Half the size of the ground square (the city is about 1.5 km across inside it).</summary>
    public const float GroundHalfSize = 820f;
    /// <summary>Water of the port starts east of this x.</summary>
    public const float ShoreX = 745f;

    internal CityLayout(int seed) => Seed = seed;

    public int Seed { get; }
    public List<Junction> Junctions { get; } = new();
    public List<RoadSegment> Segments { get; } = new();
    public List<Lane> Lanes { get; } = new();
    public List<Lot> Lots { get; } = new();
    public List<BuildingSpot> Buildings { get; } = new();
    public List<PropSpot> Props { get; } = new();
    public List<TrafficSpot> TrafficSpots { get; } = new();
    public List<CrowdZone> CrowdZones { get; } = new();
    public List<RampSpot> Ramps { get; } = new();
    public List<BarrierRun> Barriers { get; } = new();
    /// <summary>Park ponds: centre and radius.</summary>
    public List<(Vector2 Center, float Radius)> Ponds { get; } = new();

    /// <summary>Grid line positions: x of the roads running along z (index i), z of the roads running along x (index j).</summary>
    public float[] GridX { get; internal set; } = Array.Empty<float>();
    public float[] GridZ { get; internal set; } = Array.Empty<float>();
    internal int[,] GridJunctionIds = new int[0, 0];
    internal readonly Dictionary<(char Side, int Index), int> RingJunctionIds = new();
    internal readonly Dictionary<(int Segment, bool Forward), Lane[]> LaneIndex = new();

    public int GridSize => GridX.Length;

    /// <summary>The grid junction at column i (x) and row j (z), 0 to <see cref="GridSize"/> - 1.</summary>
    public Junction GridJunction(int i, int j) => Junctions[GridJunctionIds[i, j]];

    /// <summary>
    /// A junction of the ring highway where a connector from the grid joins it. Side 'S' (south, z &lt; 0), 'N', 'E' (x &gt; 0)
    /// or 'W'; index is the grid line the connector continues (1, 3, 5 or 7).
    /// </summary>
    public Junction RingJunction(char side, int index) => Junctions[RingJunctionIds[(side, index)]];

    public IReadOnlyList<Lane> LanesOf(int segment, bool forward) => LaneIndex[(segment, forward)];

    public Lane LaneOf(int segment, bool forward, int index)
    {
        var lanes = LaneIndex[(segment, forward)];
        return lanes[Math.Clamp(index, 0, lanes.Length - 1)];
    }

    /// <summary>The segment joining two junctions, if any.</summary>
    public RoadSegment? SegmentBetween(int a, int b)
    {
        foreach (var s in Junctions[a].Segments)
        {
            var seg = Segments[s];
            if (seg.Other(a) == b) return seg;
        }
        return null;
    }

    public static District DistrictOfBlock(int i, int j)
    {
        if (i >= 7 || (i == 6 && j <= 4)) return District.Port;
        if (i >= 5 && j >= 5) return District.Park;
        if (i <= 2 && j >= 4) return District.OldQuarter;
        if (j <= 1 || (i <= 1 && j <= 3)) return District.Suburbs;
        return District.Downtown;
    }

    /// <summary>The district a plan point belongs to (by the block it is in or nearest to).</summary>
    public District DistrictAt(Vector2 p)
    {
        int Cell(float[] lines, float v)
        {
            for (var k = 0; k < lines.Length - 1; k++) if (v < lines[k + 1]) return k;
            return lines.Length - 2;
        }
        return DistrictOfBlock(Cell(GridX, p.X), Cell(GridZ, p.Y));
    }

    /// <summary>The total length of road centre lines, in metres.</summary>
    public float RoadLength => Segments.Sum(s => s.Length);
}
