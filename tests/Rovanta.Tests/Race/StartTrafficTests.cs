/*
 * Plays the race start in scene "ts" and checks that the computer cars do not push the player's
 * car. Both tests load scene 0, run until "ts" is active, and then step one frame at a time. They
 * keep the extreme speed or distance seen, because a short shove could be over by the last frame.
 * One test holds the throttle, while the other gives no input at all.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;
using Rovanta.Tests.Flow;

namespace Rovanta.Tests.Race;

public class StartTrafficTests
{
    [Fact]
    public void Computer_cars_from_the_back_row_do_not_ram_a_player_who_pulls_away_slowly()
    {
        using var game = new GameFixture();
        game.Host.Scenes.Load(0);
        Assert.True(game.RunUntil(() => game.Host.ActiveScene?.Name == "ts", 60));
        game.Seconds(3.2f);
        var scene = game.Host.ActiveScene!;
        var player = scene.FindWithTag("Mainp")!.GetComponent<CarController>()!;
        var rivals = scene.FindComponents<CarController>().Where(c => c != player && c.Object.ActiveInHierarchy && c.ComputerDriven).ToList();
        // Without a rival the distance loop would measure nothing, and closest would pass at its
        // starting value.
        Assert.NotEmpty(rivals);
        var rig = game.Host.GetService<InputRig>()!;
        Assert.True(InputRig.TryParseInput("throttle", out var throttle));
        // The hold outlasts the test, so the throttle stays down through all the sampled frames.
        rig.Hold(throttle, float.MaxValue);
        var closest = float.MaxValue;
        var topSpeed = 0f;
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            game.Frames(1);
            foreach (var r in rivals)
                closest = Math.Min(closest, Vector3.Distance(r.Transform.Position, player.Transform.Position));
            topSpeed = Math.Max(topSpeed, player.Speed);
        }
        // Car 0 takes about 8 s to 100 km/h: a shove from behind shows as a jump in its speed.
        Assert.True(closest > 3f, $"a computer car came within {closest:0.0} m of the player");
        Assert.True(topSpeed < 75f, $"the player's car reached {topSpeed:0} km/h in 5 s");
    }

    [Fact]
    public void A_tutorial_car_left_alone_stays_on_the_grid_while_the_computer_cars_leave()
    {
        // The car straight behind the player used to see only the car in the next lane, drive into the standing
        // player and push it down the road at 60 km/h.
        using var game = new GameFixture();
        game.Host.Scenes.Load(0);
        Assert.True(game.RunUntil(() => game.Host.ActiveScene?.Name == "ts", 60));
        game.Frames(2);
        var car = game.Host.ActiveScene!.FindWithTag("Mainp")!;
        var player = car.GetComponent<CarController>()!;
        game.Seconds(3f);
        // The reference place is taken after 3 s, so movement before that does not count against
        // the 1 m limit.
        var grid = car.Transform.Position;
        var topSpeed = 0f;
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            game.Frames(1);
            topSpeed = Math.Max(topSpeed, player.Speed);
        }
        Assert.True(player.Speed < 1f, $"the untouched car rolls at {player.Speed:0.0} km/h 10 s after the start");
        // The final speed alone would miss a car that was pushed and had stopped again, so the
        // peak speed and the distance moved are checked too.
        Assert.True(topSpeed < 5f, $"the untouched car reached {topSpeed:0} km/h");
        Assert.True(Vector3.Distance(grid, car.Transform.Position) < 1f, "the untouched car left its grid place");
    }
}
