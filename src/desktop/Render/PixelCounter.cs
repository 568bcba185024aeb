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
    private readonly uint[] _queries = new uint[2];
    private int _frame;
    private bool _open, _made;

    /// <summary>Pixels written by the 3D passes of the last frame whose count is in (0 before the first).</summary>
    public long Last { get; private set; }

    public void Begin()
    {
        if (!_made)
        {
            GenQueries(2, _queries);
            _made = true;
        }
        BeginQuery(SamplesPassed, _queries[_frame & 1]);
        _open = true;
    }

    public void End()
    {
        if (!_open) return;
        EndQuery(SamplesPassed);
        _open = false;
        // The other query holds the frame before: done by now, unless the GL is more than a frame behind.
        if (_frame > 0)
        {
            var previous = _queries[(_frame + 1) & 1];
            GetQueryObject(previous, QueryResultAvailable, out var ready);
            if (ready != 0)
            {
                GetQueryObject(previous, QueryResult, out var count);
                Last = count;
            }
        }
        _frame++;
    }

    public void Dispose()
    {
        if (_made) DeleteQueries(2, _queries);
        _made = false;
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
