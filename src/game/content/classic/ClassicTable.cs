using System.Globalization;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Classic;

/// <summary>One classic car: its base stats (speed, power, handling, brake) and its price in <c>Balance</c>.</summary>
public sealed record ClassicCar(int Number, int Speed, int Power, int Handling, int Brake, int Price);

/// <summary>The workshop's categories, in the order its list shows them.</summary>
public enum WorkshopPart { Motor, Brake, Nitro, Torbo, Tire, Suspension, Body }

/// <summary>
/// One part the workshop sells: its purchase number (1 to 16), the category and level it installs, the ending of its
/// ownership key ("Motor1" in <c>Upgrade&lt;n&gt;Motor1</c>) and its price in <c>Balance</c>.
/// </summary>
public sealed record WorkshopItem(int Upgrade, WorkshopPart Part, int Level, string OwnKey, int Price)
{
    /// <summary>Engine, nitro, turbo and tyre parts open a tuning view after they are fitted.</summary>
    public bool Tunable => Part is WorkshopPart.Motor or WorkshopPart.Nitro or WorkshopPart.Torbo or WorkshopPart.Tire;

    /// <summary>Engine and turbo tuning views show the speed, power and acceleration preview.</summary>
    public bool Previewed => Part is WorkshopPart.Motor or WorkshopPart.Torbo;
}

/// <summary>A change to the stat bars, each in its bar's own units (speed in 1/450 of a bar and so on).</summary>
public readonly record struct StatGain(int Speed, int Power, int Acc, int Handling = 0, int Brake = 0);

/// <summary>
/// The classic shop's data: the 19 cars (base stats and prices), the 16 workshop parts, the preview gains of each
/// tuning position, and the bonuses an installed part adds to the shop's stat bars. Parsed from the rows below and
/// checked when loaded (<see cref="Load"/> throws with every fault it finds); a running game keeps one copy
/// (<see cref="Of"/>).
/// </summary>
public sealed class ClassicTable
{
    public const int CarCount = 19;
    public const int PartCount = 16;
    /// <summary>A full bar, per stat: speed, power, acceleration (power times speed), handling, brake.</summary>
    public const float FullSpeed = 450f, FullPower = 13000f, FullAcc = 5200000f, FullHandling = 120f, FullBrake = 9000f;

    // car  speed  power  handling  brake  price (Balance; 2 per crashed patrol)
    private const string CarRows = """
1	170	5200	50	2000	0
2	180	5100	60	3000	20
3	185	6000	65	3000	30
4	180	5500	55	3000	40
5	190	5500	60	3000	50
6	212	6400	60	4000	65
7	190	5500	60	4000	80
8	180	5100	65	4000	95
9	240	7000	70	5000	115
10	220	7000	70	3000	135
11	240	8000	65	4000	155
12	220	7200	70	4000	180
13	295	8000	70	4000	205
14	280	9000	65	5000	235
15	350	12500	70	6000	265
16	330	9000	65	7000	300
17	354	11000	70	5000	340
18	400	12000	75	6000	380
19	260	8000	65	5000	420
""";

    // upgrade  part  level  ownership key  price
    private const string PartRows = """
1	Motor	1	Motor1	25
2	Motor	2	Motor2	30
3	Motor	3	Motor3	150
4	Nitro	2	Nitro2	10
5	Nitro	3	Nitro3	40
6	Torbo	2	Torbo2	20
7	Torbo	3	Torbo3	50
8	Tire	2	Tire2	25
9	Tire	3	Tire3	125
10	Suspension	2	Suspension2	30
11	Suspension	3	Suspension3	60
12	Brake	1	Brake1	20
13	Brake	2	Brake2	30
14	Brake	3	Brake3	40
15	Body	2	Body2	50
16	Body	3	Body3	150
""";

    // upgrade  position  speed  power  acceleration (times the car's speed in the preview)
    private const string PreviewRows = """
1	1	5	0	750
1	2	7	75	375
1	3	10	150	0
2	1	10	0	1500
2	2	14	150	750
2	3	20	300	0
3	1	15	0	2250
3	2	21	225	1125
3	3	30	450	0
6	1	0	0	150
6	2	5	0	75
6	3	10	0	0
7	1	0	0	300
7	2	10	0	150
7	3	20	0	0
""";

