using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Input;

/// <summary>
/// The on-screen steering wheel: dragged round its centre, it turns up to <see cref="MaxAngle"/> degrees either way
/// (clockwise steers right) and springs back to the centre at <see cref="ReturnSpeed"/> degrees a second when let go.
/// </summary>
public sealed class SteeringWheel : Selectable
{
    public float MaxAngle = 180f;
    public float ReturnSpeed = 540f;

    [NonSerialized] private float _angle;
    [NonSerialized] private float _lastPointerAngle;

    /// <summary>Degrees, clockwise positive.</summary>
    public float Angle => _angle;
    public float Steer => MaxAngle <= 0 ? 0f : Math.Clamp(_angle / MaxAngle, -1f, 1f);

    public SteeringWheel()
    {
        NormalColor = new Rgba(1f, 1f, 1f, 0.8f);
        HoverColor = new Rgba(1f, 1f, 1f, 0.9f);
        PressedColor = Rgba.White;
    }

    protected internal override void OnEnabled() => Host.GetService<InputRig>()?.Register(this);

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _angle = 0f;
        Host.GetService<InputRig>()?.Unregister(this);
    }

    protected override void OnPointerDown(UiPointer p) => _lastPointerAngle = PointerAngle(p.Position);

    protected override void OnPointerDrag(UiPointer p)
    {
        var a = PointerAngle(p.Position);
        var d = MathUtil.Wrap180(a - _lastPointerAngle);
        _lastPointerAngle = a;
        _angle = Math.Clamp(_angle + d, -MaxAngle, MaxAngle);
    }

    protected internal override void OnFrame()
    {
        if (IsPressed || _angle == 0f) return;
        _angle = MathUtil.MoveTowards(_angle, 0f, ReturnSpeed * Time.UnscaledDeltaTime);
    }

    /// <summary>Clockwise degrees from twelve o'clock on the y-down screen.</summary>
    private float PointerAngle(Vector2 at)
    {
        var d = at - ScreenArea.Center;
        return MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
    }
}
