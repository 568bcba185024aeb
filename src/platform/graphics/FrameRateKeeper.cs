namespace Rovanta.Platform.Graphics;

/// <summary>
/// Holds the frame rate on a slow machine by stepping the graphics quality down while frames stay over budget: the
/// median of <see cref="Window"/> frames of a scene, after it has settled, must stay within the budget (a 60 Hz frame,
/// a little tolerance). A step needs two windows in a row over budget, so a passing stretch of slow frames (another
/// program busy for a few seconds, a burst of loading) does not cost the picture for the rest of the session. It only
/// ever steps down, one level at a time, and lets the next level settle before judging again. Once the level is
/// changed by anything else (the player's setting), it leaves the choice alone.
/// </summary>
public sealed class FrameRateKeeper
{
    /// <summary>A 60 Hz frame.</summary>
    public const double DefaultBudgetMs = 1000.0 / 60;
    /// <summary>How far over the budget the median may sit before a step (noise on a loaded machine).</summary>
    public const double Tolerance = 0.03;

    private readonly double _limitMs;
    private readonly double[] _samples;
    private readonly double[] _sorted;
    private readonly int _settleFrames;
    private int _count, _next, _settling;
    private object? _scene;
    private int _level = -1;
    private bool _overOnce;

    public FrameRateKeeper(double budgetMs = DefaultBudgetMs, int window = 180, int settleFrames = 120)
    {
        if (!(budgetMs > 0)) throw new ArgumentOutOfRangeException(nameof(budgetMs));
        if (window < 1) throw new ArgumentOutOfRangeException(nameof(window));
        _limitMs = budgetMs * (1 + Tolerance);
        _samples = new double[window];
        _sorted = new double[window];
        _settleFrames = Math.Max(0, settleFrames);
        _settling = _settleFrames;
    }

    public int Window => _samples.Length;

    /// <summary>False once the level was changed by something else: the keeper then does nothing more.</summary>
    public bool Active { get; private set; } = true;

    /// <summary>The median of the last full window (NaN before one was full).</summary>
    public double LastMedianMs { get; private set; } = double.NaN;

    /// <summary>
    /// Takes one frame's wall time in the scene <paramref name="scene"/> at quality <paramref name="level"/>; returns the
    /// level to switch to when the frames have stayed over budget, otherwise null.
    /// </summary>
    public int? Observe(double frameMs, object? scene, int level)
    {
        if (!Active) return null;
        if (_level >= 0 && level != _level)
        {
            Active = false;
            return null;
        }
        _level = level;
        if (!ReferenceEquals(scene, _scene))
        {
            // A new scene: its loading frames and first draws (uploads, shader builds) say nothing of its pace.
            _scene = scene;
            Restart();
            return null;
        }
        if (_settling > 0)
        {
            _settling--;
            return null;
        }
        _samples[_next] = frameMs;
        _next = (_next + 1) % _samples.Length;
        if (_count < _samples.Length) _count++;
        if (_count < _samples.Length) return null;
        Array.Copy(_samples, _sorted, _sorted.Length);
        Array.Sort(_sorted);
        LastMedianMs = _sorted[_sorted.Length / 2];
        if (LastMedianMs <= _limitMs || level <= 0)
        {
            _overOnce = false;
            return null;
        }
        if (!_overOnce)
        {
            // Over once: judge a fresh window of frames before stepping.
            _overOnce = true;
            _count = 0;
            _next = 0;
            return null;
        }
        _level = level - 1;
        Restart();
        return _level;
    }

    private void Restart()
    {
        _overOnce = false;
        _count = 0;
        _next = 0;
        _settling = _settleFrames;
    }
}
