using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Garage;

/// <summary>A career chapter of the garage: its cars open for coins from <see cref="Level"/>, or early for <see cref="Gems"/>.</summary>
public sealed record GarageChapter(int Number, int FirstCar, int LastCar, int Level, int Gems)
{
    public bool Holds(int car) => car >= FirstCar && car <= LastCar;

    /// <summary>Shown on the car card while the chapter is closed (two lines).</summary>
    public string LockText => $"Unlock at Chapter {Number} \n Unlock now With {Gems} Gem";

    /// <summary>The lock text as a Persian player reads it.</summary>
    public string LockTextPersian => $"باز شدن در فصل {Number} \n همین حالا با {Gems} الماس";
}

/// <summary>A car's badge on the car card: two letters on a disc of the badge colour.</summary>
public sealed record CarBadge(string Monogram, Rgba Color);

/// <summary>One paint of the garage palette (the palette button k, 1-based, paints entry k − 1).</summary>
public sealed record PaintSwatch(string Name, Rgba Color);

/// <summary>
/// The garage's economy and catalogue data: the coin price and badge of every car, the gem car, the chapters, the
/// coin discount of the discount offer, the paint palette, the cars with a second paint colour and the cars whose
/// windows glow. Parsed from <see cref="Rows"/> and checked at load; a fault throws with every fault found.
/// </summary>
public sealed class GarageTable
{
    public const int Cars = 20;
    /// <summary>Palette buttons on the paint panel; the palette holds exactly one entry per button.</summary>
    public const int PaletteButtons = 12;

    /// <summary>Coin price of each car by number; also the base of its tuning prices (the gem car's too).</summary>
    public required IReadOnlyList<int> CarsPrice { get; init; }
    public required IReadOnlyList<CarBadge> Badges { get; init; }
    public required int GemCar { get; init; }
    public required int GemCarPrice { get; init; }
    public required IReadOnlyList<GarageChapter> Chapters { get; init; }
    /// <summary>Share of the coin price charged while the discount offer runs.</summary>
    public required double Discount { get; init; }
    public required IReadOnlyList<PaintSwatch> Palette { get; init; }
    public required IReadOnlyList<int> DoubleColorCars { get; init; }
    public required IReadOnlyList<int> WindowGlowCars { get; init; }

    /// <summary>The chapter a car belongs to (null for the gem car).</summary>
    public GarageChapter? ChapterOf(int car)
    {
        foreach (var c in Chapters) if (c.Holds(car)) return c;
        return null;
    }

    public bool IsWindowGlow(int car) => WindowGlowCars.Contains(car);

    /// <summary>The host's garage table, loaded (and checked) when first asked for.</summary>
    public static GarageTable Of(GameHost host)
    {
        var t = host.GetService<GarageTable>();
        if (t == null) { t = Load(); host.SetService(t); }
        return t;
    }

