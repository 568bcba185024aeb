using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;

namespace Rovanta.Content.Training;

/// <summary>
/// The Training lot: an asphalt square with two rows of ten parking bays facing a central aisle, curbs, a warehouse
/// behind, lamp posts with point lights, a cone slalom, barrels, tyre stacks, a sign and trees on the grass around.
/// Static scenery is merged per material; the ground and the walls get colliders so a car can drive here.
/// </summary>
internal static class TrainingLot
{
    public const float HalfWidth = 21f, HalfLength = 24f;
    public const int BaysPerRow = 10;
    public const float BaySpacing = 3.1f;
    /// <summary>x of the bay centres of the left (negative x) row; the right row mirrors it.</summary>
    public const float RowX = 14f;

    /// <summary>Centre of bay <paramref name="i"/> (0-9) of a row, and the yaw a car parked there faces (towards the aisle).</summary>
    public static (Vector3 Position, float Yaw) Bay(int row, int i)
    {
        var z = (i - (BaysPerRow - 1) / 2f) * BaySpacing + 2f;
        return row == 0 ? (new Vector3(-RowX, 0, z), 90f) : (new Vector3(RowX, 0, z), -90f);
    }

    public static void Build(Scene scene, TrainingLook look)
    {
        var root = scene.CreateObject("Lot");
        var batch = new StaticBatch();

        // Ground: asphalt lot on grass.
        // The grass is a frame round the asphalt, not a sheet under it: no pixel is shaded twice.
        const float outer = 200f;
        foreach (var (x0, x1, z0, z1) in new[] { (-outer, -HalfWidth, -outer, outer), (HalfWidth, outer, -outer, outer),
                     (-HalfWidth, HalfWidth, -outer, -HalfLength), (-HalfWidth, HalfWidth, HalfLength, outer) })
            batch.Add(look.Grass, MeshBuilder.Plane(x1 - x0, z1 - z0, uvScale: 1), new Vector3((x0 + x1) / 2, -0.005f, (z0 + z1) / 2),
                scale: null, castShadows: false, uvScale: new Vector2((x1 - x0) / 6f, (z1 - z0) / 6f));
        // The asphalt in tiles, so each lamp lights only the tiles it reaches.
        const int tilesX = 6, tilesZ = 6;
        float tw = HalfWidth * 2 / tilesX, tl = HalfLength * 2 / tilesZ;
        var tile = MeshBuilder.Plane(tw, tl, uvScale: 2, name: "asphalt tile");
        var ground = scene.CreateObject("Asphalt", root);
        for (var ix = 0; ix < tilesX; ix++)
            for (var iz = 0; iz < tilesZ; iz++)
            {
                var t = scene.CreateObject("Tile", ground);
                t.Transform.LocalPosition = new Vector3(-HalfWidth + (ix + 0.5f) * tw, 0, -HalfLength + (iz + 0.5f) * tl);
                t.AddComponent<MeshRenderer>(r => { r.Mesh = tile; r.SharedMaterial = look.Asphalt; r.CastShadows = false; });
            }

        // Bay lines, the aisle's centre dashes and the start box.
        for (var row = 0; row < 2; row++)
        {
            var sign = row == 0 ? -1 : 1;
            for (var i = 0; i <= BaysPerRow; i++)
            {
                var z = (i - BaysPerRow / 2f) * BaySpacing + 2f;
                batch.AddBox(look.Paint, new Vector3(sign * RowX, 0.006f, z), new Vector3(5.4f, 0.012f, 0.14f), castShadows: false);
            }
            batch.AddBox(look.Paint, new Vector3(sign * (RowX - 2.7f), 0.006f, 2f), new Vector3(0.14f, 0.012f, BaysPerRow * BaySpacing), castShadows: false);
        }
        for (var z = -20f; z <= 20f; z += 4f) batch.AddBox(look.Paint, new Vector3(0, 0.006f, z), new Vector3(0.16f, 0.012f, 2f), castShadows: false);

        // Curbs round the lot, with gaps at the aisle's two ends.
        for (var s = -1; s <= 1; s += 2)
        {
            batch.AddBox(look.Curb, new Vector3(s * (HalfWidth + 0.2f), 0.09f, 0), new Vector3(0.4f, 0.18f, HalfLength * 2 + 0.8f));
            batch.AddBox(look.Curb, new Vector3(s * (HalfWidth + 3.5f) / 2f + s * 2.2f, 0.09f, -HalfLength - 0.2f), new Vector3(HalfWidth - 4.4f, 0.18f, 0.4f));
        }

        // Warehouse behind the lot.
        var hz = HalfLength + 9f;
        batch.Add(look.Wall, Walls(new Vector3(34, 9, 12), uvPerMetre: 0.35f), new Vector3(0, 0, hz));
        batch.AddBox(look.Roof, new Vector3(0, 9.15f, hz), new Vector3(35, 0.3f, 13));
        batch.AddBox(look.DarkMetal, new Vector3(-7, 2.5f, hz - 6.02f), new Vector3(6, 5, 0.08f));
        batch.AddBox(look.DarkMetal, new Vector3(7, 2.5f, hz - 6.02f), new Vector3(6, 5, 0.08f));
        batch.AddBox(look.Concrete, new Vector3(0, 0.1f, hz - 7.5f), new Vector3(30, 0.2f, 3));

        // The sign over the aisle's far end.
        var signZ = HalfLength - 1.5f;
        batch.AddBox(look.Metal, new Vector3(-3.2f, 2.2f, signZ), new Vector3(0.18f, 4.4f, 0.18f));
        batch.AddBox(look.Metal, new Vector3(3.2f, 2.2f, signZ), new Vector3(0.18f, 4.4f, 0.18f));
        batch.AddBox(look.DarkMetal, new Vector3(0, 4.4f, signZ + 0.08f), new Vector3(6.8f, 2.2f, 0.12f));
        var board = scene.CreateObject("Sign", root);
        board.Transform.LocalPosition = new Vector3(0, 4.4f, signZ - 0.01f);
        board.AddComponent<MeshRenderer>(r => { r.Mesh = FacingQuad(6.4f, 2.0f); r.SharedMaterial = look.SignBoard; r.CastShadows = false; });

        // Lamp posts with their lights (the point lights of the lot).
        var lampPlaces = new[] { new Vector3(-HalfWidth + 1, 0, -HalfLength + 1), new Vector3(HalfWidth - 1, 0, -HalfLength + 1),
            new Vector3(-HalfWidth + 1, 0, HalfLength - 1), new Vector3(HalfWidth - 1, 0, HalfLength - 1),
            new Vector3(-7.5f, 0, 2), new Vector3(7.5f, 0, 2) };
        var lights = scene.CreateObject("Lamps", root);
        foreach (var p in lampPlaces)
        {
            batch.Add(look.DarkMetal, MeshBuilder.Cylinder(0.09f, 6.5f, 10), p + new Vector3(0, 3.25f, 0));
            batch.AddBox(look.DarkMetal, p + new Vector3(0, 6.55f, 0), new Vector3(0.5f, 0.18f, 0.9f));
            batch.AddBox(look.LampGlow, p + new Vector3(0, 6.44f, 0), new Vector3(0.4f, 0.05f, 0.75f), castShadows: false);
            var l = scene.CreateObject("Lamp light", lights);
            l.Transform.LocalPosition = p + new Vector3(0, 6.2f, 0);
            l.AddComponent<Light>(c => { c.Type = LightType.Point; c.Color = new Rgba(1f, 0.86f, 0.62f); c.Intensity = 1.0f; c.Range = 11f; });
        }

        // Cone slalom down the aisle, barrels and tyre stacks by the warehouse.
        var cone = Cone();
        for (var i = 0; i < 7; i++) batch.Add(look.ConeOrange, cone, new Vector3(i % 2 == 0 ? -1.2f : 1.2f, 0, -2f + i * 3.2f));
        var barrel = MeshBuilder.Cylinder(0.3f, 0.9f, 16);
        foreach (var (x, z) in new[] { (-12f, 21.8f), (-11.3f, 22.3f), (-12.3f, 22.6f), (11.5f, 21.6f), (12.2f, 22.2f) })
            batch.Add(look.BarrelBlue, barrel, new Vector3(x, 0.45f, z));
        var tyre = MeshBuilder.Cylinder(0.36f, 0.24f, 16);
        foreach (var (x, z, n) in new[] { (-17.5f, 21.5f, 4), (-16.7f, 21.9f, 3), (17.2f, 21.2f, 5) })
            for (var k = 0; k < n; k++) batch.Add(look.Rubber, tyre, new Vector3(x, 0.12f + k * 0.24f, z));

        // A kicker ramp on the left of the far end.
        batch.Add(look.Concrete, Wedge(new Vector3(3.2f, 0.7f, 4.5f)), new Vector3(-6.5f, 0, 15.5f));

        // Trees on the grass.
        var trunk = MeshBuilder.Cylinder(0.18f, 2.4f, 8);
        var crown = MeshBuilder.Sphere(1.6f, 8, 12);
        var rng = new Random(4);
        for (var i = 0; i < 26; i++)
        {
            var a = i / 26f * MathF.Tau;
            var r = 34f + (float)rng.NextDouble() * 14f;
            var p = new Vector3(MathF.Cos(a) * r * 1.1f, 0, MathF.Sin(a) * r);
            if (p.Z > HalfLength + 2 && MathF.Abs(p.X) < 20) continue;
            var s = 0.8f + (float)rng.NextDouble() * 0.6f;
            batch.Add(look.Bark, trunk, p + new Vector3(0, 1.2f * s, 0), scale: new Vector3(s));
            batch.Add(look.Leaves, crown, p + new Vector3(0, 3.4f * s, 0), scale: new Vector3(s, s * 1.15f, s));
        }

        batch.Build(scene, root);
        AddColliders(scene, root, hz);
    }

