/*
 * Checks the parser of the tab-separated garage table, both on the game's real table and on a
 * small one built in code. Table produces valid text whose parts can be swapped one at a time, and
 * Broken pairs each spoiled text with a fragment of the expected error. The small table is itself
 * parsed in one test, so a failure in a broken case comes from the swapped part and not from the
 * base.
 */
using System.Text;
using Rovanta.Content.Garage;

namespace Rovanta.Tests.Garage;

public class GarageTableTests
{
    /// <summary>A small valid table; each case below breaks one rule.</summary>
    private static string Table(Func<int, int>? price = null, string? chapters = null, string? gemCar = null, int paints = GarageTable.PaletteButtons,
        string? extraCar = null, string? discount = null)
    {
        // Rows are written as cars, gem car, chapters, discount, paints, then the two car lists. A
        // null argument keeps the valid default for that part.
        var b = new StringBuilder();
        // Default prices rise by 100 a car, from 100 for car 0 to 2000 for car 19, which satisfies
        // the rule that a price is not below the one before it.
        for (var i = 0; i < 20; i++) b.Append($"car\t{i}\t{price?.Invoke(i) ?? 100 * (i + 1)}\tC{i % 10}\t#336699\n");
        if (extraCar != null) b.Append(extraCar).Append('\n');
        b.Append(gemCar ?? "gem-car\t19\t1500").Append('\n');
        // Chapter columns are number, first car, last car, opening Level and gem cost. The ranges
        // join up from car 0 to 18 and leave out 19, the gem car.
        b.Append(chapters ?? "chapter\t1\t0\t3\t0\t0\nchapter\t2\t4\t6\t6\t100\nchapter\t3\t7\t10\t11\t300\nchapter\t4\t11\t15\t16\t600\nchapter\t5\t16\t18\t21\t1000").Append('\n');
        b.Append("discount\t").Append(discount ?? "0.96").Append('\n');
        for (var k = 0; k < paints; k++) b.Append($"paint\tP{k}\t#ff0000\n");
        b.Append("double-colour\t2\t5\nwindow-glow\t7\t9\n");
        return b.ToString();
    }

    [Fact]
    public void The_games_table_loads_with_the_chapters_gem_car_and_discount_of_the_career()
    {
        var t = GarageTable.Load();
        Assert.Equal(20, t.CarsPrice.Count);
        Assert.Equal((19, 1500), (t.GemCar, t.GemCarPrice));
        Assert.Equal(0.96, t.Discount);
        Assert.Equal(new[] { (0, 3, 0, 0), (4, 6, 6, 100), (7, 10, 11, 300), (11, 15, 16, 600), (16, 18, 21, 1000) },
            t.Chapters.Select(c => (c.FirstCar, c.LastCar, c.Level, c.Gems)));
        // Car 9 lies in chapter 3, cars 7 to 10, whose cost is 300 gems.
        Assert.Equal("Unlock at Chapter 3 \n Unlock now With 300 Gem", t.ChapterOf(9)!.LockText);
        Assert.Equal(new[] { 7, 9, 10, 11, 15, 16, 18, 19 }, t.WindowGlowCars);
        Assert.Equal(GarageTable.PaletteButtons, t.Palette.Count);
    }

    [Fact]
    public void The_small_table_the_cases_start_from_is_valid() => GarageTable.Parse(Table());

    /// <summary>
    /// Some faults replace a part and others append a row to the valid text. For example, chapters
    /// covering 0 to 3 and then 5 to 18 leave a gap, so the parser names car 4 as expected.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { Table(price: i => i == 0 ? 0 : 100), "car 0: price 0 must be above 0" },
        { Table(price: i => i == 19 ? -5 : 100), "car 19: price -5 must be above 0" },
        { Table(price: i => i == 7 ? 50 : 100), "car 7: price 50 is below car 6's 100" },
        { Table(extraCar: "car\t3\t400\tXX\t#000000"), "car 3 appears twice" },
        { Table(extraCar: "car\t20\t400\tXX\t#000000"), "'20' is not a car number 0 to 19" },
        { Table(gemCar: "# none"), "no gem-car row" },
        { Table(paints: 11), "the palette has 11 paints for 12 buttons" },
        { Table(discount: "1.2"), "discount 1.2 must be above 0 and at most 1" },
        { Table(chapters: "chapter\t1\t0\t3\t0\t0\nchapter\t2\t5\t18\t6\t100"), "chapter 2 starts at car 5, car 4 expected" },
        { Table(chapters: "chapter\t1\t0\t3\t0\t0\nchapter\t2\t4\t19\t6\t100"), "the gem car 19 is in a chapter" },
        { Table(chapters: "chapter\t1\t0\t3\t0\t0\nchapter\t2\t4\t10\t6\t100"), "cover cars 0 to 10, not 0 to 19" },
        { Table(chapters: "chapter\t1\t0\t9\t0\t0\nchapter\t2\t10\t18\t0\t100"), "chapter 2 opens at Level 0, not above chapter 1" },
        { Table(chapters: "chapter\t1\t0\t9\t0\t50\nchapter\t2\t10\t18\t6\t50"), "chapter 2 costs 50 gems, not above chapter 1" },
        { Table(chapters: "chapter\t2\t0\t18\t0\t0"), "chapter 2 is listed where chapter 1 belongs" },
        { Table() + "paint\tOdd\t#12345\n", "'#12345' is not a colour" },
        { Table() + "window-glow\t7\n", "car 7 is listed twice" },
        { Table() + "tyres\t4\n", "unknown row" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_refused_at_load_naming_the_fault(string text, string fault)
    {
        // The exception type is matched exactly, while the message only has to contain the
        // fragment, so wording around it may change.
        var e = Assert.Throws<FormatException>(() => GarageTable.Parse(text));
        Assert.Contains(fault, e.Message);
    }
}
