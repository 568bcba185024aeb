namespace Rovanta.Race;

/// <summary>
/// The gem rewards of the race result. One amount per level is both added to the profile and shown on the boss
/// reward panel (and reported), so the panel always shows what the player gained.
/// </summary>
public static class RaceRewards
{
    public static readonly IReadOnlyList<int> BossLevels = new[] { 5, 10, 15, 20, 25 };
    public const int FirstBonus = 27, LastBonus = 34;
    public const int TutorialCoins = 1200;

    private static readonly Dictionary<int, int> BossGems = new() { [5] = 25, [10] = 100, [15] = 200, [20] = 500, [25] = 1200 };

    // Bonus levels pay by pair: 27-28, 29-30, 31-32, 33-34.
    private static readonly int[] BonusGemsByPair = { 1, 2, 4, 4 };

    public static bool IsBoss(int level) => BossGems.ContainsKey(level);
    public static bool IsBonus(int level) => level is >= FirstBonus and <= LastBonus;

    /// <summary>Gems for winning the newest boss level (0 for any other level).</summary>
    public static int BossGem(int level) => BossGems.TryGetValue(level, out var g) ? g : 0;

    /// <summary>Gems for winning a bonus level (0 outside 27 to 34).</summary>
    public static int BonusGem(int level) => IsBonus(level) ? BonusGemsByPair[(level - FirstBonus) / 2] : 0;

    /// <summary>Coins for a place (1 to 4) from the level's base reward; newest = the newest unlocked level.</summary>
    public static int Coins(int place, int baseReward, int level, bool newest) => place switch
    {
        1 => newest ? baseReward / 10 * 10 : baseReward / 20 * 10,
        2 when level % 5 == 0 => 0,
        2 => newest ? baseReward / 30 * 10 : baseReward / 60 * 10,
        3 => newest ? baseReward / 50 * 10 : baseReward / 100 * 10,
        4 => newest ? baseReward / 120 * 10 : baseReward / 240 * 10,
        _ => 0,
    };
}
