using System.Numerics;

namespace Rovanta.Platform.UI;

/// <summary>An axis-aligned rectangle in screen pixels, y down from the top-left corner.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>Where a point lies across the rectangle: (0,0) top-left, (1,1) bottom-right, not clamped.</summary>
    public Vector2 Normalize(Vector2 p) => new(Width <= 0 ? 0 : (p.X - X) / Width, Height <= 0 ? 0 : (p.Y - Y) / Height);

    public static ScreenRect FromMinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    public ScreenRect Inset(float d) => new(X + d, Y + d, MathF.Max(0, Width - 2 * d), MathF.Max(0, Height - 2 * d));
}
