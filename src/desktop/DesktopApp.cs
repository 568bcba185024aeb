namespace Rovanta.Desktop;

/// <summary>The windowed game (in progress).</summary>
public static class DesktopApp
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine("rovanta: the window is not built yet; try --headless.");
        return 1;
    }

    public static int RunBenchmark(string name, string[] args, TextWriter stdout, TextWriter stderr)
    {
        stderr.WriteLine($"rovanta: no windowed benchmark '{name}'.");
        return 2;
    }
}
