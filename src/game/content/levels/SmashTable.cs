using System.Globalization;

namespace Rovanta.Content.Levels;

/// <summary>
/// One smash level: what a wreck pays (first clear, which opens the next career level, and a replay), the target's
/// health, car and pace, and the loop of the district it drives.
/// </summary>
/// <param name="Level">Career level number.</param>
/// <param name="FirstClear">Coins for the first wreck of the newest level.</param>
/// <param name="Replay">Coins for a wreck of a level already cleared.</param>
/// <param name="Health">The target's starting health (one point per m/s of closing speed along the hit's normal).</param>
/// <param name="CarKey">The target's car in the car table.</param>
/// <param name="TopKmh">Fastest the target drives, km/h.</param>
/// <param name="Cornering">Share of its grip the target dares in corners.</param>
/// <param name="Ahead">Metres the target starts ahead of the player's spawn, on the same road.</param>
/// <param name="Loop">Junctions of the closed loop it drives, the first one behind the spawn.</param>
public sealed record SmashLevel(int Level, int FirstClear, int Replay, float Health, string CarKey, float TopKmh,
    float Cornering, float Ahead, IReadOnlyList<RouteStop> Loop);

/// <summary>
/// The smash levels as data, parsed and checked when first used (a bad row throws with its fault, so a broken table
/// never reaches a race), and the result rule that reads it.
/// </summary>
public static class SmashTable
{
    // level first replay health car topKmh cornering ahead loop (grid junctions "i,j", driven in order and back)
    private const string Rows = """
level	first	replay	health	car	top	corner	ahead	loop
2	600	50	100	smash	42	0.62	26	4,4 4,6 6,6 6,4
7	2000	166	110	smash	50	0.66	26	0,1 0,4 2,4 2,1
12	3500	290	130	smash	58	0.7	26	8,4 8,6 6,6 6,4
""";

    public static IReadOnlyList<SmashLevel> Levels { get; } = Parse(Rows);

    /// <summary>The row of a level, or null for a level that is not a smash level.</summary>
    public static SmashLevel? Of(int level) => Levels.FirstOrDefault(l => l.Level == level);

    /// <summary>
    /// What a wreck pays with <paramref name="unlocked"/> = the profile's <c>Level</c> and <paramref name="played"/> =
    /// <c>LevelToLoad</c>: the first-clear coins and the next level when they are equal, the replay coins otherwise,
    /// nothing (and no level) for a level the table does not list.
    /// </summary>
    public static (int Coins, int? NextLevel) Result(IReadOnlyList<SmashLevel> table, int unlocked, int played)
    {
        var row = table.FirstOrDefault(l => l.Level == played);
        if (row == null) return (0, null);
        return unlocked == played ? (row.FirstClear, played + 1) : (row.Replay, null);
    }

    public static List<SmashLevel> Parse(string text)
    {
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0).ToList();
        if (lines.Count < 2) throw new FormatException("Smash table: no rows.");
        var head = lines[0].Split('\t');
        var rows = new List<SmashLevel>();
        for (var r = 1; r < lines.Count; r++)
        {
            var cells = lines[r].Split('\t');
            if (cells.Length != head.Length) throw new FormatException($"Smash table row {r}: {cells.Length} cells, {head.Length} expected.");
            var c = new Dictionary<string, string>();
            for (var i = 0; i < head.Length; i++) c[head[i]] = cells[i].Trim();
            rows.Add(ParseRow(c, r));
        }
        Check(rows);
        return rows;
    }

    private static SmashLevel ParseRow(Dictionary<string, string> c, int r)
    {
        float F(string k, float lo, float hi)
        {
            if (!float.TryParse(c[k], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new FormatException($"Smash table row {r}: '{k}' is not a number ('{c[k]}').");
            if (v < lo || v > hi) throw new FormatException($"Smash table row {r}: '{k}' = {v} is outside {lo} to {hi}.");
            return v;
        }
        int I(string k, int lo, int hi)
        {
            var v = F(k, lo, hi);
            return v == MathF.Floor(v) ? (int)v : throw new FormatException($"Smash table row {r}: '{k}' is not a whole number.");
        }
        var loop = new List<RouteStop>();
        foreach (var stop in c["loop"].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var ij = stop.Split(',');
            if (ij.Length != 2 || !int.TryParse(ij[0], NumberStyles.None, CultureInfo.InvariantCulture, out var i)
                || !int.TryParse(ij[1], NumberStyles.None, CultureInfo.InvariantCulture, out var j))
                throw new FormatException($"Smash table row {r}: '{stop}' is not a junction \"i,j\".");
            loop.Add(RouteStop.Grid(i, j));
        }
        if (loop.Count < 3) throw new FormatException($"Smash table row {r}: a loop needs three junctions at least.");
        if (c["car"].Length == 0) throw new FormatException($"Smash table row {r}: no car.");
        return new SmashLevel(I("level", 1, 25), I("first", 1, 100000), I("replay", 1, 100000), F("health", 1f, 1000f), c["car"],
            F("top", 20f, 200f), F("corner", 0.3f, 1.1f), F("ahead", 8f, 80f), loop);
    }

    private static void Check(List<SmashLevel> rows)
    {
        foreach (var g in rows.GroupBy(l => l.Level).Where(g => g.Count() > 1))
            throw new FormatException($"Smash table: level {g.Key} appears twice.");
        foreach (var l in rows)
        {
            if (!LevelTable.SmashLevels.Contains(l.Level)) throw new FormatException($"Smash table: level {l.Level} is not a smash level.");
            if (l.Replay >= l.FirstClear) throw new FormatException($"Smash table: level {l.Level} pays a replay as much as a first clear.");
        }
        foreach (var n in LevelTable.SmashLevels)
            if (rows.All(l => l.Level != n)) throw new FormatException($"Smash table: smash level {n} has no row.");
        // Later smash levels are harder: more health and a faster target.
        var ordered = rows.OrderBy(l => l.Level).ToList();
        for (var i = 1; i < ordered.Count; i++)
            if (ordered[i].Health < ordered[i - 1].Health || ordered[i].TopKmh < ordered[i - 1].TopKmh)
                throw new FormatException($"Smash table: level {ordered[i].Level} is easier than level {ordered[i - 1].Level}.");
    }
}
