using static Rovanta.Platform.Audio.Synth.Dsp;

namespace Rovanta.Platform.Audio.Synth;

/// <summary>The game's sound effects, made from oscillators and filtered noise.</summary>
public static class EffectSounds
{
    /// <summary>The engine loop sounds this engine speed at pitch 1; a car sets pitch = rpm / BaseRpm.</summary>
    public const float BaseRpm = 1980f;

    /// <summary>A one-second loop of a four-cylinder engine at <see cref="BaseRpm"/> (firing at 66 Hz, whole cycles).</summary>
    public static AudioClip Engine(string name)
    {
        var rng = new SynthRandom(11);
        const float fire = 66f; // two firings per turn: 1980 rpm / 60 × 2
        var n = Rate;
        var buf = new float[n + Frames(0.1f)];
        var amps = new float[16];
        var phases = new float[16];
        for (var k = 1; k < amps.Length; k++) { amps[k] = 1f / MathF.Pow(k, 0.9f) * (0.6f + 0.4f * rng.Next()); phases[k] = rng.Next(); }
        var noise = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var v = 0f;
            for (var k = 1; k < amps.Length; k++) v += amps[k] * Sine(fire * k * t + phases[k]);
            // Half-order rumble (one cylinder slightly stronger) and combustion noise pulsing with the firing.
            v += 0.35f * Sine(fire * 0.5f * t);
            var pulse = MathF.Pow(0.5f + 0.5f * Sine(fire * t), 4f);
            v += 1.2f * pulse * noise.Process(rng.Signed(), 900f, 0.8f);
            buf[i] = MathF.Tanh(v * 0.5f);
        }
        var loop = MakeLoop(buf, Frames(0.1f));
        Normalize(loop, 0.8f);
        return new AudioClip(name, loop);
    }

    /// <summary>Tyre screech: a wavering squeal over a hiss, two seconds, loops.</summary>
    public static AudioClip Screech(string name)
    {
        var rng = new SynthRandom(12);
        var xf = Frames(0.15f);
        var buf = new float[Frames(2f) + xf];
        var f1 = new Svf(); var f2 = new Svf();
        float phase = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = 1150f + 90f * MathF.Sin(TwoPi * 5.3f * t) + 40f * MathF.Sin(TwoPi * 13.1f * t);
            phase += hz / Rate;
            var squeal = 0.6f * Triangle(phase) + 0.2f * Sine(phase * 2f);
            var hiss = f1.Process(rng.Signed(), 2600f + 500f * MathF.Sin(TwoPi * 1.7f * t), 2f);
            var grit = f2.Process(rng.Signed(), 1200f, 6f);
            buf[i] = squeal * (0.7f + 0.3f * MathF.Sin(TwoPi * 3.1f * t)) + 0.8f * hiss + 0.5f * grit;
        }
        var loop = MakeLoop(buf, xf);
        Normalize(loop, 0.7f);
        return new AudioClip(name, loop);
    }

    /// <summary>A crash: a deep thump, a burst of crunch and a few metal clangs ringing out.</summary>
    public static AudioClip Crash(string name)
    {
        var rng = new SynthRandom(13);
        var buf = new float[Frames(1.3f)];
        var lp = new Svf();
        float thumpPhase = 0;
        float[] clang = { 431f, 687f, 1043f, 1622f, 2377f };
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            thumpPhase += (40f + 110f * MathF.Exp(-t / 0.05f)) / Rate;
            var thump = Sine(thumpPhase) * Perc(t, 0.002f, 0.18f);
            var crunch = lp.Process(rng.Signed(), 300f + 3000f * MathF.Exp(-t / 0.15f), 0.9f) * Perc(t, 0.001f, 0.25f) * 2.2f;
            var metal = 0f;
            for (var k = 0; k < clang.Length; k++) metal += Sine(clang[k] * t + k * 0.13f) * Perc(t - 0.01f * k, 0.001f, 0.35f / (1 + k * 0.4f));
            buf[i] = 1.1f * thump + crunch + 0.25f * metal;
        }
        Normalize(buf, 0.95f);
        FadeEdges(buf, 0.001f, 0.05f);
        return new AudioClip(name, buf);
    }

    /// <summary>Metal scraping along a wall: a grinding, rattling band of noise, loops.</summary>
    public static AudioClip Scrape(string name)
    {
        var rng = new SynthRandom(14);
        var xf = Frames(0.1f);
        var buf = new float[Frames(1.5f) + xf];
        var bp = new Svf(); var bp2 = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var rattle = 0.55f + 0.45f * MathF.Abs(MathF.Sin(TwoPi * 23f * t + 2f * MathF.Sin(TwoPi * 3f * t)));
            var grind = bp.Process(rng.Signed(), 1800f + 600f * MathF.Sin(TwoPi * 0.9f * t), 4f);
            var screech = bp2.Process(rng.Signed(), 3900f, 12f);
            buf[i] = (grind + 0.6f * screech) * rattle;
        }
        var loop = MakeLoop(buf, xf);
        Normalize(loop, 0.6f);
        return new AudioClip(name, loop);
    }

    /// <summary>Checkpoint: two bright bell notes, a fifth apart.</summary>
    public static AudioClip Chime(string name)
    {
        var buf = new float[Frames(1.0f)];
        (float start, int note)[] notes = { (0f, 88), (0.11f, 95) };
        foreach (var (start, note) in notes)
        {
            var hz = NoteHz(note);
            for (var i = Frames(start); i < buf.Length; i++)
            {
                var t = (float)i / Rate - start;
                var env = Perc(t, 0.003f, 0.28f);
                buf[i] += env * (Sine(hz * t) + 0.35f * Sine(hz * 2.76f * t) * MathF.Exp(-t / 0.08f) + 0.2f * Sine(hz * 4.07f * t) * MathF.Exp(-t / 0.05f));
            }
        }
        Normalize(buf, 0.7f);
        FadeEdges(buf);
        return new AudioClip(name, buf);
    }

    /// <summary>Nitro: a rising roar of rushing air.</summary>
    public static AudioClip Nitro(string name)
    {
        var rng = new SynthRandom(15);
        var buf = new float[Frames(1.6f)];
        var bp = new Svf(); var low = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var env = Adsr(t, 1.2f, 0.12f, 0.3f, 0.75f, 0.4f);
            var sweep = 500f + 3500f * MathF.Min(1f, t / 1.1f);
            var air = bp.Process(rng.Signed(), sweep, 1.4f);
            var rumble = low.Process(rng.Signed(), 120f, 0.7f);
            buf[i] = env * (air + 1.5f * rumble);
        }
        Normalize(buf, 0.8f);
        FadeEdges(buf);
        return new AudioClip(name, buf);
    }

    /// <summary>The turbo's blow-off: a sharp hiss with a little flutter.</summary>
    public static AudioClip BlowOff(string name) => BlowOff(name, 16, 5200f, 38f, 0.14f);

    /// <summary>
    /// A blow-off voiced by its hiss's top frequency (Hz), flutter rate (Hz) and decay (s), so the nitro can end with a
    /// different one each time.
    /// </summary>
    public static AudioClip BlowOff(string name, ulong seed, float top, float flutterRate, float decay)
    {
        var rng = new SynthRandom(seed);
        var buf = new float[Frames(0.6f)];
        var bp = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var flutter = 0.6f + 0.4f * Square(t * flutterRate);
            var hiss = bp.Process(rng.Signed(), top - 2500f * t, 1.2f);
            buf[i] = hiss * Perc(t, 0.004f, decay) * (t < 0.2f ? flutter : 1f);
        }
        Normalize(buf, 0.7f);
        FadeEdges(buf);
        return new AudioClip(name, buf);
    }

    /// <summary>Police siren: a two-second wail up and down, loops.</summary>
    public static AudioClip Siren(string name)
    {
        var xf = Frames(0.05f);
        var buf = new float[Frames(2f) + xf];
        float phase = 0;
        var lp = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var sweep = 0.5f - 0.5f * MathF.Cos(TwoPi * t / 2f);
            var hz = 650f + 700f * sweep;
            phase += hz / Rate;
            var tone = 0.6f * Square(phase) + 0.4f * Saw(phase);
            lp.Process(tone, 2500f, 0.7f);
            buf[i] = lp.Low;
        }
        var loop = MakeLoop(buf, xf);
        Normalize(loop, 0.6f);
        return new AudioClip(name, loop);
    }

    /// <summary>A crowd: murmuring voices with swells, four seconds, loops.</summary>
    public static AudioClip Crowd(string name) => Crowd(name, 17, 10, 1.5f, 3f, 400f, 1600f, 0.25f, 0f);

    /// <summary>A market street: more voices, quicker chatter, higher, a few calls standing out.</summary>
    public static AudioClip CrowdMarket(string name) => Crowd(name, 29, 14, 2.5f, 3.5f, 600f, 2200f, 0.4f, 0.35f);

    /// <summary>Onlookers: a low rumble of talk that rises into a cheer and falls back.</summary>
    public static AudioClip CrowdCheer(string name) => Crowd(name, 43, 12, 1.2f, 2.2f, 350f, 1300f, 0.12f, 0.8f);

    /// <summary>
    /// Voices as noise through moving formant filters, each with its own syllable rate; <paramref name="swellRate"/>
    /// breathes the whole crowd, <paramref name="lift"/> adds a rise in loudness and brightness in the middle of the loop.
    /// </summary>
    private static AudioClip Crowd(string name, ulong seed, int voices, float rateMin, float rateSpan, float formantMin,
        float formantSpan, float swellRate, float lift)
    {
        var rng = new SynthRandom(seed);
        var xf = Frames(0.4f);
        var buf = new float[Frames(4f) + xf];
        var filters = new Svf[voices];
        var rates = new float[voices];
        var offsets = new float[voices];
        var formants = new float[voices];
        for (var v = 0; v < voices; v++)
        {
            filters[v] = new Svf();
            rates[v] = rateMin + rateSpan * rng.Next();
            offsets[v] = rng.Next();
            formants[v] = formantMin + formantSpan * rng.Next();
        }
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var rise = lift * MathF.Max(0f, MathF.Sin(MathF.PI * t / 4f));
            var s = 0f;
            for (var v = 0; v < voices; v++)
            {
                var syllable = MathF.Max(0f, MathF.Sin(TwoPi * (rates[v] * (1f + 0.3f * rise) * t + offsets[v])));
                var formant = formants[v] * (0.85f + 0.3f * MathF.Sin(TwoPi * 0.7f * t + v)) * (1f + 0.4f * rise);
                s += filters[v].Process(rng.Signed(), formant, 5f) * syllable * syllable;
            }
            var swell = 0.75f + 0.25f * MathF.Sin(TwoPi * swellRate * t);
            buf[i] = s * swell * (1f + rise);
        }
        var loop = MakeLoop(buf, xf);
        Normalize(loop, 0.6f);
        return new AudioClip(name, loop);
    }

    /// <summary>A short, soft tick for UI buttons.</summary>
    public static AudioClip Click(string name)
    {
        var buf = new float[Frames(0.05f)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            buf[i] = Sine(1850f * t) * Perc(t, 0.0005f, 0.008f) + 0.4f * Sine(900f * t) * Perc(t, 0.0005f, 0.012f);
        }
        Normalize(buf, 0.6f);
        FadeEdges(buf, 0.0005f, 0.005f);
        return new AudioClip(name, buf);
    }

    /// <summary>A short low buzz falling a semitone: something was refused.</summary>
    public static AudioClip Buzz(string name)
    {
        var buf = new float[Frames(0.32f)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = t < 0.13f ? NoteHz(46) : NoteHz(45);
            var env = t < 0.13f ? Perc(t, 0.002f, 0.1f) : Perc(t - 0.13f, 0.002f, 0.14f);
            buf[i] = 0.5f * Square(hz * t, 0.35f) * env;
        }
        var lp = new Svf();
        for (var i = 0; i < buf.Length; i++) { lp.Process(buf[i], 1800f, 0.8f); buf[i] = lp.Low; }
        Normalize(buf, 0.45f);
        FadeEdges(buf, 0.001f, 0.02f);
        return new AudioClip(name, buf);
    }

    /// <summary>A coin: two quick rising square-wave notes.</summary>
    public static AudioClip Coin(string name)
    {
        var buf = new float[Frames(0.45f)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Rate;
            var hz = t < 0.07f ? NoteHz(83) : NoteHz(88);
            var env = t < 0.07f ? 1f : Perc(t - 0.07f, 0.001f, 0.12f);
            buf[i] = 0.5f * Square(hz * t, 0.5f) * env;
        }
        var lp = new Svf();
        for (var i = 0; i < buf.Length; i++) { lp.Process(buf[i], 6000f, 0.7f); buf[i] = lp.Low; }
        Normalize(buf, 0.5f);
        FadeEdges(buf, 0.001f, 0.02f);
        return new AudioClip(name, buf);
    }
}
