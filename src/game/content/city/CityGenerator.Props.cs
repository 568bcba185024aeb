/*
 * Adds what stands along the finished roads: lights, trees, poles, parked cars, sidewalk crowds,
 * the trees outside the ring and the start points for traffic. The methods walk the road segments
 * and step along each centre line or lane by distance, using the Polyline helpers to turn a
 * distance into a point and a direction. They read the segments, lots, ramps and lanes, so
 * Generate calls them after those are built. Results are appended to the lists of the CityLayout.
 */
using System.Numerics;

namespace Rovanta.Content.City;

public static partial class CityGenerator
{
    /// <summary>Street lights, electricity poles, avenue trees and parked cars along the sidewalks and parking lanes.</summary>
    private static void BuildStreetProps(CityLayout city, CityRandom rng)
    {
        // Segments with a hump get no parked cars, so BuildRamps has to run before this.
        var rampSegments = city.Ramps.Select(r => r.Segment).ToHashSet();
        var placed = new List<Vector2>();
        // Tests against the props put down so far on all segments, which also thins them out where
        // roads meet. Whatever is placed first wins: lights, then trees, then poles.
        bool Free(Vector2 p, float d) => !placed.Any(q => Vector2.DistanceSquared(p, q) < d * d);
        void Put(PropKind kind, Vector2 p, float yaw, District district, int variant = 0)
        {
            placed.Add(p);
            city.Props.Add(new PropSpot(kind, p, yaw, district, variant));
        }
        foreach (var seg in city.Segments)
        {
            var line = seg.Centerline;
            var cum = Polyline.Cumulative(line);
            var len = cum[^1];
            var half = seg.Width / 2;
            var d = seg.District;
            if (seg.Kind == RoadKind.Highway)
            {
                // Lights on the inner side of the ring (left of its counter-clockwise travel).
                for (var s = 20f; s < len - 12f; s += 45f)
                {
                    var (p, dir) = Polyline.At(line, cum, s);
                    // Stands 1.5 beyond the road's edge and is turned to face the road. It skips
                    // the Free test but still goes into placed.
                    Put(PropKind.StreetLight, p - Polyline.Right(dir) * (half + 1.5f), Polyline.Yaw(Polyline.Right(dir)), d);
                }
                continue;
            }
            if (seg.Kind == RoadKind.Connector) continue;
            for (var side = -1; side <= 1; side += 2)
            {
                // The right side starts 16 later, half the spacing, so lights alternate: 12, 44,
                // 76 on the left and 28, 60, 92 on the right.
                for (var s = 12f + (side > 0 ? 16f : 0f); s < len - 10f; s += 32f)
                {
                    var (p, dir) = Polyline.At(line, cum, s);
                    var right = Polyline.Right(dir) * side;
                    var q = p + right * (half + 1.0f);
                    if (Free(q, 3f)) Put(PropKind.StreetLight, q, Polyline.Yaw(-right), d);
                }
                if (seg.Kind == RoadKind.Avenue || d is District.Suburbs or District.Park)
                    for (var s = 20f; s < len - 14f; s += 24f)
                    {
                        var (p, dir) = Polyline.At(line, cum, s);
                        var q = p + Polyline.Right(dir) * side * (half + 2.6f);
                        // On the left, the tree at 44 falls beside the light at 44, only 1.6 away,
                        // and is dropped.
                        if (Free(q, 4f)) Put(PropKind.Tree, q, rng.Range(0f, 360f), d, rng.Range(0, 3));
                    }
                if (seg.HasParking && d is not (District.Park or District.Port) && !rampSegments.Contains(seg.Id))
                    for (var s = 18f; s < len - 18f; s += 7f)
                    {
                        if (!rng.Chance(0.26f)) continue;
                        var (p, dir) = Polyline.At(line, cum, s);
                        // The middle of the shoulder: 3.5 + 1.25 = 4.75 from the centre line on a
                        // street, 8.25 on an avenue. Cars bypass placed, so they never push out a
                        // pole.
                        var q = p + Polyline.Right(dir) * side * (seg.LanesPerDirection * seg.LaneWidth + seg.ShoulderWidth / 2);
                        // Cars point the way the lane beside them runs, with up to 2 degrees of
                        // slant added below.
                        var yaw = Polyline.Yaw(side > 0 ? dir : -dir);
                        city.Props.Add(new PropSpot(PropKind.ParkedCar, q, yaw + rng.Range(-2f, 2f), d, rng.Range(0, CityPalette.CarPaints.Length)));
                    }
            }
            // Electricity poles on one side of the streets of the low districts.
            if (seg.Kind == RoadKind.Street && d is District.Suburbs or District.Port or District.OldQuarter)
                for (var s = 19f; s < len - 10f; s += 38f)
                {
                    var (p, dir) = Polyline.At(line, cum, s);
                    var q = p + Polyline.Right(dir) * (half + 0.7f);
                    // A pole at 57 and the light at 60 are about 3.01 apart, so the pole just
                    // passes; check this when changing either spacing.
                    if (Free(q, 3f)) Put(PropKind.ElectricityPole, q, Polyline.Yaw(dir), d);
                }
        }
        // People on the sidewalks of downtown and the old quarter.
        foreach (var lot in city.Lots.Where(l => l.GridI >= 0 && l.District is District.Downtown or District.OldQuarter))
        {
            var size = lot.Size;
            // Each of these lots gets a single strip, along its low-z side for even GridJ and
            // along its low-x side for odd, 16 shorter than the lot to stay off the corners.
            if (lot.GridJ % 2 == 0)
                city.CrowdZones.Add(new CrowdZone(new Vector2(lot.Center.X, lot.Min.Y + CityLayout.SidewalkWidth / 2),
                    new Vector2(size.X - 16, CityLayout.SidewalkWidth), lot.District));
            else
                city.CrowdZones.Add(new CrowdZone(new Vector2(lot.Min.X + CityLayout.SidewalkWidth / 2, lot.Center.Y),
                    new Vector2(CityLayout.SidewalkWidth, size.Y - 16), lot.District));
        }
    }

