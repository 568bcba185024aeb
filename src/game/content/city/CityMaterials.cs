/*
 * Builds the city's materials in one constructor call and exposes them as properties, so meshes
 * with the same surface can share one instance. The road, facade and lit window materials also get
 * textures that CityTextures draws from the seed. Facade and Glow are keyed by FacadeStyle and
 * filled in the order of Styles; All then walks the finished set.
 */
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>Every material the city uses, one shared instance each (made once per build).</summary>
public sealed class CityMaterials
{
    public Material Road { get; }
    public Material Markings { get; }
    public Material Sidewalk { get; }
    public Material Ground { get; }
    public Material Water { get; }
    public Material Roof { get; }
    public Material Barrier { get; }
    public Material Ramp { get; }
    public Material Tree { get; }
    public Material Metal { get; }
    public Material Lamp { get; }
    public Material Pole { get; }
    public Material CarDetails { get; }
    public Material Bench { get; }
    public Material[] CarPaint { get; }
    /// <summary>Parked cars merged per tile carry their paint in vertex colours.</summary>
    public Material ParkedPaint { get; }
    public Dictionary<FacadeStyle, Material> Facade { get; } = new();
    public Dictionary<FacadeStyle, Material> Glow { get; } = new();

    /// <summary>
    /// Order counts: a style's index feeds its texture seeds, so moving an entry redraws its
    /// windows. FacadeStyle.Of returns these same five, and a style missing here has no Facade
    /// entry to look up.
    /// </summary>
    public static readonly FacadeStyle[] Styles = { FacadeStyle.Tower, FacadeStyle.OldHouse, FacadeStyle.Warehouse, FacadeStyle.House, FacadeStyle.Container };

    public CityMaterials(int seed)
    {
        // The texture is near-white grain (0.86 to 1), so it does not darken the road by itself.
        Road = new Material("City Road") { MainTexture = CityTextures.Asphalt(seed), Smoothness = 0.2f };
        Markings = new Material("City Markings") { Smoothness = 0.1f };
        Sidewalk = new Material("City Sidewalk") { Smoothness = 0.1f };
        Ground = new Material("City Ground") { Smoothness = 0.05f };
        Water = new Material("City Water") { Smoothness = 0.9f, Metallic = 0.2f };
        Roof = new Material("City Roof") { Smoothness = 0.15f };
        Barrier = new Material("City Barrier") { Smoothness = 0.1f };
        Ramp = new Material("City Ramp") { Smoothness = 0.2f };
        Tree = new Material("City Tree") { Smoothness = 0.05f };
        Metal = new Material("City Metal") { Smoothness = 0.5f, Metallic = 0.6f };
        Lamp = new Material("City Lamp") { Color = new Rgba(1f, 0.95f, 0.8f) };
        Pole = new Material("City Pole") { Smoothness = 0.05f };
        CarDetails = new Material("City Car Details") { Smoothness = 0.7f };
        Bench = new Material("City Bench") { Smoothness = 0.1f };
        // Entry i takes its colour from CityPalette.CarPaints[i], so the two arrays share length
        // and order.
        CarPaint = CityPalette.CarPaints.Select((c, i) => new Material($"City Car Paint {i}") { Color = c, Smoothness = 0.75f, Metallic = 0.3f }).ToArray();
        ParkedPaint = new Material("City Parked Paint") { Smoothness = 0.75f, Metallic = 0.3f };
        for (var i = 0; i < Styles.Length; i++)
        {
            var s = Styles[i];
            // House, at index 3, draws its facade from seed + 33 and its glow from seed + 303.
            Facade[s] = new Material($"City Facade {s.Name}") { MainTexture = CityTextures.Facade(s, seed + 11 * i), Smoothness = s == FacadeStyle.Tower ? 0.6f : 0.2f };
            // Warehouse and Container have HasGlow false and get no entry, so indexing Glow with
            // them throws.
            if (s.HasGlow)
                Glow[s] = new Material($"City Windows Lit {s.Name}")
                {
                    MainTexture = CityTextures.Glow(s, seed + 101 * i), Unlit = true, Blend = BlendMode.Alpha, Color = Rgba.White,
                };
        }
    }

    public IEnumerable<Material> All()
    {
        // Written out by hand, so a new single material must be added here to be seen by callers.
        // The total is 15 here, 6 paints, 5 facades and 3 glows: 29.
        foreach (var m in new[] { Road, Markings, Sidewalk, Ground, Water, Roof, Barrier, Ramp, Tree, Metal, Lamp, Pole, CarDetails, Bench, ParkedPaint }) yield return m;
        foreach (var m in CarPaint) yield return m;
        foreach (var m in Facade.Values) yield return m;
        foreach (var m in Glow.Values) yield return m;
    }
}
