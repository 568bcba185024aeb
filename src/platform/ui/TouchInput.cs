using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.UI;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One touch (or the mouse button held as a touch) in screen pixels. <see cref="TakenByUi"/>: it went down
/// on the UI, so the scene's touch ray casts skip it.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, bool TakenByUi);

/// <summary>
/// The touches of the current frame. Input gathered between frames (the desktop's poll, a scenario's tap) belongs to
/// the next frame, so components see it during that frame's calls. A touch keeps the "taken by UI" flag it got when
/// it went down for as long as it lasts.
/// </summary>
public sealed class TouchInput
{
    private readonly GameClock _clock;
    private readonly List<(Touch touch, int frame)> _touches = new();
    private readonly Dictionary<int, bool> _taken = new();
    private int _nextId = 1000;

    public TouchInput(GameClock clock) => _clock = clock;

    /// <summary>The mouse position in screen pixels, and whether it is over the window.</summary>
    public Vector2 MousePosition { get; set; }
    public bool MouseInWindow { get; set; }

    public IReadOnlyList<Touch> Touches
    {
        get
        {
            var f = _clock.FrameCount;
            var list = new List<Touch>();
            foreach (var (t, frame) in _touches) if (frame == f) list.Add(t);
            return list;
        }
    }

    /// <summary>Touches of this frame that the UI did not take (what the scene's touch ray casts look at).</summary>
    public IEnumerable<Touch> SceneTouches => Touches.Where(t => !t.TakenByUi);

    public int NewTouchId() => _nextId++;

    /// <summary>Adds a touch for the next frame (or a later one). The UI's decision is kept per touch id.</summary>
    public void Add(Touch touch, int framesAhead = 1)
    {
        if (touch.Phase == TouchPhase.Began) _taken[touch.Id] = touch.TakenByUi;
        var taken = _taken.TryGetValue(touch.Id, out var t) ? t : touch.TakenByUi;
        if (touch.Phase == TouchPhase.Ended) _taken.Remove(touch.Id);
        _touches.RemoveAll(x => x.frame < _clock.FrameCount);
        _touches.Add((touch with { TakenByUi = taken }, _clock.FrameCount + Math.Max(1, framesAhead)));
    }

    public bool IsTakenByUi(int id) => _taken.TryGetValue(id, out var t) && t;
}
