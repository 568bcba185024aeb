/*
 * Runs races in a RaceFixture to check who drives a car and when. Computer drivers stay disabled
 * during the start hold, and the autodrive verb lends the player's car to a driver and later hands
 * it back.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;
using Rovanta.Runner;

namespace Rovanta.Tests.Race;

public class AutodriveAndGridTests
{
    [Fact]
    public void Computer_cars_wait_on_the_grid_until_the_start_hold_ends()
    {
        using var f = new RaceFixture(3, p => RaceFixture.CareerProfile(p, 3, 3));
        var drivers = f.Contents.ComputerCars.Select(c => c.GetComponent<ComputerDriver>()!).ToList();
        // The two checks bracket the end of the hold: 2.5 seconds is still inside it, 3.2 seconds
        // in total is past it.
        f.Seconds(2.5f);
        Assert.All(drivers, d => Assert.False(d.Enabled));
        f.Seconds(0.7f);
        Assert.All(drivers, d => Assert.True(d.Enabled));
    }

    [Fact]
    public void Autodrive_takes_the_player_controls_through_the_checkpoints_to_the_finish()
    {
        using var f = new RaceFixture(0, p => RaceFixture.CareerProfile(p, 3, 3));
        f.Frames(2);
        Assert.Null(RaceVerbs.Autodrive(f.Host, on: true));
        var car = f.Player.GetComponent<CarController>()!;
        f.Seconds(2f);
        Assert.True(f.Player.Transform.Position.Z < 2f, "the start hold still holds the car");
        // Rotbe stays 0 until the player has a finishing place. The cap of 2400 frames makes a
        // stuck car fail the next assertion instead of looping forever.
        for (var i = 0; i < 60 * 40 && f.Final.Rotbe == 0; i++) f.Frames(1);
        Assert.Equal(1, f.Final.Rotbe);
        // Crossing the line already gives the controls back, before autodrive is switched off.
        Assert.False(car.ComputerDriven);
        Assert.True(f.Player.GetComponent<PlayerCarInput>()!.IsActiveAndEnabled);
        Assert.Null(RaceVerbs.Autodrive(f.Host, on: false));
        f.Frames(3);
        // The car is the player's again: no driver left on it, the controller on and reading the player's input.
        Assert.Null(f.Player.GetComponent<RaceAutopilot>());
        Assert.Null(f.Player.GetComponent<ComputerDriver>());
        Assert.True(car.IsActiveAndEnabled);
        Assert.False(car.ComputerDriven);
    }
}
