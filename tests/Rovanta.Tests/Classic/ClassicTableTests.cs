/*
 * Checks the text tables behind the classic shop and the comma-closed list of owned cars. The
 * first test loads the built-in table and compares it with figures written out here, so a changed
 * stat or part price has to be changed in both places. The fault test takes the same built-in
 * texts, spoils one row and passes all four to the parser. The last test parses a list and formats
 * the result again.
 */
using Rovanta.Classic;
using Rovanta.Content.Classic;

namespace Rovanta.Tests.Classic;

/// <summary>The classic shop's data table and the owned-car list's text form.</summary>
public class ClassicTableTests
{
    [Fact]
    public void The_table_holds_the_base_stats_of_19_cars_and_prices_rising_from_a_free_car_1()
    {
        // speed, power, handling, brake of cars 1 to 19
        int[,] stats =
        {
            { 170, 5200, 50, 2000 }, { 180, 5100, 60, 3000 }, { 185, 6000, 65, 3000 }, { 180, 5500, 55, 3000 }, { 190, 5500, 60, 3000 },
            { 212, 6400, 60, 4000 }, { 190, 5500, 60, 4000 }, { 180, 5100, 65, 4000 }, { 240, 7000, 70, 5000 }, { 220, 7000, 70, 3000 },
            { 240, 8000, 65, 4000 }, { 220, 7200, 70, 4000 }, { 295, 8000, 70, 4000 }, { 280, 9000, 65, 5000 }, { 350, 12500, 70, 6000 },
            { 330, 9000, 65, 7000 }, { 354, 11000, 70, 5000 }, { 400, 12000, 75, 6000 }, { 260, 8000, 65, 5000 },
        };
        var t = ClassicTable.Load();
        Assert.Equal(19, t.Cars.Count);
        for (var i = 0; i < 19; i++)
        {
            var c = t.Car(i + 1);
            Assert.Equal((stats[i, 0], stats[i, 1], stats[i, 2], stats[i, 3]), (c.Speed, c.Power, c.Handling, c.Brake));
        }
        Assert.Equal(0, t.Car(1).Price);
        // The range runs from 2 to 19, so 18 neighbouring pairs are compared; an equal price fails
        // as well as a lower one.
        Assert.All(Enumerable.Range(2, 18), n => Assert.True(t.Car(n).Price > t.Car(n - 1).Price));
        Assert.Equal(new[] { 25, 30, 150, 10, 40, 20, 50, 25, 125, 30, 60, 20, 30, 40, 50, 150 }, t.Parts.Select(p => p.Price));
        // Part numbers run from 1 to 16, matching the 16 prices above, so 0 and 17 are the nearest
        // numbers outside.
        Assert.Null(t.Part(0));
        Assert.Null(t.Part(17));
        Assert.Null(t.Preview(4, 1));
        Assert.Null(t.Preview(1, 4));
        Assert.Equal(new StatGain(30, -60, 2250), t.Bonus(WorkshopPart.Body, 2));
        Assert.Equal(default, t.Bonus(WorkshopPart.Motor, 1, 4));
    }

    [Theory]
    // which table, the row replaced, its replacement, a word of the fault
    [InlineData("cars", "1\t170\t5200\t50\t2000\t0", "1\t170\t5200\t50\t2000\t5", "price must be 0")]
    [InlineData("cars", "3\t185\t6000\t65\t3000\t30", "3\t185\t6000\t65\t3000\t15", "must rise")]
    [InlineData("cars", "4\t180\t5500\t55\t3000\t40", "4\t180\t5500\t55\t3000", "fields")]
    [InlineData("cars", "7\t190\t5500\t60\t4000\t80", "8\t190\t5500\t60\t4000\t80", "in order")]
    [InlineData("parts", "4\tNitro\t2\tNitro2\t10", "4\tNitro\t2\tNitro3\t10", "ownership key")]
    [InlineData("parts", "6\tTorbo\t2\tTorbo2\t20", "6\tTurbo\t2\tTorbo2\t20", "category")]
    [InlineData("parts", "9\tTire\t3\tTire3\t125", "9\tTire\t3\tTire3\t0", "above 0")]
    [InlineData("preview", "2\t1\t10\t0\t1500", "5\t1\t10\t0\t1500", "no preview")]
    [InlineData("bonus", "Tire\t3\t0\t0\t0\t0\t5\t0", "Tire\t3\t0\t0\tx\t0\t5\t0", "whole number")]
    public void A_faulty_row_stops_the_load_with_its_fault(string table, string row, string replacement, string fault)
    {
        // Reads the private row texts by reflection. The cast covers every non-public static field
        // of the table class, so adding one that is not a string would make this test throw before
        // it reaches the parser.
        var source = typeof(ClassicTable).GetFields(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);
        var names = new[] { "CarRows", "PartRows", "PreviewRows", "BonusRows" };
        var which = Array.IndexOf(new[] { "cars", "parts", "preview", "bonus" }, table);
        var texts = names.Select(n => source[n]).ToArray();
        // Replace returns the text unchanged when the row is not found, so this guards against
        // testing an unspoiled table after the data has been edited.
        Assert.Contains(row, texts[which]);
        texts[which] = texts[which].Replace(row, replacement);
        var e = Assert.Throws<FormatException>(() => ClassicTable.Parse(texts[0], texts[1], texts[2], texts[3]));
        Assert.Contains(fault, e.Message);
    }

    [Theory]
    [InlineData("1,5,9,", new[] { 1, 5, 9 })]
    [InlineData("1,x,", new[] { 1 })]
    [InlineData("1,5", new[] { 1 })]
    [InlineData("", new int[0])]
    [InlineData(",,3,", new[] { 3 })]
    public void The_owned_list_counts_each_closed_number(string text, int[] cars)
    {
        // A number counts only once a comma closes it: "1,5" gives just car 1, while ",,3," skips
        // the empty entries and gives car 3.
        Assert.Equal(cars, OwnedCars.Parse(text));
        // Formatting closes the last number too, so cars 1, 5 and 9 become "1,5,9,".
        Assert.Equal(string.Concat(cars.Select(c => c + ",")), OwnedCars.Format(cars));
    }
}
