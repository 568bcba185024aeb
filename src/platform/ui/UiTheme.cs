using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>The type sizes a theme sets (the kit picks size, weight and colour by these).</summary>
public enum TextStyle { Title, Heading, Body, Caption, Button, HudValue, HudSmall }

/// <summary>The looks of a button: the one call to action, the ordinary ones, and the quiet ones on a busy screen.</summary>
public enum ButtonKind { Primary, Secondary, Quiet }

/// <summary>
/// Every colour, type size and shape the UI kit (<see cref="UiKit"/>) builds with. One theme gives the whole game one
/// look: dark translucent panels, one accent colour, light text with a drop shadow on the HUD.
/// </summary>
public sealed record UiTheme
{
    // Surfaces
    /// <summary>Full-screen dimming behind a modal panel.</summary>
    public Rgba Scrim { get; init; } = new(0.01f, 0.015f, 0.03f, 0.6f);
    public Rgba Panel { get; init; } = new(0.055f, 0.065f, 0.09f, 0.88f);
    /// <summary>A plate on a panel (rows, reward lines, the inside of bars).</summary>
    public Rgba Raised { get; init; } = new(0.12f, 0.14f, 0.19f, 0.9f);
    public Rgba Edge { get; init; } = new(1f, 1f, 1f, 0.09f);
    /// <summary>The plate under HUD text over the 3D scene.</summary>
    public Rgba HudBackdrop { get; init; } = new(0.02f, 0.03f, 0.05f, 0.5f);

    // The one accent, and what is written on it
    public Rgba Accent { get; init; } = new(1f, 0.56f, 0.1f);
    public Rgba OnAccent { get; init; } = new(0.09f, 0.05f, 0.01f);

    // Text
    public Rgba Ink { get; init; } = new(0.95f, 0.96f, 0.98f);
    public Rgba InkDim { get; init; } = new(0.64f, 0.68f, 0.75f);
    public Rgba TextShadow { get; init; } = new(0f, 0f, 0f, 0.65f);

    // Meanings
    public Rgba Good { get; init; } = new(0.36f, 0.86f, 0.52f);
    public Rgba Bad { get; init; } = new(0.96f, 0.36f, 0.3f);
    public Rgba Coin { get; init; } = new(1f, 0.8f, 0.2f);
    public Rgba Gem { get; init; } = new(0.42f, 0.86f, 1f);

    // Shapes
    public float Corner { get; init; } = 16f;
    public float SmallCorner { get; init; } = 9f;
    public float EdgeWidth { get; init; } = 1.5f;
    public float ButtonHeight { get; init; } = 60f;

    // Type sizes (em in reference pixels)
    public float TitleSize { get; init; } = 44f;
    public float HeadingSize { get; init; } = 30f;
    public float BodySize { get; init; } = 24f;
    public float CaptionSize { get; init; } = 18f;
    public float ButtonSize { get; init; } = 26f;
    public float HudValueSize { get; init; } = 54f;
    public float HudSmallSize { get; init; } = 20f;

    public float Size(TextStyle style) => style switch
    {
        TextStyle.Title => TitleSize,
        TextStyle.Heading => HeadingSize,
        TextStyle.Caption => CaptionSize,
        TextStyle.Button => ButtonSize,
        TextStyle.HudValue => HudValueSize,
        TextStyle.HudSmall => HudSmallSize,
        _ => BodySize,
    };

    public bool IsBold(TextStyle style) => style is not (TextStyle.Body or TextStyle.Caption);

    public Rgba Colour(TextStyle style) => style is TextStyle.Caption or TextStyle.HudSmall ? InkDim : Ink;

    /// <summary>A lighter or darker shade of a colour (hover and pressed states).</summary>
    public static Rgba Shade(Rgba c, float k) => k >= 1f
        ? new Rgba(MathF.Min(1f, c.R + (1f - c.R) * (k - 1f)), MathF.Min(1f, c.G + (1f - c.G) * (k - 1f)), MathF.Min(1f, c.B + (1f - c.B) * (k - 1f)), c.A)
        : new Rgba(c.R * k, c.G * k, c.B * k, c.A);
}
