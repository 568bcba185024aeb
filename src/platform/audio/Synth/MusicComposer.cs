using static Rovanta.Platform.Audio.Synth.Dsp;

namespace Rovanta.Platform.Audio.Synth;

/// <summary>
/// The music: short looping tracks with drums, a bass line, chord arpeggios and a lead melody written over a four-chord
/// progression. Notes that ring past the end wrap round to the start, so each track loops without a seam.
/// </summary>
public static class MusicComposer
{
    /// <summary>One track's recipe: tempo, bars, the chords (root MIDI notes, minor or major) and the voices' colour.</summary>
    public sealed record Style(string Name, float Bpm, int Bars, (int root, bool minor)[] Chords, ulong Seed,
        float DrumLevel, bool FourOnTheFloor, float LeadDuty, int LeadOctave, float Swing);

    public static readonly Style[] Styles =
    {
        // A minor drive: Am F C G, driving kick.
        new("drive", 124f, 16, new[] { (45, true), (41, false), (48, false), (43, false) }, 101, 1f, true, 0.5f, 5, 0f),
        // D minor street: Dm Bb F C, half-time feel.
        new("street", 100f, 16, new[] { (50, true), (46, false), (41, false), (48, false) }, 202, 0.9f, false, 0.25f, 5, 0.12f),
        // E minor garage: Em C G D, mellow.
        new("garage", 92f, 16, new[] { (52, true), (48, false), (43, false), (50, false) }, 303, 0.6f, false, 0.125f, 5, 0.08f),
        // Pursuit tracks: fast, minor, driving drums.
        new("chase", 156f, 16, new[] { (45, true), (45, true), (41, false), (43, false) }, 404, 1f, true, 0.5f, 5, 0f),
        new("pursuit", 148f, 16, new[] { (50, true), (48, false), (46, false), (45, false) }, 505, 1f, true, 0.25f, 5, 0f),
        new("roadblock", 162f, 16, new[] { (52, true), (50, false), (48, false), (47, false) }, 606, 0.95f, true, 0.5f, 4, 0f),
    };

    public static AudioClip Compose(Style style, string name)
    {
        var beat = 60f / style.Bpm;
        var bar = beat * 4f;
        var n = Frames(bar * style.Bars);
        var buf = new float[n];
        var rng = new SynthRandom(style.Seed);
        var sixteenth = beat / 4f;

        // Drums.
        for (var b = 0; b < style.Bars; b++)
        {
            var t0 = b * bar;
            for (var s = 0; s < 16; s++)
            {
                var t = t0 + s * sixteenth + (s % 2 == 1 ? style.Swing * sixteenth : 0f);
                var fill = b % 4 == 3 && s >= 12;
                if (style.FourOnTheFloor ? s % 4 == 0 : s is 0 or 10 || (s == 6 && b % 2 == 1)) Kick(buf, t, 0.9f * style.DrumLevel);
                if (s is 4 or 12 || fill && s % 2 == 0) Snare(buf, t, (fill && s != 12 ? 0.45f : 0.7f) * style.DrumLevel);
                if (s % 2 == 0 || style.FourOnTheFloor) Hat(buf, t, (s % 4 == 2 ? 0.35f : 0.2f) * style.DrumLevel, s % 8 == 6 && style.FourOnTheFloor);
            }
        }

        // Bass: root and fifth in eighths, octave jump at the end of each bar.
        for (var b = 0; b < style.Bars; b++)
        {
            var (root, _) = style.Chords[b % style.Chords.Length];
            for (var e = 0; e < 8; e++)
            {
                var t = b * bar + e * beat / 2f;
                var note = root - 12 + (e == 7 ? 12 : e == 3 || e == 5 ? 7 : 0);
                Bass(buf, t, beat / 2f * 0.9f, note, 0.45f);
            }
        }

        // Arpeggio of the chord in sixteenths, quiet.
        for (var b = 0; b < style.Bars; b++)
        {
            var chord = Triad(style.Chords[b % style.Chords.Length]);
            for (var s = 0; s < 16; s++)
            {
                var note = chord[s % 3] + 12 + (s % 6 >= 3 ? 12 : 0);
                Pluck(buf, b * bar + s * sixteenth, sixteenth * 1.5f, note, 0.12f);
            }
        }

        // Lead: a four-bar phrase A, repeated, a variation B, then A again (with the last bars rounding off on the root).
        var phraseA = Melody(style, rng, 0);
        var phraseB = Melody(style, rng, 4);
        var order = new[] { phraseA, phraseA, phraseB, phraseA };
        for (var p = 0; p < style.Bars / 4; p++)
        {
            if (p == 0) continue; // the first four bars leave room: drums, bass and arpeggio alone
            foreach (var (start, length, note) in order[p % order.Length])
                Lead(buf, p * 4 * bar + start * sixteenth, length * sixteenth * 0.95f, note, 0.3f, style.LeadDuty);
        }

        Normalize(buf, 0.8f);
        return new AudioClip(name, buf);
    }

    private static int[] Triad((int root, bool minor) c) => new[] { c.root, c.root + (c.minor ? 3 : 4), c.root + 7 };

