using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>
/// Lays out every canvas of a scene for the current screen size, keeps the draw order (canvases by sort order, then
/// tree order inside each), finds the widget under a point and routes pointers to widgets: a pointer that goes down
/// on a widget stays with it until it is released, and a click counts only when it is released over the same widget.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost _host;
    private readonly List<UiRect> _drawList = new();
    private readonly Dictionary<int, (Selectable widget, UiPointer pointer)> _held = new();
    private Selectable? _hovered;
    private readonly List<Canvas> _canvases = new();

    public UiSystem(GameHost host) => _host = host;

    /// <summary>The last frame a modal card (<see cref="UiModal"/>) was open: keys of that frame belong to it.</summary>
    public int KeysTakenFrame { get; set; } = -1;

    public int ScreenWidth { get; private set; } = (int)Canvas.ReferenceWidth;
    public int ScreenHeight { get; private set; } = (int)Canvas.ReferenceHeight;

    /// <summary>The elements of the last layout, in draw order.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    public void SetScreenSize(int width, int height)
    {
        if (width > 0) ScreenWidth = width;
        if (height > 0) ScreenHeight = height;
    }

    /// <summary>Screen pixels of a point given as fractions of the screen.</summary>
    public Vector2 FromFraction(float fx, float fy) => new(fx * ScreenWidth, fy * ScreenHeight);

    // ---- layout ----

    public void Layout(Scene? scene)
    {
        _drawList.Clear();
        if (scene == null) return;
        foreach (var canvas in CanvasesInDrawOrder(scene))
        {
            var k = canvas.ScaleFor(ScreenWidth, ScreenHeight);
            var root = new ScreenRect(0, 0, ScreenWidth / k, ScreenHeight / k);
            var top = canvas.Transform.Children;
            for (var i = 0; i < top.Count; i++) Visit(top[i].Object, root, k, Vector2.Zero, 1f, true, canvas);
        }
    }

    /// <summary>Enabled canvases by sort order, then in tree order.</summary>
    private List<Canvas> CanvasesInDrawOrder(Scene scene)
    {
        _canvases.Clear();
        _canvases.AddRange(scene.EnabledInTreeOrder<Canvas>());
        // Sort orders are plain fields that may change at any time: an insertion sort keeps ties in tree order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > item.SortOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = item;
        }
        return _canvases;
    }

    private void Visit(SceneObject obj, ScreenRect parent, float k, Vector2 o, float alpha, bool accepts, Canvas canvas)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        var r = obj.GetComponent<UiRect>();
        var local = parent;
        if (r != null)
        {
            local = r.LocalRectIn(parent, out var pivot);
            var s = r.Scale;
            o = pivot * (1 - s) * k + o;
            k *= s;
            alpha *= Math.Clamp(r.Alpha, 0f, 1f);
            accepts = accepts && alpha > 0.01f && k > 1e-4f && obj.GetComponent<UiShowHide>() is not { IsOpen: false };
            r.Rect = new ScreenRect(local.X * k + o.X, local.Y * k + o.Y, local.Width * k, local.Height * k);
            r.ScreenScale = k;
            r.EffectiveAlpha = alpha;
            r.AcceptsPointer = accepts;
            r.Canvas = canvas;
            r.DrawOrder = _drawList.Count;
            _drawList.Add(r);
        }
        // By index: the layout runs every frame over every UI object, and an enumerator would be garbage each time.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].Object, local, k, o, alpha, accepts, canvas);
    }

    // ---- hit testing ----

    /// <summary>The top-most element under a point that takes pointers: a widget (interactable or not) or a graphic
    /// marked as a raycast target. Null when the point reaches the scene, and always while a movie plays: it covers the
    /// whole picture, so a click meant to end it must not press a button no one can see.</summary>
    public UiRect? HitTest(Scene? scene, Vector2 point)
    {
        Layout(scene);
        if (_host.GetService<IMoviePlayer>() is { IsPlaying: true }) return null;
        return TopmostAt(point);
    }

    /// <summary><see cref="HitTest"/> on the last layout.</summary>
    internal UiRect? TopmostAt(Vector2 point)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var r = _drawList[i];
            if (!r.AcceptsPointer || !r.Rect.Contains(point)) continue;
            if (r.GetComponent<Selectable>() is { IsActiveAndEnabled: true }) return r;
            if (r.GetComponent<Image>() is { IsActiveAndEnabled: true, RaycastTarget: true }) return r;
        }
        return null;
    }

    /// <summary>Whether the UI takes a touch or click at this point (a widget or a blocking graphic is on top there);
    /// the scene's own touch ray casts ask this, or read <see cref="TouchInput.SceneTouches"/>.</summary>
    public bool IsPointerOverUi(Scene? scene, Vector2 point) => HitTest(scene, point) != null;

    /// <summary>The interactable widget a press at this point would reach (null if nothing, or a blocker, is on top).</summary>
    public Selectable? HitWidget(Scene? scene, Vector2 point) =>
        HitTest(scene, point)?.GetComponent<Selectable>() is { Interactable: true } s ? s : null;

    // ---- pointers ----

    /// <summary>A pointer went down. Returns true when the UI took it (the scene must not see it).</summary>
    public bool PointerDown(Scene? scene, int id, Vector2 position)
    {
        PointerCancel(id);
        var hit = HitTest(scene, position);
        if (hit == null) return false;
        if (hit.GetComponent<Selectable>() is { Interactable: true } widget)
        {
            var p = new UiPointer { Id = id, PressPosition = position, Position = position };
            _held[id] = (widget, p);
            widget.HandleDown(p);
        }
        else if (hit.GetComponent<Selectable>() is { Interactable: false } locked)
            locked.OnLockedPress.Invoke();
        return true;
    }

    public void PointerMove(Scene? scene, int id, Vector2 position)
    {
        if (!_held.TryGetValue(id, out var h)) return;
        if (!Alive(h.widget)) { _held.Remove(id); return; }
        Layout(scene);
        h.pointer.Delta = position - h.pointer.Position;
        h.pointer.Position = position;
        h.widget.HandleDrag(h.pointer);
    }

    public void PointerUp(Scene? scene, int id, Vector2 position)
    {
        if (!_held.Remove(id, out var h)) return;
        if (!Alive(h.widget)) return;
        h.pointer.Delta = position - h.pointer.Position;
        h.pointer.Position = position;
        var over = ReferenceEquals(HitTest(scene, position)?.GetComponent<Selectable>(), h.widget);
        h.widget.HandleUp(h.pointer, over);
    }

    public void PointerCancel(int id)
    {
        if (_held.Remove(id, out var h) && Alive(h.widget)) h.widget.ReleaseAll();
    }

    /// <summary>The mouse position for hover states (null when the mouse is outside the window).</summary>
    public void SetHover(Scene? scene, Vector2? mouse)
    {
        var now = mouse is { } m ? HitWidget(scene, m) : null;
        if (ReferenceEquals(now, _hovered)) return;
        if (_hovered != null && Alive(_hovered)) _hovered.IsHovered = false;
        _hovered = now;
        if (now != null) now.IsHovered = true;
    }

    public bool IsHeld(int id) => _held.ContainsKey(id);

    private static bool Alive(Selectable s) => !s.IsDestroyed && s.IsActiveAndEnabled;
}
