/*
 * Turns one district of the city plan into scene objects, merging its still scenery by square
 * tile. BuildDistrict sorts the plan's spots into tiles and hands them to BuildBuildingTile and
 * BuildPropTile, which gather geometry in shared meshes and put the colliders on objects of their
 * own; poles go to BuildPoles, and crowd figures are built in place. Merged vertices and their
 * colliders are in world coordinates, so the parent objects have to stay unrotated at the origin.
 * Window layers and lamp lights are added to the CityAtmosphere lists, and its Apply has to run
 * afterwards to give them the state of the time of day.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;

namespace Rovanta.Content.City;

public static partial class CityBuilder
{
    /// <summary>Side of the square tiles static scenery is merged by, so distance culling drops whole far tiles.</summary>
    public const float TileSize = 200f;

    /// <summary>
    /// Rounds down, not toward zero, so tiles keep their size across the origin: x = -10 gives -1
    /// and x = 10 gives 0, where a plain cast would put both in tile 0 and make it twice as wide.
    /// </summary>
    private static (int, int) TileOf(Vector2 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Y / TileSize));

    /// <summary>
    /// One district under "District NAME": per tile its buildings merged by facade style (colliders on layer 8), their
    /// lit-window layers, the merged props (trees, street lights, benches, parked cars, with colliders on layers 10 and 13),
    /// the electricity poles one by one (they can fall), and the crowd zones.
    /// </summary>
    private static void BuildDistrict(Scene scene, SceneObject root, CityLayout city, CityMaterials mats, CityPropMeshes props,
        District district, CityAtmosphere atmosphere)
    {
        var parent = scene.CreateObject($"District {district}", root);
        // Looked up once on the root and handed down, so the component has to be there before a
        // district is built.
        var lod = root.GetComponent<CityDetailLod>();
        var buildings = city.Buildings.Where(b => b.District == district).GroupBy(b => TileOf(b.Center));
        // Going through the tiles by X, then Z, keeps the order in which objects are created
        // independent of the order of the plan's list.
        foreach (var tile in buildings.OrderBy(g => g.Key))
            BuildBuildingTile(scene, parent, mats, tile.Key, tile.ToList(), atmosphere);
        // Poles are left out here because they are not merged: each needs its own object to be
        // able to fall.
        var propsHere = city.Props.Where(p => p.District == district && p.Kind != PropKind.ElectricityPole).GroupBy(p => TileOf(p.Position));
        foreach (var tile in propsHere.OrderBy(g => g.Key))
        {
            BuildPropTile(scene, parent, mats, props, tile.Key, tile.ToList(), atmosphere, lod);
        }
        var poles = city.Props.Where(p => p.District == district && p.Kind == PropKind.ElectricityPole).ToList();
        if (poles.Count > 0) BuildPoles(scene, parent, mats, props, poles, lod, district == District.OldQuarter);
        var zones = city.CrowdZones.Where(z => z.District == district).ToList();
        if (zones.Count > 0)
        {
            var crowd = scene.CreateObject("Crowd Zones", parent);
            crowd.Layer = CityLayers.SoftProps;
            var people = new MeshData($"People {district}");
            // A generator of its own for the district, so its figures don't shift when another
            // district gains or loses some. Within the district they depend on the order of the
            // zones and of the draws.
            var rng = new CityRandom(city.Seed + 31 * (int)district);
            foreach (var z in zones)
            {
                // One figure per 60 square metres, between 2 and 14: a 20 by 15 zone gets 5, a 5
                // by 5 zone gets 2 instead of 0, and a 30 by 40 zone stops at 14 instead of 20.
                var n = Math.Clamp((int)(z.Size.X * z.Size.Y / 60f), 2, 14);
                for (var k = 0; k < n; k++)
                {
                    // Offsets reach 0.45 of the size either way from the centre, which leaves a
                    // margin of a twentieth of the zone along its edges.
                    var p = z.Center + new Vector2(rng.Range(-0.45f, 0.45f) * z.Size.X, rng.Range(-0.45f, 0.45f) * z.Size.Y);
                    AddPerson(people, new Vector3(p.X, CityLayout.SidewalkHeight, p.Y), rng.Range(0f, 360f), rng);
                }
            }
            var shown = Static(scene, crowd, people.Name, CityLayers.SoftProps, people, mats.Bench, false);
            lod?.Details.Add(shown.GetComponent<MeshRenderer>()!);
            for (var i = 0; i < zones.Count; i++)
            {
                var z = zones[i];
                var o = scene.CreateObject($"Crowd Zone {i}", crowd);
                o.Layer = CityLayers.SoftProps;
                // Half of the 3 m height, so the trigger stands on y = 0. The number in the name
                // restarts in each district.
                o.Transform.Position = new Vector3(z.Center.X, 1.5f, z.Center.Y);
                o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(z.Size.X, 3f, z.Size.Y); });
            }
        }
    }

    private static void BuildBuildingTile(Scene scene, SceneObject parent, CityMaterials mats, (int X, int Z) key,
        List<BuildingSpot> spots, CityAtmosphere atmosphere)
    {
        var tile = scene.CreateObject($"Buildings {key.X},{key.Z}", parent);
        tile.Layer = CityLayers.Buildings;
        // Grouped by facade because a merged mesh is drawn with one material, the one looked up by
        // style in mats.Facade.
        foreach (var group in spots.GroupBy(b => FacadeStyle.Of(b.Style)))
        {
            var style = group.Key;
            var walls = new MeshBatch($"{style.Name} {key.X},{key.Z}");
            var glow = style.HasGlow ? new MeshBatch($"{style.Name} Lit {key.X},{key.Z}") : null;
            var tanks = new MeshData($"Tanks {key.X},{key.Z}");
            foreach (var b in group)
            {
                if (b.Style == BuildingStyle.Tank)
                {
                    // Only Size.X counts for a tank's width. The roof is a second cylinder that
                    // narrows to 0.3 of the radius.
                    var r = b.Size.X / 2;
                    MeshBuilder.AddCylinder(tanks, new Vector3(b.Center.X, b.BaseY + b.Height / 2, b.Center.Y), r, r, b.Height, 14, 1, b.Color, false);
                    MeshBuilder.AddCylinder(tanks, new Vector3(b.Center.X, b.Top + b.RoofHeight / 2, b.Center.Y), r, r * 0.3f, b.RoofHeight, 14, 1, b.Color.Scale(0.85f), true);
                    // Skips walls, roof and windows only; the collider loop below goes over all
                    // spots, tanks included.
                    continue;
                }
                var m = walls.For(64);
                CityMeshes.Walls(m, b.Min, b.Max, b.BaseY, b.Top, b.Color, style.TileWidth, style.TileHeight);
                if (b.Roof == RoofKind.Gable)
                {
                    // The blend comes from the building's x, so it needs no random draw. The
                    // remainder keeps its sign in C#, hence the added 1: x = -100 gives -1.3, then
                    // -0.3, then 0.7, a share from 0 to below 1 as Lerp needs.
                    var roofColor = b.Style == BuildingStyle.Warehouse ? CityPalette.RoofSlate
                        : b.District == District.OldQuarter ? CityPalette.RoofTerracotta : Rgba.Lerp(CityPalette.RoofTerracotta, CityPalette.RoofSlate, (b.Center.X * 0.013f % 1 + 1) % 1);
                    CityMeshes.Gable(m, b.Min, b.Max, b.Top, b.RoofHeight, b.GableAlongX, roofColor, b.Color);
                }
                else
                {
                    CityMeshes.Roof(m, b.Min, b.Max, b.Top, CityPalette.RoofTop);
                    // A parapet band and a plant room on the tall towers.
                    if (b.Style == BuildingStyle.Tower && b.Height > 40)
                    {
                        var c = (b.Min + b.Max) / 2;
                        // A half extent, so the box on the roof covers 36% of the building's width
                        // and depth: 10.8 m on a 30 m side.
                        var half = (b.Max - b.Min) * 0.18f;
                        CityMeshes.Walls(m, c - half, c + half, b.Top, b.Top + 4f, CityPalette.RoofTop, 100f, 100f);
                        CityMeshes.Roof(m, c - half, c + half, b.Top + 4f, CityPalette.RoofTop);
                    }
                }
                // Lit windows: the same tiling as the facade, just in front of it.
                if (glow != null && b.Height > 3.5f)
                    CityMeshes.Walls(glow.For(16), b.Min, b.Max, b.BaseY, b.Top, Rgba.White, style.TileWidth, style.TileHeight, 0.06f);
            }
            foreach (var chunk in walls.Chunks)
                Static(scene, tile, chunk.Name, CityLayers.Buildings, chunk, mats.Facade[style], false);
            if (tanks.VertexCount > 0) Static(scene, tile, tanks.Name, CityLayers.Buildings, tanks, mats.Metal, false);
            if (glow != null)
                foreach (var chunk in glow.Chunks)
                {
                    // An object apart from the walls, since CityAtmosphere switches the lit
                    // windows on and off as whole objects.
                    var g = Static(scene, tile, chunk.Name, CityLayers.Buildings, chunk, mats.Glow[style], false);
                    var r = g.GetComponent<MeshRenderer>()!;
                    // The layer lies 0.06 in front of the facade, so its shadow would fall on the
                    // wall right behind it.
                    r.CastShadows = false;
                    r.ReceiveShadows = false;
                    atmosphere.WindowGlow.Add(g);
                }
        }
        // One static body per tile: a box per building (tanks as boxes too, near enough).
        var colliders = scene.CreateObject("Colliders", tile);
        colliders.Layer = CityLayers.Buildings;
        foreach (var b in spots)
        {
            // A box can't follow a gable, so it ends halfway up the roof: walls to 9 m with a 4 m
            // roof give a box up to 11 m.
            var top = b.Top + (b.Roof == RoofKind.Flat ? 0 : b.RoofHeight * 0.5f);
            colliders.AddComponent<BoxCollider>(c =>
            {
                c.Center = new Vector3(b.Center.X, (b.BaseY + top) / 2, b.Center.Y);
                c.Size = new Vector3(b.Size.X, top - b.BaseY, b.Size.Y);
            });
        }
    }

    /// <summary>Trees, street lights, benches and parked cars of one tile merged into a few meshes, with their colliders.</summary>
    private static void BuildPropTile(Scene scene, SceneObject parent, CityMaterials mats, CityPropMeshes props,
        (int X, int Z) key, List<PropSpot> spots, CityAtmosphere atmosphere, CityDetailLod? lod)
    {
        var tile = scene.CreateObject($"Props {key.X},{key.Z}", parent);
        var trees = new MeshData($"Trees {key.X},{key.Z}");
        var posts = new MeshData($"Street Lights {key.X},{key.Z}");
        var lamps = new MeshData($"Lamps {key.X},{key.Z}");
        var cars = new MeshData($"Parked Cars {key.X},{key.Z}");
        var carDetails = new MeshData($"Parked Car Details {key.X},{key.Z}");
        var benches = new MeshData($"Benches {key.X},{key.Z}");
        var hard = scene.CreateObject("Hard Props", tile);
        hard.Layer = CityLayers.HardProps;
        var soft = scene.CreateObject("Soft Props", tile);
        soft.Layer = CityLayers.SoftProps;
        // Counts within this tile only, so the first street light in a tile gets a light even when
        // it is the sole one; of five, the first, third and fifth do.
        var lightCount = 0;
        foreach (var p in spots)
        {
            // Parked cars stand on the road at height 0, the other props on the raised sidewalk.
            var y = p.Kind == PropKind.ParkedCar ? 0f : CityLayout.SidewalkHeight;
            // System.Numerics applies the left matrix first: the prop turns about its own origin
            // and then moves. The other way round, it would swing about the world's origin.
            var at = Matrix4x4.CreateRotationY(p.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position.X, y, p.Position.Y);
            var half = CityLayout.PropFootprint(p.Kind);
            // The collider boxes are not rotated, so a prop that faces mostly along x has its half
            // extents swapped instead. Yaws in between get the nearer of the two boxes, not an
            // exact fit.
            if (MathF.Abs(Polyline.FromYaw(p.Yaw).X) > 0.7f) half = new Vector2(half.Y, half.X);
            switch (p.Kind)
            {
                case PropKind.Tree:
                    // The size varies with x, from 0.85 to just under 1.15, with the sign handled
                    // as for the roofs: x = 10 gives 71, remainder 2, scale 1.05; x = -10 gives
                    // 0.95. Scaling comes before placing, so the position isn't scaled. The
                    // collider keeps one size for all trees.
                    trees.Append(props.Trees[Math.Clamp(p.Variant, 0, props.Trees.Length - 1)], Matrix4x4.CreateScale(0.85f + 0.1f * ((p.Position.X * 7.1f % 3 + 3) % 3)) * at);
                    AddBox(hard, p.Position, y, half, 3f);
                    break;
                case PropKind.StreetLight:
                    posts.Append(props.StreetLightPost, at);
                    lamps.Append(props.StreetLightLamp, at);
                    AddBox(soft, p.Position, y, half, CityPropMeshes.LampHeight);
                    // Every other lamp lights the road around it (the renderer uses the nearest few).
                    if (lightCount++ % 2 == 0)
                    {
                        var l = scene.CreateObject("Lamp Light", tile);
                        // The offset is in the post's own frame, so the light follows the arm
                        // whichever way the post is turned.
                        l.Transform.Position = Vector3.Transform(new Vector3(0, CityPropMeshes.LampHeight - 0.4f, CityPropMeshes.LampReach), at);
                        atmosphere.Lamps.Add(l.AddComponent<Light>(x =>
                        {
                            // Starts dark; CityAtmosphere.Apply sets the intensity from the
                            // preset, or 0 while street lights are off.
                            x.Type = LightType.Point; x.Range = 22f; x.Color = new Rgba(1f, 0.82f, 0.55f); x.Intensity = 0; x.Shadows = false;
                        }));
                    }
                    break;
                case PropKind.Bench:
                    benches.Append(props.Bench, at);
                    AddBox(soft, p.Position, y, half, 0.9f);
                    break;
                case PropKind.ParkedCar:
                    // Body and details go to separate meshes because their materials differ and
                    // only the body casts shadows. A variant past the last paint takes the last
                    // one.
                    cars.Append(props.CarBody, at, CityPalette.CarPaints[Math.Clamp(p.Variant, 0, CityPalette.CarPaints.Length - 1)]);
                    carDetails.Append(props.CarDetails, at);
                    AddBox(hard, p.Position, y, half, 1.45f);
                    break;
            }
        }
        void Put(MeshData m, Material mat, int layer, bool shadows)
        {
            // A tile without props of this kind gets no object for them.
            if (m.VertexCount == 0) return;
            var o = Static(scene, tile, m.Name, layer, m, mat, false);
            var r = o.GetComponent<MeshRenderer>()!;
            r.CastShadows = shadows;
            lod?.Details.Add(r);
        }
        Put(trees, mats.Tree, CityLayers.HardProps, true);
        Put(posts, mats.Metal, CityLayers.SoftProps, true);
        Put(lamps, mats.Lamp, CityLayers.SoftProps, false);
        Put(cars, mats.ParkedPaint, CityLayers.HardProps, true);
        Put(carDetails, mats.CarDetails, CityLayers.HardProps, false);
        Put(benches, mats.Bench, CityLayers.SoftProps, false);
    }

    private static readonly Rgba[] Clothes =
    {
        Rgba.FromHex("#2e4a7a"), Rgba.FromHex("#8a2f2f"), Rgba.FromHex("#3e6b46"), Rgba.FromHex("#d9c27a"),
        Rgba.FromHex("#5a4a6e"), Rgba.FromHex("#e8e4dc"), Rgba.FromHex("#23262b"),
    };

    /// <summary>A standing figure: legs, body and head, about 1.75 m tall.</summary>
    private static void AddPerson(MeshData m, Vector3 at, float yaw, CityRandom rng)
    {
        // One rotation serves all three boxes, as they are stacked on the vertical axis through
        // the feet.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        // The draws here follow the caller's three for position and yaw; adding or moving one
        // changes every later figure in the district.
        var scale = rng.Range(0.9f, 1.08f);
        var shirt = rng.Pick(Clothes);
        // Same list as the shirt but darkened, so the two stay distinct even when both draws pick
        // one colour.
        var trousers = rng.Pick(Clothes).Scale(0.7f);
        var skin = Rgba.Lerp(Rgba.FromHex("#f0c8a0"), Rgba.FromHex("#6b4630"), rng.Range(0f, 1f));
        // Heights grow with the same scale as the boxes, so the parts keep meeting: legs end at
        // 0.84, the body starts at 0.83, and the head tops out at 1.73 before scaling.
        Vector3 P(float y) => at + new Vector3(0, y * scale, 0);
        MeshBuilder.AddBox(m, P(0.42f), new Vector3(0.34f, 0.84f, 0.22f) * scale, trousers, rot);
        MeshBuilder.AddBox(m, P(1.14f), new Vector3(0.44f, 0.62f, 0.26f) * scale, shirt, rot);
        MeshBuilder.AddBox(m, P(1.6f), new Vector3(0.22f, 0.26f, 0.24f) * scale, skin, rot);
    }

    /// <summary>
    /// Takes the bottom of the box and half extents, hence the doubling. The centre is a world
    /// position, which holds only while the body sits at the origin.
    /// </summary>
    private static void AddBox(SceneObject body, Vector2 p, float y, Vector2 half, float height) =>
        body.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(p.X, y + height / 2, p.Y);
            c.Size = new Vector3(2 * half.X, height, 2 * half.Y);
        });

    /// <summary>
    /// Electricity poles one by one: the standing pole (layer 13) with a trigger around its foot, and its fallen version
    /// "Fallen", hidden until a car knocks the pole over. The Old Quarter's poles stand as two pieces, "Post" and
    /// "Arm" (the race scene's hazards make those fall for the player's car only, the others for any car).
    /// </summary>
    private static void BuildPoles(Scene scene, SceneObject parent, CityMaterials mats, CityPropMeshes props, List<PropSpot> poles,
        CityDetailLod? lod, bool pieces)
    {
        var group = scene.CreateObject("Electricity Poles", parent);
        group.Layer = CityLayers.SoftProps;
        for (var i = 0; i < poles.Count; i++)
        {
            var p = poles[i];
            var o = scene.CreateObject($"Electricity Pole {i}", group);
            o.Layer = CityLayers.SoftProps;
            // Unlike the merged props, a pole carries its own position and yaw, so the meshes and
            // collider below are in its local frame.
            o.Transform.Position = new Vector3(p.Position.X, CityLayout.SidewalkHeight, p.Position.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0, p.Yaw, 0);
            if (pieces)
                foreach (var (name, mesh) in new[] { ("Post", props.PolePost), ("Arm", props.PoleArm) })
                {
                    var piece = scene.CreateObject(name, o);
                    piece.Layer = CityLayers.SoftProps;
                    lod?.Details.Add(piece.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterials = new[] { mats.Pole }; }));
                }
            else
                lod?.Details.Add(o.AddComponent<MeshRenderer>(r => { r.Mesh = props.Pole; r.SharedMaterials = new[] { mats.Pole }; }));
            // Reaches from the pole's foot to 2.4 m. As a trigger it reports a car without
            // stopping it.
            o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Center = new Vector3(0, 1.2f, 0); c.Size = new Vector3(1.4f, 2.4f, 1.4f); });
            var fallen = scene.CreateObject("Fallen", o);
            fallen.Layer = CityLayers.SoftProps;
            // Lying across the sidewalk, away from the road (the way a car coming off the road pushes it).
            fallen.Transform.LocalRotation = MathUtil.FromEuler(0, 0, -84f);
            // The whole pole mesh, also where the standing one is in two pieces. This renderer is
            // not added to the detail list.
            fallen.AddComponent<MeshRenderer>(r => { r.Mesh = props.Pole; r.SharedMaterials = new[] { mats.Pole }; });
            fallen.SetActive(false);
        }
    }
}
