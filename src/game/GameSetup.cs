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
        InstallOutsideServices(host, log, paths);
        // A profile that could not be kept is told to the player on the first screen.
        host.SetService(ProfileStatus.Of(profile));
        Flow.ProfileNotices.Install(host);
        return host;
    }

    /// <summary>
    /// The desktop's stand-ins for the outside services: their settings ("services.json" over the shipped defaults), the
    /// daily reward's time source (the computer's clock unless a time endpoint is set), a review page opener that
    /// only records (the window replaces it with the browser when a player plays), the share sheet (a copy in the
    /// pictures folder), the clipboard and the local sponsor layer.
    /// </summary>
    public static void InstallOutsideServices(GameHost host, ILog log, AppPaths paths)
    {
        var services = Content.Menu.ServiceDefaults.Load(paths.DataDir, log);
        host.SetService(services);
        host.SetService<ITimeClient>(services.TimeUrl.Length == 0 ? new LocalClockTime() : new HttpTimeClient(services.TimeUrl, services.TimeoutSeconds));
        host.SetService<IUrlOpener>(new RecordingUrlOpener());
        host.SetService<IShareSheet>(new PicturesShareSheet());
        host.SetService<IClipboard>(new RecordingClipboard());
        host.SetService<IRewardedAds>(new Menu.LocalSponsors(host));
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
