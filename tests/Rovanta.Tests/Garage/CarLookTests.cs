/*
 * Spawns one car in a bare scene on an in-memory profile and checks what it wears. Each test fills
 * the profile through a callback, builds a Spawned host for the car, then compares the shared
 * materials, the active spoiler and hood children, or the wheel meshes with what was saved. The
 * profile must be complete before the scene loads, because the look is put on at spawn. Expected
 * values cover both saved choices and the fallbacks for missing or out-of-range ones.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

/// <summary>The saved look a car model puts on when it spawns, wherever that is (a race car here, with no garage).</summary>
public class CarLookTests
{
    private sealed class Spawned : IDisposable
    {
        public Spawned(int car, Action<IKeyValueStore> profile, CarRole role = CarRole.Player)
        {
            var store = new MemoryStore();
            profile(store);
            Host = new GameHost(store);
            // The scene's build callback assigns Car, so Car stays null until LoadNow has run.
            Host.Scenes.Register(new SceneDefinition("ts", 3, scene => Car = CarModels.Build(scene, car, role, Vector3.Zero, Quaternion.Identity)));
            Host.Scenes.LoadNow("ts");
            Host.Frame(1 / 60f);
            // Materials come from the host's own car assets, the same shared set the spawned model
            // wears, so paint applied at spawn is visible here.
            Mats = CarAssets.Of(Host).Materials(CarAssets.Of(Host).Spec(car));
        }

        public GameHost Host { get; }
        public SceneObject Car { get; private set; } = null!;
        public CarMaterials Mats { get; }

        /// <summary>
        /// Child names are parsed as numbers, so every active child under the path must be named by
        /// its model number; a missing path throws.
        /// </summary>
        public IEnumerable<int> Shown(string path) =>
            Car.Find(path)!.Children.Where(c => c.ActiveSelf).Select(c => int.Parse(c.Name));

        public void Dispose() => Host.Dispose();
    }

    private static void Save(IKeyValueStore p, string key, float r, float g, float b)
    {
        p.SetFloat(key + "R", r); p.SetFloat(key + "G", g); p.SetFloat(key + "B", b);
    }

    [Fact]
    public void Saved_paint_goes_on_the_shared_materials_and_unsaved_parts_keep_the_models_colour()
    {
        using var s = new Spawned(3, p =>
        {
            Save(p, "Main3", 0.1f, 0.2f, 0.3f);
            Save(p, "FrontRim3", 999f, 0.5f, 0.5f);   // 999 in R: nothing saved
            Save(p, "Spoiler3", 2.5f, -1f, 0.5f);     // an edited profile: clamped to 0-1
        });
        var spec = CarAssets.Of(s.Host).Spec(3);
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 1f), s.Mats.Main.Color);
        // Green and blue were saved as 0.5, yet the default rim colour stays: 999 in red alone
        // marks the whole colour as unsaved.
        Assert.Equal(new Rgba(0.8f, 0.81f, 0.84f), s.Mats.FrontRims.Color);
        Assert.Equal(spec.Paint, s.Mats.Roof.Color);
        // Each channel is clamped by itself: 2.5 becomes 1, -1 becomes 0 and 0.5 is kept.
        Assert.Equal(new Rgba(1f, 0f, 0.5f, 1f), s.Mats.Spoiler.Color);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void A_saved_window_colour_is_glass_at_alpha_031_or_for_a_glowing_car_its_capped_emission(int car, bool glows)
    {
        using var s = new Spawned(car, p => Save(p, $"Windows{car}", 0.5f, 0.1f, 0.9f));
        if (glows)
        {
            // Emission is capped per channel at 0.18, so 0.5 and 0.9 drop to 0.18 while 0.1
            // passes; the base colour keeps the full values.
            Assert.Equal(new Rgba(0.18f, 0.1f, 0.18f, 1f), s.Mats.Windows.EmissionColor);
            Assert.Equal(new Rgba(0.5f, 0.1f, 0.9f, 0.4f), s.Mats.Windows.Color);
        }
        else Assert.Equal(new Rgba(0.5f, 0.1f, 0.9f, 0.31f), s.Mats.Windows.Color);
    }

    /// <summary>
    /// Spoilers 3 and 10 have a model and show alone; 11 and -4 match no model and fall back to an
    /// empty mount, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3 })]
    [InlineData(0, new int[0])]
    [InlineData(10, new[] { 10 })]
    [InlineData(11, new int[0])]
    [InlineData(-4, new int[0])]
    public void Only_the_saved_spoiler_shows_and_none_for_0_or_a_number_with_no_model(int saved, int[] shown)
    {
        using var s = new Spawned(2, p => p.SetInt(ProfileKeys.CarSpoiler[2].Name, saved));
        Assert.Equal(shown, s.Shown("Chassis/Spoilers"));
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(5, new[] { 5 })]
    [InlineData(9, new int[0])]
    public void Only_the_saved_hood_shows_and_hood_1_always_wears_hood_2s_material(int saved, int[] shown)
    {
        using var s = new Spawned(6, p => p.SetInt(ProfileKeys.CarHood[6].Name, saved));
        Assert.Equal(shown, s.Shown("Chassis/Hoods"));
        var hoods = s.Car.Find("Chassis/Hoods")!;
        // Compares references, not colours, so the two hoods must share one material instance;
        // this holds whichever hood is saved, even none.
        Assert.Same(hoods.Find("2")!.GetComponent<MeshRenderer>()!.SharedMaterial, hoods.Find("1")!.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Theory]
    // saved front rim (null: none saved), saved rear rim; expected: the default for none or a number with no mesh
    [InlineData(null, null)]
    [InlineData(4, 2)]
    [InlineData(999, -1)]
    public void Each_wheel_fits_its_axles_saved_rim_or_its_default(int? front, int? rear)
    {
        using var s = new Spawned(5, p =>
        {
            if (front is { } f) p.SetInt(ProfileKeys.CarFrontRim[5].Name, f);
            if (rear is { } r) p.SetInt(ProfileKeys.CarRearRim[5].Name, r);
        });
        foreach (var (name, isFront, _) in CarModelBuilder.WheelLayout)
        {
            var ring = s.Car.Find($"Wheel Models/{name}/Ring")!;
            var loader = ring.GetComponent<RIM_Loader>()!;
            // A null, negative or too large number fails the pattern and falls to DefaultID. With
            // 999 in front and -1 at the rear, all wheels expect their defaults; with 4 and 2,
            // each axle expects its own mesh.
            var want = (isFront ? front : rear) is { } n && n >= 0 && n < loader.Rims.Count ? n : loader.DefaultID;
            Assert.Same(loader.Rims[want], ring.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Fact]
    public void A_computer_car_with_nothing_fitted_shows_no_spoiler_or_hood()
    {
        using var s = new Spawned(4, _ => { }, CarRole.Computer);
        Assert.Empty(s.Shown("Chassis/Spoilers"));
        Assert.Empty(s.Shown("Chassis/Hoods"));
    }
}
