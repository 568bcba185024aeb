using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.UI;

/// <summary>
/// Draws the markers of a <see cref="WaypointMarkers"/> kit as UI: a small badge with the marker's caption where its
/// world position projects through the main camera, held inside the screen edges (and turned to the nearer side edge when
/// the position is behind the camera). Put it on an object under a canvas; its children are the badges. The badge of a
/// marker with <see cref="WaypointMarker.OnPress"/> is a button (the pointer and the focus ring press it).
/// </summary>
public sealed class WaypointMarkerView : Component
{
    public WaypointMarkers? Markers;
    /// <summary>Gap kept from the screen edges, in reference pixels.</summary>
    public float EdgeMargin = 40f;
    public Vector2 BadgeSize = new(150, 34);
    public float FontSize = 18f;
    /// <summary>Hides a badge whose target is off screen instead of holding it at the edge (markers on a map).</summary>
    public bool HideOffScreen;

    [NonSerialized] private readonly List<(UiRect rect, Image plate, Label label)> _badges = new();
    [NonSerialized] private readonly List<Vector2> _placed = new();

    public IReadOnlyList<(UiRect rect, Image plate, Label label)> Badges => _badges;

    protected internal override void OnLateFrame()
    {
        if (Markers == null) return;
        while (_badges.Count < Markers.Markers.Count) _badges.Add(MakeBadge(_badges.Count));
        var camera = Scene.MainCamera();
        var ui = Host.GetService<UiSystem>();
        var canvas = GetComponentInParent<Canvas>();
        var w = ui?.ScreenWidth ?? (int)Canvas.ReferenceWidth;
        var h = ui?.ScreenHeight ?? (int)Canvas.ReferenceHeight;
        var k = canvas?.ScaleFor(w, h) ?? 1f;
        _placed.Clear();
        for (var i = 0; i < _badges.Count; i++)
        {
            var (rect, plate, label) = _badges[i];
            var marker = i < Markers.Markers.Count ? Markers.Markers[i] : null;
            var show = marker is { Visible: true } && camera != null && Markers.IsActiveAndEnabled;
            if (rect.Object.ActiveSelf != show) rect.Object.SetActive(show);
            if (!show) continue;
            var p = camera!.WorldToScreenPoint(marker!.WorldPosition, w, h);
            if (HideOffScreen && (p.Z < 0 || float.IsNaN(p.X) || p.X < 0 || p.X > w || p.Y < 0 || p.Y > h))
            {
                rect.Object.SetActive(false);
                continue;
            }
            var refW = w / k;
            var refH = h / k;
            var x = p.X / k;
            var y = p.Y / k;
            if (p.Z < 0 || float.IsNaN(x)) { x = x < refW / 2 ? refW - EdgeMargin : EdgeMargin; y = refH / 2; }
            var at = new Vector2(
                Math.Clamp(x, EdgeMargin + BadgeSize.X / 2, refW - EdgeMargin - BadgeSize.X / 2),
                Math.Clamp(y - BadgeSize.Y, EdgeMargin, refH - EdgeMargin));
            // Badges that would cover one another stack downwards, so each stays readable.
            for (var moved = true; moved;)
            {
                moved = false;
                foreach (var other in _placed)
                {
                    if (Math.Abs(other.X - at.X) >= BadgeSize.X || Math.Abs(other.Y - at.Y) >= BadgeSize.Y + 2f) continue;
                    at.Y = other.Y + BadgeSize.Y + 4f;
                    moved = true;
                }
            }
            _placed.Add(at);
            rect.AnchoredPosition = at;
            plate.Color = marker.Color.WithAlpha(0.9f);
            label.Text = Markers.Caption(marker);
            if (marker.OnPress != null && rect.GetComponent<Button>() == null) MakePressable(rect, i);
        }
    }

    /// <summary>The badge becomes a button over its plate (clear at rest, lighter under the pointer).</summary>
    private void MakePressable(UiRect rect, int index) =>
        rect.Object.AddComponent<Button>(b =>
        {
            b.CornerRadius = 8f;
            b.NormalColor = Rgba.Clear;
            b.HoverColor = new Rgba(1f, 1f, 1f, 0.22f);
            b.PressedColor = new Rgba(0f, 0f, 0f, 0.2f);
            b.OnClick.AddListener(() =>
            {
                if (Markers != null && index < Markers.Markers.Count) Markers.Markers[index].OnPress?.Invoke();
            });
        });

    private (UiRect, Image, Label) MakeBadge(int index)
    {
        var obj = Scene.CreateObject($"Waypoint {index}", Object);
        var rect = obj.AddComponent<UiRect>(r => r.Place(Vector2.Zero, Vector2.Zero, BadgeSize, new Vector2(0.5f, 0.5f)));
        var plate = obj.AddComponent<Image>(im => im.CornerRadius = 8f);
        var text = Scene.CreateObject("Caption", obj);
        text.AddComponent<UiRect>(r => r.Stretch());
        var label = text.AddComponent<Label>(l => { l.FontSize = FontSize; l.Color = new Rgba(0.08f, 0.08f, 0.1f); l.Bold = true; });
        return (rect, plate, label);
    }
}
