/*
 * Turns command-line arguments into options and runs either a benchmark or a scenario script
 * without a window, returning the process exit code. Run parses first, then hands a benchmark name
 * straight to Benchmarks, or opens a GameSession and plays the scenario through a driver and a
 * runner. Exit code 2 means that the options were bad or the session did not open; other codes
 * come from the benchmark or the runner.
 */
using System.Globalization;

namespace Rovanta.Runner;

/// <summary>
/// rovanta --headless [--profile DIR] [--fps N] [--realtime] --scenario FILE
/// rovanta --headless --bench engine|profile|vehicle|city
/// </summary>
public static class HeadlessCommand
{
    public static bool IsHeadlessBench(string name) => Benchmarks.IsHeadless(name);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (LaunchOptions.TryParse(args, stderr) is not { } options) return 2;

        // A benchmark wins over a scenario when both are given, and it starts before a session
        // opens, so --profile has no effect on it here.
        if (options.Bench != null) return Benchmarks.Run(options.Bench, stdout, stderr, options.Figures);
        if (options.Scenario == null)
        {
            stderr.WriteLine("rovanta: --headless needs --scenario FILE or --bench NAME");
            return 2;
        }

        // Disposed on return, after the runner has its result, which closes the host first, then
        // the store and the log.
        using var session = GameSession.Open(options, stderr);
        if (session == null) return 2;
        var driver = new HeadlessDriver(session.Host, options.Fps, options.Realtime);
        var runner = new ScenarioRunner(driver, stdout);
        ScenarioVerbs.Install(runner, session.Host);
        return runner.Run(options.Scenario);
    }
}

/// <summary>The command-line options shared by the window and the headless runner.</summary>
public sealed class LaunchOptions
{
    public string? ProfileDir { get; private set; }
    public int Fps { get; private set; } = 60;
    public bool Realtime { get; private set; }
    public string? Scenario { get; private set; }
    public string? Bench { get; private set; }
    public bool Headless { get; private set; }
    public bool LogToStderr { get; private set; }
    /// <summary>Benchmarks also write their figures as marked lines (what <c>--bench all</c> reads).</summary>
    public bool Figures { get; private set; }

    /// <summary>The options of <paramref name="args"/>, or null after one line on <paramref name="stderr"/>.</summary>
    public static LaunchOptions? TryParse(string[] args, TextWriter stderr)
    {
        // Parse reports bad input by throwing ArgumentException; other exception types pass
        // through to the caller.
        try { return Parse(args); }
        catch (ArgumentException e)
        {
            stderr.WriteLine($"rovanta: {e.Message}");
            return null;
        }
    }

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value so the loop does not read it as an option: for "--fps 30" at
            // i = 0 it returns "30" with i = 1, and the loop goes on at 2. The value is not
            // checked for dashes, so "--scenario --bench" names a scenario "--bench".
            string Next(string flag) => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{flag} needs a value");
            switch (args[i])
            {
                case "--headless": o.Headless = true; break;
                case "--realtime": o.Realtime = true; break;
                case "--log": o.LogToStderr = true; break;
                case "--figures": o.Figures = true; break;
                case "--profile":
                    o.ProfileDir = Next("--profile");
                    if (o.ProfileDir.Trim().Length == 0) throw new ArgumentException("--profile needs a folder");
                    break;
                case "--scenario": o.Scenario = Next("--scenario"); break;
                case "--bench": o.Bench = Next("--bench"); break;
                case "--fps":
                    // 1 and 1000 pass; 0, 1001 and "2.5" are refused. The invariant culture keeps
                    // parsing independent of the machine's locale.
                    if (!int.TryParse(Next("--fps"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var fps) || fps is < 1 or > 1000)
                        throw new ArgumentException("--fps takes a whole number from 1 to 1000");
                    o.Fps = fps;
                    break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }
}
