using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// Dresses one part of the showcase car (classic car 18) from the stored part choices when it starts, by the name of
/// its own object: "Hood", "Spoiler", "Roof Scoop", "RearRim" or "FrontRim". It acts only while <c>PlayerCar</c> is 18.
/// A shape is the mesh of each material slot in order (<c>[0]</c> the renderer's mesh, the rest its sub-meshes). A
/// stored choice with no shape or material leaves the part as it is and says so in the log.
/// </summary>
public sealed class Save_Car_Parts : Component
{
    public const int ShowcaseCar = 18;
    /// <summary>Rim designs drawn two-tone, with <see cref="RimBlack"/> on their second slot.</summary>
    public static readonly int[] TwoToneRims = { 1, 7, 8, 10, 12, 14, 16 };

    public List<Material> MustangHood = new();
    public List<MeshData[]> MustangHoodMesh = new();
    public List<MeshData[]> Spoilers = new();
    public List<Material> SpoilerMaterials = new();
    public List<MeshData[]> Car_Roofs = new();
    public List<Material> CarRoofMaterials = new();
    public Material? RimBlack;
    public List<MeshData[]> Rims = new();
    public List<Material> FrontRimsMaterial = new();
    public List<Material> RearRimsMaterial = new();

    protected override void OnStart()
    {
        var p = Host.Profile;
        var car = ProfileKeys.PlayerCar.Get(p);
        if (car != ShowcaseCar) return;
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        switch (Name)
        {
            case "Hood": Hood(r, ProfileKeys.MustangHoodID.Get(p)); break;
            case "Spoiler": Optional(r, ProfileKeys.MustangSpoilerID.Get(p), Spoilers, SpoilerMaterials, car, "spoiler"); break;
            case "Roof Scoop": Optional(r, ProfileKeys.MustangRoofID.Get(p), Car_Roofs, CarRoofMaterials, car, "roof scoop"); break;
            case "RearRim": Rim(r, ProfileKeys.MustangRearRimID.Get(p), RearRimsMaterial, car, "rear"); break;
            case "FrontRim": Rim(r, ProfileKeys.MustangFrontRimID.Get(p), FrontRimsMaterial, car, "front"); break;
        }
    }

    private void Hood(MeshRenderer r, int id)
    {
        // Material slots by hood number, as indices into MustangHood.
        int[]? slots = id switch
        {
            1 => new[] { 0, 1, 1 },
            2 => new[] { 2, 2, 1 },
            3 => new[] { 3, 3, 3, 3, 4 },
            4 => new[] { 3, 6 },
            _ => null,
        };
        if (At(MustangHoodMesh, id - 1) is not { } shape || slots == null || slots.Any(i => At(MustangHood, i) == null))
        {
            Log.Warn($"Save_Car_Parts: hood {id} has no shape or materials; the hood stays as it is");
            return;
        }
        SetShape(r, shape);
        r.SharedMaterials = slots.Select(i => MustangHood[i]).ToArray();
    }

    private void Optional(MeshRenderer r, int id, List<MeshData[]> shapes, List<Material> paints, int car, string what)
    {
        if (id < 1)
        {
            r.SharedMaterials = Array.Empty<Material>();
            r.Mesh = null;
            r.SubMeshes = Array.Empty<MeshData>();
            return;
        }
        if (At(shapes, id - 1) is not { } shape || At(paints, car - 1) is not { } paint)
        {
            Log.Warn($"Save_Car_Parts: {what} {id} has no shape or material; it stays as it is");
            return;
        }
        r.SharedMaterials = new[] { paint };
        SetShape(r, shape);
    }

    private void Rim(MeshRenderer r, int id, List<Material> colours, int car, string axle)
    {
        if (At(Rims, id - 1) is not { } shape || At(colours, car - 1) is not { } colour || RimBlack == null)
        {
            Log.Warn($"Save_Car_Parts: {axle} rim {id} has no shape or material; the rims stay as they are");
            return;
        }
        r.SharedMaterials = TwoToneRims.Contains(id) ? new[] { colour, RimBlack } : new[] { colour };
        SetShape(r, shape);
    }

    private static void SetShape(MeshRenderer r, MeshData[] shape)
    {
        r.Mesh = shape.Length > 0 ? shape[0] : null;
        r.SubMeshes = shape.Skip(1).ToArray();
    }

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
