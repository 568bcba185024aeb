/*
 * Loads the game's city and shop scenes through the real host setup and checks what a player would
 * meet there: the car at its spawn point, the camera that follows it, the map frame, the day and
 * night looks and the collision layers. Each test has its own temporary profile folder and host,
 * so a change made to one scene cannot reach another test. The pattern is to load, run a frame
 * where the scene has to settle, change something and look at the result.
 */
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Scenes;
using Xunit;
using Rovanta.Profile;

namespace Rovanta.Tests.Content;

public sealed class SceneWorldTests
{
    [Fact]
    public void TheCitySceneHasTheCityAPlayerCarAndTraffic()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-city-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        // The city is asked for by its index written as text; the name check below proves that the
        // index leads to the right scene.
        var scene = host.Scenes.LoadNow(SceneNames.CityIndex.ToString());
        host.Frame(1 / 60f);
        Assert.Equal(SceneNames.City, scene.Name);
        Assert.NotNull(scene.Find(CityBuilder.RootName));
        var car = scene.FindWithTag("Mainp");
        Assert.NotNull(car);
        var spawn = scene.Find("Spawn")!;
        // Only one frame has run, so the car must still be practically where it was put.
        Assert.True(System.Numerics.Vector3.Distance(car!.Transform.Position, spawn.Transform.Position) < 1f);
        Assert.NotEmpty(scene.Find("Traffic")!.Children);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheCityCameraFollowsThePlayersCar()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-city-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var scene = host.Scenes.LoadNow(SceneNames.CityIndex.ToString());
        host.Frame(1 / 60f);
        var car = scene.FindWithTag("Mainp")!;
        var body = car.GetComponent<RigidBody>()!;
        // Moves the car 120 units ahead at once. A camera that stayed behind would be about that
        // far away, well outside the range allowed below.
        body.Teleport(car.Transform.Position + car.Transform.Forward * 120f, car.Transform.Rotation);
        // 120 frames of 1/60 s give the camera two seconds to catch up.
        for (var i = 0; i < 120; i++) host.Frame(1 / 60f);
        var camera = scene.FindWithTag("MainCamera")!;
        // The lower bound matters too: a camera sitting inside the car would fail.
        Assert.InRange(System.Numerics.Vector3.Distance(camera.Transform.Position, car.Transform.Position), 2f, 15f);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheFreeRideMapFrameGoesAndComesBackWithItsMap()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-city-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var scene = host.Scenes.LoadNow(SceneNames.CityIndex.ToString());
        host.Frame(1 / 60f);
        var map = scene.Find(Rovanta.Race.RaceHud.MapCameraName)!;
        // The component that watches the map holds the frame to be hidden; the test goes through
        // it rather than by the frame's name.
        var frame = scene.FindComponent<Rovanta.Race.MapFrameVisibility>()!.Frame!;
        // (what hides the map, what brings it back): the object, or only its camera
        foreach (var (hide, show) in new (Action, Action)[]
                 {
                     (() => map.SetActive(false), () => map.SetActive(true)),
                     (() => map.GetComponent<Camera>()!.Enabled = false, () => map.GetComponent<Camera>()!.Enabled = true),
                 })
        {
            // On the second pass this also checks that the first way of showing the map brought
            // the frame back; the line after the loop does so for the last pass.
            Assert.True(frame.IsActiveAndEnabled);
            hide();
            // The frame is only expected to follow the map once another frame has run, not at the
            // moment of the change.
            host.Frame(1 / 60f);
            Assert.False(frame.IsActiveAndEnabled);
            show();
            host.Frame(1 / 60f);
        }
        Assert.True(frame.IsActiveAndEnabled);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void LightingPresetsSwitchSkyFogWindowsAndLamps()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-city-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var scene = host.Scenes.LoadNow(SceneNames.CityIndex.ToString());
        var atmosphere = scene.FindComponent<CityAtmosphere>()!;
        // Sets the day look first, so the test does not depend on the look the scene starts with.
        atmosphere.Day();
        Assert.All(atmosphere.WindowGlow, g => Assert.False(g.ActiveSelf));
        Assert.All(atmosphere.Lamps, l => Assert.Equal(0f, l.Intensity));
        atmosphere.Night();
        // Assert.All passes on an empty list, so without this line the window checks could succeed
        // with no windows at all.
        Assert.NotEmpty(atmosphere.WindowGlow);
        Assert.All(atmosphere.WindowGlow, g => Assert.True(g.ActiveSelf));
        Assert.All(atmosphere.Lamps, l => Assert.True(l.Intensity > 0));
        Assert.Equal(CityLighting.Night.FogColor, atmosphere.Air!.FogColor);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void CollidersSitOnTheLayersTheCrashRulesUse()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-city-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        var scene = host.Scenes.LoadNow(SceneNames.CityIndex.ToString());
        var city = scene.Find(CityBuilder.RootName)!;
        var layers = city.GetComponentsInChildren<Collider>(true).GroupBy(c => c.Object.Layer).ToDictionary(g => g.Key, g => g.ToList());
        // Both sides are sorted because a dictionary promises no order. The sets must match
        // exactly: a collider on some other layer fails just as a missing layer does.
        Assert.Equal(new[] { CityLayers.Ground, CityLayers.Buildings, CityLayers.HardProps, CityLayers.Kerbs, CityLayers.SoftProps }.OrderBy(x => x),
            layers.Keys.OrderBy(x => x));
        // Buildings must stop a car, so none of their colliders may be a trigger that lets it
        // through.
        Assert.All(layers[CityLayers.Buildings], c => Assert.False(c.IsTrigger));
        // Poles stand on layer 13 as triggers, each with its hidden fallen version.
        var poles = city.SelfAndDescendants().Where(o => o.Name.StartsWith("Electricity Pole ")).ToList();
        // Guards the check below, which would pass without testing anything if the name prefix
        // ever changed.
        Assert.NotEmpty(poles);
        Assert.All(poles, p =>
        {
            Assert.Equal(CityLayers.SoftProps, p.Layer);
            Assert.True(p.GetComponent<BoxCollider>()!.IsTrigger);
            // The fallen version must exist from the start but stay switched off; Find has to
            // return it although it is hidden.
            Assert.False(p.Find("Fallen")!.ActiveSelf);
        });
        Assert.Contains(city.SelfAndDescendants(), o => o.Name.StartsWith("Crowd Zone ") && o.GetComponent<BoxCollider>()!.IsTrigger);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void TheShopSceneHasASkyAStageAndACamera()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-shop-").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        // No frame is run here: the sky, the stage and the camera must be there as soon as the
        // scene is built.
        var scene = host.Scenes.LoadNow(SceneNames.Shop);
        Assert.NotNull(scene.FindComponent<SceneLighting>()!.SkyMaterial);
        Assert.NotNull(scene.Find("Stage")!.GetComponent<MeshRenderer>());
        Assert.NotNull(scene.FindWithTag("MainCamera"));
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
