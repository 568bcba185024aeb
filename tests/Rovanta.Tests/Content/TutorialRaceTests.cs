/*
 * Runs the tutorial race of a fresh profile without a player's input until three computer cars are
 * through, counting cars by going two parents up from each object tagged "finished", so a car with
 * several such objects counts once.
 */
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Scenes;
using Xunit;
using Rovanta.Profile;

namespace Rovanta.Tests.Content;

public sealed class TutorialRaceTests
{
    [Fact]
    public void TheTutorialsComputerCarsDriveTheirCourseToTheFinishLine()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-tutorial-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var scene = host.Scenes.LoadNow(SceneNames.Race);
        var dt = host.Clock.PhysicsStep;
        // The start hold, then a gentle 380 m course: every computer car is through the finish within a minute.
        int CarsThrough() => scene.FindAllWithTag("finished").Select(o => o.Parent!.Parent).Distinct().Count();
        var time = 0f;
        // Stops as soon as the third car is through; 70 s is the limit for a race that gets stuck.
        for (; time < 70f && CarsThrough() < 3; time += dt) host.Frame(dt);
        Assert.True(CarsThrough() == 3, $"{CarsThrough()} computer cars finished in {time:0} s");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
