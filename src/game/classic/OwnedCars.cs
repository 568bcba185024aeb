using System.Globalization;
using System.Text;
using Rovanta.Platform.Services;

namespace Rovanta.Classic;

/// <summary>
/// The classic shop's owned-car list as stored in <c>CarsHave</c>: each car number in decimal followed by ","
/// ("1,5,"). Reading takes every part before the last comma; a part that is not a number is skipped and logged,
/// and a text that does not end in a comma loses its last part (it was never closed). Writing always closes each
/// number with a comma.
/// </summary>
public static class OwnedCars
{
    public static List<int> Parse(string text, ILog? log = null)
    {
        var parts = text.Split(',');
        var cars = new List<int>(parts.Length);
        if (parts.Length > 0 && parts[^1].Length > 0) log?.Warn($"CarsHave '{text}' does not end in ',': '{parts[^1]}' is not counted");
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) cars.Add(n);
            else log?.Warn($"CarsHave '{text}': '{parts[i]}' is not a car number, skipped");
        }
        return cars;
    }

    public static string Format(IEnumerable<int> cars)
    {
        var sb = new StringBuilder();
        foreach (var n in cars) sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(',');
        return sb.ToString();
    }
}
