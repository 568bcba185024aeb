/*
 * Checks shared and per-renderer materials, the sky material, the quality presets and the saved
 * window settings, each test working on data of its own. The material test needs a loaded scene,
 * because its renderers are made only when the registered scene callback runs. The quality test
 * starts from the real presets and spoils a cloned array for each rule, so one refusal cannot hide
 * another. The window tests write to a temporary folder and delete it in a finally block, so a
 * failed assertion still cleans up.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Graphics;

public class MaterialAndSettingsTests
{
    [Fact]
    public void Painting_a_shared_material_changes_every_renderer_and_an_instance_only_its_own()
    {
        var host = new GameHost(new MemoryStore());
        var paint = new Material("paint") { Color = Rgba.Red };
        paint.SetFloat("_Glow", 0.5f);
        // Both are assigned inside the scene callback below, so they may be read only after
        // LoadNow has run it.
        MeshRenderer a = null!, b = null!;
        host.Scenes.Register(new SceneDefinition("s", 0, s =>
        {
            a = s.CreateObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterial = paint);
            b = s.CreateObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterial = paint);
        }));
        host.Scenes.LoadNow("s");

        // Both renderers hold this very object, so the new colour reaches them with no further
        // call.
        paint.Color = Rgba.Blue;
        Assert.Equal(Rgba.Blue, b.SharedMaterial!.Color);

        // Reading Material is not passive: it makes the renderer's own copy and puts it in place
        // of the shared one. Code that only wants to look should read SharedMaterial, as the
        // checks on b do.
        var own = a.Material!;
        own.Color = Rgba.Green;
        Assert.NotSame(paint, own);
        Assert.Same(own, a.SharedMaterial);           // the renderer now draws with its copy
        Assert.Same(own, a.Material);                 // and keeps the same copy
        Assert.Equal(0.5f, own.GetFloat("_Glow"));    // named floats are copied
        Assert.Equal(Rgba.Blue, paint.Color);
        Assert.Same(paint, b.SharedMaterial);

        // Replacing the shared list afterwards: the next instance is a copy of the new material, not the old copy.
        var chrome = new Material("chrome") { Color = Rgba.White };
        a.SharedMaterials = new[] { chrome };
        Assert.Equal(Rgba.White, a.Material!.Color);
        Assert.NotSame(chrome, a.Material);
        Assert.NotSame(own, a.Material);
    }

    [Fact]
    public void Sky_rotation_turns_the_view_direction_and_exposure_scales_the_colour()
    {
        var sky = SkyMaterial.Create(new Rgba(0.2f, 0.4f, 0.8f), new Rgba(0.8f, 0.8f, 0.8f));
        Assert.Equal(0f, sky.GetFloat(SkyMaterial.Rotation));
        Assert.Equal(1f, sky.GetFloat(SkyMaterial.Exposure));
        sky.SetFloat(SkyMaterial.Rotation, 90);
        // A quarter turn carries the Z axis onto the X axis. The absolute value leaves the sign
        // open, so the test does not settle which way the sky turns.
        var d = SkyMaterial.SkyDirection(sky, Vector3.UnitZ);
        Assert.Equal(1f, MathF.Abs(d.X), 4);
        Assert.Equal(0f, d.Z, 4);
        // Sampled at exposure 1 as the baseline. Rotation stays at 90 for both samples, so
        // exposure is the only thing that differs between them.
        var up = SkyMaterial.Sample(sky, Vector3.UnitY);
        sky.SetFloat(SkyMaterial.Exposure, 2);
        Assert.Equal(up.B * 2, SkyMaterial.Sample(sky, Vector3.UnitY).B, 4);
    }

    [Fact]
    public void Quality_presets_are_checked_and_clamped()
    {
        // A level out of range is moved to the nearest end instead of being refused: -3 gives 0
        // and 99 gives the highest level.
        Assert.Equal(0, GraphicsQuality.For(-3).Level);
        Assert.Equal(DeviceInfo.MaxQualityLevel, GraphicsQuality.For(99).Level);
        var good = GraphicsQuality.All.ToArray();
        // Each entry here is good by itself; the set is refused because it is cut to its first two
        // presets.
        Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(good[..2]));
        // Clone copies the array and the with expression makes a new preset, so the entries of
        // good stay intact for the later cases.
        var badShadow = (QualityPreset[])good.Clone();
        badShadow[1] = badShadow[1] with { ShadowResolution = 1000 };
        Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(badShadow));
        var shrinking = (QualityPreset[])good.Clone();
        // Only the last level is cut, to 10, while the levels below keep their draw distance.
        shrinking[2] = shrinking[2] with { DrawDistance = 10 };
        Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(shrinking));
        var lostHighlights = (QualityPreset[])good.Clone();
        // Both levels are set by hand so that the feature is on at 0 and off at 1 whatever the
        // presets hold. A feature gained at one level must not be lost at the next.
        lostHighlights[0] = lostHighlights[0] with { PointHighlights = true };
        lostHighlights[1] = lostHighlights[1] with { PointHighlights = false };
        Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(lostHighlights));
        // The software render scale: within 0.5 to 1, and never lower at a higher level.
        foreach (var scale in new[] { 0.3f, 1.2f, float.NaN })
        {
            var badScale = (QualityPreset[])good.Clone();
            // NaN needs its own case: it compares false with everything, so a check written as
            // "below 0.5 or above 1" would let it through.
            badScale[1] = badScale[1] with { SoftwareRenderScale = scale };
            Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(badScale));
        }
        var fewerPixels = (QualityPreset[])good.Clone();
        // Taken from level 1 rather than written as a fixed number, so level 2 is lower than its
        // neighbour even if the presets are retuned.
        fewerPixels[2] = fewerPixels[2] with { SoftwareRenderScale = fewerPixels[1].SoftwareRenderScale - 0.05f };
        Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(fewerPixels));
        // Texture detail: half size at the lowest level only, never smaller at a higher level.
        Assert.Equal(new[] { 0.5f, 1f, 1f }, good.Select(p => p.TextureScale).ToArray());
        // Each pair drops below the level under it: 0.25 at level 1 against 0.5 at level 0, and
        // 0.5 at level 2 against 1 at level 1.
        foreach (var (level, scale) in new[] { (1, 0.25f), (2, 0.5f) })
        {
            var badTextures = (QualityPreset[])good.Clone();
            badTextures[level] = badTextures[level] with { TextureScale = scale };
            Assert.Throws<InvalidOperationException>(() => GraphicsQuality.Validate(badTextures));
        }
    }

    /// <summary>
    /// Fields are judged apart from each other: a 100 by 50 window loses its size but keeps Msaa 4,
    /// while an X of 99999 is dropped and 1600 by 900 stays. An Msaa of 3 becomes 0. Text that is
    /// no JSON object, or a width of the wrong type, gives the defaults and no exception.
    /// </summary>
    [Theory]
    [InlineData("""{"Width":1600,"Height":900,"X":10,"Y":20,"Fullscreen":true,"Msaa":4}""", 1600, 900, 10, true, 4)]
    [InlineData("""{"Width":100,"Height":50,"Msaa":4}""", 1280, 720, null, false, 4)]  // too small: default size
    [InlineData("""{"Width":1600,"Height":900,"X":99999,"Y":0,"Msaa":3}""", 1600, 900, null, false, 0)]
    [InlineData("""not json""", 1280, 720, null, false, 0)]
    [InlineData("""[1, 2]""", 1280, 720, null, false, 0)]
    [InlineData("""null""", 1280, 720, null, false, 0)]
    [InlineData("""{"Width":"wide"}""", 1280, 720, null, false, 0)]
    public void Window_settings_load_sane_values_or_the_defaults(string json, int w, int h, int? x, bool full, int msaa)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-window-");
        try
        {
            var path = Path.Combine(dir.FullName, "window.json");
            File.WriteAllText(path, json);
            var log = new MemoryLog();
            var s = WindowSettings.Load(path, log);
            Assert.Equal((w, h, x, full, msaa), (s.Width, s.Height, s.X, s.Fullscreen, s.Msaa));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Window_settings_survive_a_save_and_a_missing_file_gives_defaults()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-window-");
        try
        {
            // The folder "sub" does not exist yet, so Load has to cope with a missing folder as
            // well as a missing file, and Save has to create it.
            var path = Path.Combine(dir.FullName, "sub", "window.json");
            var log = new MemoryLog();
            Assert.Equal(1280, WindowSettings.Load(path, log).Width);
            new WindowSettings { Width = 1920, Height = 1080, X = 5, Y = 6, Fullscreen = true, Msaa = 4 }.Save(path, log);
            var back = WindowSettings.Load(path, log);
            Assert.Equal((1920, 1080, 5, 6, true, 4), (back.Width, back.Height, back.X, back.Y, back.Fullscreen, back.Msaa));
            // Save must leave no temporary file beside the settings once it returns.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally { dir.Delete(true); }
    }
}
