using System.Globalization;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Garage;

/// <summary>The garage's seven upgrade tracks, in the order of their panels.</summary>
public enum UpgradeTrack { Gearbox, Weight, Turbo, Engine, Nitro, Tire, Suspension }

/// <summary>
/// The garage's tuning prices and values: per upgrade track the coin price of levels 2 to 5 (a share of the car's
/// price) and the gem price of level 6 per car; each car's base values behind the upgrade bars (shift delay, mass, top
/// speed, 0-100 times and grip from the car table, nitro and suspension from here); the body parts' prices (spoilers,
/// hoods, rims); the ride height's price share; the gems of the high-speed stance extra; and the grip a tyre level adds
/// on the road. Parsed from <see cref="Rows"/> and checked at load, every upgrade bar at every level included; a fault
/// throws with every fault found.
/// </summary>
public sealed class TuningTable
{
    public const int Cars = GarageTable.Cars, Tracks = 7, CoinLevels = 4, Levels = 6;
    public const int Spoilers = 10, Hoods = 8;

    /// <summary>By track: the coin price shares of levels 2 to 5 (<see cref="Fraction"/> reads them by the current level).</summary>
    public required IReadOnlyList<IReadOnlyList<float>> Fractions { get; init; }
    /// <summary>By track, by car: the gem price of level 6.</summary>
    public required IReadOnlyList<IReadOnlyList<int>> Gems { get; init; }
    /// <summary>By car: the bars' base values.</summary>
    public required IReadOnlyList<float> ShiftDelay { get; init; }
    public required IReadOnlyList<float> Mass { get; init; }
    public required IReadOnlyList<float> TopSpeed { get; init; }
    /// <summary>0-100 km/h time at each turbo level, six per car (index car × 6 + level − 1).</summary>
    public required IReadOnlyList<float> AccelTimes { get; init; }
    public required IReadOnlyList<float> Nitro { get; init; }
    public required IReadOnlyList<float> Tyre { get; init; }
    public required IReadOnlyList<float> Suspension { get; init; }
    /// <summary>Coin price of spoilers 0 to 10 and hoods 0 to 8 (index 0: none fitted, free).</summary>
    public required IReadOnlyList<int> SpoilerPrice { get; init; }
    public required IReadOnlyList<int> RoofPrice { get; init; }
    /// <summary>By rim design: below 0.99 a share of the car's price in coins, else that many gems.</summary>
    public required IReadOnlyList<float> RimMultiplier { get; init; }
    /// <summary>Share of the car's price that keeps a ride height and camber.</summary>
    public required float HeightPrice { get; init; }
    /// <summary>The height slider's reach (slider units either side of 0): right after the garage opens and later, for
    /// most cars and for the cars whose body sits close to its wheels (<see cref="LowCars"/>).</summary>
    public required float ReachFirst { get; init; }
    public required float Reach { get; init; }
    public required float LowReachFirst { get; init; }
    public required float LowReach { get; init; }
    public required IReadOnlyList<int> LowCars { get; init; }
    public required int AutoComputeGems { get; init; }
    /// <summary>Grip each tyre level past the first adds on the road, per cent.</summary>
    public required float TyreGripPercent { get; init; }

    /// <summary>The coin price share of the level after <paramref name="level"/> (1 to 4).</summary>
    public float Fraction(UpgradeTrack track, int level) => Fractions[(int)track][level - 1];

    /// <summary>The host's tuning table, loaded (and checked) when first asked for.</summary>
    public static TuningTable Of(GameHost host)
    {
        var t = host.GetService<TuningTable>();
        if (t == null) { t = Load(CarTable.Load()); host.SetService(t); }
        return t;
    }

    public static readonly string[] TrackNames = { "gearbox", "weight", "turbo", "engine", "nitro", "tyres", "suspension" };

