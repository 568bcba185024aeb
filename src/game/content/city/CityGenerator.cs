/*
 * Builds the road network and runs the whole generation. Generate fills one CityLayout step by
 * step: grid, ring and connectors first, then the lanes, ramps and barriers derived from their
 * segments, then lots and props, and finally the index. Junctions and segments refer to each other
 * by id, and an id is the item's position in its list, so the lists may only grow at the end.
 * Positions are Vector2 with Y holding the world's z.
 */
using System.Numerics;

namespace Rovanta.Content.City;

/// <summary>
/// Makes the city from a seed: a 9 x 9 grid of streets and avenues (lines jittered a little by the seed), a ring highway with
/// long straights and round corners joined to the grid by connectors, then blocks, buildings and props per district.
/// Deterministic: the same seed always gives the same layout.
/// </summary>
public static partial class CityGenerator
{
    public const int Lines = 9;
    public const float Spacing = 150f;
    /// <summary>
    /// With 9 lines spaced 150 apart the grid runs from -600 to 600. BuildLots uses -GridOrigin as
    /// the far edge, so origin, spacing and line count must change together and keep the grid
    /// centred on zero.
    /// </summary>
    public const float GridOrigin = -600f;
    public const float LaneWidth = 3.5f;
    public const float RingHalfSize = 700f;
    /// <summary>
    /// The ring's straights end at 700 - 160 = 540. The outermost connector line lies at 464 at
    /// most, so its junction box, 8.5 to each side, stays on the straight; a much larger radius
    /// would run the arc into it.
    /// </summary>
    public const float RingCornerRadius = 160f;
    /// <summary>Grid lines that continue south/north/west/east onto the ring through a connector.</summary>
    public static readonly int[] ConnectorLines = { 1, 3, 5, 7 };

    public static CityLayout Generate(int seed = CityLayout.DefaultSeed)
    {
        var rng = new CityRandom(seed);
        var city = new CityLayout(seed);
        // Random steps get their own fork of the generator, told apart by a number. BuildGrid has
        // to come first: the later steps read its lines and junctions.
        BuildGrid(city, rng.Fork(1));
        BuildRing(city);
        BuildLanes(city);
        BuildRamps(city);
        BuildBarriers(city);
        // Lots must all exist before the loop below fills them, and before BuildStreetProps reads
        // them for its crowds.
        BuildLots(city);
        var lotRng = rng.Fork(2);
        foreach (var lot in city.Lots) FillLot(city, lot, lotRng.Fork(lot.Id));
        BuildStreetProps(city, rng.Fork(3));
        BuildOuterProps(city, rng.Fork(4));
        BuildTrafficSpots(city);
        // Called last, once the lists are complete.
        city.Index();
        return city;
    }

    /// <summary>
    /// Names the first, middle and last of the 9 lines; these numbers have to follow if Lines
    /// changes.
    /// </summary>
    private static bool IsAvenue(int line) => line is 0 or 4 or 8;

    private static (int lanes, float shoulder) Profile(RoadKind kind) => kind switch
    {
        RoadKind.Street => (1, 2.5f),
        RoadKind.Avenue => (2, 2.5f),
        RoadKind.Highway => (3, 2.5f),
        _ => (2, 1.5f),
    };

    /// <summary>
    /// Full width with both directions and both shoulders: 12 for a street, 19 for an avenue, 26
    /// for the highway and 17 for a connector.
    /// </summary>
    public static float WidthOf(RoadKind kind)
    {
        var (lanes, shoulder) = Profile(kind);
        return 2 * lanes * LaneWidth + 2 * shoulder;
    }

    /// <summary>
    /// Returns the new junction's id, which is its index in city.Junctions; AddSegment looks
    /// junctions up by it. Half is the box that roads stop at, and the grid indices stay -1 for
    /// junctions on the ring.
    /// </summary>
    private static int AddJunction(CityLayout city, JunctionKind kind, Vector2 pos, Vector2 half, int gi = -1, int gj = -1)
    {
        var j = new Junction(city.Junctions.Count, kind, pos, half) { GridI = gi, GridJ = gj };
        city.Junctions.Add(j);
        return j.Id;
    }

