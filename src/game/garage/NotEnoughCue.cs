using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Garage;

/// <summary>
/// The garage's "not enough coins / gems" cue: when a refusal animator's "NO" turns on (the shop clears it again within
/// the call or the frame), the price it sits on shakes and flushes red for a moment.
/// </summary>
public sealed class NotEnoughCue : Component
{
    public List<Animator?> Sources = new();
    /// <summary>The price (and its pill) that shakes and flushes.</summary>
    public Label? Text;
    public Image? Pill;
    public Rgba Flush = new(1f, 0.3f, 0.28f);
    public float Seconds = 0.6f;

    /// <summary>Seconds left of the cue now playing (0: none).</summary>
    public float Playing { get; private set; }

    [NonSerialized] private Rgba _textColour, _pillColour;
    [NonSerialized] private UiRect? _rect;
    [NonSerialized] private float _x;

    /// <summary>Follows these refusal animators from now on (also while the panel is closed, so the cue is ready when it opens).</summary>
    public void Follow(params Animator?[] sources)
    {
        foreach (var a in sources)
        {
            if (a == null || Sources.Contains(a)) continue;
            Sources.Add(a);
            a.BoolRaised += Raised;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var a in Sources)
            if (a != null) a.BoolRaised -= Raised;
    }

    private void Raised(Animator a, string name)
    {
        if (name != "NO") return;
        if (Playing <= 0f)
        {
            if (Text != null) _textColour = Text.Color;
            if (Pill != null) _pillColour = Pill.Color;
            if (Rect != null) _x = Rect.AnchoredPosition.X;
        }
        Playing = Seconds;
    }

    private UiRect? Rect => _rect ??= Object.GetComponent<UiRect>();

    protected override void OnFrame()
    {
        if (Playing <= 0f) return;
        Playing = Math.Max(0f, Playing - Time.UnscaledDeltaTime);
        var k = Playing / Seconds;
        if (Text != null) Text.Color = Playing > 0f ? Flush : _textColour;
        if (Pill != null) Pill.Color = Playing > 0f ? Rgba.Lerp(_pillColour, Flush with { A = _pillColour.A }, k * 0.6f) : _pillColour;
        if (Rect is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { X = _x + (Playing > 0f ? MathF.Sin(Playing * 60f) * 7f * k : 0f) };
    }
}
