/*
 * Times one engine frame in a scene of 10,000 components. Run measures twice through the same
 * generic method, with a component that overrides nothing and with one whose frame methods are
 * empty, so the gap between the figures is the cost of the calls. Each measurement has its own
 * host, disposed before the next one starts.
 */
using System.Diagnostics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Runner;

/// <summary>Frame cost of a scene full of idle components.</summary>
public static class EngineBench
{
    private sealed class Idle : Component { }

    private sealed class EmptyFrame : Component
    {
        protected internal override void OnFrame() { }
        protected internal override void OnLateFrame() { }
    }

    public static void Run(TextWriter output, BenchFigures figures)
    {
        output.WriteLine("engine benchmark (headless, 60 fps frames)");
        Measure<Idle>(output, figures, "10,000 idle components (no per-frame calls)", "idle components");
        Measure<EmptyFrame>(output, figures, "10,000 components with empty frame and late-frame calls", "components with frame calls");
    }

    private static void Measure<T>(TextWriter output, BenchFigures figures, string label, string figure) where T : Component, new()
    {
        using var host = new GameHost(new MemoryStore());
        host.Scenes.Register(new SceneDefinition("bench", 0, scene =>
        {
            for (var i = 0; i < 100; i++)
            {
                var group = scene.CreateObject($"group {i}");
                // 100 groups of 100 children give the 10,000 that the labels and figure names
                // state as fixed text, so change them together.
                for (var j = 0; j < 100; j++) group.CreateChild($"item {j}").AddComponent<T>();
            }
        }));
        host.Scenes.LoadNow("bench");
        // Two seconds of game time run untimed, which keeps start-up work out of the samples.
        for (var i = 0; i < 120; i++) host.Frame(1 / 60f);

        const int frames = 1000;
        var samples = new double[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Frame(1 / 60f);
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        // Of 1000 sorted samples, index 500 is the median and index 990 the p99, with nine samples
        // above it.
        output.WriteLine($"  {label}: frame median {samples[frames / 2]:F4} ms, p99 {samples[frames * 99 / 100]:F4} ms (target under 1 ms)");
        figures.Add($"10,000 {figure}: frame median", samples[frames / 2], "ms", "< 1");
        figures.Add($"10,000 {figure}: frame p99", samples[frames * 99 / 100], "ms", "< 1");
    }
}
