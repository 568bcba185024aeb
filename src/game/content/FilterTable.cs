/*
 * Keeps the race camera's colour filters as one row each and turns them into parallel lists, where
 * the same index means the same filter in each list. Load bakes a look-up strip from each row's
 * colour function, copies the other columns out, and passes the result to Check before returning
 * it. Check gathers faults as text instead of stopping at the first, and Load throws them joined
 * into one message. The small colour helpers at the end are called by the rows' functions while
 * the strips are made.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content;

/// <summary>
/// The race camera's colour filters, in button order: name (English, Persian), exposure in stops, linear white point,
/// look-up blend, tone mapping and the look its look-up strip is made from. Filter 0 is the neutral one that a reset
/// returns to. <see cref="Load"/> makes the strips and checks the lists (one length, a strip each, values in range),
/// throwing with every fault, so a broken table never reaches a race.
/// </summary>
public sealed class FilterTable
{
    private sealed record Row(string Name, string NameFa, float Exposure, float White, float Blend, ToneMapping Tone, Func<Vector3, Vector3> Look);

    /// <summary>
    /// Row order is the filter number, so inserting or moving a row renumbers those after it. The
    /// first row must stay NORMAL or Check rejects the table; its blend is 0 and its look returns
    /// the colour unchanged.
    /// </summary>
    private static readonly Row[] Rows =
    {
        new("NORMAL", "معمولی", 0.05f, 11.2f, 0f, ToneMapping.None, c => c),
        new("WARM", "گرم", 0.12f, 11.2f, 1f, ToneMapping.Neutral, c => new Vector3(c.X * 1.06f + 0.03f, c.Y * 1.0f + 0.01f, c.Z * 0.82f)),
        new("COOL", "سرد", 0f, 11.2f, 1f, ToneMapping.None, c => new Vector3(c.X * 0.86f, c.Y * 0.97f + 0.01f, c.Z * 1.08f + 0.04f)),
        new("NOIR", "سیاه‌وسفید", 0.15f, 6f, 1f, ToneMapping.Filmic, c => new Vector3(SCurve(Luma(c), 1.35f))),
        new("VIVID", "پررنگ", 0.2f, 8f, 1f, ToneMapping.Filmic, c => Saturate(c, 1.4f)),
        new("RETRO", "قدیمی", 0f, 11.2f, 0.85f, ToneMapping.None, c =>
        {
            var l = Luma(c);
            // Only brightness survives, tinted per channel over a raised floor: black gives (0.08,
            // 0.07, 0.06) and white about (1.0, 0.88, 0.68), a warm cream.
            return new Vector3(0.08f + 0.86f * (l * 1.07f), 0.07f + 0.84f * (l * 0.96f), 0.06f + 0.8f * (l * 0.78f));
        }),
    };

    private FilterTable(List<string> names, List<string> namesFa, List<TextureData?> looks, List<float> exposes, List<float> white,
        List<float> blend, List<ToneMapping> tones)
    {
        Names = names; NamesFa = namesFa; Looks = looks; Exposes = exposes; LinearWhitePoint = white; BlendAmount = blend; ToneMappings = tones;
    }

    public List<string> Names { get; }
    public List<string> NamesFa { get; }
    public List<TextureData?> Looks { get; }
    public List<float> Exposes { get; }
    public List<float> LinearWhitePoint { get; }
    public List<float> BlendAmount { get; }
    public List<ToneMapping> ToneMappings { get; }
    public int Count => Names.Count;

    public static FilterTable Load()
    {
        var t = new FilterTable(
            Rows.Select(r => r.Name).ToList(), Rows.Select(r => r.NameFa).ToList(),
            Rows.Select(r => (TextureData?)ColorLookup.Make(r.Look, ColorLookup.DefaultSize, "filter " + r.Name)).ToList(),
            Rows.Select(r => r.Exposure).ToList(), Rows.Select(r => r.White).ToList(), Rows.Select(r => r.Blend).ToList(),
            Rows.Select(r => r.Tone).ToList());
        var faults = Check(t.Looks, t.Exposes, t.LinearWhitePoint, t.BlendAmount, t.ToneMappings, t.Names);
        if (faults.Count > 0) throw new InvalidOperationException("Filter table: " + string.Join("; ", faults));
        return t;
    }

    /// <summary>What is wrong with a set of filter lists (empty when they can be used).</summary>
    public static List<string> Check(IReadOnlyList<TextureData?> looks, IReadOnlyList<float> exposes, IReadOnlyList<float> white,
        IReadOnlyList<float> blend, IReadOnlyList<ToneMapping> tones, IReadOnlyList<string> names)
    {
        var faults = new List<string>();
        // The strips set the expected length. A list of another length is reported, and the index
        // guards below let the remaining checks run without reading past a short list.
        var n = looks.Count;
        if (n == 0) faults.Add("no filters");
        foreach (var (list, count) in new (string, int)[] { ("exposures", exposes.Count), ("white points", white.Count), ("blend amounts", blend.Count), ("tone mappings", tones.Count), ("names", names.Count) })
            if (count != n) faults.Add($"{count} {list} for {n} look-up textures");
        for (var i = 0; i < n; i++)
        {
            var name = i < names.Count ? names[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (ColorLookup.SizeOf(looks[i]) == 0) faults.Add($"{name}: no look-up strip");
            // The range tests are negated rather than written as "greater than" so that NaN, which
            // fails every comparison, is reported too.
            if (i < exposes.Count && !(MathF.Abs(exposes[i]) <= 4f)) faults.Add($"{name}: exposure {exposes[i]} is outside -4 to 4 stops");
            if (i < white.Count && !(white[i] >= 1f && white[i] <= 100f)) faults.Add($"{name}: white point {white[i]} is outside 1 to 100");
            if (i < blend.Count && !(blend[i] >= 0f && blend[i] <= 1f)) faults.Add($"{name}: blend {blend[i]} is outside 0 to 1");
            if (i < tones.Count && !Enum.IsDefined(tones[i])) faults.Add($"{name}: no tone mapping {tones[i]}");
            if (i < names.Count && string.IsNullOrWhiteSpace(names[i])) faults.Add($"filter {i} has no name");
        }
        if (n > 0 && names.Count > 0 && names[0] != "NORMAL") faults.Add("filter 0 must be NORMAL, the one a reset returns to");
        return faults;
    }

    /// <summary>
    /// The weights add up to 1, so a grey keeps its own value.
    /// </summary>
    private static float Luma(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>Contrast about mid grey that keeps 0 and 1 in place.</summary>
    private static float SCurve(float x, float strength)
    {
        x = Math.Clamp(x, 0f, 1f);
        var s = x * x * (3f - 2f * x);
        // Strength 1 returns x and 1.5 the full smoothstep curve s. At 1.35, x = 0.25 has s =
        // 0.156 and moves 70% of the way there, to about 0.184.
        return Math.Clamp(x + (s - x) * (strength - 1f) * 2f, 0f, 1f);
    }

    private static Vector3 Saturate(Vector3 c, float amount)
    {
        var l = Luma(c);
        // Scales the distance from the grey of equal luma: 0 gives grey, 1 the same colour.
        // Results are not clamped: pure red at 1.4 gives about (1.31, -0.09, -0.09).
        return new Vector3(l) + (c - new Vector3(l)) * amount;
    }
}
