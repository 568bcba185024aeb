/*
 * Each frame, the holder's enabled flag and a running clock decide one visibility flag, which
 * drives both the banner and its text.
 */
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>The warning screen's look: while its animation holder is enabled, the banner blinks on the HUD.</summary>
public sealed class Police_WarningScreen : Component
{
    public Animator? State;
    public Image? Banner;
    public Label? Text;
    public float Period = 0.6f;

    [NonSerialized] private double _t;

    protected override void OnFrame()
    {
        var on = State != null && State.Enabled;
        // Unscaled time keeps the blink rate steady when the game slows; the reset starts each
        // warning in the lit part.
        _t = on ? _t + Time.UnscaledDeltaTime : 0;
        // With a Period of 0.6, lit for 0.39 s, then dark for 0.21 s.
        var show = on && _t % Period < Period * 0.65f;
        if (Banner != null) Banner.Enabled = show;
        if (Text != null) Text.Enabled = show;
    }
}
