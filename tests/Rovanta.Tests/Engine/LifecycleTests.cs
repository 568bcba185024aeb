/*
 * Pins down when the engine calls a component: at creation, in each frame, on hiding and showing,
 * and on destruction. Each test builds a scene with Recorder components, steps it by whole frames
 * and checks the journal or the objects left. Enabling and disabling are reported at once, while
 * start waits for a frame and destruction for the end of one.
 */
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Recorder? rec = null;
        f.Load(s => rec = s.CreateObject("a").AddComponent<Recorder>(r => r.Journal = journal));
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);

        // 0.03 s of frames: the first frame takes a physics step only once 0.024 s have gathered.
        f.Frames(2);
        // One frame is about 0.0167 s, short of 0.024, so frame one has no physics call; after
        // two, 0.033 s have gathered and physics runs ahead of the frame call.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.start", "r.frame", "r.late", "r.physics", "r.frame", "r.late" }, journal);

        journal.Clear();
        rec!.Enabled = false;
        f.Frames(1);
        rec.Enabled = true;
        f.Host.SendAppPause(true);
        f.Host.SendAppFocus(false);
        rec.Object.Scene!.Destroy(rec.Object);
        Assert.DoesNotContain("r.destroyed", journal); // deferred to the end of the frame
        f.Frames(1);
        // The first four entries are adjacent, which proves that the frame run while disabled
        // wrote nothing. Later entries are left open because the last frame may add calls before
        // the destruction.
        Assert.Equal(new[] { "r.disabled", "r.enabled", "r.pause", "r.blur" }, journal.Take(4));
        Assert.Contains("r.destroyed", journal);
        Assert.True(rec.Object.IsDestroyed);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_components_and_its_childrens()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        SceneObject? parent = null;
        f.Load(s =>
        {
            parent = s.CreateObject("parent");
            parent.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "p"; });
            parent.CreateChild("child").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        });
        f.Frames(1);
        journal.Clear();
        parent!.SetActive(false);
        f.Frames(3);
        // The parent reports before its child, both on hiding and on showing, and the three hidden
        // frames add nothing.
        Assert.Equal(new[] { "p.disabled", "c.disabled" }, journal);
        parent.SetActive(true);
        Assert.Equal(new[] { "p.disabled", "c.disabled", "p.enabled", "c.enabled" }, journal);
    }

    [Fact]
    public void Objects_built_hidden_are_created_only_when_first_shown()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        SceneObject? level = null;
        f.Load(s =>
        {
            level = s.CreateObject("Level 3");
            level.AddComponent<Recorder>(r => r.Journal = journal);
            // Hiding inside the build callback comes early enough to hold back even OnCreated,
            // though the component was added while its object was active.
            level.SetActive(false);
        });
        f.Frames(5);
        Assert.Empty(journal);
        level!.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.enabled" }, journal);
        f.Frames(1);
        Assert.Equal("r.start", journal[2]);
        Assert.Contains("r.frame", journal);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        using var f = new EngineFixture();
        SceneObject? obj = null;
        f.Load(s =>
        {
            obj = s.CreateObject("car");
            obj.AddComponent<Recorder>(r => r.Label = "one");
            obj.AddComponent<Recorder>(r => r.Label = "two");
        });
        // With two components of one type, GetComponent returns the one added first, so "two" must
        // be the survivor.
        var first = obj!.GetComponent<Recorder>()!;
        obj.Scene!.Destroy(first);
        f.Frames(1);
        Assert.False(obj.IsDestroyed);
        Assert.Equal("two", Assert.Single(obj.GetComponents<Recorder>()).Label);
    }
}
