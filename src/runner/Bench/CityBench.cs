/*
 * Measures how long the city layout takes to generate and the race scene to load, and counts what
 * the built scene holds. Run times one layout generation, then loads the scene three times, each
 * in a new host with its own in-memory store and temporary folder. PrintScene counts the third
 * scene while its host is still alive. Text goes to the writer and the main numbers also to the
 * figures, which may echo them as marked lines for the combined table.
 */
using System.Diagnostics;
using Rovanta.Content.City;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>Prints the race scene's load time (cold and warm) and the city's size: roads, buildings, props, meshes, batches.</summary>
public static class CityBench
{
    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        var sw = Stopwatch.StartNew();
        // Generated once, ahead of the loads; the counts and the course lengths printed below are
        // taken from this layout, not from a loaded scene.
        var layout = CityGenerator.Generate();
        var generate = sw.Elapsed.TotalMilliseconds;
        var loads = new List<double>();
        Scene? scene = null;
        for (var i = 0; i < 3; i++)
        {
            var dir = Directory.CreateTempSubdirectory("rovanta-bench-").FullName;
            using var host = GameSetup.CreateHost(new MemoryStore(), new NullLog(), AppPaths.ForProfile(dir));
            HeadlessDriver.Silence(host);
            // Restarted here so that making the folder and the host stays out of the load time,
            // which covers LoadNow and one frame.
            sw.Restart();
            scene = host.Scenes.LoadNow(SceneNames.Race);
            host.Frame(1 / 60f);
            loads.Add(sw.Elapsed.TotalMilliseconds);
            if (i == 2) PrintScene(stdout, figures, scene);
            // Runs before the host is disposed, since a using declaration lasts to the end of the
            // loop body; an IOException leaves the folder behind and the benchmark goes on.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        stdout.WriteLine($"city layout: generated in {generate:0} ms; {layout.Segments.Count} roads ({layout.RoadLength / 1000:0.0} km), {layout.Junctions.Count} junctions, " +
            $"{layout.Lanes.Count} lanes, {layout.Ramps.Count} ramps, {layout.Buildings.Count} buildings, {layout.Props.Count} props, " +
            $"{layout.CrowdZones.Count} crowd zones, {layout.TrafficSpots.Count} traffic spots");
        // Goes through the enum rather than the props, so a kind the layout lacks still prints,
        // with 0.
        foreach (var kind in Enum.GetValues<PropKind>())
            stdout.WriteLine($"  {kind}: {layout.Props.Count(p => p.Kind == kind)}");
        stdout.WriteLine($"race scene \"ts\" load (build + first frame): first {loads[0]:0} ms, then {loads[1]:0} ms and {loads[2]:0} ms");
        figures.Add("race scene load, first in the process", loads[0], "ms", "<= 500");
        figures.Add("race scene load, second", loads[1], "ms");
        figures.Add("race scene load, third", loads[2], "ms");
        figures.Add("city layout generation", generate, "ms");
        // A high-water mark of the whole process, read after all three loads; NaN where
        // /proc/self/status can't supply it.
        figures.Add("peak resident memory", BenchFigures.PeakResidentMB(), "MB");
        stdout.WriteLine($"levels: {LevelTable.Career.Count} career roots, {LevelTable.Police.Count} police roots; course lengths " +
            string.Join(", ", LevelTable.All.Where(l => l.IsRace).Select(l => $"{l.Number}:{LevelCourse.Plan(layout, l).Length:0}")));
    }

    private static void PrintScene(TextWriter stdout, BenchFigures figures, Scene scene)
    {
        var root = scene.Find(CityBuilder.RootName)!;
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        var meshes = renderers.Select(r => r.Mesh).Where(m => m != null).Distinct().ToList();
        // Summed per renderer, so a shared mesh counts each time: two renderers of a 100-triangle
        // mesh add 200.
        var tris = renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
        // Distinct mesh and material pairs: one mesh drawn with two materials makes two batches.
        var batches = renderers.Select(r => (r.Mesh, r.SharedMaterial)).Distinct().Count();
        // Counts from every root of the scene, unlike the other counts, which stay under the
        // city's root.
        var objects = scene.Roots.Sum(r => r.SelfAndDescendants().Count());
        var colliders = root.GetComponentsInChildren<Collider>(true).Count;
        var lod = root.GetComponent<CityDetailLod>();
        stdout.WriteLine($"city scene objects: {renderers.Count} renderers, {meshes.Count} meshes, {tris:N0} triangles, {batches} mesh/material batches, " +
            $"{colliders} colliders, {lod?.Details.Count ?? 0} detail renderers under level of detail; scene total {objects} objects");
        figures.Add("city renderers", renderers.Count, "");
        figures.Add("city meshes", meshes.Count, "");
        figures.Add("city triangles", tris, "");
        figures.Add("city colliders", colliders, "");
        figures.Add("race scene objects", objects, "");
    }

    private sealed class NullLog : ILog
    {
        public void Info(string message) { }
        public void Warn(string message) { }
        public void Error(string message) { }
    }
}
