using System.Globalization;
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.Garage;
using Rovanta.Modes;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Runner;

/// <summary>
/// What the garage's upgrades do on the road: cars 0 and 10 as built, with each track at its last level alone, and with
/// every track at the last level, through the same steps the race takes (<see cref="UpgradeMath.Apply"/> after the start).
/// Figures: 0-100 km/h, 60-140 km/h (in the gears where power, not grip, sets the pace), speed after 5 s of full throttle, top speed, and the turn rate at 150 km/h on full lock (the
/// tyres' high-speed steering).
/// </summary>
public static class UpgradeBench
{
    public static readonly string[] Cars = { "0", "10" };
    private static readonly TuningTable Grip = TuningTable.Load(CarTable.Load());

    private static readonly (string Name, UpgradeLevels Levels)[] Sets =
    {
        ("level 1", new UpgradeLevels()),
        ("gearbox 6", new UpgradeLevels(Gearbox: 6)),
        ("weight 6", new UpgradeLevels(Weight: 6)),
        ("turbo 6", new UpgradeLevels(Turbo: 6)),
        ("engine 6", new UpgradeLevels(Engine: 6)),
        ("tyres 6", new UpgradeLevels(Tire: 6)),
        ("all at 6", new UpgradeLevels(6, 6, 6, 6, 6)),
    };

    public static void Run(TextWriter stdout)
    {
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine("upgrades: car | levels | 0-100 km/h s | 60-140 km/h s | km/h after 5 s | top km/h | turn at 150 km/h deg/s  (nitro and suspension: no road figure here)");
        foreach (var key in Cars)
        {
            VehicleTrials.AccelResult? baseRun = null;
            foreach (var (name, levels) in Sets)
            {
                var acc = VehicleTrials.Accelerate(key, tune: t => Tune(t, levels));
                var turn = TurnRate(key, levels);
                baseRun ??= acc;
                var b = baseRun.Value;
                stdout.WriteLine(string.Format(inv, "upgrades: car {0,2} | {1,-9} | {2,5:0.00} ({3,4:+0;-0;0} %) | {9,5:0.00} ({10,4:+0;-0;0} %) | {4,5:0.0} ({5,4:+0;-0;0} %) | {6,5:0.0} ({7,4:+0;-0;0} %) | {8,5:0.0}",
                    key, name, acc.To100, Percent(acc.To100, b.To100), acc.SpeedAt5, Percent(acc.SpeedAt5, b.SpeedAt5),
                    acc.TopSpeed, Percent(acc.TopSpeed, b.TopSpeed), turn, acc.From60To140, Percent(acc.From60To140, b.From60To140)));
            }
        }
    }

    private static float Percent(float v, float b) => b == 0 || float.IsNaN(v) || float.IsNaN(b) ? float.NaN : (v / b - 1f) * 100f;

    /// <summary>The upgrade step of the race on a trial car.</summary>
    public static void Tune(VehicleTrial t, UpgradeLevels levels)
    {
        UpgradeMath.Apply(t.Car, t.Body, levels, Grip.TyreGripPercent);
        t.Car.Object.GetComponentInChildren<Collider>()?.MarkChanged();
    }

    /// <summary>Up to 150 km/h in a straight line, then full lock for 2 s: the mean turn rate over the last second.</summary>
    public static float TurnRate(string key, UpgradeLevels levels)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        Tune(t, levels);
        var guard = 0;
        while (t.Car.Speed < 150f && guard++ < 6000) t.Step(VehicleTrial.Drive(throttle: 1f));
        t.Seconds(1f, VehicleTrial.Drive(throttle: 0.6f, steer: 1f));
        var yaw0 = t.Yaw;
        t.Seconds(1f, VehicleTrial.Drive(throttle: 0.6f, steer: 1f));
        return MathF.Abs(Rovanta.Platform.Core.MathUtil.Wrap180(t.Yaw - yaw0));
    }
}
