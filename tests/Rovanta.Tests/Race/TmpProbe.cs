/*
 * Loads the race scene without a window and writes the player car's pose and driving state to the
 * test output, first with no input held, then under throttle. It asserts nothing, so only an
 * exception makes it fail.
 */
using Rovanta.Platform;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;
using Xunit.Abstractions;

namespace Rovanta.Tests.Race;

public class TmpProbe(ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        var dir = Directory.CreateTempSubdirectory("p").FullName;
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        host.Scenes.LoadNow("ts");
        host.Frame(1 / 60f);
        var scene = host.ActiveScene!;
        var car = scene.FindWithTag("Mainp")!;
        var lc = scene.FindComponent<Rovanta.Content.Levels.LevelContents>()!;
        o.WriteLine($"spawn {lc.Spawn!.Transform.Position} fwd {lc.Spawn.Transform.Forward}; car {car.Transform.Position} fwd {car.Transform.Forward}; cp0 {lc.Checkpoints[0].Transform.Position}");
        // The car stands without held input for 200 frames, about 3.3 s, with a line at i = 0, 25,
        // up to 175.
        for (var i = 0; i < 200; i++) { host.Frame(1 / 60f); if (i % 25 == 0) o.WriteLine($"hold{i} pos {car.Transform.Position} fwd {car.Transform.Forward} steer {car.GetComponent<CarController>()!.Input.Steer} wheels {car.GetComponent<CarController>()!.GroundedWheels}"); }
        // Three seconds equal the 180 frames of 1/60 s below, so the logged run is driven under
        // throttle.
        host.GetService<InputRig>()!.Hold(DriveInput.Throttle, 3f);
        for (var i = 0; i < 180; i++)
        {
            host.Frame(1 / 60f);
            if (i % 20 == 0) { var c = car.GetComponent<CarController>()!; o.WriteLine($"t{i} pos {car.Transform.Position} speed {c.Speed:F1} gear {c.CurrentGear} in {c.Input.Throttle} br {c.Input.Brake} hb {c.Input.Handbrake} coll {c.CollisionCount} fwd {car.Transform.Forward}"); }
        }
    }
}
