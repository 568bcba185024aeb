/*
 * Turns a finished CityLayout into a tree of scene objects and returns it as a CityBuild, whose
 * figures are counted from the renderers. Build makes the root, the shared materials and the
 * atmosphere, runs the ground, road, sidewalk, barrier, district and traffic steps, and applies
 * the lighting preset last. Static and AddBatch turn completed geometry, gathered in a MeshData or
 * MeshBatch, into objects with renderers and, where asked, colliders. Plan positions are Vector2
 * and their Y becomes world Z. Road surfaces lie at height 0, which the other steps take as their
 * reference.
 */
using System.Numerics;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Profile;

namespace Rovanta.Content.City;

/// <summary>What a city build made, with the figures the benchmark prints.</summary>
public sealed record CityBuild(SceneObject Root, CityLayout Layout, CityAtmosphere Atmosphere, CityMaterials Materials)
{
    /// <summary>
    /// Walked anew on every read, so the figures below follow the tree as it is now and each costs
    /// at least one full pass.
    /// </summary>
    public IEnumerable<MeshRenderer> Renderers => Root.GetComponentsInChildren<MeshRenderer>(true);

    /// <summary>Triangles of every renderer (instanced props counted once per copy).</summary>
    public int Triangles => Renderers.Sum(r => (r.Mesh?.TriangleCount ?? 0) + r.SubMeshes.Sum(s => s.TriangleCount));

    /// <summary>Distinct meshes and materials referenced by renderers.</summary>
    public int Meshes => Renderers.SelectMany(r => r.SubMeshes.Prepend(r.Mesh!)).Where(m => m != null).Distinct().Count();
    public int MaterialCount => Renderers.SelectMany(r => r.SharedMaterials).Distinct().Count();

    /// <summary>Distinct (mesh, material) pairs: what a renderer that instances equal pairs has to issue.</summary>
    public int DrawBatches => Renderers.SelectMany(r => Pairs(r)).Distinct().Count();

    /// <summary>
    /// Material 0 belongs to the main mesh and material i + 1 to SubMeshes[i]. Parts without a
    /// matching material are left out: a mesh with two submeshes but two materials gives (Mesh, 0)
    /// and (SubMeshes[0], 1) only.
    /// </summary>
    private static IEnumerable<(MeshData, Material)> Pairs(MeshRenderer r)
    {
        if (r.Mesh != null && r.SharedMaterials.Length > 0) yield return (r.Mesh, r.SharedMaterials[0]);
        for (var i = 0; i < r.SubMeshes.Length && i + 1 < r.SharedMaterials.Length; i++) yield return (r.SubMeshes[i], r.SharedMaterials[i + 1]);
    }
}

/// <summary>
/// Puts the city under one root object "City": ground and water, roads, markings and ramps (layer 0 triangle meshes),
/// sidewalk slabs (layer 12), the ring's barrier (layer 10), then per district its merged buildings (colliders on layer 8),
/// lit-window layers, trees, lights, poles, parked cars and crowd zones, and the spots for moving traffic.
/// </summary>
public static partial class CityBuilder
{
    public const string RootName = "City";

    public static CityBuild Build(Scene scene, CityLighting preset) => Build(scene, preset, CityGenerator.Generate());