    private static void AddColliders(Scene scene, SceneObject root, float warehouseZ)
    {
        void Box(string name, Vector3 center, Vector3 size)
        {
            var o = scene.CreateObject(name, root);
            o.Transform.LocalPosition = center;
            o.AddComponent<BoxCollider>(c => c.Size = size);
        }
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
        Box("Warehouse", new Vector3(0, 4.5f, warehouseZ), new Vector3(34, 9, 12));
        Box("Ramp", new Vector3(-6.5f, 0.1f, 15.5f), new Vector3(3.2f, 0.2f, 4.5f));
    }

    /// <summary>Four walls of a box (no floor or roof) with UVs in metres.</summary>
    private static MeshData Walls(Vector3 size, float uvPerMetre)
    {
        var m = new MeshData("walls");
        var hx = size.X / 2; var hz = size.Z / 2;
        MeshBuilder.AddPrism(m, new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) }, 0, size.Y, roof: false);
        for (var i = 0; i < m.UVs.Count; i++) m.UVs[i] *= uvPerMetre;
        return m;
    }

    /// <summary>A rectangle in the xy plane facing -z (towards a viewer in front of it), the texture upright.</summary>
    private static MeshData FacingQuad(float width, float height)
    {
        var m = new MeshData("quad");
        float w = width / 2, h = height / 2;
        var n = -Vector3.UnitZ;
        var a = m.AddVertex(new Vector3(-w, -h, 0), n, new Vector2(0, 1));
        var b = m.AddVertex(new Vector3(-w, h, 0), n, new Vector2(0, 0));
        var c = m.AddVertex(new Vector3(w, h, 0), n, new Vector2(1, 0));
        var d = m.AddVertex(new Vector3(w, -h, 0), n, new Vector2(1, 1));
        MeshBuilder.AddQuad(m, a, b, c, d);
        return m;
    }

    private static MeshData Cone()
    {
        var m = new MeshData("cone");
        MeshBuilder.AddCylinder(m, new Vector3(0, 0.37f, 0), 0.17f, 0.025f, 0.7f, 14, 1, null, caps: true);
        MeshBuilder.AddBox(m, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        return m;
    }

    /// <summary>A ramp rising along +z from the ground to <paramref name="size"/>.Y.</summary>
    private static MeshData Wedge(Vector3 size)
    {
        var m = new MeshData("wedge");
        var hx = size.X / 2; var hz = size.Z / 2; var h = size.Y;
        var slope = Vector3.Normalize(new Vector3(0, size.Z, -h));
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            var i0 = m.AddVertex(a, n, new Vector2(0, 1)); var i1 = m.AddVertex(b, n, new Vector2(1, 1));
            var i2 = m.AddVertex(c, n, new Vector2(1, 0)); var i3 = m.AddVertex(d, n, new Vector2(0, 0));
            MeshBuilder.AddQuad(m, i0, i1, i2, i3);
        }
        Quad(new(-hx, 0, -hz), new(-hx, h, hz), new(hx, h, hz), new(hx, 0, -hz), slope);
        Quad(new(hx, 0, hz), new(hx, h, hz), new(-hx, h, hz), new(-hx, 0, hz), Vector3.UnitZ);
        // Side triangles.
        var a0 = m.AddVertex(new(-hx, 0, -hz), -Vector3.UnitX, Vector2.Zero); var a1 = m.AddVertex(new(-hx, 0, hz), -Vector3.UnitX, Vector2.UnitX);
        var a2 = m.AddVertex(new(-hx, h, hz), -Vector3.UnitX, Vector2.One);
        m.AddTriangle(a0, a1, a2);
        var b0 = m.AddVertex(new(hx, 0, -hz), Vector3.UnitX, Vector2.Zero); var b1 = m.AddVertex(new(hx, h, hz), Vector3.UnitX, Vector2.One);
        var b2 = m.AddVertex(new(hx, 0, hz), Vector3.UnitX, Vector2.UnitX);
        m.AddTriangle(b0, b1, b2);
        m.MarkChanged();
        return m;
    }
}
