using Raylib_cs;
using Rovanta.Desktop.Render;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;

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
    private readonly MovieOverlay _overlay;
    private readonly MemoryTrim _trim;
    private bool _pictureReady;
    private readonly System.Diagnostics.Stopwatch _watch = new();

    /// <summary>Milliseconds of the last frame spent in each stage (the windowed benchmark prints them).</summary>
    public FrameStages LastStages { get; private set; }

    public FrameLoop(GameHost host, GameWindow window, SceneRenderer renderer, DesktopParts parts)
    {
        _host = host;
        _window = window;
        _renderer = renderer;
        _parts = parts;
        _overlay = new MovieOverlay(host);
        _trim = new MemoryTrim(host);
    }

    /// <summary>Hands back the memory a scene change left behind, two frames into each new scene.</summary>
    public MemoryTrim Trim => _trim;

    /// <summary>The movie and fade layer drawn over everything.</summary>
    public MovieOverlay Overlay => _overlay;

    public SceneRenderer Renderer => _renderer;

    /// <summary>
    /// Waits for the GL to finish the picture before the swap, so <see cref="LastStages"/> tells rasterising apart from
    /// the swap itself. A software rasteriser finishes at the swap anyway; the benchmark turns this on.
    /// </summary>
    public bool SplitPresent { get; set; }

    public void RunFrame(float seconds)
    {
        _watch.Restart();
        _window.Service(_host);
        _parts.PollInput(_host);
        _host.Update(seconds);
        _parts.UpdateAudio(_host);
        var update = _watch.Elapsed.TotalMilliseconds;
        BeginDrawing();
        var (scene, ui) = DrawPicture();
        _pictureReady = true;
        try { _host.EndFrame(); }
        finally
        {
            _pictureReady = false;
            var beforePresent = _watch.Elapsed.TotalMilliseconds;
            var finish = 0.0;
            if (SplitPresent)
            {
                Rlgl.DrawRenderBatchActive();
                Render.Gl.Finish();
                finish = _watch.Elapsed.TotalMilliseconds - beforePresent;
            }
            EndDrawing();
            LastStages = new FrameStages(update, scene, ui, _watch.Elapsed.TotalMilliseconds - beforePresent, finish);
        }
        _trim.AfterFrame(_renderer.GpuChanges);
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

    private (double Scene, double Ui) DrawPicture()
    {
        var t0 = _watch.Elapsed.TotalMilliseconds;
        _renderer.Draw(_host.ActiveScene, GetRenderWidth(), GetRenderHeight());
        var t1 = _watch.Elapsed.TotalMilliseconds;
        _parts.DrawUi(_host.ActiveScene, GetScreenWidth(), GetScreenHeight());
        _overlay.Draw(GetScreenWidth(), GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        return (t1 - t0, _watch.Elapsed.TotalMilliseconds - t1);
    }
}

/// <summary>
/// Where a frame's time went, in milliseconds. With a software renderer the drawing itself mostly happens in Present;
/// Finish is the part of Present spent waiting for the picture to be rasterised (0 unless the loop splits it out),
/// the rest is the swap (the copy to the screen and any wait for vsync or the frame-rate cap).
/// </summary>
internal readonly record struct FrameStages(double Update, double Scene, double Ui, double Present, double Finish = 0);
