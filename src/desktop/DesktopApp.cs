using Rovanta.Desktop.Render;
using Rovanta.Runner;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Desktop;

/// <summary>
/// The windowed game: plays (rovanta), runs a scenario in the window (rovanta --scenario FILE) or a windowed benchmark
/// (rovanta --bench window [SCENE]).
/// </summary>
public static class DesktopApp
{
    /// <summary>The scene a plain launch opens.</summary>
    internal const string StartScene = SceneNames.Boot;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (LaunchOptions.TryParse(args, stderr) is not { } options) return 2;
        if (DisplayCheck.Problem() is { } problem)
        {
            stderr.WriteLine($"rovanta: {problem}; the window needs a display (use --headless for scenarios).");
            return 1;
        }
        using var session = GameSession.Open(options, stderr);
        if (session == null) return 2;
        var host = session.Host;

        // Scenario runs use a fixed window so their pictures are comparable; play remembers the player's window.
        var scenario = options.Scenario != null;
        var settings = scenario ? new WindowSettings() : WindowSettings.Load(host.Paths.SettingsFile, host.Log);
        AppWindow app;
        try { app = new AppWindow(host, settings, vsync: !scenario); }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine($"rovanta: {e.Message}.");
            return 1;
        }
        using var _ = app;
        if (scenario)
        {
            var driver = new WindowedDriver(host, app.Loop, app.Window, app.Capture, options.Fps);
            var runner = new ScenarioRunner(driver, stdout);
            ScenarioVerbs.Install(runner, host);
            return runner.Run(options.Scenario!);
        }

        host.SetService<IUrlOpener>(new DesktopUrlOpener(host.Log));
        host.Scenes.Load(StartScene);
        // On a CPU rasteriser the game keeps 60 frames a second by giving up detail (shadows first) where a scene needs it.
        var keeper = app.Window.SoftwareRenderer ? new FrameRateKeeper() : null;
        var frameWatch = new System.Diagnostics.Stopwatch();
        while (!app.Window.CloseRequested && !host.QuitRequested)
        {
            frameWatch.Restart();
            app.Loop.RunFrame(GetFrameTime());
            // The step-down is the machine's own choice: it stops once the player has set a quality (TextureQ).
            if (!host.Profile.HasKey(ProfileKeys.TextureQ.Name)
                && keeper?.Observe(frameWatch.Elapsed.TotalMilliseconds, host.ActiveScene, host.Device.QualityLevel) is { } level)
            {
                host.Device.AutomaticQualityCeiling = level;
                var (from, to) = (GraphicsQuality.For(host.Device.QualityLevel), GraphicsQuality.For(level));
                host.Log.Info($"graphics: frames in '{host.ActiveScene?.Name}' took a median {keeper.LastMedianMs:F1} ms for {2 * keeper.Window} frames " +
                              $"(over a 60 Hz frame, {FrameRateKeeper.DefaultBudgetMs:F1} ms); quality {host.Device.QualityLevel} -> {level} " +
                              $"(sun shadows {(to.Shadows ? "on" : "off")}{(from.Shadows && !to.Shadows ? ", were on" : "")}, draw distance {from.DrawDistance:0} -> {to.DrawDistance:0} m, " +
                              $"3D at {to.SoftwareRenderScale * 100:0} % of the window).");
                host.Device.QualityLevel = level;
            }
            app.Window.SaveWhenSettled(host.Paths.SettingsFile, host.Log, GraphicsQuality.For(host.Device.QualityLevel).Msaa);
        }
        app.Window.Settings(GraphicsQuality.For(host.Device.QualityLevel).Msaa).Save(host.Paths.SettingsFile, host.Log);
        return 0;
    }

    /// <summary>
    /// rovanta --bench window [SCENE] [--vsync] (also --bench training): the windowed frame-time benchmark;
    /// --bench window garage-race|garage-city: memory over a long drive reached from the garage (<see cref="RouteBenchmark"/>).
    /// </summary>
    public static int RunBenchmark(string name, string[] args, TextWriter stdout, TextWriter stderr)
    {
        string scene;
        if (name == "training") scene = SceneNames.Training;
        else if (name == "window")
        {
            var at = Array.IndexOf(args, "window");
            scene = at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : SceneNames.Training;
            // The garage and the race by what players call them, beside their scene names.
            if (scene.Equals("Garage", StringComparison.OrdinalIgnoreCase)) scene = SceneNames.Garage;
            else if (scene.Equals("Race", StringComparison.OrdinalIgnoreCase)) scene = SceneNames.Race;
        }
        else
        {
            stderr.WriteLine($"rovanta: no benchmark '{name}' (windowed: window [SCENE]; headless: use --headless --bench NAME).");
            return 2;
        }
        if (DisplayCheck.Problem() is { } problem)
        {
            stderr.WriteLine($"rovanta: {problem}; the windowed benchmark needs a display (try: xvfb-run -a ./rovanta --bench window).");
            return 1;
        }
        if (scene is "garage-race" or "garage-city")
            return RouteBenchmark.Run(scene, args, stdout, stderr, new BenchFigures($"window {scene}", args.Contains("--figures") ? stdout : null));
        var asked = Array.IndexOf(args, "window") is var w and >= 0 && w + 1 < args.Length && !args[w + 1].StartsWith("--", StringComparison.Ordinal) ? args[w + 1] : scene;
        var figures = new BenchFigures($"window {asked}", args.Contains("--figures") ? stdout : null);
        var shots = Array.IndexOf(args, "--shots") is var at2 and >= 0 && at2 + 1 < args.Length ? Path.GetFullPath(args[at2 + 1]) : null;
        if (shots != null) Directory.CreateDirectory(shots);
        return WindowBenchmark.Run(scene, args.Contains("--vsync"), stdout, stderr, figures, shots);
    }
}

/// <summary>The window with its renderer, UI, input, audio and capture service, set up and torn down together.</summary>
internal sealed class AppWindow : IDisposable
{
    public AppWindow(GameHost host, WindowSettings settings, bool vsync)
    {
        Host = host;
        Window = new GameWindow(settings, vsync);
        Renderer = new SceneRenderer(host) { SoftwareRenderer = Window.SoftwareRenderer };
        if (Window.SoftwareRenderer && host.Device.QualityLevel == DeviceInfo.MaxQualityLevel)
        {
            // Every pixel costs on a CPU rasteriser: start one level down (shadows stay on), as a phone would.
            host.Device.QualityLevel = DeviceInfo.MaxQualityLevel - 1;
            host.Device.AutomaticQualityCeiling = host.Device.QualityLevel;
            host.Log.Info($"graphics: software renderer ({Window.RendererName}); starting at quality {host.Device.QualityLevel}.");
        }
        Parts = new DesktopParts(host);
        Loop = new FrameLoop(host, Window, Renderer, Parts);
        Capture = new DesktopScreenCapture(Loop);
        host.SetService<IScreenCapture>(Capture);
        host.SetService<IClipboard>(new DesktopClipboard());
    }

    public GameHost Host { get; }
    public GameWindow Window { get; }
    public SceneRenderer Renderer { get; }
    public DesktopParts Parts { get; }
    public FrameLoop Loop { get; }
    public DesktopScreenCapture Capture { get; }

    public void Dispose()
    {
        Loop.Overlay.Dispose();
        Loop.Trim.Dispose();
        Parts.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }
}
