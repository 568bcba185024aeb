using System.Runtime.InteropServices;

namespace Rovanta.Desktop.Render;

/// <summary>
/// Counts the pixels the 3D passes wrote (every fragment that passed the depth test, so overdraw counts each time),
/// with a GL occlusion query per frame. The count of a frame is read one frame later, when the GL is done with it, so
/// counting never waits. Only the benchmarks switch it on.
/// </summary>
internal sealed partial class PixelCounter : IDisposable
{
    private const uint SamplesPassed = 0x8914, QueryResult = 0x8866, QueryResultAvailable = 0x8867;
    /// <summary>The queries of this frame and the last (a frame's count may come in several pieces, see <see cref="Pause"/>).</summary>
    private readonly List<uint>[] _queries = { new(), new() };
    private readonly int[] _used = new int[2];
    private int _frame;
    private bool _open, _counting;

    /// <summary>Pixels written by the 3D passes of the last frame whose count is in (0 before the first).</summary>
    public long Last { get; private set; }

    public void Begin()
    {
        _used[_frame & 1] = 0;
        _open = true;
        Resume();
    }

    /// <summary>Stops counting until <see cref="Resume"/> (a pass whose pixels are not shaded: the depth pre-pass).</summary>
    public void Pause()
    {
        if (!_counting) return;
        EndQuery(SamplesPassed);
        _counting = false;
    }

    public void Resume()
    {
        if (!_open || _counting) return;
        var list = _queries[_frame & 1];
        var k = _used[_frame & 1]++;
        if (k == list.Count)
        {
            var id = new uint[1];
            GenQueries(1, id);
            list.Add(id[0]);
        }
        BeginQuery(SamplesPassed, list[k]);
        _counting = true;
    }

    public void End()
    {
        if (!_open) return;
        Pause();
        _open = false;
        // The other queries hold the frame before: done by now, unless the GL is more than a frame behind.
        if (_frame > 0)
        {
            var previous = _queries[(_frame + 1) & 1];
            var n = _used[(_frame + 1) & 1];
            long total = 0;
            var ready = true;
            for (var k = 0; k < n && ready; k++)
            {
                GetQueryObject(previous[k], QueryResultAvailable, out var done);
                if (done == 0) { ready = false; break; }
                GetQueryObject(previous[k], QueryResult, out var count);
                total += count;
            }
            if (ready) Last = total;
        }
        _frame++;
    }

    public void Dispose()
    {
        foreach (var list in _queries)
        {
            if (list.Count > 0) DeleteQueries(list.Count, list.ToArray());
            list.Clear();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static partial void GenQueries(int n, [Out] uint[] ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteQueries")]
    private static partial void DeleteQueries(int n, uint[] ids);

    [LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void BeginQuery(uint target, uint id);

    [LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void EndQuery(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static partial void GetQueryObject(uint id, uint name, out uint value);
}