    // Prices rise with each car. Against the rewards: 1400 coins after the first-run grant and the tutorial, 170 to
    // 450 for a first win in chapter 1 (1480 for all five), so car 1 is within reach after three wins. A chapter's
    // first wins pay 2200 to 3500 coins in all, so a chapter 2 to 5 car also takes replays (half pay) and bonus races
    // (600 to 950): a new car every chapter or two.
    private const string Rows = """
# car  coins  badge  badge-colour
car	0	800	PC	#8d8a80
car	1	2000	AV	#2f5fa8
car	2	2800	FI	#c8202a
car	3	3800	LU	#4a6b3a
car	4	5000	CO	#d69a10
car	5	6000	VE	#5a5f66
car	6	7200	BR	#0d6f63
car	7	8500	AR	#b0122e
car	8	9500	TU	#2b2b2b
car	9	10500	ST	#9aa2aa
car	10	12000	FA	#ff6a00
car	11	13500	TI	#1b1f5c
car	12	14500	ME	#8c2d19
car	13	15500	ZE	#18a558
car	14	17000	RE	#6b0f1a
car	15	18500	VO	#00a3d9
car	16	20000	NX	#6fb01e
car	17	22000	SI	#b8962e
car	18	25000	KA	#6a0dad
car	19	28000	EC	#202226
# the car sold for gems only, and its gem price
gem-car	19	1500
# chapter  first-car  last-car  opens-at-Level  gems-to-open-early
chapter	1	0	3	0	0
chapter	2	4	6	6	100
chapter	3	7	10	11	300
chapter	4	11	15	16	600
chapter	5	16	18	21	1000
discount	0.96
# the palette, in button order
paint	Arctic White	#f2f2ee
paint	Jet Black	#111214
paint	Graphite	#4a4e55
paint	Racing Red	#c0141e
paint	Sunset Orange	#f26a10
paint	Solar Yellow	#f5c400
paint	Lime	#7ed321
paint	Emerald	#0e8a4a
paint	Lagoon	#009385
paint	Ocean Blue	#1560bd
paint	Midnight	#1b1f5c
paint	Royal Purple	#6a1b9a
# second colour (sills, mirrors and bumper lips)
double-colour	2	4	6	9	10	11	13	15	16	17	18	19
# tinted windows lit from inside
window-glow	7	9	10	11	15	16	18	19
""";

    public static GarageTable Load() => Parse(Rows);

    /// <summary>Parses and checks a table; throws <see cref="FormatException"/> listing every fault.</summary>
    public static GarageTable Parse(string text)
    {
        var faults = new List<string>();
        var prices = new int?[Cars];
        var badges = new CarBadge?[Cars];
        var chapters = new List<GarageChapter>();
        var palette = new List<PaintSwatch>();
        var doubles = new List<int>();
        var glow = new List<int>();
        int? gemCar = null, gemPrice = null;
        double? discount = null;

        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var f = line.Split('\t').Select(c => c.Trim()).ToArray();
            string Where() => $"line {lineNo} ('{f[0]}')";
            bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
            bool Count(int n)
            {
                if (f.Length == n) return true;
                faults.Add($"{Where()}: {f.Length - 1} values, {n - 1} expected");
                return false;
            }
            switch (f[0])
            {
                case "car":
                {
                    if (!Count(5)) break;
                    if (!Int(f[1], out var car) || car is < 0 or >= Cars) { faults.Add($"{Where()}: '{f[1]}' is not a car number 0 to {Cars - 1}"); break; }
                    if (prices[car] != null) { faults.Add($"{Where()}: car {car} appears twice"); break; }
                    if (!Int(f[2], out var price)) { faults.Add($"{Where()}: price '{f[2]}' is not a whole number"); break; }
                    if (f[3].Length is < 1 or > 3) faults.Add($"{Where()}: badge '{f[3]}' must be 1 to 3 letters");
                    prices[car] = price;
                    badges[car] = new CarBadge(f[3], Colour(f[4], Where(), faults));
                    break;
                }
                case "gem-car":
                    if (!Count(3)) break;
                    if (Int(f[1], out var gc) && Int(f[2], out var gp)) { gemCar = gc; gemPrice = gp; }
                    else faults.Add($"{Where()}: car and gem price must be whole numbers");
                    break;
                case "chapter":
                {
                    if (!Count(6)) break;
                    var n = new int[5];
                    if (Enumerable.Range(1, 5).Any(i => !Int(f[i], out n[i - 1]))) { faults.Add($"{Where()}: values must be whole numbers"); break; }
                    chapters.Add(new GarageChapter(n[0], n[1], n[2], n[3], n[4]));
                    break;
                }
                case "discount":
                    if (!Count(2)) break;
                    if (double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) discount = d;
                    else faults.Add($"{Where()}: '{f[1]}' is not a number");
                    break;
                case "paint":
                    if (!Count(3)) break;
                    palette.Add(new PaintSwatch(f[1], Colour(f[2], Where(), faults)));
                    break;
                case "double-colour":
                case "window-glow":
                {
                    var list = f[0] == "double-colour" ? doubles : glow;
                    foreach (var s in f.Skip(1))
                    {
                        if (!Int(s, out var car) || car is < 0 or >= Cars) faults.Add($"{Where()}: '{s}' is not a car number 0 to {Cars - 1}");
                        else if (list.Contains(car)) faults.Add($"{Where()}: car {car} is listed twice");
                        else list.Add(car);
                    }
                    break;
                }
                default:
                    faults.Add($"{Where()}: unknown row");
                    break;
            }
        }

