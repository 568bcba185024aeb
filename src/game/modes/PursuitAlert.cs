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

/// <summary>
/// The pursuit alert round the screen's edge: while the animation holder's bool "ON" is set (the mission's
/// <c>Minimap_Animator</c>), the four edge strips flash red and blue in turn; otherwise they are hidden.
/// </summary>
public sealed class PursuitAlert : Component
{
    public Animator? State;
    public List<Image> Edges = new();
    public Rgba Red = new(1f, 0.08f, 0.1f, 0.55f);
    public Rgba Blue = new(0.1f, 0.3f, 1f, 0.55f);
    public float Period = 0.5f;

    [NonSerialized] private double _t;

    protected override void OnFrame()
    {
        var on = State != null && State.GetBool("ON");
        _t += Time.UnscaledDeltaTime;
        var half = (int)(_t / (Period / 2)) % 2 == 0;
        var glow = 0.55f + 0.45f * MathF.Abs(MathF.Sin((float)_t * MathF.PI * 2f / Period));
        for (var i = 0; i < Edges.Count; i++)
        {
            var e = Edges[i];
            if (e == null) continue;
            e.Enabled = on;
            // Opposite edges share a colour; the pairs swap every half period.
            var c = (i % 2 == 0) == half ? Red : Blue;
            e.Color = c with { A = c.A * glow };
        }
    }
}
