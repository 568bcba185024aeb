using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Runner;

namespace Rovanta.Tests.Ui;

public class UiVerbsTests
{
    /// <summary>Counts, in every physics step, whether the rig's throttle was fully on, as a car's input would see it.</summary>
    private sealed class ThrottleProbe : Component
    {
        public int HeldSteps, Steps;
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            if (Host.RequireService<InputRig>().Throttle >= 1f) HeldSteps++;
        }
    }

    /// <summary>Records the touches the scene's ray casts would look at.</summary>
    private sealed class TouchProbe : Component
    {
        public readonly List<Touch> Seen = new();
        protected internal override void OnFrame() => Seen.AddRange(Host.RequireService<TouchInput>().SceneTouches);
    }

    private static (GameHost host, ScenarioRunner runner, StringWriter output) Make()
    {
        var host = new GameHost(new MemoryStore());
        GameSetup.InstallServices(host);
        host.Scenes.Register(new SceneDefinition("menu", 0, s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            Button(canvas, "Buy", new Vector2(100, 100)).OnClick.AddListener(() => s.Host.Profile.SetInt("Bought", s.Host.Profile.GetInt("Bought") + 1));
            Button(canvas, "Sold out", new Vector2(100, 200)).Interactable = false;
            Button(canvas, "Hidden", new Vector2(100, 300)).Object.SetActive(false);
            Button(canvas, "Under", new Vector2(600, 100));
            var cover = canvas.CreateChild("Cover");
            cover.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(550, 50), new Vector2(400, 200)));
            cover.AddComponent<Panel>();
            s.CreateObject("probes").AddComponent<ThrottleProbe>();
            s.CreateObject("touches").AddComponent<TouchProbe>();
        }));
        host.Scenes.LoadNow("menu");
        var output = new StringWriter();
        var runner = new ScenarioRunner(new HeadlessDriver(host, fps: 50), output);
        UiVerbs.Install(runner, host);
        return (host, runner, output);
    }

    private static Button Button(SceneObject canvas, string text, Vector2 at)
    {
        var o = canvas.CreateChild(text);
        o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, at, new Vector2(200, 60)));
        var b = o.AddComponent<Button>();
        var l = o.CreateChild("Text");
        l.AddComponent<UiRect>(r => r.Stretch());
        l.AddComponent<Label>(x => x.Text = text);
        return b;
    }

    [Fact]
    public void Press_clicks_through_the_ui_and_reports_what_stops_it()
    {
        var (host, runner, output) = Make();
        using var _ = host;
        Assert.Equal(0, runner.RunText("press Buy\npress Buy\nexpect Bought 2"));

        Assert.Equal(1, runner.RunText("press Sold out"));
        Assert.Contains("not interactable", output.ToString());
        Assert.Equal(1, runner.RunText("press Hidden"));
        Assert.Contains("'Hidden' is hidden", output.ToString());
        Assert.Equal(1, runner.RunText("press Under"));
        Assert.Contains("covered by 'Cover'", output.ToString());
        Assert.Equal(1, runner.RunText("press Sell"));
        Assert.Contains("no button is labelled 'Sell'", output.ToString());
    }

    [Fact]
    public void Tap_goes_to_the_ui_first_and_otherwise_reaches_the_scene()
    {
        var (host, runner, _) = Make();
        using var __ = host;
        var touches = host.ActiveScene!.Find("touches")!.GetComponent<TouchProbe>()!;
        // (150, 130) on a 1280x720 screen is on the Buy button.
        Assert.Equal(0, runner.RunText($"tap {150 / 1280f} {130 / 720f}\nexpect Bought 1"));
        Assert.Empty(touches.Seen);
        Assert.Equal(0, runner.RunText("tap 0.5 0.9"));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, touches.Seen.Select(t => t.Phase));
        Assert.Equal(new Vector2(640, 648), touches.Seen[0].Position);
        Assert.Equal(1, runner.RunText("tap 1.5 0.5"));
    }

    [Fact]
    public void Hold_keeps_the_input_on_through_the_rig_for_exactly_its_time()
    {
        var (host, runner, _) = Make();
        using var __ = host;
        var probe = host.ActiveScene!.Find("probes")!.GetComponent<ThrottleProbe>()!;
        var rig = host.RequireService<InputRig>();
        Assert.Equal(0, runner.RunText("hold throttle 0.48"));
        // 0.48 s is about 20 physics steps of 0.024 s: every one of them saw the throttle on.
        Assert.InRange(probe.HeldSteps, 19, 20);
        Assert.Equal(probe.Steps, probe.HeldSteps);
        Assert.Equal(0f, rig.Throttle);
        Assert.Equal(0, runner.RunText("hold left 0.2"));
        Assert.Equal(0f, rig.Steer);
    }
}
