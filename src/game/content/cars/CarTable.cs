/*
 * Holds the car table as text and turns it into checked CarSpec records. Load hands the built-in
 * rows to Parse, which splits them into cells, has ParseRow convert and range-check each row by
 * column name, and finally runs Check for the rules that span several fields or rows. Nothing is
 * cached, so each Load parses again, and a caller gets either the full list or an exception. Get
 * then looks up one car in a list that was loaded before.
 */
using System.Globalization;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>
/// Every car of the game in one table: garage cars 0 to 19 (a rising ladder from a modest starter to the fastest car),
/// the police car, traffic cars and the smash target. The rows are tab-separated; <see cref="Load"/> parses and checks
/// them and throws on the first bad row, so a broken table never reaches a race.
/// </summary>
public static class CarTable
{
    /// <summary>
    /// Check demands a row for each number from 0 up to this count, so raising it without adding
    /// rows makes Load throw.
    /// </summary>
    public const int GarageCars = 20;

    // key  name  style  length width height wheelbase wheelR mass | maxKmh torque rpm gears shift brakeN steer hiSteer grip frontDrive a100min a100max | paint second cabin nose rim
    private const string Rows = """
key	name	style	len	wid	hgt	wb	wr	mass	vmax	torque	rpm	gears	shift	brake	steer	histeer	grip	front	a100min	a100max	paint	second	cabin	nose	rim
0	Pico	Hatch	3.80	1.70	1.45	2.45	0.31	1050	170	185	6200	5	0.40	11000	36	10	1.05	1	6.7	9.5	#d8d2c4	#3a3a3a	0.46	0.15	0
1	Avena	Sedan	4.45	1.76	1.42	2.68	0.32	1250	178	235	6300	5	0.38	12500	35	10	1.06	1	6.4	9.1	#2f5fa8	#d0d0d0	0.42	0.35	1
2	Fiora	Hatch	3.95	1.74	1.40	2.50	0.32	1120	186	250	6800	5	0.34	12500	36	10	1.08	1	6.0	8.5	#c8202a	#1a1a1a	0.45	0.25	2
3	Lunda	Wagon	4.60	1.80	1.48	2.72	0.33	1380	194	300	6400	6	0.34	13500	34	10	1.08	0	6.1	8.6	#4a6b3a	#c9c2a8	0.52	0.35	3
4	Corsa	Coupe	4.30	1.78	1.34	2.60	0.32	1230	202	300	7000	6	0.30	13500	35	10	1.10	0	5.8	8.2	#f2b21b	#202020	0.38	0.55	4
5	Veloce	Sedan	4.70	1.82	1.40	2.80	0.33	1420	210	360	6600	6	0.30	14500	34	10	1.10	0	5.8	8.2	#5a5f66	#101010	0.41	0.45	5
6	Bravado	Muscle	4.85	1.88	1.32	2.85	0.34	1560	218	460	6000	5	0.32	14500	33	10	1.08	0	5.7	8.0	#0d6f63	#f0f0f0	0.36	0.60	6
7	Aria	Roadster	4.05	1.76	1.22	2.45	0.32	1140	226	330	7400	6	0.28	14000	36	11	1.14	0	5.6	7.9	#b0122e	#e8e0d0	0.30	0.60	7
8	Tundra	Suv	4.70	1.92	1.68	2.80	0.36	1750	234	330	6400	6	0.30	16500	33	10	1.12	0.45	5.2	7.3	#2b2b2b	#8a8a8a	0.50	0.30	8
9	Strada	Coupe	4.45	1.84	1.30	2.68	0.33	1380	242	420	7200	6	0.26	15500	35	11	1.16	0	5.4	7.7	#e4e7ea	#c21d1d	0.36	0.65	9
10	Falco	Sport	4.40	1.90	1.24	2.62	0.33	1360	250	460	7600	6	0.24	16000	35	11	1.20	0	5.0	7.1	#ff6a00	#111111	0.34	0.75	10
11	Titan	Muscle	4.95	1.94	1.30	2.92	0.35	1650	258	620	6300	6	0.26	16500	33	10	1.14	0	5.3	7.5	#1b1f5c	#f2c230	0.35	0.65	11
12	Mesa	Pickup	5.20	1.96	1.72	3.10	0.37	1900	266	420	6200	6	0.26	18000	33	10	1.14	0.45	4.6	6.5	#8c2d19	#d9d9d9	0.34	0.30	12
13	Zephyr	Sport	4.50	1.92	1.22	2.66	0.34	1400	274	560	7800	7	0.20	17000	35	11	1.24	0	4.9	6.9	#18a558	#0a0a0a	0.33	0.80	13
14	Regent	Sedan	5.00	1.90	1.42	2.98	0.35	1720	282	480	7000	7	0.20	18000	34	11	1.22	0	4.9	6.9	#111418	#6b0f1a	0.40	0.55	14
15	Volta	Sport	4.55	1.95	1.20	2.70	0.34	1420	290	620	8000	7	0.18	18000	35	11	1.26	0	4.8	6.7	#00a3d9	#ffffff	0.32	0.85	15
16	Nexa	Super	4.60	2.00	1.16	2.72	0.35	1450	298	680	8400	7	0.16	19000	35	12	1.30	0.4	2.4	3.4	#a7ff2e	#141414	0.30	0.90	16
17	Sirocco	Roadster	4.40	1.96	1.14	2.64	0.34	1380	308	660	8600	7	0.16	19000	36	12	1.30	0.4	2.4	3.3	#d4af37	#1a1a1a	0.28	0.90	1
18	Kaiser	Super	4.70	2.04	1.14	2.76	0.35	1500	318	760	8600	7	0.14	20000	35	12	1.32	0.4	2.3	3.3	#6a0dad	#e0e0e0	0.30	0.95	5
19	Eclipse	Super	4.75	2.06	1.12	2.78	0.36	1520	330	820	9000	7	0.12	21000	35	12	1.35	0.4	2.2	3.1	#f5f5f5	#0b0b0b	0.29	1.00	11
police	Warden	Sedan	4.80	1.86	1.46	2.86	0.34	1600	240	400	6800	6	0.25	17000	34	11	1.18	0.45	3.8	5.4	#101418	#f4f4f4	0.42	0.45	3
traffic1	Dot	Hatch	3.70	1.66	1.50	2.40	0.30	1000	150	160	6000	5	0.40	10000	36	10	1.00	1	7.8	11.0	#7fb3d5	#dddddd	0.50	0.10	0
traffic2	Hauler	Van	4.90	1.95	1.95	3.00	0.34	1900	140	320	5200	5	0.40	15000	34	10	1.00	0	8.3	11.7	#e9e9e2	#2e6da4	0.80	0.05	0
traffic3	Ranch	Pickup	5.10	1.90	1.75	3.05	0.36	1850	160	380	5400	5	0.40	15000	34	10	1.02	0	6.9	9.7	#b24a2a	#cccccc	0.34	0.25	12
traffic4	Family	Wagon	4.55	1.78	1.50	2.70	0.32	1350	165	240	6000	5	0.40	12500	35	10	1.02	1	6.9	9.8	#9aa39b	#444444	0.55	0.30	3
smash	Bulwark	Suv	4.80	1.95	1.75	2.85	0.37	1900	190	300	6000	6	0.35	16000	33	10	1.05	0.45	6.2	8.8	#d9a300	#1a1a1a	0.52	0.25	8
""";

