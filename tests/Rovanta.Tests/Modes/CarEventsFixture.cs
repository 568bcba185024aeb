using Rovanta.Content.Cars;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Runner;
using Rovanta.Tests.Race;

namespace Rovanta.Tests.Modes;

/// <summary>
/// A career race on the test strip with the scenario verbs at hand, past the start hold: the player's car with its
/// crash and drift companion, its nitro and its model's body slots and plates.
/// </summary>
internal sealed class CarEventsFixture : IDisposable
{
    public CarEventsFixture(int level = 1, Action<IKeyValueStore>? profile = null, int computerCars = 0, bool pastHold = true)
    {
        Race = new RaceFixture(computerCars, p => { RaceFixture.CareerProfile(p, 3, level); profile?.Invoke(p); }, level);
        Output = new StringWriter();
        Runner = new ScenarioRunner(new HeadlessDriver(Race.Host), Output);
        ScenarioVerbs.Install(Runner, Race.Host);
        if (pastHold) Race.Seconds(3.2f);
    }

    public RaceFixture Race { get; }
    public ScenarioRunner Runner { get; }
    public StringWriter Output { get; }
    public GameHost Host => Race.Host;
    public SceneObject Car => Race.Player;
    public Crash_Camera Cam => Car.GetComponent<Crash_Camera>()!;
    public CarController Controller => Car.GetComponent<CarController>()!;
    public RigidBody Body => Car.GetComponent<RigidBody>()!;
    public CarModelInfo Model => Car.GetComponent<CarModelInfo>()!;
    public float TimeScale => Host.Clock.TimeScale;

    /// <summary>Runs scenario lines against the race; every line must hold.</summary>
    public void Run(string lines)
    {
        var code = Runner.RunText(lines);
        Assert.True(code == 0, Output.ToString());
    }

    public void Frames(int n) => Race.Frames(n);
    public void Seconds(float s) => Race.Seconds(s);

    public void Dispose() => Race.Dispose();
}
