namespace Rovanta.Platform.Graphics;

/// <summary>
/// Textures made in code (the game ships no image files): gradients, value noise, stripes, checkers and text on a
/// plate. All run on the CPU into <see cref="TextureData"/> pixels, headless.
/// </summary>
public static class TextureGen
{
    /// <summary>A gradient from <paramref name="from"/> to <paramref name="to"/>, top to bottom (vertical) or left to right.</summary>
    public static TextureData Gradient(int width, int height, Rgba from, Rgba to, bool vertical = true, string name = "gradient")
    {
        var t = new TextureData(width, height, name);
        var n = Math.Max((vertical ? height : width) - 1, 1);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, Rgba.Lerp(from, to, (vertical ? y : x) / (float)n));
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Tiling value noise between two colours: <paramref name="cells"/> lattice cells across the smaller side, summed over
    /// octaves of halving strength. The same seed gives the same picture.
    /// </summary>
    public static TextureData Noise(int width, int height, Rgba dark, Rgba light, int cells = 8, int octaves = 3, int seed = 1, string name = "noise")
    {
        var t = new TextureData(width, height, name);
        cells = Math.Max(cells, 1);
        octaves = Math.Clamp(octaves, 1, 8);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                float sum = 0, amp = 1, total = 0;
                var freq = cells;
                for (var o = 0; o < octaves; o++)
                {
                    sum += amp * ValueNoise(x / (float)width * freq, y / (float)height * freq, freq, seed + o * 101);
                    total += amp;
                    amp *= 0.5f;
                    freq *= 2;
                }
                t.SetPixel(x, y, Rgba.Lerp(dark, light, sum / total));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Stripes of two colours, <paramref name="stripeWidth"/> pixels each, across x (vertical stripes) or down y.</summary>
    public static TextureData Stripes(int width, int height, Rgba a, Rgba b, int stripeWidth, bool vertical = true, string name = "stripes")
    {
        if (stripeWidth <= 0) throw new ArgumentOutOfRangeException(nameof(stripeWidth), "A stripe is at least a pixel wide.");
        var t = new TextureData(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, ((vertical ? x : y) / stripeWidth) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>A checkerboard of <paramref name="cell"/>-pixel squares, <paramref name="a"/> in the top left.</summary>
    public static TextureData Checker(int width, int height, Rgba a, Rgba b, int cell, string name = "checker")
    {
        if (cell <= 0) throw new ArgumentOutOfRangeException(nameof(cell), "A cell is at least a pixel wide.");
        var t = new TextureData(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.MarkChanged();
        return t;
    }

    /// <summary>A round spot: <paramref name="center"/> in the middle fading smoothly to <paramref name="edge"/> at the rim and beyond (particles, glows).</summary>
    public static TextureData Radial(int size, Rgba center, Rgba edge, string name = "radial")
    {
        var t = new TextureData(size, size, name) { Repeat = false };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Min(1, MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r);
                t.SetPixel(x, y, Rgba.Lerp(center, edge, d * d * (3 - 2 * d)));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A sky panorama for <see cref="SkyMaterial"/>: longitude across, straight up in the top row, the horizon in the
    /// middle row; a gradient from horizon to zenith with tiling cloud noise above the horizon and haze below it.
    /// </summary>
    public static TextureData SkyPanorama(int width, int height, Rgba zenith, Rgba horizon, Rgba cloud, float cloudCover = 0.5f, int seed = 7, string name = "sky")
    {
        var t = new TextureData(width, height, name);
        var clouds = Noise(width, Math.Max(height / 2, 1), Rgba.Black, Rgba.White, cells: 6, octaves: 4, seed: seed);
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            var elevation = (0.5f - v) * 2;
            for (var x = 0; x < width; x++)
            {
                Rgba c;
                if (elevation >= 0)
                {
                    c = Rgba.Lerp(horizon, zenith, MathF.Pow(elevation, 0.6f));
                    var n = clouds.GetPixel(x, Math.Min(y, clouds.Height - 1)).R;
                    var amount = Math.Clamp((n - (1 - cloudCover)) / 0.25f, 0, 1) * Math.Clamp(elevation * 6, 0, 1) * (1 - elevation * 0.5f);
                    c = Rgba.Lerp(c, cloud, amount);
                }
                else c = Rgba.Lerp(horizon, horizon.Scale(0.55f), MathF.Min(-elevation * 3, 1));
                t.SetPixel(x, y, c with { A = 1 });
            }
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Fills a texture with one colour.</summary>
    public static TextureData Solid(int width, int height, Rgba c, string name = "solid")
    {
        var t = new TextureData(width, height, name);
        Fill(t, 0, 0, width, height, c);
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A plate or sign: the text in the built-in font, each font pixel <paramref name="scale"/> texture pixels, centred on
    /// a background with a border of <paramref name="border"/> pixels. Several lines are split at '\n'.
    /// The texture is just large enough, plus <paramref name="padding"/> pixels all round.
    /// </summary>
    public static TextureData Text(string text, Rgba ink, Rgba background, int scale = 4, int padding = 8, Rgba? borderColor = null, int border = 0, string name = "text")
    {
        scale = Math.Max(scale, 1);
        var lines = (text ?? "").Split('\n');
        var textW = lines.Max(l => BitmapFont.MeasureWidth(l)) * scale;
        var lineH = (BitmapFont.GlyphHeight + 2) * scale;
        var textH = lines.Length * lineH - 2 * scale;
        var w = Math.Max(textW + 2 * padding, 1);
        var h = Math.Max(textH + 2 * padding, 1);
        var t = Solid(w, h, background, name);
        if (border > 0) DrawFrame(t, borderColor ?? ink, border);
        for (var i = 0; i < lines.Length; i++)
        {
            var lw = BitmapFont.MeasureWidth(lines[i]) * scale;
            DrawText(t, lines[i], (w - lw) / 2, padding + i * lineH, scale, ink);
        }
        t.MarkChanged();
        return t;
    }

    /// <summary>Draws one line of text with its top left at (x, y); pixels off the texture are skipped.</summary>
    public static void DrawText(TextureData t, string text, int x, int y, int scale, Rgba ink)
    {
        var pen = x;
        foreach (var c in text)
        {
            for (var gy = 0; gy < BitmapFont.GlyphHeight; gy++)
                for (var gx = 0; gx < BitmapFont.GlyphWidth; gx++)
                    if (BitmapFont.Pixel(c, gx, gy)) Fill(t, pen + gx * scale, y + gy * scale, scale, scale, ink);
            pen += (BitmapFont.GlyphWidth + BitmapFont.Spacing) * scale;
        }
        t.MarkChanged();
    }

    /// <summary>A rectangle of one colour, clipped to the texture.</summary>
    public static void Fill(TextureData t, int x, int y, int w, int h, Rgba c)
    {
        int x0 = Math.Max(x, 0), y0 = Math.Max(y, 0), x1 = Math.Min(x + w, t.Width), y1 = Math.Min(y + h, t.Height);
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++) t.SetPixel(px, py, c);
    }

    private static void DrawFrame(TextureData t, Rgba c, int border)
    {
        Fill(t, 0, 0, t.Width, border, c);
        Fill(t, 0, t.Height - border, t.Width, border, c);
        Fill(t, 0, 0, border, t.Height, c);
        Fill(t, t.Width - border, 0, border, t.Height, c);
    }

    // Lattice values that wrap at `period`, so the noise tiles.
    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float L(int ix, int iy) => Hash(((ix % period) + period) % period, ((iy % period) + period) % period, seed);
        var a = L(x0, y0) + (L(x0 + 1, y0) - L(x0, y0)) * sx;
        var b = L(x0, y0 + 1) + (L(x0 + 1, y0 + 1) - L(x0, y0 + 1)) * sx;
        return a + (b - a) * sy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
