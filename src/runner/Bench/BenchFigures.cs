using System.Globalization;

namespace Rovanta.Runner;

/// <summary>
/// The figures a benchmark measured, beside the text it prints: each with a name, a value, a unit and the target it is
/// held to. With <see cref="Machine"/> set (rovanta --bench NAME --figures) each is also written as one tab-separated
/// line starting with <see cref="Marker"/>, which <c>--bench all</c> collects from every benchmark into one table.
/// </summary>
public sealed class BenchFigures
{
    public const string Marker = "figure\t";

    public sealed record Figure(string Bench, string Name, double Value, string Unit, string Target);

    private readonly List<Figure> _figures = new();

    public BenchFigures(string bench, TextWriter? machine = null)
    {
        Bench = bench;
        Machine = machine;
    }

    public string Bench { get; }
    public TextWriter? Machine { get; }
    public IReadOnlyList<Figure> All => _figures;

    public void Add(string name, double value, string unit, string target = "")
    {
        var f = new Figure(Bench, Clean(name), value, Clean(unit), Clean(target));
        _figures.Add(f);
        Machine?.WriteLine(Format(f));
    }

    public static string Format(Figure f) =>
        Marker + string.Join('\t', f.Bench, f.Name, f.Value.ToString("R", CultureInfo.InvariantCulture), f.Unit, f.Target);

    /// <summary>The figure of one marked line, or null for any other line.</summary>
    public static Figure? Parse(string line)
    {
        if (!line.StartsWith(Marker, StringComparison.Ordinal)) return null;
        var p = line[Marker.Length..].Split('\t');
        if (p.Length != 5 || !double.TryParse(p[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return null;
        return new Figure(p[0], p[1], v, p[3], p[4]);
    }

    private static string Clean(string s) => s.Replace('\t', ' ').Replace('\n', ' ');

    /// <summary>The process's peak resident memory so far in MB (Linux; NaN elsewhere).</summary>
    public static double PeakResidentMB() => StatusField("VmHWM:");

    /// <summary>The process's resident memory now in MB (Linux; NaN elsewhere).</summary>
    public static double ResidentMB() => StatusField("VmRSS:");

    private static double StatusField(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal) &&
                    double.TryParse(line[field.Length..].Trim().Split(' ')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var kb))
                    return kb / 1024.0;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return double.NaN;
    }
}
