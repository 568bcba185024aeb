/*
 * Cuts the city into lots and fills them with buildings, trees, benches, ponds and crowd zones.
 * BuildLots needs the grid lines in place and appends to city.Lots; FillLot then takes one lot,
 * trims its sidewalk and hands the rest to the filler for its district. The fillers return nothing
 * but append to the lists of the CityLayout, from which the scene is built. They draw from the
 * CityRandom they are given in a fixed order, so adding, removing or reordering a draw changes
 * everything placed after it with the same generator.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

public static partial class CityGenerator
{
    private static void BuildLots(CityLayout city)
    {
        var xs = city.GridX;
        var zs = city.GridZ;
        float W(int line) => WidthOf(IsAvenue(line) ? RoadKind.Avenue : RoadKind.Street);
        // One lot per grid block, pulled in by half the width of the road on each side: lines at 0
        // and 100 with roads 20 and 10 wide give 10 to 95. The id is the list count before adding,
        // so it equals the index.
        for (var i = 0; i + 1 < Lines; i++)
            for (var j = 0; j + 1 < Lines; j++)
                city.Lots.Add(new Lot(city.Lots.Count, new Vector2(xs[i] + W(i) / 2, zs[j] + W(j) / 2),
                    new Vector2(xs[i + 1] - W(i + 1) / 2, zs[j + 1] - W(j + 1) / 2), CityLayout.DistrictOfBlock(i, j), i, j));
        // The band between the grid and the ring, between two connectors.
        var inner = RingHalfSize - WidthOf(RoadKind.Highway) / 2;
        // Distance from the centre to the outer side of the outermost grid road. It is used with
        // both signs and on both axes, so the grid must be centred on the origin and its four
        // outer roads equally wide.
        var edge = -GridOrigin + W(0) / 2;
        var cw = WidthOf(RoadKind.Connector) / 2;
        for (var k = 0; k + 1 < ConnectorLines.Length; k++)
        {
            int a = ConnectorLines[k], b = ConnectorLines[k + 1];
            var mid = (a + b) / 2 - 1;
            // Block indices of -1 mark a lot outside the grid.
            void Band(Vector2 min, Vector2 max, District d) => city.Lots.Add(new Lot(city.Lots.Count, min, max, d, -1, -1));
            // Four bands per pair of connectors, one on each side of the grid. The corners beyond
            // the first and last connector get no lot.
            Band(new Vector2(xs[a] + cw, -inner), new Vector2(xs[b] - cw, -edge), CityLayout.DistrictOfBlock(mid, 0));
            Band(new Vector2(xs[a] + cw, edge), new Vector2(xs[b] - cw, inner), CityLayout.DistrictOfBlock(mid, Lines - 2));
            Band(new Vector2(-inner, zs[a] + cw), new Vector2(-edge, zs[b] - cw), CityLayout.DistrictOfBlock(0, mid));
            Band(new Vector2(edge, zs[a] + cw), new Vector2(inner, zs[b] - cw), CityLayout.DistrictOfBlock(Lines - 2, mid));
        }
    }

    private static void FillLot(CityLayout city, Lot lot, CityRandom rng)
    {
        var min = lot.Min + new Vector2(CityLayout.SidewalkWidth);
        var max = lot.Max - new Vector2(CityLayout.SidewalkWidth);
        // Too small to build on once the sidewalks are off. Nothing is drawn from rng for such a
        // lot.
        if (max.X - min.X < 10 || max.Y - min.Y < 10) return;
        switch (lot.District)
        {
            case District.Downtown: Towers(city, lot, min, max, rng); break;
            case District.OldQuarter: RowHouses(city, lot, min, max, rng); break;
            case District.Port: PortYard(city, lot, min, max, rng); break;
            case District.Suburbs: Houses(city, lot, min, max, rng); break;
            default: Park(city, lot, min, max, rng); break;
        }
    }

    private static void Towers(CityLayout city, Lot lot, Vector2 min, Vector2 max, CityRandom rng)
    {
        var size = max - min;
        // Aims at cells of about 55 m, one to three per axis. A 120 m side gives two, each (120 -
        // 6) / 2 = 57 m.
        var nx = Math.Clamp((int)MathF.Round(size.X / 55f), 1, 3);
        var nz = Math.Clamp((int)MathF.Round(size.Y / 55f), 1, 3);
        const float gap = 6f;
        var cell = new Vector2((size.X - gap * (nx - 1)) / nx, (size.Y - gap * (nz - 1)) / nz);
        // Is 1 at the city centre and falls to 0 at 650 m and beyond. It is taken from the lot's
        // centre, so its towers share it.
        var centre = 1f - Math.Clamp(lot.Center.Length() / 650f, 0f, 1f);
        var plazaDone = false;
        for (var a = 0; a < nx; a++)
            for (var b = 0; b < nz; b++)
            {
                var pMin = min + new Vector2(a * (cell.X + gap), b * (cell.Y + gap));
                var pMax = pMin + cell;
                // At most one cell becomes a plaza, and only among three or more, so at least two
                // towers remain. When the first two tests fail, no random number is used.
                if (!plazaDone && nx * nz > 2 && rng.Chance(0.18f))
                {
                    plazaDone = true;
                    var c = (pMin + pMax) / 2;
                    city.CrowdZones.Add(new CrowdZone(c, cell - new Vector2(4), District.Downtown));
                    city.Props.Add(new PropSpot(PropKind.Tree, c + new Vector2(-6, -6), 0, District.Downtown));
                    city.Props.Add(new PropSpot(PropKind.Tree, c + new Vector2(6, 6), 0, District.Downtown));
                    city.Props.Add(new PropSpot(PropKind.Bench, c + new Vector2(6, -6), 90, District.Downtown));
                    continue;
                }
                // The same inset is taken from opposite sides, so the tower stays centred in its
                // cell.
                var inset = new Vector2(rng.Range(1f, 4f), rng.Range(1f, 4f));
                var fMin = pMin + inset;
                var fMax = pMax - inset;
                var foot = fMax - fMin;
                var fc = (fMin + fMax) / 2;
                // Taller towards the centre: about 47 to 142 m there, against about 31 to 64 m at
                // the edge. The occasional 50 m bonus fades out with distance as well.
                var height = 22f + rng.Range(25f, 120f) * (0.35f + 0.65f * centre) + (rng.Chance(0.12f) ? 50f * centre : 0);
                var color = rng.Pick(CityPalette.Towers);
                var tiers = rng.Chance(0.45f) ? (rng.Chance(0.35f) ? 3 : 2) : 1;
                var baseY = CityLayout.SidewalkHeight;
                var tierFoot = foot;
                for (var t = 0; t < tiers; t++)
                {
                    // The lowest tier takes half the height and the others share the rest, so the
                    // sum stays the same: 100 m in three tiers is 50, 25 and 25.
                    var h = tiers == 1 ? height : height * (t == 0 ? 0.5f : 0.5f / (tiers - 1));
                    city.Buildings.Add(new BuildingSpot(fc, tierFoot, baseY, h, BuildingStyle.Tower, District.Downtown,
                        t == 0 ? color : Rgba.Lerp(color, Rgba.White, 0.12f * t)));
                    baseY += h;
                    // Shrinks the next tier around the same centre. The draw also happens after
                    // the last tier, so it counts in the random sequence.
                    tierFoot *= rng.Range(0.62f, 0.8f);
                }
            }
    }

    private static void RowHouses(CityLayout city, Lot lot, Vector2 min, Vector2 max, CityRandom rng)
    {
        // Drawn once for the whole lot, because the four rows must agree on it to meet at the
        // corners.
        var depth = rng.Range(11f, 14f);
        var y = CityLayout.SidewalkHeight;
        void Row(Vector2 start, Vector2 dir, float length, Vector2 inward)
        {
            var s = 0f;
            // Stops when 6 m or less are left, so the last house is cut to fit but is never
            // narrower than 6 m; the remainder stays open.
            while (s < length - 6f)
            {
                var w = MathF.Min(rng.Range(8f, 14f), length - s);
                var c = start + dir * (s + w / 2) + inward * (depth / 2);
                // The width runs along the street, so the two sizes swap for rows along Z.
                var size = dir.X != 0 ? new Vector2(w, depth) : new Vector2(depth, w);
                // Taking 0.2 m off the size leaves a narrow slit between neighbours, so their side
                // walls do not coincide.
                city.Buildings.Add(new BuildingSpot(c, size - new Vector2(0.2f), y, rng.Range(9f, 19f), BuildingStyle.OldHouse,
                    District.OldQuarter, rng.Pick(CityPalette.OldHouses), RoofKind.Gable, rng.Range(2.5f, 4f), dir.X != 0));
                s += w;
            }
        }
        var sz = max - min;
        Row(min, Vector2.UnitX, sz.X, Vector2.UnitY);
        Row(new Vector2(min.X, max.Y), Vector2.UnitX, sz.X, -Vector2.UnitY);
        // The rows along X own the corners, so these start one depth in and are two depths
        // shorter: an 80 m side with a depth of 12 leaves 56 m.
        Row(min + new Vector2(0, depth), Vector2.UnitY, sz.Y - 2 * depth, Vector2.UnitX);
        Row(new Vector2(max.X, min.Y + depth), Vector2.UnitY, sz.Y - 2 * depth, -Vector2.UnitX);
        // A courtyard with trees and people.
        var c0 = (min + max) / 2;
        // Leaves 2 m between the houses and the courtyard on every side.
        var court = sz - new Vector2(2 * depth + 4);
        if (court.X > 10 && court.Y > 10)
        {
            city.CrowdZones.Add(new CrowdZone(c0, court, District.OldQuarter));
            for (var k = 0; k < 4; k++)
                city.Props.Add(new PropSpot(PropKind.Tree, c0 + new Vector2(rng.Range(-0.4f, 0.4f) * court.X, rng.Range(-0.4f, 0.4f) * court.Y), 0, District.OldQuarter));
        }
    }

    private static void PortYard(CityLayout city, Lot lot, Vector2 min, Vector2 max, CityRandom rng)
    {
        var sz = max - min;
        var y = CityLayout.SidewalkHeight;
        // One or two warehouses along the lot's long side, the rest a container yard or tanks.
        var alongX = sz.X >= sz.Y;
        var shedDepth = (alongX ? sz.Y : sz.X) * rng.Range(0.38f, 0.5f);
        var shedLen = (alongX ? sz.X : sz.Y) * rng.Range(0.6f, 0.9f);
        var shedSize = alongX ? new Vector2(shedLen, shedDepth) : new Vector2(shedDepth, shedLen);
        // The shed stands 2 m in from the lot's minimum corner.
        var shedC = min + shedSize / 2 + new Vector2(2);
        city.Buildings.Add(new BuildingSpot(shedC, shedSize, y, rng.Range(9f, 15f), BuildingStyle.Warehouse, District.Port,
            rng.Pick(CityPalette.Industrial), RoofKind.Gable, rng.Range(1.5f, 3f), alongX));
        // The yard starts 6 m behind the shed: with a depth of 20 the shed covers 2 to 22 and the
        // yard begins at 28.
        var yardMin = alongX ? new Vector2(min.X, min.Y + shedDepth + 8) : new Vector2(min.X + shedDepth + 8, min.Y);
        var yard = max - yardMin;
        if (yard.X < 12 || yard.Y < 12) return;
        if (rng.Chance(0.3f))
        {
            // A quarter of the yard's shorter side, at most 9 m: 24 m gives 6, and 40 m gives 9.
            var r = MathF.Min(9f, MathF.Min(yard.X, yard.Y) / 4);
            for (var k = 0; k < 2; k++)
            {
                var c = yardMin + new Vector2(yard.X * (0.3f + 0.4f * k), yard.Y * 0.5f);
                city.Buildings.Add(new BuildingSpot(c, new Vector2(2 * r), y, rng.Range(8f, 14f), BuildingStyle.Tank, District.Port,
                    rng.Pick(CityPalette.Industrial), RoofKind.Dome, 1.5f));
            }
            // Tanks take the whole yard, so no containers follow.
            return;
        }
        const float cl = 6.1f, cwid = 2.45f, ch = 2.6f;
        // Containers stand in pairs of rows, 4.9 m deep together, with a 3.5 m lane before the
        // next pair.
        for (var z = yardMin.Y + 2; z + cwid * 2 < max.Y - 1; z += cwid * 2 + 3.5f)
            for (var x = yardMin.X + 2; x + cl < max.X - 1; x += cl + 1.2f)
            {
                if (rng.Chance(0.25f)) continue;
                // A stack is a single box with its height multiplied, so two containers make 5.2
                // m. Both rows of the pair share the count but draw their own colours.
                var stack = rng.Range(1, 4);
                for (var row = 0; row < 2; row++)
                    city.Buildings.Add(new BuildingSpot(new Vector2(x + cl / 2, z + cwid * (row + 0.5f)), new Vector2(cl, cwid - 0.05f), y,
                        ch * stack, BuildingStyle.Container, District.Port, rng.Pick(CityPalette.Containers)));
            }
    }

    private static void Houses(CityLayout city, Lot lot, Vector2 min, Vector2 max, CityRandom rng)
    {
        var sz = max - min;
        var alongX = sz.X >= sz.Y;
        var length = alongX ? sz.X : sz.Y;
        var y = CityLayout.SidewalkHeight;
        for (var side = 0; side < 2; side++)
        {
            // The step of 17 to 21 m exceeds the widest house, 12 m, so at least 5 m stay free
            // between neighbours.
            for (var s = 6f; s < length - 10f; s += rng.Range(17f, 21f))
            {
                var w = rng.Range(9f, 12f);
                var d = rng.Range(8f, 10f);
                // Measured to the house's centre, so half its depth is added: a 5 m front garden
                // and a depth of 8 give 9. The second row counts from the far edge, at 51 on a 60
                // m side.
                var setback = rng.Range(4f, 6f) + d / 2;
                var across = side == 0 ? setback : (alongX ? sz.Y : sz.X) - setback;
                var c = alongX ? min + new Vector2(s + w / 2, across) : min + new Vector2(across, s + w / 2);
                var size = alongX ? new Vector2(w, d) : new Vector2(d, w);
                city.Buildings.Add(new BuildingSpot(c, size, y, rng.Range(4.5f, 7f), BuildingStyle.House, District.Suburbs,
                    rng.Pick(CityPalette.Houses), RoofKind.Gable, rng.Range(2.2f, 3.2f), alongX));
                // A garden tree behind the house.
                var back = alongX ? new Vector2(0, side == 0 ? 1 : -1) : new Vector2(side == 0 ? 1 : -1, 0);
                // The tree goes 5 m behind the rear wall, towards the middle of the lot.
                if (rng.Chance(0.7f))
                    city.Props.Add(new PropSpot(PropKind.Tree, c + back * (d / 2 + 5) + (alongX ? Vector2.UnitX : Vector2.UnitY) * rng.Range(-3f, 3f),
                        0, District.Suburbs, rng.Range(0, 3)));
            }
        }
    }

    private static void Park(CityLayout city, Lot lot, Vector2 min, Vector2 max, CityRandom rng)
    {
        var sz = max - min;
        var c = (min + max) / 2;
        // A radius of 0 means there is no pond, and the tests below rely on that.
        var pond = rng.Chance(0.5f) ? (c + new Vector2(rng.Range(-0.15f, 0.15f) * sz.X, rng.Range(-0.15f, 0.15f) * sz.Y), MathF.Min(sz.X, sz.Y) * 0.18f) : (c, 0f);
        if (pond.Item2 > 0) city.Ponds.Add(pond);
        city.CrowdZones.Add(new CrowdZone(c + new Vector2(0, sz.Y * 0.3f), new Vector2(sz.X * 0.6f, 10f), District.Park));
        var placed = new List<Vector2>();
        // Tries random points and keeps those that pass the tests. The limit of 260 tries ends the
        // loop on lots with no room for 45 trees.
        for (var k = 0; k < 260 && placed.Count < 45; k++)
        {
            var p = new Vector2(rng.Range(min.X + 3, max.X - 3), rng.Range(min.Y + 3, max.Y - 3));
            if (pond.Item2 > 0 && Vector2.Distance(p, pond.Item1) < pond.Item2 + 4) continue;
            // The promenade is 10 m deep, so 7 m from its middle keeps trunks 2 m clear of it.
            if (MathF.Abs(p.Y - (c.Y + sz.Y * 0.3f)) < 7) continue; // the promenade
            if (placed.Any(q => Vector2.Distance(p, q) < 8f)) continue;
            placed.Add(p);
            city.Props.Add(new PropSpot(PropKind.Tree, p, rng.Range(0f, 360f), District.Park, rng.Range(0, 3)));
        }
        // Benches stand at 25, 42, 59 and 76 percent of the width, half a metre inside the
        // promenade's edge.
        for (var k = 0; k < 4; k++)
            city.Props.Add(new PropSpot(PropKind.Bench, new Vector2(min.X + sz.X * (0.25f + 0.17f * k), c.Y + sz.Y * 0.3f + 4.5f), 90, District.Park));
    }
}
