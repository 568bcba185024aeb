/*
 * Checks that the built-in car event table loads and that Parse rejects a damaged copy of it with
 * a FormatException naming the problem. The damaged text comes from WithRow, which takes the real
 * rows and changes one, so the other rows stay valid.
 */
using Rovanta.Content;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

public class CarEventTableTests
{
    [Fact]
    public void The_games_table_loads()
    {
        var t = CarEventTable.Load();
        Assert.Equal(31f, t.HardHit);
        Assert.True(t.DriftMinAngle < t.DriftMaxAngle);
    }

    private static string WithRow(string name, string row)
    {
        // Rows is private and is found by its name through reflection, so renaming it breaks these
        // tests at run time and not at compile time.
        var lines = typeof(CarEventTable).GetField("Rows", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetValue(null)!.ToString()!.Split('\n').ToList();
        var i = lines.FindIndex(l => l.StartsWith(name + " ", StringComparison.Ordinal));
        // An empty row removes the line. A row with a line break inside puts two lines in its
        // place, which is how the "twice" case gets its duplicate.
        if (row.Length == 0) lines.RemoveAt(i); else lines[i] = row;
        return string.Join('\n', lines);
    }

    [Theory]
    [InlineData("hard_hit", "hard_hit 500 1 200", "outside")]
    [InlineData("hard_hit", "hard_hit fast 1 200", "not a number")]
    [InlineData("hard_hit", "hard_hit 31 1", "4 expected")]
    [InlineData("hard_hit", "", "missing")]
    [InlineData("drift_min_angle", "drift_min_angle 90 0 90\ndrift_min_angle 12 0 90", "twice")]
    [InlineData("drift_max_angle", "drift_max_angle 90 90 180\n", "wrong way round")]
    public void A_broken_row_stops_the_load_and_says_which(string name, string row, string message)
    {
        var text = WithRow(name, row);
        // Each angle is within its own range here, but both are 90, and the minimum must be below
        // the maximum. The replacement matches the row's exact spacing and value, and does nothing
        // if either changes.
        if (name == "drift_max_angle") text = text.Replace("drift_min_angle        12", "drift_min_angle        90");
        var e = Assert.Throws<FormatException>(() => CarEventTable.Parse(text));
        Assert.Contains(message, e.Message);
    }
}
