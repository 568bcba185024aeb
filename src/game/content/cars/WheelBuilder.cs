using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>
/// Tyres and rims, built at unit size (tyre outer radius 1) and scaled by each wheel's radius. The wheel's local frame:
/// the axle along z, the outer face toward +z (the car controller turns the model so +z faces away from the car).
/// </summary>
public static class WheelBuilder
{
    /// <summary>Outer radius of every rim at unit size (the tyre's sidewall starts here).</summary>
    public const float RimRadius = 0.64f;
    /// <summary>Where the rim's face sits along the axle at unit size (the tyre is about 0.7 wide).</summary>
    public const float FaceZ = 0.26f;

    private enum RimStyle { Spokes, Split, Star, Disc, Mesh, Turbine, Deep }

    private readonly record struct RimDesign(string Name, RimStyle Style, int Count, float SpokeWidth, float HubRadius, float Dish);

    private static readonly RimDesign[] Designs =
    {
        new("Classic Five", RimStyle.Spokes, 5, 0.12f, 0.16f, 0.02f),
        new("Six Spoke", RimStyle.Spokes, 6, 0.09f, 0.15f, 0.04f),
        new("Split Five", RimStyle.Split, 5, 0.06f, 0.15f, 0.03f),
        new("Steelie", RimStyle.Disc, 8, 0.10f, 0.14f, 0.00f),
        new("Star Five", RimStyle.Star, 5, 0.16f, 0.14f, 0.05f),
        new("Mesh Ten", RimStyle.Mesh, 10, 0.035f, 0.12f, 0.03f),
        new("Turbine", RimStyle.Turbine, 12, 0.05f, 0.14f, 0.02f),
        new("Deep Dish Four", RimStyle.Deep, 4, 0.10f, 0.17f, 0.14f),
        new("Seven Spoke", RimStyle.Spokes, 7, 0.07f, 0.13f, 0.05f),
        new("Split Six", RimStyle.Split, 6, 0.05f, 0.14f, 0.06f),
        new("Star Six", RimStyle.Star, 6, 0.13f, 0.13f, 0.03f),
        new("Disc Five", RimStyle.Disc, 5, 0.14f, 0.15f, 0.01f),
        new("Mesh Fourteen", RimStyle.Mesh, 14, 0.03f, 0.11f, 0.05f),
        new("Blade", RimStyle.Turbine, 8, 0.07f, 0.15f, 0.04f),
        new("Deep Dish Eight", RimStyle.Deep, 8, 0.05f, 0.14f, 0.12f),
        new("Ten Spoke", RimStyle.Spokes, 10, 0.045f, 0.12f, 0.03f),
        new("Split Seven", RimStyle.Split, 7, 0.045f, 0.13f, 0.08f),
        new("Racing Three", RimStyle.Star, 3, 0.2f, 0.18f, 0.02f),
    };

    /// <summary>How many rim designs there are (rim numbers 0 to count - 1).</summary>
    public static readonly int RimDesignCount = Designs.Length;

    public static string RimName(int design) => Designs[design].Name;

    private static readonly Rgba Face = Rgba.White;
    private static readonly Rgba Barrel = new(0.55f, 0.55f, 0.57f);
    private static readonly Rgba Hub = new(0.8f, 0.8f, 0.82f);

    /// <summary>The rim mesh of one design, unit size, painted through the rim material (vertex colours only shade).</summary>
    public static MeshData Rim(int design)
    {
        var d = Designs[Math.Clamp(design, 0, Designs.Length - 1)];
        var m = new MeshData($"rim {design} {d.Name}");
        const int seg = 32;
        var face = FaceZ - d.Dish;
        // Barrel (seen through the spokes) and the lip at the face.
        MeshBuilder.AddCylinder(m, new Vector3(0, 0, (face - 0.3f) / 2f + 0.0f), RimRadius * 0.96f, RimRadius * 0.96f, face + 0.3f, seg, 2, Barrel, false);
        AddRing(m, FaceZ + 0.005f, RimRadius * 0.86f, RimRadius, seg, Face);
        if (d.Dish > 0.015f)
            MeshBuilder.AddCylinder(m, new Vector3(0, 0, face + d.Dish / 2f), RimRadius * 0.86f, RimRadius * 0.88f, d.Dish, seg, 2, Face, false);
        var inner = d.HubRadius;
        var outer = RimRadius * 0.88f;
        switch (d.Style)
        {
            case RimStyle.Spokes:
            case RimStyle.Deep:
                for (var i = 0; i < d.Count; i++) Spoke(m, Angle(i, d.Count), inner, outer, d.SpokeWidth, face, 0.05f);
                break;
            case RimStyle.Split:
                for (var i = 0; i < d.Count; i++)
                {
                    var a = Angle(i, d.Count);
                    Spoke(m, a, inner, outer * 0.55f, d.SpokeWidth * 1.8f, face, 0.05f);
                    Spoke(m, a - 0.09f, outer * 0.5f, outer, d.SpokeWidth, face, 0.04f);
                    Spoke(m, a + 0.09f, outer * 0.5f, outer, d.SpokeWidth, face, 0.04f);
                }
                break;
            case RimStyle.Star:
                for (var i = 0; i < d.Count; i++)
                {
                    var a = Angle(i, d.Count);
                    Spoke(m, a, inner, outer * 0.6f, d.SpokeWidth, face, 0.06f);
                    Spoke(m, a, outer * 0.55f, outer, d.SpokeWidth * 0.55f, face, 0.05f);
                }
                break;
            case RimStyle.Mesh:
                for (var i = 0; i < d.Count; i++)
                {
                    var a = Angle(i, d.Count);
                    Spoke(m, a + 0.12f, inner, outer, d.SpokeWidth, face, 0.03f);
                    Spoke(m, a - 0.12f, inner, outer, d.SpokeWidth, face + 0.015f, 0.03f);
                }
                break;
            case RimStyle.Turbine:
                for (var i = 0; i < d.Count; i++)
                {
                    var a = Angle(i, d.Count);
                    Spoke(m, a, inner, outer * 0.55f, d.SpokeWidth, face, 0.04f);
                    Spoke(m, a + 0.22f, outer * 0.5f, outer, d.SpokeWidth, face, 0.04f);
                }
                break;
            case RimStyle.Disc:
                DiscWithHoles(m, inner, outer, d.Count, face);
                break;
        }
        // Hub cap with a small centre.
        MeshBuilder.AddCylinder(m, new Vector3(0, 0, face + 0.03f), inner, inner * 0.8f, 0.06f, 20, 2, Hub, true);
        for (var i = 0; i < 5; i++)
        {
            var a = Angle(i, 5);
            MeshBuilder.AddBox(m, new Vector3(MathF.Cos(a) * inner * 0.62f, MathF.Sin(a) * inner * 0.62f, face + 0.065f), new Vector3(0.035f, 0.035f, 0.03f), Barrel);
        }
        m.MarkChanged();
        return m;
    }

