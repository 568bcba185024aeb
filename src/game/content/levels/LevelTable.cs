/*
 * Builds both level lists once from short rows that give a title, a light and a route, and works
 * out the rest from the level number. For career rows, KindOf turns the number into a kind; Race
 * then derives opponents, skill and coins from it, while Mode sets no opponents and asks
 * PoliceMissions for a mission. BuildPolice instead numbers its rows by their place. The lists are
 * shared static state, and the kind arrays have to be initialized before the career list is built.
 * The rows are not validated here: LevelTableCheck compares them with KindOf and the two counts.
 */
using Rovanta.Content.City;
using static Rovanta.Content.Levels.RouteStop;

namespace Rovanta.Content.Levels;

/// <summary>
/// Every level of the race scene as one table: career levels 0 to 34 (<c>Levels</c>) and the police list
/// (<c>Levels_Police</c>). Checked by <see cref="LevelTableCheck"/> when the race scene loads.
/// </summary>
public static class LevelTable
{
    /// <summary>Entries of <c>Levels</c>: 0 tutorial, 1 to 25 career, 26 unused, 27 to 34 bonus.</summary>
    public const int CareerCount = 35;
    /// <summary>Entries of <c>Levels_Police</c>.</summary>
    public const int PoliceCount = 6;

    /// <summary>
    /// These arrays must stay above Career: static initializers run in textual order, and
    /// BuildCareer reads them through KindOf, which would otherwise find them null.
    /// </summary>
    public static readonly int[] BossLevels = { 5, 10, 15, 20, 25 };
    public static readonly int[] SmashLevels = { 2, 7, 12 };
    /// <summary>Career numbers whose level holds a police mission instead of a race.</summary>
    public static readonly int[] CareerPoliceLevels = { 4, 9, 17, 23 };
    /// <summary>
    /// Constants rather than readonly fields, because KindOf uses them as switch patterns.
    /// </summary>
    public const int UnusedLevel = 26;
    public const int FirstBonus = 27;
    /// <summary>
    /// Moves together with CareerCount (34 + 1 = 35), since the table check wants an entry for each
    /// number below that count.
    /// </summary>
    public const int LastBonus = 34;

    /// <summary>The kind the race scripts expect for a career list number.</summary>
    public static LevelKind KindOf(int number) => number switch
    {
        0 => LevelKind.Tutorial,
        UnusedLevel => LevelKind.Unused,
        >= FirstBonus and <= LastBonus => LevelKind.Bonus,
        _ when BossLevels.Contains(number) => LevelKind.Boss,
        _ when SmashLevels.Contains(number) => LevelKind.Smash,
        _ when CareerPoliceLevels.Contains(number) => LevelKind.Police,
        _ => LevelKind.Race,
    };

    public static IReadOnlyList<LevelSpec> Career { get; } = BuildCareer();
    public static IReadOnlyList<LevelSpec> Police { get; } = BuildPolice();

    /// <summary>
    /// Numbers repeat across the two lists (career 3 and police 3 both exist), so a level is
    /// identified by List and Number together.
    /// </summary>
    public static IEnumerable<LevelSpec> All => Career.Concat(Police);

    /// <summary>The entry for a career list number, or null when the table has none.</summary>
    public static LevelSpec? CareerLevel(int number) => Career.FirstOrDefault(l => l.Number == number);

    /// <summary>Base coin rewards M indexed by level number 0 to 34, for the race result.</summary>
    public static int[] CoinBases()
    {
        // Indexed by Number, not by row position: a number without a row keeps 0, a duplicate
        // takes the later row's coins, and a number outside 0 to 34 throws.
        var m = new int[CareerCount];
        foreach (var l in Career) m[l.Number] = l.CoinBase;
        return m;
    }

    private static RouteStop G(int i, int j) => Grid(i, j);

    // ---- the career list ----

