using Rovanta.Content;
using Rovanta.Platform;

namespace Rovanta;

/// <summary>Builds a host with the game's scene table and services. The desktop app and the headless runner share this.</summary>
public static class GameSetup
{
    public static GameHost CreateHost(IKeyValueStore profile, ILog log, AppPaths paths)
    {
        var host = new GameHost(profile, log, paths);
        SceneTable.RegisterAll(host.Scenes);
        Rovanta.Platform.UI.PlatformServicesUi.Install(host);
        host.SetService(new ScreenFade(host));
        host.SetService(new Analytics(Path.Combine(paths.DataDir, "analytics.jsonl"), log));
        host.SetService<IMoviePlayer>(new TimedMoviePlayer(MovieLibrary.Prober(), log));
        Modes.NitroLevels.Install(host);
        return host;
    }
}
