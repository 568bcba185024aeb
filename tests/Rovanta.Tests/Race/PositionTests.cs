using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

public class PositionTests
{
    [Theory]
    // level, player gate, computer gates, expected place
    [InlineData(3, 2, new[] { 1, 1, 0 }, 1)]
    [InlineData(3, 1, new[] { 2, 3, 2 }, 4)]
    // car 3 shares gate 2 but stands farther from its reference point than the player
    [InlineData(3, 2, new[] { 1, 3, 2 }, 2)]
    [InlineData(10, 2, new[] { 1, 0, 0 }, 1)]
    [InlineData(10, 1, new[] { 2, 0, 0 }, 2)]
    [InlineData(25, 0, new[] { 3, 3, 3 }, 2)]
    public void The_place_comes_from_the_gates_passed(int level, int playerGate, int[] computerGates, int place)
    {
        using var f = new RaceFixture(3, p => RaceFixture.CareerProfile(p, level, level), level);
        var view = f.Find<Position_View>();
        f.Frames(2);
        // Far from every reference point, so equal gates compare by distance only where a test means it.
        view.IDs[0] = playerGate;
        for (var k = 0; k < 3; k++) view.IDs[k + 1] = computerGates[k];
        f.Frames(1);
        Assert.Equal(place, view.Current_Pos);
        Assert.Equal(place.ToString(), f.Contents.TimerText!.GetComponent<Label>()!.Text);
    }

    [Theory]
    // LevelToLoad stored while the tutorial (level 0) is raced, player gate, computer gates, expected place
    [InlineData(0, 1, new[] { 2, 3, 2 }, 4)]    // last of four reads 4 (a level number of 0 is no boss race)
    [InlineData(10, 1, new[] { 2, 3, 2 }, 4)]   // a stored boss number does not make the tutorial a one-rival race
    [InlineData(57, 2, new[] { 3, 1, 0 }, 2)]
    public void The_tutorial_counts_all_three_rivals(int storedLevel, int playerGate, int[] computerGates, int place)
    {
        using var f = new RaceFixture(3, p => { ProfileKeys.FirstPass.Set(p, 0); ProfileKeys.LevelToLoad.Set(p, storedLevel); }, 0);
        var view = f.Find<Position_View>();
        f.Frames(2);
        view.IDs[0] = playerGate;
        for (var k = 0; k < 3; k++) view.IDs[k + 1] = computerGates[k];
        f.Frames(1);
        Assert.Equal(place, view.Current_Pos);
    }

    [Fact]
    public void On_the_same_gate_the_car_nearer_its_reference_point_is_ahead_and_a_tie_leaves_the_player_behind()
    {
        using var f = new RaceFixture(3, p => RaceFixture.CareerProfile(p, 3, 3));
        var view = f.Find<Position_View>();
        f.Frames(2);
        // At the start line everyone is on gate 0, the player at z 0 and the computer cars behind at z -10.
        Assert.Equal(1, view.Current_Pos);
        view.CHKPs[0] = new Vector3(0, 0, -10);
        f.Frames(1);
        Assert.Equal(4, view.Current_Pos);
    }

    [Fact]
    public void Gates_record_the_player_and_each_computer_car_by_its_root()
    {
        using var f = new RaceFixture(3, p => RaceFixture.CareerProfile(p, 3, 3));
        f.Seconds(3.2f);
        var view = f.Find<Position_View>();
        Assert.Equal(3, view.Ais.Count);
        f.Teleport(f.Contents.ComputerCars[1], RaceFixture.GateZ[1], 5);
        f.Teleport(f.Player, RaceFixture.GateZ[0]);
        Assert.Equal(new[] { 1, 0, 2, 0 }, view.IDs);
        Assert.Equal(2, view.Current_Pos);
    }

    [Fact]
    public void A_computer_car_that_disappears_is_dropped_from_the_count()
    {
        using var f = new RaceFixture(3, p => RaceFixture.CareerProfile(p, 3, 3));
        f.Frames(2);
        var view = f.Find<Position_View>();
        f.Scene.Destroy(f.Contents.ComputerCars[2]);
        f.Frames(2);
        Assert.Equal(2, view.Ais.Count);
        Assert.InRange(view.Current_Pos, 1, 4);
    }
}