    private static List<LevelSpec> BuildCareer()
    {
        const LightingPreset D = LightingPreset.Day, K = LightingPreset.Dusk, N = LightingPreset.Night;
        // The helper must suit the kind KindOf gives the number: Race(2, ...) would make a Smash
        // level with three computer cars, which the table check reports. A circuit does not repeat
        // its first stop at the end; the flag closes the lap.
        return new List<LevelSpec>
        {
            Race(0, "First Laps", D, false, G(4, 3), G(4, 5), G(5, 5)),
            Race(1, "Downtown Dash", D, false, G(4, 2), G(4, 5), G(2, 5), G(2, 3)),
            Mode(2, "Smash: Midtown", D, G(4, 4), G(4, 6)),
            Race(3, "Old Quarter Loop", K, true, G(0, 4), G(0, 7), G(2, 7), G(2, 4)),
            Mode(4, "Police: Quayside", N, G(8, 2), G(8, 5)),
            Race(5, "Harbour Duel", D, false, G(8, 1), G(8, 6), G(6, 6), G(6, 2)),
            Race(6, "Park Run", K, false, G(4, 5), G(4, 8), G(7, 8), G(7, 5), G(5, 5)),
            Mode(7, "Smash: Suburbs", N, G(0, 1), G(0, 4)),
            Race(8, "Ring Sprint", D, false, Ring('S', 3), Ring('S', 7), Ring('E', 3), Ring('E', 7)),
            Mode(9, "Police: South Gate", K, G(4, 0), G(4, 3)),
            Race(10, "Night Avenue", N, false, G(0, 0), G(0, 8), G(4, 8), G(4, 1)),
            Race(11, "Suburb Sweep", D, false, G(1, 0), G(6, 0), G(6, 1), G(1, 1), G(1, 3)),
            Mode(12, "Smash: Docks", K, G(8, 4), G(8, 6)),
            Race(13, "Container Alley", N, false, G(8, 0), G(8, 4), G(7, 4), G(7, 1), G(5, 1)),
            Race(14, "Hilltop Circuit", K, true, G(4, 4), G(4, 7), G(1, 7), G(1, 4)),
            Race(15, "Ring Master", N, false, Ring('W', 5), Ring('S', 5), Ring('E', 5)),
            Race(16, "Cross Town", D, false, G(0, 4), G(8, 4), G(8, 6), G(5, 6)),
            Mode(17, "Police: North Ring", N, Ring('N', 5), Ring('N', 3)),
            Race(18, "Harbour Lights", N, true, G(8, 2), G(8, 7), G(6, 7), G(6, 2)),
            Race(19, "Dusk Express", K, false, Ring('E', 1), Ring('E', 7), Ring('N', 3), G(3, 8), G(3, 5)),
            Race(20, "Downtown Duel", K, false, G(4, 1), G(4, 6), G(6, 6), G(6, 2), G(3, 2)),
            Race(21, "Grand Tour", D, false, Ring('S', 1), Ring('S', 7), G(7, 0), G(7, 4), G(0, 4)),
            Race(22, "Old Town Night", N, false, G(0, 8), G(0, 3), G(3, 3), G(3, 8), G(1, 8)),
            Mode(23, "Police: Old Town", K, G(0, 5), G(0, 7)),
            Race(24, "Marathon", N, false, Ring('W', 7), Ring('W', 1), Ring('S', 5), G(5, 0), G(5, 8), G(8, 8)),
            Race(25, "Final Run", N, false, Ring('N', 7), Ring('W', 3), Ring('S', 3), Ring('E', 5), G(8, 5), G(4, 5), G(4, 8)),
            Mode(26, "Unused", D, G(4, 4), G(4, 6)),
            Race(27, "Avenue Blitz", D, false, G(4, 0), G(4, 8)),
            Race(28, "East Ring", N, false, Ring('E', 1), Ring('E', 7), Ring('N', 1)),
            Race(29, "Quay Side", K, false, G(8, 0), G(8, 8)),
            Race(30, "Park Loop", D, true, G(4, 5), G(4, 8), G(8, 8), G(8, 5)),
            Race(31, "Old Lanes", N, false, G(0, 4), G(0, 8), G(2, 8), G(2, 5), G(1, 5)),
            Race(32, "South Ring", K, false, Ring('W', 1), Ring('S', 7)),
            Race(33, "Zigzag", D, false, G(8, 1), G(8, 3), G(2, 3), G(2, 6), G(6, 6)),
            Race(34, "Last Lap", N, true, G(0, 0), G(4, 0), G(4, 4), G(0, 4)),
        };
    }

