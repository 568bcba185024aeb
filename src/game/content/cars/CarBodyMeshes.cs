using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>The meshes of one car body, built once per car and shared by every model of that car.</summary>
public sealed class CarBodyMeshes
{
    /// <summary>The three painted body slots, tail to nose: rear, middle, front (the crash swaps each for its damaged twin).</summary>
    public required MeshData[] Body { get; init; }
    public required MeshData[] Damaged { get; init; }
    public required MeshData Glass { get; init; }
    public required MeshData Roof { get; init; }
    public required MeshData Interior { get; init; }
    public required MeshData Trim { get; init; }
    public required MeshData Black { get; init; }
    public required MeshData Chrome { get; init; }
    public required MeshData Headlights { get; init; }
    public required MeshData Taillights { get; init; }
    public required MeshData Plate { get; init; }
    public required MeshData Suspension { get; init; }
    public required Vector3 FrontPlate { get; init; }
    public required Vector3 RearPlate { get; init; }
    public required Vector3 Exhaust { get; init; }
    /// <summary>Centre of the roof top (the police light bar sits here).</summary>
    public required Vector3 RoofTop { get; init; }
    /// <summary>Where each slot's dent sits, rear, middle, front.</summary>
    public required CarDent[] Dents { get; init; }

    private readonly Dictionary<(int, int), MeshData> _dentedWith = new();

    /// <summary>
    /// The damaged mesh of a slot with its neighbour's dent spread across the seam too (for a zone whose neighbour was
    /// dented first). Built on first use and shared, like the other meshes of the body.
    /// </summary>
    public MeshData DamagedWith(int slot, int neighbour)
    {
        lock (_dentedWith)
        {
            if (_dentedWith.TryGetValue((slot, neighbour), out var m)) return m;
            var d = Dents[neighbour];
            m = CarBodyBuilder.Dented(Damaged[slot], d.Center, d.Radius * 1.6f, d.Depth * 0.7f, d.Seed + 5, $"{Damaged[slot].Name} and {neighbour}");
            _dentedWith[(slot, neighbour)] = m;
            return m;
        }
    }
}

/// <summary>A dent pushed into a body slot: centre (car space), radius, depth and the seed of its ripple.</summary>
public readonly record struct CarDent(Vector3 Center, float Radius, float Depth, int Seed);

/// <summary>Builds a car's body: a smooth loft through cross-sections, a glass house with roof and pillars, lights and trim.</summary>
public static class CarBodyBuilder
{
    public const int Stations = 48;
    private const int RingPoints = 30;
    /// <summary>u where the rear slot ends and the front slot starts.</summary>
    public const float RearSlotEnd = 0.3f, FrontSlotStart = 0.68f;

