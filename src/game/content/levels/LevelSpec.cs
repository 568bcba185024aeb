using Rovanta.Content.City;

namespace Rovanta.Content.Levels;

/// <summary>What a level number is, as the race scripts treat it.</summary>
public enum LevelKind
{
    /// <summary>Level 0: shown while the tutorial is not finished; a short, gentle race against three computer cars.</summary>
    Tutorial,
    /// <summary>A career or bonus race against three computer cars.</summary>
    Race,
    /// <summary>Career levels 5, 10, 15, 20, 25: a race against one computer car.</summary>
    Boss,
    /// <summary>Career levels 2, 7, 12: ram the computer car (the mode's objects come with the smash mode).</summary>
    Smash,
    /// <summary>A police mission: a career number listed in <see cref="LevelTable.CareerPoliceLevels"/>, or an entry of the police list.</summary>
    Police,
    /// <summary>Bonus races 27 to 34 (gem rewards).</summary>
    Bonus,
    /// <summary>Level 26: never chosen, present so the list has no hole.</summary>
    Unused,
}

/// <summary>Which of the race scene's two lists a level root belongs to.</summary>
public enum LevelList
{
    /// <summary><c>Levels_Script.Levels</c>, indexed by <c>LevelToLoad</c>.</summary>
    Career,
    /// <summary><c>Levels_Script.Levels_Police</c>, indexed by <c>LevelToLoadP</c>.</summary>
    Police,
}

/// <summary>
/// A junction of the city a route passes: a grid crossing (column <see cref="I"/>, row <see cref="J"/>, 0 to 8, x and z
/// growing east and north) or a ring-highway junction (<see cref="Side"/> 'S', 'E', 'N' or 'W', <see cref="I"/> the grid
/// line its connector continues: 1, 3, 5 or 7).
/// </summary>
public readonly record struct RouteStop(char Side, int I, int J = -1)
{
    public static RouteStop Grid(int i, int j) => new('G', i, j);
    public static RouteStop Ring(char side, int line) => new(side, line);

    public bool IsRing => Side != 'G';

    public Junction Resolve(CityLayout city) => IsRing ? city.RingJunction(Side, I) : city.GridJunction(I, J);

    public override string ToString() => IsRing ? $"{Side}{I}" : $"({I},{J})";
}

/// <summary>One computer car of a level: which car model it drives and how well.</summary>
/// <param name="CarKey">Key of a car in the car table ("0" to "19" for the garage models).</param>
/// <param name="Skill">0 (timid) to 1 (flat out). Sets the driver's speed share and its cornering margin; see <see cref="LevelSkill"/>.</param>
/// <param name="Lane">Lane index (0 next to the centre line) the car keeps along the route.</param>
public sealed record OpponentSpec(string CarKey, float Skill, int Lane = 0);

/// <summary>
/// One level root of the race scene, as data. Levels of <see cref="LevelList.Career"/> are indexed by <see cref="Number"/>
/// (0 to 34); levels of <see cref="LevelList.Police"/> by their police number (0 to N - 1).
/// </summary>
public sealed record LevelSpec
{
    /// <summary>The list the root is in and its index there.</summary>
    public required LevelList List { get; init; }
    public required int Number { get; init; }
    public required LevelKind Kind { get; init; }
    /// <summary>Name shown in the editor tree and in logs, e.g. "Harbour Sprint".</summary>
    public required string Title { get; init; }
    public required LightingPreset Lighting { get; init; }

    /// <summary>
    /// Junctions the course visits in order. The car starts on the first road out of <c>Route[0]</c> and the final
    /// checkpoint stands at the last junction (or back at the start line when <see cref="Circuit"/>).
    /// The road out of the first junction must have two lanes each way at least (four cars side by side).
    /// </summary>
    public required IReadOnlyList<RouteStop> Route { get; init; }

    /// <summary>The course returns to its start line: the final checkpoint is the start line, one lap.</summary>
    public bool Circuit { get; init; }

    /// <summary>Computer cars: three in a race, one in a boss race, one smash target, none in police missions.</summary>
    public IReadOnlyList<OpponentSpec> Opponents { get; init; } = Array.Empty<OpponentSpec>();

    /// <summary>Base coin reward M of the result screen (the race result's <c>Money[level]</c>).</summary>
    public int CoinBase { get; init; }

    /// <summary>The police mission of a police level (its coins for a first clear are <see cref="CoinBase"/>).</summary>
    public PoliceMission? Mission { get; init; }

    /// <summary>Whether the root carries the race objects: checkpoints, gates, clocks, finish panel, computer cars.</summary>
    public bool IsRace => Kind is LevelKind.Tutorial or LevelKind.Race or LevelKind.Boss or LevelKind.Bonus;

    /// <summary>Name of the level root object, e.g. "Level 7", "Police Level 2".</summary>
    public string RootName => List == LevelList.Police ? $"Police Level {Number}" : $"Level {Number}";

    public override string ToString() => $"{RootName} ({Kind}, {Title})";
}

/// <summary>How an opponent's skill becomes driving settings of the computer driver.</summary>
public static class LevelSkill
{
    /// <summary>Share of the driver's planned speed it actually drives (0.72 at skill 0, 1.0 at skill 1).</summary>
    public static float SpeedFactor(float skill) => 0.72f + 0.28f * Math.Clamp(skill, 0f, 1f);

    /// <summary>Share of the grip the driver plans corners with (0.62 careful to 0.86 at the limit).</summary>
    public static float CorneringMargin(float skill) => 0.62f + 0.24f * Math.Clamp(skill, 0f, 1f);

    /// <summary>Top target speed in km/h the driver allows itself.</summary>
    public static float MaxTargetSpeed(float skill) => 95f + 95f * Math.Clamp(skill, 0f, 1f);
}
