/*
 * Checks what the race scene holds: the level switch with its career and police roots, the
 * contents of each root, the start grids and the traffic. Most tests read the one scene of the
 * fixture, where a root that is not shown stays empty until Ready builds it, so they pass each
 * root through Ready before looking inside. Since the scene is shared, what one test builds is
 * still there for the next. The test of the level choice needs another profile, so it makes a host
 * of its own. AssertRace holds the longer list of rules for race levels.
 */
using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Xunit;

namespace Rovanta.Tests.Content;

public sealed class RaceSceneTests : IClassFixture<RaceSceneFixture>
{
    private readonly RaceSceneFixture _f;
    public RaceSceneTests(RaceSceneFixture f) => _f = f;

    /// <summary>
    /// One row for each career number, from 0 to CareerCount - 1, so a failure names the level it
    /// belongs to.
    /// </summary>
    public static IEnumerable<object[]> CareerNumbers => Enumerable.Range(0, LevelTable.CareerCount).Select(n => new object[] { n });

    [Fact]
    public void TheSwitchListsEveryRootAndOnlyTheTutorialIsShownOnAFreshProfile()
    {
        Assert.Equal(LevelTable.CareerCount, _f.Switch.Levels.Count);
        Assert.True(_f.Switch.Levels_Police.Count >= 6);
        Assert.All(_f.Switch.Levels.Concat(_f.Switch.Levels_Police), r => Assert.NotNull(r));
        // ActiveSelf is each root's own flag. The scene is shared, so this also relies on Ready,
        // called by the other tests, leaving the roots it builds hidden.
        var shown = _f.Switch.Levels.Concat(_f.Switch.Levels_Police).Where(r => r!.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Same(_f.Switch.Levels[0], shown[0]);
        Assert.NotNull(_f.Scene.FindComponent<CityAtmosphere>());
        Assert.Equal(Rovanta.Scenes.RaceScene.TrafficCars, _f.Scene.Find("Traffic")!.Children.Count(o => o.Name.StartsWith("Traffic Car")));
    }

    [Theory]
    [MemberData(nameof(CareerNumbers))]
    public void EveryCareerRootHoldsWhatItsKindNeeds(int number)
    {
        // Ready hands back the root with its contents built; without it LevelContents could still
        // be missing on a root that was never shown.
        var root = _f.Switch.Ready(_f.Switch.Levels[number]!);
        var spec = LevelTable.CareerLevel(number)!;
        var c = root.GetComponent<LevelContents>()!;
        Assert.Equal(spec.RootName, root.Name);
        Assert.NotNull(c.Spawn);
        Assert.NotNull(c.World);
        // Levels that are not races have no course to follow, so they must hold no checkpoint and
        // the race rules below do not apply.
        if (!spec.IsRace)
        {
            Assert.Empty(c.Checkpoints);
            return;
        }
        AssertRace(root, c, spec);
    }

    [Fact]
    public void StartGridsStandOnTheRoadFacingAlongItWithRoomBetweenTheCars()
    {
        // This is a second city, not the one in the scene, so the check relies on the generator
        // giving the same streets each time.
        var city = CityGenerator.Generate();
        foreach (var root in _f.Switch.Levels.Concat(_f.Switch.Levels_Police).Select(r => _f.Switch.Ready(r!)))
        {
            var c = root.GetComponent<LevelContents>()!;
            // The player's place comes first, then those of the computer cars; all follow the same
            // rules.
            var starts = new[] { c.Spawn! }.Concat(c.ComputerCars).Select(o => o.Transform).ToList();
            foreach (var t in starts)
            {
                var plan = new Vector2(t.Position.X, t.Position.Z);
                Assert.True(city.IsOnRoad(plan, 1f), $"{root.Name}: {t.Object.Name} starts off the road at {plan}");
                // Looks 15 units ahead in the ground plane: a car at (0, 0) facing (1, 0) is
                // tested at (15, 0). A car standing across the street would have this point off
                // the road.
                var ahead = plan + new Vector2(t.Forward.X, t.Forward.Z) * 15f;
                Assert.True(city.IsOnRoad(ahead), $"{root.Name}: {t.Object.Name} does not face along the road");
            }
            // Starting b at a + 1 takes each pair once and never compares a car with itself: four
            // cars give six pairs.
            for (var a = 0; a < starts.Count; a++)
                for (var b = a + 1; b < starts.Count; b++)
                    Assert.True(Vector3.Distance(starts[a].Position, starts[b].Position) > 3f, $"{root.Name}: two cars start on top of each other");
        }
    }

    [Fact]
    public void PoliceRootsCarryASpawnPointAndTheirWorld()
    {
        foreach (var root in _f.Switch.Levels_Police.Select(r => _f.Switch.Ready(r!)))
        {
            var c = root.GetComponent<LevelContents>()!;
            Assert.NotNull(c.Spawn);
            // With no World the ?. gives null, so the assertion fails with a plain message instead
            // of an exception.
            Assert.NotNull(c.World?.GetComponent<LevelWorld>());
            Assert.Equal(LevelKind.Police, c.Spec!.Kind);
        }
    }

    /// <summary>
    /// A police number of 0 or more wins over the career number: (2, 1) must show police root 2 and
    /// leave career root 1 empty, while (-1, 5) shows career root 5.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]  // a career level
    [InlineData(2, 1)]   // a police level
    public void ARaceSceneBuildsOnlyTheLevelItShows(int police, int career)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-race-").FullName;
        try
        {
            var store = new Rovanta.Platform.Store.MemoryStore();
            using var host = GameSetup.CreateHost(store, new Rovanta.Platform.Services.MemoryLog(), Rovanta.Platform.Services.AppPaths.ForProfile(dir));
            // The choice is written to the profile before the scene loads, so that it is in place
            // whenever the scene reads it.
            Rovanta.Profile.ProfileKeys.FirstPass.Set(host.Profile, 1);
            Rovanta.Profile.ProfileKeys.LevelToLoad.Set(host.Profile, career);
            Rovanta.Profile.ProfileKeys.LevelToLoadP.Set(host.Profile, police);
            var scene = host.Scenes.LoadNow(Rovanta.Profile.SceneNames.Race);
            var levels = scene.FindComponent<Rovanta.Flow.Levels_Script>(includeInactive: true)!;
            var roots = levels.Levels.Concat(levels.Levels_Police).ToList();
            // Loading makes the roots but not their contents; these come with the first frame, and
            // only for the level shown.
            Assert.All(roots, r => Assert.Empty(r!.Children));
            host.Frame(1 / 60f);
            var shown = police >= 0 ? levels.Levels_Police[police]! : levels.Levels[career]!;
            Assert.Same(shown, levels.Shown);
            Assert.True(shown.ActiveInHierarchy);
            Assert.NotNull(shown.GetComponent<LevelContents>()!.Spawn);
            Assert.Equal(police >= 0, shown.GetComponent<Rovanta.Modes.PoliceLevel>() != null);
            Assert.NotNull(scene.FindWithTag(Rovanta.Profile.Tags.Mainp));
            Assert.All(roots.Where(r => r != shown), r => Assert.Empty(r!.Children));
            // Asking for a root again builds nothing twice.
            var count = shown.SelfAndDescendants().Count();
            levels.Ready(shown);
            Assert.Equal(count, shown.SelfAndDescendants().Count());
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when the folder
            // is deleted.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Expects a root that has been through Ready and whose spec is a race; spec also decides how
    /// many computer cars there must be.
    /// </summary>
    private static void AssertRace(SceneObject root, LevelContents c, LevelSpec spec)
    {
        // One chain ending in one final checkpoint, the only "Lastch" under this root.
        Assert.True(c.Checkpoints.Count >= 2);
        // Searches the whole root, not just the checkpoint list, so a stray second final
        // checkpoint is found too.
        var finals = root.SelfAndDescendants().Where(o => o.Tag == "Lastch").ToList();
        Assert.Single(finals);
        Assert.Same(c.Checkpoints[^1], finals[0]);
        Assert.All(c.Checkpoints, o => Assert.True(o.GetComponent<BoxCollider>()!.IsTrigger));
        // Checkpoints follow the course: each farther along it than the one before.
        var line = c.Routes[0].Points.Select(p => new Vector2(p.X, p.Z)).ToList();
        // Each checkpoint is measured by how far along the first computer car's route it lies,
        // with heights dropped; the distance to the line itself is not used. Values of 40, 120 and
        // 90 would fail at i = 2, reported as checkpoint 3 not beyond checkpoint 2.
        var along = c.Checkpoints.Select(o => { Polyline.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), line, out var s); return s; }).ToList();
        for (var i = 1; i < along.Count; i++) Assert.True(along[i] > along[i - 1], $"{spec}: checkpoint {i + 1} is not beyond checkpoint {i}");

        // Gates numbered 1, 2, 3... in driving order, with a reference point for every number from 0.
        Assert.Equal(Enumerable.Range(1, c.Gates.Count), c.GateIds);
        // Gate numbers start at 1 but reference points at 0, hence one more: five gates need six
        // references.
        Assert.Equal(c.Gates.Count + 1, c.References.Count);
        var gateAlong = c.Gates.Select(o => { Polyline.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), line, out var s); return s; }).ToList();
        for (var i = 1; i < gateAlong.Count; i++) Assert.True(gateAlong[i] > gateAlong[i - 1], $"{spec}: gate {i + 1} is not beyond gate {i}");

        // Computer cars: three, or one in a boss race, with "AI" colliders two levels below the root.
        var want = spec.Kind == LevelKind.Boss ? 1 : 3;
        Assert.Equal(want, c.ComputerCars.Count);
        Assert.Equal(want, c.Routes.Count);
        foreach (var car in c.ComputerCars)
        {
            var tagged = car.SelfAndDescendants().Where(o => o.Tag == "AI").ToList();
            Assert.NotEmpty(tagged);
            // The grandparent of each tagged object must be the car itself, so code that goes two
            // parents up from a collider arrives at the right car.
            Assert.All(tagged, o => Assert.Same(car, o.Parent!.Parent));
            Assert.Contains(tagged, o => o.GetComponent<BoxCollider>() != null);
        }
        Assert.Equal("Waypoints Container", c.EnemyTimer!.Name);
        Assert.Equal("EnemyTimer", c.EnemyTimer.Tag);
        Assert.Equal("TimerText", c.TimerText!.Tag);
        Assert.Equal("LapTime", c.LapTime!.Tag);
        Assert.Equal("Canvas", c.Canvas!.Name);
        Assert.Same(c.FinishPanel, c.Canvas.Find("Finish Panel"));
        var labels = c.FinishPanel!.SelfAndDescendants().ToList();
        // The parent's name is checked as well, because a label of the right name in the wrong row
        // would otherwise pass.
        Assert.Contains(labels, o => o.Name == "YourTime2" && o.Parent!.Name == "YourTime");
        Assert.Contains(labels, o => o.Name == "EnemyTime2" && o.Parent!.Name == "EnemyTime");
        Assert.Equal("Crash", c.Crash!.Name);
        Assert.Same(root, c.Crash.Parent);
    }
}
