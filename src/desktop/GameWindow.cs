using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Desktop;

/// <summary>
/// The native window: opened at the remembered size and mode, resizable, F11 for borderless full screen, Esc left to
/// the game (it pauses). Reports focus and minimise changes to the game as app focus and app pause.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private bool _focused = true;
    private bool _minimized;
    private int _windowedW, _windowedH;
    private int? _windowedX, _windowedY;

    public GameWindow(WindowSettings settings, bool vsync, string title = "Rovanta")
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: a minimised or unfocused window keeps the game going; the app pause and focus events let the game decide.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (settings.Msaa >= 4) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, title);
        if (!IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (no usable OpenGL 3.3 display)");
        RendererName = Render.Gl.RendererName();
        SoftwareRenderer = Render.Gl.IsSoftwareRenderer(RendererName);
        Msaa = (flags & ConfigFlags.Msaa4xHint) != 0 ? 4 : 0;
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        if (settings.X is { } x && settings.Y is { } y) SetWindowPosition(x, y);
        _windowedW = settings.Width; _windowedH = settings.Height;
        _windowedX = settings.X; _windowedY = settings.Y;
        if (vsync)
        {
            var hz = GetMonitorRefreshRate(GetCurrentMonitor());
            SetTargetFPS(hz is > 0 and <= 1000 ? hz : 60);
        }
        else SetTargetFPS(0);
        if (settings.Fullscreen) ToggleFullscreen();
    }

    /// <summary>Multisampling of the window's picture (0 or 4), fixed when it opened.</summary>
    public int Msaa { get; }
    /// <summary>The GL renderer's name, and whether it is a software rasteriser (MSAA is then left off).</summary>
    public string RendererName { get; }
    public bool SoftwareRenderer { get; }
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Window keys (F11) and the app focus and pause notifications; once per frame before input.</summary>
    public void Service(GameHost host)
    {
        if (IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        var focused = (bool)IsWindowFocused();
        if (focused != _focused) { _focused = focused; host.SendAppFocus(focused); }
        var minimized = (bool)IsWindowMinimized();
        if (minimized != _minimized) { _minimized = minimized; host.SendAppPause(minimized); }
        if (!IsFullscreen && !minimized)
        {
            _windowedW = GetScreenWidth(); _windowedH = GetScreenHeight();
            var p = GetWindowPosition();
            _windowedX = (int)p.X; _windowedY = (int)p.Y;
        }
    }

    public void ToggleFullscreen()
    {
        ToggleBorderlessWindowed();
    }

    private WindowSettings? _saved;
    private double _changedAt = -1;

    /// <summary>
    /// Writes the window's settings when they changed and then stayed put for a second (a drag or a resize settles
    /// first), so a crash or a kill later does not lose them. Call once per frame.
    /// </summary>
    public void SaveWhenSettled(string path, ILog log, int qualityMsaa)
    {
        var now = Settings(qualityMsaa);
        _saved ??= now;
        if (Same(now, _saved)) { _changedAt = -1; return; }
        var t = GetTime();
        if (_changedAt < 0) { _changedAt = t; return; }
        if (t - _changedAt < 1.0) return;
        now.Save(path, log);
        _saved = now;
        _changedAt = -1;
    }

    private static bool Same(WindowSettings a, WindowSettings b) =>
        a.Width == b.Width && a.Height == b.Height && a.X == b.X && a.Y == b.Y && a.Fullscreen == b.Fullscreen && a.Msaa == b.Msaa;

    /// <summary>
    /// What to remember: the windowed size and place (even while full screen), the mode, and the multisampling the
    /// quality level asks for (none on a software renderer).
    /// </summary>
    public WindowSettings Settings(int qualityMsaa) => new()
    {
        Width = _windowedW, Height = _windowedH, X = _windowedX, Y = _windowedY, Fullscreen = IsFullscreen,
        Msaa = SoftwareRenderer ? 0 : qualityMsaa,
    };

    public void Dispose() => CloseWindow();
}

/// <summary>The window could not be opened although a display answered (no GL context, for example).</summary>
internal sealed class WindowUnavailableException(string message) : Exception(message);
