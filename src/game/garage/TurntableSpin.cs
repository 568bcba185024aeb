using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// Turns the showroom's turntable (and the car standing on it) slowly about the vertical. A drag across the 3D view
/// (mouse or touch, one the UI did not take) turns it by hand; the slow turn comes back a while after letting go. While
/// its animation's "Turn" is on (the menu camera sets it for the paint and tuning views) it turns faster, showing the
/// car all round.
/// </summary>
public sealed class TurntableSpin : Component
{
    public float DegreesPerSecond = 12f;
    /// <summary>The turn while "Turn" is on.</summary>
    public float TurningDegreesPerSecond = 30f;
    /// <summary>Degrees the table turns for a drag of one screen pixel.</summary>
    public float DragDegreesPerPixel = 0.35f;
    /// <summary>Seconds after a drag before the slow turn resumes.</summary>
    public float ResumeAfter = 2.5f;

    [NonSerialized] private readonly Dictionary<int, Vector2> _drags = new();
    [NonSerialized] private float _sinceDrag = float.MaxValue;

    private float Speed => GetComponent<Animator>()?.GetBool("Turn") == true ? TurningDegreesPerSecond : DegreesPerSecond;

    protected override void OnFrame()
    {
        var turn = 0f;
        if (Host.GetService<TouchInput>() is { } touches)
            foreach (var t in touches.SceneTouches)
            {
                switch (t.Phase)
                {
                    case TouchPhase.Began: _drags[t.Id] = t.Position; break;
                    case TouchPhase.Moved or TouchPhase.Stationary when _drags.TryGetValue(t.Id, out var last):
                        turn -= (t.Position.X - last.X) * DragDegreesPerPixel;
                        _drags[t.Id] = t.Position;
                        _sinceDrag = 0f;
                        break;
                    case TouchPhase.Ended: _drags.Remove(t.Id); break;
                }
            }
        _sinceDrag += Time.UnscaledDeltaTime;
        if (_drags.Count == 0 && _sinceDrag >= ResumeAfter) turn += Speed * Time.UnscaledDeltaTime;
        if (turn == 0f) return;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = MathUtil.Wrap360(e.Y + turn) };
    }
}
