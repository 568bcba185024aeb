namespace Rovanta.Race;

/// <summary>What a career race result pays and changes, worked out from the place and the career state.</summary>
/// <param name="Rating">0 to 3 for places 1 to 4 (the picture and the rating text); -1: no place, nothing happens.</param>
/// <param name="Summary">The rating text shown ("It was weak" for a second place in a boss race, which pays nothing).</param>
/// <param name="Coins">Coins paid (a multiple of 10).</param>
/// <param name="Gems">Gems paid (boss and bonus wins); the boss reward panel shows them.</param>
/// <param name="NewLevel">The career progress after the race, or -1 when it does not change.</param>
/// <param name="EndsTutorial">The tutorial's result: the first race is over, and it leads only to the garage.</param>
public readonly record struct RaceReward(int Rating, string Summary, int Coins, int Gems, int NewLevel, bool EndsTutorial)
{
    public bool Pays => Rating >= 0;
    /// <summary>The restart button may be pressed after every result but the tutorial's (career started).</summary>
    public bool RestartEnabled(int level) => !EndsTutorial && level != 0;
}

/// <summary>
/// The one home of the career reward rule. Coins come from the level's base reward M by place, more on the newest
/// unlocked level than on a replay; a boss race pays nothing for second place; the newest boss levels and the bonus
/// levels pay gems for a win; the tutorial pays a fixed amount whatever its place.
/// </summary>
public static class RaceRewards
{
    public static readonly IReadOnlyList<int> BossLevels = new[] { 5, 10, 15, 20, 25 };
    public const int FirstBonus = 27, LastBonus = 34;
    public const int TutorialLevel = 0;
    public const int TutorialCoins = 1200;

    public static readonly IReadOnlyList<string> Ratings = new[] { "Good Job !", "Not bad", "It was weak", "very weak" };

    // One amount per level is both added to the profile and shown on the boss reward panel (and reported), so the
    // panel always shows what the player gained.
    private static readonly Dictionary<int, int> BossGems = new() { [5] = 25, [10] = 100, [15] = 200, [20] = 500, [25] = 1200 };

    // Bonus levels pay by pair: 27-28, 29-30, 31-32, 33-34.
    private static readonly int[] BonusGemsByPair = { 1, 2, 4, 4 };

    public static bool IsBoss(int level) => BossGems.ContainsKey(level);
    public static bool IsBonus(int level) => level is >= FirstBonus and <= LastBonus;

    /// <summary>Gems for winning the newest boss level (0 for any other level).</summary>
    public static int BossGem(int level) => BossGems.TryGetValue(level, out var g) ? g : 0;

    /// <summary>Gems for winning a bonus level (0 outside 27 to 34).</summary>
    public static int BonusGem(int level) => IsBonus(level) ? BonusGemsByPair[(level - FirstBonus) / 2] : 0;

    /// <summary>Whether a level is raced against one computer car (the boss races, and bonus 30): the multiples of 5
    /// but the tutorial, level 0, which has three.</summary>
    public static bool IsOneRivalRace(int level) => level % 5 == 0 && level != TutorialLevel;

    /// <summary>Whether second place pays nothing: the levels whose number is a multiple of 5 (boss races, bonus 30).</summary>
    public static bool SecondPlacePaysNothing(int level) => level % 5 == 0;

    /// <summary>Coins for a place (1 to 4) from the level's base reward; newest = the newest unlocked level.</summary>
    public static int Coins(int place, int baseReward, int level, bool newest) => place switch
    {
        1 => newest ? baseReward / 10 * 10 : baseReward / 20 * 10,
        2 when SecondPlacePaysNothing(level) => 0,
        2 => newest ? baseReward / 30 * 10 : baseReward / 60 * 10,
        3 => newest ? baseReward / 50 * 10 : baseReward / 100 * 10,
        4 => newest ? baseReward / 120 * 10 : baseReward / 240 * 10,
        _ => 0,
    };

    /// <summary>
    /// The result of finishing level <paramref name="level"/> in <paramref name="place"/> with career progress
    /// <paramref name="careerLevel"/> and the level's base reward <paramref name="baseReward"/>. The tutorial (level 0,
    /// or a profile that has not played it) pays <see cref="TutorialCoins"/> and unlocks level 1 for every place.
    /// </summary>
    public static RaceReward For(int place, int careerLevel, int level, int baseReward)
    {
        if (place is < 1 or > 4) return new RaceReward(-1, "", 0, 0, -1, false);
        var rating = place - 1;
        if (careerLevel == 0 || level == TutorialLevel)
            return new RaceReward(rating, Ratings[rating], TutorialCoins, 0, Math.Max(careerLevel, 1), true);
        var newest = careerLevel == level;
        var newLevel = place == 1 && newest ? careerLevel + 1 : -1;
        var summary = place == 2 && SecondPlacePaysNothing(level) ? Ratings[2] : Ratings[rating];
        var coins = Coins(place, baseReward, level, newest);
        var gems = place == 1 ? (newest ? BossGem(level) : BonusGem(level)) : 0;
        return new RaceReward(rating, summary, coins, gems, newLevel, false);
    }
}
