using System.Runtime.InteropServices;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop;

/// <summary>
/// Gives the memory a scene change leaves behind back to the system. Building a scene makes far more garbage than the
/// scene keeps (the city's pieces before they are merged, the old scene, the mesh copies handed to the GL), and it ends
/// up in the oldest generation, which a game allocating a few kilobytes a frame never collects again: without this a
/// race would carry over 100 MB of dead objects all session. Once the new scene has drawn its first frame (its meshes
/// and textures uploaded), the meshes give back the room their lists grew into, one blocking compacting collection runs and the C heap
/// returns its free pages. While a scene plays, the C heap is trimmed again every <see cref="CHeapEveryFrames"/>
/// frames: uploads and freed GPU copies leave free pages the allocator would otherwise keep resident. It is trimmed
/// too <see cref="AfterGpuChangeFrames"/> frames after the renderer last changed what it draws with (a new quality
/// level, a camera effect switched on or let go): the driver compiles the new shaders in the first frames, and on a
/// software renderer the compiler's scratch memory (tens of megabytes) is freed but would stay resident until the
/// next periodic trim.
/// </summary>
internal sealed class MemoryTrim : IDisposable
{
    private readonly GameHost _host;
    private int _framesToTrim = -1;
    private int _framesSinceCHeapTrim;

    /// <summary>Frames between two trims of the C heap while a scene plays (about ten seconds at 60 frames a second).</summary>
    public const int CHeapEveryFrames = 600;

    /// <summary>Frames after the renderer's last change before the C heap is trimmed.</summary>
    public const int AfterGpuChangeFrames = 30;
    private int _gpuChanges;
    private int _framesToCHeapTrim = -1;

    public MemoryTrim(GameHost host)
    {
        _host = host;
        host.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>Milliseconds the last trim took (the benchmark prints it).</summary>
    public double LastMs { get; private set; }

    /// <summary>Milliseconds the last trim of the C heap alone took (the benchmark prints it).</summary>
    public double LastCHeapMs { get; private set; }

    /// <summary>Two frames after an activation: the first uploads the scene, the second may still free the upload's copies.</summary>
    private void OnSceneActivated(Scene scene) => _framesToTrim = 2;

    /// <summary>Called after each finished frame with the renderer's count of changes so far (<see cref="Render.SceneRenderer.GpuChanges"/>).</summary>
    public void AfterFrame(int gpuChanges)
    {
        if (gpuChanges != _gpuChanges)
        {
            _gpuChanges = gpuChanges;
            _framesToCHeapTrim = AfterGpuChangeFrames;
        }
        if (++_framesSinceCHeapTrim >= CHeapEveryFrames || (_framesToCHeapTrim >= 0 && --_framesToCHeapTrim < 0))
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            TrimCHeap();
            LastCHeapMs = watch.Elapsed.TotalMilliseconds;
        }
        if (_framesToTrim < 0 || --_framesToTrim > 0) return;
        _framesToTrim = -1;
        Trim();
    }

    public void Trim()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The scene's meshes are built by appending: their lists hold up to twice what they use.
        if (_host.ActiveScene is { } scene)
            foreach (var o in scene.AllObjects())
                foreach (var r in o.GetComponents<MeshRenderer>())
                {
                    r.Mesh?.TrimExcess();
                    foreach (var m in r.SubMeshes) m.TrimExcess();
                }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
        LastMs = watch.Elapsed.TotalMilliseconds;
    }

    private void TrimCHeap()
    {
        _framesSinceCHeapTrim = 0;
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);

    public void Dispose() => _host.Scenes.SceneActivated -= OnSceneActivated;
}