    /// <summary>
    /// Adds a road and registers it with the junctions at both ends, which must already exist. The
    /// district is the one at the middle of the line's length, so a road along a border belongs to
    /// a single district.
    /// </summary>
    private static void AddSegment(CityLayout city, RoadKind kind, int from, int to, Vector2[] line)
    {
        var (lanes, shoulder) = Profile(kind);
        var mid = Polyline.At(line, Polyline.Cumulative(line), Polyline.Length(line) / 2).Point;
        var seg = new RoadSegment(city.Segments.Count, kind, from, to, line, lanes, LaneWidth, shoulder, DistrictNear(city, mid));
        city.Segments.Add(seg);
        city.Junctions[from].Segments.Add(seg.Id);
        city.Junctions[to].Segments.Add(seg.Id);
    }

    /// <summary>
    /// Without grid lines there is nothing to look up, so the answer is Downtown. BuildGrid sets
    /// GridX before it adds its first segment.
    /// </summary>
    private static District DistrictNear(CityLayout city, Vector2 p) => city.GridX.Length == 0 ? District.Downtown : city.DistrictAt(p);

    private static void BuildGrid(CityLayout city, CityRandom rng)
    {
        var xs = new float[Lines];
        var zs = new float[Lines];
        for (var i = 0; i < Lines; i++)
        {
            // The outer lines stay at exactly -600 and 600, because BuildLots and the connectors
            // count on a straight outer edge. Inner lines move by up to 14, so neighbours are 122
            // to 178 apart.
            var edge = i == 0 || i == Lines - 1;
            xs[i] = GridOrigin + Spacing * i + (edge ? 0 : rng.Range(-14f, 14f));
            zs[i] = GridOrigin + Spacing * i + (edge ? 0 : rng.Range(-14f, 14f));
        }
        // Must be set before the segments are added, since AddSegment looks up their district from
        // the grid.
        city.GridX = xs;
        city.GridZ = zs;
        float W(int line) => WidthOf(IsAvenue(line) ? RoadKind.Avenue : RoadKind.Street);
        city.GridJunctionIds = new int[Lines, Lines];
        // The box is half the crossing road's width on each axis: line i runs along z and sets the
        // x extent, line j the z extent.
        for (var i = 0; i < Lines; i++)
            for (var j = 0; j < Lines; j++)
                city.GridJunctionIds[i, j] = AddJunction(city, JunctionKind.Grid, new Vector2(xs[i], zs[j]), new Vector2(W(i) / 2, W(j) / 2), i, j);
        // Roads along z (constant x), then along x (constant z).
        for (var i = 0; i < Lines; i++)
            for (var j = 0; j + 1 < Lines; j++)
            {
                var a = city.GridJunction(i, j);
                var b = city.GridJunction(i, j + 1);
                // Roads start and end at the edges of the junction boxes, not at their centres, so
                // they do not overlap the crossing.
                AddSegment(city, IsAvenue(i) ? RoadKind.Avenue : RoadKind.Street, a.Id, b.Id,
                    new[] { new Vector2(xs[i], zs[j] + a.HalfExtents.Y), new Vector2(xs[i], zs[j + 1] - b.HalfExtents.Y) });
            }
        for (var j = 0; j < Lines; j++)
            for (var i = 0; i + 1 < Lines; i++)
            {
                var a = city.GridJunction(i, j);
                var b = city.GridJunction(i + 1, j);
                AddSegment(city, IsAvenue(j) ? RoadKind.Avenue : RoadKind.Street, a.Id, b.Id,
                    new[] { new Vector2(xs[i] + a.HalfExtents.X, zs[j]), new Vector2(xs[i + 1] - b.HalfExtents.X, zs[j]) });
            }
    }

