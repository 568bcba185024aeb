namespace Rovanta.Content.Garage;

/// <summary>
/// The fills of the garage's upgrade bars (0 to 1) from a car's base values, in single precision: each track's value
/// at a level and at the next one, the turbo panel's top-speed pair and the car card's four state bars. Levels are
/// taken as stored and counted within 1 to 6.
/// </summary>
public sealed class TuningBars
{
    private readonly TuningTable _t;

    public TuningBars(TuningTable table) => _t = table;

    public static int Clamp(int level) => Math.Clamp(level, 1, TuningTable.Levels);

    /// <summary>The track's bar at <paramref name="level"/>; <paramref name="engine"/> and <paramref name="turbo"/> are the
    /// car's engine and turbo levels (the engine bar reads the turbo level).</summary>
    public float Current(UpgradeTrack track, int car, int level, int engine = 1, int turbo = 1) => Fill(track, car, Clamp(level), Clamp(engine), Clamp(turbo), next: false);

    /// <summary>The track's bar at the level after <paramref name="level"/> (0 once the track is full).</summary>
    public float Next(UpgradeTrack track, int car, int level, int engine = 1, int turbo = 1)
    {
        level = Clamp(level);
        return level >= TuningTable.Levels ? 0f : Fill(track, car, level, Clamp(engine), Clamp(turbo), next: true);
    }

    private float Fill(UpgradeTrack track, int car, int l, int e, int t, bool next)
    {
        switch (track)
        {
            case UpgradeTrack.Gearbox:
            {
                var g = _t.ShiftDelay[car];
                if (!next && l == 1) return 2f * g;
                var a = g / 100f * 7f;
                for (var i = 0; i < (next ? l - 1 : l - 2); i++) a += (g - a) / 100f * 7f;
                return 2f * (g - a);
            }
            case UpgradeTrack.Weight:
            {
                var w = _t.Mass[car];
                return (w + w / -100f * (next ? l : l - 1) * 2f) / 1700f;
            }
            case UpgradeTrack.Turbo:
                return (12f - _t.AccelTimes[car * TuningTable.Levels + (next ? l : l - 1)]) / 12f;
            case UpgradeTrack.Engine:
            {
                var s = _t.TopSpeed[car];
                return (s + (2f * l + t - (next ? 1f : 2f)) * s / 100f) / 630f;
            }
            case UpgradeTrack.Nitro:
            {
                var n = _t.Nitro[car];
                // Level 1 is no nitro fitted: an empty bar, and the first level to buy shows the bare strength.
                if (l == 1) return next ? n / 7f : 0f;
                var a = n / 100f * 15f;
                for (var i = 0; i < (next ? l - 1 : l - 2); i++) a += (a + n) / 100f * 15f;
                return (n + a) / 7f;
            }
            case UpgradeTrack.Tire:
            {
                var r = _t.Tyre[car];
                return next ? (r + r / 100f * 2f * l) / 22f : (r + r / 100f * 2f * l - 1f) / 22f;
            }
            default:
            {
                var u = _t.Suspension[car];
                return (6000f - (u + u / -100f * 2f * (next ? l : l - 1))) / 6000f;
            }
        }
    }

    /// <summary>The turbo panel's top-speed bar at turbo level <paramref name="turbo"/> (next: the level after), engine level <paramref name="engine"/>.</summary>
    public float TurboSpeed(int car, int turbo, int engine, bool next)
    {
        var l = Clamp(turbo);
        if (next && l >= TuningTable.Levels) return 0f;
        var s = _t.TopSpeed[car];
        return (s + (2f * (Clamp(engine) - 1) + (next ? l : l - 1)) * s / 100f) / 630f;
    }

    /// <summary>The car card's four state bars: top speed, acceleration, grip, nitro.</summary>
    public (float TopSpeed, float Acceleration, float Grip, float Nitro) State(int car, int engine, int turbo, int tyres, int nitro)
    {
        int e = Clamp(engine), t = Clamp(turbo), tn = Clamp(tyres), nn = Clamp(nitro);
        var s = _t.TopSpeed[car];
        var r = _t.Tyre[car];
        var n = _t.Nitro[car];
        return ((s + s / 100f * (2f * (e - 1) + (t - 1))) / 630f,
                (12f - _t.AccelTimes[car * TuningTable.Levels + t - 1]) / 12f,
                (r + r / 100f * 2f * tn - 1f) / 22f,
                (n + n / 100f * 15f * nn) / 7f);
    }

    /// <summary>Every bar the garage can show for a car, named (the load check walks them).</summary>
    public IEnumerable<(string What, float Fill)> EveryFill(int car)
    {
        for (var l = 1; l <= TuningTable.Levels; l++)
            for (var other = 1; other <= TuningTable.Levels; other++)
            {
                foreach (UpgradeTrack track in Enum.GetValues<UpgradeTrack>())
                {
                    yield return ($"the {track} bar at level {l}", Current(track, car, l, other, other));
                    yield return ($"the {track} next bar at level {l}", Next(track, car, l, other, other));
                }
                yield return ($"the turbo top-speed bar at level {l}", TurboSpeed(car, l, other, next: false));
                yield return ($"the turbo top-speed next bar at level {l}", TurboSpeed(car, l, other, next: true));
                var s = State(car, other, l, l, l);
                yield return ($"the top-speed state bar at turbo {l}", s.TopSpeed);
                yield return ($"the acceleration state bar at turbo {l}", s.Acceleration);
                yield return ($"the grip state bar at tyres {l}", s.Grip);
                yield return ($"the nitro state bar at nitro {l}", s.Nitro);
            }
    }
}
