/*
 * Drives the look rig through the input services: a helper queues a touch, applies a device
 * snapshot and runs one frame, and the tests then read yaw, pitch, transforms and camera state.
 * Most of them use a career race with no computer cars. One builds a bare scene by hand instead,
 * to show a rig that has a car near it and still does not follow it.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Race;
using Xunit;

namespace Rovanta.Tests.Race;

/// <summary>The look rig the player turns by dragging or with the right stick, its race steps and the view switch.</summary>
public sealed class LookRigTests
{
    private static RaceFixture StartedRace() => new(0, p => RaceFixture.CareerProfile(p, level: 3, levelToLoad: 1));

    /// <summary>One frame of mouse movement, held on the scene (a touch) or on the UI, or a stick, then one frame run.</summary>
    private static void Feed(RaceFixture race, Vector2 mouseDelta, bool drag, bool overUi = false, Vector2? stick = null, int id = 0)
    {
        var touches = race.Host.RequireService<TouchInput>();
        // Id 0 sends a Began touch and other ids a Moved one, so a caller can carry a drag on. The
        // touch stays at one point: the turn comes from MouseDelta, and the touch only decides
        // whether that movement counts.
        if (drag) touches.Add(new Touch(id, new Vector2(640, 360), id == 0 ? TouchPhase.Began : TouchPhase.Moved, overUi));
        var snap = new InputSnapshot { MouseDelta = mouseDelta, MouseLeftDown = drag, MouseInWindow = true };
        // Null leaves the pad unconnected; a vector, even a zero one, connects pad 0 and sets both
        // right axes.
        if (stick is { } s)
        {
            snap.Gamepads[0].Connected = true;
            snap.Gamepads[0][GamepadAxis.RightX] = s.X;
            snap.Gamepads[0][GamepadAxis.RightY] = s.Y;
        }
        // Applied before the frame, so the look component finds this input when it updates.
        race.Host.RequireService<InputRig>().Apply(snap);
        race.Frames(1);
    }

    private static TouchLook Look(RaceFixture race) => race.Scene.FindComponent<TouchLook>()!;

    [Fact]
    public void A_drag_on_the_scene_turns_the_rig_and_a_drag_that_began_on_the_ui_does_not()
    {
        using var race = StartedRace();
        var look = Look(race);
        var yaw = look.Yaw;
        Feed(race, new Vector2(40, 0), drag: false);        // the mouse moving with no button held
        Assert.Equal(yaw, look.Yaw, 3);
        Feed(race, new Vector2(40, 0), drag: true, overUi: true, id: 7);
        Feed(race, new Vector2(40, 0), drag: true, overUi: true, id: 7);
        Assert.Equal(yaw, look.Yaw, 3);
        Feed(race, new Vector2(40, 0), drag: true, id: 8);
        // Yaw grows by pixels times axis scale times sensitivity. Only the last 40 pixels count:
        // the 120 fed before them (40 with no button, 80 over the UI) must have added nothing.
        Assert.Equal(yaw + 40 * InputRig.MouseAxisScale * look.XSensitivity, look.Yaw, 2);
        // Turned to the right: the rig's camera now looks right of where it did.
        Assert.True(race.Scene.Find("Look Rig")!.Transform.Forward.X > 0f);
    }

    [Fact]
    public void The_right_stick_turns_it_and_pitch_stays_within_its_limits()
    {
        using var race = StartedRace();
        var look = Look(race);
        var yaw = look.Yaw;
        Feed(race, Vector2.Zero, drag: false, stick: new Vector2(1f, 0f));
        Assert.True(look.Yaw > yaw);
        // 200 frames at full stick push hard against the limit, so the check meets the clamp and
        // not a value on the way to it.
        for (var i = 0; i < 200; i++) Feed(race, Vector2.Zero, drag: false, stick: new Vector2(0f, 1f));   // stick down: look down
        Assert.Equal(look.MaximumX, look.Pitch, 3);
        for (var i = 0; i < 200; i++) Feed(race, Vector2.Zero, drag: false, stick: new Vector2(0f, -1f));
        Assert.Equal(look.MinimumX, look.Pitch, 3);
        var pivot = race.Scene.Find("Look Rig/Pivot")!.Transform;
        // The angle read back from the rotation is positive, so a negative limit is compared as
        // 360 plus itself: -45 would be looked for as 315. The zeros also require that the pivot
        // carries pitch alone, with no yaw or roll.
        Assert.True(Vector3.Distance(MathUtil.ToEuler(pivot.LocalRotation), new Vector3(look.MinimumX < 0 ? 360 + look.MinimumX : look.MinimumX, 0, 0)) < 0.1f);
    }

    [Fact]
    public void In_the_race_the_rig_stays_on_the_car_while_it_drives_and_turns_and_focuses_on_it()
    {
        using var race = StartedRace();
        race.Seconds(3.5f);     // the start hold
        var rig = race.Scene.Find("Look Rig")!;
        var rig2 = rig.GetComponent<RaceLookRig>()!;
        var dof = race.Scene.Find("Look Rig/Pivot/Car View")!.GetComponent<DepthOfFieldEffect>()!;
        var input = race.Host.RequireService<InputRig>();
        input.Hold(DriveInput.Throttle, 4f);
        input.Hold(DriveInput.Left, 4f);
        // The first pass begins the drag and the other eleven move it. Each pass turns the look
        // for one frame and then drives ten more, 132 frames in all.
        for (var i = 0; i < 12; i++)
        {
            Feed(race, new Vector2(25, 0), drag: true, id: i == 0 ? 0 : 3);
            race.Frames(10);
            // Compared exactly, so the rig must take the car's position after the car has moved in
            // the same frame. A rig updated before the car would trail it and fail here.
            Assert.Equal(race.Player.Transform.Position, rig.Transform.Position);
        }
        Assert.True(Vector3.Distance(race.Player.Transform.Position, race.Contents.Spawn!.Transform.Position) > 5f, "the car never drove");
        Assert.Same(race.Player, rig2.PlayerCar);
        Assert.Same(race.Player.Transform, dof.FocusTarget);

        // A respawned car is found again.
        race.Scene.Destroy(race.Player);
        // Frames run between removing the old car and adding the new one, so the rig spends time
        // without a car and has to search again, not hold on to its old reference.
        race.Frames(2);
        var car = race.Scene.Instantiate(CarModels.Template(race.Host, "0", CarRole.Player), new Vector3(3, 0.6f, 30), Quaternion.Identity);
        race.Frames(2);
        Assert.Equal(car.Transform.Position, rig.Transform.Position);
        Assert.Same(car.Transform, dof.FocusTarget);
    }

    [Fact]
    public void Outside_the_race_scene_the_rig_only_turns()
    {
        using var host = new GameHost(new Platform.Store.MemoryStore(), new MemoryLog());
        Rovanta.GameSetup.InstallServices(host);
        SceneObject? rig = null;
        host.Scenes.Register(new SceneDefinition("Training", 6, scene =>
        {
            CarModels.Build(scene, "0", CarRole.Player, new Vector3(10, 0.6f, 10), Quaternion.Identity);
            rig = scene.CreateObject("Look Rig");
            rig.AddComponent<TouchLook>();
            rig.AddComponent<RaceLookRig>();
        }));
        host.Scenes.LoadNow("Training");
        for (var i = 0; i < 30; i++) host.Frame(1 / 60f);
        // A player car does stand in this scene, at 10, 0.6, 10, so a rig still at zero with no
        // PlayerCar was not just short of a car to follow.
        Assert.Equal(Vector3.Zero, rig!.Transform.Position);
        Assert.Null(rig.GetComponent<RaceLookRig>()!.PlayerCar);
    }

    [Fact]
    public void The_view_button_swaps_the_chase_camera_for_the_rig_and_back_with_the_filter_kept()
    {
        using var race = StartedRace();
        var views = race.Scene.FindComponent<CameraViewSwitch>()!;
        var main = race.Scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var rigCam = race.Scene.Find("Look Rig/Pivot/Car View")!.GetComponent<Camera>()!;
        Assert.Same(main, race.Scene.MainCamera());
        Assert.False(rigCam.Enabled);
        // Set while the chase camera is the active one. Filter 3 is the one whose lookup texture
        // is named "filter NOIR", and the rig's camera must show it after the switch.
        race.Scene.FindComponent<Camera_Filter>()!.SetFilter(3);

        race.Host.RequireService<InputRig>().Press("View");
        race.Frames(2);
        Assert.Equal(1, views.Current);
        Assert.False(main.Enabled);
        Assert.True(rigCam.Enabled);
        // The scene's main camera goes with whichever of the two is enabled, so code that asks for
        // it after the switch gets the rig's view.
        Assert.Same(rigCam, race.Scene.MainCamera());
        Assert.Equal("filter NOIR", rigCam.Object.GetComponent<ColorGradingEffect>()!.LookupTexture!.Name);
        Assert.Equal(DepthTextureMode.Depth, rigCam.DepthTextureMode);

        // Inactive objects are searched too, and Single fails if the scene holds no view button or
        // more than one.
        var button = race.Scene.FindComponents<OnScreenButton>(includeInactive: true).Single(b => b.Kind == OnScreenControl.View);
        Assert.Equal("View", button.Object.Name);
        race.Host.RequireService<InputRig>().Press("View");
        race.Frames(2);
        // The same button takes the index from 1 back to 0, so the switch cycles through its
        // views.
        Assert.Equal(0, views.Current);
        Assert.True(main.Enabled);
        Assert.False(rigCam.Enabled);
    }
}
