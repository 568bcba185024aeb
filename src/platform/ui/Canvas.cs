using Rovanta.Platform.Core;
namespace Rovanta.Platform.UI;

/// <summary>
/// The root of a piece of 2D UI drawn over the 3D view. Its children (objects with <see cref="UiRect"/>) are laid out
/// in reference pixels of a 1280x720 screen, and the whole canvas is scaled to the window.
///
/// Scaling: with w and h the window's ratios to the reference size (width / 1280, height / 720), the scale is
/// w^(1-m) * h^m, a geometric blend with <see cref="MatchHeight"/> = m. m = 0 follows the width only, m = 1 the height only,
/// and the default 0.5 keeps a wide window from blowing the UI up while a narrow one still shrinks it. The canvas then
/// measures (window size / scale) reference pixels, so anchored elements spread to the edges of any aspect ratio.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw from low to high sort order; equal orders keep scene tree order.</summary>
    public int SortOrder;

    /// <summary>0 = match width, 1 = match height, in between a geometric blend.</summary>
    public float MatchHeight = 0.5f;

    public static float ScaleFor(int screenWidth, int screenHeight, float matchHeight = 0.5f)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        var m = Math.Clamp(matchHeight, 0f, 1f);
        var lw = MathF.Log(screenWidth / ReferenceWidth);
        var lh = MathF.Log(screenHeight / ReferenceHeight);
        return MathF.Exp(lw * (1 - m) + lh * m);
    }

    public float ScaleFor(int screenWidth, int screenHeight) => ScaleFor(screenWidth, screenHeight, MatchHeight);
}
