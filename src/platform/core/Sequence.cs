namespace Rovanta.Platform.Core;

/// <summary>What a sequence waits for before it goes on. Yield null (or <see cref="NextFrame"/>) to wait one frame.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static readonly Wait PhysicsStep = new PhysicsStepWait();

    /// <summary>Game time: slowed by the time scale.</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>Wall time as the frames report it, not slowed by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>Waits for another sequence to finish.</summary>
    public static Wait For(Sequence other) => new UntilWait(() => other.IsFinished);

    internal enum Phase { Frame, EndOfFrame, Physics }
    internal virtual Phase ResumeIn => Phase.Frame;
    internal virtual void Begin(GameClock clock) { }
    internal abstract bool Done(GameClock clock);

    private sealed class FrameWait : Wait { internal override bool Done(GameClock c) => true; }
    private sealed class EndOfFrameWait : Wait
    {
        internal override Phase ResumeIn => Phase.EndOfFrame;
        internal override bool Done(GameClock c) => true;
    }
    private sealed class PhysicsStepWait : Wait
    {
        internal override Phase ResumeIn => Phase.Physics;
        internal override bool Done(GameClock c) => true;
    }

    private sealed class GameSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock c) => _until = c.GameTime + seconds;
        internal override bool Done(GameClock c) => c.GameTime >= _until - 1e-9;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(GameClock c) => _until = c.RealTime + seconds;
        internal override bool Done(GameClock c) => c.RealTime >= _until - 1e-9;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Done(GameClock c) => condition();
    }
}

/// <summary>A running timed sequence of one component. Cancel it, or let it end with its component or object.</summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait?> _routine;
    private Wait? _current;
    private int _frameStarted;

    internal Sequence(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }
    public bool IsFinished { get; private set; }
    public bool IsCancelled { get; private set; }

    public void Cancel()
    {
        if (IsFinished) return;
        IsFinished = true;
        IsCancelled = true;
        Owner.Sequences.Remove(this);
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance()
    {
        if (IsFinished) return;
        var clock = Owner.Scene.Host.Clock;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception e)
        {
            Owner.Scene.Host.Log.Error($"Sequence of {Owner} failed: {e}");
            more = false;
        }
        if (!more || IsFinished)
        {
            Finish();
            return;
        }
        _current = _routine.Current ?? Wait.NextFrame;
        _current.Begin(clock);
        _frameStarted = clock.FrameCount;
    }

    /// <summary>Called by the scene in each phase; resumes when the wait belongs to the phase and is over.</summary>
    internal void Tick(Wait.Phase phase)
    {
        if (IsFinished || _current == null) return;
        if (_current.ResumeIn != phase) return;
        var clock = Owner.Scene.Host.Clock;
        // A frame wait started during this frame resumes in the next one.
        if (phase == Wait.Phase.Frame && _frameStarted == clock.FrameCount) return;
        if (!_current.Done(clock)) return;
        Advance();
    }

    private void Finish()
    {
        IsFinished = true;
        Owner.Sequences.Remove(this);
    }
}
