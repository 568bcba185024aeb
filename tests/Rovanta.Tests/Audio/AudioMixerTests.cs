using System.Numerics;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>A clip whose sample at frame i is i / 1000, so the mix shows where playback is.</summary>
    private static AudioClip Ramp(int frames = 1000) => new("ramp", Enumerable.Range(0, frames).Select(i => i / 1000f).ToArray());

    private sealed class Fixture : IDisposable
    {
        public GameHost Host { get; } = new(new MemoryStore());
        public Scene Scene { get; private set; } = null!;
        public AudioSource Source { get; private set; } = null!;
        public AudioMixer Mixer { get; } = new();

        public Fixture(Action<AudioSource>? configure = null)
        {
            Host.Scenes.Register(new SceneDefinition("a", 0, s =>
            {
                Scene = s;
                Source = s.CreateObject("speaker").AddComponent<AudioSource>(a => { a.Clip = Ramp(); configure?.Invoke(a); });
            }));
            Host.Scenes.LoadNow("a");
            Host.Frame(1 / 60f);
        }

        public float[] Pull(int frames, float listener = 1f)
        {
            Mixer.Sync(Scene, listener);
            var buf = new float[frames * 2];
            Mixer.Mix(buf);
            return buf;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_playing_source_is_mixed_at_its_volume_times_the_listener_volume_on_both_channels()
    {
        using var f = new Fixture(a => a.Volume = 0.5f);
        f.Source.Play();
        f.Pull(10);                       // the first buffer glides in from silence
        var out_ = f.Pull(10, listener: 0.8f);
        Assert.Equal(out_[0], out_[1]);   // mono on both sides
        // Frame 10 of the ramp at 0.4 (gliding from the 0.5 of the last buffer).
        Assert.Equal(0.010f * 0.5f, out_[0], 4);
        Assert.Equal(0.019f * (0.5f + (0.4f - 0.5f) * 9 / 10f), out_[18], 4);
        var silent = f.Pull(10, listener: 0f);
        var after = f.Pull(10, listener: 0f);
        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.NotEqual(0f, silent[0]);   // the fade to silence takes one buffer, no click
    }

    [Fact]
    public void Pitch_sets_the_rate_and_a_one_shot_clip_ends_by_itself()
    {
        using var f = new Fixture(a => a.Pitch = 2f);
        f.Source.Play();
        f.Pull(1);
        var out_ = f.Pull(4);
        Assert.Equal(new[] { 0.002f, 0.004f, 0.006f, 0.008f }, new[] { out_[0], out_[2], out_[4], out_[6] }.Select(x => MathF.Round(x, 4)));
        f.Pull(600);                      // past the end of the 1000-frame clip at twice the rate
        Assert.Equal(0, f.Mixer.VoiceCount);
        Assert.All(f.Pull(10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Looping_wraps_and_pause_stop_and_destroy_silence_the_source()
    {
        using var f = new Fixture(a => a.Loop = true);
        f.Source.Play();
        f.Pull(990);
        var wrapped = f.Pull(20);
        Assert.Equal(0.009f, wrapped[38], 4);        // frame 1009 of a 1000-frame loop is frame 9
        f.Source.Pause();
        Assert.All(f.Pull(10), s => Assert.Equal(0f, s));
        f.Source.UnPause();
        Assert.Equal(0.010f, f.Pull(1)[0], 4);       // carries on where it paused
        f.Source.Stop();
        Assert.All(f.Pull(10), s => Assert.Equal(0f, s));
        f.Source.Play();
        f.Pull(1);
        f.Scene.Destroy(f.Source.Object);
        f.Host.Frame(1 / 60f);
        f.Pull(1);
        Assert.Equal(0, f.Mixer.VoiceCount);
    }

    [Fact]
    public void One_shots_play_once_each_over_the_source_and_outlive_its_stop()
    {
        using var f = new Fixture();
        var click = new AudioClip("click", new float[] { 0.5f, 0.5f, 0.5f, 0.5f });
        f.Source.PlayOneShot(click, 0.5f);
        f.Source.PlayOneShot(click);
        var out_ = f.Pull(6);
        Assert.Equal(0.75f, out_[0], 4);              // 0.5 × 0.5 + 0.5 × 1
        Assert.Equal(0f, out_[8]);                    // both ended after four frames
        Assert.All(f.Pull(6), s => Assert.Equal(0f, s)); // and are not started again
    }

    [Fact]
    public void A_positional_source_fades_with_distance_from_the_main_camera()
    {
        using var f = new Fixture(a => { a.SpatialBlend = 1f; a.Loop = true; a.MinDistance = 5; a.MaxDistance = 100; });
        var cam = f.Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        f.Source.Transform.Position = new Vector3(0, 0, 200);
        f.Source.Play();
        f.Pull(10);
        Assert.All(f.Pull(10), s => Assert.Equal(0f, s)); // beyond the largest distance
        f.Source.Transform.Position = new Vector3(0, 0, 3);
        f.Pull(10);
        Assert.Equal(0.030f, f.Pull(1)[0], 4);        // inside the smallest distance: full volume
    }
}
