using Rovanta.Platform.Core;
namespace Rovanta.Platform.UI;

/// <summary>
/// Short messages shown over everything, one at a time, each for <see cref="Duration"/> seconds of real time, in the
/// order they were posted; each keeps its own text. They outlive scene changes (the host keeps them). The queue holds
/// at most <see cref="MaxQueued"/> waiting messages; older waiting ones are dropped beyond that so a burst of errors
/// cannot keep the screen covered for minutes.
/// </summary>
public sealed class Toasts
{
    public const int MaxQueued = 8;
    private readonly GameClock _clock;
    private readonly Queue<string> _queue = new();
    private string? _current;
    private double _shownAt;

    public Toasts(GameClock clock) => _clock = clock;

    public float Duration { get; set; } = 2f;
    public float FadeSeconds { get; set; } = 0.2f;

    public void Show(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        Advance();
        if (_current == null) { _current = text; _shownAt = _clock.RealTime; return; }
        _queue.Enqueue(text);
        while (_queue.Count > MaxQueued) _queue.Dequeue();
    }

    /// <summary>The message on screen now, or null.</summary>
    public string? Current { get { Advance(); return _current; } }

    /// <summary>Messages waiting behind the current one.</summary>
    public int Waiting { get { Advance(); return _queue.Count; } }

    /// <summary>Opacity of the current message: fades in and out over <see cref="FadeSeconds"/>.</summary>
    public float Opacity
    {
        get
        {
            Advance();
            if (_current == null) return 0f;
            var t = (float)(_clock.RealTime - _shownAt);
            var f = MathF.Max(FadeSeconds, 1e-3f);
            return Math.Clamp(MathF.Min(t / f, (Duration - t) / f), 0f, 1f);
        }
    }

    public void Clear() { _queue.Clear(); _current = null; }

    private void Advance()
    {
        while (_current != null && _clock.RealTime - _shownAt >= Duration)
        {
            var endedAt = _shownAt + Duration;
            _current = _queue.Count > 0 ? _queue.Dequeue() : null;
            _shownAt = endedAt;
        }
    }
}