    public static CityBuild Build(Scene scene, CityLighting preset, CityLayout layout)
    {
        var root = scene.CreateObject(RootName);
        // Seeded from the layout, so the materials get the same seed whenever the same layout is
        // built.
        var mats = new CityMaterials(layout.Seed);
        var atmosphere = root.AddComponent<CityAtmosphere>();
        // The component sizes its arrays from Details in OnStart, so small props must be listed
        // there before it starts; Apply skips any added later.
        root.AddComponent<CityDetailLod>();
        root.AddComponent<CityViewpoints>();
        var sun = scene.CreateObject("Sun", root).AddComponent<Light>(l => { l.Type = LightType.Directional; l.Shadows = true; });
        var air = scene.CreateObject("Sky", root).AddComponent<SceneLighting>(a => a.SkyMaterial = SkyMaterial.Create(preset.SkyZenith, preset.SkyHorizon, null, "City Sky"));
        atmosphere.Sun = sun;
        atmosphere.Air = air;
        atmosphere.Lamp = mats.Lamp;
        atmosphere.GlowMaterials.AddRange(mats.Glow.Values);

        BuildGround(scene, root, layout, mats);
        BuildRoads(scene, root, layout, mats);
        BuildSidewalks(scene, root, layout, mats);
        BuildBarriers(scene, root, layout, mats);
        // One set serves all the districts, so copies of a prop can share a mesh and count as one
        // draw batch.
        var props = new CityPropMeshes();
        foreach (var district in Enum.GetValues<District>())
            BuildDistrict(scene, root, layout, mats, props, district, atmosphere);
        BuildTrafficSpots(scene, root, layout);
        // The one crowd source every pedestrian zone plays through (heard everywhere, not placed).
        var people = scene.CreateObject("People Sound", root);
        // The tag lets the source be found without a reference; no clip is assigned here.
        people.Tag = Tags.PeopleSound;
        people.AddComponent<AudioSource>(a => { a.Loop = true; a.Volume = 0.7f; a.SpatialBlend = 0f; });
        // Comes last, after the sun, sky, lamp and glow materials have been handed over and after
        // the districts, which receive the atmosphere too, are built.
        atmosphere.Apply(preset);
        return new CityBuild(root, layout, atmosphere, mats);
    }