    public static CarBodyMeshes Build(CarGeometry g)
    {
        var s = g.Spec;
        var us = Enumerable.Range(0, Stations).Select(i => i / (float)(Stations - 1)).ToArray();
        var rings = us.Select(u => BodyRing(g, u)).ToArray();
        var body = new MeshData[3];
        // One skin for the whole body (so the shading runs smoothly across the slots), then cut into the three slots.
        var skin = MeshBuilder.Loft(rings, true, false, null, "body");
        body[0] = LoftRange(skin, rings, us, 0f, RearSlotEnd, capStart: true, capEnd: false, "body rear");
        body[1] = LoftRange(skin, rings, us, RearSlotEnd, FrontSlotStart, false, false, "body middle");
        body[2] = LoftRange(skin, rings, us, FrontSlotStart, 1f, false, true, "body front");
        CarDent[] dents =
        {
            new(new Vector3(g.HalfWidth * 0.4f, g.Belt * 0.6f, -g.HalfLength), 1.1f, 0.2f, 11),
            new(new Vector3(g.HalfWidth, g.Belt * 0.5f, 0.2f), 1.0f, 0.12f, 23),
            new(new Vector3(-g.HalfWidth * 0.3f, g.Belt * 0.7f, g.HalfLength), 1.2f, 0.26f, 37),
        };
        string[] slotNames = { "rear", "middle", "front" };
        var damaged = new MeshData[3];
        for (var i = 0; i < 3; i++)
            damaged[i] = Dented(body[i], dents[i].Center, dents[i].Radius, dents[i].Depth, dents[i].Seed, $"body {slotNames[i]} damaged");

        // ---- glass house ----
        var cabin = us.Where(u => g.RoofHeight(u) - g.DeckHeight(u) > 0.004f).ToList();
        if (cabin.Count < 2) cabin = new List<float> { 0.45f, 0.55f };
        var first = Math.Max(0, Array.IndexOf(us, cabin[0]) - 1);
        var last = Math.Min(us.Length - 1, Array.IndexOf(us, cabin[^1]) + 1);
        var fine = new List<float>();
        for (var i = first; i < last; i++)
            for (var k = 0; k < 3; k++) fine.Add(MathUtil.LerpUnclamped(us[i], us[i + 1], k / 3f));
        fine.Add(us[last]);
        // Roof panel: the top of the glass house, a little proud of it, where the roof is at full height.
        var top = fine.Where(u => g.RoofHeight(u) >= g.Roof - 0.03f).ToList();
        if (top.Count < 2) top = fine.Skip(fine.Count / 2 - 1).Take(2).ToList();
        var roofFront = g.Z(top[^1]);
        var roofRear = g.Z(top[0]);
        var screenBase = g.Z(fine[^1]);
        var rearBase = g.Z(fine[0]);
        MeshData glass, roof;
        if (s.Style == BodyStyle.Roadster)
        {
            // Open top: a windscreen in its frame, nothing over the seats.
            var screen = fine.Where(u => u >= top[^1]).ToList();
            if (screen.Count < 2) screen = fine.TakeLast(2).ToList();
            glass = MeshBuilder.Loft(screen.Select(u => GlassRing(g, u, 0f)).ToList(), true, true, new Rgba(1, 1, 1), "glass");
            roof = new MeshData("windscreen frame");
            AddPillars(g, roof, screen, new List<float> { screen[0], screen[0] });
            var topRing = GlassRing(g, screen[0], 0.006f);
            for (var i = 3; i < 12; i++) Beam(roof, topRing[i], topRing[i + 1], 0.05f);
        }
        else
        {
            glass = MeshBuilder.Loft(fine.Select(u => GlassRing(g, u, 0f)).ToList(), true, true, new Rgba(1, 1, 1), "glass");
            roof = MeshBuilder.Loft(top.Select(u => RoofRing(g, u)).ToList(), true, true, null, "roof");
            AddPillars(g, roof, fine, top);
        }

        // Dark cabin (seats and dashboard seen through the tinted glass).
        var interior = new MeshData("interior");
        var cabinMid = (screenBase + rearBase) / 2f;
        var deckMid = g.DeckHeight(g.U(cabinMid));
        var seatH = (g.Roof - deckMid) * 0.35f;
        MeshBuilder.AddBox(interior, new Vector3(0, deckMid + seatH / 2f - 0.05f, cabinMid), new Vector3(g.HalfWidth * 1.2f, seatH + 0.1f, Math.Abs(screenBase - rearBase) * 0.55f), new Rgba(0.16f, 0.15f, 0.15f));

        // ---- trim: sills, mirrors, bumper lips (second colour) ----
        var trim = new MeshData("trim");
        var sillLen = (g.FrontAxleZ - g.RearAxleZ) - g.ArchRadius * 2.1f;
        var sillY = g.Shape.Clearance + 0.05f;
        var sillX = g.HalfWidthAt(0.5f, 0.1f) + 0.004f;
        foreach (var side in new[] { -1f, 1f })
            MeshBuilder.AddBox(trim, new Vector3(side * sillX, sillY, (g.FrontAxleZ + g.RearAxleZ) / 2f), new Vector3(0.03f, 0.1f, Math.Max(0.4f, sillLen)));
        var mirrorZ = screenBase - 0.12f;
        var mirrorY = g.DeckHeight(g.U(mirrorZ)) + 0.06f;
        foreach (var side in new[] { -1f, 1f })
            MeshBuilder.AddBox(trim, new Vector3(side * (MathF.Abs(GlassRing(g, g.U(screenBase) - 0.01f, 0f)[0].X) + 0.05f), mirrorY, mirrorZ), new Vector3(0.12f, 0.07f, 0.08f));
        var lipY = g.BottomHeight(0.99f) + 0.02f;
        MeshBuilder.AddBox(trim, new Vector3(0, lipY, g.HalfLength - 0.06f), new Vector3(g.HalfWidth * 1.5f, 0.05f, 0.14f));
        MeshBuilder.AddBox(trim, new Vector3(0, g.BottomHeight(0.01f) + 0.02f, -g.HalfLength + 0.06f), new Vector3(g.HalfWidth * 1.4f, 0.05f, 0.12f));

        // ---- black parts: grille, tail panel, wheel-arch liners ----
        var black = new MeshData("black");
        var noseU = 0.985f;
        var noseY0 = g.BottomHeight(noseU);
        var noseY1 = g.DeckHeight(noseU);
        MeshBuilder.AddBox(black, new Vector3(0, noseY0 + (noseY1 - noseY0) * 0.38f, g.HalfLength - 0.045f), new Vector3(g.HalfWidth * (s.Style is BodyStyle.Suv or BodyStyle.Pickup or BodyStyle.Van ? 1.0f : 0.75f), (noseY1 - noseY0) * 0.32f, 0.06f));
        if (g.Shape.OpenBed)
        {
            // The load bed: a dark floor sunk into the deck behind the cabin, with its tailgate edge.
            var bedFront = g.Z(g.Shape.CabinEnd) - 0.08f;
            var bedRear = -g.HalfLength + 0.18f;
            var bedY = g.DeckHeight(g.U((bedFront + bedRear) / 2f));
            MeshBuilder.AddBox(black, new Vector3(0, bedY - 0.01f, (bedFront + bedRear) / 2f), new Vector3(g.HalfWidth * 1.4f, 0.04f, bedFront - bedRear), new Rgba(0.12f, 0.12f, 0.13f));
            foreach (var side in new[] { -1f, 1f })
                MeshBuilder.AddBox(trim, new Vector3(side * g.HalfWidth * 0.72f, bedY + 0.03f, (bedFront + bedRear) / 2f), new Vector3(0.05f, 0.05f, bedFront - bedRear));
        }
        foreach (var axle in new[] { g.FrontAxleZ, g.RearAxleZ })
            foreach (var side in new[] { -1f, 1f })
                MeshBuilder.AddCylinder(black, new Vector3(side * (g.TrackHalf - g.TyreWidth * 0.2f), s.WheelRadius, axle), g.ArchRadius * 0.96f, g.ArchRadius * 0.96f, g.TyreWidth * 0.9f, 20, 0, null, false);

        // ---- lights ----
        var head = new MeshData("headlights");
        var tail = new MeshData("taillights");
        var headZ = g.HalfLength - 0.07f;
        var headY = g.DeckHeight(g.U(headZ)) - 0.08f;
        var sharp = s.Nose > 0.6f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * g.HalfWidthAt(g.U(headZ), 0.7f) * 0.66f;
            Ellipsoid(head, new Vector3(x, headY, headZ), new Vector3(sharp ? 0.2f : 0.13f, sharp ? 0.045f : 0.07f, 0.09f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * (sharp ? -0.12f : 0f)));
        }
        var tailZ = -g.HalfLength + 0.06f;
        var tailY = g.DeckHeight(g.U(tailZ)) - 0.08f;
        var wide = s.Style is BodyStyle.Super or BodyStyle.Sport or BodyStyle.Muscle;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * g.HalfWidthAt(g.U(tailZ), 0.7f) * (wide ? 0.45f : 0.7f);
            Ellipsoid(tail, new Vector3(x, tailY, tailZ), new Vector3(wide ? 0.38f : 0.15f, 0.05f, 0.08f), Quaternion.Identity);
        }

        // ---- exhaust and suspension ----
        var chrome = new MeshData("chrome");
        var exhaust = new Vector3(g.HalfWidth * 0.45f, g.BottomHeight(0.02f) + 0.07f, -g.HalfLength + 0.02f);
        MeshBuilder.AddCylinder(chrome, exhaust, 0.045f, 0.05f, 0.2f, 14, 2, null, true);
        MeshBuilder.AddCylinder(chrome, exhaust with { X = -exhaust.X }, 0.045f, 0.05f, 0.2f, 14, 2, null, true);
        var susp = new MeshData("suspension");
        foreach (var front in new[] { true, false })
            foreach (var left in new[] { true, false })
            {
                var w = g.WheelPosition(front, left);
                var inboard = w with { X = w.X * 0.55f };
                MeshBuilder.AddCylinder(susp, inboard + new Vector3(0, 0.16f, 0), 0.06f, 0.06f, 0.32f, 12, 1, new Rgba(0.85f, 0.2f, 0.15f), true);
                MeshBuilder.AddBox(susp, (w + inboard) / 2f - new Vector3(0, 0.05f, 0), new Vector3(MathF.Abs(w.X - inboard.X), 0.04f, 0.08f), new Rgba(0.3f, 0.3f, 0.32f));
            }
        MeshBuilder.AddBox(susp, new Vector3(0, g.Shape.Clearance + 0.05f, 0), new Vector3(g.TrackHalf * 1.1f, 0.06f, s.Wheelbase * 0.8f), new Rgba(0.25f, 0.25f, 0.27f));

        var plateFront = new Vector3(0, g.BottomHeight(0.99f) + 0.14f, g.HalfLength + 0.005f);
        var plateRear = new Vector3(0, g.BottomHeight(0.01f) + 0.2f, -g.HalfLength - 0.005f);
        return new CarBodyMeshes
        {
            Body = body, Damaged = damaged, Dents = dents, Glass = glass, Roof = roof, Interior = interior, Trim = trim, Black = black,
            Chrome = chrome, Headlights = head, Taillights = tail, Plate = PlateMesh(),
            Suspension = susp, FrontPlate = plateFront, RearPlate = plateRear, Exhaust = exhaust,
            RoofTop = new Vector3(0, g.Roof + 0.012f, (roofFront + roofRear) / 2f),
        };
    }

    /// <summary>One cross-section of the lower body at u: a squarish superellipse from the underside to the deck.</summary>
    public static Vector3[] BodyRing(CarGeometry g, float u)
    {
        var y0 = g.BottomHeight(u);
        var y1 = g.DeckHeight(u);
        var yc = (y0 + y1) / 2f;
        var hh = (y1 - y0) / 2f;
        var n = g.Shape.Boxiness;
        var z = g.Z(u);
        // The last tenth at each end rounds off like the end of an egg: bumpers with round corners.
        var e = MathF.Abs(2f * u - 1f);
        var f = e > 0.9f ? MathF.Sqrt(Math.Max(0f, 1f - MathF.Pow((e - 0.9f) / 0.1f, 2f))) : 1f;
        var widthEnd = MathUtil.Lerp(0.55f, 1f, f);
        hh *= MathUtil.Lerp(0.6f, 1f, f);
        var ring = new Vector3[RingPoints];
        for (var i = 0; i < RingPoints; i++)
        {
            var a = i / (float)RingPoints * MathF.Tau;
            var c = MathF.Cos(a);
            var sn = MathF.Sin(a);
            var yy = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 2f / n);
            var share = (yy + 1f) / 2f;
            var hw = g.HalfWidthAt(u, share);
            // Sides lean in toward the top (tumblehome) and the underside is flatter than the top.
            var lean = 1f - 0.07f * share * share;
            var xx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / (yy < 0 ? n * 1.6f : n));
            ring[i] = new Vector3(xx * hw * lean * widthEnd, yc + yy * hh, z);
        }
        return ring;
    }

    /// <summary>The glass house at u: from just below the deck up to the roof, narrowing toward the top.</summary>
    private static Vector3[] GlassRing(CarGeometry g, float u, float grow)
    {
        const int n = 16;
        var deck = g.DeckHeight(u);
        var yb = deck - 0.04f;
        var yr = Math.Max(g.RoofHeight(u), deck + 0.001f) + grow;
        var hwb = g.HalfWidthAt(u, 1f) * 0.93f * (1f - 0.07f) + grow;
        var hwt = hwb * g.Shape.RoofTaper;
        var ring = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var a = i / (float)(n - 1) * MathF.PI;
            var c = MathF.Cos(a);
            var sn = MathF.Sin(a);
            var yy = MathF.Pow(Math.Max(0f, sn), 0.5f);
            var xx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.6f);
            ring[i] = new Vector3(xx * MathUtil.Lerp(hwb, hwt, yy), yb + (yr - yb) * yy, g.Z(u));
        }
        return ring;
    }

    /// <summary>A thin roof shell over the top of the glass.</summary>
    private static Vector3[] RoofRing(CarGeometry g, float u)
    {
        var outer = GlassRing(g, u, 0.014f);
        var inner = GlassRing(g, u, -0.012f);
        // The upper part of both (the top 30 % of the glass height), outer left to right then inner back.
        var yb = outer[0].Y;
        var yr = outer[outer.Length / 2].Y;
        var cut = yb + (yr - yb) * 0.8f;
        var o = outer.Where(p => p.Y >= cut).ToList();
        var i = inner.Where(p => p.Y >= cut - 0.02f).Reverse().ToList();
        // Every ring must have the same number of points: resample to a fixed count.
        return Resample(o, 10).Concat(Resample(i, 10)).ToArray();
    }

    private static IEnumerable<Vector3> Resample(List<Vector3> pts, int count)
    {
        if (pts.Count == 0) return Enumerable.Repeat(Vector3.Zero, count);
        if (pts.Count == 1) return Enumerable.Repeat(pts[0], count);
        var res = new Vector3[count];
        for (var k = 0; k < count; k++)
        {
            var t = k / (float)(count - 1) * (pts.Count - 1);
            var i = Math.Min((int)t, pts.Count - 2);
            res[k] = Vector3.Lerp(pts[i], pts[i + 1], t - i);
        }
        return res;
    }

    /// <summary>Pillars along the edges of the glass: the windscreen's, the rear window's and (on most cars) a middle one.</summary>
    private static void AddPillars(CarGeometry g, MeshData roof, List<float> glassStations, List<float> roofStations)
    {
        var front = glassStations.Where(u => u >= roofStations[^1]).ToList();
        var rear = glassStations.Where(u => u <= roofStations[0]).ToList();
        var thick = g.Spec.Style is BodyStyle.Coupe or BodyStyle.Sport or BodyStyle.Super or BodyStyle.Muscle ? 0.09f : 0.06f;
        foreach (var side in new[] { 3, 12 })   // the shoulder points of the glass ring, right and left
        {
            Follow(front, 0.055f);
            Follow(rear, thick);
            if (g.Spec.Style is not (BodyStyle.Roadster or BodyStyle.Super or BodyStyle.Sport or BodyStyle.Coupe))
            {
                var mid = GlassRing(g, (roofStations[0] + roofStations[^1]) / 2f, 0.006f);
                var lower = side == 3 ? 0 : mid.Length - 1;
                Beam(roof, mid[lower] + new Vector3(0, 0.03f, 0), mid[side], 0.07f);
            }
            void Follow(List<float> stations, float t)
            {
                for (var i = 0; i + 1 < stations.Count; i++)
                {
                    var a = GlassRing(g, stations[i], 0.006f)[side];
                    var b = GlassRing(g, stations[i + 1], 0.006f)[side];
                    if (Vector3.Distance(a, b) > 1e-3f) Beam(roof, a, b, t);
                }
            }
        }
    }

    /// <summary>A number plate facing +z, its text reading left to right from the front, on a thin dark backing.</summary>
    private static MeshData PlateMesh()
    {
        var m = new MeshData("plate");
        MeshBuilder.AddBox(m, new Vector3(0, 0, -0.006f), new Vector3(0.53f, 0.13f, 0.012f), new Rgba(0.1f, 0.1f, 0.1f));
        // The backing samples the plate texture's border; the face carries the text.
        for (var i = 0; i < m.UVs.Count; i++) m.UVs[i] = new Vector2(0.01f, 0.02f);
        const float w = 0.26f, h = 0.06f;
        var n = Vector3.UnitZ;
        var a = m.AddVertex(new Vector3(w, -h, 0.001f), n, new Vector2(0, 1));
        var b = m.AddVertex(new Vector3(-w, -h, 0.001f), n, new Vector2(1, 1));
        var c = m.AddVertex(new Vector3(-w, h, 0.001f), n, new Vector2(1, 0));
        var d = m.AddVertex(new Vector3(w, h, 0.001f), n, new Vector2(0, 0));
        // Counter-clockwise seen from +z.
        MeshBuilder.AddQuad(m, b, a, d, c);
        return m;
    }

    /// <summary>A square bar from a to b.</summary>
    public static void Beam(MeshData m, Vector3 a, Vector3 b, float thickness)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f) return;
        var rot = MathUtil.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        MeshBuilder.AddBox(m, (a + b) / 2f, new Vector3(thickness, thickness * 0.7f, len), null, rot);
    }

    public static void Ellipsoid(MeshData m, Vector3 center, Vector3 radii, Quaternion rotation)
    {
        var sphere = MeshBuilder.Sphere(1f, 8, 14);
        m.Append(sphere, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));
    }

    /// <summary>The rings from u = from to u = to of a closed loft (vertices ring by ring, two triangles per span).</summary>
    private static MeshData LoftRange(MeshData skin, Vector3[][] rings, float[] us, float from, float to, bool capStart, bool capEnd, string name)
    {
        var count = rings[0].Length;
        var first = Array.FindIndex(us, u => u >= from - 1e-4f);
        var last = Array.FindLastIndex(us, u => u <= to + 1e-4f);
        var m = new MeshData(name);
        for (var v = first * count; v < (last + 1) * count; v++) m.AddVertex(skin.Positions[v], skin.Normals[v], skin.UVs[v]);
        for (var t = first * count * 2; t < last * count * 2; t++)
            m.AddTriangle(skin.Indices[t * 3] - first * count, skin.Indices[t * 3 + 1] - first * count, skin.Indices[t * 3 + 2] - first * count);
        if (capStart) Cap(m, rings[first], -Vector3.UnitZ);
        if (capEnd) Cap(m, rings[last], Vector3.UnitZ);
        m.MarkChanged();
        return m;
    }

    private static void Cap(MeshData m, Vector3[] ring, Vector3 normal)
    {
        var c = Vector3.Zero;
        foreach (var p in ring) c += p;
        c /= ring.Length;
        var ci = m.AddVertex(c, normal, new Vector2(0.5f, 0.5f));
        var ids = ring.Select(p => m.AddVertex(p, normal, new Vector2(0.5f, 0.5f))).ToArray();
        for (var i = 0; i < ids.Length; i++)
        {
            var j = (i + 1) % ids.Length;
            var face = Vector3.Cross(ring[i] - c, ring[j] - c);
            if (Vector3.Dot(face, normal) >= 0) m.AddTriangle(ci, ids[i], ids[j]); else m.AddTriangle(ci, ids[j], ids[i]);
        }
        m.MarkChanged();
    }

    /// <summary>A copy of a mesh pushed in around a point, with some ripple: the crash look of one body slot.</summary>
    public static MeshData Dented(MeshData source, Vector3 center, float radius, float depth, int seed, string name)
    {
        var m = new MeshData(name);
        m.Append(source, Matrix4x4.Identity);
        // Crumple toward the middle of the car, and a little down.
        var inward = Vector3.Normalize(new Vector3(-center.X, -0.25f, -center.Z));
        for (var i = 0; i < m.Positions.Count; i++)
        {
            var p = m.Positions[i];
            var d = Vector3.Distance(p, center) / radius;
            if (d >= 1f) continue;
            var fall = (1f - d * d);
            var ripple = 0.6f + 0.4f * MathF.Sin(p.X * 9f + seed) * MathF.Cos(p.Z * 7f + seed * 0.5f);
            m.Positions[i] = p + inward * (depth * fall * ripple);
        }
        m.RecalculateNormals();
        return m;
    }
}
