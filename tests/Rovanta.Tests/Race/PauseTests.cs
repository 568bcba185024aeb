/*
 * Steps a race through pausing, resuming, resetting and leaving, and checks the clock, the
 * listener volume, the panels and the stored settings. ItsPause slows the clock to PausedTimeScale
 * and mutes the listener; UnPause holds ResumeTimeScale for two seconds before the clock returns
 * to 1, while the map toggle goes straight back. Fixture seconds are real ones, which go on
 * counting while the clock is slowed. Many tests first step 3.2 or 3.5 seconds to get past the
 * start hold.
 */
using System.Numerics;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

public class PauseTests
{
    /// <summary>
    /// Level 0 is the tutorial, so no career profile is written for it. The extra setup runs last
    /// and can overwrite what the career profile stored.
    /// </summary>
    private static RaceFixture Race(Action<IKeyValueStore>? more = null, int level = 3) =>
        new(0, p => { if (level > 0) RaceFixture.CareerProfile(p, level, level); more?.Invoke(p); }, level);

    private static float Listener(RaceFixture f) => f.Host.GetService<AudioListenerSettings>()!.Volume;

    [Theory]
    // how the player leaves the window: minimised (pause and focus lost), or another window taken (focus lost)
    [InlineData(true, 3, "race")]
    [InlineData(false, 3, "race")]
    [InlineData(true, 0, "none")]   // the tutorial runs on
    [InlineData(false, 0, "none")]
    public void Leaving_the_window_pauses_the_race_once_and_coming_back_leaves_it_paused(bool minimise, int level, string panel)
    {
        using var f = Race(level: level);
        f.Seconds(3.5f);
        // Minimising sends two events, the pause and then the lost focus, and the pair must count
        // as one pause.
        if (minimise) f.Host.SendAppPause(true);
        f.Host.SendAppFocus(false);
        f.Frames(2);
        Assert.Equal(panel, f.Pause.PanelShown);
        var frozen = f.Player.Transform.Position;
        f.Seconds(2f);
        if (panel != "none") Assert.Equal(frozen, f.Player.Transform.Position);

        if (minimise) f.Host.SendAppPause(false);
        f.Host.SendAppFocus(true);
        f.Frames(2);
        Assert.Equal(panel, f.Pause.PanelShown);
        if (panel == "none") return;
        f.Pause.UnPause();
        // 2.5 seconds outlast the two-second resume phase, so the next loss of focus meets a race
        // running at full speed.
        f.Seconds(2.5f);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        // A second time away pauses again.
        f.Host.SendAppFocus(false);
        // Read with no frame in between, so the pause has to happen inside the focus event itself.
        Assert.Equal(panel, f.Pause.PanelShown);
    }

    [Fact]
    public void Pause_freezes_mutes_and_shows_the_race_panel_and_resume_runs_two_real_seconds_of_slow_motion()
    {
        // 0.4 differs from both the 0 of a pause and the 1 set on resume, so each listener check
        // below can only pass on its own value.
        using var f = Race(p => ProfileKeys.Volume.Set(p, 0.4f));
        f.Seconds(3.5f);
        Assert.Equal(0.4f, Listener(f));
        var menu = f.Pause;
        menu.ItsPause();
        Assert.Equal(Pause_menu.PausedTimeScale, f.Host.Clock.TimeScale);
        Assert.Equal(0f, Listener(f));
        Assert.True(menu.Pause_Panel!.ActiveSelf);
        Assert.False(menu.First_Pause_Panel!.ActiveSelf);
        Assert.False(menu.ControlRig!.ActiveSelf);
        var frozen = f.Player.Transform.Position;
        f.Seconds(2f);
        Assert.Equal(frozen, f.Player.Transform.Position);

        menu.UnPause();
        Assert.Equal(Pause_menu.ResumeTimeScale, f.Host.Clock.TimeScale);
        Assert.Equal(1f, Listener(f));
        Assert.True(menu.Ready!.ActiveSelf);
        Assert.False(menu.Pause_Panel.ActiveSelf);
        // 1.9 and then 2.1 seconds bracket the resume phase: still slow just before its end, back
        // at 1 just after it.
        f.Seconds(1.9f);
        Assert.Equal(Pause_menu.ResumeTimeScale, f.Host.Clock.TimeScale);
        f.Seconds(0.2f);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(Pause_menu.NormalPhysicsStep, f.Host.Clock.PhysicsStep);
        Assert.False(menu.Ready.ActiveSelf);
        Assert.Equal(1f, Listener(f));
    }

