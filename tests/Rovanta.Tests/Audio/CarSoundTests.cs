/*
 * Tests a car's sounds by running the simulation and reading the audio components it leaves
 * behind. Each test builds a Yard, whose constructor loads a small scene with a floor, a camera
 * and one car and then runs two frames, so its properties are ready to read afterwards. Tests
 * steer through Yard.Frames, or set the body's velocity directly to bring on a crash or a slide.
 * What they check is the state of the audio sources and counters, and in one crash test also the
 * samples a mixer produces from the scene.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Audio;

public class CarSoundTests
{
    /// <summary>A flat floor, the main camera, one car of a role (driven by the test, not the input rig), and an optional wall ahead.</summary>
    private sealed class Yard : IDisposable
    {
        public GameHost Host { get; } = new(new MemoryStore());
        public Scene Scene { get; private set; } = null!;
        public SceneObject Car { get; private set; } = null!;
        /// <summary>
        /// Car and its components are looked up afresh on each read. A showroom car has no
        /// EngineSound, so its test asks the car directly instead of going through Engine.
        /// </summary>
        public CarController Controller => Car.GetComponent<CarController>()!;
        public EngineSound Engine => Car.GetComponent<EngineSound>()!;
        public CarSounds Sounds => Car.GetComponent<CarSounds>()!;
        public RigidBody Body => Car.GetComponent<RigidBody>()!;
        public SceneObject Camera { get; private set; } = null!;

        /// <summary>
        /// The wallAt argument is the z of the wall's centre, and zero or less builds no wall. The
        /// wall is 0.6 thick, so with 30 the car meets its near face at 29.7.
        /// </summary>
        public Yard(CarRole role = CarRole.Player, string key = "3", float wallAt = 0f)
        {
            GameSetup.InstallServices(Host);
            Host.Scenes.Register(new SceneDefinition("yard", 0, s =>
            {
                Scene = s;
                var floor = s.CreateObject("floor");
                // A box 1 high centred at -0.5 puts the floor's top at y = 0, and the car starts a
                // little above it at 0.3.
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 2000f));
                if (wallAt > 0)
                {
                    var wall = s.CreateObject("wall");
                    wall.Transform.Position = new Vector3(0, 1.5f, wallAt);
                    wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(30f, 3f, 0.6f));
                }
                Camera = s.CreateObject("Main Camera");
                Camera.Tag = "MainCamera";
                Camera.Transform.Position = new Vector3(0, 3f, -8f);
                Camera.AddComponent<Camera>();
                Car = CarModels.Build(s, key, role, new Vector3(0, 0.3f, 0), Quaternion.Identity);
                // Which driver component exists depends on the role. Either one is switched off so
                // that it can't compete with the input Frames writes.
                if (Car.GetComponent<PlayerCarInput>() is { } input) input.Enabled = false;
                if (Car.GetComponent<ComputerDriver>() is { } driver) driver.Enabled = false;
            }));
            Host.Scenes.LoadNow("yard");
            Frames(2);
        }

        /// <summary>
        /// Plays n frames of 1/60 s, so 120 is two seconds. The input is written again before each
        /// frame; with null, Controller.Input is left as it was. A destroyed car is skipped,
        /// because its controller can no longer be relied on.
        /// </summary>
        public void Frames(int n, VehicleInput? input = null)
        {
            for (var i = 0; i < n; i++)
            {
                if (input is { } v && !Car.IsDestroyed) Controller.Input = v;
                Host.Frame(1 / 60f);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A boost of 1 means no boost; the nitro test passes 2 to fire it and 1 to end it.
    /// </summary>
    private static VehicleInput Drive(float throttle, float boost = 1f, float handbrake = 0f) =>
        new() { Throttle = throttle, Boost = boost, Handbrake = handbrake };

    [Fact]
    public void The_engine_loop_plays_from_the_start_and_its_pitch_and_volume_follow_the_rpm_and_the_throttle()
    {
        using var y = new Yard();
        var src = y.Engine.Source!;
        Assert.True(src.IsPlaying);
        Assert.True(src.Loop);
        Assert.Equal(SoundNames.Engine, src.Clip!.Name);
        var idlePitch = src.Pitch;
        // The expected pitch is computed from the current rpm, here and after the acceleration, so
        // retuning the engine doesn't break the test as long as the source follows PitchFor.
        Assert.Equal(y.Engine.PitchFor(y.Controller.EngineRPM), idlePitch, 3);

        y.Frames(120, Drive(1f));
        Assert.True(y.Controller.EngineRPM > 2000f, $"rpm {y.Controller.EngineRPM:0}");
        Assert.Equal(y.Engine.PitchFor(y.Controller.EngineRPM), src.Pitch, 3);
        Assert.True(src.Pitch > idlePitch);
        Assert.Equal(y.Engine.FullVolume, src.Volume, 2);

        y.Frames(60, Drive(0f));
        Assert.Equal(y.Engine.IdleVolume, src.Volume, 2);
    }

    [Theory]
    [InlineData(CarRole.Computer)]
    [InlineData(CarRole.Police)]
    [InlineData(CarRole.Traffic)]
    public void Other_cars_are_quieter_than_the_players_and_fade_with_distance_from_the_camera(CarRole role)
    {
        using var player = new Yard(CarRole.Player);
        // The computer's car uses the player's model key "3", so there the role alone accounts for
        // the lower volume. Police and traffic need models of their own.
        using var other = new Yard(role, role == CarRole.Police ? "police" : role == CarRole.Traffic ? "traffic1" : "3");
        Assert.True(other.Engine.FullVolume < player.Engine.FullVolume);
        Assert.True(other.Sounds.Loudness < player.Sounds.Loudness);
        var src = other.Engine.Source!;
        Assert.Equal(1f, src.SpatialBlend);
        // The camera at (0, 3, -8) is about 8.5 from the car, near enough to hear it. The second
        // listener is 500 away, where the volume has to reach exactly zero.
        var near = src.EffectiveVolume(other.Camera.Transform.Position, 1f);
        var far = src.EffectiveVolume(other.Car.Transform.Position + new Vector3(0, 0, 500f), 1f);
        Assert.True(near > 0f);
        Assert.Equal(0f, far);
    }

    [Fact]
    public void The_showroom_car_is_silent()
    {
        using var y = new Yard(CarRole.Showroom);
        Assert.Empty(y.Car.GetComponents<AudioSource>());
        Assert.Null(y.Car.GetComponent<EngineSound>());
    }

    [Fact]
    public void A_wall_hit_plays_the_crash_clip_once_and_the_mixer_hears_it()
    {
        using var y = new Yard(wallAt: 30f);
        // Half a second lets the car settle on the floor before it is launched. At 25 m/s it needs
        // a little over a second to reach the wall, well within the 150 frames (2.5 s) that
        // follow.
        y.Frames(30);
        y.Body.Velocity = new Vector3(0, 0, 25f);
        // A set, because one shot can be listed for several frames running and must count once.
        var shots = new HashSet<AudioSource.OneShot>();
        var mixer = new AudioMixer();
        var heard = 0f;
        for (var i = 0; i < 150; i++)
        {
            y.Frames(1, Drive(0.5f));
            shots.UnionWith(y.Sounds.Effects!.OneShots);
            mixer.Sync(y.Scene, 1f);
            var buf = new float[512];
            mixer.Mix(buf);
            heard = Math.Max(heard, buf.Max(MathF.Abs));
        }
        // The throttle stays at half after the impact, so a count of one also shows that leaning
        // on the wall is not taken for new hits.
        Assert.Equal(1, y.Controller.CollisionCount);
        Assert.Equal(1, y.Sounds.CrashesPlayed);
        Assert.Single(shots, s => s.Clip.Name == SoundNames.Crash);
        Assert.True(heard > 0.05f);
    }

    [Fact]
    public void The_crash_sound_stops_listening_when_the_car_is_disabled()
    {
        using var y = new Yard(wallAt: 30f);
        y.Sounds.Enabled = false;
        y.Body.Velocity = new Vector3(0, 0, 25f);
        y.Frames(150, Drive(0.5f));
        // Only the CarSounds component is disabled, and the car still drives. The counted
        // collision proves the wall was hit, so zero crashes played can't come from a missed wall.
        Assert.Equal(1, y.Controller.CollisionCount);
        Assert.Equal(0, y.Sounds.CrashesPlayed);
    }

    [Fact]
    public void The_tyres_screech_while_the_car_slides_sideways_and_go_quiet_when_it_grips()
    {
        using var y = new Yard();
        var screech = y.Sounds.Screech!;
        y.Frames(30);
        Assert.False(screech.IsPlaying);
        // Heading +z, moving +x: a 90-degree slide.
        y.Body.Velocity = new Vector3(14f, 0, 0);
        y.Frames(10, Drive(0f));
        Assert.True(y.Controller.DriftAngle > 30f, $"drift {y.Controller.DriftAngle:0}");
        Assert.True(screech.IsPlaying);
        Assert.True(screech.Volume > 0.3f);
        Assert.Equal(SoundNames.Screech, screech.Clip!.Name);
        // Without throttle the slide needs time to scrub off its speed; 400 frames are about 6.7
        // s.
        y.Frames(400, Drive(0f, handbrake: 0f));
        Assert.True(y.Controller.Speed < 5f);
        Assert.False(screech.IsPlaying);
    }

    [Fact]
    public void The_nitro_roars_while_boosting_and_blows_off_when_the_boost_ends()
    {
        using var y = new Yard();
        // The boost needs the nitro switched on and something in the tank, as well as a boost
        // input above 1.
        y.Controller.useNOS = true;
        y.Controller.NoS = 100f;
        var nitro = y.Sounds.Nitro!;
        y.Frames(20, Drive(1f, boost: 2f));
        Assert.True(y.Controller.Boosting);
        Assert.True(nitro.IsPlaying);
        Assert.Equal(SoundNames.Nitro, nitro.Clip!.Name);
        y.Frames(2, Drive(1f, boost: 1f));
        Assert.False(y.Controller.Boosting);
        Assert.False(nitro.IsPlaying);
        Assert.Contains(y.Sounds.Effects!.OneShots, s => s.Clip.Name == SoundNames.BlowOff);
    }

    [Fact]
    public void The_police_car_sounds_its_siren_from_the_light_bar()
    {
        using var y = new Yard(CarRole.Police, "police");
        var siren = y.Car.GetComponent<CarModelInfo>()!.Siren!;
        // The source sits on the light bar object rather than on the car's root, so it is reached
        // through the model info.
        Assert.Equal(CarModelBuilder.LightBar, siren.Object.Name);
        Assert.True(siren.IsPlaying);
        Assert.True(siren.Loop);
        Assert.Equal(SoundNames.Siren, siren.Clip!.Name);
        using var car = new Yard(CarRole.Computer);
        Assert.Null(car.Sounds.Siren);
    }
}
