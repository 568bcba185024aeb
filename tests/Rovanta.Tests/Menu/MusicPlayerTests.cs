/*
 * Checks the music player's choice of tracks, its volume rules, its silence during a pause, and
 * how tracks are composed and released between scenes. Most of the small tests use Stage, a scene
 * with very short generated clips and a fixed random seed, where many tracks pass in a few seconds
 * of stepped frames. The tests over the race, garage and city scenes get their tracks composed on
 * worker threads in real time. They therefore go through StartsOnceComposed before they judge what
 * is playing or what the sound bank holds.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Menu;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Scenes;
using Rovanta.Tests.Flow;
using Rovanta.Tests.Race;

namespace Rovanta.Tests.Menu;

public class MusicPlayerTests
{
    /// <summary>
    /// Constant samples are enough here, since tests on these clips look at their length, order and
    /// volume setting and not at the sound.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, Enumerable.Repeat(0.5f, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    /// <summary>A scene with the music player over short clips, and optionally the player's car (held still by the test).</summary>
    private sealed class Stage : IDisposable
    {
        public GameHost Host { get; }
        public Scene Scene { get; private set; } = null!;
        public Music_Player Music { get; private set; } = null!;
        public CarController? Car { get; private set; }

        /// <summary>
        /// A null music leaves the setting out of the store, so the player has to use its default.
        /// A clip of 0.05 s lasts three frames at 60 a second.
        /// </summary>
        public Stage(int clips = 3, float clipSeconds = 0.05f, float? music = null, bool car = false, float maxvl = 0.9f)
        {
            var store = new MemoryStore();
            if (music is { } m) ProfileKeys.Music.Set(store, m);
            Host = new GameHost(store);
            GameSetup.InstallServices(Host);
            Host.Scenes.Register(new SceneDefinition("stage", 0, s =>
            {
                Scene = s;
                s.CreateObject("Main Camera").AddComponent<Camera>();
                if (car)
                {
                    var floor = s.CreateObject("floor");
                    // The floor is 1 high and centred at -0.5, so its top lies at height 0, just
                    // below the car placed at 0.3.
                    floor.Transform.Position = new Vector3(0, -0.5f, 0);
                    floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
                    var root = CarModels.Build(s, "0", CarRole.Player, new Vector3(0, 0.3f, 0), Quaternion.Identity);
                    // With the player's own input off, the car gets only what Frames writes.
                    root.GetComponent<PlayerCarInput>()!.Enabled = false;
                    Car = root.GetComponent<CarController>();
                }
                Music = Music_Player.Create(s);
                Music.Tracks = Enumerable.Range(0, clips).Select(i => Tone($"t{i}", clipSeconds)).ToList();
                Music.maxvl = maxvl;
                // A fixed seed repeats the same random choices in each run, so the checks on
                // chosen tracks do not depend on luck.
                Music.Seed(7);
            }));
            Host.Scenes.LoadNow("stage");
        }

        public AudioSource Player => Music.Player!;

        public void Frames(int n, float throttle = 0f)
        {
            for (var i = 0; i < n; i++)
            {
                // The input is written again before each frame. Without throttle the brake is
                // fully on, which keeps the car standing.
                if (Car != null) Car.Input = new VehicleInput { Throttle = throttle, Boost = 1f, Brake = throttle == 0 ? 1f : 0f };
                Host.Frame(1 / 60f);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// At a setting of 0.76, throttle 0.24 leaves 1 - 0.24 = 0.76 and just meets the ceiling, while
    /// 0.55 leaves 0.45 and just meets the floor. At 0.3 the setting is below the floor: throttle
    /// 0.5 leaves 0.5, which is cut to 0.3, but throttle 1 leaves 0, which is raised to 0.45.
    /// </summary>
    [Theory]
    // music, throttle, volume
    [InlineData(0.3f, 0f, 0.3f)]
    [InlineData(0.3f, 1f, 0.45f)]
    [InlineData(0.3f, 0.5f, 0.3f)]
    [InlineData(0.76f, 0f, 0.76f)]
    [InlineData(0.76f, 0.24f, 0.76f)]
    [InlineData(0.76f, 0.4f, 0.6f)]
    [InlineData(0.76f, 0.55f, 0.45f)]
    [InlineData(0.76f, 0.9f, 0.45f)]
    public void The_volume_is_one_minus_the_throttle_held_between_0_45_and_the_music_setting(float music, float throttle, float volume) =>
        Assert.Equal(volume, Music_Player.Ducked(throttle, music), 4);

    /// <summary>
    /// The choice runs over all indexes but the last, so three clips give 0 and 1 and two give only
    /// 0. A single clip is the exception and is played again and again.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(1, new[] { 0 })]
    public void A_new_track_starts_whenever_one_ends_and_the_last_of_several_is_never_chosen(int clips, int[] chosen)
    {
        using var s = new Stage(clips);
        s.Frames(240);
        // 240 frames are 4 seconds, room for at most about 80 clips of 0.05 s. Asking for 20
        // leaves slack for the frames lost between one track and the next.
        Assert.True(s.Music.Played.Count >= 20, $"{s.Music.Played.Count} tracks");
        Assert.Equal(chosen, s.Music.Played.Distinct().Order().ToArray());
        Assert.True(s.Player.IsPlaying);
    }

    [Fact]
    public void The_configured_maximum_holds_for_two_seconds_then_the_music_setting_rules_and_follows_the_slider()
    {
        // The two values differ so that the volume tells which rule is in force: 0.9 after 60
        // frames, within the two seconds, and 0.3 after 130 frames, just past them.
        using var s = new Stage(music: 0.3f, maxvl: 0.9f);
        s.Frames(60);
        Assert.Equal(0.9f, s.Player.Volume, 4);
        s.Frames(70);
        Assert.Equal(0.3f, s.Music.maxvl, 4);
        Assert.Equal(0.3f, s.Player.Volume, 4);
        ProfileKeys.Music.Set(s.Host.Profile, 0.6f);
        // One frame is enough, because once the hold is over the player takes up a changed setting
        // without a reload.
        s.Frames(1);
        Assert.Equal(0.6f, s.Player.Volume, 4);
    }

    [Fact]
    public void Without_a_stored_setting_the_music_plays_at_0_76()
    {
        using var s = new Stage();
        // 150 frames are 2.5 seconds, past the hold at the configured maximum of 0.9, so the
        // default setting is what remains.
        s.Frames(150);
        Assert.Equal(Music_Player.DefaultMusic, s.Player.Volume, 4);
    }

    [Fact]
    public void The_players_throttle_ducks_the_music()
    {
        // Clips of 5 seconds outlast the 152 frames of this test, so no change of track falls
        // between the two volume checks.
        using var s = new Stage(clipSeconds: 5f, music: 0.76f, car: true);
        s.Frames(150);
        Assert.Same(s.Car, s.Music.MainPlayer);
        Assert.Equal(0.76f, s.Player.Volume, 3);
        // Full throttle leaves 1 - 1 = 0, which is raised to MinVolume.
        s.Frames(2, throttle: 1f);
        Assert.Equal(Music_Player.MinVolume, s.Player.Volume, 3);
    }

    [Fact]
    public void The_race_music_falls_silent_while_the_race_is_paused_and_returns_on_resume()
    {
        using var f = new RaceFixture(0, p => RaceFixture.CareerProfile(p, 3, 3), 3);
        // With Music1 as the single track there is nothing else to choose, so it is composed and
        // played.
        var music = Music_Player.Create(f.Scene, SoundNames.Music1);
        f.Seconds(0.5f);
        StartsOnceComposed(music, () => f.Frames(1));
        var mixer = new AudioMixer();
        // Measures the mixed output and not a volume setting: it steps a frame, syncs the mixer
        // with the scene and mixes a buffer, three times over. The mixer is kept between calls, so
        // the first buffer may still be fading from the previous state.
        float Loudest()
        {
            var peak = 0f;
            for (var i = 0; i < 3; i++)
            {
                f.Frames(1);
                mixer.Sync(f.Scene, f.Host.GetService<AudioListenerSettings>()!.Volume);
                var buf = new float[2048];
                mixer.Mix(buf);
                if (i > 0) peak = Math.Max(peak, buf.Max(MathF.Abs));   // the first buffer glides
            }
            return peak;
        }
        // Only the music: the player's car is parked in silence for this check.
        foreach (var src in f.Scene.FindComponents<AudioSource>()) if (src != music.Player) src.Mute = true;
        Assert.True(Loudest() > 0.01f);
        f.Pause.ItsPause();
        // The pause must give exact zero, not merely a quiet signal; the checks before and after
        // it prove that the music was there to be silenced.
        Assert.Equal(0f, Loudest());
        f.Pause.UnPause();
        Assert.True(Loudest() > 0.01f);
    }

    [Theory]
    [InlineData(SceneNames.Garage, new[] { SoundNames.Music3 })]
    [InlineData(SceneNames.City, new[] { SoundNames.Music2, SoundNames.Music1, SoundNames.Music3 })]
    [InlineData(SceneNames.Race, new[] { SoundNames.Music1, SoundNames.Music2, SoundNames.Music3 })]
    public void The_garage_city_and_race_scenes_play_music(string scene, string[] tracks)
    {
        using var g = new GameFixture();
        g.Host.Scenes.LoadNow(scene);
        g.Frames(2);
        var music = Assert.Single(g.Host.ActiveScene!.FindComponents<Music_Player>());
        StartsOnceComposed(music, () => g.Frames(1));
        Assert.Equal(tracks, music.Tracks.Select(t => t.Name).ToArray());
        Assert.True(music.Player!.IsPlaying);
        Assert.Equal(0f, music.Player.SpatialBlend);
        // The last of two or more is never chosen: it is not composed, an empty clip holds its place.
        var bank = g.Host.GetService<SoundBank>()!;
        // The garage's single track is both the last and the one chosen, so it must be made. City
        // and race have three tracks, so their last must not be.
        Assert.Equal(tracks.Length == 1, bank.IsMade(tracks[^1]));
        Assert.Equal(tracks.Length == 1, music.Tracks[^1].Frames > 0);
        Assert.All(music.Tracks.SkipLast(1), t => Assert.True(t.Frames > 0));
    }

    [Fact]
    public void A_race_built_from_the_garage_lets_the_garage_music_go_and_keeps_its_own()
    {
        using var g = new GameFixture();
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);
        StartsOnceComposed(Assert.Single(g.Host.ActiveScene!.FindComponents<Music_Player>()), () => g.Frames(1));
        var bank = g.Host.GetService<SoundBank>()!;
        // The clip is held here so that its samples can still be compared after the bank has let
        // it go.
        var garageTrack = bank.Get(SoundNames.Music3);
        Assert.True(bank.IsMade(SoundNames.Music3));

        g.Host.Scenes.LoadNow(SceneNames.Race);
        g.Frames(2);
        StartsOnceComposed(Assert.Single(g.Host.ActiveScene!.FindComponents<Music_Player>()), () => g.Frames(1));
        // Music3 is also on the race's list, but as the last track, which is not composed. The
        // bank therefore has no reason to keep the garage's clip.
        Assert.False(bank.IsMade(SoundNames.Music3));
        Assert.True(bank.IsMade(SoundNames.Music1) && bank.IsMade(SoundNames.Music2));

        // Back in the garage its track is composed again, the same as before.
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(2);
        StartsOnceComposed(Assert.Single(g.Host.ActiveScene!.FindComponents<Music_Player>()), () => g.Frames(1));
        // Samples are compared one by one, since the second clip is a new object; composing must
        // give the same result each time.
        Assert.True(bank.Get(SoundNames.Music3)!.Samples.AsSpan().SequenceEqual(garageTrack!.Samples));
    }

    /// <summary>Tracks are composed on worker threads while the scene runs: frames go on until the music starts (the
    /// wait is a generous bound for a loaded machine, not a measure of speed).</summary>
    private static void StartsOnceComposed(Music_Player music, Action frame)
    {
        // The limit runs on the clock because the workers do, whatever the number of frames. Each
        // sleep gives them time, and each frame lets the player take up finished tracks.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!music.Player!.IsPlaying && wait.Elapsed.TotalSeconds < 60)
        {
            Thread.Sleep(5);
            frame();
        }
        Assert.True(music.Player.IsPlaying);
        // Callers look at the tracks and the bank next, so nothing may still be in the making once
        // the music plays.
        Assert.Empty(music.PendingTracks);
    }
}