    /// <summary>The ring's centre line, counter-clockwise seen from above, as a list of stops (junctions) and bends.</summary>
    private static void BuildRing(CityLayout city)
    {
        const float h = RingHalfSize;
        var hw = WidthOf(RoadKind.Highway) / 2;
        var cw = WidthOf(RoadKind.Connector) / 2;
        var c = h - RingCornerRadius;
        // Stops in driving order with the direction of travel there.
        var stops = new List<(char side, int line, Vector2 pos, Vector2 dir)>();
        // South runs west to east, east runs south to north, and the other two are reversed to
        // keep the loop going one way. The order matters: each stop is joined to the next, and
        // BuildBarriers follows the same sequence.
        foreach (var i in ConnectorLines) stops.Add(('S', i, new Vector2(city.GridX[i], -h), Vector2.UnitX));
        foreach (var j in ConnectorLines) stops.Add(('E', j, new Vector2(h, city.GridZ[j]), Vector2.UnitY));
        foreach (var i in ConnectorLines.Reverse()) stops.Add(('N', i, new Vector2(city.GridX[i], h), -Vector2.UnitX));
        foreach (var j in ConnectorLines.Reverse()) stops.Add(('W', j, new Vector2(-h, city.GridZ[j]), -Vector2.UnitY));
        foreach (var (side, line, pos, dir) in stops)
        {
            // The box is as long as the connector is wide along the direction of travel, and as
            // deep as the highway is wide across it.
            var half = dir.X != 0 ? new Vector2(cw, hw) : new Vector2(hw, cw);
            city.RingJunctionIds[(side, line)] = AddJunction(city, JunctionKind.Ring, pos, half);
        }
        // Corner arcs after the last stop of each side: centre and start angle (degrees).
        var corners = new Dictionary<char, (Vector2 center, float start)>
        {
            // Leaving the south side, the arc about (540, -540) starts at -90 degrees in (540,
            // -700) and ends at 0 degrees in (700, -540), where the east straight begins.
            ['S'] = (new Vector2(c, -c), -90f), ['E'] = (new Vector2(c, c), 0f),
            ['N'] = (new Vector2(-c, c), 90f), ['W'] = (new Vector2(-c, -c), 180f),
        };
        for (var k = 0; k < stops.Count; k++)
        {
            var a = stops[k];
            // The remainder joins the last stop back to the first and closes the ring.
            var b = stops[(k + 1) % stops.Count];
            var ja = city.RingJunctionIds[(a.side, a.line)];
            var jb = city.RingJunctionIds[(b.side, b.line)];
            var pts = new List<Vector2> { a.pos + a.dir * cw };
            if (a.side != b.side)
            {
                var (center, start) = corners[a.side];
                // Gives 13 points per corner; the extra 0.01 keeps the one at 90 degrees in spite
                // of rounding.
                for (var deg = 0f; deg <= 90.01f; deg += 7.5f)
                {
                    var (s, co) = MathF.SinCos((start + deg) * MathF.PI / 180f);
                    pts.Add(center + new Vector2(co, s) * RingCornerRadius);
                }
            }
            pts.Add(b.pos - b.dir * cw);
            AddSegment(city, RoadKind.Highway, ja, jb, pts.ToArray());
        }
        // Connectors from the grid's outer junctions to the ring.
        var last = Lines - 1;
        foreach (var i in ConnectorLines)
        {
            Connect(city, city.GridJunction(i, 0), city.RingJunction('S', i), new Vector2(0, -1));
            Connect(city, city.GridJunction(i, last), city.RingJunction('N', i), new Vector2(0, 1));
            Connect(city, city.GridJunction(0, i), city.RingJunction('W', i), new Vector2(-1, 0));
            Connect(city, city.GridJunction(last, i), city.RingJunction('E', i), new Vector2(1, 0));
        }
    }

