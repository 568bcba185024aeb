namespace Rovanta.Runner;

/// <summary>Prints the race figures.</summary>
public static class RaceBench
{
    public static void Run(TextWriter stdout)
    {
        stdout.WriteLine("race: not measured yet");
    }
}
