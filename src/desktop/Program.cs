using Rovanta.Runner;

namespace Rovanta.Desktop;

/// <summary>
/// The one executable: plays the game in a window, or runs the headless runner, the profile tool and the benchmarks.
///   rovanta                                   play
///   rovanta --scenario FILE [--profile DIR]   play a scenario in the window (screenshots work here)
///   rovanta --headless ... --scenario FILE    run a scenario without a window
///   rovanta profile [--profile DIR] ...       read and edit a profile
///   rovanta --bench NAME                      print benchmark figures
///   rovanta --bench all                       every benchmark, its figures in one table
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Output redirected to a full disk must not end a command in a stack trace: see CommandOutput.
        var stdout = new CommandOutput(Console.Out);
        var stderr = new CommandOutput(Console.Error);
        return CommandOutput.Finish(Run(args, stdout, stderr), stdout, stderr);
    }

    private static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length > 0 && args[0] == "profile") return ProfileCommand.Run(args[1..], stdout, stderr);
        if (args.Contains("--headless")) return HeadlessCommand.Run(args, stdout, stderr);
        var bench = Array.IndexOf(args, "--bench");
        if (bench >= 0 && bench + 1 < args.Length && args[bench + 1] == "all") return BenchAll.Run(Console.Out, Console.Error);
        if (bench >= 0 && bench + 1 < args.Length && !HeadlessCommand.IsHeadlessBench(args[bench + 1]))
            return DesktopApp.RunBenchmark(args[bench + 1], args, stdout, stderr);
        if (bench >= 0) return HeadlessCommand.Run(args, stdout, stderr);
        return DesktopApp.Run(args, stdout, stderr);
    }
}
