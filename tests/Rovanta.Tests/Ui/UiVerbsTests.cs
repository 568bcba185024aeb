/*
 * Runs short text scripts through a ScenarioRunner to check the UI verbs: press, tap, hold, key,
 * slide and pick. Make builds a host whose scene holds widgets in different states (usable,
 * disabled, hidden, covered) beside small probe components that record what reached the game. A
 * test runs a script, then checks the exit code, the text written to the output and what the
 * probes or the profile recorded. The probes are found by object name, and scripts reach fields as
 * Type.Field, so renaming either breaks the scripts.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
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
        /// <summary>
        /// Steps counts every physics step and HeldSteps those with full throttle, so equal totals
        /// mean that no step ran without the input.
        /// </summary>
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
        /// <summary>
        /// Touches pile up over all frames and the list is not cleared, so a test sees the whole
        /// history since the scene was loaded.
        /// </summary>
        protected internal override void OnFrame() => Seen.AddRange(Host.RequireService<TouchInput>().SceneTouches);
    }

    /// <summary>Counts the frames in which the rig reports Enter as just pressed.</summary>
    private sealed class KeyProbe : Component
    {
        public int EnterFrames;
        protected internal override void OnFrame() { if (Host.RequireService<InputRig>().GetKeyDown(Key.Enter)) EnterFrames++; }
    }

    /// <summary>Widgets a scenario reaches through a component's fields.</summary>
    private sealed class Widgets : Component
    {
        /// <summary>
        /// The field names are part of the scripts, as in "slide Widgets.Height 0.75". They are
        /// filled in when Make builds the scene.
        /// </summary>
        public Scrollbar? Height;
        public Scrollbar? Hidden;
        public Image? Bar;
    }

    /// <summary>Holds a colour picker the way a garage component does, on a closed (inactive) panel.</summary>
    private sealed class PaintProbe : Component
    {
        public ColorPicker? Glass;
        /// <summary>
        /// A field of the wrong type on purpose: picking it must fail with a message instead of
        /// setting anything.
        /// </summary>
        public int Count;
        public readonly List<Rgba> Heard = new();
    }

    /// <summary>
    /// Gives each test its own host, which the caller must dispose, with the scene loaded and the
    /// verbs installed. The writer keeps the output of every script run on it, so a later Contains
    /// check also sees earlier messages.
    /// </summary>
    private static (GameHost host, ScenarioRunner runner, StringWriter output) Make()
    {
        var host = new GameHost(new MemoryStore());
        GameSetup.InstallServices(host);
        host.Scenes.Register(new SceneDefinition("menu", 0, s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The count is kept in the profile, where the script's "expect Bought 2" can read it.
            Button(canvas, "Buy", new Vector2(100, 100)).OnClick.AddListener(() => s.Host.Profile.SetInt("Bought", s.Host.Profile.GetInt("Bought") + 1));
            Button(canvas, "Sold out", new Vector2(100, 200)).Interactable = false;
            Button(canvas, "Hidden", new Vector2(100, 300)).Object.SetActive(false);
            Button(canvas, "Under", new Vector2(600, 100));
            var cover = canvas.CreateChild("Cover");
            // Spans 550 to 950 across and 50 to 250 down, which takes in the whole "Under" button
            // at 600 to 800 and 100 to 160. It is created after that button and so lies over it.
            cover.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(550, 50), new Vector2(400, 200)));
            cover.AddComponent<Panel>();
            s.CreateObject("probes").AddComponent<ThrottleProbe>();
            s.CreateObject("touches").AddComponent<TouchProbe>();
            s.CreateObject("keys").AddComponent<KeyProbe>();
            var height = canvas.CreateChild("Height").AddComponent<Scrollbar>();
            height.OnValueChanged.AddListener(v => s.Host.Profile.SetFloat("Slid", v));
            var hidden = canvas.CreateChild("Hidden Bar").AddComponent<Scrollbar>();
            hidden.Object.SetActive(false);
            // An image has a fill that expect-field can read but is no slider, so it serves both a
            // passing check and a failing slide.
            var bar = canvas.CreateChild("Bar").AddComponent<Image>(i => { i.Fill = FillMethod.Horizontal; i.FillAmount = 0.25f; });
            s.CreateObject("widgets").AddComponent<Widgets>(w => { w.Height = height; w.Hidden = hidden; w.Bar = bar; });
            var panel = canvas.CreateChild("Paint Panel");
            var picker = panel.AddComponent<ColorPicker>();
            // Closed after the picker is added. The probe below still holds the reference, which
            // is how the pick verb reaches a picker nobody can click.
            panel.SetActive(false);
            var paint = s.CreateObject("paint").AddComponent<PaintProbe>(p => p.Glass = picker);
            picker.OnValueChanged.AddListener(c => paint.Heard.Add(c));
        }));
        host.Scenes.LoadNow("menu");
        var output = new StringWriter();
        // At 50 frames a second each frame lasts 0.02 s, so "wait 0.1" is five frames and a hold
        // of 0.48 s is 24.
        var runner = new ScenarioRunner(new HeadlessDriver(host, fps: 50), output);
        UiVerbs.Install(runner, host);
        return (host, runner, output);
    }

    /// <summary>
    /// The caption sits on a child label stretched over the button, and the object takes the same
    /// name. The press verb's error speaks of how a button is labelled, so both are kept equal
    /// here.
    /// </summary>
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
        // RunText returns 0 when each line of the script succeeded and 1 when a step failed.
        Assert.Equal(0, runner.RunText("press Buy\npress Buy\nexpect Bought 2"));

        Assert.Equal(1, runner.RunText("press Sold out"));
        Assert.Contains("not interactable", output.ToString());
        // The button itself is switched off here, while "Sold out" is visible but disabled; the
        // two get different messages.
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
        // The tap was used up by the button, so the scene must not see it as well.
        Assert.Empty(touches.Seen);
        Assert.Equal(0, runner.RunText("tap 0.5 0.9"));
        // A tap on empty screen reaches the scene as exactly two touches, a press and a release.
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, touches.Seen.Select(t => t.Phase));
        Assert.Equal(new Vector2(640, 648), touches.Seen[0].Position);
        // Tap positions are fractions of the screen, so 1.5 lies outside it and the step fails.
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
        // The hold must let go by itself; an input left on would leak into the next line of a
        // script.
        Assert.Equal(0f, rig.Throttle);
        Assert.Equal(0, runner.RunText("hold left 0.2"));
        Assert.Equal(0f, rig.Steer);
    }

    [Fact]
    public void Key_presses_a_key_for_one_frame_and_slide_moves_a_scrollbar_its_listeners_hear()
    {
        var (host, runner, output) = Make();
        using var __ = host;
        var keys = host.ActiveScene!.Find("keys")!.GetComponent<KeyProbe>()!;
        // The wait runs more frames after the key press, so a key that stayed down as newly
        // pressed would be counted more than once.
        Assert.Equal(0, runner.RunText("key Enter\nwait 0.1"));
        Assert.Equal(1, keys.EnterFrames);
        Assert.Equal(1, runner.RunText("key F9"));
        Assert.Contains("not a key", output.ToString());

        // Slid is written by the scrollbar's listener and the last check reads the scrollbar
        // itself, so together they show that the value moved and that listeners were told.
        Assert.Equal(0, runner.RunText("expect-field Widgets.Bar 0.25\nslide Widgets.Height 0.75\nexpect Slid 0.75\nexpect-field Widgets.Height 0.75"));
        Assert.Equal(1, runner.RunText("slide Widgets.Hidden 0.5"));
        Assert.Contains("hidden", output.ToString());
        Assert.Equal(1, runner.RunText("slide Widgets.Bar 0.5"));
        Assert.Contains("not a slider or a scrollbar", output.ToString());
    }

    [Fact]
    public void Pick_sets_a_held_picker_as_a_drag_does_even_on_a_closed_panel()
    {
        var (host, runner, output) = Make();
        using var _ = host;
        var paint = host.ActiveScene!.Find("paint")!.GetComponent<PaintProbe>()!;
        Assert.Equal(0, runner.RunText("pick PaintProbe.Glass 0.25 0.5 0.75 1"));
        Assert.Equal(new[] { new Rgba(0.25f, 0.5f, 0.75f, 1f) }, paint.Heard);

        Assert.Equal(1, runner.RunText("pick PaintProbe.Glass 1.5 0 0 1"));
        Assert.Contains("'1.5' is not a colour channel from 0 to 1", output.ToString());
        Assert.Equal(1, runner.RunText("pick PaintProbe.Count 1 0 0 1"));
        Assert.Contains("PaintProbe.Count holds no colour picker", output.ToString());
        Assert.Equal(1, runner.RunText("pick PaintProbe.Brush 1 0 0 1"));
        Assert.Contains("has no public field Brush", output.ToString());
        // Three channels instead of four is a malformed line, which returns 2 and not the 1 of a
        // step that ran and failed.
        Assert.Equal(2, runner.RunText("pick PaintProbe.Glass 1 0 0"));
        // Still the single colour from the first pick, so none of the four refused lines changed
        // the picker or reached its listener.
        Assert.Single(paint.Heard);
    }
}