    [Fact]
    public void The_map_toggle_pauses_only_while_the_auto_pauser_is_shown_and_resumes_at_once()
    {
        using var f = Race(p => ProfileKeys.Volume.Set(p, 0.5f));
        f.Seconds(3.5f);
        var menu = f.Pause;
        // This call comes before the test gives the menu an AutoPauser, and must leave time and
        // sound alone.
        menu.OnMMap(1);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(1f, Listener(f));

        menu.AutoPauser = f.Scene.CreateObject("Map");
        menu.OnMMap(1);
        Assert.Equal(Pause_menu.PausedTimeScale, f.Host.Clock.TimeScale);
        Assert.Equal(0f, Listener(f));
        Assert.Equal("none", menu.PanelShown);
        Assert.False(menu.Reseted);
        menu.OnMMap(0);
        // Closing the map goes from paused to 1 inside the call, with no resume phase, which is
        // why Ready must be inactive below.
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(Pause_menu.NormalPhysicsStep, f.Host.Clock.PhysicsStep);
        Assert.Equal(1f, Listener(f));
        Assert.True(menu.ControlRig!.ActiveSelf);
        Assert.False(menu.Ready!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_pauses_into_its_own_panel()
    {
        using var f = Race(level: 0);
        f.Frames(2);
        // The two panels exclude each other: First_Pause_Panel belongs to the tutorial and
        // Pause_Panel to the career race.
        f.Pause.ItsPause();
        Assert.True(f.Pause.First_Pause_Panel!.ActiveSelf);
        Assert.False(f.Pause.Pause_Panel!.ActiveSelf);
    }

    [Fact]
    public void The_car_is_reset_once_per_pause()
    {
        using var f = Race();
        f.Seconds(3.5f);
        var body = f.Player.GetComponent<RigidBody>()!;
        // A roll of 170 degrees leaves the car nearly on its roof, so the upright check after the
        // reset has something to prove.
        body.Teleport(new Vector3(3, 0.6f, 10), MathUtil.FromEuler(0, 0, 170));
        f.Frames(1);
        f.Pause.ItsPause();
        var before = f.Player.Transform.Position;
        f.Pause.resetcar();
        var after = f.Player.Transform.Position;
        // The reset lifts the car by 2 from where it lay, here from about 0.6 to about 2.6, and
        // not to a fixed height. No frame runs between the two readings, so gravity plays no part.
        Assert.Equal(before.Y + 2f, after.Y, 2);
        // Upright again (which way it faces is the driving line's business, see ResetPoseTests).
        Assert.True(f.Player.Transform.Up.Y > 0.9999f);
        f.Pause.resetcar();
        Assert.Equal(after, f.Player.Transform.Position);
        // Reads false once this pause's reset has been used, the reverse of what the name
        // suggests.
        Assert.False(f.Pause.Reseted);
    }

    [Fact]
    public void A_pause_during_the_resume_phase_stays_paused()
    {
        using var f = Race();
        f.Seconds(3.5f);
        f.Pause.ItsPause();
        f.Pause.UnPause();
        f.Seconds(0.5f);
        f.Pause.ItsPause();
        // The second pause came 0.5 seconds into the resume phase, leaving 1.5 to go. Three
        // seconds outlast that, so a resume timer still running would have put the clock back to 1
        // by now.
        f.Seconds(3f);
        Assert.Equal(Pause_menu.PausedTimeScale, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_start_hold_is_not_undone_by_the_hold()
    {
        using var f = Race();
        // Half a second is still inside the start hold, so the hold and the pause both have a
        // claim on the clock and the pause must win.
        f.Seconds(0.5f);
        f.Pause.ItsPause();
        f.Seconds(1f);
        Assert.Equal(Pause_menu.PausedTimeScale, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void Schemes_chosen_in_the_pause_take_effect_on_resume()
    {
        using var f = Race();
        f.Frames(2);
        var menu = f.Pause;
        var buttons = f.Scene.Find("ControlRig/Buttons", true) ?? f.Scene.Find("Buttons", true)!;
        // The wheel starts inactive, so the lookup has to reach inactive objects as well.
        var wheel = f.Scene.Find("Wheel", true)!;
        var rig = f.Host.GetService<InputRig>()!;
        Assert.True(buttons.ActiveSelf);
        Assert.False(wheel.ActiveSelf);

        menu.ItsPause();
        menu.SetController1();
        Assert.Equal(1, ProfileKeys.Controll.Get(f.Store));
        Assert.Equal(menu.RedColor, menu.WheelController!.Color);
        Assert.Equal(menu.GreenColor, menu.ButtonController!.Color);
        // The choice is stored and coloured at once, red for the chosen scheme and green for
        // another, but the controls wait for UnPause: the buttons are still active although the
        // wheel was picked.
        Assert.True(buttons.ActiveSelf);
        menu.UnPause();
        Assert.False(buttons.ActiveSelf);
        Assert.True(wheel.ActiveSelf);

        menu.ItsPause();
        menu.SetController2();
        menu.UnPause();
        Assert.False(buttons.ActiveSelf);
        Assert.False(wheel.ActiveSelf);
        // Scheme 2 steers by tilt, so both on-screen steering controls go and the input rig's flag
        // is set. Going back to scheme 0 has to clear that flag again.
        Assert.True(rig.Tilt);

        menu.ItsPause();
        menu.SetController0();
        menu.UnPause();
        Assert.True(buttons.ActiveSelf);
        Assert.False(rig.Tilt);
    }

    [Fact]
    public void A_stored_scheme_outside_the_three_leaves_the_controls_and_the_keyboard_still_drives()
    {
        // The schemes are 0, 1 and 2, so 3 matches none of them: the starting layout stays and no
        // icon turns red.
        using var f = Race(p => ProfileKeys.Controll.Set(p, 3));
        f.Frames(2);
        var menu = f.Pause;
        Assert.True(f.Scene.Find("Buttons", true)!.ActiveSelf);
        Assert.False(f.Scene.Find("Wheel", true)!.ActiveSelf);
        Assert.All(new[] { menu.ButtonController!, menu.WheelController!, menu.TiltController! },
            i => Assert.NotEqual(menu.RedColor, i.Color));
        f.Seconds(3.2f);
        var rig = f.Host.GetService<InputRig>()!;
        var keys = new InputSnapshot();
        keys.KeysDown.Add(Key.Up);
        for (var i = 0; i < 120; i++) { rig.Apply(keys); f.Frames(1); }
        Assert.True(f.Player.Transform.Position.Z > 3f, $"the car moved to {f.Player.Transform.Position}");
    }

    [Fact]
    public void Sliders_store_their_values_and_the_effects_slider_sets_the_listener()
    {
        using var f = Race();
        f.Frames(2);
        var menu = f.Pause;
        Assert.Equal(0.85f, menu.Music_Volume!.Value, 4);
        Assert.Equal(0.85f, ProfileKeys.Music.Get(f.Store), 4);
        Assert.Equal(0.5f, menu.Sesenti!.Value, 4);
        // Setting Value runs the slider's handler at once, so the store and the listener can be
        // read without stepping a frame.
        menu.Effect_Volume!.Value = 0.3f;
        Assert.Equal(0.3f, ProfileKeys.Volume.Get(f.Store), 4);
        Assert.Equal(0.3f, Listener(f), 4);
        menu.Sesenti.Value = 0.9f;
        Assert.Equal(0.9f, ProfileKeys.SESENTIV.Get(f.Store), 4);
        menu.Music_Volume.Value = 0.2f;
        Assert.Equal(0.2f, ProfileKeys.Music.Get(f.Store), 4);
    }

    [Theory]
    [InlineData(0.1f, 0.9f)]
    public void The_stored_sensitivity_changes_how_the_car_steers(float low, float high)
    {
        // Each call runs its own race, because the sensitivity is put in the profile before the
        // race is built. Steer is read after six frames of input, when 0.1 and 0.9 must differ by
        // more than 0.05, on a key as well as on a half-pushed stick.
        float SteerAfterHalfSecond(float sensitivity, bool stick)
        {
            using var f = Race(p => ProfileKeys.SESENTIV.Set(p, sensitivity));
            f.Seconds(3.2f);
            var rig = f.Host.GetService<InputRig>()!;
            var s = new InputSnapshot();
            if (stick) { s.Gamepads[0].Connected = true; s.Gamepads[0][GamepadAxis.LeftX] = 0.5f; }
            else s.KeysDown.Add(Key.Right);
            for (var i = 0; i < 6; i++) { rig.Apply(s); f.Frames(1); }
            return f.Player.GetComponent<CarController>()!.Input.Steer;
        }
        Assert.True(SteerAfterHalfSecond(high, stick: false) > SteerAfterHalfSecond(low, stick: false) + 0.05f);
        Assert.True(SteerAfterHalfSecond(high, stick: true) > SteerAfterHalfSecond(low, stick: true) + 0.05f);
    }

    [Fact]
    public void Restart_or_garage_pressed_twice_or_during_the_resume_changes_scene_once_at_time_scale_one()
    {
        using var f = Race();
        f.Seconds(3.5f);
        var loads = 0;
        // Subscribed after the race is up, so the fixture's own scene load is not counted.
        f.Host.Scenes.SceneActivated += _ => loads++;
        f.Pause.ItsPause();
        f.Pause.UnPause();
        f.Seconds(0.3f);
        // Three requests arrive before the next frame, in the middle of the resume phase, and
        // together they may activate only one scene.
        f.Pause.LoadGarage();
        f.Pause.LoadGarage();
        f.Pause.RestartScene();
        f.Frames(1);
        Assert.Equal(1, loads);
        Assert.Equal("testing", f.Host.Scenes.ActiveName);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(Pause_menu.NormalPhysicsStep, f.Host.Clock.PhysicsStep);
        // A resume phase carried over from the old scene would still be running now, as 0.3 plus 1
        // is under 2 seconds, and would show as a slowed clock.
        f.Seconds(1f);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_escape_key_pauses_and_resumes()
    {
        using var f = Race();
        f.Seconds(3.5f);
        var rig = f.Host.GetService<InputRig>()!;
        var esc = new InputSnapshot();
        esc.KeysPressed.Add(Key.Escape);
        rig.Apply(esc); f.Frames(1);
        Assert.True(f.Pause.IsPaused);
        // An empty snapshot separates the two presses, so the second Escape counts as a new one.
        rig.Apply(new InputSnapshot()); f.Frames(1);
        rig.Apply(esc); f.Frames(1);
        Assert.False(f.Pause.IsPaused);
        Assert.True(f.Pause.IsResuming);
    }

    [Fact]
    public void The_reset_key_puts_the_car_back_while_driving_and_from_the_pause_menu_once_per_pause()
    {
        using var f = Race();
        f.Seconds(3.5f);
        var rig = f.Host.GetService<InputRig>()!;
        var r = new InputSnapshot();
        r.KeysPressed.Add(Key.R);
        var esc = new InputSnapshot();
        esc.KeysPressed.Add(Key.Escape);
        // The empty snapshot in the second frame releases the key, so one call is one press
        // however many frames follow.
        void Press(InputSnapshot s) { rig.Apply(s); f.Frames(1); rig.Apply(new InputSnapshot()); f.Frames(1); }

        Press(r);
        Assert.Equal(1, f.Pause.ResetCount);
        // A reset while driving also ends in the resume phase, though no pause menu was opened.
        // The wait below lets that phase run out.
        Assert.True(f.Pause.IsResuming);
        f.Seconds(2.5f);

        // Paused with Esc, R is the menu's Reset Car: once, then the race resumes.
        Press(esc);
        Assert.True(f.Pause.IsPaused);
        Press(r);
        Assert.Equal(2, f.Pause.ResetCount);
        Assert.False(f.Pause.IsPaused);
        // This press falls in the resume phase begun by the one before. That pause is over, so its
        // limit of one reset no longer holds and the count goes up.
        Press(r);
        Assert.Equal(3, f.Pause.ResetCount);
    }
}
