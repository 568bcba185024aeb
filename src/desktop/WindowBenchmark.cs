/*
 * Times real frames of one scene in a real window and reports them as text and as named figures.
 * Run opens a host on a throwaway profile, loads the scene, and for each quality level runs
 * unmeasured warm-up frames before Measure fills the sample arrays. Those arrays are shared by all
 * the passes, so the statistics of one pass must be taken before the next begins. After the levels
 * come the camera effects, if the scene has a camera filter, then a pass with the camera turning,
 * and last the memory figures.
 */
using System.Diagnostics;
using System.Globalization;
using Rovanta.Runner;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Desktop;

/// <summary>
/// rovanta --bench window [SCENE]: whole windowed frames (update, draw, present) of a scene (by name or build index,
/// default Training) at 1280x720 without vsync (with it given --vsync), at each quality level from the finest down; prints the median and 99th
/// percentile frame time, where the time went, and what was drawn. With --shots DIR it also saves the picture of each
/// level (after its warm-up frames, the same frame in every run) to compare a change by.
/// </summary>
internal static class WindowBenchmark
{
    /// <summary>
    /// At the fixed step of 1/60 s these are one second of game time to settle and five seconds to
    /// measure. With 300 samples, three lie above the 99th percentile's rank.
    /// </summary>
    private const int Warmup = 60, Frames = 300;