    private static List<LevelSpec> BuildPolice()
    {
        const LightingPreset D = LightingPreset.Day, K = LightingPreset.Dusk, N = LightingPreset.Night;
        (string title, LightingPreset light, RouteStop a, RouteStop b)[] rows =
        {
            ("Police: Downtown", D, G(4, 2), G(4, 4)),
            ("Police: Harbour", K, G(8, 3), G(8, 6)),
            ("Police: Ring East", N, Ring('E', 3), Ring('E', 5)),
            ("Police: Old Town", D, G(0, 5), G(0, 8)),
            ("Police: Park", K, G(4, 6), G(4, 8)),
            ("Police: Midnight", N, G(0, 0), G(4, 0)),
        };
        // The row index becomes the level number, so inserting or reordering rows also changes
        // coins (300 for row 0, 600 for row 5) and which mission is fetched. ToList keeps one set
        // of specs: a lazy query would create new ones on each pass, with new Route arrays, and
        // they would no longer match as dictionary keys.
        return rows.Select((r, n) => new LevelSpec
        {
            List = LevelList.Police, Number = n, Kind = LevelKind.Police, Title = r.title, Lighting = r.light,
            Route = new[] { r.a, r.b }, CoinBase = 300 + 60 * n, Mission = PoliceMissions.List(n),
        }).ToList();
    }

    /// <summary>A race row. Skill rises through the career (bonus races sit near the top); M grows with the number.</summary>
    private static LevelSpec Race(int n, string title, LightingPreset light, bool circuit, params RouteStop[] route)
    {
        var kind = KindOf(n);
        // Runs from 0 to 1 over the career and from 0.55 (level 27) to 0.90 (level 34) over the
        // bonus races. The float divisor matters, as n / 25 in integers would be 0 up to level 24.
        var progress = kind switch
        {
            LevelKind.Tutorial => 0f,
            LevelKind.Bonus => 0.55f + 0.05f * (n - FirstBonus),
            _ => n / 25f,
        };
        // Level 10 gives 0.1 + 0.85 * 0.4 = 0.44, and level 25 gives 0.95, leaving room for the
        // spreads added below.
        var skill = Math.Clamp(0.1f + 0.85f * progress, 0f, 1f);
        var cars = new[] { "1", "4", "7", "9", "12", "14", "16", "18" };
        // Steps of 3 through 8 keys give three different cars: level 1 takes indexes 1, 4 and 7,
        // so "4", "12" and "18". Lanes come out as 0, 1, 0.
        OpponentSpec Car(int k, float spread) =>
            new(cars[(n + 3 * k) % cars.Length], Math.Clamp(skill + spread, 0f, 1f), k == 0 ? 0 : k % 2);
        // Boss levels 5 to 20 take indexes 4 to 7, and 25 wraps to index 0; there the skill of
        // 1.05 is clamped to 1. The other races use the same three spreads, so their average skill
        // rises with the number, as the table check demands.
        var opponents = kind == LevelKind.Boss
            ? new[] { new OpponentSpec(cars[(n / 5 + 3) % cars.Length], Math.Clamp(skill + 0.1f, 0f, 1f), 1) }
            : new[] { Car(0, 0.04f), Car(1, 0f), Car(2, -0.06f) };
        // Level 1 pays 170, boss 5 pays 450 and bonus 34 pays 950. Of the kinds raced here, the
        // table check accepts 0 only for the tutorial.
        var coin = kind switch
        {
            LevelKind.Tutorial => 0,
            LevelKind.Bonus => 600 + 50 * (n - FirstBonus),
            LevelKind.Boss => 300 + 30 * n,
            _ => 150 + 20 * n,
        };
        // Mission stays null, since the table check faults a mission on a level that is not a
        // police level.
        return new LevelSpec
        {
            List = LevelList.Career, Number = n, Kind = kind, Title = title, Lighting = light, Route = route,
            Circuit = circuit, Opponents = opponents, CoinBase = coin,
        };
    }

    /// <summary>A smash, police or unused row: a spawn on the road out of <paramref name="a"/> toward <paramref name="b"/>.</summary>
    private static LevelSpec Mode(int n, string title, LightingPreset light, RouteStop a, RouteStop b) => new()
    {
        List = LevelList.Career, Number = n, Kind = KindOf(n), Title = title, Lighting = light, Route = new[] { a, b },
        CoinBase = n == UnusedLevel ? 0 : 200 + 20 * n, Mission = PoliceMissions.Career(n),
    };
}
