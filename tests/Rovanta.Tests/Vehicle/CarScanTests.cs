/*
 * Checks that CarScan.Of gives an up-to-date count when it is asked twice within one physics step,
 * before and after the tree changes. The test hangs the change on Asker.Between, runs frames and
 * compares the two counts that Asker recorded.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;
using Rovanta.Tests.Engine;

namespace Rovanta.Tests.Vehicle;

public class CarScanTests
{
    /// <summary>Asks for the scene's cars twice in one physics step, with a change to the tree in between when told.</summary>
    private sealed class Asker : Component
    {
        public Action? Between;
        public readonly List<int> Counts = new();

        protected internal override void OnPhysicsStep()
        {
            // Only the first step records, so three frames still leave exactly two counts to
            // compare.
            if (Counts.Count > 0) return;
            Counts.Add(CarScan.Of(Scene).Count);
            Between?.Invoke();
            Counts.Add(CarScan.Of(Scene).Count);
        }
    }

    [Theory]
    [InlineData("nothing", 2)]
    [InlineData("add", 3)]
    [InlineData("hide", 1)]
    public void Drivers_asking_in_one_step_share_a_search_that_a_change_to_the_tree_renews(string change, int after)
    {
        using var f = new EngineFixture();
        SceneObject a = null!;
        Asker asker = null!;
        var scene = f.Load(s =>
        {
            a = s.CreateObject("car a");
            a.AddComponent<CarController>();
            s.CreateObject("car b").AddComponent<CarController>();
            asker = s.CreateObject("asker").AddComponent<Asker>();
        });
        // Set once the scene exists and before any frame runs. Two cars count first; adding one
        // gives 3, hiding car a gives 1.
        asker.Between = change switch
        {
            "add" => () => scene.CreateObject("car c").AddComponent<CarController>(),
            "hide" => () => a.SetActive(false),
            _ => null,
        };
        f.Frames(3);
        Assert.Equal(new[] { 2, after }, asker.Counts);
    }
}