    /// <summary>
    /// Returns 0 when the run is complete, 1 when no window can be opened and 2 when the scene is
    /// unknown; the last two also write one line to stderr. The report goes to stdout and the same
    /// results, some with a target text, to figures.
    /// </summary>
    public static int Run(string scene, bool vsync, TextWriter stdout, TextWriter stderr, BenchFigures figures, string? shots = null)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-window-").FullName; // mkdtemp: a random name, mode 0700
        try
        {
            // Storage and log are kept in memory and the profile paths lie under the temporary
            // directory. The window and then the host are disposed before the finally block
            // deletes that directory.
            using var host = GameSetup.CreateHost(new MemoryStore(), new MemoryLog(), AppPaths.ForProfile(dir));
            // The text is tried as a scene name first and only then as a build index, so a scene
            // whose name is a number wins over the index.
            if (host.Scenes.Resolve(scene) == null && !(int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && host.Scenes.Resolve(index) != null))
            {
                stderr.WriteLine($"rovanta: no scene '{scene}' (scenes: {string.Join(", ", host.Scenes.Table.Select(d => d.Name))}).");
                return 2;
            }
            var settings = new WindowSettings { Msaa = 0 };
            AppWindow app;
            try { app = new AppWindow(host, settings, vsync); }
            catch (WindowUnavailableException e)
            {
                stderr.WriteLine($"rovanta: {e.Message}.");
                return 1;
            }
            using var _ = app;
            // Both switches are set before the first frame: the report splits the present stage
            // into its Finish part and the rest, and Measure reads the count of shaded pixels.
            app.Loop.SplitPresent = true;
            app.Renderer.CountPixels = true;
            // Started after the window is open, so the time covers building the scene and not
            // creating the window.
            var sw = Stopwatch.StartNew();
            host.Scenes.LoadNow(scene);
            var loadMs = sw.Elapsed.TotalMilliseconds;
            var inv = CultureInfo.InvariantCulture;
            // The placeholders are numbered by argument and not by their place in the text, so {8}
            // for vsync stands right after {3}. Whoever adds a value must count the arguments.
            stdout.WriteLine(string.Format(inv, "window bench {0}: {1}x{2}, MSAA {3}x, vsync {8}, {4} frames per level after {5} warm-up, GL renderer {6}, scene built in {7:F0} ms",
                host.ActiveScene?.Name, GetRenderWidth(), GetRenderHeight(), app.Window.Msaa, Frames, Warmup, app.Window.RendererName, loadMs, vsync ? "on" : "off"));
            // Allocated once, outside the timed frames, and overwritten by each call of Measure.
            // Measure takes its frame count from times, so the other arrays need at least the same
            // length.
            var times = new double[Frames];
            var stages = new FrameStages[Frames];
            var parts = new (double Collect, double Shadow, double Cameras)[Frames];
            var counts = new (int Draws, int Triangles, int ShadowTriangles, long Pixels)[Frames];
            // The level the game starts at on this machine (one down on a software renderer): the targets are for it.
            var picked = host.Device.QualityLevel;
            // The loop overwrites the device's quality level, so picked has to be read before it.
            // Later picked only decides which level's figures carry the targets for the starting
            // level.
            for (var level = DeviceInfo.MaxQualityLevel; level >= 0; level--)
            {
                host.Device.QualityLevel = level;
                for (var i = 0; i < Warmup; i++) app.Loop.RunFrame(1f / 60);
                // Saved between the warm-up and the first clock reading, so writing the picture
                // counts towards neither the frame times nor the CPU time.
                if (shots != null) app.Capture.CapturePng(Path.Combine(shots, $"{host.ActiveScene?.Name}-quality{level}.png"));
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                var misses = Measure(app, times, stages, parts, counts, turn: false);
                // Processor time of the whole process, summed over its threads, so it can exceed
                // the frame time: 1500 ms over 300 frames is 5.0 ms a frame.
                var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
                var q = GraphicsQuality.For(level);
                var r = app.Renderer;
                stdout.WriteLine(string.Format(inv,
                    "  quality {0} (shadows {1}, draw distance {2} m): median {3:F2} ms, p99 {4:F2} ms, max {5:F2} ms; CPU {6:F1} ms a frame over all threads",
                    level, q.Shadows ? q.ShadowResolution.ToString(inv) : "off", q.DrawDistance, Percentile(times, 0.5), Percentile(times, 0.99), times.Max(), cpuMs));
                // Two kinds of numbers share this line. The times are medians over the pass, while
                // draws, triangles, culled objects and particles are the renderer's counters after
                // the last frame, and the shadow redraws are a total for the pass. Swap is worked
                // out per frame before its median is taken, so the two parts need not add up to
                // the median of present.
                stdout.WriteLine(string.Format(inv,
                    "    medians: update {0:F2} ms, scene {1:F2} ms, UI {2:F2} ms, present {3:F2} ms (rasterising {11:F2}, swap {12:F2}); 3D at {13:F0}%; {4} draws ({5} instanced, {14} depth first), {8} + {9} shadow triangles, {6} culled, {7} particles, static shadows redrawn {10} times",
                    Percentile(stages.Select(s => s.Update), 0.5), Percentile(stages.Select(s => s.Scene), 0.5), Percentile(stages.Select(s => s.Ui), 0.5),
                    Percentile(stages.Select(s => s.Present), 0.5), r.DrawCalls, r.InstancedDraws, r.Culled, r.ParticlesDrawn, r.Triangles, r.ShadowTriangles, misses,
                    Percentile(stages.Select(s => s.Finish), 0.5), Percentile(stages.Select(s => s.Present - s.Finish), 0.5), r.RenderScale * 100, r.PrepassDraws));
                stdout.WriteLine(string.Format(inv, "    scene medians: reading the scene {0:F2} ms, shadow map {1:F2} ms, camera passes {2:F2} ms",
                    Percentile(parts.Select(p => p.Collect), 0.5), Percentile(parts.Select(p => p.Shadow), 0.5), Percentile(parts.Select(p => p.Cameras), 0.5)));
                var drawn = Percentile(counts.Select(c => (double)c.Draws), 0.5);
                var tris = Percentile(counts.Select(c => (double)c.Triangles), 0.5);
                var shadowTris = Percentile(counts.Select(c => (double)c.ShadowTriangles), 0.5);
                var pixels = Percentile(counts.Select(c => (double)c.Pixels), 0.5);
                // The scale applies to both sides, so it is squared: 1280x720 at 0.75 gives
                // 518,400 pixels. Dividing the shaded pixels by this tells how often a pixel was
                // shaded on average, and the floor of 1 below avoids a division by zero.
                var shown = GetRenderWidth() * GetRenderHeight() * r.RenderScale * r.RenderScale;
                stdout.WriteLine(string.Format(inv, "    a frame (medians): {0:F0} draws, {1:F0} triangles in the camera passes and {2:F0} in the shadow map, {3:F2} million pixels shaded ({4:F2} per pixel of the 3D picture; the depth pre-pass not counted)",
                    drawn, tris, shadowTris, pixels / 1e6, pixels / Math.Max(1, shown)));
                var median = Percentile(times, 0.5);
                var p99 = Percentile(times, 0.99);
                var tag = $"quality {level}";
                // Targets are only texts attached to the figure; nothing here fails when one is
                // missed. Level 0 is tested first, so if the game also starts at level 0 the
                // stricter 8 ms is shown.
                figures.Add($"{tag} frame median", median, "ms", level == 0 ? "<= 8" : level == picked ? "<= 12 (the level the game starts at)" : "");
                // This target is relative to the same pass and judges evenness, not speed: a
                // median of 8 ms allows 12.0 ms.
                figures.Add($"{tag} frame p99", p99, "ms", $"<= {1.5 * median:F1} (1.5 x median)");
                figures.Add($"{tag} CPU over all threads", cpuMs, "ms a frame");
                // The target is given only for levels with shadows on; the others get an empty
                // text.
                figures.Add($"{tag} 3D share of the window", r.RenderScale * 100, "%", q.Shadows ? ">= 75" : "");
                figures.Add($"{tag} draws", drawn, "a frame");
                figures.Add($"{tag} triangles", tris, "a frame");
                figures.Add($"{tag} shadow triangles", shadowTris, "a frame");
                figures.Add($"{tag} pixels shaded", pixels / 1e6, "million a frame");
                var resident = BenchFigures.ResidentMB();
                stdout.WriteLine(string.Format(inv, "    resident memory after these frames: {0:F0} MB{1}", resident, level == picked ? " (the level the game starts at here; target at most 300 MB)" : ""));
                figures.Add($"{tag} resident memory", resident, "MB", level == picked ? "<= 300 (the level the game starts at)" : "");
            }
            // Runs only when the scene has the race's camera filter. It reuses the arrays, which
            // is fine here because the last level has already been reported, and it changes the
            // quality level, which is set again below.
            if (host.ActiveScene?.FindComponent<Race.Camera_Filter>() is { } filter) MeasureEffects(app, filter, times, stages, parts, counts, stdout);
            // The default level once more with the main camera turning, so nothing drawn last frame can be reused.
            host.Device.QualityLevel = DeviceInfo.MaxQualityLevel;
            // The turn changes the view before each frame. Comparing its shadow redraws with those
            // of the still passes shows what the moving view costs.
            var turnMisses = Measure(app, times, stages, parts, counts, turn: true);
            stdout.WriteLine(string.Format(inv, "  quality {0}, camera turning 1 degree a frame: median {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms; static shadows redrawn {4} times",
                DeviceInfo.MaxQualityLevel, Percentile(times, 0.5), Percentile(times, 0.99), times.Max(), turnMisses));
            figures.Add("camera turning frame median", Percentile(times, 0.5), "ms");
            figures.Add("camera turning frame p99", Percentile(times, 0.99), "ms");
            var peak = BenchFigures.PeakResidentMB();
            var now = BenchFigures.ResidentMB();
            // The heap size is the one recorded at the latest garbage collection, not a fresh
            // count, converted from bytes to units of 1024 x 1024.
            var managed = GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);
            stdout.WriteLine(string.Format(inv, "  memory: peak resident {0:F0} MB, {1:F0} MB at the end (target at most 300 MB), of which the managed heap {3:F0} MB; scene built in {2:F0} ms, memory handed back after it in {4:F1} ms, the C heap trimmed every {5} frames in {6:F1} ms",
                peak, now, loadMs, managed, app.Loop.Trim.LastMs, MemoryTrim.CHeapEveryFrames, app.Loop.Trim.LastCHeapMs));
            figures.Add("managed heap at the end", managed, "MB");
            figures.Add("memory hand-back after the scene change", app.Loop.Trim.LastMs, "ms");
            figures.Add("C heap trim while playing", app.Loop.Trim.LastCHeapMs, "ms");
            figures.Add("peak resident memory", peak, "MB", "<= 300");
            figures.Add("resident memory at the end", now, "MB", "<= 300");
            figures.Add("scene build (window open)", loadMs, "ms");
            return 0;
        }
        finally
        {
            // Reached on the early returns as well. A directory that cannot be deleted is left
            // behind, so that clean-up does not replace the result or an exception already on its
            // way.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The race's camera effects at the level the game starts at on this renderer: every effect off, each alone (the
    /// filter's look-up with NOIR, depth of field, the corner map, the motion blur chosen in the garage), then all of them on.
    /// </summary>
    private static void MeasureEffects(AppWindow app, Race.Camera_Filter filter, double[] times, FrameStages[] stages,
        (double, double, double)[] parts, (int, int, int, long)[] counts, TextWriter stdout)
    {
        var host = app.Host;
        // Chosen from the renderer in use and not from the device's present level, which the loop
        // in Run has left at 0.
        var level = app.Window.SoftwareRenderer ? DeviceInfo.MaxQualityLevel - 1 : DeviceInfo.MaxQualityLevel;
        host.Device.QualityLevel = level;
        // Without this component map stays null, and the race map row then measures the same
        // picture as the row with all effects off.
        var map = host.ActiveScene?.FindComponent<Race.Follow_player>()?.Object;
        var camera = host.ActiveScene?.FindWithTag(Tags.MainCamera);
        // Sets all four effects at once, so no row inherits anything from the one before.
        void Set(bool look, bool dof, bool corner, bool blur)
        {
            filter.SetFilter(look ? 3 : 0);
            filter.SetDepht(dof ? 1 : 0);
            map?.SetActive(corner);
            if (camera == null) return;
            // As the race switches it on: quality 0, motion scale 3.
            var motion = camera.GetComponent<MotionBlurEffect>() ?? camera.AddComponent<MotionBlurEffect>(m => { m.Quality = 0; m.MotionScale = 3f; });
            motion.Enabled = blur;
        }
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Format(inv, "  camera effects at quality {0} (the level the game starts at on this renderer; blob shadows always on):", level));
        // The first row is the baseline: an effect's own cost is its row minus this one. The last
        // row shows whether the costs simply add up.
        foreach (var (name, look, dof, corner, blur) in new[] { ("all off", false, false, false, false), ("look-up (NOIR)", true, false, false, false),
                     ("depth of field", false, true, false, false), ("race map", false, false, true, false), ("motion blur", false, false, false, true),
                     ("all on", true, true, true, true) })
        {
            Set(look, dof, corner, blur);
            // Warmed up again after each switch, so that what an effect does on its first frames
            // stays out of the samples.
            for (var i = 0; i < Warmup; i++) app.Loop.RunFrame(1f / 60);
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            Measure(app, times, stages, parts, counts, turn: false);
            var cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
            stdout.WriteLine(string.Format(inv, "    {0}: median {1:F2} ms, p99 {2:F2} ms; CPU {3:F1} ms a frame over all threads; {4:F0} MB resident",
                name, Percentile(times, 0.5), Percentile(times, 0.99), cpuMs, BenchFigures.ResidentMB()));
        }
        // Leaves the corner map on and the other three off, which is the state the turning pass in
        // Run then measures.
        Set(false, false, true, false);
    }

    /// <summary>Runs the measured frames; returns how often the static shadow casters were drawn again.</summary>
    private static int Measure(AppWindow app, double[] times, FrameStages[] stages, (double, double, double)[] parts,
        (int, int, int, long)[] counts, bool turn)
    {
        // The renderer's counter keeps running over its lifetime, so the redraws of this pass are
        // the difference between its end and its start.
        var before = app.Renderer.ShadowCacheMisses;
        var watch = new Stopwatch();
        var cam = app.Host.ActiveScene?.FindWithTag(Tags.MainCamera)?.Transform;
        for (var i = 0; i < times.Length; i++)
        {
            // Done before the watch restarts, so the turn itself is not timed. The degrees add up
            // from frame to frame, and without a main camera the frames run unturned.
            if (turn && cam != null) cam.Rotation = MathUtil.FromEuler(0, 1, 0) * cam.Rotation;
            watch.Restart();
            app.Loop.RunFrame(1f / 60);
            times[i] = watch.Elapsed.TotalMilliseconds;
            // Copied after the watch is read and before the next frame replaces them, so the
            // copying does not lengthen the measured time.
            stages[i] = app.Loop.LastStages;
            parts[i] = (app.Renderer.CollectMs, app.Renderer.ShadowMs, app.Renderer.CamerasMs);
            var r = app.Renderer;
            counts[i] = (r.DrawCalls, r.Triangles, r.ShadowTriangles, r.PixelsShaded);
        }
        return app.Renderer.ShadowCacheMisses - before;
    }

    /// <summary>The value below which <paramref name="share"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(IEnumerable<double> samples, double share)
    {
        // Works on a copy, so sorting leaves the caller's samples in frame order. No samples give
        // NaN.
        var sorted = samples.ToArray();
        if (sorted.Length == 0) return double.NaN;
        Array.Sort(sorted);
        // The result is a real sample, with no averaging between neighbours. For 300 samples a
        // share of 0.5 gives index 149 and 0.99 gives index 296; a share of 0 would give -1, which
        // the clamp below lifts to the smallest sample.
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
