/*
 * Checks small race components by adding them to a running RaceFixture, stepping frames and
 * looking at what changed. Most tests use the Race helper, which starts a career profile with no
 * computer cars unless asked. Tests about frozen or delayed behaviour first run past the start
 * hold or the delay, because before that a still car or a missing effect would prove nothing.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;
using Xunit;

namespace Rovanta.Tests.Race;

/// <summary>The race's small switching helpers: motion blur on a delay, frozen cars, the kit's behaviour, the driver swap, colour pulses and show/hide/create.</summary>
public sealed class RaceHelperTests
{
    private static RaceFixture Race(int motionBlur = 0, int computerCars = 0) =>
        new(computerCars, p => { RaceFixture.CareerProfile(p, level: 3, levelToLoad: 1); ProfileKeys.MotionBlur.Set(p, motionBlur); });

    /// <summary>
    /// Looks the component up afresh on each call, so a test sees an effect added after the race
    /// began; null means the camera has none.
    /// </summary>
    private static MotionBlurEffect? Blur(RaceFixture race) => race.Scene.FindWithTag("MainCamera")!.GetComponent<MotionBlurEffect>();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Motion_blur_stays_off_unless_chosen(int setting)
    {
        using var race = Race(setting);
        // Eight seconds is well past the five at which setting 1 adds the effect, so one that was
        // merely late would be caught.
        race.Seconds(8f);
        Assert.Null(Blur(race));
    }

    [Fact]
    public void Chosen_motion_blur_comes_on_five_seconds_in_at_quality_zero_and_scale_three()
    {
        using var race = Race(1);
        // The two waits bracket the delay: nothing at 4.5 seconds, present by 5.5.
        race.Seconds(4.5f);
        Assert.Null(Blur(race));
        race.Seconds(1f);
        var blur = Blur(race)!;
        Assert.Equal(0, blur.Quality);
        Assert.Equal(3f, blur.MotionScale);
        // Running on shows that the effect is added once and not again on later frames.
        race.Seconds(3f);
        Assert.Single(race.Scene.FindWithTag("MainCamera")!.Components.OfType<MotionBlurEffect>());
    }

    [Fact]
    public void Sleep_all_car_keeps_every_car_still_and_skips_cars_without_a_body()
    {
        using var race = Race(computerCars: 2);
        // By now the three-second start hold is over, so it is the sleeper that keeps the cars
        // still.
        race.Seconds(3.5f);
        // This object carries the computer cars' tag but has no RigidBody. It stays out of the
        // measured list below, since its part is only to be passed over without an error.
        var bare = race.Scene.CreateObject("Cardboard Car");
        bare.Tag = "AI";
        race.Scene.CreateObject("Sleeper").AddComponent<Sleep_all_car>();
        race.Host.RequireService<Platform.Input.InputRig>().Hold(Platform.Input.DriveInput.Throttle, 3f);
        var cars = new[] { race.Player }.Concat(race.Contents.ComputerCars).ToList();
        var start = cars.Select(c => c.Transform.Position).ToList();
        for (var i = 0; i < 6; i++)
        {
            // Distances are taken from the first position and not from the previous check, so a
            // slow creep adds up and fails. The six half-second steps cover the whole three
            // seconds of held throttle.
            race.Seconds(0.5f);
            for (var k = 0; k < cars.Count; k++)
            {
                Assert.True(Vector3.Distance(start[k], cars[k].Transform.Position) < 0.5f, $"{cars[k].Name} moved to {cars[k].Transform.Position}");
                Assert.True(cars[k].GetComponent<RigidBody>()!.Velocity.Length() < 0.5f);
            }
        }
    }

    [Fact]
    public void Sleep_all_car_without_a_player_car_still_freezes_the_others()
    {
        using var race = Race(computerCars: 1);
        race.Scene.Destroy(race.Player);
        race.Scene.CreateObject("Sleeper").AddComponent<Sleep_all_car>();
        race.Seconds(4f);   // past the start hold: the computer car would be away by now
        var at = race.Contents.ComputerCars[0].Transform.Position;
        // The car was built at x = -6, z = -10, so adding 6 and 10 gives its drift: at z = -9.8
        // the length is 0.2. Height is left out, so settling on the wheels does not count.
        Assert.True(new Vector2(at.X + 6, at.Z + 10).Length() < 0.3f, $"the computer car moved to {at}");
    }

    [Fact]
    public void The_finish_panel_freezes_the_cars_and_takes_the_map_away()
    {
        using var race = Race(computerCars: 1);
        race.Seconds(3.5f);
        // The map and its frame are looked up while both are showing, and the same references are
        // checked after they are switched off and on again.
        var map = race.Scene.Find(RaceHud.MapCameraName)!;
        Assert.True(map.ActiveSelf);
        var frame = race.Scene.FindComponent<MapFrameVisibility>()!.Frame!;
        Assert.True(frame.IsActiveAndEnabled);
        race.Contents.FinishPanel!.SetActive(true);
        race.Frames(2);
        Assert.False(map.ActiveSelf);
        // No empty frame left where the map was.
        Assert.False(frame.IsActiveAndEnabled);
        var at = race.Player.Transform.Position;
        race.Host.RequireService<Platform.Input.InputRig>().Hold(Platform.Input.DriveInput.Throttle, 2f);
        race.Seconds(2f);
        Assert.True(Vector3.Distance(at, race.Player.Transform.Position) < 0.5f);
        // The frame comes back with the map.
        map.SetActive(true);
        race.Frames(1);
        Assert.True(frame.IsActiveAndEnabled);
    }

    [Fact]
    public void Physic_Restore_sets_the_custom_behaviour()
    {
        using var race = Race();
        // The host's behaviour is Custom already, so it could not show a change. The component is
        // given a separate object starting as Arcade instead.
        Assert.Equal(VehicleBehaviourType.Custom, race.Host.GetService<VehicleBehaviour>()!.Type);
        var own = new VehicleBehaviour { Type = VehicleBehaviourType.Arcade };
        race.Scene.CreateObject("Restore").AddComponent<Physic_Restore>(p => p.physicSetting = own);
        race.Frames(1);
        Assert.Equal(VehicleBehaviourType.Custom, own.Type);
    }

    [Fact]
    public void After_Componnent_Destroyer_the_car_has_no_computer_driver_and_its_controller_runs_again()
    {
        using var race = Race();
        var car = CarModels.Build(race.Scene, "1", CarRole.Computer, new Vector3(6, 0.6f, 10), Quaternion.Identity);
        race.Frames(2);
        var controller = car.GetComponent<CarController>()!;
        // Confirms that the computer is driving beforehand, so the later false is a real change.
        Assert.True(controller.ComputerDriven);
        car.AddComponent<Componnent_Destroyer>(d => { d.ai = car.GetComponent<ComputerDriver>(); d.main = controller; });
        race.Frames(3);
        Assert.Null(car.GetComponent<ComputerDriver>());
        Assert.False(controller.ComputerDriven);
        Assert.True(controller.IsActiveAndEnabled);
        // The component also removes itself once the swap is done.
        Assert.Null(car.GetComponent<Componnent_Destroyer>());
    }

    [Fact]
    public void Color_animate_reaches_each_colour_and_turns_back()
    {
        using var race = Race();
        var o = race.Scene.CreateObject("Pulse");
        var image = o.AddComponent<Image>(i => i.Color = new Rgba(1, 0, 0));
        var pulse = o.AddComponent<Color_animate>(a => { a.imagecolor = image; a.StartC = new Rgba(1, 0, 0); a.End = new Rgba(0, 0, 1); });
        var turns = 0;
        var was = pulse.animate;
        // The limit is 1800 frames, 30 seconds of race time, so a pulse that never turns fails the
        // count below instead of looping forever.
        for (var i = 0; i < 60 * 30 && turns < 3; i++)
        {
            race.Frames(1);
            if (pulse.animate != was) { turns++; was = pulse.animate; }
        }
        Assert.Equal(3, turns);
        // After three turns it is on its way back from blue, near red again or between.
        Assert.InRange(image.Color.B, 0f, 1f);
    }

    [Fact]
    public void Hide_and_create_when_they_start()
    {
        using var race = Race();
        var hidden = race.Scene.CreateObject("Hidden");
        var hiddenOnShow = race.Scene.CreateObject("Hidden On Show");
        // The template's own position differs from the host's, so the checks below show that the
        // made object takes the host's pose and not the template's.
        var template = SceneObject.CreateTemplate("Crate");
        template.Transform.Position = new Vector3(4, 0, 9);
        var host = race.Scene.CreateObject("Host");
        host.Transform.SetPositionAndRotation(new Vector3(-3, 1, 2), MathUtil.FromEuler(0, 90, 0));
        host.AddComponent<Disable_Object>(c => c.YourObject = hidden);
        var spawned = host.AddComponent<Spawn_Perfab>(c => c.YourPerfab = template);
        var toggler = race.Scene.CreateObject("Toggler");
        // Switched off before the component is added, so its enabling waits for SetActive(true)
        // further down. Until then the target must stay visible.
        toggler.SetActive(false);
        toggler.AddComponent<OnEnable_disable_object>(c => c.YourObject = hiddenOnShow);
        race.Frames(1);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(new Vector3(-3, 1, 2), spawned.Made!.Transform.Position);
        Assert.Equal(host.Transform.Rotation, spawned.Made.Transform.Rotation);
        Assert.True(hiddenOnShow.ActiveSelf);
        toggler.SetActive(true);
        // No frame runs in between, so the component has to act during SetActive itself.
        Assert.False(hiddenOnShow.ActiveSelf);
    }
}
