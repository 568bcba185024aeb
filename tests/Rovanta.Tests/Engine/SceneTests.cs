/*
 * Covers how scenes are loaded and replaced, how objects are looked up, and how templates are
 * copied. The load tests drive a GameHost directly, because they need several registered scenes
 * and must look between the halves of a frame; the others use EngineFixture. Load and Reload wait
 * for the end of a frame, LoadNow switches at once, and LoadAsync builds in stages and holds until
 * activation is allowed. The template test relies on Holder to show which values were present when
 * OnCreated ran.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Registers the given scenes but loads none; the caller picks the first one and disposes the
    /// host.
    /// </summary>
    private static GameHost HostWith(params (string name, int index, Action<Scene> build)[] scenes)
    {
        var host = new GameHost(new MemoryStore());
        foreach (var (name, index, build) in scenes) host.Scenes.Register(new SceneDefinition(name, index, build));
        return host;
    }

    [Fact]
    public void Loads_take_effect_at_the_end_of_the_frame_and_destroy_the_old_scene()
    {
        var journal = new List<string>();
        using var host = HostWith(("garage", 2, s => s.CreateObject("g").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "g"; })),
                                  ("race", 3, s => s.CreateObject("r")));
        // A scene can be named by its index written as text: "2" finds the garage, registered with
        // index 2.
        host.Scenes.LoadNow("2");
        var garageObject = host.ActiveScene!.Find("g")!;
        host.Frame(1 / 60f);
        host.Scenes.Load("race");
        Assert.Equal("testing" == "x" ? "" : "garage", host.Scenes.ActiveName);
        // Update and EndFrame are called apart here to show where the switch happens: the garage
        // is still active after Update, and the race takes over in EndFrame.
        host.Update(1 / 60f);
        Assert.Equal("garage", host.Scenes.ActiveName);
        host.EndFrame();
        Assert.Equal("race", host.Scenes.ActiveName);
        Assert.True(garageObject.IsDestroyed);
        Assert.Contains("g.destroyed", journal);

        host.Scenes.Reload();
        // Reload is deferred as well, so this is still the old scene; one frame later a new
        // instance with the same name has replaced it.
        var before = host.ActiveScene;
        host.Frame(1 / 60f);
        Assert.NotSame(before, host.ActiveScene);
        Assert.Equal("race", host.Scenes.ActiveName);
        // No scene has index 42, and the bad request throws at the call instead of at the end of
        // the frame.
        Assert.Throws<ArgumentException>(() => host.Scenes.Load(42));
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        // A staged build reports its share of the work after each part: 0.25, 0.5, 0.75 and 1. The
        // engine can pause at every yield, which lets the load spread over frames.
        IEnumerable<float> Staged(Scene s)
        {
            for (var i = 1; i <= 4; i++) { s.CreateObject($"part {i}"); yield return i / 4f; }
        }
        using var host = new GameHost(new MemoryStore());
        host.Scenes.Register(new SceneDefinition("boot", 0, _ => { }));
        host.Scenes.Register(new SceneDefinition("testing", 2, Staged));
        host.Scenes.LoadNow("boot");

        var op = host.Scenes.LoadAsync(2);
        // Must be cleared before the first frame, or the load could activate as soon as its stages
        // are done.
        op.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 10; i++) { host.Frame(1 / 60f); progress.Add(op.Progress); }
        Assert.Equal("boot", host.Scenes.ActiveName);
        Assert.False(op.IsDone);
        // The build has reported 1 by now, yet the operation shows 0.9; the last tenth is kept for
        // the activation.
        Assert.Equal(0.9f, progress[^1], 5);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.True(progress[0] < 0.9f, "progress moves through the stages");

        op.AllowActivation = true;
        host.Frame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("testing", host.Scenes.ActiveName);
        // Part 4 is made in the last stage, so finding it shows that the whole build ran before
        // the scene became active.
        Assert.NotNull(host.ActiveScene!.Find("part 4"));
    }

    [Fact]
    public void Look_ups_by_name_path_tag_and_type()
    {
        using var f = new EngineFixture();
        var scene = f.Load(s =>
        {
            var canvas = s.CreateObject("Canvas");
            var panel = canvas.CreateChild("Finish Panel");
            panel.CreateChild("YourTime").Tag = "LapTime";
            // Hides YourTime too: its own flag stays on, but a hidden parent is enough to keep it
            // out of searches.
            panel.SetActive(false);
            var car = s.CreateObject("car");
            car.Tag = "Mainp";
            car.CreateChild("Chassis").CreateChild("Body").AddComponent<Recorder>(r => r.Label = "body");
            s.CreateObject("ai 1").Tag = "AI";
            s.CreateObject("ai 2").Tag = "AI";
        });
        Assert.Null(scene.Find("Canvas/Finish Panel"));
        Assert.NotNull(scene.Find("Canvas/Finish Panel", includeInactive: true));
        Assert.Null(scene.FindWithTag("LapTime")); // inactive objects are not found by tag
        Assert.Equal("car", scene.FindWithTag("Mainp")!.Name);
        Assert.Equal(2, scene.FindAllWithTag("AI").Count);

        var car = scene.FindWithTag("Mainp")!;
        Assert.Equal("body", car.GetComponentInChildren<Recorder>()!.Label);
        // Body lies two levels below the car, so the search goes through the whole subtree and not
        // just direct children.
        Assert.Same(car.Find("Chassis/Body"), car.GetComponentInChildren<Recorder>()!.Object);
        // The Recorder sits on Body itself: the search through parents begins with the object it
        // is called on.
        Assert.Same(car.Find("Chassis/Body")!.GetComponentInParent<Recorder>(), car.GetComponentInChildren<Recorder>());

        // Changing a tag must take effect in look-ups at once, with no frame in between.
        car.Tag = "finished";
        Assert.Null(scene.FindWithTag("Mainp"));
        Assert.Single(scene.FindAllWithTag("finished"));
    }

    [Fact]
    public void Templates_copy_components_fields_and_inner_references()
    {
        using var f = new EngineFixture();
        var template = SceneObject.CreateTemplate("police");
        var light = template.CreateChild("Cheragh");
        // Target points inside the template and Names at a list, the two kinds of reference a
        // plain field copy would leave shared with the template.
        var holder = template.AddComponent<Holder>(h => { h.Speed = 42; h.Target = light; h.Names = new List<string> { "a" }; });
        var journal = new List<string>();
        template.AddComponent<Recorder>(r => r.Journal = journal);
        Assert.Empty(journal); // templates never run

        var scene = f.Load(_ => { });
        var copy = scene.Instantiate(template, new System.Numerics.Vector3(5, 0, 9), System.Numerics.Quaternion.Identity);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.Equal(42, h2.Speed);
        // The reference now leads to the copy's own child, not to the template's light.
        Assert.Same(copy.Find("Cheragh"), h2.Target);
        Assert.NotSame(holder.Names, h2.Names);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 9), copy.Transform.Position);
        Assert.Empty(journal); // the copy got its own list
        Assert.Equal(new[] { "r.created", "r.enabled" }, copy.GetComponent<Recorder>()!.Journal);
        // Both are 42, so the fields were copied before OnCreated ran; had it run first, it would
        // have seen the default 0.
        Assert.Equal(h2.Speed, h2.SpeedSeenAtCreate);
    }

    private sealed class Holder : Component
    {
        public float Speed;
        public SceneObject? Target;
        public List<string> Names = new();
        /// <summary>
        /// Starts at -1, a speed the test never uses, so that a missing OnCreated call shows up.
        /// </summary>
        public float SpeedSeenAtCreate = -1;
        protected internal override void OnCreated() => SpeedSeenAtCreate = Speed;
    }
}
