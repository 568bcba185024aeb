namespace Rovanta.Profile;

/// <summary>
/// The kind ("int", "float" or "string") the game uses for a key, so the profile tool can refuse a write that the
/// game would then read as absent. Unknown keys (a platform kit's own, a paint part name we don't know) give null.
/// </summary>
public static class ProfileKeyKinds
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    private static readonly Dictionary<string, string> Fixed = new(StringComparer.Ordinal)
    {
        [ProfileKeys.Music] = Float, [ProfileKeys.Volume] = Float, [ProfileKeys.SESENTIV] = Float,
        [ProfileKeys.CarHeight] = Float, [ProfileKeys.CarsHave] = String, [ProfileKeys.LastDate] = String,
    };

    private static readonly HashSet<string> FixedInts = new(StringComparer.Ordinal)
    {
        ProfileKeys.Money, ProfileKeys.Gem, ProfileKeys.Offer6, ProfileKeys.Balance, ProfileKeys.PlayerCarID,
        ProfileKeys.BuyedACar, ProfileKeys.Car, ProfileKeys.Level, ProfileKeys.LevelToLoad, ProfileKeys.LevelToLoadP,
        ProfileKeys.FirstPass, ProfileKeys.FirstLanche, ProfileKeys.CULEVEL, ProfileKeys.Best_Drift, ProfileKeys.Controll,
        ProfileKeys.MotionBlur, ProfileKeys.Bloom, ProfileKeys.Smooke, ProfileKeys.TextureQ, ProfileKeys.QuCr,
        ProfileKeys.Reviewed, ProfileKeys.DailyMultiple, ProfileKeys.PlayerCar, ProfileKeys.MustangHoodID,
        ProfileKeys.MustangSpoilerID, ProfileKeys.MustangRoofID, ProfileKeys.MustangFrontRimID, ProfileKeys.MustangRearRimID,
        ProfileKeys.U_Motor_1, ProfileKeys.U_Motor_2, ProfileKeys.U_Motor_3, ProfileKeys.U_Tormoz_1, ProfileKeys.U_Tormoz_2,
        ProfileKeys.U_Tormoz_3, ProfileKeys.U_Nitro_1, ProfileKeys.U_Nitro_2, ProfileKeys.U_Torbo_1, ProfileKeys.U_Torbo_2,
        ProfileKeys.U_Tire_1, ProfileKeys.U_Tire_2, ProfileKeys.U_Suspension_1, ProfileKeys.U_Suspension_2,
        ProfileKeys.U_Body_1, ProfileKeys.U_Body_2,
    };

    // prefix + number
    private static readonly (string Prefix, string Kind)[] Numbered =
    {
        ("HaveCar", Int), ("Unlocked", Int), ("AutoCompute", Int), ("GearBoxLVL", Int), ("WeightLVL", Int),
        ("TurboLVL", Int), ("EngineLVL", Int), ("NitroLvL", Int), ("TireLvL", Int), ("SuspensionLVL", Int),
        ("CarHeight", Float), ("CamberFL", Float), ("CamberFR", Float), ("CamberBL", Float), ("CamberBR", Float),
    };

    // "Car" + number + suffix (garage parts and the classic families)
    private static readonly Dictionary<string, string> CarSuffixes = new(StringComparer.Ordinal)
    {
        ["Spoiler"] = Int, ["Hood"] = Int, ["FrontRim"] = Int, ["RearRim"] = Int,
        ["S"] = Int, ["P"] = Int, ["H"] = Int, ["B"] = Int,
        ["Motor"] = Int, ["Torbo"] = Int, ["Nitro"] = Int, ["Tire"] = Int, ["Suspension"] = Int, ["Body"] = Int,
        ["Brake"] = Int, ["Tormoz"] = Int, ["GEAR"] = Int,
        ["MotorPos"] = Int, ["TorboPos"] = Int, ["NitroPos"] = Int, ["TirePos"] = Int,
        ["Height"] = Float, ["Khalafi"] = Int,
    };

    private static readonly HashSet<string> PaintParts = new(StringComparer.Ordinal) { ProfileKeys.PaintPartMain, ProfileKeys.PaintPartWindows };

    /// <summary>"int", "float", "string", or null when the key is not one of the game's.</summary>
    public static string? Of(string key)
    {
        if (Fixed.TryGetValue(key, out var kind)) return kind;
        if (FixedInts.Contains(key)) return Int;
        foreach (var (prefix, k) in Numbered)
            if (key.StartsWith(prefix, StringComparison.Ordinal) && IsNumber(key.AsSpan(prefix.Length))) return k;

        if (SplitNumber(key, out var head, out var tail))
        {
            if (head == "Car" && CarSuffixes.TryGetValue(tail, out kind)) return kind;
            if (head == "Upgrade" && ProfileKeys.Classic.UpgradeItems.Contains(tail)) return Int;
            if (PaintParts.Contains(head) && tail is "R" or "G" or "B") return Float;
        }
        return null;
    }

    /// <summary>Splits "Car12Spoiler" into "Car" and "Spoiler" around its first run of digits.</summary>
    private static bool SplitNumber(string key, out string head, out string tail)
    {
        head = tail = "";
        var start = 0;
        while (start < key.Length && !char.IsAsciiDigit(key[start])) start++;
        var end = start;
        while (end < key.Length && char.IsAsciiDigit(key[end])) end++;
        if (start == 0 || end == start || !IsNumber(key.AsSpan(start, end - start))) return false;
        head = key[..start];
        tail = key[end..];
        return true;
    }

    // A car number as the builders write it: decimal, no leading zeros.
    private static bool IsNumber(ReadOnlySpan<char> s)
    {
        if (s.Length == 0 || s.Length > 9) return false;
        foreach (var c in s) if (!char.IsAsciiDigit(c)) return false;
        return s.Length == 1 || s[0] != '0';
    }
}
