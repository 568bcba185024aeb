using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.Audio;

/// <summary>
/// The game's software mixer: the audio sources of the active scene become voices that are mixed into interleaved
/// stereo float samples at <see cref="OutputRate"/>. The main thread hands the sources over once a frame
/// (<see cref="Sync"/>: clip, volume times the listener volume and distance, pitch, loop, pause, one-shots); the sound
/// device's thread pulls samples with <see cref="Mix"/>. No lock is shared between the two: each sync publishes a new
/// array of voices; a voice's controls are written only by the main thread and its play position only by the mixer.
/// Gains glide over one buffer so volume changes do not click. Plain managed code, so it runs and is tested without a
/// sound device.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    private sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public double Position;      // frames into the clip
        public volatile float Pitch = 1f;
        public volatile float TargetGain;
        public float Gain;           // where the last buffer ended
        public volatile bool Loop;
        public volatile bool Paused;
        public volatile bool Finished; // a one-shot at its end, or a source that stopped
    }

    private readonly List<Voice> _voices = new();
    private Voice[] _published = Array.Empty<Voice>();
    private readonly Dictionary<AudioSource, (Voice voice, int serial)> _bySource = new();
    private readonly Dictionary<AudioSource, int> _lastOneShot = new();
    private readonly HashSet<AudioSource> _seen = new();
    private readonly List<AudioSource> _gone = new();
    private bool _voicesAdded;

    /// <summary>Voices being mixed (playing or paused).</summary>
    public int VoiceCount => Volatile.Read(ref _published).Count(v => !v.Finished);

    /// <summary>Hands every enabled audio source of the scene to the mixer; sources that are gone fall silent.</summary>
    public void Sync(Scene? scene, float listenerVolume)
    {
        var listener = ListenerPosition(scene);
        _seen.Clear();
        if (scene != null)
            foreach (var src in scene.Enabled<AudioSource>())
            {
                _seen.Add(src);
                SyncSource(src, src.EffectiveVolume(listener, listenerVolume));
            }
        if (_bySource.Count > 0 || _lastOneShot.Count > 0)
        {
            _gone.Clear();
            foreach (var src in _bySource.Keys) if (!_seen.Contains(src)) _gone.Add(src);
            foreach (var src in _gone)
            {
                _bySource[src].voice.Finished = true;
                _bySource.Remove(src);
            }
            _gone.Clear();
            foreach (var src in _lastOneShot.Keys) if (!_seen.Contains(src)) _gone.Add(src);
            foreach (var src in _gone) _lastOneShot.Remove(src);
        }
        var before = _voices.Count;
        _voices.RemoveAll(v => v.Finished);
        // The mixer thread reads a published array; a new one only when the voices changed.
        if (_voices.Count != before || _voicesAdded)
            Volatile.Write(ref _published, _voices.ToArray());
        _voicesAdded = false;
    }

    private void SyncSource(AudioSource src, float gain)
    {
        _bySource.TryGetValue(src, out var entry);
        if (!(src.IsPlaying || src.IsPaused) || src.Clip == null)
        {
            if (entry.voice != null) { entry.voice.Finished = true; _bySource.Remove(src); }
        }
        else
        {
            // A new play (or clip) starts a new voice; a one-shot play that the mixer already finished stays silent.
            if (entry.voice == null || entry.serial != src.PlaySerial || entry.voice.Clip != src.Clip)
            {
                if (entry.voice != null) entry.voice.Finished = true;
                var v = new Voice { Clip = src.Clip, Position = src.PlaybackTime * src.Clip.SampleRate };
                _voices.Add(v);
                _voicesAdded = true;
                entry = (v, src.PlaySerial);
                _bySource[src] = entry;
            }
            entry.voice.TargetGain = gain;
            entry.voice.Pitch = src.Pitch;
            entry.voice.Loop = src.Loop;
            entry.voice.Paused = src.IsPaused;
        }
        // One-shots start once each and play to their end, even when the source stops.
        _lastOneShot.TryGetValue(src, out var last);
        foreach (var shot in src.OneShots)
        {
            if (shot.Serial <= last) continue;
            var g = gain * Math.Clamp(shot.VolumeScale, 0f, 1f);
            _voices.Add(new Voice { Clip = shot.Clip, Pitch = src.Pitch, Gain = g, TargetGain = g });
            _voicesAdded = true;
            last = shot.Serial;
        }
        _lastOneShot[src] = last;
    }

    /// <summary>The main camera's position (<see cref="Scene.MainCamera"/>).</summary>
    private static Vector3 ListenerPosition(Scene? scene) => scene?.MainCamera()?.Transform.Position ?? Vector3.Zero;

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the mix of every voice. Any thread.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0) return;
        foreach (var v in Volatile.Read(ref _published))
            if (!v.Paused && !v.Finished) MixVoice(v, output, frames);
        // A soft limit above 0.9 so a crash over the music does not clip hard.
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            if (x is > 0.9f or < -0.9f) output[i] = MathF.Sign(x) * (0.9f + 0.1f * MathF.Tanh((MathF.Abs(x) - 0.9f) * 10f));
        }
    }

    private static void MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        var n = clip.Frames;
        if (n == 0) { v.Finished = true; return; }
        var step = Math.Max(0f, v.Pitch) * clip.SampleRate / OutputRate;
        // The clip's 16-bit samples come back to −1..1 through the gain.
        var target = v.TargetGain;
        var g0 = v.Gain * AudioClip.Scale;
        var g1 = target * AudioClip.Scale;
        var samples = clip.Samples;
        var stereo = clip.Channels == 2;
        var pos = v.Position;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Finished = true; break; }
                pos %= n;
            }
            var i = (int)pos;
            var j = i + 1 < n ? i + 1 : v.Loop ? 0 : i;
            var t = (float)(pos - i);
            var g = g0 + (g1 - g0) * f / frames;
            if (stereo)
            {
                output[f * 2] += g * (samples[i * 2] + (samples[j * 2] - samples[i * 2]) * t);
                output[f * 2 + 1] += g * (samples[i * 2 + 1] + (samples[j * 2 + 1] - samples[i * 2 + 1]) * t);
            }
            else
            {
                var s = g * (samples[i] + (samples[j] - samples[i]) * t);
                output[f * 2] += s;
                output[f * 2 + 1] += s;
            }
            pos += step;
        }
        v.Position = pos;
        v.Gain = target;
    }
}
