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
        if (args.Length > 0 && args[0] == "profile") return ProfileCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Contains("--headless")) return HeadlessCommand.Run(args, Console.Out, Console.Error);
        var bench = Array.IndexOf(args, "--bench");
        if (bench >= 0 && bench + 1 < args.Length && args[bench + 1] == "all") return BenchAll.Run(Console.Out, Console.Error);
        if (bench >= 0 && bench + 1 < args.Length && !HeadlessCommand.IsHeadlessBench(args[bench + 1]))
            return DesktopApp.RunBenchmark(args[bench + 1], args, Console.Out, Console.Error);
        if (bench >= 0) return HeadlessCommand.Run(args, Console.Out, Console.Error);
        return DesktopApp.Run(args, Console.Out, Console.Error);
    }
}
