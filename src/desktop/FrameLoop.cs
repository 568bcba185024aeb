using Raylib_cs;
using Rovanta.Desktop.Render;
using Rovanta.Platform;
using static Raylib_cs.Raylib;

namespace Rovanta.Desktop;

/// <summary>
/// One frame of the windowed game, in this order: window keys and app events, input, the game's update, audio,
/// the 3D scene, the UI, the game's end of frame (captures taken there see the finished picture), then present.
/// </summary>
internal sealed class FrameLoop
{
    private readonly GameHost _host;
    private readonly GameWindow _window;
    private readonly SceneRenderer _renderer;
    private readonly DesktopParts _parts;
    private bool _pictureReady;

    public FrameLoop(GameHost host, GameWindow window, SceneRenderer renderer, DesktopParts parts)
    {
        _host = host;
        _window = window;
        _renderer = renderer;
        _parts = parts;
    }

    public SceneRenderer Renderer => _renderer;

    public void RunFrame(float seconds)
    {
        _window.Service(_host);
        _parts.PollInput(_host);
        _host.Update(seconds);
        _parts.UpdateAudio(_host);
        BeginDrawing();
        DrawPicture();
        _pictureReady = true;
        try { _host.EndFrame(); }
        finally
        {
            _pictureReady = false;
            EndDrawing();
        }
    }

    /// <summary>
    /// Runs <paramref name="read"/> while the back buffer holds the current picture: at once during the end of a frame,
    /// otherwise after drawing the present state again (no update runs).
    /// </summary>
    public T WithPicture<T>(Func<T> read)
    {
        if (_pictureReady)
        {
            Rlgl.DrawRenderBatchActive();
            return read();
        }
        BeginDrawing();
        DrawPicture();
        try { return read(); }
        finally { EndDrawing(); }
    }

    private void DrawPicture()
    {
        _renderer.Draw(_host.ActiveScene, GetRenderWidth(), GetRenderHeight());
        _parts.DrawUi(_host.ActiveScene, GetScreenWidth(), GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
    }
}
