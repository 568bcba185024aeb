/*
 * Builds one host on a temporary profile folder, loads the race scene, keeps the scene and its
 * level switch, and runs a single frame before the tests read them.
 */
using Rovanta.Content.Levels;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Content;

/// <summary>The race scene loaded once on a fresh in-memory profile, shared by the scene tests.</summary>
public sealed class RaceSceneFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rovanta-race-").FullName;

    public RaceSceneFixture()
    {
        Host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(_dir));
        Scene = Host.Scenes.LoadNow(SceneNames.Race);
        Switch = Scene.FindComponent<Levels_Script>(includeInactive: true)!;
        // The level roots are still empty just after loading; the first frame fills the one shown.
        Host.Frame(1 / 60f);
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public Levels_Script Switch { get; }

    public void Dispose()
    {
        Host.Dispose();
        // A folder that cannot be deleted must not fail the tests.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