    /// <summary>Trees in the strip outside the ring (not on the port's shore).</summary>
    private static void BuildOuterProps(CityLayout city, CityRandom rng)
    {
        // 700 + 13 + 6 = 719, which keeps trunks clear of the ring and its barrier.
        var outer = RingHalfSize + WidthOf(RoadKind.Highway) / 2 + 6f;
        for (var k = 0; k < 140; k++)
        {
            var along = rng.Range(-780f, 780f);
            var off = rng.Range(outer, CityLayout.GroundHalfSize - 10);
            // Picks the south, north or west strip; the east side gets none.
            var side = rng.Range(0, 3);
            var p = side switch { 0 => new Vector2(along, -off), 1 => new Vector2(along, off), _ => new Vector2(-off, along) };
            // A rejected spot is not drawn again, so the city may get fewer than 140 trees here.
            if (p.X > CityLayout.ShoreX - 10) continue;
            city.Props.Add(new PropSpot(PropKind.Tree, p, rng.Range(0f, 360f), District.Park, rng.Range(0, 3)));
        }
    }

    /// <summary>Spots for moving traffic: the middle of every third road and of every ring segment, on the outer lane.</summary>
    private static void BuildTrafficSpots(CityLayout city)
    {
        foreach (var seg in city.Segments)
        {
            if (seg.Kind != RoadKind.Highway && seg.Id % 3 != 0) continue;
            foreach (var forward in new[] { true, false })
            {
                var lane = city.LaneOf(seg.Id, forward, seg.LanesPerDirection - 1);
                var cum = Polyline.Cumulative(lane.Points);
                // The backward lane runs the other way, so 0.65 along it lies across from 0.35 on
                // the forward lane: on a road of 140 both spots are 49 from its start.
                var s = cum[^1] * (forward ? 0.35f : 0.65f);
                var (p, dir) = Polyline.At(lane.Points, cum, s);
                city.TrafficSpots.Add(new TrafficSpot(lane.Id, s, p, Polyline.Yaw(dir)));
            }
        }
    }
}
