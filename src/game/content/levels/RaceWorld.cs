using Rovanta.Content.City;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Levels;

/// <summary>
/// What <see cref="RaceWorld.Build"/> made: the city and the level roots of both lists, by number (empty and hidden
/// until <see cref="LevelRoots.Fill"/> builds one).
/// </summary>
public sealed record RaceWorldBuild(CityBuild City, List<SceneObject?> Levels, List<SceneObject?> Police,
    LevelRoots Roots, HashSet<int> StartRoads);

/// <summary>
/// The race scene's content: the shared city once, then one hidden root per level number of both lists, after the level
/// table has been checked against the city (a fault stops the load with the list of faults).
/// </summary>
public static class RaceWorld
{
    public static RaceWorldBuild Build(Scene scene, CityLayout city, IComputerCarFactory cars)
    {
        var faults = LevelTableCheck.Faults(city, LevelTable.Career, LevelTable.Police, driveLines: false, out var courses);
        if (faults.Count > 0)
            throw new InvalidOperationException("The level table does not fit the city:\n  " + string.Join("\n  ", faults));
        var built = CityBuilder.Build(scene, CityLighting.Day, city);
        var parent = scene.CreateObject("Levels");
        var career = new List<SceneObject?>(new SceneObject?[LevelTable.CareerCount]);
        var police = new List<SceneObject?>(new SceneObject?[LevelTable.PoliceCount]);
        var roots = new LevelRoots(scene, city, courses, cars);
        foreach (var spec in LevelTable.All)
            (spec.List == LevelList.Career ? career : police)[spec.Number] = roots.Add(parent, spec);
        var starts = courses.Values.Select(c => c.Steps[0].Segment).ToHashSet();
        return new RaceWorldBuild(built, career, police, roots, starts);
    }
}
