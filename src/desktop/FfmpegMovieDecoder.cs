/*
 * Open starts the child process and wraps it in a Stream, whose background thread cuts standard
 * output into equal-sized picture buffers. Full buffers wait in a bounded queue until TryTakeFrame
 * hands them out, and Return gives them back to the thread for refilling. A buffer belongs to the
 * caller between those two calls and must not be touched after Return. Dispose stops the thread
 * and the process together.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Desktop;

/// <summary>
/// Decodes movies with an ffmpeg child process that pipes raw RGBA pictures of a fixed size (the movie scaled to fit
/// and centred on black) at a fixed rate. A reader thread keeps a few pictures ahead; the game takes them on its own
/// clock. A movie whose process fails simply runs out of pictures (its time still passes).
/// </summary>
public sealed class FfmpegMovieDecoder : IMovieDecoder
{
    private readonly Func<string, string> _pathOf;
    private readonly ILog _log;

    public FfmpegMovieDecoder(Func<string, string> pathOf, ILog log)
    {
        _pathOf = pathOf;
        _log = log;
    }

    public int Width { get; init; } = 960;
    public int Height { get; init; } = 540;
    public float FramesPerSecond { get; init; } = 30f;
    public string Executable { get; init; } = "ffmpeg";

    public IMovieStream Open(string fileName)
    {
        var path = _pathOf(fileName);
        if (!File.Exists(path)) throw new FileNotFoundException("no such movie", path);
        var psi = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        // Every picture must come out at exactly Width by Height, since the reader splits the pipe
        // by byte count alone. At 960x540 a 1920x800 movie scales to 960x400 and gets 70 black
        // rows above and below. The invariant culture keeps a decimal comma out of the rate,
        // because commas separate filters.
        var filter = $"scale={Width}:{Height}:force_original_aspect_ratio=decrease,pad={Width}:{Height}:(ow-iw)/2:(oh-ih)/2:black,fps={FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        foreach (var a in new[] { "-v", "error", "-nostdin", "-i", path, "-an", "-vf", filter, "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1" })
            psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("ffmpeg did not start");
        return new Stream(process, Width, Height, FramesPerSecond, fileName, _log);
    }

    private sealed class Stream : IMovieStream
    {
        /// <summary>
        /// When six pictures wait, Add blocks the reader, the pipe fills and ffmpeg pauses, which
        /// bounds memory: about 12 MB at 960x540.
        /// </summary>
        private const int Ahead = 6;
        private readonly Process _process;
        private readonly BlockingCollection<byte[]> _ready = new(Ahead);
        private readonly ConcurrentBag<byte[]> _free = new();
        private readonly CancellationTokenSource _stop = new();
        private readonly Thread _reader;
        private readonly string _name;
        private readonly ILog _log;

        public Stream(Process process, int width, int height, float fps, string name, ILog log)
        {
            _process = process;
            Width = width;
            Height = height;
            FramesPerSecond = fps;
            _name = name;
            _log = log;
            // Standard error is read and dropped; left unread, a full pipe could stall ffmpeg.
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
            _reader = new Thread(Read) { IsBackground = true, Name = "movie reader" };
            _reader.Start();
        }

        public int Width { get; }
        public int Height { get; }
        public float FramesPerSecond { get; }

        private void Read()
        {
            var size = Width * Height * 4;
            var output = _process.StandardOutput.BaseStream;
            var frames = 0;
            try
            {
                while (!_stop.IsCancellationRequested)
                {
                    if (!_free.TryTake(out var buffer)) buffer = new byte[size];
                    var got = 0;
                    // A pipe read may return less than asked, so this loops until the picture is
                    // whole; zero means the output ended.
                    while (got < size)
                    {
                        var n = output.Read(buffer, got, size - got);
                        if (n <= 0) break;
                        got += n;
                    }
                    // A cut-off last picture is dropped.
                    if (got < size) break;
                    // The token wakes a reader blocked on a full queue when Dispose cancels.
                    _ready.Add(buffer, _stop.Token);
                    frames++;
                }
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
            {
                if (!_stop.IsCancellationRequested) _log.Warn($"movie {_name}: decoding stopped ({e.Message})");
            }
            if (frames == 0 && !_stop.IsCancellationRequested) _log.Warn($"movie {_name}: ffmpeg gave no pictures");
        }

        /// <summary>
        /// Never waits: false means no picture is ready now, whether decoding is behind or has
        /// ended.
        /// </summary>
        public bool TryTakeFrame(out byte[] rgba) => _ready.TryTake(out rgba!);

        public void Return(byte[] rgba) => _free.Add(rgba);

        public void Dispose()
        {
            // Cancelling comes before the kill, so the reader takes the broken-off output as a
            // stop and logs no warning.
            _stop.Cancel();
            try { if (!_process.HasExited) _process.Kill(); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
            // Gives the reader up to a second to leave before the process and token it uses are
            // disposed.
            _reader.Join(1000);
            _process.Dispose();
            _stop.Dispose();
        }
    }
}
