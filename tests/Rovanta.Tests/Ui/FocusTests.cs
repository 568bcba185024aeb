using System.Numerics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

/// <summary>The keyboard's and gamepad's focus ring: where it starts, how the arrows move it by screen position, what
/// presses, what hides it, how cards, holding panels and screens' own keys keep it, and how it flips switches and
/// steps sliders.</summary>
public class FocusTests
{
    // A B C    (top row; B is the primary one)
    // D   E F  (bottom row; F a little lower)
    private static UiFixture Grid(Action<UiFixture>? more = null) => new(x =>
    {
        x.AddButton("A", 100, 100);
        x.AddButton("B", 500, 100).Primary = true;
        x.AddButton("C", 900, 100);
        x.AddButton("D", 100, 400);
        x.AddButton("E", 700, 420);
        x.AddButton("F", 1100, 440);
        more?.Invoke(x);
    });

    private static UiFocus Focus(UiFixture f) => f.Host.RequireService<UiFocus>();

    private static void Key(UiFixture f, Key key)
    {
        f.Host.RequireService<InputRig>().PressKey(key);
        f.Frames(1);
    }

    private static string Ringed(UiFixture f) => Focus(f).Focused?.Name ?? "none";

    [Theory]
    [InlineData("", "none")]
    [InlineData("Down", "B")]                 // the first press only shows the ring, on the primary button
    [InlineData("Down Left", "A")]
    [InlineData("Down Right", "C")]
    [InlineData("Down Down", "E")]            // E is nearer straight below B than D is
    [InlineData("Down Down Left", "D")]
    [InlineData("Down Left Down", "D")]
    [InlineData("Down Left Left Up", "A")]    // nothing further that way: the ring stays
    [InlineData("Down Right Down", "E")]
    [InlineData("Down Down Right", "F")]
    [InlineData("Down Down Down", "E")]       // F lies barely lower, far to the right: not "down"
    public void The_arrows_move_the_ring_by_screen_position(string keys, string ringed)
    {
        using var f = Grid();
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Key(f, Enum.Parse<Key>(k));
        Assert.Equal(ringed, Ringed(f));
    }

    [Fact]
    public void Enter_presses_only_a_shown_ring_and_a_mouse_move_hides_it()
    {
        using var f = Grid();
        var b = (Button)f.Scene.Find("B")!.GetComponent<Button>()!;
        Key(f, Platform.Input.Key.Enter);
        Assert.Equal(0, b.ClickCount);
        Key(f, Platform.Input.Key.Up);
        Key(f, Platform.Input.Key.Enter);
        Key(f, Platform.Input.Key.Space);
        Assert.Equal(2, b.ClickCount);
        var moved = new InputSnapshot { MouseInWindow = true, MouseDelta = new Vector2(3, 0) };
        f.Host.RequireService<InputRig>().Apply(moved);
        f.Frames(1);
        Assert.Equal("none", Ringed(f));
        Key(f, Platform.Input.Key.Enter);
        Assert.Equal(2, b.ClickCount);
    }

    [Fact]
    public void A_card_keeps_the_ring_and_it_goes_back_when_the_card_closes()
    {
        using var f = Grid();
        Key(f, Platform.Input.Key.Down);
        Key(f, Platform.Input.Key.Left);
        Assert.Equal("A", Ringed(f));
        // A card that covers only part of the screen: the buttons around it are out of reach.
        var card = f.Box("Card", 400, 250, 500, 300);
        card.AddComponent<UiModal>();
        var ok = f.AddButton("OK", 50, 50, parent: card);
        f.AddButton("Later", 300, 50, parent: card);
        f.Frames(1);
        Assert.Equal("OK", Ringed(f));
        foreach (var k in new[] { Platform.Input.Key.Up, Platform.Input.Key.Left, Platform.Input.Key.Down }) Key(f, k);
        Assert.Equal("OK", Ringed(f));
        Key(f, Platform.Input.Key.Right);
        Assert.Equal("Later", Ringed(f));
        card.SetActive(false);
        f.Frames(1);
        Assert.Equal("A", Ringed(f));
        Assert.Equal(0, ok.ClickCount);
    }

    [Fact]
    public void A_holding_panel_keeps_the_ring_while_open_and_covered_buttons_are_skipped()
    {
        using var f = Grid(x =>
        {
            var panel = x.Box("Panel", 400, 250, 500, 300);
            panel.AddComponent<UiShowHide>(s => s.HoldsFocus = true);
            x.AddButton("Inside", 50, 50, parent: panel);
            // A blocking sheet over C: its middle is covered.
            x.Box("Sheet", 850, 60, 300, 150).AddComponent<Panel>();
        });
        Key(f, Platform.Input.Key.Down);
        Assert.Equal("Inside", Ringed(f));
        f.Scene.Find("Panel")!.GetComponent<UiShowHide>()!.HideInstant();
        f.Frames(1);
        Assert.Equal("B", Ringed(f));             // the panel closed: the ring goes to the screen's primary button
        Key(f, Platform.Input.Key.Right);
        Assert.Equal("E", Ringed(f));             // C, straight right, is under the sheet
    }

