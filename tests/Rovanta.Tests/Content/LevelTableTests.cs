/*
 * Checks the level table against the generated city, and checks that LevelTableCheck notices
 * broken tables. The fault tests copy the table's lists, damage the copies and look for the
 * expected message, so the shared table stays as it was. The last test plans real courses to
 * compare difficulty, length, lighting and starting district across levels.
 */
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Xunit;
using Xunit.Abstractions;

namespace Rovanta.Tests.Content;

public sealed class LevelTableTests
{
    /// <summary>
    /// Generated once and shared by the tests in this class, so they must treat the layout as
    /// read-only.
    /// </summary>
    private static readonly CityLayout City = CityGenerator.Generate();
    private readonly ITestOutputHelper _out;
    public LevelTableTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void EveryLevelNumberHasAnEntryThatFitsTheCity()
    {
        var faults = LevelTableCheck.Faults(City);
        foreach (var f in faults) _out.WriteLine(f);
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(LevelList.Career, 0)]
    [InlineData(LevelList.Career, 13)]
    [InlineData(LevelList.Career, 26)]
    [InlineData(LevelList.Career, 34)]
    [InlineData(LevelList.Police, 5)]
    public void ALevelNumberWithoutAnEntryIsAFault(LevelList list, int number)
    {
        // The number is removed from the list under test alone; the other list passes its filter
        // whole. Career 13, for example, must yield "Levels[13] has no entry".
        var career = LevelTable.Career.Where(l => list != LevelList.Career || l.Number != number).ToList();
        var police = LevelTable.Police.Where(l => list != LevelList.Police || l.Number != number).ToList();
        var faults = LevelTableCheck.Faults(City, career, police, driveLines: false, out _);
        var name = list == LevelList.Career ? "Levels" : "Levels_Police";
        Assert.Contains($"{name}[{number}] has no entry", faults);
    }

    [Fact]
    public void KindsOpponentsAndCourseFaultsAreCaught()
    {
        // Indexing by position works as indexing by number here, because entry 5 is expected to
        // report as "Level 5". The with expressions make changed copies, and ToList keeps the
        // replacements out of LevelTable.
        var career = LevelTable.Career.ToList();
        career[5] = career[5] with { Kind = LevelKind.Race };                                   // a boss number as a plain race
        career[6] = career[6] with { Opponents = career[6].Opponents.Take(2).ToList() };        // two cars in a race
        career[11] = career[11] with { Route = new[] { RouteStop.Grid(2, 3), RouteStop.Grid(3, 3) } }; // starts on a one-lane street
        career.Add(career[1] with { Title = "Copy" });                                          // a number twice
        var faults = LevelTableCheck.Faults(City, career, LevelTable.Police, driveLines: false, out _);
        Assert.Contains(faults, f => f.StartsWith("Level 5 ") && f.Contains("kind should be Boss"));
        Assert.Contains(faults, f => f.StartsWith("Level 6 ") && f.Contains("2 computer cars, should be 3"));
        Assert.Contains(faults, f => f.StartsWith("Level 11 ") && f.Contains("one lane each way"));
        Assert.Contains("Levels[1] has 2 entries", faults);
    }

    [Fact]
    public void OpponentsGetStrongerThroughTheCareerAndCourseLengthsDiffer()
    {
        var races = LevelTable.Career.Where(l => l.Kind is LevelKind.Race or LevelKind.Tutorial).OrderBy(l => l.Number).ToList();
        // The weakest opponent of the last race must beat the strongest of the first, a stricter
        // test than comparing averages.
        Assert.True(races[0].Opponents.Max(o => o.Skill) < races[^1].Opponents.Min(o => o.Skill));
        // ToDictionary throws on a repeated key, so level numbers must be unique among the race
        // levels of both lists.
        var lengths = LevelTable.All.Where(l => l.IsRace).ToDictionary(l => l.Number, l => LevelCourse.Plan(City, l).Length);
        Assert.True(lengths[0] < 600, "the tutorial is short");
        // With a tutorial of 500, for example, the longest course would have to exceed 1500.
        Assert.True(lengths.Values.Max() > 3 * lengths[0]);
        Assert.Equal(3, LevelTable.All.Where(l => l.IsRace).Select(l => l.Lighting).Distinct().Count());
        var districts = LevelTable.All.Where(l => l.IsRace).Select(l => City.DistrictAt(LevelCourse.Plan(City, l).Spawn.Position)).Distinct().Count();
        Assert.True(districts >= 4, $"courses start in {districts} districts only");
    }
}