    // part  level  position (0: any)  speed  power  acceleration  handling  brake
    private const string BonusRows = """
Motor	1	1	5	0	1500	0	0
Motor	1	2	7	75	750	0	0
Motor	1	3	10	150	0	0	0
Motor	2	1	10	0	3000	0	0
Motor	2	2	14	150	1500	0	0
Motor	2	3	20	300	0	0	0
Motor	3	1	15	0	4500	0	0
Motor	3	2	21	225	2250	0	0
Motor	3	3	30	450	0	0	0
Torbo	2	1	0	0	1500	0	0
Torbo	2	2	7	0	750	0	0
Torbo	2	3	10	0	0	0	0
Torbo	3	1	0	0	3000	0	0
Torbo	3	2	14	0	1500	0	0
Torbo	3	3	20	0	0	0	0
Brake	1	0	0	0	0	0	100
Brake	2	0	0	0	0	0	200
Brake	3	0	0	0	0	0	300
Body	2	0	30	-60	2250	0	0
Body	3	0	30	0	2400	0	0
Tire	2	0	0	0	0	2	0
Tire	3	0	0	0	0	5	0
""";

    private readonly Dictionary<(int upgrade, int position), StatGain> _preview = new();
    private readonly Dictionary<(WorkshopPart part, int level, int position), StatGain> _bonus = new();

    private ClassicTable(List<ClassicCar> cars, List<WorkshopItem> parts)
    {
        Cars = cars;
        Parts = parts;
    }

    /// <summary>Cars 1 to 19, entry car - 1.</summary>
    public IReadOnlyList<ClassicCar> Cars { get; }

    /// <summary>Parts 1 to 16, entry upgrade - 1.</summary>
    public IReadOnlyList<WorkshopItem> Parts { get; }

    public ClassicCar Car(int number) => Cars[number - 1];

    /// <summary>The part with this purchase number, or null outside 1 to 16.</summary>
    public WorkshopItem? Part(int upgrade) => upgrade is >= 1 and <= PartCount ? Parts[upgrade - 1] : null;

    /// <summary>The preview gain of a tuning position for the part being tuned; null where the preview stays as it is.</summary>
    public StatGain? Preview(int upgrade, int position) => _preview.TryGetValue((upgrade, position), out var g) ? g : null;

    /// <summary>What an installed level adds to the bars (engine and turbo by their tuning position); zero when nothing.</summary>
    public StatGain Bonus(WorkshopPart part, int level, int position = 0)
    {
        if (_bonus.TryGetValue((part, level, position), out var g)) return g;
        return _bonus.TryGetValue((part, level, 0), out g) ? g : default;
    }

    /// <summary>The running game's table, loaded and checked on first use.</summary>
    public static ClassicTable Of(GameHost host)
    {
        var t = host.GetService<ClassicTable>();
        if (t == null) host.SetService(t = Load());
        return t;
    }

    public static ClassicTable Load() => Parse(CarRows, PartRows, PreviewRows, BonusRows);

    /// <summary>Parses and checks the four tables; throws <see cref="FormatException"/> listing every fault.</summary>
    public static ClassicTable Parse(string carRows, string partRows, string previewRows, string bonusRows)
    {
        var faults = new List<string>();
        var cars = Rows(carRows, "cars", 6, faults).Select(r => new ClassicCar(Int(r, 0), Int(r, 1), Int(r, 2), Int(r, 3), Int(r, 4), Int(r, 5))).ToList();
        var parts = Rows(partRows, "parts", 5, faults).Select(r => new WorkshopItem(Int(r, 0), Enum.Parse<WorkshopPart>(r.Cells[1]), Int(r, 2), r.Cells[3], Int(r, 4))).ToList();
        var table = new ClassicTable(cars, parts);
        foreach (var r in Rows(previewRows, "preview", 5, faults))
            if (!table._preview.TryAdd((Int(r, 0), Int(r, 1)), new StatGain(Int(r, 2), Int(r, 3), Int(r, 4))))
                faults.Add($"preview row {r.Line}: upgrade {Int(r, 0)} position {Int(r, 1)} appears twice");
        foreach (var r in Rows(bonusRows, "bonus", 8, faults))
            if (!table._bonus.TryAdd((Enum.Parse<WorkshopPart>(r.Cells[0]), Int(r, 1), Int(r, 2)),
                    new StatGain(Int(r, 3), Int(r, 4), Int(r, 5), Int(r, 6), Int(r, 7))))
                faults.Add($"bonus row {r.Line}: {r.Cells[0]} {Int(r, 1)} position {Int(r, 2)} appears twice");
        table.Check(faults);
        if (faults.Count > 0) throw new FormatException("The classic shop table is faulty:\n  " + string.Join("\n  ", faults));
        return table;
    }

