/*
 * Checks how the input rig turns raw readings into driving axes, menu buttons and key presses. A
 * test usually fills an InputSnapshot, hands it to Apply and runs a frame before it reads the rig.
 * Levels such as Throttle can be read straight after Apply, while presses wait for the next frame
 * and last for that one only. The on-screen controls and the steering wheel reach the same rig
 * through pointer events, once a layout pass has placed them, and Hold drives it with no reading
 * at all.
 */
using System.Numerics;
using Rovanta.Content.Training;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Tests.Ui;

namespace Rovanta.Tests.Input;

public class InputRigTests
{
    /// <summary>
    /// Fills KeysDown only, the keys being held. A test that needs a fresh press must add the key
    /// to KeysPressed as well.
    /// </summary>
    private static InputSnapshot Keys(params Key[] down)
    {
        var s = new InputSnapshot();
        foreach (var k in down) s.KeysDown.Add(k);
        return s;
    }

    [Theory]
    // keys held → Horizontal, Vertical, handbrake, nitro
    [InlineData(new[] { Key.Left }, -1f, 0f, false, false)]
    [InlineData(new[] { Key.D }, 1f, 0f, false, false)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, false, false)]   // both ways cancel
    [InlineData(new[] { Key.W }, 0f, 1f, false, false)]
    [InlineData(new[] { Key.Down, Key.Up }, 0f, 0f, false, false)]   // throttle and brake together
    [InlineData(new[] { Key.S }, 0f, -1f, false, false)]
    [InlineData(new[] { Key.Space }, 0f, 0f, true, false)]
    [InlineData(new[] { Key.LeftShift }, 0f, 0f, false, true)]
    [InlineData(new[] { Key.RightShift }, 0f, 0f, false, true)]
    [InlineData(new[] { Key.N, Key.Up, Key.Left }, -1f, 1f, false, true)]
    public void Keyboard_drives_the_rig_axes_and_buttons(Key[] down, float horizontal, float vertical, bool handbrake, bool nitro)
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        rig.Apply(Keys(down));
        f.Frames(1);
        // Exact equality holds because the rig gives a key its full −1, 0 or 1 at once; winding
        // the wheel on over time is left to PlayerCarInput.
        Assert.Equal(horizontal, rig.GetAxis("Horizontal"));
        Assert.Equal(vertical, rig.GetAxis("Vertical"));
        Assert.Equal(handbrake, rig.Handbrake);
        Assert.Equal(nitro, rig.Nitro);
    }

    [Theory]
    // a key or a gamepad button pressed → the menu button that goes down
    [InlineData(Key.Right, null, "Next")]
    [InlineData(Key.D, null, "Next")]
    [InlineData(null, GamepadButton.RightBumper, "Next")]
    [InlineData(null, GamepadButton.DpadRight, "Next")]
    [InlineData(Key.Left, null, "Previous")]
    [InlineData(null, GamepadButton.LeftBumper, "Previous")]
    [InlineData(Key.Enter, null, "Submit")]
    [InlineData(null, GamepadButton.South, "Submit")]
    public void Menus_browse_with_arrows_or_shoulders_and_confirm_with_enter_or_a(Key? key, GamepadButton? pad, string button)
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        var s = new InputSnapshot();
        if (key is { } k) s.KeysPressed.Add(k);
        if (pad is { } b) { s.Gamepads[0].Connected = true; s.Gamepads[0].Pressed.Add(b); }
        rig.Apply(s);
        f.Frames(1);
        // The two other names are checked as well, so with Key.D down Next must be true and both
        // Previous and Submit false.
        foreach (var name in new[] { "Next", "Previous", "Submit" }) Assert.Equal(name == button, rig.GetButtonDown(name));
    }

    [Fact]
    public void Keys_and_pad_buttons_read_as_pressed_for_the_one_frame_after_the_reading_or_a_scripted_press()
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        var s = Keys(Key.W);
        s.KeysPressed.Add(Key.W);
        // Slot 0 stays unconnected, so the query, which names no slot, must find the button on the
        // second pad.
        s.Gamepads[1].Connected = true;
        s.Gamepads[1].Pressed.Add(GamepadButton.North);
        rig.Apply(s);
        Assert.False(rig.GetKeyDown(Key.W));
        f.Frames(1);
        Assert.True(rig.GetKeyDown(Key.W));
        Assert.False(rig.GetKeyDown(Key.Tab));
        Assert.True(rig.GetPadButtonDown(GamepadButton.North));
        Assert.False(rig.GetPadButtonDown(GamepadButton.Back));
        // No new Apply comes before this frame: the press must end by itself, although W is still
        // in KeysDown.
        f.Frames(1);
        Assert.False(rig.GetKeyDown(Key.W));
        Assert.False(rig.GetPadButtonDown(GamepadButton.North));

        // A scripted press needs no snapshot but keeps the same timing: down in the next frame,
        // gone in the one after.
        rig.PressKey(Key.Tab);
        f.Frames(1);
        Assert.True(rig.GetKeyDown(Key.Tab));
        f.Frames(1);
        Assert.False(rig.GetKeyDown(Key.Tab));
    }

    [Fact]
    public void Esc_and_R_are_pressed_for_the_one_frame_after_the_reading()
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        var s = Keys(Key.Escape);
        s.KeysPressed.Add(Key.Escape);
        // R is added to KeysPressed but not to KeysDown, so Reset has to follow from the press
        // alone.
        s.KeysPressed.Add(Key.R);
        rig.Apply(s);
        Assert.False(rig.GetButtonDown("Pause")); // not before its frame
        f.Frames(1);
        Assert.True(rig.GetButtonDown("Pause"));
        Assert.True(rig.GetButtonDown("Reset"));
        f.Frames(1); // still held, but no new press
        Assert.False(rig.GetButtonDown("Pause"));
        Assert.False(rig.GetButtonDown("Reset"));
    }

    [Theory]
    // stick x, right trigger, left trigger → Horizontal, Throttle, Brake
    [InlineData(0.1f, 0f, 0f, 0f, 0f, 0f)]          // inside the stick's dead zone
    [InlineData(-1f, 1f, 0f, -1f, 1f, 0f)]
    [InlineData(0.575f, 0.5f, 0f, 0.5f, 0.4737f, 0f)] // rescaled past the dead zones, no jump at their edge
    [InlineData(0f, 0f, 0.03f, 0f, 0f, 0f)]          // a trigger resting slightly off zero
    [InlineData(0f, -1f, -1f, 0f, 0f, 0f)]           // −1..1 triggers at rest read as released
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    public void Gamepad_stick_and_triggers_drive_the_rig_axes(float stickX, float rt, float lt, float horizontal, float throttle, float brake)
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        var s = new InputSnapshot();
        var pad = s.Gamepads[1];
        pad.Connected = true;
        pad.Name = "Test pad";
        // The expected values fit a dead zone of 0.15 for the stick and 0.05 for the triggers,
        // with the rest stretched to 0..1: (0.575 − 0.15) / 0.85 = 0.5 and (0.5 − 0.05) / 0.95 =
        // 0.4737. A stick at 0.1 or a trigger at 0.03 therefore reads 0.
        pad[GamepadAxis.LeftX] = stickX;
        pad[GamepadAxis.RightTrigger] = rt;
        pad[GamepadAxis.LeftTrigger] = lt;
        rig.Apply(s);
        f.Frames(1);
        Assert.Equal(horizontal, rig.Steer, 3);
        Assert.Equal(throttle, rig.Throttle, 3);
        Assert.Equal(brake, rig.Brake, 3);
    }

    [Fact]
    public void A_pad_that_reports_signed_triggers_reads_about_half_pressed_at_zero_and_plugging_is_logged()
    {
        var log = new MemoryLog();
        // The host is built here rather than by UiFixture, so that the test holds the log and can
        // count its lines.
        using var host = new GameHost(new MemoryStore(), log);
        GameSetup.InstallServices(host);
        var rig = host.RequireService<InputRig>();
        InputSnapshot Pad(bool connected, float rt)
        {
            var s = new InputSnapshot();
            s.Gamepads[0].Connected = connected;
            s.Gamepads[0].Name = "Pad";
            s.Gamepads[0][GamepadAxis.RightTrigger] = rt;
            return s;
        }
        rig.Apply(Pad(true, -1f));   // at rest on a −1..1 driver
        Assert.Equal(0f, rig.Throttle);
        // Having seen −1, the rig takes the range as −1..1: a raw 0 becomes (0 + 1) / 2 = 0.5,
        // then 0.45 / 0.95 = 0.4737.
        rig.Apply(Pad(true, 0f));    // half way on that driver (less the trigger's dead zone)
        Assert.Equal(0.4737f, rig.Throttle, 3);
        rig.Apply(Pad(false, 0f));
        Assert.Equal(0f, rig.Throttle);
        // If the −1 seen earlier outlived the unplugging, a pad with 0..1 triggers in this slot
        // would give half throttle untouched.
        rig.Apply(Pad(true, 0f));    // plugged in again: the range is learned afresh
        Assert.Equal(0f, rig.Throttle);
        // Three of the four readings have the pad connected, but only changes are logged: in, out
        // and in again.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("Gamepad 0 connected: Pad")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("Gamepad 0 disconnected")));
    }

    [Theory]
    // tilt switch, mouse x on a 1280 wide screen, in window → Horizontal
    [InlineData(true, 0f, true, -1f)]
    [InlineData(true, 1280f, true, 1f)]
    [InlineData(true, 660f, true, 0f)]       // the flat middle
    [InlineData(true, 960f, true, 0.4737f)]
    [InlineData(true, 0f, false, 0f)]        // the mouse left the window
    [InlineData(false, 0f, true, 0f)]        // other schemes ignore the mouse position
    public void Tilt_steers_by_the_horizontal_mouse_position(bool tilt, float mouseX, bool inWindow, float expected)
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        rig.Tilt = tilt;
        // Steer is the distance from the middle over half the width, less a flat 0.05. At 960 that
        // is 320 / 640 = 0.5, then 0.45 / 0.95 = 0.4737; at 660 it is about 0.03, which reads 0.
        rig.Apply(new InputSnapshot { MousePosition = new Vector2(mouseX, 300), MouseInWindow = inWindow, ScreenWidth = 1280 });
        f.Frames(1);
        Assert.Equal(expected, rig.Steer, 3);
        Assert.Equal(tilt, rig.GetSwitch("Tilt"));
    }

    [Fact]
    public void Mouse_axes_report_this_frames_movement_only()
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        rig.Apply(new InputSnapshot { MouseDelta = new Vector2(20, -10) });
        f.Frames(1);
        Assert.Equal(20 * InputRig.MouseAxisScale, rig.GetAxis("Mouse X"), 4);
        Assert.Equal(10 * InputRig.MouseAxisScale, rig.GetAxis("Mouse Y"), 4); // up is positive
        // A frame without a new snapshot must clear the movement, or a mouse at rest would go on
        // turning the view.
        f.Frames(1);
        Assert.Equal(0f, rig.GetAxis("Mouse X"));
    }

    [Fact]
    public void On_screen_controls_act_while_held_and_only_while_shown()
    {
        // The fixture's callback assigns this; it has to have run before SetActive is called
        // below.
        SceneObject controls = null!;
        using var f = new UiFixture(x => controls = UiShowcase.BuildDrivingControls(x.Canvas));
        var rig = f.Host.RequireService<InputRig>();
        // Layout comes first because At takes its points from the controls' rectangles, which are
        // not placed before it.
        f.Ui.Layout(f.Scene);
        Vector2 At(string name) => f.Scene.Find("Canvas/Driving Controls/" + name)!.GetComponent<UiRect>()!.Rect.Center;

        // Three pointer ids stand for three fingers, so that lifting one can be told from lifting
        // the others. No frame is run: the rig must answer at once.
        Assert.True(f.Ui.PointerDown(f.Scene, 1, At("Steer Left")));
        Assert.True(f.Ui.PointerDown(f.Scene, 2, At("Throttle")));
        Assert.True(f.Ui.PointerDown(f.Scene, 3, At("Nitro")));
        Assert.Equal(-1f, rig.Steer);
        Assert.Equal(1f, rig.Throttle);
        Assert.True(rig.Nitro);
        f.Ui.PointerUp(f.Scene, 1, At("Steer Left"));
        Assert.Equal(0f, rig.Steer);
        Assert.Equal(1f, rig.Throttle); // the other touches still hold theirs

        // Fingers 2 and 3 are still down. Hiding the parent alone must let go of Throttle and
        // Nitro, or the car would drive on behind the menu.
        controls.SetActive(false); // the pause menu hides the rig
        Assert.Equal(0f, rig.Throttle);
        Assert.False(rig.Nitro);
    }

    [Fact]
    public void The_steering_wheel_turns_with_a_drag_and_springs_back()
    {
        using var f = new UiFixture(x => UiShowcase.BuildDrivingControls(x.Canvas));
        var rig = f.Host.RequireService<InputRig>();
        f.Ui.Layout(f.Scene);
        var wheel = f.Scene.Find("Canvas/Driving Controls/Steering Wheel")!.GetComponent<SteeringWheel>()!;
        var c = wheel.ScreenArea.Center;
        // Screen y grows downwards, so −60 lies above the centre. The press only sets where the
        // drag starts.
        f.Ui.PointerDown(f.Scene, 1, c + new Vector2(0, -60));  // twelve o'clock
        f.Ui.PointerMove(f.Scene, 1, c + new Vector2(60, 0));   // a quarter turn clockwise
        Assert.Equal(90f, wheel.Angle, 1);
        // A quarter turn gives half steer, so full lock lies at 180°.
        Assert.Equal(0.5f, rig.Steer, 2);
        // The drag ends where it began, so the end point alone says nothing: the turn must be
        // added up on the way, 4 × 90° = 360°, and held at 180°.
        f.Ui.PointerMove(f.Scene, 1, c + new Vector2(0, 60));
        f.Ui.PointerMove(f.Scene, 1, c + new Vector2(-60, 0));
        f.Ui.PointerMove(f.Scene, 1, c + new Vector2(0, -60)); // a whole turn: held at full lock
        Assert.Equal(1f, rig.Steer, 3);
        f.Ui.PointerUp(f.Scene, 1, c);
        // The way back takes 180 / 540 = 0.33 s, or 20 frames, so 30 leave some room.
        f.Frames(30); // 0.5 s at 540°/s brings 180° back to the centre
        Assert.Equal(0f, rig.Steer);
    }

    [Fact]
    public void Held_inputs_last_their_time_and_a_scene_change_lets_them_go()
    {
        using var f = new UiFixture();
        var rig = f.Host.RequireService<InputRig>();
        rig.Hold(DriveInput.Right, 0.5f);
        rig.Hold(DriveInput.Brake, 10f);
        // 20 frames are 0.33 s, inside the half second of Right; the 15 further down make it 0.58
        // s, past its end.
        f.Frames(20);
        Assert.Equal(1f, rig.Steer);
        Assert.Equal(-1f, rig.GetAxis("Vertical"));
        f.Frames(15);
        Assert.Equal(0f, rig.Steer);
        // More than nine seconds of the brake's hold are left, so only the scene load can have
        // ended it.
        f.Host.Scenes.LoadNow("ui");
        Assert.False(rig.IsHeld(DriveInput.Brake));
    }
}
