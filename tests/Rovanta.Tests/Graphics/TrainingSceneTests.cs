/*
 * Checks the training scene end to end, on a full host whose store and log live in memory. Load
 * builds the host, enters the scene and runs some frames before a test looks at it; the test then
 * disposes the host. One test takes stock of what the scene must hold. The other sets the panel's
 * widgets by their path under the canvas and reads the effect back from the device, the sky
 * material, the sun, the car's materials and the camera director.
 */
using Rovanta.Content.Training;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Graphics;

public class TrainingSceneTests
{
    private static GameHost Load()
    {
        // A fresh GUID in the name keeps two runs from meeting in one profile folder.
        var dir = Path.Combine(Path.GetTempPath(), $"rovanta-training-{Guid.NewGuid():N}");
        var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        host.Scenes.LoadNow(SceneNames.Training);
        // Ten frames, a sixth of a second, give the objects time to work after the load; the bays
        // must have spawned their cars before Made is read.
        for (var i = 0; i < 10; i++) host.Frame(1 / 60f);
        return host;
    }

    [Fact]
    public void Training_shows_the_twenty_cars_a_player_car_the_sky_the_sun_and_every_widget()
    {
        using var host = Load();
        var scene = host.ActiveScene!;
        for (var i = 0; i < 20; i++)
        {
            // Each bay has parked its own car on it.
            var bay = scene.Find($"Lineup {i}")!;
            var car = bay.GetComponent<Rovanta.Race.Spawn_Perfab>()!.Made!;
            Assert.True(System.Numerics.Vector3.Distance(bay.Transform.Position, car.Transform.Position) < 0.01f, $"car {i} is off its bay");
            // The key is the bay's index as text, so bay 7 must hold car "7"; a wrong car fails
            // here even when it stands in the right place.
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), car.GetComponent<Rovanta.Content.Cars.CarModelInfo>()!.Key);
        }
        Assert.NotNull(scene.FindWithTag("Mainp"));
        Assert.NotNull(scene.FindWithTag("MainCamera")?.GetComponent<Camera>());
        Assert.Contains(scene.FindComponents<Light>(), l => l.Type == LightType.Directional && l.Shadows);
        Assert.Contains(scene.FindComponents<Light>(), l => l.Type == LightType.Point);
        Assert.True(scene.FindComponent<SceneLighting>()!.SkyMaterial!.IsSky);
        Assert.NotEmpty(scene.FindComponents<ParticleSystem>());
        Assert.NotEmpty(scene.FindComponents<Panel>());
        Assert.NotEmpty(scene.FindComponents<Button>());
        Assert.Contains(scene.FindComponents<Button>(), b => !b.Interactable);
        Assert.NotEmpty(scene.FindComponents<Slider>());
        Assert.NotEmpty(scene.FindComponents<Scrollbar>());
        Assert.NotEmpty(scene.FindComponents<Toggle>());
        Assert.NotEmpty(scene.FindComponents<ColorPicker>());
        Assert.Contains(scene.FindComponents<Label>(), l => l.IsRightToLeft);
        foreach (var fill in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 })
            Assert.Contains(scene.FindComponents<Image>(), i => i.Fill == fill);
    }

    [Fact]
    public void Panel_controls_act_on_quality_sky_shadows_paint_and_camera()
    {
        using var host = Load();
        var scene = host.ActiveScene!;
        var quality = scene.Find("Canvas/Showcase Panel/Quality")!.GetComponent<Slider>()!;
        quality.Value = 0.4f;           // whole numbers: rounds to 0
        Assert.Equal(0, host.Device.QualityLevel);
        quality.Value = 1.6f;
        Assert.Equal(2, host.Device.QualityLevel);

        var sky = scene.FindComponent<SceneLighting>()!.SkyMaterial!;
        scene.Find("Canvas/Showcase Panel/Sky Exposure")!.GetComponent<Slider>()!.Value = 1.4f;
        Assert.Equal(1.4f, sky.GetFloat(SkyMaterial.Exposure), 4);
        // The bar runs from 0 to 1 and the sky from 0 to 360 degrees, so 0.5 must give 180.
        scene.Find("Canvas/Showcase Panel/Sky Rotation")!.GetComponent<Scrollbar>()!.Value = 0.5f;
        Assert.Equal(180f, sky.GetFloat(SkyMaterial.Rotation), 3);

        var sun = scene.FindComponents<Light>().First(l => l.Type == LightType.Directional);
        scene.Find("Canvas/Showcase Panel/Shadows")!.GetComponent<Toggle>()!.IsOn = false;
        Assert.False(sun.Shadows);

        // The picker paints the player car's shared body material.
        var picker = scene.Find("Canvas/Showcase Panel/Paint Picker")!.GetComponent<ColorPicker>()!;
        // The picked alpha of 0.5 is left out of the colour expected below: only red, green and
        // blue are asked for.
        picker.Color = new Rgba(0.1f, 0.7f, 0.2f, 0.5f);
        var player = scene.FindWithTag("Mainp")!;
        Assert.Contains(player.GetComponentsInChildren<MeshRenderer>(), r => r.SharedMaterials.Any(m => m.Color == new Rgba(0.1f, 0.7f, 0.2f)));

        var director = scene.FindComponent<TrainingCameraDirector>()!;
        Assert.False(director.Chasing);
        // On failure the reason in why becomes the assertion's message. The director is read only
        // after a further frame.
        Assert.True(UiAutomation.PressButton(scene, "Drive", out var why), why);
        host.Frame(1 / 60f);
        Assert.True(director.Chasing);
    }
}
