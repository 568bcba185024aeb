using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>
/// Picks a colour: a saturation/brightness square for the current hue, a hue strip on its right and an alpha strip
/// below. <see cref="Color"/> and its channels can also be set by code; every change of the colour calls
/// <see cref="OnValueChanged"/> (unless set with <see cref="SetColorWithoutNotify"/>).
/// </summary>
public sealed class ColorPicker : Selectable
{
    public UiEvent<Rgba> OnValueChanged = new();

    private Rgba _color = Rgba.White;
    private float _hue, _sat, _val = 1f;
    [NonSerialized] private int _dragRegion = -1;

    public Rgba Color
    {
        get => _color;
        set => SetColor(value, notify: true);
    }

    public float R { get => _color.R; set => Color = _color with { R = Clamp01(value) }; }
    public float G { get => _color.G; set => Color = _color with { G = Clamp01(value) }; }
    public float B { get => _color.B; set => Color = _color with { B = Clamp01(value) }; }
    public float A { get => _color.A; set => Color = _color with { A = Clamp01(value) }; }

    /// <summary>Hue 0 to 1 (kept while the colour is grey), saturation and brightness 0 to 1.</summary>
    public float Hue => _hue;
    public float Saturation => _sat;
    public float Brightness => _val;

    public void SetColorWithoutNotify(Rgba c) => SetColor(c, notify: false);

    public void SetHsv(float h, float s, float v, bool notify = true)
    {
        _hue = Clamp01(h); _sat = Clamp01(s); _val = Clamp01(v);
        var old = _color;
        _color = HsvToRgb(_hue, _sat, _val, _color.A);
        if (notify && old != _color) OnValueChanged.Invoke(_color, Object?.Scene != null ? Log : null);
    }

    private void SetColor(Rgba c, bool notify)
    {
        c = new Rgba(Clamp01(c.R), Clamp01(c.G), Clamp01(c.B), Clamp01(c.A));
        var old = _color;
        _color = c;
        RgbToHsv(c, ref _hue, out _sat, out _val);
        if (notify && old != c) OnValueChanged.Invoke(c, Object?.Scene != null ? Log : null);
    }

    /// <summary>The three parts of the widget inside its rectangle: square, hue strip, alpha strip.</summary>
    public static (ScreenRect square, ScreenRect hue, ScreenRect alpha) Regions(ScreenRect r)
    {
        var gap = MathF.Max(4f, r.Width * 0.03f);
        var stripH = MathF.Max(10f, r.Height * 0.14f);
        var hueW = MathF.Max(10f, r.Width * 0.14f);
        var top = r.Height - stripH - gap;
        var square = new ScreenRect(r.X, r.Y, r.Width - hueW - gap, top);
        var hue = new ScreenRect(r.Right - hueW, r.Y, hueW, top);
        var alpha = new ScreenRect(r.X, r.Bottom - stripH, r.Width, stripH);
        return (square, hue, alpha);
    }

    protected override void OnPointerDown(UiPointer p)
    {
        if (!Interactable) return;
        var (sq, hue, alpha) = Regions(ScreenArea);
        _dragRegion = sq.Contains(p.Position) ? 0 : hue.Contains(p.Position) ? 1 : alpha.Contains(p.Position) ? 2 : -1;
        Pick(p.Position);
    }

    protected override void OnPointerDrag(UiPointer p) { if (Interactable) Pick(p.Position); }
    protected override void OnPointerUp(UiPointer p, bool click) => _dragRegion = -1;
    protected override void OnPointerCancel() => _dragRegion = -1;

    private void Pick(Vector2 at)
    {
        var (sq, hue, alpha) = Regions(ScreenArea);
        switch (_dragRegion)
        {
            case 0:
            {
                var n = sq.Normalize(at);
                SetHsv(_hue, Clamp01(n.X), 1f - Clamp01(n.Y));
                break;
            }
            case 1: SetHsv(Clamp01(hue.Normalize(at).Y), _sat, _val); break;
            case 2: A = Clamp01(alpha.Normalize(at).X); break;
        }
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public static Rgba HsvToRgb(float h, float s, float v, float a = 1f)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Rgba(v, t, p, a),
            1 => new Rgba(q, v, p, a),
            2 => new Rgba(p, v, t, a),
            3 => new Rgba(p, q, v, a),
            4 => new Rgba(t, p, v, a),
            _ => new Rgba(v, p, q, a),
        };
    }

    /// <summary>Hue is left as it was for a grey (no saturation), so dragging brightness to black keeps the hue.</summary>
    public static void RgbToHsv(Rgba c, ref float h, out float s, out float v)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        v = max;
        var d = max - min;
        s = max <= 0 ? 0 : d / max;
        if (d <= 1e-6f) return;
        float hh;
        if (max == c.R) hh = (c.G - c.B) / d % 6f;
        else if (max == c.G) hh = (c.B - c.R) / d + 2f;
        else hh = (c.R - c.G) / d + 4f;
        h = (hh / 6f % 1f + 1f) % 1f;
    }
}