    private void Check(List<string> faults)
    {
        if (Cars.Count != CarCount) faults.Add($"{Cars.Count} cars, {CarCount} expected");
        for (var i = 0; i < Cars.Count; i++)
        {
            var c = Cars[i];
            if (c.Number != i + 1) faults.Add($"car row {i + 1} is car {c.Number}: the cars run 1 to {CarCount} in order");
            if (c.Speed <= 0 || c.Power <= 0 || c.Handling <= 0 || c.Brake <= 0) faults.Add($"car {c.Number}: every base stat must be above 0");
            if (i == 0 && c.Price != 0) faults.Add("car 1 is owned from the start: its price must be 0");
            if (i > 0 && c.Price <= Cars[i - 1].Price) faults.Add($"car {c.Number}: the price must rise from car to car");
        }
        if (Parts.Count != PartCount) faults.Add($"{Parts.Count} workshop parts, {PartCount} expected");
        for (var i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            if (p.Upgrade != i + 1) faults.Add($"part row {i + 1} is part {p.Upgrade}: the parts run 1 to {PartCount} in order");
            if (p.Price <= 0) faults.Add($"part {p.Upgrade}: the price must be above 0");
            var lowest = p.Part is WorkshopPart.Motor or WorkshopPart.Brake ? 1 : 2;
            if (p.Level < lowest || p.Level > 3) faults.Add($"part {p.Upgrade}: {p.Part} has no level {p.Level}");
            if (p.OwnKey != $"{p.Part}{p.Level}") faults.Add($"part {p.Upgrade}: its ownership key ends '{p.OwnKey}', not '{p.Part}{p.Level}'");
            if (p.Previewed)
                for (var pos = 1; pos <= 3; pos++)
                    if (Preview(p.Upgrade, pos) == null) faults.Add($"part {p.Upgrade}: no preview for position {pos}");
        }
        foreach (var ((upgrade, pos), _) in _preview)
            if (Part(upgrade) is not { Previewed: true } || pos is < 1 or > 3) faults.Add($"preview of part {upgrade} position {pos}: no such preview");
    }

    private readonly record struct Row(int Line, string[] Cells);

    private static IEnumerable<Row> Rows(string text, string table, int width, List<string> faults)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            var cells = line.Split('\t').Select(c => c.Trim()).ToArray();
            if (cells.Length != width) { faults.Add($"{table} row {i + 1}: {cells.Length} fields, {width} expected"); continue; }
            var bad = cells.Select((c, k) => (c, k)).FirstOrDefault(x => x.k != CategoryColumn(table) && x.k != KeyColumn(table)
                && !int.TryParse(x.c, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _));
            if (bad.c != null) { faults.Add($"{table} row {i + 1}: '{bad.c}' is not a whole number"); continue; }
            if (CategoryColumn(table) is var cat and >= 0 && !Enum.TryParse<WorkshopPart>(cells[cat], out _))
            {
                faults.Add($"{table} row {i + 1}: '{cells[cat]}' is not a workshop category");
                continue;
            }
            yield return new Row(i + 1, cells);
        }
    }

    private static int CategoryColumn(string table) => table switch { "parts" => 1, "bonus" => 0, _ => -1 };
    private static int KeyColumn(string table) => table == "parts" ? 3 : -1;

    private static int Int(Row r, int column) => int.Parse(r.Cells[column], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
