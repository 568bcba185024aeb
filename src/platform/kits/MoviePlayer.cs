namespace Rovanta.Platform;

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
}

/// <summary>
/// Movie timing without pictures: it knows each movie's length and ends it when that much real time has passed (or on
/// a touch when asked). The desktop player adds the pictures on top of the same timing.
/// </summary>
public class TimedMoviePlayer : IMoviePlayer, IHostTicker
{
    private readonly Func<string, float?> _lengthOf;
    private readonly ILog _log;
    private float _left;
    private bool _endOnTouch;

    /// <param name="lengthOf">The length in seconds of a movie file, or null when it cannot be read.</param>
    public TimedMoviePlayer(Func<string, float?> lengthOf, ILog log)
    {
        _lengthOf = lengthOf;
        _log = log;
    }

    /// <summary>Seconds a movie that cannot be read still takes (its time passes on black).</summary>
    public float FallbackSeconds { get; set; } = 3f;

    public bool IsPlaying => Current != null;
    public string? Current { get; private set; }
    public float SecondsLeft => _left;

    public virtual void Play(string fileName, bool endOnTouch)
    {
        var length = _lengthOf(fileName);
        if (length == null) _log.Warn($"movie {fileName}: cannot be played; showing black for {FallbackSeconds} s");
        _left = length ?? FallbackSeconds;
        _endOnTouch = endOnTouch;
        Current = fileName;
    }

    public virtual void Stop()
    {
        Current = null;
        _left = 0;
    }

    /// <summary>A touch or click on the screen.</summary>
    public void Touch()
    {
        if (IsPlaying && _endOnTouch) Stop();
    }

    public virtual void Tick(float realSeconds)
    {
        if (!IsPlaying) return;
        _left -= realSeconds;
        if (_left <= 0) Stop();
    }
}
