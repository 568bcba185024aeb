using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

public enum TextAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text drawn inside its rectangle. The font size is the em size in reference pixels. Text whose first strong letter is
/// Persian or Arabic is laid out right to left (Latin words and numbers inside it stay left to right).
/// </summary>
public sealed class Label : Component
{
    public string Text = "";
    public float FontSize = 24f;
    public Rgba Color = Rgba.White;
    public TextAlign Alignment = TextAlign.MiddleCenter;
    public bool Bold;
    /// <summary>Breaks lines at spaces to fit the width; otherwise one line per '\n'.</summary>
    public bool Wrap;
    /// <summary>A soft drop shadow under the text (alpha 0: none), so HUD text stays readable over a bright scene.</summary>
    public Rgba Shadow = new(0f, 0f, 0f, 0f);
    /// <summary>Space kept free inside the rectangle (left, top, right, bottom, reference pixels): text on its own plate.</summary>
    public System.Numerics.Vector4 Padding;

    public bool IsRightToLeft => Bidi.IsRightToLeft(Text);

    public int HorizontalAlign => (int)Alignment % 3; // 0 left, 1 centre, 2 right
    public int VerticalAlign => (int)Alignment / 3;   // 0 top, 1 middle, 2 bottom
}
