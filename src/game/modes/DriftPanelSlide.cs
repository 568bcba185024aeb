using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Slides the drift chain of the drift panel in while the panel's animator holds "Drifting" and out again when the
/// chain is submitted, and pops the multiplier when it rises; both ease in wall time (the slow motion of a crash does
/// not slow the HUD).
/// </summary>
public sealed class DriftPanelSlide : Component
{
    /// <summary>Top offset of the chain when shown, and when put away above the screen.</summary>
    public const float ShownY = 84f, HiddenY = -110f;

    public UiRect? Chain;
    /// <summary>The multiplier's label, popped bigger when its number changes.</summary>
    public Label? Multiplier;
    /// <summary>How fast the chain moves, share of the way per second.</summary>
    public float Rate = 9f;
    public float PopScale = 1.45f, PopSeconds = 0.35f;

    [NonSerialized] private string? _shownMultiplier;
    [NonSerialized] private float _pop;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private float _shown;

    /// <summary>0 put away, 1 fully in.</summary>
    public float Shown => _shown;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        Place();
    }

    protected override void OnFrame()
    {
        Pop();
        var want = _animator != null && _animator.GetBool(Crash_Camera.DriftingParameter) ? 1f : 0f;
        if (_shown == want) return;
        _shown = MathUtil.MoveTowards(_shown, want, Rate * Time.UnscaledDeltaTime * MathF.Max(0.15f, MathF.Abs(want - _shown)));
        if (MathF.Abs(_shown - want) < 0.002f) _shown = want;
        Place();
    }

    private void Pop()
    {
        if (Multiplier == null) return;
        if (Multiplier.Text != _shownMultiplier)
        {
            if (_shownMultiplier != null) _pop = 1f;
            _shownMultiplier = Multiplier.Text;
        }
        if (_pop <= 0f) return;
        _pop = MathF.Max(0f, _pop - Time.UnscaledDeltaTime / PopSeconds);
        if (Multiplier.Object.GetComponent<UiRect>() is { } r) r.Scale = 1f + (PopScale - 1f) * _pop * _pop;
    }

    private void Place()
    {
        if (Chain == null) return;
        var e = 1f - (1f - _shown) * (1f - _shown);
        Chain.AnchoredPosition = Chain.AnchoredPosition with { Y = HiddenY + (ShownY - HiddenY) * e };
        Chain.Alpha = _shown;
    }
}
