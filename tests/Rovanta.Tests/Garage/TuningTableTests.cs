/*
 * Checks the parser and the rules of the garage's tuning table, on the game's own data and on a
 * small tab-separated table built in memory. Table() writes a valid text in which a case can
 * replace or add one row, and Broken() pairs each bad text with a piece of the message it must
 * cause. The theory passes those pairs to TuningTable.Parse, which also needs the car list because
 * the bars are checked against the cars.
 */
using System.Text;
using Rovanta.Content.Cars;
using Rovanta.Content.Garage;

namespace Rovanta.Tests.Garage;

public class TuningTableTests
{
    private static readonly IReadOnlyList<CarSpec> Cars = CarTable.Load();

    /// <summary>A small valid table; each case below breaks one rule.</summary>
    private static string Table(string? fractions = null, string? gems = null, string? rims = null, string? weightScale = null, string? extra = null)
    {
        var b = new StringBuilder();
        foreach (var t in TuningTable.TrackNames)
        {
            // Four fractions price levels 2 to 5, and only the engine row takes the override. In
            // 0.1, 0.3, 0.2, 0.4 the third value belongs to level 4 and falls below level 3's 0.3.
            b.Append($"fractions\t{t}\t").Append(t == "engine" && fractions != null ? fractions : "0.1\t0.2\t0.3\t0.4").Append('\n');
            b.Append($"gems\t{t}\t").Append(t == "tyres" && gems != null ? gems : string.Join("\t", Enumerable.Range(5, 20))).Append('\n');
        }
        b.Append("nitro\t").Append(string.Join("\t", Enumerable.Repeat("2", 20))).Append('\n');
        b.Append("suspension\t").Append(string.Join("\t", Enumerable.Repeat("3000", 20))).Append('\n');
        b.Append("weight-scale\t").Append(weightScale ?? "0.85").Append("\ntyre-scale\t14\n");
        b.Append("spoilers\t1\t2\t3\t4\t5\t6\t7\t8\t9\t10\nhoods\t1\t2\t3\t4\t5\t6\t7\t8\n");
        b.Append("rims\t").Append(rims ?? string.Join("\t", Enumerable.Repeat("0.1", WheelBuilder.RimDesignCount))).Append('\n');
        b.Append("height-price\t0.4\nheight-reach\t0.95\t1\t0.75\t0.8\nlow-cars\t8\t17\nautocompute-gems\t15\ntyre-grip-percent\t4\n");
        if (extra != null) b.Append(extra).Append('\n');
        return b.ToString();
    }

    [Fact]
    public void The_games_table_loads_and_every_bar_of_every_car_fits_its_frame()
    {
        var t = TuningTable.Load(Cars);
        Assert.Equal((0.4f, 15, 11, 9), (t.HeightPrice, t.AutoComputeGems, t.SpoilerPrice.Count, t.RoofPrice.Count));
        Assert.Equal(WheelBuilder.RimDesignCount, t.RimMultiplier.Count);
        // The bars' base values come from the car table where it has them.
        var pico = CarTable.Get(Cars, "0");
        Assert.Equal((pico.ShiftDelay, pico.MaxSpeed, pico.Accel100Max, pico.Accel100Min), (t.ShiftDelay[0], t.TopSpeed[0], t.AccelTimes[0], t.AccelTimes[5]));
    }

    /// <summary>
    /// Parse throws on a fault, so returning at all is the pass. If this fails, the broken cases
    /// below prove nothing about their own rule.
    /// </summary>
    [Fact]
    public void The_small_table_the_cases_start_from_is_valid() => TuningTable.Parse(Table(), Cars);

    public static TheoryData<string, string> Broken() => new()
    {
        { Table(fractions: "0.1\t0.3\t0.2\t0.4"), "engine: price fraction of level 4 is not above level 3's" },
        { Table(fractions: "0\t0.2\t0.3\t0.4"), "engine: price fractions must be above 0" },
        { Table(fractions: "0.1\t0.2\t0.3"), "3 values, 4 expected" },
        { Table(gems: string.Join("\t", Enumerable.Range(0, 20))), "tyres: gem prices must be above 0" },
        { Table(rims: "0.1\t0.2"), $"2 rim prices for {WheelBuilder.RimDesignCount} rim designs" },
        // The heaviest car's weight bar past its frame.
        { Table(weightScale: "1"), "the Weight bar at level 1 fills" },
        { Table(extra: "fractions\tbrakes\t0.1\t0.2\t0.3\t0.4"), "'brakes' is not a track" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_names_its_fault(string text, string fault)
    {
        // Throws accepts exactly FormatException, not a type derived from it.
        var e = Assert.Throws<FormatException>(() => TuningTable.Parse(text, Cars));
        Assert.Contains(fault, e.Message);
    }
}
