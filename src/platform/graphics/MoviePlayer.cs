using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
namespace Rovanta.Platform.Graphics;

/// <summary>
/// Full-screen movie playback over black, with no on-screen controls. The desktop decodes with ffmpeg; without it,
/// or with a missing or damaged file, the movie's time passes on a black screen and one line goes to the log.
/// </summary>
public interface IMoviePlayer
{
    /// <summary>Starts a movie from the game's movie folder. With <paramref name="endOnTouch"/> a touch or click ends it.</summary>
    void Play(string fileName, bool endOnTouch);

    void Stop();

    bool IsPlaying { get; }

    /// <summary>The movie playing now, or null.</summary>
    string? Current { get; }

    /// <summary>Whether a touch ends the movie playing now.</summary>
    bool EndsOnTouch { get; }

    /// <summary>The picture to show now (null: black), while <see cref="IsPlaying"/>.</summary>
    TextureData? Frame { get; }
}

/// <summary>What a look at a movie file found: its length in seconds, or why it cannot be played.</summary>
public readonly record struct MovieProbe(float? Seconds, string? Problem)
{
    public static MovieProbe Playable(float seconds) => new(seconds, null);
    public static MovieProbe Unplayable(string problem) => new(null, problem);
}

/// <summary>
/// Movie timing: it knows each movie's length and ends it when that much real time has passed (or on a touch when
/// asked). With a <see cref="Decoder"/> (the desktop sets one) it also shows the movie's pictures in <see cref="Frame"/>.
/// </summary>
public class TimedMoviePlayer : IMoviePlayer, IHostTicker, IDisposable
{
    private readonly Func<string, MovieProbe> _probe;
    private readonly ILog _log;
    private float _left;
    private float _elapsed;
    private IMovieStream? _stream;
    private TextureData? _frame;
    private int _shownIndex;

    /// <param name="probe">The length of a movie file, or why it cannot be played.</param>
    public TimedMoviePlayer(Func<string, MovieProbe> probe, ILog log)
    {
        _probe = probe;
        _log = log;
    }

    /// <param name="lengthOf">The length in seconds of a movie file, or null when it cannot be read.</param>
    public TimedMoviePlayer(Func<string, float?> lengthOf, ILog log)
        : this(name => lengthOf(name) is { } s ? MovieProbe.Playable(s) : MovieProbe.Unplayable("cannot be read"), log) { }

    /// <summary>Seconds a movie that cannot be read still takes (its time passes on black).</summary>
    public float FallbackSeconds { get; set; } = 3f;

    /// <summary>Turns movie files into pictures; null plays timing only (headless runs).</summary>
    public IMovieDecoder? Decoder { get; set; }

    public bool IsPlaying => Current != null;
    public string? Current { get; private set; }
    public bool EndsOnTouch { get; private set; }
    public float SecondsLeft => _left;
    public float Elapsed => _elapsed;
    public TextureData? Frame => IsPlaying ? _frame : null;
    /// <summary>Pictures shown of the movie playing now.</summary>
    public int FramesShown { get; private set; }

    public virtual void Play(string fileName, bool endOnTouch)
    {
        Stop();
        var probe = _probe(fileName);
        if (probe.Seconds == null) _log.Warn($"movie {fileName}: {probe.Problem ?? "cannot be played"}; showing black for {FallbackSeconds} s");
        _left = probe.Seconds ?? FallbackSeconds;
        _elapsed = 0;
        _shownIndex = -1;
        FramesShown = 0;
        EndsOnTouch = endOnTouch;
        Current = fileName;
        if (probe.Seconds != null && Decoder != null)
        {
            try { _stream = Decoder.Open(fileName); }
            catch (Exception e) { _log.Warn($"movie {fileName}: cannot be decoded ({e.Message}); showing black"); }
        }
    }

    public virtual void Stop()
    {
        Current = null;
        _left = 0;
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>Ends the movie and its decoder process (the host disposes its services when the game ends).</summary>
    public void Dispose() => Stop();

    /// <summary>A touch or click on the screen.</summary>
    public void Touch()
    {
        if (IsPlaying && EndsOnTouch) Stop();
    }

    public virtual void Tick(float realSeconds)
    {
        if (!IsPlaying) return;
        _left -= realSeconds;
        _elapsed += realSeconds;
        if (_left <= 0) { Stop(); return; }
        ShowPictureFor(_elapsed);
    }

    /// <summary>
    /// Takes decoded pictures up to the one due at <paramref name="seconds"/> into the movie and shows the newest of them;
    /// when decoding lags, the newest picture there is shows (the movie never waits for the decoder).
    /// </summary>
    private void ShowPictureFor(float seconds)
    {
        if (_stream == null) return;
        var due = (int)(seconds * _stream.FramesPerSecond);
        byte[]? newest = null;
        while (_shownIndex < due && _stream.TryTakeFrame(out var pixels))
        {
            _shownIndex++;
            if (newest != null) _stream.Return(newest);
            newest = pixels;
        }
        if (newest == null) return;
        if (_frame == null || _frame.Width != _stream.Width || _frame.Height != _stream.Height)
            _frame = new TextureData(_stream.Width, _stream.Height, "movie") { Repeat = false };
        Buffer.BlockCopy(newest, 0, _frame.Pixels, 0, Math.Min(newest.Length, _frame.Pixels.Length));
        _stream.Return(newest);
        _frame.MarkChanged();
        FramesShown++;
    }
}

/// <summary>Opens movie files as streams of pictures.</summary>
public interface IMovieDecoder
{
    /// <summary>Starts decoding a movie of the game's movie folder. Throws when it cannot start.</summary>
    IMovieStream Open(string fileName);
}

/// <summary>Decoded pictures of one movie, in order: RGBA rows top to bottom, <see cref="Width"/> x <see cref="Height"/>.</summary>
public interface IMovieStream : IDisposable
{
    int Width { get; }
    int Height { get; }
    float FramesPerSecond { get; }

    /// <summary>The next picture if one is decoded already (never waits).</summary>
    bool TryTakeFrame(out byte[] rgba);

    /// <summary>Gives a picture's buffer back for reuse.</summary>
    void Return(byte[] rgba);
}
