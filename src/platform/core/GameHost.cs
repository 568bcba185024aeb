using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
namespace Rovanta.Platform.Core;

/// <summary>
/// The engine: the clock, the scene table and active scene, the profile store and the services the game's components
/// reach through their scene. One host per running game (and one per test); nothing here is static.
///
/// A frame: <see cref="Update"/> (starts, physics steps, frame calls, sequences, late frame calls), then the app draws,
/// then <see cref="EndFrame"/> (end-of-frame sequences, deferred destroys, scene changes). Headless runs call <see cref="Frame"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IHostTicker> _tickers = new();

    public GameHost(IKeyValueStore profile, ILog? log = null, AppPaths? paths = null)
    {
        Profile = profile;
        Log = log ?? new MemoryLog();
        Paths = paths ?? AppPaths.Default();
        Clock = new GameClock();
        Scenes = new SceneManager(this);
        Assets = new AssetRegistry();
        Device = new DeviceInfo();
    }

    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public IKeyValueStore Profile { get; }
    public ILog Log { get; }
    public AppPaths Paths { get; }
    public AssetRegistry Assets { get; }
    public DeviceInfo Device { get; }
    public Scene? ActiveScene => Scenes.Active;

    /// <summary>
    /// The tag the game puts on the camera that the player looks through (the listener and on-screen markers follow
    /// it). Empty: the first enabled camera is the main one.
    /// </summary>
    public string MainCameraTag { get; set; } = "";

    /// <summary>Raised after every physics step of the active scene (the renderer keeps the last two poses).</summary>
    public event Action<Scene>? PhysicsStepped;

    /// <summary>Registers a platform service (input, audio, analytics, adverts...) for components to find.</summary>
    public void SetService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && old is IHostTicker oldTicker) _tickers.Remove(oldTicker);
        _services[typeof(T)] = service;
        if (service is IHostTicker ticker && !_tickers.Contains(ticker)) _tickers.Add(ticker);
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>One whole frame of <paramref name="realSeconds"/> (headless: no drawing between the halves).</summary>
    public void Frame(float realSeconds)
    {
        Update(realSeconds);
        EndFrame();
    }

    public void Update(float realSeconds)
    {
        Clock.BeginFrame(realSeconds);
        foreach (var t in _tickers.ToArray()) t.Tick(Clock.UnscaledDeltaTime);
        var scene = Scenes.Active;
        if (scene == null) return;
        scene.RunStarts();
        while (Clock.TakeStep())
        {
            Clock.EnterStep();
            scene.RunStarts();
            scene.RunPhysicsStep();
            Clock.ExitStep();
            PhysicsStepped?.Invoke(scene);
            if (Scenes.Active != scene) return;
        }
        scene.RunStarts();
        scene.RunFrame();
        scene.RunLateFrame();
    }

    public void EndFrame()
    {
        Scenes.Active?.RunEndOfFrame();
        Scenes.EndOfFrame();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SendAppPause(bool paused) => Scenes.Active?.SendAppPause(paused);

    public void SendAppFocus(bool focused) => Scenes.Active?.SendAppFocus(focused);

    public void Dispose()
    {
        Scenes.Active?.Unload();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _services.Clear();
    }
}
