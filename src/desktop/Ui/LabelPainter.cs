using System.Numerics;
using Raylib_cs;
using Rovanta.Platform.UI;

namespace Rovanta.Desktop.Ui;

/// <summary>
/// Lays a label's text out in its rectangle: lines at '\n' (and at spaces when it wraps), each line shaped and put in
/// visual order, aligned as the label says. A right-to-left paragraph wraps by its logical words, so its first word
/// stays at the right end of the first line.
/// </summary>
internal sealed class LabelPainter
{
    private readonly UiFonts _fonts;

    public LabelPainter(UiFonts fonts) => _fonts = fonts;

    public void Draw(Label label, ScreenRect r, float scale, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var em = MathF.Max(1f, label.FontSize * scale);
        var color = UiColors.ToColor(label.Color, alpha);
        if (color.A == 0) return;
        var p = label.Padding * scale;
        if (p != Vector4.Zero) r = new ScreenRect(r.X + p.X, r.Y + p.Y, MathF.Max(0f, r.Width - p.X - p.Z), MathF.Max(0f, r.Height - p.Y - p.W));
        if (label.Shadow.A > 0f)
        {
            var d = MathF.Max(1f, em * 0.07f);
            var shadow = UiColors.ToColor(label.Shadow, alpha);
            DrawText(label.Text, new ScreenRect(r.X + d * 0.5f, r.Y + d, r.Width, r.Height), em, label.Bold, shadow,
                label.HorizontalAlign, label.VerticalAlign, label.Wrap);
        }
        DrawText(label.Text, r, em, label.Bold, color, label.HorizontalAlign, label.VerticalAlign, label.Wrap);
    }

    public void DrawText(string text, ScreenRect r, float em, bool bold, Color color, int hAlign, int vAlign, bool wrap)
    {
        var rtl = Bidi.IsRightToLeft(text);
        var lines = Lines(text, em, bold, rtl, wrap ? r.Width : float.PositiveInfinity);
        var lineH = _fonts.LineHeight(em);
        var step = lineH * 1.05f;
        var total = lineH + step * (lines.Count - 1);
        var y = vAlign switch { 0 => r.Y, 1 => r.Y + (r.Height - total) / 2f, _ => r.Bottom - total };
        foreach (var (visual, width) in lines)
        {
            var x = hAlign switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.Right - width };
            _fonts.Draw(visual, new Vector2(x, y), em, bold, color);
            y += step;
        }
    }

    /// <summary>The size the text needs (widest line, all lines), for toasts that fit their plate to the text.</summary>
    public Vector2 Measure(string text, float em, bool bold, float maxWidth)
    {
        var lines = Lines(text, em, bold, Bidi.IsRightToLeft(text), maxWidth);
        var lineH = _fonts.LineHeight(em);
        var w = lines.Count == 0 ? 0 : lines.Max(l => l.width);
        return new Vector2(w, lineH + lineH * 1.05f * Math.Max(0, lines.Count - 1));
    }

    // Shaping and measuring every label every frame adds up; the same text at the same size lays out the same.
    private readonly Dictionary<(string text, float em, bool bold, float maxWidth), List<(string visual, float width)>> _cache = new();

    private List<(string visual, float width)> Lines(string text, float em, bool bold, bool rtl, float maxWidth)
    {
        var key = (text, em, bold, maxWidth);
        if (_cache.TryGetValue(key, out var cached)) return cached;
        if (_cache.Count > 2048) _cache.Clear();
        var lines = LayOut(text, em, bold, rtl, maxWidth);
        _cache[key] = lines;
        return lines;
    }

    private List<(string visual, float width)> LayOut(string text, float em, bool bold, bool rtl, float maxWidth)
    {
        var result = new List<(string, float)>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || raw.Length == 0)
            {
                Add(result, raw, em, bold, rtl);
                continue;
            }
            var words = raw.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && _fonts.Measure(TextShaper.Visual(candidate, rtl), em, bold) > maxWidth)
                {
                    Add(result, current, em, bold, rtl);
                    current = word;
                }
                else current = candidate;
            }
            Add(result, current, em, bold, rtl);
        }
        return result;
    }

    private void Add(List<(string, float)> lines, string logical, float em, bool bold, bool rtl)
    {
        var visual = TextShaper.Visual(logical, rtl);
        lines.Add((visual, _fonts.Measure(visual, em, bold)));
    }
}
