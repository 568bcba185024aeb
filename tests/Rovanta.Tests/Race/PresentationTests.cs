/*
 * Steps a started race and reads transforms, layers and renderer flags to check the map camera,
 * the shadow quads, the map blips and the corner minimap. The shadow limits and the minimap offset
 * are tested on objects made by hand with their references set directly; the other tests look at
 * what the race itself built. Two tests destroy the object being followed and run frames without
 * it, so a follower has to cope with a missing target.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Race;
using Xunit;

namespace Rovanta.Tests.Race;

/// <summary>The race's map cameras and the cars' blob shadows, stepped in a small race scene.</summary>
public sealed class PresentationTests
{
    private static RaceFixture StartedRace(int computerCars = 1) =>
        new(computerCars, p => RaceFixture.CareerProfile(p, level: 3, levelToLoad: 1));

    /// <summary>
    /// Compares rotations and not angle triples, since different triples can describe the same
    /// turn. The sign of the dot product is dropped because q and -q are one rotation, and 0.9999
    /// allows about 1.6 degrees of error.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Quaternion actual)
    {
        var want = MathUtil.FromEuler(expected);
        Assert.True(MathF.Abs(Quaternion.Dot(want, actual)) > 0.9999f, $"rotation {MathUtil.ToEuler(actual)} is not {expected}");
    }

    /// <summary>
    /// The rows bracket two limits: height between 31 and 31.5, and roll between 20 and 70 degrees.
    /// </summary>
    [Theory]
    [InlineData(31f, 0f, true)]
    [InlineData(31.5f, 0f, false)]
    [InlineData(0.5f, 20f, true)]     // up a ramp
    [InlineData(0.5f, 70f, false)]    // on its side: the quad would stand off the road
    [InlineData(0.5f, 180f, false)]   // on its roof
    public void Blob_shadow_shows_low_and_upright(float height, float roll, bool shown)
    {
        using var race = StartedRace(0);
        var body = race.Scene.CreateObject("Body");
        var quad = race.Scene.CreateObject("Quad", body).AddComponent<MeshRenderer>();
        body.AddComponent<Shadow_Script>(s => { s.Root = body.Transform; s.thisms = quad; });
        // The yaw of 35 is the same in each row: heading must have no bearing on whether the
        // shadow shows.
        body.Transform.SetPositionAndRotation(new Vector3(0, height, 0), MathUtil.FromEuler(0, 35, roll));
        race.Frames(1);
        Assert.Equal(shown, quad.Enabled);
    }

    [Fact]
    public void Every_car_of_the_race_has_its_own_blob_shadow_under_it()
    {
        using var race = StartedRace(2);
        race.Frames(2);
        var cars = new[] { race.Player }.Concat(race.Contents.ComputerCars).ToList();
        Assert.Equal(3, cars.Count);
        foreach (var car in cars)
        {
            var shadow = car.GetComponent<Shadow_Script>()!;
            // Root and quad must both belong to this car; a reference shared between cars would
            // put a shadow under the wrong one.
            Assert.Same(car.Transform, shadow.Root);
            Assert.True(shadow.thisms!.Object.Transform.IsChildOf(car.Transform));
            Assert.True(shadow.thisms.Enabled);
            // The quad is itself the picture of a shadow, so it has to blend with the road and
            // must not cast a second one.
            Assert.Equal(BlendMode.Alpha, shadow.thisms.SharedMaterial!.Blend);
            Assert.False(shadow.thisms.CastShadows);
        }
    }

    [Fact]
    public void Map_camera_stays_over_the_car_looking_down_and_turns_with_it()
    {
        using var race = StartedRace();
        var map = race.Scene.Find(RaceHud.MapCameraName)!;
        var cam = map.GetComponent<Camera>()!;
        Assert.True(cam.Orthographic);
        // Taken once, before the car is moved: the camera follows x and z only, and the car's own
        // height must not shift it.
        var height = map.Transform.Position.Y;
        foreach (var yaw in new[] { 0f, 30f, -75f, 160f })
        {
            var body = race.Player.GetComponent<RigidBody>()!;
            body.Teleport(new Vector3(7, 0.8f, 25), MathUtil.FromEuler(0, yaw, 0));
            // Cleared so that speed left from before does not carry the car away from the new
            // pose.
            body.Velocity = Vector3.Zero;
            race.Frames(2);
            var car = race.Player.Transform.Position;
            Assert.Equal(car.X, map.Transform.Position.X, 2);
            Assert.Equal(car.Z, map.Transform.Position.Z, 2);
            Assert.Equal(height, map.Transform.Position.Y, 3);
            // For a camera looking straight down, roll turns the picture about the vertical axis,
            // so the car's yaw appears as a negative roll: 30 degrees of yaw gives angles of 90,
            // 0, -30.
            AssertAngles(new Vector3(90, 0, -race.Player.Transform.EulerAngles.Y), map.Transform.Rotation);
            // Straight down, with the car's heading at the top of the picture.
            Assert.True(Vector3.Dot(map.Transform.Forward, -Vector3.UnitY) > 0.9999f);
            // In a 200 by 200 picture the car is at 100, 100 and y grows downwards. A point 10
            // ahead must therefore land above the middle, at y under 90, and within 2 of the
            // centre column.
            var ahead = cam.WorldToScreenPoint(car + race.Player.Transform.Forward * 10f, 200, 200);
            Assert.True(ahead.Y < 90f && MathF.Abs(ahead.X - 100f) < 2f, $"the road ahead is at {ahead}, not up");
        }
    }

    [Fact]
    public void Map_sees_only_the_roads_and_blips_and_the_main_camera_never_sees_blips()
    {
        using var race = StartedRace();
        race.Frames(2);
        var map = race.Scene.Find(RaceHud.MapCameraName)!.GetComponent<Camera>()!;
        var main = race.Scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        var blips = race.Scene.FindComponents<MeshRenderer>().Where(r => r.Object.Layer == CityLayers.Map).Distinct().ToList();
        // The player's arrow, the computer car's dot and the next checkpoint.
        Assert.Equal(3, blips.Count);
        Assert.All(blips, b => Assert.False(main.ShowsLayer(b.Object.Layer)));
        Assert.True(map.ShowsLayer(CityLayers.Map) && map.ShowsLayer(CityLayers.Ground));
        // The cars' own layer is hidden from the map, so the blips are what stands for them there.
        Assert.False(map.ShowsLayer(CityLayers.Buildings) || map.ShowsLayer(CityLayers.Cars));
        var next = race.Scene.FindComponent<MapCheckpointBlip>()!;
        // No checkpoint has been passed yet, so the blip marks the first one.
        Assert.Equal(RaceFixture.CheckpointZ[0], next.Transform.Position.Z, 2);
        Assert.True(next.Spot!.Enabled);
    }

    [Fact]
    public void Map_camera_finds_the_car_again_after_it_is_replaced()
    {
        using var race = StartedRace();
        var map = race.Scene.Find(RaceHud.MapCameraName)!;
        var old = race.Player;
        race.Scene.Destroy(old);
        race.Frames(3);   // no car: the camera stays put
        var replacement = race.Scene.Instantiate(CarModels.Template(race.Host, "0", CarRole.Player),
            new Vector3(-9, 0.6f, 50), Quaternion.Identity);
        race.Frames(3);
        // The replacement stands at x -9, z 50, far from the start line, so a camera that had
        // stayed put would fail.
        Assert.Equal(replacement.Transform.Position.X, map.Transform.Position.X, 2);
        Assert.Equal(replacement.Transform.Position.Z, map.Transform.Position.Z, 2);
        Assert.Same(replacement, map.GetComponent<Follow_player>()!.Player);
    }

    [Fact]
    public void Minimap_rides_five_metres_along_z_from_its_camera_pitched_sixty_degrees()
    {
        using var race = StartedRace(0);
        var main = race.Scene.CreateObject("Follow Me");
        main.Transform.SetPositionAndRotation(new Vector3(3, 4, -2), MathUtil.FromEuler(12, 40, 0));
        var map = race.Scene.CreateObject("Corner Map");
        var m = map.AddComponent<minimap>(c => c.MainCamera = main);
        race.Frames(1);
        // The offset runs along the world's z axis and ignores the camera's yaw of 40: z goes from
        // -2 to 3 while x and y are copied.
        Assert.Equal(new Vector3(3, 4, 3), map.Transform.Position);
        // Pitch is fixed at 60 and only the yaw is taken over, so the camera's 12 is dropped and
        // its 40 kept.
        AssertAngles(new Vector3(60, 40, 0), map.Transform.Rotation);
        race.Scene.Destroy(main);
        race.Frames(2);   // its camera gone: it stays where it was
        Assert.Equal(new Vector3(3, 4, 3), map.Transform.Position);
    }
}