    private static void Connect(CityLayout city, Junction grid, Junction ring, Vector2 outward)
    {
        // The dot product picks the half extent along the outward axis. On the south side the road
        // runs from -600 - 9.5 = -609.5 to -700 + 13 = -687, and it is straight because the ring's
        // stop shares the grid line's coordinate.
        var a = grid.Position + outward * Vector2.Dot(grid.HalfExtents, Vector2.Abs(outward));
        var b = ring.Position - outward * Vector2.Dot(ring.HalfExtents, Vector2.Abs(outward));
        AddSegment(city, RoadKind.Connector, grid.Id, ring.Id, new[] { a, b });
    }

    /// <summary>
    /// Runs after all roads are added, since it makes lanes only for the segments present. Lane 0
    /// lies next to the centre line and the highest index is the outermost: on the highway they sit
    /// 1.75, 5.25 and 8.75 to the right.
    /// </summary>
    private static void BuildLanes(CityLayout city)
    {
        foreach (var seg in city.Segments)
            foreach (var forward in new[] { true, false })
            {
                // Reversing the line lets the same offset to the right put the backward lanes on
                // the other side of the road.
                var line = forward ? seg.Centerline : Polyline.Reversed(seg.Centerline);
                var lanes = new Lane[seg.LanesPerDirection];
                for (var k = 0; k < lanes.Length; k++)
                {
                    lanes[k] = new Lane(city.Lanes.Count, seg.Id, forward, k, Polyline.Offset(line, (k + 0.5f) * seg.LaneWidth), seg.LaneWidth);
                    city.Lanes.Add(lanes[k]);
                }
                city.LaneIndex[(seg.Id, forward)] = lanes;
            }
    }

    /// <summary>Humps across a few long roads: two on the ring's straights, two on avenues at the edge of the grid.</summary>
    private static void BuildRamps(CityLayout city)
    {
        void RampOn(RoadSegment seg, float at)
        {
            var cum = Polyline.Cumulative(seg.Centerline);
            var (p, d) = Polyline.At(seg.Centerline, cum, cum[^1] * at);
            city.Ramps.Add(new RampSpot(p, Polyline.Yaw(d), seg.Width, 9f, 5f, 1.0f, seg.Id));
        }
        // The lookups assume that these junctions are direct neighbours; if ConnectorLines or
        // Lines changes so that no such segment exists, RampOn fails on null.
        RampOn(city.SegmentBetween(city.RingJunction('S', 3).Id, city.RingJunction('S', 5).Id)!, 0.5f);
        RampOn(city.SegmentBetween(city.RingJunction('N', 5).Id, city.RingJunction('N', 3).Id)!, 0.5f);
        RampOn(city.SegmentBetween(city.GridJunction(8, 2).Id, city.GridJunction(8, 3).Id)!, 0.5f);
        RampOn(city.SegmentBetween(city.GridJunction(0, 2).Id, city.GridJunction(0, 3).Id)!, 0.5f);
    }

    /// <summary>A concrete wall along the outer edge of the ring, all the way round.</summary>
    private static void BuildBarriers(CityLayout city)
    {
        var loop = new List<Vector2>();
        foreach (var seg in city.Segments.Where(s => s.Kind == RoadKind.Highway))
        {
            // A centre line starts and ends at the junction boxes, so the junction's own position
            // bridges the gap. The segments must come in driving order, as BuildRing adds them.
            loop.Add(city.Junctions[seg.From].Position);
            loop.AddRange(seg.Centerline);
        }
        loop.Add(loop[0]);
        // The ring runs counter-clockwise, so its outside is on the right.
        var offset = WidthOf(RoadKind.Highway) / 2 + 0.6f;
        var pts = Polyline.Offset(loop, offset);
        // Copies the first point over the last so that the wall closes without a gap.
        pts[^1] = pts[0];
        city.Barriers.Add(new BarrierRun(pts, 1.1f, 0.6f));
    }
}
