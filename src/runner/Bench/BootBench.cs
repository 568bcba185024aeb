namespace Rovanta.Runner;

/// <summary>Prints the boot figures.</summary>
public static class BootBench
{
    public static void Run(TextWriter stdout)
    {
        stdout.WriteLine("boot: not measured yet");
    }
}
