/*
 * Holds sample data that is checked once in the constructor, so the frame count, length and
 * interpolated reads can divide by channels and rate without guards of their own.
 */
namespace Rovanta.Platform.Audio;

/// <summary>A sound made by code: interleaved float samples (−1..1), mono or stereo, at 44100 Hz.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("Stereo samples come in pairs.", nameof(samples));
        Name = name;
        // Keeps the caller's array, not a copy: later writes to it change the clip.
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    /// <summary>
    /// The cast avoids integer division: 22050 frames at 44100 Hz give 0.5, not 0.
    /// </summary>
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

    private float Mono(int frame) => Channels == 1 ? Samples[frame] : 0.5f * (Samples[frame * 2] + Samples[frame * 2 + 1]);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
