/*
 * Answers spatial questions about a finished layout: which road piece lies under a plan point, how
 * far the nearest building or obstacle is, how wide the road is and how high a ramp stands there.
 * Index first files segments, junctions, buildings, obstacles and barrier walls into grids of
 * square cells through AddRect, storing list indices rather than objects. The queries then collect
 * candidates through Near and settle them with an exact test. Apart from SurfaceHeight, which
 * scans the ramps directly, the point queries need Index to have run, because the grids are null
 * until then.
 */
using System.Numerics;

namespace Rovanta.Content.City;

/// <summary>Where a plan point is on the road network.</summary>
public readonly record struct RoadLocation(int Segment, int Junction, float Along, float Lateral)
{
    /// <summary>
    /// Locate sets one of Segment and Junction and puts -1 in the other. A default value has
    /// Junction 0 and so reads as a junction.
    /// </summary>
    public bool InJunction => Junction >= 0;
}

public sealed partial class CityLayout
{
    private const float CellSize = 40f;
    private Dictionary<(int, int), List<int>>? _segmentCells, _junctionCells, _buildingCells, _obstacleCells;
    private List<(Vector2 Min, Vector2 Max)> _obstacles = new();
    private List<(Vector2 A, Vector2 B, float Half)> _walls = new();
    private Dictionary<(int, int), List<int>>? _wallCells;

    /// <summary>Builds the look-up grids; called once the layout is complete.</summary>
    internal void Index()
    {
        // The grids hold positions in the layout's lists, so adding, removing or reordering items
        // later leaves them stale until Index runs again.
        _segmentCells = new();
        for (var s = 0; s < Segments.Count; s++)
        {
            var seg = Segments[s];
            // Half the width takes the box from the centreline to the road edge, with 2 m to
            // spare: a 12 m road is padded by 8 m.
            var pad = seg.Width / 2 + 2;
            // One box per centreline piece keeps a curved road out of cells that a single box
            // round the whole curve would fill.
            for (var i = 1; i < seg.Centerline.Length; i++)
                AddRect(_segmentCells, Vector2.Min(seg.Centerline[i - 1], seg.Centerline[i]) - new Vector2(pad),
                    Vector2.Max(seg.Centerline[i - 1], seg.Centerline[i]) + new Vector2(pad), s);
        }
        _junctionCells = new();
        for (var j = 0; j < Junctions.Count; j++)
            AddRect(_junctionCells, Junctions[j].Position - Junctions[j].HalfExtents, Junctions[j].Position + Junctions[j].HalfExtents, j);
        _buildingCells = new();
        for (var b = 0; b < Buildings.Count; b++) AddRect(_buildingCells, Buildings[b].Min, Buildings[b].Max, b);
        _obstacles = new();
        foreach (var p in Props)
        {
            var half = PropFootprint(p.Kind);
            // Skipped props leave no entry, so an index into _obstacles is not an index into
            // Props.
            if (half == Vector2.Zero) continue;
            // Footprints stay axis-aligned, so a prop pointing mostly along x has its half extents
            // swapped: a parked car's 0.95 by 2.3 becomes 2.3 by 0.95.
            var h = MathF.Abs(Polyline.FromYaw(p.Yaw).X) > 0.7f ? new Vector2(half.Y, half.X) : half;
            _obstacles.Add((p.Position - h, p.Position + h));
        }
        _walls = new();
        foreach (var run in Barriers)
            for (var i = 1; i < run.Points.Length; i++)
                _walls.Add((run.Points[i - 1], run.Points[i], run.Thickness / 2));
        _wallCells = new();
        for (var w = 0; w < _walls.Count; w++)
            AddRect(_wallCells, Vector2.Min(_walls[w].A, _walls[w].B) - new Vector2(_walls[w].Half), Vector2.Max(_walls[w].A, _walls[w].B) + new Vector2(_walls[w].Half), w);
        _obstacleCells = new();
        for (var o = 0; o < _obstacles.Count; o++) AddRect(_obstacleCells, _obstacles[o].Min, _obstacles[o].Max, o);
    }

    /// <summary>Half extents of a prop's solid footprint (local x across, y along its yaw); zero for props a car passes through.</summary>
    public static Vector2 PropFootprint(PropKind kind) => kind switch
    {
        PropKind.ParkedCar => new Vector2(0.95f, 2.3f),
        PropKind.Tree => new Vector2(0.35f, 0.35f),
        PropKind.StreetLight => new Vector2(0.2f, 0.2f),
        PropKind.ElectricityPole => new Vector2(0.2f, 0.2f),
        PropKind.Bench => new Vector2(0.3f, 0.9f),
        _ => Vector2.Zero,
    };

    private static void AddRect(Dictionary<(int, int), List<int>> cells, Vector2 min, Vector2 max, int item)
    {
        // Floor keeps negative coordinates in their own cells: x from -5 to 45 covers cells -1, 0
        // and 1, whereas a bare cast would turn -0.125 into 0.
        for (var x = (int)MathF.Floor(min.X / CellSize); x <= (int)MathF.Floor(max.X / CellSize); x++)
            for (var z = (int)MathF.Floor(min.Y / CellSize); z <= (int)MathF.Floor(max.Y / CellSize); z++)
            {
                if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                // Callers file items in ascending order, so a repeat can only be the last entry.
                // This drops the duplicates that neighbouring pieces of one segment would leave.
                if (list.Count == 0 || list[^1] != item) list.Add(item);
            }
    }

