namespace Rovanta.Runner;

/// <summary>Prints the city figures.</summary>
public static class CityBench
{
    public static void Run(TextWriter stdout)
    {
        stdout.WriteLine("city: not measured yet");
    }
}
