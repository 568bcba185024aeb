using Rovanta.Content;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Scenes;

namespace Rovanta;

/// <summary>Builds a host with the game's scene table and services. The desktop app and the headless runner share this.</summary>
public static class GameSetup
{
    public static GameHost CreateHost(IKeyValueStore profile, ILog log, AppPaths paths)
    {
        var host = new GameHost(profile, log, paths);
        SceneTable.RegisterAll(host.Scenes);
        InstallServices(host);
        host.SetService(new ScreenFade(host));
        host.SetService(new Analytics(Path.Combine(paths.DataDir, "analytics.jsonl"), log));
        host.SetService<IMoviePlayer>(new TimedMoviePlayer(MovieLibrary.Prober(), log));
        Modes.NitroLevels.Install(host);
        Modes.CarStance.Install(host);
        // A profile that could not be kept is told to the player on the first screen.
        host.SetService(ProfileStatus.Of(profile));
        Flow.ProfileNotices.Install(host);
        return host;
    }

    /// <summary>The engine's UI, input and audio services with the game's conventions handed in: the main camera's tag, the sounds, the button click.</summary>
    public static void InstallServices(GameHost host)
    {
        PlatformServicesUi.Install(host);
        host.MainCameraTag = Tags.MainCamera;
        GameSounds.AddTo(host.RequireService<SoundBank>());
        host.RequireService<UiClickSound>().Clip = SoundNames.Click;
    }
}
