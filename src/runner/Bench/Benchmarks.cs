namespace Rovanta.Runner;

/// <summary>Benchmarks that print figures (nothing here asserts a time).</summary>
public static class Benchmarks
{
    /// <summary>The headless benchmarks by name; the windowed ones live in the desktop app.</summary>
    private static readonly Dictionary<string, Action<TextWriter, BenchFigures>> Headless = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineBench.Run,
        ["profile"] = ProfileBench.Run,
        ["vehicle"] = VehicleBench.Run,
        ["city"] = CityBench.Run,
        ["race"] = RaceBench.Run,
        ["smash"] = SmashBench.Run,
        ["boot"] = BootBench.Run,
        ["garage"] = GarageBench.Run,
        ["shop"] = ShopBench.Run,
        ["police"] = PoliceBench.Run,
    };

    public static bool IsHeadless(string name) => Headless.ContainsKey(name);

    /// <summary>The headless benchmarks, in the order <c>--bench all</c> runs them.</summary>
    public static IEnumerable<string> HeadlessNames => Headless.Keys;

    /// <param name="machine">Also writes each figure as a marked line (for <c>--bench all</c>).</param>
    public static int Run(string name, TextWriter stdout, TextWriter stderr, bool machine = false)
    {
        if (!Headless.TryGetValue(name, out var run))
        {
            stderr.WriteLine($"rovanta: no benchmark '{name}'");
            return 2;
        }
        run(stdout, new BenchFigures(name, machine ? stdout : null));
        return 0;
    }
}
