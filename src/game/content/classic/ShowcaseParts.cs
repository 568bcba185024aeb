using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Classic;

/// <summary>
/// The part shapes and materials of the classic shop's showcase car (classic car 18), fitted to its body. A shape is
/// one mesh per material slot. Hood shapes 1 to 4 have 3, 3, 5 and 2 slots; spoilers and roof scoops one; rims two
/// (the rim, then its centre cap and lip, which two-tone rims paint black).
/// </summary>
public sealed class ShowcaseParts
{
    public required List<Material> HoodMaterials { get; init; }
    public required List<MeshData[]> HoodShapes { get; init; }
    public required List<MeshData[]> Spoilers { get; init; }
    public required List<Material> SpoilerMaterials { get; init; }
    public required List<MeshData[]> Roofs { get; init; }
    public required List<Material> RoofMaterials { get; init; }
    public required Material RimBlack { get; init; }
    public required List<MeshData[]> Rims { get; init; }
    public required List<Material> FrontRimMaterials { get; init; }
    public required List<Material> RearRimMaterials { get; init; }

    /// <summary>Rim colours, cycled over the 19 cars.</summary>
    private static readonly Rgba[] RimColours =
    {
        new(0.82f, 0.83f, 0.86f), new(0.85f, 0.68f, 0.3f), new(0.2f, 0.2f, 0.22f), new(0.92f, 0.92f, 0.9f), new(0.7f, 0.12f, 0.1f),
        new(0.45f, 0.47f, 0.52f), new(0.95f, 0.55f, 0.1f),
    };

    /// <summary>The parts fitted to <paramref name="spec"/>'s body, with per-car paints for classic cars 1 to 19.</summary>
    public static ShowcaseParts For(CarAssets assets, CarSpec spec)
    {
        var g = assets.Geometry(spec);
        MeshData Hood(int k) => CarPartMeshes.Hood(g, k);
        var paints = Enumerable.Range(1, ClassicTable.CarCount).Select(n => assets.Spec(n).Paint).ToList();
        List<Material> PerCar(string what, Func<int, Rgba> colour, float smooth, float metal) =>
            paints.Select((_, i) => new Material($"showcase {what} {i + 1}") { Color = colour(i), Smoothness = smooth, Metallic = metal }).ToList();

        var hood = new List<Material>
        {
            new("showcase hood carbon") { Color = new Rgba(0.08f, 0.08f, 0.09f), Smoothness = 0.8f, Metallic = 0.2f },
            new("showcase hood chrome") { Color = new Rgba(0.82f, 0.83f, 0.86f), Smoothness = 0.9f, Metallic = 0.9f },
            new("showcase hood paint") { Color = spec.Paint, Smoothness = 0.82f, Metallic = 0.35f },
            new("showcase hood matte") { Color = new Rgba(0.14f, 0.14f, 0.15f), Smoothness = 0.2f },
            new("showcase hood accent") { Color = new Rgba(1f, 0.56f, 0.1f), Smoothness = 0.7f, Metallic = 0.2f },
            new("showcase hood white") { Color = new Rgba(0.94f, 0.94f, 0.92f), Smoothness = 0.7f },
            new("showcase hood stripe") { Color = new Rgba(0.8f, 0.08f, 0.08f), Smoothness = 0.7f, Metallic = 0.2f },
        };
        return new ShowcaseParts
        {
            HoodMaterials = hood,
            HoodShapes = new List<MeshData[]>
            {
                new[] { Hood(1), Hood(8), Hood(7) },
                new[] { Hood(2), Hood(7), Hood(8) },
                new[] { Hood(3), Hood(2), Hood(1), Hood(7), Hood(8) },
                new[] { Hood(3), Hood(7) },
            },
            Spoilers = Enumerable.Range(1, CarPartMeshes.SpoilerCount).Select(k => new[] { CarPartMeshes.Spoiler(g, k) }).ToList(),
            SpoilerMaterials = PerCar("spoiler", i => paints[i], 0.75f, 0.3f),
            Roofs = new List<MeshData[]> { new[] { Hood(4) }, new[] { Hood(6) }, new[] { Hood(5) } },
            RoofMaterials = PerCar("roof scoop", i => paints[i], 0.82f, 0.35f),
            RimBlack = new Material("showcase rim black") { Color = new Rgba(0.06f, 0.06f, 0.07f), Smoothness = 0.6f, Metallic = 0.4f },
            Rims = Enumerable.Range(0, WheelBuilder.RimDesignCount).Select(d => new[] { WheelBuilder.Rim(d), CapAndLip(d) }).ToList(),
            FrontRimMaterials = PerCar("front rim", i => RimColours[i % RimColours.Length], 0.7f, 0.6f),
            RearRimMaterials = PerCar("rear rim", i => RimColours[(i + 2) % RimColours.Length], 0.7f, 0.6f),
        };
    }

    /// <summary>The second slot of a rim: its centre cap and a thin lip ring, at the rim's unit size.</summary>
    private static MeshData CapAndLip(int design)
    {
        var m = new MeshData($"rim {design} cap");
        MeshBuilder.AddCylinder(m, new Vector3(0, 0, WheelBuilder.FaceZ + 0.01f), 0.12f, 0.1f, 0.05f, 20, 2, null, true);
        MeshBuilder.AddCylinder(m, new Vector3(0, 0, WheelBuilder.FaceZ + 0.008f), WheelBuilder.RimRadius * 1.005f, WheelBuilder.RimRadius * 1.005f, 0.02f, 32, 2, null, false);
        return m;
    }
}