    /// <summary>
    /// Yields each item filed in a cell that the square around p touches, once even if it spans
    /// several cells. Items can lie beyond the radius and come in cell order, so callers must
    /// measure for themselves.
    /// </summary>
    private static IEnumerable<int> Near(Dictionary<(int, int), List<int>> cells, Vector2 p, float radius)
    {
        var seen = new HashSet<int>();
        for (var x = (int)MathF.Floor((p.X - radius) / CellSize); x <= (int)MathF.Floor((p.X + radius) / CellSize); x++)
            for (var z = (int)MathF.Floor((p.Y - radius) / CellSize); z <= (int)MathF.Floor((p.Y + radius) / CellSize); z++)
                if (cells.TryGetValue((x, z), out var list))
                    foreach (var i in list)
                        if (seen.Add(i)) yield return i;
    }

    /// <summary>The road piece under a plan point, or null off the road. Junctions win over the segments that end in them.</summary>
    public RoadLocation? Locate(Vector2 p, float margin = 0f)
    {
        foreach (var jid in Near(_junctionCells!, p, 1))
            if (Junctions[jid].Contains(p, margin)) return new RoadLocation(-1, jid, 0, 0);
        RoadLocation? best = null;
        var bestD = float.MaxValue;
        foreach (var s in Near(_segmentCells!, p, 1))
        {
            var seg = Segments[s];
            var d = Polyline.Distance(p, seg.Centerline, out var along);
            // Where segments overlap, the nearest centreline wins. A positive margin narrows the
            // strip: on a 10 m road, a margin of 1 accepts points up to 4 m from the centre.
            if (d <= seg.Width / 2 - margin && d < bestD)
            {
                bestD = d;
                best = new RoadLocation(s, -1, along, d);
            }
        }
        return best;
    }

    /// <summary>True when the point is on the road surface with at least <paramref name="margin"/> metres to its edge.</summary>
    public bool IsOnRoad(Vector2 p, float margin = 0f) => Locate(p, margin) != null;

    /// <summary>Distance from a plan point to the nearest building footprint (up to <paramref name="searchRadius"/>).</summary>
    public float BuildingClearance(Vector2 p, float searchRadius = 30f)
    {
        // Starting from the radius caps the answer, so a result equal to searchRadius means
        // nothing closer was found.
        var best = searchRadius;
        foreach (var b in Near(_buildingCells!, p, searchRadius))
            best = MathF.Min(best, RectDistance(p, Buildings[b].Min, Buildings[b].Max));
        return best;
    }

    /// <summary>Distance to the nearest solid prop or barrier footprint (parked cars, trees, lights, poles, benches, walls).</summary>
    public float ObstacleClearance(Vector2 p, float searchRadius = 15f)
    {
        var best = searchRadius;
        foreach (var o in Near(_obstacleCells!, p, searchRadius))
            best = MathF.Min(best, RectDistance(p, _obstacles[o].Min, _obstacles[o].Max));
        // Half the thickness comes off the distance to the wall's middle line: 1 m from a 0.4 m
        // thick wall gives 0.8, and inside the wall the result is held at 0.
        foreach (var w in Near(_wallCells!, p, searchRadius))
            best = MathF.Min(best, MathF.Max(0, Polyline.DistanceToSegment(p, _walls[w].A, _walls[w].B, out _) - _walls[w].Half));
        return best;
    }

    private static float RectDistance(Vector2 p, Vector2 min, Vector2 max)
    {
        // Each axis gives 0 while p is between the two sides, so a point inside gives 0. For a
        // rectangle from (0, 0) to (10, 10), the point (13, 14) gives 3 and 4, hence 5.
        var dx = MathF.Max(MathF.Max(min.X - p.X, 0), p.X - max.X);
        var dz = MathF.Max(MathF.Max(min.Y - p.Y, 0), p.Y - max.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The road width at a plan point (the segment's width, or the junction's larger side).</summary>
    public float RoadWidthAt(Vector2 p)
    {
        var loc = Locate(p);
        if (loc is not { } l) return 0;
        if (l.InJunction) { var h = Junctions[l.Junction].HalfExtents; return 2 * MathF.Max(h.X, h.Y); }
        return Segments[l.Segment].Width;
    }

    /// <summary>The ramp under a plan point, if any, and the surface height there.</summary>
    public float SurfaceHeight(Vector2 p)
    {
        foreach (var r in Ramps)
        {
            var f = Polyline.FromYaw(r.Yaw);
            var d = p - r.Center;
            // Adding half the length moves zero from the ramp's centre to the foot of its upward
            // slope.
            var along = Vector2.Dot(d, f) + r.TotalLength / 2;
            var across = MathF.Abs(Vector2.Dot(d, Polyline.Right(f)));
            if (across > r.Width / 2 || along < 0 || along > r.TotalLength) continue;
            if (along < r.SlopeLength) return r.Height * along / r.SlopeLength;
            // The far slope is measured back from the end: with a height of 2, slopes of 10, a top
            // of 5 and a total of 25, along = 20 gives 2 * 5 / 10 = 1.
            if (along > r.SlopeLength + r.TopLength) return r.Height * (r.TotalLength - along) / r.SlopeLength;
            return r.Height;
        }
        return 0f;
    }
}
