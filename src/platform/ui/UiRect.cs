using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.UI;

/// <summary>
/// Where a UI object sits inside its parent, in reference pixels (y down). The anchors are fractions of the parent's
/// rectangle (0,0 top-left, 1,1 bottom-right): equal anchors pin a point, different anchors stretch with the parent.
/// The size is the anchored span plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> moves the pivot away
/// from its place in the anchored span. <see cref="Scale"/> (about the pivot) and <see cref="Alpha"/> apply to the whole
/// subtree; the show/hide and tween kits animate them.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public float Scale = 1f;
    public float Alpha = 1f;

    // ---- results of the last layout (screen pixels) ----
    [NonSerialized] public ScreenRect Rect;
    /// <summary>Reference pixels to screen pixels for this element (canvas scale times every enclosing Scale).</summary>
    [NonSerialized] public float ScreenScale = 1f;
    [NonSerialized] public float EffectiveAlpha = 1f;
    /// <summary>Position in the draw order of all canvases (higher draws later, on top).</summary>
    [NonSerialized] public int DrawOrder = -1;
    /// <summary>False while the element or an ancestor is closing or invisible: it takes no pointer.</summary>
    [NonSerialized] public bool AcceptsPointer;
    [NonSerialized] public Canvas? Canvas;

    /// <summary>Fills the parent, with optional margins (left, top, right, bottom) in reference pixels.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>Pins the element at one anchor point of the parent with a fixed size; the pivot defaults to the anchor.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle of the same space, before any scaling.</summary>
    public ScreenRect LocalRectIn(ScreenRect parent, out Vector2 pivotPoint)
    {
        var ax0 = parent.X + parent.Width * AnchorMin.X;
        var ay0 = parent.Y + parent.Height * AnchorMin.Y;
        var ax1 = parent.X + parent.Width * AnchorMax.X;
        var ay1 = parent.Y + parent.Height * AnchorMax.Y;
        var w = ax1 - ax0 + SizeDelta.X;
        var h = ay1 - ay0 + SizeDelta.Y;
        var px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        var py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        pivotPoint = new Vector2(px, py);
        return new ScreenRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}