    // Coin prices against the rewards: a chapter 1 win pays 170 to 450 coins, so the first level of a track on the
    // starter car (80 to 144 coins) is one race; its level 5 (a third to two thirds of the car) a few. Level 6 costs
    // gems: 4 to 10 on the starter car, up to about a hundred on the last.
    private const string Rows = """
# track  coin price of levels 2 to 5 as a share of the car's price
fractions	gearbox	0.12	0.20	0.30	0.45
fractions	weight	0.10	0.18	0.28	0.40
fractions	turbo	0.15	0.25	0.38	0.55
fractions	engine	0.18	0.30	0.45	0.65
fractions	nitro	0.12	0.22	0.34	0.50
fractions	tyres	0.10	0.18	0.28	0.42
fractions	suspension	0.08	0.14	0.22	0.32
# track  gem price of level 6 for cars 0 to 19
gems	gearbox	6	9	12	15	18	21	24	27	30	33	36	39	42	45	48	51	54	57	60	63
gems	weight	5	7	10	13	15	17	20	23	25	27	30	33	35	37	40	43	45	47	50	53
gems	turbo	8	12	16	20	24	28	32	36	40	44	48	52	56	60	64	68	72	76	80	84
gems	engine	10	15	20	25	30	35	40	45	50	55	60	65	70	75	80	85	90	95	100	105
gems	nitro	7	11	14	17	21	25	28	31	35	39	42	45	49	53	56	59	63	67	70	73
gems	tyres	6	9	12	15	18	21	24	27	30	33	36	39	42	45	48	51	54	57	60	63
gems	suspension	4	6	8	10	12	14	16	18	20	22	24	26	28	30	32	34	36	38	40	42
# nitro strength of cars 0 to 19 (the nitro bar)
nitro	2.00	2.07	2.14	2.21	2.28	2.35	2.42	2.49	2.56	2.63	2.70	2.77	2.84	2.91	2.98	3.05	3.12	3.19	3.26	3.33
# suspension stiffness of cars 0 to 19 (the suspension bar)
suspension	2600	2690	2780	2870	2960	3050	3140	3230	3320	3410	3500	3590	3680	3770	3860	3950	4040	4130	4220	4310
# the weight bar's mass is the car's mass times this (the bar's scale ends at 1700 kg)
weight-scale	0.85
# the tyre bar's grip is the car's grip times this
tyre-scale	14
# coin price of spoilers 1 to 10 and hoods 1 to 8
spoilers	300	450	600	800	1000	1250	1500	1800	2200	2600
hoods	250	400	600	800	1000	1300	1600	2000
# rim designs 0 to 17: below 0.99 a share of the car's price in coins, from 0.99 that many gems
rims	0.05	0.06	0.08	0.10	0.12	12	0.14	0.16	0.18	0.20	0.22	18	0.25	0.28	25	0.30	0.35	40
height-price	0.4
# the height slider's reach right after the garage opens and later: most cars, then the low cars below
height-reach	0.95	1	0.75	0.8
low-cars	8	11	13	15	17	18	19
autocompute-gems	15
tyre-grip-percent	4
""";

    public static TuningTable Load(IReadOnlyList<CarSpec> cars) => Parse(Rows, cars);

