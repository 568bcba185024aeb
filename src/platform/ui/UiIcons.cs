using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>The small pictures the UI kit puts beside values and on buttons.</summary>
public enum IconKind { Coin, Gem, Star, Lock, Clock, Flag }

/// <summary>
/// Draws the kit's icons as textures (nothing is loaded from files): shapes sampled four times a pixel each way, so
/// edges are smooth at any size they are shown. The coin and the gem carry their own colours; the others are white,
/// to be tinted by the image. Each icon is drawn once per host (the kit keeps this as a host service).
/// </summary>
public sealed class UiIcons
{
    public const int Size = 64;
    private const int Samples = 4;

    private readonly Dictionary<IconKind, TextureData> _made = new();

    public TextureData Get(IconKind kind)
    {
        lock (_made)
        {
            if (!_made.TryGetValue(kind, out var t)) _made[kind] = t = Draw(kind);
            return t;
        }
    }

    /// <summary>The icon's picture; pure, for any caller that wants its own copy.</summary>
    public static TextureData Draw(IconKind kind)
    {
        var tex = new TextureData(Size, Size, "icon " + kind.ToString().ToLowerInvariant()) { Repeat = false };
        Func<Vector2, Rgba> shade = kind switch
        {
            IconKind.Coin => Coin,
            IconKind.Gem => Gem,
            IconKind.Star => Star,
            IconKind.Lock => Lock,
            IconKind.Clock => Clock,
            _ => Flag,
        };
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            Vector4 sum = default;
            for (var sy = 0; sy < Samples; sy++)
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                var c = shade(p);
                sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
            sum /= Samples * Samples;
            var a = sum.W;
            tex.SetPixel(x, y, a <= 0f ? Rgba.Clear : new Rgba(sum.X / a, sum.Y / a, sum.Z / a, a));
        }
        return tex;
    }

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    private static Rgba Coin(Vector2 p)
    {
        var d = Vector2.Distance(p, Mid);
        if (d > 0.46f) return Rgba.Clear;
        var gold = new Rgba(1f, 0.8f, 0.22f);
        var dark = new Rgba(0.78f, 0.5f, 0.08f);
        if (d > 0.39f) return dark;
        // A light upper left, the embossed ring and a raised bar in the middle.
        var light = Math.Clamp(0.5f - (p.X + p.Y - 1f) * 0.6f, 0f, 1f);
        var face = Rgba.Lerp(gold, new Rgba(1f, 0.93f, 0.55f), light * 0.5f);
        if (d is > 0.29f and < 0.33f) return dark;
        if (MathF.Abs(p.X - 0.5f) < 0.055f && MathF.Abs(p.Y - 0.5f) < 0.17f) return dark;
        return face;
    }

    private static readonly Vector2[] GemOutline =
    {
        new(0.14f, 0.36f), new(0.32f, 0.16f), new(0.68f, 0.16f), new(0.86f, 0.36f), new(0.5f, 0.86f),
    };

    private static Rgba Gem(Vector2 p)
    {
        if (!Inside(p, GemOutline)) return Rgba.Clear;
        var baseColour = new Rgba(0.3f, 0.8f, 1f);
        // The crown (above the girdle) is lighter; the pavilion's facets alternate light and dark.
        if (p.Y < 0.36f) return Rgba.Lerp(baseColour, Rgba.White, MathF.Abs(p.X - 0.5f) < 0.18f ? 0.55f : 0.3f);
        var facet = (p.X - 0.5f) / MathF.Max(0.01f, 0.86f - p.Y);
        return facet < -0.35f ? baseColour.Scale(0.75f) with { A = 1f }
            : facet > 0.35f ? Rgba.Lerp(baseColour, Rgba.White, 0.15f)
            : baseColour;
    }

    private static Rgba Star(Vector2 p)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI * 2f * i / 10f - MathF.PI / 2f;
            var r = i % 2 == 0 ? 0.46f : 0.19f;
            pts[i] = Mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r + new Vector2(0, 0.03f);
        }
        return Inside(p, pts) ? Rgba.White : Rgba.Clear;
    }

    private static Rgba Lock(Vector2 p)
    {
        // Body: a rounded box; shackle: the upper half of a ring.
        if (RoundBox(p, new Vector2(0.5f, 0.66f), new Vector2(0.3f, 0.22f), 0.06f)) return MathF.Abs(p.X - 0.5f) < 0.04f && p.Y is > 0.6f and < 0.76f ? Rgba.Clear : Rgba.White;
        var d = Vector2.Distance(p, new Vector2(0.5f, 0.42f));
        return p.Y < 0.46f && d is > 0.13f and < 0.21f ? Rgba.White : Rgba.Clear;
    }

    private static Rgba Clock(Vector2 p)
    {
        var d = Vector2.Distance(p, Mid);
        if (d is > 0.36f and < 0.45f) return Rgba.White;
        if (d > 0.36f) return Rgba.Clear;
        // Hands at twelve and at three.
        if (MathF.Abs(p.X - 0.5f) < 0.04f && p.Y is > 0.22f and < 0.54f) return Rgba.White;
        if (MathF.Abs(p.Y - 0.5f) < 0.04f && p.X is > 0.46f and < 0.72f) return Rgba.White;
        return Rgba.Clear;
    }

    private static Rgba Flag(Vector2 p)
    {
        if (p.X is > 0.16f and < 0.22f && p.Y is > 0.1f and < 0.92f) return Rgba.White;
        if (p.X is < 0.22f or > 0.86f || p.Y is < 0.12f or > 0.56f) return Rgba.Clear;
        var cx = (int)((p.X - 0.22f) / 0.16f);
        var cy = (int)((p.Y - 0.12f) / 0.11f);
        return (cx + cy) % 2 == 0 ? Rgba.White : new Rgba(1f, 1f, 1f, 0.25f);
    }

    private static bool RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius <= 0f;
    }

    private static bool Inside(Vector2 p, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
