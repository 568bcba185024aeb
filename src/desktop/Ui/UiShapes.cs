using System.Numerics;
using Raylib_cs;
using Rovanta.Platform.UI;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Ui;

internal static class UiColors
{
    public static Color ToColor(Rgba c, float alpha = 1f)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Color(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    /// <summary>A widget part tinted by the widget's state: lighter on hover, darker pressed, faded when disabled.</summary>
    public static Rgba ByState(Rgba c, SelectionState s) => s switch
    {
        SelectionState.Hover => new Rgba(MathF.Min(1, c.R * 1.12f + 0.04f), MathF.Min(1, c.G * 1.12f + 0.04f), MathF.Min(1, c.B * 1.12f + 0.04f), c.A),
        SelectionState.Pressed => new Rgba(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A),
        SelectionState.Disabled => new Rgba((c.R + 0.5f) / 2.4f, (c.G + 0.5f) / 2.4f, (c.B + 0.5f) / 2.4f, c.A * 0.55f),
        _ => c,
    };
}

/// <summary>The drawing primitives of the UI: rounded plates, gradients, radial sweeps, textured rectangles.</summary>
internal static class UiShapes
{
    public static Rectangle Rec(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Plate(ScreenRect r, float radius, Color c)
    {
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var m = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || m <= 0) DrawRectangleRec(Rec(r), c);
        else DrawRectangleRounded(Rec(r), MathF.Min(1f, 2f * radius / m), Segments(radius), c);
    }

    public static void Outline(ScreenRect r, float radius, float thick, Color c)
    {
        if (c.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var m = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f) DrawRectangleLinesEx(Rec(r), thick, c);
        else DrawRectangleRoundedLinesEx(Rec(r), MathF.Min(1f, 2f * radius / m), Segments(radius), thick, c);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);

    /// <summary>A texture (or a part of it, as fractions) stretched over a rectangle.</summary>
    public static void Texture(Texture2D tex, ScreenRect dst, ScreenRect srcFraction, Color tint)
    {
        if (tint.A == 0 || dst.Width <= 0 || dst.Height <= 0) return;
        var src = new Rectangle(srcFraction.X * tex.Width, srcFraction.Y * tex.Height, srcFraction.Width * tex.Width, srcFraction.Height * tex.Height);
        DrawTexturePro(tex, src, Rec(dst), Vector2.Zero, 0f, tint);
    }

    /// <summary>A quad with one colour per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public static void Gradient(ScreenRect r, Color tl, Color tr, Color br, Color bl)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(7); // quads
        V(tl, r.X, r.Y);
        V(bl, r.X, r.Bottom);
        V(br, r.Right, r.Bottom);
        V(tr, r.Right, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        static void V(Color c, float x, float y)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(x, y);
        }
    }

    /// <summary>
    /// The part of a rectangle swept by a clock hand from <paramref name="startDeg"/> to <paramref name="endDeg"/>
    /// (clockwise from twelve o'clock), textured with the matching part of <paramref name="tex"/>.
    /// </summary>
    public static void RadialFill(ScreenRect r, float startDeg, float endDeg, Texture2D tex, Color tint)
    {
        if (tint.A == 0 || endDeg <= startDeg || r.Width <= 0 || r.Height <= 0) return;
        var angles = new List<float>();
        for (var a = startDeg; a < endDeg; a += 6f) angles.Add(a);
        // The rectangle's corners, so the sweep follows its edges exactly.
        var hw = r.Width / 2f; var hh = r.Height / 2f;
        var corner = MathF.Atan2(hw, hh) * MathUtil.Rad2Deg;
        foreach (var c in new[] { corner, 180 - corner, 180 + corner, 360 - corner })
            for (var k = -360f; k <= 360f; k += 360f)
                if (c + k > startDeg && c + k < endDeg) angles.Add(c + k);
        angles.Add(endDeg);
        angles.Sort();
        var center = r.Center;
        Vector2 Edge(float deg)
        {
            var rad = deg / MathUtil.Rad2Deg;
            var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
            var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return center + d * MathF.Min(tx, ty);
        }
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(4); // triangles; the texture after Begin, which resets it on a change of mode
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(angles[i]);
            var p1 = Edge(angles[i + 1]);
            Vtx(center); Vtx(p1); Vtx(p0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        void Vtx(Vector2 p)
        {
            var n = r.Normalize(p);
            Rlgl.TexCoord2f(n.X, n.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // Either winding: raylib wants counter-clockwise on screen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0) DrawTriangle(a, b, c, col);
        else DrawTriangle(a, c, b, col);
    }
}