    /// <summary>
    /// Makes one object from optional parts. A null mesh gives a bare holder, as BuildBarriers uses
    /// for its parent; a mesh without a material gets no renderer but can still collide.
    /// </summary>
    internal static SceneObject Static(Scene scene, SceneObject parent, string name, int layer, MeshData? mesh, Material? material, bool collide)
    {
        var o = scene.CreateObject(name, parent);
        o.Layer = layer;
        if (mesh != null && material != null)
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterials = new[] { material }; });
        // A mesh used for collision must not be marked DrawOnly, so the mark is set only on the
        // branch that adds no collider.
        if (collide && mesh != null) o.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        // Finished, and read by nothing but drawing unless it is a collider too.
        else if (mesh != null) mesh.DrawOnly = true;
        return o;
    }

    /// <summary>
    /// Makes one object per chunk of the batch, named after the chunk.
    /// </summary>
    private static void AddBatch(Scene scene, SceneObject parent, string name, int layer, MeshBatch batch, Material mat, bool collide)
    {
        foreach (var chunk in batch.Chunks)
        {
            var o = Static(scene, parent, chunk.Name, layer, chunk, mat, collide);
            // Batches without colliders also lose their shadows. The lookup cannot be null because
            // Static adds a renderer whenever it gets both a mesh and a material.
            if (!collide) o.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    private static void BuildGround(Scene scene, SceneObject root, CityLayout city, CityMaterials mats)
    {
        const float g = CityLayout.GroundHalfSize;
        var ground = new MeshData("Ground");
        // Lies 2 cm under the roads at height 0, so the two surfaces do not flicker where they
        // overlap. In X it stops at the shore, where the wall and the water take over.
        CityMeshes.FlatRect(ground, new Vector2(-g, -g), new Vector2(CityLayout.ShoreX, g), -0.02f, CityPalette.DryGrass, 0.05f);
        // The quay wall down to the water.
        CityMeshes.Quad(ground, new Vector3(CityLayout.ShoreX, -0.02f, -g), new Vector3(CityLayout.ShoreX, -0.02f, g),
            new Vector3(CityLayout.ShoreX, -3f, g), new Vector3(CityLayout.ShoreX, -3f, -g), Vector3.UnitX, CityPalette.Concrete);
        var ground0 = Static(scene, root, "Ground", CityLayers.Ground, ground, mats.Ground, true);
        ground0.GetComponent<MeshRenderer>()!.CastShadows = false;
        var water = new MeshData("Water");
        // The water lies at -1.2 and the quay wall goes down to -3, so the wall's foot is 1.8 m
        // under the surface and no gap shows. The sheet runs 600 m past both ends of the ground
        // and 900 m out.
        CityMeshes.FlatRect(water, new Vector2(CityLayout.ShoreX, -g - 600), new Vector2(CityLayout.ShoreX + 900, g + 600), -1.2f, CityPalette.Water, 0.02f);
        Static(scene, root, "Water", CityLayers.Ground, water, mats.Water, false).GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void BuildRoads(Scene scene, SceneObject root, CityLayout city, CityMaterials mats)
    {
        var roads = new MeshBatch("Roads");
        var marks = new MeshBatch("Road Markings");
        foreach (var seg in city.Segments)
        {
            var color = seg.Kind == RoadKind.Highway ? CityPalette.HighwayAsphalt : CityPalette.Asphalt;
            var h = seg.Width / 2;
            // The strip spans half the width to either side of the centreline, at height 0;
            // markings go 1.5 cm higher so they draw on top of it.
            CityMeshes.Strip(roads.For(seg.Centerline.Length * 4), seg.Centerline, -h, h, 0f, color);
            var m = marks.For(4000);
            var line = seg.Centerline;
            // Centre line: solid yellow; lane lines: white dashes; edge lines on the highway.
            CityMeshes.Strip(m, line, -0.1f, 0.1f, 0.015f, CityPalette.LaneYellow);
            // Lines lie between lanes only: three lanes per direction give dashes at one and two
            // lane widths on both sides, and a single lane gives none.
            for (var k = 1; k < seg.LanesPerDirection; k++)
            {
                CityMeshes.Dashes(m, line, k * seg.LaneWidth, 0.14f, 3f, 6f, 0.015f, CityPalette.LaneWhite);
                CityMeshes.Dashes(m, line, -k * seg.LaneWidth, 0.14f, 3f, 6f, 0.015f, CityPalette.LaneWhite);
            }
            if (seg.Kind is RoadKind.Highway or RoadKind.Connector)
            {
                // Centre of the edge line, just outside the outermost lane. With two lanes of 3.5
                // m it is 7.15, so the 16 cm stripe covers 7.07 to 7.23.
                var edge = seg.LanesPerDirection * seg.LaneWidth + 0.15f;
                CityMeshes.Strip(m, line, edge - 0.08f, edge + 0.08f, 0.015f, CityPalette.LaneWhite);
                CityMeshes.Strip(m, line, -edge - 0.08f, -edge + 0.08f, 0.015f, CityPalette.LaneWhite);
            }
        }
        foreach (var j in city.Junctions)
        {
            CityMeshes.FlatRect(roads.For(4), j.Position - j.HalfExtents, j.Position + j.HalfExtents, 0f, CityPalette.Asphalt);
            // The "or" is part of the "is" pattern, so the Grid condition holds for both
            // districts.
            if (j.Kind == JunctionKind.Grid && city.DistrictAt(j.Position) is District.Downtown or District.OldQuarter)
                Crosswalks(marks.For(800), city, j);
        }
        var parent = scene.CreateObject("Roads", root);
        parent.Layer = CityLayers.Ground;
        // AddBatch leaves shadows on for chunks that collide, so the road chunks go through Static
        // here and have theirs switched off by hand.
        foreach (var chunk in roads.Chunks)
            Static(scene, parent, chunk.Name, CityLayers.Ground, chunk, mats.Road, true).GetComponent<MeshRenderer>()!.CastShadows = false;
        AddBatch(scene, parent, "Road Markings", CityLayers.Ground, marks, mats.Markings, false);
        var ramps = new MeshData("Ramps");
        foreach (var r in city.Ramps) AddRamp(ramps, r);
        // Ramps stand up from the road, so unlike the road chunks they keep casting shadows.
        Static(scene, parent, "Ramps", CityLayers.Ground, ramps, mats.Ramp, true);
    }

    /// <summary>Zebra stripes across each road where it meets a junction.</summary>
    private static void Crosswalks(MeshData m, CityLayout city, Junction j)
    {
        foreach (var sid in j.Segments)
        {
            // Junctions store segment ids that are used directly as list indices, so the order of
            // city.Segments must match the ids.
            var seg = city.Segments[sid];
            var start = seg.From == j.Id;
            var p = start ? seg.Centerline[0] : seg.Centerline[^1];
            // Points from the junction end into the road, whichever end that is. The centreline
            // needs at least two points, and the end pair must differ or the direction is not a
            // number.
            var d = Vector2.Normalize(start ? seg.Centerline[1] - seg.Centerline[0] : seg.Centerline[^2] - seg.Centerline[^1]);
            var r = Polyline.Right(d);
            var half = seg.LanesPerDirection * seg.LaneWidth;
            // Stripes are 0.6 m wide with 0.6 m gaps. For half = 6 they start at -5.6, -4.4 and so
            // on up to 5.2, which makes ten.
            for (var x = -half + 0.4f; x < half - 0.3f; x += 1.2f)
            {
                // The crossing begins 1.5 m from the segment's end and is 3 m long.
                var a = p + d * 1.5f + r * x;
                CityMeshes.Flat(m, a, a + r * 0.6f, a + r * 0.6f + d * 3f, a + d * 3f, 0.015f, CityPalette.LaneWhite);
            }
        }
    }

    /// <summary>A hump: up slope, flat top, down slope, with its sides closed.</summary>
    private static void AddRamp(MeshData m, RampSpot r)
    {
        var f = Polyline.FromYaw(r.Yaw);
        var side = Polyline.Right(f) * (r.Width / 2);
        var s0 = r.Center - f * (r.TotalLength / 2);
        // The four cross-sections along the ramp: foot, start of the top, end of the top, far
        // foot. The down slope gets whatever TotalLength leaves after the first slope and the top.
        Vector2[] at = { s0, s0 + f * r.SlopeLength, s0 + f * (r.SlopeLength + r.TopLength), s0 + f * r.TotalLength };
        // Both feet stay 5 mm above the road so their edges do not coincide with its surface.
        float[] y = { 0.005f, r.Height, r.Height, 0.005f };
        Vector3 P(Vector2 p, float h) => new(p.X, h, p.Y);
        for (var i = 0; i < 3; i++)
        {
            var along = P(at[i + 1], y[i + 1]) - P(at[i], y[i]);
            var n = Vector3.Normalize(Vector3.Cross(new Vector3(side.X, 0, side.Y), along));
            // The sign of the cross product depends on the order of its inputs; the driving
            // surface must face up, so a downward normal is turned round.
            if (n.Y < 0) n = -n;
            var stripe = i == 1 ? CityPalette.Asphalt : CityPalette.RampStripe;
            CityMeshes.Quad(m, P(at[i] - side, y[i]), P(at[i] + side, y[i]), P(at[i + 1] + side, y[i + 1]), P(at[i + 1] - side, y[i + 1]), n, stripe);
            foreach (var sgn in new[] { -1f, 1f })
            {
                var o = side * sgn;
                var n2 = Vector3.Normalize(new Vector3(o.X, 0, o.Y));
                // The side walls start at height 0, below the 5 mm foot, so no slit is left under
                // the ramp.
                CityMeshes.Quad(m, P(at[i] + o, 0), P(at[i + 1] + o, 0), P(at[i + 1] + o, y[i + 1]), P(at[i] + o, y[i]), n2, CityPalette.Concrete);
            }
        }
    }

    private static void BuildSidewalks(Scene scene, SceneObject root, CityLayout city, CityMaterials mats)
    {
        var batch = new MeshBatch("Sidewalks");
        var parent = scene.CreateObject("Sidewalks", root);
        var colliders = scene.CreateObject("Sidewalk Colliders", parent);
        colliders.Layer = CityLayers.Kerbs;
        const float h = CityLayout.SidewalkHeight;
        foreach (var lot in city.Lots)
        {
            var m = batch.For(40);
            MeshBuilder.AddBox(m, new Vector3(lot.Center.X, h / 2, lot.Center.Y), new Vector3(lot.Size.X, h, lot.Size.Y), CityPalette.Sidewalk);
            var inset = new Vector2(CityLayout.SidewalkWidth);
            // The lot's district ground covers the slab except for a border one SidewalkWidth
            // wide, and sits 5 mm above it to avoid flicker.
            CityMeshes.FlatRect(m, lot.Min + inset, lot.Max - inset, h + 0.005f, CityPalette.GroundOf(lot.District), 0.1f);
            // All the boxes go on one object, which is never moved, so their centres are given in
            // city coordinates. They span the whole lot, not only its border.
            colliders.AddComponent<BoxCollider>(c => { c.Center = new Vector3(lot.Center.X, h / 2, lot.Center.Y); c.Size = new Vector3(lot.Size.X, h, lot.Size.Y); });
        }
        foreach (var (c, r) in city.Ponds)
        {
            var m = batch.For(40);
            // A disc of 16 triangles of 22.5 degrees each, 5 mm above the lot's ground. It has no
            // collider of its own.
            for (var i = 0; i < 16; i++)
            {
                var a0 = i / 16f * MathF.Tau;
                var a1 = (i + 1) / 16f * MathF.Tau;
                CityMeshes.Triangle(m, new Vector3(c.X, h + 0.01f, c.Y), new Vector3(c.X + MathF.Cos(a0) * r, h + 0.01f, c.Y + MathF.Sin(a0) * r),
                    new Vector3(c.X + MathF.Cos(a1) * r, h + 0.01f, c.Y + MathF.Sin(a1) * r), Vector3.UnitY, CityPalette.Water);
            }
        }
        // Drawn without mesh colliders because the boxes above already do that work.
        AddBatch(scene, parent, "Sidewalks", CityLayers.Kerbs, batch, mats.Sidewalk, false);
    }

    /// <summary>
    /// Barrier walls: one merged mesh to draw, and a solid box per straight piece to hit (twice as thick as the wall,
    /// the extra on the far side of the road, so a fast car cannot slip through it).
    /// </summary>
    private static void BuildBarriers(Scene scene, SceneObject root, CityLayout city, CityMaterials mats)
    {
        var m = new MeshData("Barriers");
        var parent = Static(scene, root, "Barriers", CityLayers.HardProps, null, null, false);
        var n = 0;
        foreach (var run in city.Barriers)
            for (var i = 1; i < run.Points.Length; i++)
            {
                var a = run.Points[i - 1];
                var b = run.Points[i];
                var len = Vector2.Distance(a, b);
                // Repeated points would make the direction below not a number, so such pieces are
                // neither drawn nor given a collider.
                if (len < 0.01f) continue;
                var dir = Vector2.Normalize(b - a);
                var mid = (a + b) / 2;
                var yaw = Polyline.Yaw(dir);
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                // Lengthened by one thickness, half at each end, so that neighbouring pieces
                // overlap and close the corners.
                MeshBuilder.AddBox(m, new Vector3(mid.X, run.Height / 2, mid.Y), new Vector3(run.Thickness, run.Height, len + run.Thickness), CityPalette.BarrierGrey, rot);
                var piece = scene.CreateObject($"Barrier {n++}", parent);
                piece.Layer = CityLayers.HardProps;
                // Moves the collider half a thickness to the right of the run. With a 0.4 m wall
                // drawn from -0.2 to 0.2, the 0.8 m box covers -0.2 to 0.6, so the left faces
                // coincide. Points must therefore run with the road on their left.
                var c = mid + Polyline.Right(dir) * (run.Thickness / 2);
                piece.Transform.Position = new Vector3(c.X, run.Height / 2, c.Y);
                piece.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
                // The extra 0.6 m of height is split evenly, 0.3 m above the wall and 0.3 m below
                // the road.
                piece.AddComponent<BoxCollider>(x => x.Size = new Vector3(run.Thickness * 2, run.Height + 0.6f, len + run.Thickness));
            }
        parent.AddComponent<MeshRenderer>(r => { r.Mesh = m; r.SharedMaterials = new[] { mats.Barrier }; });
    }

    /// <summary>
    /// Makes empty objects that carry only a position on the road surface and a heading; the number
    /// in the name is the index in city.TrafficSpots.
    /// </summary>
    private static void BuildTrafficSpots(Scene scene, SceneObject root, CityLayout city)
    {
        var parent = scene.CreateObject("Traffic Spots", root);
        for (var i = 0; i < city.TrafficSpots.Count; i++)
        {
            var t = city.TrafficSpots[i];
            var o = scene.CreateObject($"Traffic Spot {i}", parent);
            o.Transform.Position = new Vector3(t.Position.X, 0, t.Position.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0, t.Yaw, 0);
        }
    }
}
