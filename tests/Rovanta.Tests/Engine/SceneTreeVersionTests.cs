/*
 * Checks that a scene's TreeVersion can serve as a change mark for results kept from a tree
 * search. A list of named changes is run in turn, and each must move the version; moving an object
 * or letting frames pass must not.
 */
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class SceneTreeVersionTests
{
    [Fact]
    public void The_tree_version_moves_with_every_change_a_tree_search_would_see_and_not_otherwise()
    {
        using var f = new EngineFixture();
        SceneObject a = null!, b = null!;
        var scene = f.Load(s => { a = s.CreateObject("a"); b = s.CreateObject("b"); });
        f.Frames(1);
        // Order matters, since all steps share one scene: "disable" needs the Recorder added
        // first, and "sibling order" needs b to have joined c under a. "destroy" includes a frame
        // because destruction is deferred.
        var changes = new (string what, Action act)[]
        {
            ("add component", () => a.AddComponent<Recorder>()),
            ("child", () => scene.CreateObject("c", a)),
            ("reparent", () => b.Transform.SetParent(a.Transform)),
            ("sibling order", () => b.Transform.SetSiblingIndex(0)),
            ("hide", () => a.SetActive(false)),
            ("show", () => a.SetActive(true)),
            ("disable", () => a.GetComponent<Recorder>()!.Enabled = false),
            ("destroy", () => { scene.Destroy(b); f.Frames(1); }),
        };
        foreach (var (what, act) in changes)
        {
            var before = scene.TreeVersion;
            act();
            Assert.True(scene.TreeVersion != before, $"{what} left the tree version as it was");
        }
        var still = scene.TreeVersion;
        a.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
        f.Frames(3);
        Assert.Equal(still, scene.TreeVersion);
    }
}
