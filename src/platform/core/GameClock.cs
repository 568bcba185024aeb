namespace Rovanta.Platform.Core;

/// <summary>
/// The game's time. Frame time is the real frame length times the time scale; physics runs in fixed steps of game time,
/// as many per frame as the accumulated scaled time allows, at most <see cref="MaxStepsPerFrame"/>.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private float _physicsStep = 0.024f;
    private int _holds;
    // Held time still moves a hair, as a paused game's does, so nothing divides by a zero frame.
    private const float HeldScale = 1e-10f;

    /// <summary>Longest real frame the clock accepts; a slower frame is counted as this long.</summary>
    public float MaxFrameTime { get; set; } = 1f / 3f;

    /// <summary>At most this many physics steps run in one frame; leftover time is dropped, so a slow frame cannot spiral.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// While held (a card the player must answer is over the game), game time all but stands still whatever the time
    /// scale says: a scene setting its scale while the card is open does not set the game running behind it.
    /// </summary>
    public bool IsHeld => _holds > 0;

    /// <summary>Holds game time until <see cref="Release"/>; holds count, so two cards each release their own.</summary>
    public void Hold() => _holds++;

    public void Release() => _holds = Math.Max(0, _holds - 1);

    /// <summary>Length of one physics step in game seconds (0.024 by default).</summary>
    public float PhysicsStep
    {
        get => _physicsStep;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The physics step is above 0.");
            _physicsStep = value;
        }
    }

    /// <summary>Scaled length of this frame (or of the current physics step while physics runs).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public double PhysicsTime { get; private set; }
    public int FrameCount { get; private set; }
    public int StepsThisFrame { get; private set; }
    public long TotalSteps { get; private set; }
    public bool InPhysicsStep { get; private set; }

    /// <summary>How far the game is between the last physics step and the next, 0 to 1 (for drawing).</summary>
    public float StepFraction => _physicsStep <= 0 ? 0 : (float)Math.Clamp(_accumulator / _physicsStep, 0, 1);

    private double _accumulator;
    private float _frameDelta;

    internal void BeginFrame(float realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0f, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = real;
        _frameDelta = real * (IsHeld ? HeldScale : _timeScale);
        DeltaTime = _frameDelta;
        RealTime += real;
        GameTime += _frameDelta;
        _accumulator += _frameDelta;
        StepsThisFrame = 0;
    }

    /// <summary>True while another physics step is due in this frame.</summary>
    internal bool TakeStep()
    {
        if (StepsThisFrame >= MaxStepsPerFrame)
        {
            if (_accumulator >= _physicsStep) _accumulator %= _physicsStep;
            return false;
        }
        if (_accumulator + 1e-9 < _physicsStep) return false;
        _accumulator -= _physicsStep;
        if (_accumulator < 0) _accumulator = 0;
        StepsThisFrame++;
        TotalSteps++;
        PhysicsTime += _physicsStep;
        return true;
    }

    internal void EnterStep() { InPhysicsStep = true; DeltaTime = _physicsStep; }
    internal void ExitStep() { InPhysicsStep = false; DeltaTime = _frameDelta; }
}
