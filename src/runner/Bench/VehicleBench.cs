namespace Rovanta.Runner;

/// <summary>Prints the vehicle figures.</summary>
public static class VehicleBench
{
    public static void Run(TextWriter stdout)
    {
        stdout.WriteLine("vehicle: not measured yet");
    }
}