    /// <summary>A tyre of unit outer radius and the given width, with a dark disc behind the rim (the brake).</summary>
    public static MeshData Tyre(float width)
    {
        var m = new MeshData($"tyre {width:0.00}");
        const int seg = 32;
        var h = width / 2f;
        // Profile from the inner bead round the tread to the outer bead: (z, radius).
        (float z, float r)[] profile =
        {
            (-h * 0.92f, RimRadius * 0.98f), (-h, RimRadius + 0.08f), (-h * 0.98f, 0.86f), (-h * 0.86f, 0.96f), (-h * 0.6f, 1f),
            (h * 0.6f, 1f), (h * 0.86f, 0.96f), (h * 0.98f, 0.86f), (h, RimRadius + 0.08f), (h * 0.92f, RimRadius * 0.98f),
        };
        var rings = profile.Select(p => Circle(p.z, p.r, seg)).ToList();
        var tyre = MeshBuilder.Loft(rings, closedRings: true, capEnds: false, color: new Rgba(0.09f, 0.09f, 0.1f));
        m.Append(tyre, Matrix4x4.Identity);
        // Brake disc and caliper-coloured hub behind the rim, so the far side of the car never shows through.
        AddRing(m, -0.05f, 0.0f, RimRadius * 0.96f, seg, new Rgba(0.18f, 0.18f, 0.2f));
        AddRing(m, -0.02f, 0.2f, RimRadius * 0.72f, seg, new Rgba(0.42f, 0.42f, 0.44f));
        m.MarkChanged();
        return m;
    }

    private static Vector3[] Circle(float z, float r, int seg)
    {
        var ring = new Vector3[seg];
        for (var i = 0; i < seg; i++)
        {
            var a = i / (float)seg * MathF.Tau;
            ring[i] = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
        return ring;
    }

    private static float Angle(int i, int n) => i / (float)n * MathF.Tau + MathF.PI / 2f;

    /// <summary>A spoke: a bar from radius r0 to r1 at angle a on the face.</summary>
    private static void Spoke(MeshData m, float a, float r0, float r1, float width, float face, float depth)
    {
        var mid = (r0 + r1) / 2f;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        MeshBuilder.AddBox(m, new Vector3(MathF.Cos(a) * mid, MathF.Sin(a) * mid, face + depth / 2f), new Vector3(r1 - r0, width, depth), Face, rot);
    }

    /// <summary>A flat ring facing +z (and a back face), from radius r0 to r1.</summary>
    private static void AddRing(MeshData m, float z, float r0, float r1, int seg, Rgba color)
    {
        for (var side = 0; side < 2; side++)
        {
            var n = side == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            var first = m.VertexCount;
            for (var i = 0; i <= seg; i++)
            {
                var a = i / (float)seg * MathF.Tau;
                var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                m.AddVertex(dir * r0 + new Vector3(0, 0, z), n, new Vector2(0, 0), color);
                m.AddVertex(dir * r1 + new Vector3(0, 0, z), n, new Vector2(1, 0), color);
            }
            for (var i = 0; i < seg; i++)
            {
                int a0 = first + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                if (side == 0) { m.AddTriangle(a0, a1, b1); m.AddTriangle(a0, b1, b0); }
                else { m.AddTriangle(a0, b1, a1); m.AddTriangle(a0, b0, b1); }
            }
        }
    }

    /// <summary>A pressed disc: full inner and outer bands, with round-ended holes between them.</summary>
    private static void DiscWithHoles(MeshData m, float inner, float outer, int holes, float face)
    {
        var band0 = inner + (outer - inner) * 0.3f;
        var band1 = inner + (outer - inner) * 0.78f;
        AddRing(m, face + 0.01f, inner, band0, 32, Face);
        AddRing(m, face + 0.01f, band1, outer, 32, Face);
        for (var i = 0; i < holes; i++)
        {
            // The web between two holes.
            var a = Angle(i, holes) + MathF.PI / holes;
            Spoke(m, a, band0 - 0.01f, band1 + 0.01f, (band1 - band0) * 0.9f * 6f / holes, face, 0.02f);
        }
    }
}
