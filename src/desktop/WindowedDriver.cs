/*
 * Steps the game loop once per call with the same frame length, whatever real time has passed, and
 * passes screenshot requests to the capture service.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Runner;

namespace Rovanta.Desktop;

/// <summary>Runs scenario frames in the window: fixed frame time (1 / fps), drawn, not waiting for vsync.</summary>
internal sealed class WindowedDriver : IFrameDriver
{
    private readonly FrameLoop _loop;
    private readonly GameWindow _window;
    private readonly IScreenCapture _capture;

    public WindowedDriver(GameHost host, FrameLoop loop, GameWindow window, IScreenCapture capture, int fps)
    {
        // At 0 the division below would give an infinite frame length; at 60 it gives about 0.0167
        // seconds.
        if (fps <= 0) throw new ArgumentOutOfRangeException(nameof(fps));
        Host = host;
        _loop = loop;
        _window = window;
        _capture = capture;
        FrameSeconds = 1f / fps;
    }

    public GameHost Host { get; }
    public float FrameSeconds { get; }
    public bool Windowed => true;

    public void RunFrame()
    {
        // Checked before the loop runs, so a close request stops the run without another frame.
        if (_window.CloseRequested) throw new OperationCanceledException("the window was closed");
        _loop.RunFrame(FrameSeconds);
    }

    public void Screenshot(string path) => _capture.CapturePng(path);
}
