namespace Rovanta.Runner;

/// <summary>Benchmarks that print figures (nothing here asserts a time).</summary>
public static class Benchmarks
{
    public static int Run(string name, TextWriter stdout, TextWriter stderr)
    {
        switch (name)
        {
            case "engine":
                EngineBench.Run(stdout);
                return 0;
            case "profile":
                ProfileBench.Run(stdout);
                return 0;
            case "vehicle":
                VehicleBench.Run(stdout);
                return 0;
            case "city":
                CityBench.Run(stdout);
                return 0;
            case "race":
                RaceBench.Run(stdout);
                return 0;
            case "boot":
                BootBench.Run(stdout);
                return 0;
            default:
                stderr.WriteLine($"rovanta: no benchmark '{name}'");
                return 2;
        }
    }
}
