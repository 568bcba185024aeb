using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// A picture that pulses between two colours: while <see cref="animate"/> it moves from its current colour toward
/// <see cref="End"/> by the frame time as the mixing factor, and turns back once within 1/255 of it; then it moves
/// toward <see cref="StartC"/> the same way and turns again there.
/// </summary>
public sealed class Color_animate : Component
{
    public Image? imagecolor;
    public Label? text;
    public Rgba StartC = Rgba.White, End = Rgba.Black;
    public bool animate = true;

    private const float Near = 1f / 255f;

    protected override void OnLateFrame()
    {
        if (imagecolor == null || imagecolor.IsDestroyed) return;
        var t = Math.Clamp(Time.DeltaTime, 0f, 1f);
        var target = animate ? End : StartC;
        var c = Rgba.Lerp(imagecolor.Color, target, t);
        imagecolor.Color = c;
        if (Close(c, target)) animate = !animate;
    }

    private static bool Close(Rgba a, Rgba b) =>
        MathF.Abs(a.R - b.R) <= Near && MathF.Abs(a.G - b.G) <= Near && MathF.Abs(a.B - b.B) <= Near && MathF.Abs(a.A - b.A) <= Near;
}
