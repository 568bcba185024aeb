using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Xunit;
using Xunit.Abstractions;

namespace Rovanta.Tests.Content;

public sealed class LevelTableTests
{
    private readonly ITestOutputHelper _out;
    public LevelTableTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void EveryLevelNumberHasAnEntryThatFitsTheCity()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var city = CityGenerator.Generate();
        _out.WriteLine($"generate {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        var faults = LevelTableCheck.Faults(city);
        _out.WriteLine($"check {sw.ElapsedMilliseconds} ms");
        foreach (var f in faults) _out.WriteLine(f);
        Assert.Empty(faults);
    }
}