    /// <summary>Parses and checks the table. Throws <see cref="FormatException"/> naming the row and field at fault.</summary>
    public static IReadOnlyList<CarSpec> Load() => Parse(Rows);

    /// <summary>
    /// Turns table text with a heading line into specs, in row order. Blank lines are dropped
    /// before counting, so row 1 in a message is the first car after the heading.
    /// </summary>
    public static IReadOnlyList<CarSpec> Parse(string text)
    {
        // Only the carriage return is cut from a line's end. Trimming tabs as well would remove
        // empty last cells and upset the field count below.
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0).ToArray();
        if (lines.Length < 2) throw new FormatException("The car table is empty.");
        var head = lines[0].Split('\t');
        var specs = new List<CarSpec>();
        for (var r = 1; r < lines.Length; r++)
        {
            var cells = lines[r].Split('\t');
            if (cells.Length != head.Length) throw new FormatException($"Car table row {r}: {cells.Length} fields, {head.Length} expected.");
            var row = new Dictionary<string, string>();
            // Cells are stored under their heading, so columns may change order if heading and
            // rows change together. The names themselves are fixed, since ParseRow asks for them
            // literally.
            for (var i = 0; i < head.Length; i++) row[head[i]] = cells[i].Trim();
            specs.Add(ParseRow(row, r));
        }
        // Runs only after all rows are read, because uniqueness and the speed ladder need the
        // whole list. A bad cell in any row is therefore reported before a broken rule here.
        Check(specs);
        return specs;
    }

    /// <summary>
    /// Converts one row and stops at the first bad field, with the style tested before the rest.
    /// The limits catch slips such as a mass typed in tonnes: 1.05 is below 700 and throws. The rim
    /// limit follows WheelBuilder.RimDesignCount, so removing rim designs can make existing rows
    /// fail.
    /// </summary>
    private static CarSpec ParseRow(Dictionary<string, string> c, int r)
    {
        float F(string k, float lo, float hi)
        {
            // The invariant culture makes "3.80" read the same on a machine that writes decimals
            // with a comma. The finite test is needed because NaN compares false with both limits
            // and would slip through the range check.
            if (!float.TryParse(c[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new FormatException($"Car table row {r} ('{c["key"]}'): '{k}' is not a number ('{c[k]}').");
            // Both limits are allowed values, so a front share of exactly 0 or 1 passes.
            if (v < lo || v > hi) throw new FormatException($"Car table row {r} ('{c["key"]}'): '{k}' = {v} is outside {lo} to {hi}.");
            return v;
        }
        // The cast drops the fraction and the result is compared with the number read: "5" gives 5
        // and passes, "5.5" gives 5, differs and throws. The range is tested first, inside F.
        int I(string k, int lo, int hi) => (int)F(k, lo, hi) is var v && v == F(k, lo, hi) ? v
            : throw new FormatException($"Car table row {r} ('{c["key"]}'): '{k}' is not a whole number.");
        Rgba Col(string k)
        {
            // A bad colour is thrown again with row, key and column, which the inner exception
            // could not know. Other kinds of exception pass through unchanged.
            try { return Rgba.FromHex(c[k]); }
            catch (Exception e) when (e is FormatException or ArgumentException)
            { throw new FormatException($"Car table row {r} ('{c["key"]}'): '{k}' is not a colour ('{c[k]}')."); }
        }
        // Matching is case-sensitive: "Sedan" is accepted, "sedan" is refused.
        if (!Enum.TryParse<BodyStyle>(c["style"], out var style))
            throw new FormatException($"Car table row {r} ('{c["key"]}'): unknown style '{c["style"]}'.");
        // The key also decides the garage number. With NumberStyles.None only plain digits count,
        // so "7" becomes 7, while "police" and "traffic1" become -1 and stay out of the ladder.
        var key = c["key"];
        return new CarSpec
        {
            Key = key,
            Number = int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1,
            Name = c["name"].Length > 0 ? c["name"] : throw new FormatException($"Car table row {r}: no name."),
            Style = style,
            Length = F("len", 3f, 6f), Width = F("wid", 1.4f, 2.2f), Height = F("hgt", 1f, 2.2f),
            Wheelbase = F("wb", 2f, 3.5f), WheelRadius = F("wr", 0.26f, 0.42f), Mass = F("mass", 700f, 3000f),
            MaxSpeed = F("vmax", 80f, 400f), Torque = F("torque", 80f, 1200f), MaxRpm = F("rpm", 3000f, 10000f),
            Gears = I("gears", 3, 8), ShiftDelay = F("shift", 0.05f, 1f), BrakeForce = F("brake", 4000f, 40000f),
            SteerAngle = F("steer", 20f, 45f), HighSpeedSteer = F("histeer", 3f, 20f), Grip = F("grip", 0.6f, 1.6f),
            FrontDrive = F("front", 0f, 1f), Accel100Min = F("a100min", 1.5f, 30f), Accel100Max = F("a100max", 1.5f, 30f),
            Paint = Col("paint"), Second = Col("second"), Cabin = F("cabin", 0.2f, 0.85f), Nose = F("nose", 0f, 1f),
            Rim = I("rim", 0, WheelBuilder.RimDesignCount - 1),
        };
    }

    /// <summary>
    /// Tests what a single cell cannot show: first each car's fields against each other, then that
    /// the garage is complete, then the order of top speeds. The ladder test relies on numbers that
    /// ParseRow took from the keys.
    /// </summary>
    private static void Check(List<CarSpec> specs)
    {
        var keys = new HashSet<string>();
        foreach (var s in specs)
        {
            if (!keys.Add(s.Key)) throw new FormatException($"Car table: '{s.Key}' appears twice.");
            // At least 0.6 m must remain for both overhangs together. Car 0 is 3.80 long, so its
            // wheelbase may be up to about 3.2; it has 2.45.
            if (s.Wheelbase > s.Length - 0.6f) throw new FormatException($"Car table '{s.Key}': the wheelbase does not fit the body.");
            if (s.HighSpeedSteer >= s.SteerAngle) throw new FormatException($"Car table '{s.Key}': high-speed steering must be below the low-speed lock.");
            if (s.Accel100Min >= s.Accel100Max) throw new FormatException($"Car table '{s.Key}': the 0-100 bounds are the wrong way round.");
            // ParseRow caps the upper time at 30 s, so a car slower than 110 km/h passes only with
            // exactly 30: a top speed of 105 with a bound of 12 throws.
            if (s.MaxSpeed < 110f && s.Accel100Max < 30f) throw new FormatException($"Car table '{s.Key}': too slow to reach 100 km/h.");
        }
        for (var i = 0; i < GarageCars; i++)
            if (!specs.Any(s => s.Number == i)) throw new FormatException($"Car table: garage car {i} is missing.");
        // Sorting by number makes the test independent of row order. Speeds must rise strictly, so
        // a new top speed has to stay between its neighbours: car 7, at 226, must remain above 218
        // and below 234.
        var ladder = specs.Where(s => s.Number >= 0).OrderBy(s => s.Number).ToList();
        for (var i = 1; i < ladder.Count; i++)
            if (ladder[i].MaxSpeed <= ladder[i - 1].MaxSpeed)
                throw new FormatException($"Car table: garage car {ladder[i].Number} is not faster than car {ladder[i - 1].Number}.");
    }

    /// <summary>
    /// Searches the list from the start for an exact, case-sensitive key. An unknown key throws, so
    /// callers never receive null.
    /// </summary>
    public static CarSpec Get(IReadOnlyList<CarSpec> table, string key) =>
        table.FirstOrDefault(s => s.Key == key) ?? throw new KeyNotFoundException($"No car '{key}' in the car table.");
}
