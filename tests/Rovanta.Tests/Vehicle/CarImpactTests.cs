using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;
using Rovanta.Tests.Physics;

namespace Rovanta.Tests.Vehicle;

public class CarImpactTests
{
    /// <summary>
    /// The player's car driven into the side of a parked one: the impact reports the speed the cars closed with (what the crash
    /// and damage rules compare against their thresholds), not the speed left after the engine has pushed them apart.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(40f)]
    [InlineData(55f)]
    [InlineData(70f)]
    public void A_car_rammed_into_a_parked_one_reports_the_closing_speed(float speed)
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        SceneObject parked = null!, rammer = null!;
        host.Scenes.Register(new SceneDefinition("ram", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            parked = CarModels.Build(s, "police", CarRole.Police, new Vector3(0f, 0.25f, 0f), Quaternion.Identity);
            parked.AddComponent<PhysicsRecorder>();
            rammer = CarModels.Build(s, 0, CarRole.Player, new Vector3(4.5f, 0.25f, 0f), MathUtil.FromEuler(0, -90f, 0));
        }));
        host.Scenes.LoadNow("ram");
        // Nobody at the parked car's wheel.
        foreach (var car in new[] { parked, rammer })
            if (car.GetComponent<ComputerDriver>() is { } driver) driver.Enabled = false;
        // Long enough for the parked car to come to rest and sleep.
        for (var i = 0; i < 250; i++) host.Frame(0.024f);
        rammer.GetComponent<RigidBody>()!.Velocity = new Vector3(-speed, 0, 0);
        for (var i = 0; i < 20; i++) host.Frame(0.024f);
        var hit = parked.GetComponent<PhysicsRecorder>()!.Collisions.First(c => c.Object == rammer);
        Assert.InRange(hit.RelativeVelocity.Length(), speed * 0.95f, speed * 1.05f);
    }
}
