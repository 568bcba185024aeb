using Rovanta.Platform.Core;
namespace Rovanta.Platform.UI;

/// <summary>
/// Shows and hides one UI element with an open animation (grows from <see cref="HiddenScale"/> while fading in) and a
/// close animation (the reverse, then the object is switched off), over <see cref="Duration"/> seconds of real time so
/// it also runs while the game is paused. <see cref="IsOpen"/> turns true at Show and false at Hide, at once; a closing
/// element takes no pointers. An element whose object starts active counts as open.
/// </summary>
public sealed class UiShowHide : Component
{
    public float Duration = 0.25f;
    /// <summary>While open, the focus ring keeps to this panel's buttons (a panel over a screen that stays live).</summary>
    public bool HoldsFocus;
    public float HiddenScale = 0.8f;

    [NonSerialized] private bool _known;
    [NonSerialized] private bool _open;
    [NonSerialized] private float _t;

    public bool IsOpen { get { Init(); return _open; } }

    /// <summary>0 hidden to 1 fully shown.</summary>
    public float Progress { get { Init(); return _t; } }

    public bool IsAnimating => _known && (_open ? _t < 1f : _t > 0f) && Object.ActiveSelf;

    public void Show()
    {
        Init();
        if (!Object.ActiveSelf) _t = 0f;
        _open = true;
        Apply();
        Object.SetActive(true);
    }

    public void Hide()
    {
        Init();
        _open = false;
        if (!Object.ActiveInHierarchy) { _t = 0f; Object.SetActive(false); Apply(); }
    }

    public void ShowInstant()
    {
        Init();
        _open = true;
        _t = 1f;
        Apply();
        Object.SetActive(true);
    }

    public void HideInstant()
    {
        Init();
        _open = false;
        _t = 0f;
        Apply();
        Object.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        Init();
        var target = _open ? 1f : 0f;
        if (_t == target) return;
        var step = Duration <= 0 ? 1f : Time.UnscaledDeltaTime / Duration;
        _t = MathUtil.MoveTowards(_t, target, step);
        Apply();
        if (!_open && _t <= 0f) Object.SetActive(false);
    }

    private void Init()
    {
        if (_known) return;
        _known = true;
        _open = Object.ActiveSelf;
        _t = _open ? 1f : 0f;
    }

    private void Apply()
    {
        var r = GetComponent<UiRect>();
        if (r == null) return;
        var e = UiTween.EaseOutCubic(_t);
        r.Scale = HiddenScale + (1f - HiddenScale) * e;
        r.Alpha = e;
    }
}
