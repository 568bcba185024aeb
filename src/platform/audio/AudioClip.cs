namespace Rovanta.Platform.Audio;

/// <summary>
/// A sound made by code: interleaved samples, mono or stereo, at 44100 Hz. The synthesiser hands in floats (−1..1); the
/// clip keeps them as 16-bit PCM, half the room (the music alone is tens of megabytes as floats), and as fine as the
/// sound device plays them. A sample beyond ±1 is kept at full scale; one that is not a number is kept as
/// <see cref="NotANumber"/>, a value no finite sample becomes.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        Name = name;
        Samples = Quantise(samples);
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>The samples as 16-bit PCM; <see cref="Scale"/> turns one back into −1..1.</summary>
    public short[] Samples { get; }

    public const float Scale = 1f / short.MaxValue;
    /// <summary>What a sample that is not a number is kept as (finite samples stay within ±<see cref="short.MaxValue"/>).</summary>
    public const short NotANumber = short.MinValue;

    /// <summary>Sample <paramref name="index"/> (interleaved) as −1..1.</summary>
    public float Sample(int index) => Samples[index] * Scale;
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    public float Length => (float)Frames / SampleRate;

    /// <summary>A mono reading at a fractional frame (linear interpolation; stereo is averaged), wrapping when looped.</summary>
    public float SampleAt(double frame, bool loop)
    {
        var n = Frames;
        if (n == 0) return 0f;
        // The remainder keeps the sign of a negative frame, hence the added n: with 4 frames, -1.5
        // becomes 2.5.
        if (loop) { frame %= n; if (frame < 0) frame += n; }
        else if (frame < 0 || frame >= n) return 0f;
        var i = (int)frame;
        // Past the last frame, a loop blends towards frame 0; otherwise the last frame blends with
        // itself and holds its value.
        var j = i + 1 >= n ? (loop ? 0 : i) : i + 1;
        var f = (float)(frame - i);
        return Lerp(Mono(i), Mono(j), f);
    }

    private float Mono(int frame) => Channels == 1 ? Sample(frame) : 0.5f * (Sample(frame * 2) + Sample(frame * 2 + 1));

    private static short[] Quantise(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? NotANumber : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