    /// <summary>Notes of four bars (start and length in sixteenths, MIDI note) drawn from chord tones and the scale.</summary>
    private static List<(int start, int length, int note)> Melody(Style style, SynthRandom rng, int chordOffset)
    {
        var notes = new List<(int, int, int)>();
        var key = style.Chords[0].root % 12;
        int[] minorScale = { 0, 2, 3, 5, 7, 8, 10 };
        var baseNote = 12 * style.LeadOctave + key;
        var lastDegree = 0;
        for (var b = 0; b < 4; b++)
        {
            var chord = Triad(style.Chords[(b + chordOffset) % style.Chords.Length]);
            var pos = 0;
            while (pos < 16)
            {
                var len = rng.Next() < 0.5f ? 2 : rng.Next() < 0.6f ? 4 : 1;
                if (pos + len > 16) len = 16 - pos;
                if (rng.Next() < 0.18f && pos > 0) { pos += len; continue; } // a rest
                int note;
                if (pos % 4 == 0)
                {
                    // On the beat: a chord tone near the last note.
                    var target = chord[rng.Range(0, 3)] % 12;
                    note = Nearest(baseNote + lastDegree, target);
                }
                else
                {
                    lastDegree = Math.Clamp(lastDegree + rng.Range(-2, 3), -5, 9);
                    var octave = (int)MathF.Floor(lastDegree / 7f);
                    var deg = ((lastDegree % 7) + 7) % 7;
                    note = baseNote + 12 * octave + minorScale[deg];
                }
                if (b == 3 && pos + len >= 16) note = Nearest(note, key); // phrase ends home
                notes.Add((b * 16 + pos, len, note));
                pos += len;
            }
        }
        return notes;
    }

    private static int Nearest(int around, int pitchClass)
    {
        var best = around;
        for (var d = 0; d < 12; d++)
        {
            if (((around + d) % 12 + 12) % 12 == pitchClass) { best = around + d; break; }
            if (((around - d) % 12 + 12) % 12 == pitchClass) { best = around - d; break; }
        }
        return best;
    }

    // ---- instruments (each writes into the loop, wrapping round past the end) ----

    private static void Add(float[] buf, int i, float v) => buf[i % buf.Length] += v;

    private static void Kick(float[] buf, float at, float level)
    {
        var start = Frames(at);
        float phase = 0;
        for (var i = 0; i < Frames(0.35f); i++)
        {
            var t = (float)i / Rate;
            phase += (45f + 110f * MathF.Exp(-t / 0.03f)) / Rate;
            Add(buf, start + i, level * Sine(phase) * Perc(t, 0.001f, 0.12f));
        }
    }

    private static void Snare(float[] buf, float at, float level)
    {
        var start = Frames(at);
        var rng = new SynthRandom((ulong)start + 7);
        var hp = new Svf();
        for (var i = 0; i < Frames(0.2f); i++)
        {
            var t = (float)i / Rate;
            hp.Process(rng.Signed(), 3000f, 0.7f);
            var noise = hp.High * Perc(t, 0.001f, 0.06f);
            var tone = Sine(185f * t) * Perc(t, 0.001f, 0.04f);
            Add(buf, start + i, level * (0.8f * noise + 0.5f * tone));
        }
    }

    private static void Hat(float[] buf, float at, float level, bool open)
    {
        var start = Frames(at);
        var rng = new SynthRandom((ulong)start + 13);
        var hp = new Svf();
        var decay = open ? 0.08f : 0.018f;
        for (var i = 0; i < Frames(open ? 0.25f : 0.06f); i++)
        {
            var t = (float)i / Rate;
            hp.Process(rng.Signed(), 8000f, 0.7f);
            Add(buf, start + i, level * hp.High * Perc(t, 0.0005f, decay));
        }
    }

    private static void Bass(float[] buf, float at, float length, int note, float level)
    {
        var start = Frames(at);
        var hz = NoteHz(note);
        float l1 = 0, l2 = 0;
        for (var i = 0; i < Frames(length + 0.05f); i++)
        {
            var t = (float)i / Rate;
            var env = Adsr(t, length, 0.005f, 0.08f, 0.7f, 0.05f);
            var raw = 0.7f * Saw(hz * t) + 0.5f * Sine(hz * t);
            var k = OnePole(250f + 1400f * Perc(t, 0.001f, 0.06f));
            l1 += k * (raw - l1);
            l2 += k * (l1 - l2);
            Add(buf, start + i, level * env * l2);
        }
    }

    private static void Pluck(float[] buf, float at, float length, int note, float level)
    {
        var start = Frames(at);
        var hz = NoteHz(note);
        for (var i = 0; i < Frames(length); i++)
        {
            var t = (float)i / Rate;
            Add(buf, start + i, level * Triangle(hz * t) * Perc(t, 0.002f, length * 0.35f));
        }
    }

    private static void Lead(float[] buf, float at, float length, int note, float level, float duty)
    {
        var start = Frames(at);
        var hz = NoteHz(note);
        float phase = 0, lp = 0;
        var k = OnePole(3200f);
        for (var i = 0; i < Frames(length + 0.12f); i++)
        {
            var t = (float)i / Rate;
            var vibrato = t > 0.15f ? 1f + 0.006f * MathF.Sin(TwoPi * 5.5f * t) : 1f;
            phase += hz * vibrato / Rate;
            var raw = 0.6f * Square(phase, duty) + 0.4f * Saw(phase * 1.003f);
            lp += k * (raw - lp);
            Add(buf, start + i, level * Adsr(t, length, 0.01f, 0.1f, 0.75f, 0.12f) * lp);
        }
    }
}