        for (var i = 0; i < Cars; i++)
        {
            if (prices[i] == null) { faults.Add($"car {i} has no price"); continue; }
            if (prices[i] <= 0) faults.Add($"car {i}: price {prices[i]} must be above 0");
            if (i > 0 && prices[i - 1] is { } prev && prices[i] < prev) faults.Add($"car {i}: price {prices[i]} is below car {i - 1}'s {prev}");
        }
        if (gemCar == null || gemPrice == null) faults.Add("no gem-car row");
        else
        {
            if (gemCar is < 0 or >= Cars) faults.Add($"gem car {gemCar} is not a car number");
            if (gemPrice <= 0) faults.Add($"gem car price {gemPrice} must be above 0");
        }
        if (discount is not (> 0 and <= 1)) faults.Add($"discount {discount?.ToString(CultureInfo.InvariantCulture) ?? "missing"} must be above 0 and at most 1");
        if (palette.Count != PaletteButtons) faults.Add($"the palette has {palette.Count} paints for {PaletteButtons} buttons");
        CheckChapters(chapters, gemCar, faults);

        if (faults.Count > 0) throw new FormatException("Garage table: " + string.Join("; ", faults) + ".");
        return new GarageTable
        {
            CarsPrice = prices.Select(p => p!.Value).ToArray(),
            Badges = badges.Select(b => b!).ToArray(),
            GemCar = gemCar!.Value,
            GemCarPrice = gemPrice!.Value,
            Chapters = chapters,
            Discount = discount!.Value,
            Palette = palette,
            DoubleColorCars = doubles,
            WindowGlowCars = glow,
        };
    }

    /// <summary>Chapters numbered 1, 2 ... cover every car but the gem car exactly once, in order, with rising levels
    /// and rising gem prices.</summary>
    private static void CheckChapters(List<GarageChapter> chapters, int? gemCar, List<string> faults)
    {
        if (chapters.Count == 0) { faults.Add("no chapters"); return; }
        var next = 0;
        for (var i = 0; i < chapters.Count; i++)
        {
            var c = chapters[i];
            if (c.Number != i + 1) faults.Add($"chapter {c.Number} is listed where chapter {i + 1} belongs");
            if (c.FirstCar != next) faults.Add($"chapter {c.Number} starts at car {c.FirstCar}, car {next} expected");
            if (c.LastCar < c.FirstCar) faults.Add($"chapter {c.Number} ends before it starts");
            if (i > 0 && c.Level <= chapters[i - 1].Level) faults.Add($"chapter {c.Number} opens at Level {c.Level}, not above chapter {c.Number - 1}");
            if (i > 0 && c.Gems <= chapters[i - 1].Gems) faults.Add($"chapter {c.Number} costs {c.Gems} gems, not above chapter {c.Number - 1}");
            if (c.Gems < 0) faults.Add($"chapter {c.Number}: gems below 0");
            next = Math.Max(next, c.LastCar + 1);
        }
        if (gemCar is { } g && chapters.Any(c => c.Holds(g))) faults.Add($"the gem car {g} is in a chapter");
        var covered = gemCar is { } gc && gc == next ? next + 1 : next;
        if (covered != Cars) faults.Add($"chapters and the gem car cover cars 0 to {covered - 1}, not 0 to {Cars - 1}");
    }

    private static Rgba Colour(string hex, string where, List<string> faults)
    {
        try { return Rgba.FromHex(hex); }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            faults.Add($"{where}: '{hex}' is not a colour");
            return Rgba.White;
        }
    }
}
