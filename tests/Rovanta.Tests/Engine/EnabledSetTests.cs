/*
 * Checks the lists of enabled components that a scene keeps, by comparing them with a full search
 * of the tree after each kind of change. Change turns a name into an action on a small Tree, and
 * the main test runs it twice: with the lists already in use and with the lists first asked for
 * afterwards. The other test covers the version number, which tells a caller that a list has
 * changed, and the emptying of a list when its scene goes.
 */
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class EnabledSetTests
{
    /// <summary>
    /// Lets the test ask by interface as well as by class; both must give the same components.
    /// </summary>
    private interface IMark { }
    private sealed class Marked : Component, IMark { }
    private sealed class Plain : Component { }

    /// <summary>A small tree: a marked root (twice, the second added after its children), a marked holder with a marked
    /// child, and an unmarked child.</summary>
    private sealed class Tree
    {
        /// <summary>
        /// Null until Build has run, which the test leaves to the scene load.
        /// </summary>
        public SceneObject Root = null!, Holder = null!, Nested = null!;
        public Marked A = null!, B = null!;

        /// <summary>
        /// The order of adding differs from tree order on purpose: components are added as A, B,
        /// the holder's, then the root's second, while tree order is A, the root's second, the
        /// holder's, B. A list kept in order of adding would therefore fail.
        /// </summary>
        public void Build(Scene s)
        {
            Root = s.CreateObject("root");
            A = Root.AddComponent<Marked>();
            Holder = s.CreateObject("holder", Root);
            Nested = s.CreateObject("nested", Holder);
            B = Nested.AddComponent<Marked>();
            Holder.AddComponent<Marked>();
            s.CreateObject("plain", Root).AddComponent<Plain>();
            Root.AddComponent<Marked>();
        }
    }

    /// <summary>
    /// The names must match the InlineData rows below; an unknown one throws. "move a child last"
    /// asks for the ordered list before it moves anything, so even the pass that did not ask first
    /// tests an existing list against a new order.
    /// </summary>
    private static Action<Scene, Tree> Change(string what) => what switch
    {
        "nothing" => (_, _) => { },
        "disable a component" => (_, t) => t.B.Enabled = false,
        "disable then enable" => (_, t) => { t.B.Enabled = false; t.B.Enabled = true; },
        "hide a parent" => (_, t) => t.Holder.SetActive(false),
        "hide then show a parent" => (_, t) => { t.Holder.SetActive(false); t.Holder.SetActive(true); },
        "add to a live object" => (s, t) => s.CreateObject("late", t.Root).AddComponent<Marked>(),
        "add to a hidden object" => (s, t) => { var o = s.CreateObject("late hidden", t.Root); o.SetActive(false); o.AddComponent<Marked>(); },
        "destroy an object" => (s, t) => s.DestroyImmediate(t.Nested),
        "destroy a component" => (s, t) => t.A.Destroy(t.A),
        "move a child last" => (s, t) => { _ = s.EnabledInTreeOrder<Marked>(); s.CreateObject("last", t.Root).AddComponent<Marked>(); t.Holder.Transform.SetSiblingIndex(5); },
        "move under a hidden parent" => (s, t) => { var h = s.CreateObject("hidden"); h.SetActive(false); t.Nested.Transform.SetParent(h.Transform); },
        _ => throw new ArgumentException(what),
    };

    [Theory]
    [InlineData("nothing")]
    [InlineData("disable a component")]
    [InlineData("disable then enable")]
    [InlineData("hide a parent")]
    [InlineData("hide then show a parent")]
    [InlineData("add to a live object")]
    [InlineData("add to a hidden object")]
    [InlineData("destroy an object")]
    [InlineData("destroy a component")]
    [InlineData("move a child last")]
    [InlineData("move under a hidden parent")]
    public void The_kept_list_matches_a_search_of_the_tree_after_each_change(string what)
    {
        // The two passes take different paths: a list that follows each change, and a list filled
        // after the change has happened.
        foreach (var askedFirst in new[] { true, false })
        {
            using var f = new EngineFixture();
            var tree = new Tree();
            var scene = f.Load(tree.Build);
            // Asked before the change (kept up to date from then on) or only after it (filled by one search).
            if (askedFirst) { _ = scene.Enabled<Marked>(); _ = scene.Enabled<IMark>(); _ = scene.EnabledInTreeOrder<Marked>(); }
            f.Frames(1);
            Change(what)(scene, tree);
            f.Frames(1);

            // The search of the tree is the yardstick: what it finds active and enabled is what
            // the lists must hold.
            var expected = scene.FindComponents<Marked>().Where(c => c.IsActiveAndEnabled).ToHashSet();
            Assert.Equal(expected, scene.Enabled<Marked>().ToHashSet());
            Assert.Equal(expected.Cast<IMark>().ToHashSet(), scene.Enabled<IMark>().ToHashSet());
            // The comparisons above use sets, which hide repeats; this one catches a component
            // listed twice, as after disabling and enabling it.
            Assert.Equal(scene.Enabled<Marked>().Count, scene.Enabled<Marked>().Distinct().Count());
            // In tree order: an object's own components (in the order added) before those below it.
            Assert.Equal(scene.FindComponents<Marked>().Where(c => c.IsActiveAndEnabled), scene.EnabledInTreeOrder<Marked>());
        }
    }

    [Fact]
    public void Joining_and_leaving_change_the_version_and_an_unload_empties_the_list()
    {
        using var f = new EngineFixture();
        var tree = new Tree();
        var scene = f.Load(tree.Build);
        var v0 = scene.EnabledVersion<Marked>();
        tree.Root.AddComponent<Plain>();
        // A component of another type must leave the version alone, or callers would redo work for
        // nothing.
        Assert.Equal(v0, scene.EnabledVersion<Marked>());
        tree.B.Enabled = false;
        Assert.NotEqual(v0, scene.EnabledVersion<Marked>());

        // Keeps hold of the list itself across the load of another scene: it must end up empty,
        // not go on listing components of the scene that is gone.
        var live = scene.Enabled<Marked>();
        f.Load(_ => { }, "other");
        Assert.Empty(live);
    }
}
