using System.Globalization;

namespace Rovanta.Content.Menu;

/// <summary>
/// What the main menu hub pays: the first-run grant (the balances it sets, not adds), the two sponsor offers, and the
/// daily reward per step of the streak multiplier. Parsed from <see cref="Rows"/> and checked at load.
/// </summary>
public sealed record HubRewards(int GrantCoins, int GrantGems, int OfferCoins, int OfferGems, int DailyCoins, int DailyGems)
{
    /// <summary>name, value.</summary>
    public const string Rows = """
        grant coins   200
        grant gems    1
        offer coins   600
        offer gems    6
        daily coins   200
        daily gems    1
        """;

    public static readonly HubRewards Standard = Parse(Rows);

    /// <summary>Reads the rows; a missing, repeated, unknown or negative entry throws with every fault found.</summary>
    public static HubRewards Parse(string rows)
    {
        var names = new[] { "grant coins", "grant gems", "offer coins", "offer gems", "daily coins", "daily gems" };
        var values = new Dictionary<string, int>();
        var faults = new List<string>();
        foreach (var raw in rows.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var cut = line.LastIndexOf(' ');
            var name = cut < 0 ? line : string.Join(' ', line[..cut].Split(' ', StringSplitOptions.RemoveEmptyEntries));
            if (!names.Contains(name)) { faults.Add($"unknown row '{line}'"); continue; }
            if (!int.TryParse(line[(cut + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var v)) { faults.Add($"{name}: not a whole number from 0"); continue; }
            if (!values.TryAdd(name, v)) faults.Add($"{name}: given twice");
        }
        foreach (var n in names) if (!values.ContainsKey(n)) faults.Add($"{n}: missing");
        if (faults.Count > 0) throw new InvalidDataException("hub rewards: " + string.Join("; ", faults));
        return new HubRewards(values[names[0]], values[names[1]], values[names[2]], values[names[3]], values[names[4]], values[names[5]]);
    }
}
