using Rovanta.Platform.Audio;

namespace Rovanta.Desktop.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo float samples at 44100 Hz. The main thread sets each voice's
/// gain, pitch and state once a frame (<see cref="Update"/>); the audio thread calls <see cref="Mix"/>. Gains glide
/// over one buffer so volume changes do not click. Plain managed code: it can be tested without a sound device.
/// </summary>
internal sealed class SoftwareMixer
{
    public const int OutputRate = 44100;

    internal sealed class Voice
    {
        public required AudioClip Clip { get; init; }
        public double Position;      // frames into the clip
        public float Pitch = 1f;
        public float TargetGain;
        public float Gain;           // what the last buffer ended at
        public bool Loop;
        public bool Paused;
        public bool Finished;        // set by the mixer when a one-shot reaches its end
    }

    private readonly object _gate = new();
    private readonly List<Voice> _voices = new();

    public int VoiceCount { get { lock (_gate) return _voices.Count; } }

    /// <summary>Runs <paramref name="edit"/> on the voice list while the audio thread is kept out.</summary>
    public void Update(Action<List<Voice>> edit)
    {
        lock (_gate)
        {
            edit(_voices);
            _voices.RemoveAll(v => v.Finished);
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with the mix of every voice.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0) return;
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                if (v.Paused || v.Finished) continue;
                MixVoice(v, output, frames);
            }
        }
        // A gentle limiter: loud crashes over music must not wrap around.
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            output[i] = x is > 0.9f or < -0.9f ? MathF.Tanh(x) : x;
        }
    }

    private static void MixVoice(Voice v, Span<float> output, int frames)
    {
        var clip = v.Clip;
        var n = clip.Frames;
        if (n == 0) { v.Finished = true; return; }
        var step = Math.Max(0f, v.Pitch) * clip.SampleRate / OutputRate;
        var g0 = v.Gain;
        var g1 = v.TargetGain;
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
        v.Gain = g1;
    }
}
