using Rovanta.Content.Classic;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>The five stat bars of a classic car, each a fill of 0 to 1 (before the image clamps it).</summary>
public readonly record struct StatBars(float Speed, float Power, float Acc, float Handling, float Brake);

/// <summary>
/// How full the shop's stat bars stand for a car: its stored base stats (the table's numbers while none are stored),
/// plus what its installed workshop parts add.
/// </summary>
public static class ClassicStats
{
    /// <summary>The base bars of car <paramref name="n"/> (1 to 19).</summary>
    public static StatBars Base(IKeyValueStore p, ClassicTable table, int n)
    {
        var row = table.Car(n);
        var s = ProfileKeys.Classic.CarS[n].GetOr(p, row.Speed);
        var pw = ProfileKeys.Classic.CarP[n].GetOr(p, row.Power);
        var h = ProfileKeys.Classic.CarH[n].GetOr(p, row.Handling);
        var b = ProfileKeys.Classic.CarB[n].GetOr(p, row.Brake);
        return new StatBars(s / ClassicTable.FullSpeed, pw / ClassicTable.FullPower, (float)((long)pw * s) / ClassicTable.FullAcc,
            h / ClassicTable.FullHandling, b / ClassicTable.FullBrake);
    }

    /// <summary>What the parts installed on car <paramref name="n"/> add to its bars, in the bars' units.</summary>
    public static StatGain Installed(IKeyValueStore p, ClassicTable table, int n)
    {
        var gains = new[]
        {
            table.Bonus(WorkshopPart.Motor, ProfileKeys.Classic.CarMotor[n].Get(p), ProfileKeys.Classic.CarMotorPos[n].Get(p)),
            table.Bonus(WorkshopPart.Torbo, ProfileKeys.Classic.CarTorbo[n].Get(p), ProfileKeys.Classic.CarTorboPos[n].Get(p)),
            table.Bonus(WorkshopPart.Brake, ProfileKeys.Classic.CarBrake[n].Get(p)),
            table.Bonus(WorkshopPart.Body, ProfileKeys.Classic.CarBody[n].Get(p)),
            table.Bonus(WorkshopPart.Tire, ProfileKeys.Classic.CarTire[n].Get(p)),
        };
        return new StatGain(gains.Sum(g => g.Speed), gains.Sum(g => g.Power), gains.Sum(g => g.Acc), gains.Sum(g => g.Handling), gains.Sum(g => g.Brake));
    }

    /// <summary>The bars the shop shows for car <paramref name="n"/>: base plus installed parts.</summary>
    public static StatBars Of(IKeyValueStore p, ClassicTable table, int n)
    {
        var b = Base(p, table, n);
        var g = Installed(p, table, n);
        return new StatBars(b.Speed + g.Speed / ClassicTable.FullSpeed, b.Power + g.Power / ClassicTable.FullPower,
            b.Acc + g.Acc / ClassicTable.FullAcc, b.Handling + g.Handling / ClassicTable.FullHandling, b.Brake + g.Brake / ClassicTable.FullBrake);
    }
}
