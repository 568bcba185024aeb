using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>
/// Moves one element between a closed and an open pose (position, scale and the colour of its image or button) over
/// <see cref="Duration"/> seconds of real time. <see cref="Toggle"/> plays the open animation when it is closed and the
/// close animation when it is open; <see cref="IsOpen"/> is the state it is heading for. Used for the on/off switches.
/// </summary>
public sealed class UiTween : Component
{
    public float Duration = 0.25f;
    public bool StartOpen;
    public bool AnimatePosition = true;
    public Vector2 ClosedPosition;
    public Vector2 OpenPosition;
    public bool AnimateScale;
    public float ClosedScale = 1f;
    public float OpenScale = 1f;
    public bool AnimateColor;
    public Rgba ClosedColor = Rgba.White;
    public Rgba OpenColor = Rgba.White;

    [NonSerialized] private bool _known;
    [NonSerialized] private bool _open;
    [NonSerialized] private float _t;

    public bool IsOpen { get { Init(); return _open; } }
    public float Progress { get { Init(); return _t; } }

    public void Toggle() { if (IsOpen) PlayClose(); else PlayOpen(); }
    public void PlayOpen() { Init(); _open = true; if (!Object.ActiveInHierarchy) Snap(); }
    public void PlayClose() { Init(); _open = false; if (!Object.ActiveInHierarchy) Snap(); }

    public void SetOpenInstant(bool open) { Init(); _open = open; Snap(); }

    protected internal override void OnStart() { Init(); Apply(); }

    protected internal override void OnFrame()
    {
        var target = _open ? 1f : 0f;
        if (_t == target) return;
        _t = MathUtil.MoveTowards(_t, target, Duration <= 0 ? 1f : Time.UnscaledDeltaTime / Duration);
        Apply();
    }

    private void Snap() { _t = _open ? 1f : 0f; Apply(); }

    private void Init()
    {
        if (_known) return;
        _known = true;
        _open = StartOpen;
        _t = _open ? 1f : 0f;
    }

    private void Apply()
    {
        var e = EaseOutCubic(_t);
        var r = GetComponent<UiRect>();
        if (r != null)
        {
            if (AnimatePosition) r.AnchoredPosition = Vector2.Lerp(ClosedPosition, OpenPosition, e);
            if (AnimateScale) r.Scale = ClosedScale + (OpenScale - ClosedScale) * e;
        }
        if (!AnimateColor) return;
        var c = Rgba.Lerp(ClosedColor, OpenColor, e);
        if (GetComponent<Image>() is { } img) img.Color = c;
        if (GetComponent<Button>() is { } b) b.NormalColor = c;
    }

    public static float EaseOutCubic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = 1f - t;
        return 1f - u * u * u;
    }
}
