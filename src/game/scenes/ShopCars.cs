using Rovanta.Classic;
using Rovanta.Content.Cars;
using Rovanta.Content.Classic;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The classic shop's 19 car models: garage models 1 to 19 in their showroom role, the root tagged "Player" and the
/// body "chasis" so the shop finds the car on show. Car 18, the showcase car, wears its own hood, spoiler, roof scoop
/// and rims, each dressed by <see cref="Save_Car_Parts"/>. Built once per game and kept as a host service.
/// </summary>
public sealed class ShopCars
{
    private ShopCars(List<SceneObject> templates) => Templates = templates;

    /// <summary>The templates, entry car - 1.</summary>
    public IReadOnlyList<SceneObject> Templates { get; }

    public static ShopCars Of(GameHost host)
    {
        var cars = host.GetService<ShopCars>();
        if (cars != null) return cars;
        var assets = CarAssets.Of(host);
        var list = new List<SceneObject>();
        for (var n = 1; n <= ClassicTable.CarCount; n++)
        {
            var spec = assets.Spec(n);
            var t = CarModelBuilder.BuildTemplate(assets, spec, CarRole.Showroom);
            t.Name = $"Classic Car {n} {spec.Name}";
            t.Tag = Tags.Player;
            t.Find(CarModelBuilder.Chassis)!.Tag = Tags.Chasis;
            if (n == Save_Car_Parts.ShowcaseCar) Showcase(t, ShowcaseParts.For(assets, spec));
            list.Add(t);
        }
        host.SetService(cars = new ShopCars(list));
        return cars;
    }

    /// <summary>
    /// The showcase car's own parts in place of the garage's: by default hood 1, no spoiler, no roof scoop and rim 16
    /// two-tone on both axles, as a profile without part choices shows them.
    /// </summary>
    private static void Showcase(SceneObject car, ShowcaseParts parts)
    {
        const int n = Save_Car_Parts.ShowcaseCar;
        var chassis = car.Find(CarModelBuilder.Chassis)!;
        chassis.Find(CarModelBuilder.Hoods)?.SetActive(false);
        chassis.Find(CarModelBuilder.Spoilers)?.SetActive(false);
        void Configure(Save_Car_Parts s)
        {
            s.MustangHood = parts.HoodMaterials;
            s.MustangHoodMesh = parts.HoodShapes;
            s.Spoilers = parts.Spoilers;
            s.SpoilerMaterials = parts.SpoilerMaterials;
            s.Car_Roofs = parts.Roofs;
            s.CarRoofMaterials = parts.RoofMaterials;
            s.RimBlack = parts.RimBlack;
            s.Rims = parts.Rims;
            s.FrontRimsMaterial = parts.FrontRimMaterials;
            s.RearRimsMaterial = parts.RearRimMaterials;
        }
        SceneObject Part(SceneObject parent, string name, MeshData[]? shape, Material[] materials)
        {
            var o = parent.CreateChild(name);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = shape?[0];
                r.SubMeshes = shape?.Skip(1).ToArray() ?? Array.Empty<MeshData>();
                r.SharedMaterials = materials;
            });
            o.AddComponent<Save_Car_Parts>(Configure);
            return o;
        }
        var h = parts.HoodMaterials;
        Part(chassis, "Hood", parts.HoodShapes[0], new[] { h[0], h[1], h[1] });
        Part(chassis, "Spoiler", null, Array.Empty<Material>());
        Part(chassis, "Roof Scoop", null, Array.Empty<Material>());
        var wheels = car.Find(CarModelBuilder.WheelModels)!;
        foreach (var (wheelName, front, _) in CarModelBuilder.WheelLayout)
        {
            var ring = wheels.Find(wheelName)!.Find(CarModelBuilder.Ring)!;
            ring.GetComponent<MeshRenderer>()!.Enabled = false;
            var colour = (front ? parts.FrontRimMaterials : parts.RearRimMaterials)[n - 1];
            Part(ring, front ? "FrontRim" : "RearRim", parts.Rims[15], new[] { colour, parts.RimBlack });
        }
    }
}