    /// <summary>Parses and checks a table against the car table; throws <see cref="FormatException"/> listing every fault.</summary>
    public static TuningTable Parse(string text, IReadOnlyList<CarSpec> cars)
    {
        var faults = new List<string>();
        var fractions = new float[Tracks][];
        var gems = new int[Tracks][];
        float[]? nitro = null, suspension = null, rims = null;
        int[]? spoilers = null, hoods = null;
        float? weightScale = null, tyreScale = null, heightPrice = null, grip = null;
        float[]? reach = null;
        int[]? lowCars = null;
        int? autoGems = null;

        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var f = line.Split('\t').Select(c => c.Trim()).ToArray();
            var where = $"line {lineNo} ('{f[0]}')";
            float[]? Floats(int from, int count)
            {
                if (f.Length - from != count) { faults.Add($"{where}: {f.Length - from} values, {count} expected"); return null; }
                var v = new float[count];
                for (var i = 0; i < count; i++)
                    if (!float.TryParse(f[from + i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                    { faults.Add($"{where}: '{f[from + i]}' is not a number"); return null; }
                return v;
            }
            int[]? Ints(int from, int count)
            {
                var v = Floats(from, count);
                if (v == null) return null;
                if (v.Any(x => x != MathF.Floor(x))) { faults.Add($"{where}: values must be whole numbers"); return null; }
                return v.Select(x => (int)x).ToArray();
            }
            int Track()
            {
                var t = f.Length > 1 ? Array.IndexOf(TrackNames, f[1]) : -1;
                if (t < 0) faults.Add($"{where}: '{(f.Length > 1 ? f[1] : "")}' is not a track ({string.Join(", ", TrackNames)})");
                return t;
            }
            switch (f[0])
            {
                case "fractions":
                {
                    var t = Track();
                    if (t >= 0 && Floats(2, CoinLevels) is { } v) fractions[t] = v;
                    break;
                }
                case "gems":
                {
                    var t = Track();
                    if (t >= 0 && Ints(2, Cars) is { } v) gems[t] = v;
                    break;
                }
                case "nitro": nitro = Floats(1, Cars); break;
                case "suspension": suspension = Floats(1, Cars); break;
                case "rims": rims = Floats(1, f.Length - 1); break;
                case "spoilers": spoilers = Ints(1, Spoilers); break;
                case "hoods": hoods = Ints(1, Hoods); break;
                case "weight-scale": weightScale = Floats(1, 1)?[0]; break;
                case "tyre-scale": tyreScale = Floats(1, 1)?[0]; break;
                case "height-price": heightPrice = Floats(1, 1)?[0]; break;
                case "height-reach": reach = Floats(1, 4); break;
                case "low-cars": lowCars = Ints(1, f.Length - 1); break;
                case "tyre-grip-percent": grip = Floats(1, 1)?[0]; break;
                case "autocompute-gems": autoGems = Ints(1, 1)?[0]; break;
                default: faults.Add($"{where}: unknown row"); break;
            }
        }

        for (var t = 0; t < Tracks; t++)
        {
            var name = TrackNames[t];
            if (fractions[t] is not { } fr) faults.Add($"{name}: no price fractions");
            else
            {
                if (fr.Any(x => x <= 0f)) faults.Add($"{name}: price fractions must be above 0");
                for (var i = 1; i < fr.Length; i++)
                    if (fr[i] <= fr[i - 1]) faults.Add($"{name}: price fraction of level {i + 2} is not above level {i + 1}'s");
            }
            if (gems[t] is not { } g) faults.Add($"{name}: no gem prices");
            else if (g.Any(x => x <= 0)) faults.Add($"{name}: gem prices must be above 0");
        }
        if (nitro == null) faults.Add("no nitro row");
        if (suspension == null) faults.Add("no suspension row");
        if (spoilers == null) faults.Add("no spoilers row");
        else if (spoilers.Any(x => x <= 0)) faults.Add("spoiler prices must be above 0");
        if (hoods == null) faults.Add("no hoods row");
        else if (hoods.Any(x => x <= 0)) faults.Add("hood prices must be above 0");
        if (rims == null) faults.Add("no rims row");
        else
        {
            if (rims.Length != WheelBuilder.RimDesignCount) faults.Add($"{rims.Length} rim prices for {WheelBuilder.RimDesignCount} rim designs");
            if (rims.Any(x => x <= 0f)) faults.Add("rim prices must be above 0");
        }
        if (weightScale is not > 0f) faults.Add("weight-scale must be above 0");
        if (tyreScale is not > 0f) faults.Add("tyre-scale must be above 0");
        if (heightPrice is not > 0f) faults.Add("height-price must be above 0");
        if (grip is not >= 0f) faults.Add("tyre-grip-percent must be 0 or more");
        if (autoGems is not > 0) faults.Add("autocompute-gems must be above 0");
        if (reach == null) faults.Add("no height-reach row");
        else if (reach.Any(r => r is <= 0f or > 1f)) faults.Add("height-reach values must be above 0 and at most 1");
        if (lowCars == null) faults.Add("no low-cars row");
        else if (lowCars.Any(c => c is < 0 or >= Cars)) faults.Add($"low-cars must be car numbers 0 to {Cars - 1}");

        var garage = cars.Where(c => c.Number >= 0).OrderBy(c => c.Number).ToList();
        if (garage.Count != Cars) faults.Add($"the car table has {garage.Count} garage cars, {Cars} expected");
        if (faults.Count > 0) throw new FormatException("Tuning table: " + string.Join("; ", faults) + ".");

        var accel = new float[Cars * Levels];
        for (var c = 0; c < Cars; c++)
            for (var l = 0; l < Levels; l++)
                // From the car's slowest 0-100 time at level 1 to its quickest at level 6.
                accel[c * Levels + l] = garage[c].Accel100Max - (garage[c].Accel100Max - garage[c].Accel100Min) * l / (Levels - 1f);
        var table = new TuningTable
        {
            Fractions = fractions,
            Gems = gems,
            ShiftDelay = garage.Select(c => c.ShiftDelay).ToArray(),
            Mass = garage.Select(c => c.Mass * weightScale!.Value).ToArray(),
            TopSpeed = garage.Select(c => c.MaxSpeed).ToArray(),
            AccelTimes = accel,
            Nitro = nitro!,
            Tyre = garage.Select(c => c.Grip * tyreScale!.Value).ToArray(),
            Suspension = suspension!,
            SpoilerPrice = new[] { 0 }.Concat(spoilers!).ToArray(),
            RoofPrice = new[] { 0 }.Concat(hoods!).ToArray(),
            RimMultiplier = rims!,
            HeightPrice = heightPrice!.Value,
            ReachFirst = reach![0], Reach = reach[1], LowReachFirst = reach[2], LowReach = reach[3],
            LowCars = lowCars!,
            AutoComputeGems = autoGems!.Value,
            TyreGripPercent = grip!.Value,
        };
        var bars = new TuningBars(table);
        for (var c = 0; c < Cars; c++)
            foreach (var (what, fill) in bars.EveryFill(c))
                if (!(fill >= 0f && fill <= 1f)) faults.Add($"car {c}: {what} fills {fill.ToString(CultureInfo.InvariantCulture)}, outside 0 to 1");
        if (faults.Count > 0) throw new FormatException("Tuning table: " + string.Join("; ", faults) + ".");
        return table;
    }
}
