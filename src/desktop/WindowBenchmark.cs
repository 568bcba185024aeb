using System.Diagnostics;
using System.Globalization;
using Rovanta.Content;
using Rovanta.Platform;
using static Raylib_cs.Raylib;

namespace Rovanta.Desktop;

/// <summary>
/// rovanta --bench training: whole windowed frames (update, draw, present) of the Training scene at 1280x720,
/// no vsync, at each quality level; prints the median and 99th percentile frame time.
/// </summary>
internal static class WindowBenchmark
{
    private const int Warmup = 60, Frames = 300;

    public static int Training(TextWriter stdout)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"rovanta-bench-{Environment.ProcessId}");
        using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
        using var app = new AppWindow(host, new WindowSettings(), vsync: false);
        host.Scenes.Load(SceneTable.Training);
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine($"training: {GetRenderWidth()}x{GetRenderHeight()}, window MSAA {app.Window.Msaa}x, {Frames} frames per level, renderer {Raylib_cs.Rlgl.GetVersion()}");
        var times = new double[Frames];
        for (var level = DeviceInfo.MaxQualityLevel; level >= 0; level--)
        {
            host.Device.QualityLevel = level;
            for (var i = 0; i < Warmup; i++) app.Loop.RunFrame(1f / 60);
            var watch = new Stopwatch();
            for (var i = 0; i < Frames; i++)
            {
                watch.Restart();
                app.Loop.RunFrame(1f / 60);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            var q = GraphicsQuality.For(level);
            var r = app.Renderer;
            stdout.WriteLine(string.Format(inv,
                "  quality {0} (shadows {1}, draw distance {2} m): median {3:F2} ms, p99 {4:F2} ms, max {5:F2} ms; {6} draws ({7} instanced), {8} culled, {9} particles",
                level, q.Shadows ? q.ShadowResolution.ToString(inv) : "off", q.DrawDistance, times[Frames / 2], times[(int)(Frames * 0.99)], times[^1],
                r.DrawCalls, r.InstancedDraws, r.Culled, r.ParticlesDrawn));
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return 0;
    }
}
