using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Runner;

namespace Rovanta.Tests.Modes;

/// <summary>
/// The race scene on a fresh in-memory profile showing one smash level, driven frame by frame at 60 fps, with the
/// scenario verbs at hand (ram-target and the others) for lines that need a real collision.
/// </summary>
internal sealed class SmashLevelFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rovanta-smash-").FullName;
    private readonly StringWriter _out = new();

    public SmashLevelFixture(int level, int unlocked, int money = 0)
    {
        Store = new MemoryStore();
        ProfileKeys.FirstPass.Set(Store, 1);
        ProfileKeys.Level.Set(Store, unlocked);
        ProfileKeys.LevelToLoad.Set(Store, level);
        ProfileKeys.LevelToLoadP.Set(Store, -1);
        ProfileKeys.Money.Set(Store, money);
        Host = GameSetup.CreateHost(Store, new MemoryLog(), AppPaths.ForProfile(_dir));
        Driver = new HeadlessDriver(Host);
        Runner = new ScenarioRunner(Driver, _out);
        ScenarioVerbs.Install(Runner, Host);
        Host.Scenes.LoadNow(SceneNames.Race);
        Driver.RunFrame();
    }

    public MemoryStore Store { get; }
    public GameHost Host { get; }
    public HeadlessDriver Driver { get; }
    public ScenarioRunner Runner { get; }
    public Scene Scene => Host.ActiveScene!;

    public SmashAI Target => SmashAI.FindTarget(Scene)!.GetComponent<SmashAI>()!;
    /// <summary>The shown level's clock and result (every smash level of the scene has its own).</summary>
    public Damage_manager Clock => Shown.GetComponentInChildren<Damage_manager>(includeInactive: true)!;
    public Finish_smashAI Result => Shown.GetComponentInChildren<Finish_smashAI>(includeInactive: true)!;
    public SceneObject Shown => Scene.FindComponent<Rovanta.Flow.Levels_Script>()!.Shown!;
    public int Money => ProfileKeys.Money.Get(Store);
    public int Level => ProfileKeys.Level.Get(Store);

    public void Seconds(float s) => Runner.RunSeconds(s);

    /// <summary>Past the start hold: the target drives and the clock runs.</summary>
    public void Start() => Seconds(Crash_Camera.StartHoldSeconds + 0.1f);

    /// <summary>Runs scenario lines; a failing line fails the test with the runner's words.</summary>
    public void Run(string script)
    {
        var code = Runner.RunText(script, "test");
        Assert.True(code == 0, _out.ToString());
    }

    /// <summary>Rams the target at a closing speed and gives back the health it took.</summary>
    public float Ram(float speed)
    {
        var before = Target.Health;
        Run($"ram-target {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return before - Target.Health;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
