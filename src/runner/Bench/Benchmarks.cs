namespace Rovanta.Runner;

/// <summary>Benchmarks that print figures (nothing here asserts a time).</summary>
public static class Benchmarks
{
    /// <summary>The headless benchmarks by name; the windowed ones live in the desktop app.</summary>
    private static readonly Dictionary<string, Action<TextWriter>> Headless = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineBench.Run,
        ["profile"] = ProfileBench.Run,
        ["vehicle"] = VehicleBench.Run,
        ["city"] = CityBench.Run,
        ["race"] = RaceBench.Run,
        ["boot"] = BootBench.Run,
        ["garage"] = GarageBench.Run,
        ["shop"] = ShopBench.Run,
        ["police"] = PoliceBench.Run,
    };

    public static bool IsHeadless(string name) => Headless.ContainsKey(name);

    public static int Run(string name, TextWriter stdout, TextWriter stderr)
    {
        if (!Headless.TryGetValue(name, out var run))
        {
            stderr.WriteLine($"rovanta: no benchmark '{name}'");
            return 2;
        }
        run(stdout);
        return 0;
    }
}
