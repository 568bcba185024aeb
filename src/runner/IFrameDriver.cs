using Rovanta.Platform.Core;

namespace Rovanta.Runner;

/// <summary>
/// What runs frames for a scenario: headless as fast as the machine allows (or paced), or the desktop window.
/// </summary>
public interface IFrameDriver
{
    GameHost Host { get; }

    /// <summary>Length of one frame in seconds (1 / fps).</summary>
    float FrameSeconds { get; }

    bool Windowed { get; }

    /// <summary>One whole frame: update, draw when windowed, end of frame.</summary>
    void RunFrame();

    /// <summary>Writes the current frame with its UI to a PNG file. Windowed only.</summary>
    void Screenshot(string path);
}

/// <summary>Runs frames without a window.</summary>
public sealed class HeadlessDriver : IFrameDriver
{
    private readonly bool _realtime;
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    private double _next;

    public HeadlessDriver(GameHost host, int fps = 60, bool realtime = false)
    {
        if (fps <= 0) throw new ArgumentOutOfRangeException(nameof(fps));
        Host = host;
        FrameSeconds = 1f / fps;
        _realtime = realtime;
        Silence(host);
    }

    /// <summary>
    /// A headless run has no sound output: the sound bank makes no clip ahead of its use (no music composed on worker
    /// threads beside the game's frames; a clip asked for is still made then).
    /// </summary>
    public static void Silence(GameHost host)
    {
        if (host.GetService<Rovanta.Platform.Audio.SoundBank>() is { } bank) bank.MakeAhead = false;
    }

    public GameHost Host { get; }
    public float FrameSeconds { get; }
    public bool Windowed => false;

    public void RunFrame()
    {
        if (_realtime)
        {
            _next += FrameSeconds;
            var wait = _next - _watch.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Host.Frame(FrameSeconds);
    }

    public void Screenshot(string path) => throw new NotSupportedException("screenshot needs the window (run without --headless).");
}
