namespace Rovanta.Platform.Audio.Synth;

/// <summary>A small, repeatable random source so every start-up makes the same sounds.</summary>
public sealed class SynthRandom
{
    private ulong _s;
    public SynthRandom(ulong seed) => _s = seed * 0x9E3779B97F4A7C15UL + 1;

    public ulong NextULong()
    {
        _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17;
        return _s;
    }

    /// <summary>0 to 1.</summary>
    public float Next() => (NextULong() >> 40) / (float)(1 << 24);
    /// <summary>−1 to 1.</summary>
    public float Signed() => Next() * 2f - 1f;
    public int Range(int lo, int hiExclusive) => lo + (int)(NextULong() % (ulong)Math.Max(1, hiExclusive - lo));
}

/// <summary>Building blocks of the synthesiser: waveforms, filters, envelopes and buffer helpers.</summary>
public static class Dsp
{
    public const int Rate = AudioClip.DefaultSampleRate;
    public const float TwoPi = MathF.PI * 2f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;
    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;
    public static float Triangle(float phase) { var p = phase - MathF.Floor(phase); return p < 0.5f ? 4f * p - 1f : 3f - 4f * p; }
    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Attack, then exponential decay toward zero with a time constant.</summary>
    public static float Perc(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));

    /// <summary>Attack, hold at the sustain level until the gate closes, then release.</summary>
    public static float Adsr(float t, float gate, float a, float d, float s, float r)
    {
        if (t < 0) return 0;
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1f - (1f - s) * (t - a) / d;
        else level = s;
        if (t > gate) level *= MathF.Max(0f, 1f - (t - gate) / r);
        return level;
    }

    /// <summary>One-pole low-pass coefficient for a cutoff in Hz.</summary>
    public static float OnePole(float cutoffHz) => 1f - MathF.Exp(-TwoPi * cutoffHz / Rate);

    /// <summary>A state-variable filter (band-pass and low-pass outputs) with a changing cutoff.</summary>
    public sealed class Svf
    {
        private float _low, _band;
        public float Low => _low;
        public float Band => _band;
        public float High { get; private set; }

        public float Process(float input, float cutoffHz, float q)
        {
            var f = 2f * MathF.Sin(MathF.PI * Math.Clamp(cutoffHz, 20f, Rate / 6f) / Rate);
            var damp = 1f / MathF.Max(q, 0.5f);
            _low += f * _band;
            High = input - _low - damp * _band;
            _band += f * High;
            return _band;
        }
    }

    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot starts and ends without a click.</summary>
    public static void FadeEdges(float[] buffer, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        var a = Math.Min(buffer.Length, Frames(inSeconds));
        var b = Math.Min(buffer.Length, Frames(outSeconds));
        for (var i = 0; i < a; i++) buffer[i] *= (float)i / a;
        for (var i = 0; i < b; i++) buffer[buffer.Length - 1 - i] *= (float)i / b;
    }

    /// <summary>
    /// Makes a seamless loop: renders were made <paramref name="crossfade"/> frames longer than the loop, and the extra
    /// tail is blended into the head, so the end flows into the start.
    /// </summary>
    public static float[] MakeLoop(float[] rendered, int crossfade)
    {
        var n = rendered.Length - crossfade;
        if (n <= 0) throw new ArgumentException("The render is shorter than the crossfade.");
        var loop = new float[n];
        Array.Copy(rendered, loop, n);
        for (var i = 0; i < crossfade; i++)
        {
            var t = (float)i / crossfade;
            loop[i] = rendered[n + i] * (1f - t) + rendered[i] * t;
        }
        return loop;
    }
}
