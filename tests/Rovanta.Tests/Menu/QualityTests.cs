/*
 * Checks how Quality_loader carries stored settings over to the device, the cameras' bloom, the
 * smoke and the listener, and how Volume_Setter sets its audio source. Settings go into a memory
 * store before the scene is loaded, and one frame is run so that the components apply them. The
 * tests then read the device, the profile or the components. The Scene helper returns its host
 * undisposed, so each caller takes it over with a using.
 */
using Rovanta.Menu;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Xunit;

namespace Rovanta.Tests.Menu;

public class QualityTests
{
    /// <summary>A scene with the loader, two cameras' bloom and a smoke object, on a profile the test fills.</summary>
    private static (GameHost host, Quality_loader q, BloomEffect[] bloom, SceneObject smoke) Scene(Action<MemoryStore> fill, int memoryMB = 8000)
    {
        var store = new MemoryStore();
        fill(store);
        var host = new GameHost(store);
        host.SetService(new AudioListenerSettings());
        host.Device.SystemMemoryMB = memoryMB;
        host.Device.QualityLevel = 0;
        // Starts at 30, so the -1 expected later must have been set by the loader.
        host.Device.SleepTimeout = 30;
        Quality_loader q = null!;
        BloomEffect[] bloom = null!;
        SceneObject smoke = null!;
        host.Scenes.Register(new SceneDefinition("quality", 40, s =>
        {
            bloom = new[] { s.CreateObject("Camera A").AddComponent<BloomEffect>(), s.CreateObject("Camera B").AddComponent<BloomEffect>() };
            smoke = s.CreateObject("Smoke");
            q = s.CreateObject("Quality").AddComponent<Quality_loader>(l => { l.RenderSetting = bloom.Cast<BloomEffect?>().ToList(); l.SmookeParticle = smoke; });
        }));
        host.Scenes.LoadNow("quality");
        host.Frame(1 / 60f);
        return (host, q, bloom, smoke);
    }

    /// <summary>
    /// On a first run, with no QuCr stored, 1200 MB still counts as low memory and 1201 does not:
    /// the first gives level 1 and stores it, the second gives level 2 and stores nothing. On later
    /// runs a missing TextureQ gives level 2, and a stored one is held between 0 and 2.
    /// </summary>
    [Theory]
    // memory, QuCr stored, TextureQ stored (-1 none) → level, TextureQ after (-1 none)
    [InlineData(1200, 0, -1, 1, 1)]
    [InlineData(512, 0, -1, 1, 1)]
    [InlineData(1201, 0, -1, 2, -1)]
    [InlineData(1200, 0, 0, 1, 1)]      // a low-memory first run writes level 1 over a stored one
    [InlineData(1200, 1, -1, 2, -1)]    // after the first run the memory is never asked again
    [InlineData(8000, 1, 0, 0, 0)]
    [InlineData(8000, 1, 9, 2, 9)]      // out of range: applied clamped, the key stays
    [InlineData(8000, 1, -4, 0, -4)]
    public void The_quality_follows_the_stored_level_and_the_first_run_memory(int memory, int quCr, int textureQ, int level, int stored)
    {
        var (host, _, _, _) = Scene(s =>
        {
            // The values 0 and -1 stand for an absent key, so nothing is written for them and the
            // loader meets a missing key, not a stored number.
            if (quCr != 0) s.SetInt("QuCr", quCr);
            if (textureQ != -1) s.SetInt("TextureQ", textureQ);
        }, memory);
        using var _h = host;
        Assert.Equal(level, host.Device.QualityLevel);
        Assert.Equal(stored, host.Profile.HasKey("TextureQ") ? host.Profile.GetInt("TextureQ") : -1);
        // QuCr is 1 after each row, whether or not memory was low; this mark is what stops the
        // memory check from running again.
        Assert.Equal(1, host.Profile.GetInt("QuCr"));
        Assert.Equal(-1, host.Device.SleepTimeout);
    }

    /// <summary>
    /// The two keys run in opposite directions, 1 for bloom and 0 for smoke. A missing Smooke key
    /// must therefore not be read as 0, or smoke would show by default.
    /// </summary>
    [Theory]
    // Bloom (-1 none), Smooke (-1 none) → bloom on, smoke shown
    [InlineData(-1, -1, false, false)]
    [InlineData(1, 0, true, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(0, 2, false, false)]
    public void Bloom_is_on_only_at_1_and_smoke_shows_only_at_0(int bloomKey, int smokeKey, bool bloom, bool smoke)
    {
        var (host, _, effects, smokeObj) = Scene(s =>
        {
            if (bloomKey != -1) s.SetInt("Bloom", bloomKey);
            if (smokeKey != -1) s.SetInt("Smooke", smokeKey);
        });
        using var _h = host;
        Assert.All(effects, e => Assert.Equal(bloom, e.Enabled));
        Assert.Equal(smoke, smokeObj.ActiveSelf);
    }

    /// <summary>
    /// NaN needs a rule of its own, because it fails every comparison and would pass through a
    /// plain clamp; it gives full volume.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void The_listener_takes_the_stored_volume_clamped(float stored, float applied)
    {
        var (host, _, _, _) = Scene(s => s.SetFloat("Volume", stored));
        using var _h = host;
        Assert.Equal(applied, host.GetService<AudioListenerSettings>()!.Volume, 4);
        // Only the applied volume is corrected and the profile keeps what was stored. The NaN row
        // passes because the comparison treats NaN as equal to itself.
        Assert.Equal(stored, host.Profile.GetFloat("Volume"));
    }

    [Fact]
    public void Without_a_chosen_level_the_machines_ceiling_holds()
    {
        var store = new MemoryStore();
        // Marks the first run as done, so that the memory check cannot decide the level.
        store.SetInt("QuCr", 1);
        using var host = new GameHost(store);
        host.Device.AutomaticQualityCeiling = 1;
        host.Scenes.Register(new SceneDefinition("q", 40, s => s.CreateObject("Quality").AddComponent<Quality_loader>()));
        host.Scenes.LoadNow("q");
        host.Frame(1 / 60f);
        Assert.Equal(1, host.Device.QualityLevel);
        // A level chosen by the player goes above the machine's ceiling of 1. The scene is loaded
        // again to build a new loader, which reads the store afresh.
        store.SetInt("TextureQ", 2);
        host.Scenes.LoadNow("q");
        host.Frame(1 / 60f);
        Assert.Equal(2, host.Device.QualityLevel);
    }

    /// <summary>
    /// With no key stored the volume is 0.85; a stored 0.3 is taken as it is, and 7 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(null, 0.85f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void The_volume_setter_keeps_its_source_at_the_music_volume(float? music, float volume)
    {
        var store = new MemoryStore();
        if (music is { } m) store.SetFloat("Music", m);
        using var host = new GameHost(store);
        AudioSource source = null!;
        host.Scenes.Register(new SceneDefinition("v", 40, s =>
        {
            var o = s.CreateObject("Music");
            // The source is added before the setter, so it is already on the object when the
            // setter looks for it.
            source = o.AddComponent<AudioSource>();
            o.AddComponent<Volume_Setter>();
        }));
        host.Scenes.LoadNow("v");
        host.Frame(1 / 60f);
        Assert.Equal(volume, source.Volume, 4);
    }
}
