using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>
/// Each rim design's textures: a finish (brushed silver, gunmetal, satin black, gold, bronze, polished white) as its
/// main texture, over which the rim paint is laid, and an ambient-occlusion texture darkening toward the hub.
/// </summary>
public static class RimFinishes
{
    private static readonly (string Name, Rgba Dark, Rgba Light)[] Finishes =
    {
        ("silver", new Rgba(0.78f, 0.79f, 0.82f), new Rgba(0.96f, 0.96f, 0.98f)),
        ("gunmetal", new Rgba(0.36f, 0.38f, 0.42f), new Rgba(0.52f, 0.54f, 0.58f)),
        ("satin black", new Rgba(0.12f, 0.12f, 0.13f), new Rgba(0.22f, 0.22f, 0.24f)),
        ("gold", new Rgba(0.78f, 0.62f, 0.28f), new Rgba(0.95f, 0.8f, 0.42f)),
        ("bronze", new Rgba(0.5f, 0.34f, 0.2f), new Rgba(0.68f, 0.48f, 0.3f)),
        ("white", new Rgba(0.9f, 0.9f, 0.9f), new Rgba(1f, 1f, 1f)),
    };

    public static string FinishName(int design) => Finishes[design % Finishes.Length].Name;

    public static TextureData Diffuse(int design)
    {
        var f = Finishes[design % Finishes.Length];
        return TextureGen.Noise(32, 32, f.Dark, f.Light, cells: 4, octaves: 2, seed: 11 + design, name: $"rim {design} {f.Name}");
    }

    public static TextureData Occlusion(int design) =>
        TextureGen.Radial(32, new Rgba(0.55f, 0.55f, 0.55f), Rgba.White, name: $"rim {design} occlusion");
}
