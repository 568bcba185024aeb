using System.Numerics;
using System.Text;
using Raylib_cs;
using Rovanta.Platform.UI;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Services;

namespace Rovanta.Desktop.Ui;

/// <summary>
/// The UI's TrueType fonts: DejaVu Sans (regular and bold, from the fonts-dejavu-core package) covers Latin, Persian
/// and the Arabic presentation forms that <see cref="TextShaper"/> produces. Glyph atlases are made on first use at a
/// few pixel sizes and drawn scaled to the nearest. Without any font file the built-in ASCII font is used (Persian then
/// draws as boxes) and the log says so once.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Where Debian, Fedora and Arch put the font; the first that exists is used.</summary>
    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
    };

    /// <summary>Atlas sizes in pixels (of the font's ascent-to-descent height).</summary>
    private static readonly int[] AtlasSizes = { 18, 28, 42, 64, 96 };

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly float _lineFactor = 1.164f; // (ascent − descent) / em of DejaVu Sans; read from the file when there is one
    private readonly Dictionary<(bool bold, int size), Font> _atlases = new();
    private readonly ILog _log;
    private bool _warned;

    public UiFonts(ILog log)
    {
        _log = log;
        _regularPath = RegularPaths.FirstOrDefault(File.Exists);
        if (_regularPath != null)
        {
            var bold = Path.Combine(Path.GetDirectoryName(_regularPath)!, "DejaVuSans-Bold.ttf");
            _boldPath = File.Exists(bold) ? bold : _regularPath;
            _lineFactor = TrueTypeMetrics.LineHeightPerEm(_regularPath) ?? _lineFactor;
        }
        else
        {
            _log.Warn("UI font DejaVu Sans not found (install fonts-dejavu-core); using the built-in font, Persian text will not show.");
            _warned = true;
        }
    }

    /// <summary>The height of one line, in pixels, for text of this em size.</summary>
    public float LineHeight(float emPx) => emPx * _lineFactor;

    private Font Get(bool bold, float emPx, out float drawSize)
    {
        drawSize = LineHeight(emPx);
        if (_regularPath == null) { drawSize = emPx; return GetFontDefault(); }
        // The first atlas at least nine tenths of the size drawn (a loop: this runs for every label every frame).
        var size = AtlasSizes[^1];
        foreach (var s in AtlasSizes)
            if (s >= drawSize * 0.9f) { size = s; break; }
        if (_atlases.TryGetValue((bold, size), out var font)) return font;
        var path = bold ? _boldPath! : _regularPath;
        font = LoadAtlasFont(path, size);
        if (font.Texture.Id == 0)
        {
            if (!_warned) _log.Warn($"UI font {path} could not be loaded; using the built-in font.");
            _warned = true;
            font = GetFontDefault();
        }
        _atlases[(bold, size)] = font;
        return font;
    }

    /// <summary>Padding around each glyph in the atlas, as raylib's own loader leaves it.</summary>
    private const int GlyphPadding = 4;

    /// <summary>
    /// The font at one pixel size, laid out in an atlas the way raylib's own loader does it, but kept on the GPU as one
    /// byte a pixel: the glyphs' coverage, read as white with that coverage as alpha (the texture's swizzle). raylib's
    /// loader keeps two bytes a pixel (a constant white beside the coverage); the text drawn is the same. Mipmapped and
    /// trilinear, as text is drawn scaled to the nearest atlas size. Only the texture is kept: the glyphs' own pixels go.
    /// A default font (texture 0) when the file cannot be read.
    /// </summary>
    private static Font LoadAtlasFont(string path, int size)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
        var font = new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = GlyphPadding };
        fixed (byte* data = file)
        fixed (int* cps = Codepoints)
            font.Glyphs = LoadFontData(data, file.Length, size, cps, Codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return default;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, GlyphPadding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        var (w, h) = (atlas.Width, atlas.Height);
        var coverage = new byte[w * h];
        var pairs = (byte*)atlas.Data; // gray-alpha: a constant white, then the coverage
        for (var i = 0; i < coverage.Length; i++) coverage[i] = pairs[2 * i + 1];
        UnloadImage(atlas);
        uint id;
        fixed (byte* c = coverage) id = Rlgl.LoadTexture(c, w, h, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) { UnloadFont(font); return default; }
        Render.Gl.SwizzleWhiteWithAlpha(id);
        font.Texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Width in pixels of a string that is already in visual order.</summary>
    public float Measure(string visual, float emPx, bool bold)
    {
        var font = Get(bold, emPx, out var size);
        var scale = size / font.BaseSize;
        var w = 0f;
        foreach (var r in visual.EnumerateRunes())
        {
            if (TextShaper.IsMark(r.Value)) continue;
            w += Advance(font, r.Value) * scale;
        }
        return w;
    }

    /// <summary>Draws a visual-order string with its top-left at <paramref name="at"/>.</summary>
    public void Draw(string visual, Vector2 at, float emPx, bool bold, Color color)
    {
        var font = Get(bold, emPx, out var size);
        var scale = size / font.BaseSize;
        var x = MathF.Round(at.X);
        var y = MathF.Round(at.Y);
        var lastX = x;
        var lastAdvance = 0f;
        foreach (var r in visual.EnumerateRunes())
        {
            var cp = r.Value;
            if (cp is 0x200C or 0x200D or 0x200E or 0x200F) continue;
            if (TextShaper.IsMark(cp))
            {
                // A mark sits over the middle of the letter before it.
                var mw = Advance(font, cp) * scale;
                DrawTextCodepoint(font, cp, new Vector2(lastX + (lastAdvance - mw) / 2f, y), size, color);
                continue;
            }
            var adv = Advance(font, cp) * scale;
            if (cp != ' ') DrawTextCodepoint(font, cp, new Vector2(x, y), size, color);
            lastX = x;
            lastAdvance = adv;
            x += adv;
        }
    }

    private static float Advance(Font font, int cp)
    {
        var i = GetGlyphIndex(font, cp);
        var a = font.Glyphs[i].AdvanceX;
        return a != 0 ? a : font.Recs[i].Width;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int a, int b) { for (var c = a; c <= b; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0xFF);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713 });
        list.AddRange(new[] { 0x060C, 0x061B, 0x061F });
        Range(0x0621, 0x063A);
        Range(0x0640, 0x0655);
        Range(0x0660, 0x066C);
        list.AddRange(new[] { 0x0670, 0x067E, 0x0686, 0x0698, 0x06A9, 0x06AF, 0x06CC });
        Range(0x06F0, 0x06F9);
        Range(0xFB56, 0xFB59); Range(0xFB7A, 0xFB7D); Range(0xFB8A, 0xFB8B); Range(0xFB8E, 0xFB95); Range(0xFBFC, 0xFBFF);
        Range(0xFE70, 0xFE74); Range(0xFE76, 0xFEFC);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _atlases.Values)
            if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
        _atlases.Clear();
    }
}

/// <summary>Reads the two numbers the atlas size needs from a TrueType file: units per em and the line height.</summary>
internal static class TrueTypeMetrics
{
    /// <summary>(hhea ascender − descender) / head unitsPerEm, or null when the file cannot be read.</summary>
    public static float? LineHeightPerEm(string path)
    {
        try
        {
            var b = File.ReadAllBytes(path);
            int U16(int o) => (b[o] << 8) | b[o + 1];
            short S16(int o) => (short)U16(o);
            int U32(int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
            var tables = U16(4);
            int head = -1, hhea = -1;
            for (var i = 0; i < tables; i++)
            {
                var rec = 12 + i * 16;
                var tag = Encoding.ASCII.GetString(b, rec, 4);
                if (tag == "head") head = U32(rec + 8);
                if (tag == "hhea") hhea = U32(rec + 8);
            }
            if (head < 0 || hhea < 0) return null;
            var upem = U16(head + 18);
            var asc = S16(hhea + 4);
            var desc = S16(hhea + 6);
            return upem > 0 && asc - desc > 0 ? (float)(asc - desc) / upem : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