    [Fact]
    public void A_screen_keeps_left_and_right_until_up_or_down_shows_the_ring_and_can_keep_every_key()
    {
        using var f = Grid(x => x.Scene.CreateObject("Browser").AddComponent<Claimer>());
        var claimer = f.Scene.FindComponent<Claimer>()!;
        Key(f, Platform.Input.Key.Right);
        Assert.Equal("none", Ringed(f));
        Key(f, Platform.Input.Key.Down);
        Key(f, Platform.Input.Key.Right);
        Assert.Equal("C", Ringed(f));
        claimer.All = true;
        f.Frames(1);
        Key(f, Platform.Input.Key.Left);
        Assert.Equal("none", Ringed(f));
    }

    private sealed class Claimer : Platform.Core.Component
    {
        public bool All;
        protected internal override void OnFrame()
        {
            var focus = Host.GetService<UiFocus>()!;
            if (All) focus.ClaimAll();
            else focus.ClaimSideways();
        }
    }

    // Smoke (a switch, off)
    // Volume  [==========          ]  0 to 1, at 0.5
    // Quality [==========          ]  whole numbers 0 to 2, at 1
    // BACK                 DONE (primary)
    // Each listener writes its profile key, as the settings window's do.
    private static UiFixture Settings() => new(x =>
    {
        var p = x.Host.Profile;
        x.Box("Smoke", 100, 100, 64, 32).AddComponent<Toggle>()
            .OnValueChanged.AddListener(on => p.SetInt("Smoke", on ? 1 : 0));
        var volume = x.Box("Volume", 100, 200, 360, 30).AddComponent<Slider>();
        volume.SetValueWithoutNotify(0.5f);
        volume.OnValueChanged.AddListener(v => p.SetFloat("Volume", v));
        var quality = x.Box("Quality", 100, 300, 360, 30).AddComponent<Slider>();
        quality.MaxValue = 2; quality.WholeNumbers = true;
        quality.SetValueWithoutNotify(1);
        quality.OnValueChanged.AddListener(v => p.SetInt("Quality", (int)v));
        x.AddButton("BACK", 100, 400);
        x.AddButton("DONE", 600, 400).Primary = true;
    });

    [Theory]
    [InlineData("Down Up", "Quality", -1, -1f, -1)]             // a long slider right above the button is "up"
    [InlineData("Down Up Right", "Quality", -1, -1f, 2)]       // one whole step
    [InlineData("Down Up Right Right", "Quality", -1, -1f, 2)] // no further than the maximum: nothing written again
    [InlineData("Down Up Left", "Quality", -1, -1f, 0)]
    [InlineData("Down Up Up", "Volume", -1, -1f, -1)]
    [InlineData("Down Up Up Right", "Volume", -1, 0.55f, -1)]  // a twentieth of the range
    [InlineData("Down Up Up Left Left", "Volume", -1, 0.4f, -1)]
    [InlineData("Down Up Up Down", "Quality", -1, -1f, -1)]    // up and down leave a slider untouched
    [InlineData("Down Up Up Up", "Smoke", -1, -1f, -1)]
    [InlineData("Down Up Up Up Enter", "Smoke", 1, -1f, -1)]   // Enter flips the switch as a click does
    [InlineData("Down Up Up Up Enter Space", "Smoke", 0, -1f, -1)]
    [InlineData("Down Up Up Up Right", "Volume", -1, -1f, -1)] // right leaves a switch unflipped, the move steps nothing
    [InlineData("Down Up Up Up Down Down Down", "BACK", -1, -1f, -1)]
    [InlineData("Down Up Up Up Down Down Down Right", "DONE", -1, -1f, -1)] // its own row first, not the nearer slider
    [InlineData("Down Enter", "DONE", -1, -1f, -1)]
    public void The_ring_flips_switches_and_steps_sliders(string keys, string ringed, int smoke, float volume, int quality)
    {
        using var f = Settings();
        foreach (var k in keys.Split(' ')) Key(f, Enum.Parse<Key>(k));
        Assert.Equal(ringed, Ringed(f));
        var p = f.Host.Profile;
        Assert.Equal(smoke, p.GetInt("Smoke", -1));
        Assert.Equal(volume, p.GetFloat("Volume", -1f), 4);
        Assert.Equal(quality, p.GetInt("Quality", -1));
    }

    [Fact]
    public void A_pad_steps_a_slider_with_the_dpad_and_the_stick_once_per_push()
    {
        using var f = Settings();
        var rig = f.Host.RequireService<InputRig>();
        Key(f, Platform.Input.Key.Down);
        Key(f, Platform.Input.Key.Up);
        Key(f, Platform.Input.Key.Up);
        Assert.Equal("Volume", Ringed(f));
        var changes = 0;
        var volume = f.Scene.Find("Volume")!.GetComponent<Slider>()!;
        volume.OnValueChanged.AddListener(_ => changes++);
        Pad(f, rig, s => { s.Down.Add(GamepadButton.DpadRight); s.Pressed.Add(GamepadButton.DpadRight); });
        Pad(f, rig, _ => { });
        // The stick held past the threshold for several frames is one push.
        Pad(f, rig, s => s[GamepadAxis.LeftX] = 1f, frames: 4);
        Pad(f, rig, _ => { });
        Assert.Equal(0.6f, volume.Value, 4);
        Assert.Equal(2, changes);
    }

    private static void Pad(UiFixture f, InputRig rig, Action<GamepadState> set, int frames = 1)
    {
        var snap = new InputSnapshot();
        snap.Gamepads[0].Connected = true;
        set(snap.Gamepads[0]);
        for (var i = 0; i < frames; i++) { rig.Apply(snap); f.Frames(1); }
    }
}
