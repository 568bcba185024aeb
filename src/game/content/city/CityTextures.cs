using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>
/// Facade textures made by code. Each style has a day texture (wall frame light, glass dark, a little variation per window)
/// and, for the styles people live and work in, a glow texture: lit windows in warm and cool colours, everything else
/// transparent, drawn unlit over the facade at dusk and night. One tile of a texture covers <see cref="FacadeStyle.TileWidth"/>
/// by <see cref="FacadeStyle.TileHeight"/> metres of wall.
/// </summary>
public static class CityTextures
{
    public const int Size = 128;

    public static TextureData Facade(FacadeStyle style, int seed)
    {
        var tex = new TextureData(Size, Size, $"Facade {style.Name}");
        var rng = new CityRandom(seed);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                tex.SetPixel(x, y, style.Wall);
        ForEachWindow(style, (x0, y0, x1, y1, _) =>
        {
            var shade = rng.Range(0.75f, 1.1f);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    // Glass brightens toward its top: a cheap sky reflection.
                    var t = (y - y0) / (float)Math.Max(1, y1 - y0 - 1);
                    var g = Rgba.Lerp(style.GlassTop, style.Glass, t).Scale(shade);
                    tex.SetPixel(x, y, g with { A = 1 });
                }
        });
        // Grime line under each floor.
        return tex;
    }

    public static TextureData Glow(FacadeStyle style, int seed)
    {
        var tex = new TextureData(Size, Size, $"Glow {style.Name}") { Smooth = false };
        var rng = new CityRandom(seed);
        var warm = new[] { new Rgba(1f, 0.85f, 0.55f), new Rgba(1f, 0.75f, 0.45f), new Rgba(0.95f, 0.92f, 0.8f), new Rgba(0.7f, 0.85f, 1f) };
        ForEachWindow(style, (x0, y0, x1, y1, _) =>
        {
            if (!rng.Chance(style.LitFraction)) return;
            var c = rng.Pick(warm).Scale(rng.Range(0.7f, 1f)) with { A = 1 };
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    tex.SetPixel(x, y, c);
        });
        return tex;
    }

    private static void ForEachWindow(FacadeStyle s, Action<int, int, int, int, int> window)
    {
        var cw = Size / s.Columns;
        var ch = Size / s.Rows;
        var n = 0;
        for (var r = 0; r < s.Rows; r++)
            for (var c = 0; c < s.Columns; c++)
            {
                var x0 = c * cw + (int)(cw * s.MarginX);
                var x1 = (c + 1) * cw - (int)(cw * s.MarginX);
                var y0 = r * ch + (int)(ch * s.MarginTop);
                var y1 = (r + 1) * ch - (int)(ch * s.MarginBottom);
                if (x1 > x0 && y1 > y0) window(x0, y0, x1, y1, n++);
            }
    }

    /// <summary>Plain asphalt with a little grain.</summary>
    public static TextureData Asphalt(int seed)
    {
        var tex = new TextureData(64, 64, "Asphalt");
        var rng = new CityRandom(seed);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                var v = rng.Range(0.86f, 1f);
                tex.SetPixel(x, y, new Rgba(v, v, v));
            }
        return tex;
    }
}

/// <summary>How one facade texture is laid out: a grid of windows over one tile of wall.</summary>
public sealed record FacadeStyle(string Name, int Columns, int Rows, float MarginX, float MarginTop, float MarginBottom,
    Rgba Wall, Rgba Glass, Rgba GlassTop, float TileWidth, float TileHeight, float LitFraction, bool HasGlow)
{
    // The wall colours are light so the vertex colour of each building tints them.
    public static readonly FacadeStyle Tower = new("Tower", 4, 4, 0.08f, 0.12f, 0.12f,
        new Rgba(0.92f, 0.92f, 0.94f), new Rgba(0.18f, 0.24f, 0.32f), new Rgba(0.42f, 0.52f, 0.62f), 12f, 14f, 0.45f, true);
    public static readonly FacadeStyle OldHouse = new("Old", 3, 3, 0.28f, 0.2f, 0.25f,
        new Rgba(0.96f, 0.94f, 0.9f), new Rgba(0.16f, 0.15f, 0.15f), new Rgba(0.32f, 0.32f, 0.34f), 9f, 10f, 0.5f, true);
    public static readonly FacadeStyle Warehouse = new("Warehouse", 4, 2, 0.1f, 0.12f, 0.7f,
        new Rgba(0.9f, 0.9f, 0.9f), new Rgba(0.25f, 0.28f, 0.3f), new Rgba(0.45f, 0.5f, 0.55f), 16f, 12f, 0.2f, false);
    public static readonly FacadeStyle House = new("House", 4, 2, 0.22f, 0.3f, 0.3f,
        new Rgba(0.97f, 0.96f, 0.94f), new Rgba(0.2f, 0.22f, 0.26f), new Rgba(0.45f, 0.5f, 0.58f), 16f, 8f, 0.5f, true);
    public static readonly FacadeStyle Container = new("Container", 8, 1, 0.02f, 0.04f, 0.04f,
        new Rgba(0.8f, 0.8f, 0.8f), new Rgba(0.95f, 0.95f, 0.95f), new Rgba(1f, 1f, 1f), 2.5f, 2.6f, 0f, false);

    public static FacadeStyle Of(BuildingStyle style) => style switch
    {
        BuildingStyle.Tower => Tower,
        BuildingStyle.OldHouse => OldHouse,
        BuildingStyle.House => House,
        BuildingStyle.Container => Container,
        _ => Warehouse,
    };
}
