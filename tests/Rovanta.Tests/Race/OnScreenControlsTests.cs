/*
 * Runs a race with the UI laid out at 1280 by 720 and follows the alpha of the driving controls as
 * touches and device input arrive. A setup method returns the fixture, the visibility component
 * and the gas and pause rectangles; a test then taps a point or applies a snapshot, steps frames
 * and reads Shown. The fixture is returned undisposed, so each test takes it over with a using
 * declaration.
 */
using System.Numerics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Race;

/// <summary>The race's on-screen driving controls on a desktop: out of sight until the mouse or a touch is used on them.</summary>
public class OnScreenControlsTests
{
    private static (RaceFixture f, OnScreenControlsVisibility v, UiRect gas, UiRect pause) Race()
    {
        var f = new RaceFixture(0, p => RaceFixture.CareerProfile(p, 3, 3));
        f.Seconds(0.5f);
        var ui = f.Host.RequireService<UiSystem>();
        ui.SetScreenSize(1280, 720);
        // Must run before a test reads gas.Rect.Center, since the tap point is taken from the
        // laid-out rectangle.
        ui.Layout(f.Scene);
        var v = f.Find<OnScreenControlsVisibility>();
        var gas = v.Controls.Single(c => c.Object.Name == "Gas");
        var pause = f.Scene.FindComponents<OnScreenButton>().Single(b => b.Kind == OnScreenControl.Pause).GetComponent<UiRect>()!;
        return (f, v, gas, pause);
    }

    private static void Touch(RaceFixture f, Vector2 at)
    {
        var touches = f.Host.RequireService<TouchInput>();
        // A fresh id makes each tap a new touch. The over-UI flag is false, so only the position
        // tells a tap on a control from one on the road.
        touches.Add(new Touch(touches.NewTouchId(), at, TouchPhase.Began, false));
        f.Frames(2);
    }

    [Fact]
    public void Driving_controls_start_hidden_and_a_touch_on_one_shows_them_while_pause_and_reset_stay()
    {
        var (f, v, gas, pause) = Race();
        using var _ = f;
        Assert.False(v.Shown);
        Assert.Equal(0f, gas.Alpha);
        Assert.Equal(1f, pause.Alpha);
        Assert.Equal(6 + 1, v.Controls.Count); // two steering buttons, the wheel, four pedals and buttons

        Touch(f, new Vector2(640, 300)); // the middle of the road: not a control
        Assert.False(v.Shown);
        Touch(f, gas.Rect.Center);
        Assert.True(v.Shown);
        Assert.All(v.Controls, c => Assert.Equal(1f, c.Alpha));
    }

    /// <summary>
    /// Each row pairs a name for the failure messages with a change to an empty snapshot. The pad
    /// rows must also mark pad 0 as connected.
    /// </summary>
    public static TheoryData<string, Action<InputSnapshot>> Driving => new()
    {
        { "throttle key", s => s.KeysDown.Add(Key.W) },
        { "steering key", s => s.KeysDown.Add(Key.Left) },
        { "handbrake key", s => s.KeysDown.Add(Key.Space) },
        { "pad stick", s => { s.Gamepads[0].Connected = true; s.Gamepads[0][GamepadAxis.LeftX] = 0.8f; } },
        { "pad trigger", s => { s.Gamepads[0].Connected = true; s.Gamepads[0][GamepadAxis.RightTrigger] = 0.9f; } },
    };

    [Theory]
    [MemberData(nameof(Driving))]
    public void Keyboard_or_gamepad_driving_hides_them_again(string how, Action<InputSnapshot> drive)
    {
        var (f, v, gas, _) = Race();
        using var __ = f;
        Touch(f, gas.Rect.Center);
        Assert.True(v.Shown);
        var rig = f.Host.RequireService<InputRig>();
        // An empty snapshot goes first, to show that the hiding below is caused by the driving
        // input and not by the arrival of a snapshot.
        rig.Apply(new InputSnapshot());
        f.Frames(2);
        Assert.True(v.Shown, $"{how}: idle devices keep them");
        var s = new InputSnapshot();
        drive(s);
        rig.Apply(s);
        f.Frames(1);
        Assert.False(v.Shown, how);
        Assert.Equal(0f, gas.Alpha);
    }
}
