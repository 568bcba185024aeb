using System.Diagnostics;
using System.Globalization;

namespace Rovanta.Runner;

/// <summary>
/// rovanta --bench all: every benchmark, each in a fresh process of this executable (so first-run figures are those of a
/// fresh launch and memory peaks are each benchmark's own), their figures gathered into one table. The windowed ones
/// need a display (run it under xvfb-run on a machine without one); without it their rows say so.
/// </summary>
public static class BenchAll
{
    /// <summary>
    /// The windowed benchmarks: the race, the city and the garage, then the race and the city reached from the garage
    /// (memory over a long drive, about two and a half minutes each).
    /// </summary>
    private static readonly string[] WindowScenes = { "ts", "City", "Garage", "garage-race", "garage-city" };

    public static int Run(TextWriter stdout, TextWriter stderr)
    {
        var runs = Benchmarks.HeadlessNames.Select(n => (Label: n, Args: new[] { "--headless", "--bench", n, "--figures" }))
            .Concat(WindowScenes.Select(s => (Label: $"window {s}", Args: new[] { "--bench", "window", s, "--figures" })))
            .ToList();
        var figures = new List<BenchFigures.Figure>();
        var failures = new List<string>();
        stdout.WriteLine($"rovanta benchmarks, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, {Environment.ProcessorCount} cores, load average {LoadAverage()} at the start");
        foreach (var (label, args) in runs)
        {
            stderr.WriteLine($"rovanta: running {label}...");
            var (code, lines, error) = RunChild(args);
            var got = lines.Select(BenchFigures.Parse).OfType<BenchFigures.Figure>().ToList();
            figures.AddRange(got);
            if (code != 0 || got.Count == 0)
                failures.Add($"{label}: exit {code}{(string.IsNullOrWhiteSpace(error) ? "" : ": " + error.Trim().Split('\n')[^1])}");
        }
        stdout.WriteLine($"load average {LoadAverage()} at the end");
        Print(stdout, figures);
        foreach (var f in failures) stdout.WriteLine($"not measured: {f}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static void Print(TextWriter stdout, List<BenchFigures.Figure> figures)
    {
        var inv = CultureInfo.InvariantCulture;
        var rows = figures.Select(f => new[] { f.Bench, f.Name, Number(f.Value, inv), f.Unit, f.Target }).ToList();
        var head = new[] { "benchmark", "figure", "value", "unit", "target" };
        var widths = head.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToArray();
        string Line(string[] cells) => string.Join(" | ", cells.Select((c, i) => i == 2 ? c.PadLeft(widths[i]) : c.PadRight(widths[i]))).TrimEnd();
        stdout.WriteLine(Line(head));
        stdout.WriteLine(string.Join("-|-", widths.Select(w => new string('-', w))));
        foreach (var r in rows) stdout.WriteLine(Line(r));
    }

    private static string Number(double v, IFormatProvider inv) =>
        double.IsNaN(v) ? "n/a" : Math.Abs(v) >= 100 ? v.ToString("F0", inv) : Math.Abs(v) >= 10 ? v.ToString("F1", inv)
        : Math.Abs(v) >= 0.01 || v == 0 ? v.ToString("F3", inv) : v.ToString("0.###e0", inv);

    private static (int Code, List<string> Lines, string Error) RunChild(string[] args)
    {
        var exe = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through the dotnet host: pass the game's assembly first.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"cannot start {exe}");
        var error = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        return (p.ExitCode, lines, error.Result);
    }

    private static string LoadAverage()
    {
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
