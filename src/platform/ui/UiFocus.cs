using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;

namespace Rovanta.Platform.UI;

/// <summary>
/// The keyboard's and gamepads' way through any screen: the arrows, the d-pad or the left stick move a focus ring
/// between the shown, pressable buttons, switches and sliders nobody has covered (inside the top-most modal card, or
/// panel that holds the focus, while one is open), by where they stand on screen; Enter, Space or A press the ringed
/// button or flip the ringed switch as a click does. On a slider left and right move its value a step (right is more:
/// sliders fill left to right in both languages) and up and down leave it. The ring shows only after
/// such a key (a mouse move hides it), never while a fade or a movie covers the screen.
/// A screen with its own keys claims them each frame: <see cref="ClaimSideways"/> keeps left and right for it until up
/// or down has shown the ring (then every arrow moves the ring), <see cref="ClaimAll"/> keeps every key (the
/// driving controls while they are up).
/// </summary>
public sealed class UiFocus : IHostTicker
{
    public const float StickThreshold = 0.6f;

    private readonly GameHost _host;
    private readonly List<Selectable> _candidates = new();
    /// <summary>Buttons the ring left because a panel opened over them, oldest first.</summary>
    private readonly List<Selectable> _trail = new();
    private const int MaxTrail = 8;
    private int _sidewaysClaim = int.MinValue, _allClaim = int.MinValue, _pressedFrame = int.MinValue;
    private Vector2 _stickDir;

    public UiFocus(GameHost host) => _host = host;

    /// <summary>The ring's colour (the theme's accent).</summary>
    public Rgba RingColor { get; set; } = new UiTheme().Accent;

    /// <summary>Buttons read right to left (Persian): the first ring goes to the top right one.</summary>
    public bool RightToLeft { get; set; }

    /// <summary>The ringed button, switch or slider while the ring shows, else null.</summary>
    public Selectable? Focused => IsShown ? _focus : null;

    public bool IsShown => _shown && _focus is { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true };

    /// <summary>The ring pressed its button this frame: screens below leave Enter alone.</summary>
    public bool PressedThisFrame => _pressedFrame == _host.Clock.FrameCount;

    private Selectable? _focus;
    private bool _shown;
    private Scene? _scene;

    /// <summary>Left and right belong to the screen this frame and the next while the ring is hidden (it browses with them).</summary>
    public void ClaimSideways() => _sidewaysClaim = _host.Clock.FrameCount;

    /// <summary>Every key belongs to the screen this frame and the next (it has its own highlight).</summary>
    public void ClaimAll() => _allClaim = _host.Clock.FrameCount;

    public void Hide() => _shown = false;

    public void Tick(float realSeconds) => Step(_host.Scenes.Active);

    private void Step(Scene? scene)
    {
        var rig = _host.GetService<InputRig>();
        var ui = _host.GetService<UiSystem>();
        if (scene == null || rig == null || ui == null) return;
        var frame = _host.Clock.FrameCount;
        if (!ReferenceEquals(scene, _scene))
        {
            // A new screen: the ring (if it showed) comes along to its first button; the old screen's buttons go.
            _scene = scene;
            _trail.Clear();
            _focus = null;
        }
        if (rig.MouseMoved) _shown = false;
        var (dir, ok) = Read(rig);
        if (_allClaim >= frame - 1 || _host.GetService<ScreenFade>() is { BlocksInput: true }
            || _host.GetService<IMoviePlayer>() is { IsPlaying: true })
        {
            _shown = false;
            return;
        }
        if (dir == Vector2.Zero && !_shown) return;
        Gather(scene, ui);
        if (_candidates.Count == 0) { _shown = false; return; }
        // A panel opened over the ringed button, or it went: the ring goes into what is on top now, or back to
        // the button it left for that panel once the panel closes.
        if (_shown && (_focus == null || !_candidates.Contains(_focus)))
        {
            // Wait for a panel that opens or closes to settle: half-faded, it still covers what lies below.
            foreach (var panel in scene.EnabledInTreeOrder<UiShowHide>()) if (panel.IsAnimating) return;
            Refocus();
        }
        // A screen that browses with left and right keeps them until up or down has shown the ring.
        if (_sidewaysClaim >= frame - 1 && !IsShown) dir.X = 0;
        if (ok && IsShown && _candidates.Contains(_focus!))
        {
            _pressedFrame = frame;
            ui.KeysTakenFrame = frame;
            _focus!.Click();
            return;
        }
        if (dir == Vector2.Zero) return;
        // Left and right move a ringed slider's value, as a drag does; up and down go on to the next control.
        if (dir.Y == 0 && IsShown && _focus is Slider slider && _candidates.Contains(slider))
        {
            ui.KeysTakenFrame = frame;
            slider.Step(dir.X > 0 ? 1 : -1);
            return;
        }
        if (!_shown || _focus == null || !_candidates.Contains(_focus))
        {
            if (_focus == null || !_candidates.Contains(_focus)) Refocus();
            _shown = true;
            return;
        }
        _focus = Nearest(_candidates, _focus, dir) ?? _focus;
    }

    /// <summary>This frame's move (a unit step, y down) and whether Enter, Space or A went down.</summary>
    private (Vector2 dir, bool ok) Read(InputRig rig)
    {
        var dir = Vector2.Zero;
        if (rig.GetKeyDown(Key.Up) || rig.GetPadButtonDown(GamepadButton.DpadUp)) dir = -Vector2.UnitY;
        else if (rig.GetKeyDown(Key.Down) || rig.GetPadButtonDown(GamepadButton.DpadDown)) dir = Vector2.UnitY;
        else if (rig.GetKeyDown(Key.Left) || rig.GetPadButtonDown(GamepadButton.DpadLeft)) dir = -Vector2.UnitX;
        else if (rig.GetKeyDown(Key.Right) || rig.GetPadButtonDown(GamepadButton.DpadRight)) dir = Vector2.UnitX;
        // The stick moves one step each time it is pushed past the threshold.
        var s = rig.MenuStick;
        var stick = s.Length() < StickThreshold ? Vector2.Zero
            : MathF.Abs(s.X) > MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0) : new Vector2(0, MathF.Sign(s.Y));
        if (stick != _stickDir && stick != Vector2.Zero && dir == Vector2.Zero) dir = stick;
        _stickDir = stick;
        var ok = rig.GetKeyDown(Key.Enter) || rig.GetKeyDown(Key.Space) || rig.GetPadButtonDown(GamepadButton.South);
        return (dir, ok);
    }

    /// <summary>The shown, pressable buttons, switches and sliders whose middle nothing covers, inside the top-most modal card if one is open.</summary>
    private void Gather(Scene scene, UiSystem ui)
    {
        _candidates.Clear();
        ui.Layout(scene);
        SceneObject? card = null;
        foreach (var m in scene.EnabledInTreeOrder<UiModal>()) card = m.Object;
        // The top-most holding panel or modal card on screen, if any.
        foreach (var r in ui.DrawList)
            if (r.AcceptsPointer && (r.GetComponent<UiModal>() is { IsActiveAndEnabled: true }
                                     || r.GetComponent<UiShowHide>() is { IsActiveAndEnabled: true, IsOpen: true, HoldsFocus: true }))
                card = r.Object;
        foreach (var r in ui.DrawList)
        {
            if (Ringable(r) is not { IsActiveAndEnabled: true, Interactable: true } b) continue;
            if (!r.AcceptsPointer || r.Rect.Width < 1 || r.Rect.Height < 1) continue;
            if (card != null && !IsUnder(r.Object, card)) continue;
            if (ui.TopmostAt(r.Rect.Center) is not { } top || !IsUnder(top.Object, r.Object)) continue;
            _candidates.Add(b);
        }
    }

    private static Selectable? Ringable(UiRect r) =>
        (Selectable?)r.GetComponent<Button>() ?? (Selectable?)r.GetComponent<Toggle>() ?? r.GetComponent<Slider>();

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    /// <summary>The newest button of the trail that can be ringed again, else the first one of the screen; the
    /// button left behind joins the trail.</summary>
    private void Refocus()
    {
        for (var i = _trail.Count - 1; i >= 0; i--)
        {
            if (!_candidates.Contains(_trail[i])) continue;
            _focus = _trail[i];
            _trail.RemoveRange(i, _trail.Count - i);
            return;
        }
        if (_focus is { IsDestroyed: false })
        {
            if (_trail.Count == MaxTrail) _trail.RemoveAt(0);
            _trail.Add(_focus);
        }
        _focus = First(_candidates);
    }

    /// <summary>Where the ring first shows: the screen's biggest call to action (a primary button), else the first
    /// button in reading order (top to bottom, then along the row in the kit's direction).</summary>
    private Selectable First(List<Selectable> list)
    {
        Selectable? best = null;
        foreach (var b in list)
            if (b is Button { Primary: true } && (best == null || Area(b) > Area(best))) best = b;
        if (best != null) return best;
        best = list[0];
        foreach (var b in list) if (ReadsBefore(b, best)) best = b;
        return best;
    }

    private static float Area(Selectable b) => b.ScreenArea.Width * b.ScreenArea.Height;

    private bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = a.ScreenArea; var rb = b.ScreenArea;
        if (MathF.Abs(ra.Center.Y - rb.Center.Y) > MathF.Min(ra.Height, rb.Height) / 2f) return ra.Center.Y < rb.Center.Y;
        return RightToLeft ? ra.Center.X > rb.Center.X : ra.Center.X < rb.Center.X;
    }

    /// <summary>The control most nearly in that direction (within about 63 degrees of it): distance along it, with
    /// sideways distance counting double. Sideways distance runs middle to middle, except going up or down from or to a
    /// slider: there it is the gap between the two side by side (none where they overlap), so a long slider right above
    /// a button counts as straight above it, and between overlapping ones the nearer middle wins. Left and right look
    /// in the control's own row first.</summary>
    public static Selectable? Nearest(IReadOnlyList<Selectable> list, Selectable from, Vector2 dir)
    {
        // Sideways, a control in the same row (overlapping it top to bottom) comes before any above or below it.
        if (dir.Y == 0 && Nearest(list, from, dir, sameRow: true) is { } inRow) return inRow;
        return Nearest(list, from, dir, sameRow: false);
    }

    private static Selectable? Nearest(IReadOnlyList<Selectable> list, Selectable from, Vector2 dir, bool sameRow)
    {
        var at = from.ScreenArea.Center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in list)
        {
            if (ReferenceEquals(b, from)) continue;
            if (sameRow && !(b.ScreenArea.Y < from.ScreenArea.Bottom && from.ScreenArea.Y < b.ScreenArea.Bottom)) continue;
            var d = b.ScreenArea.Center - at;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var centres = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            var across = dir.Y != 0 && (from is Slider || b is Slider)
                ? MathF.Max(0f, centres - (from.ScreenArea.Width + b.ScreenArea.Width) / 2f) : centres;
            // Only what lies that way: within about 63 degrees of the direction, not a far button barely past the line.
            if (across > 2f * along) continue;
            var score = along + 2f * across + (across < centres ? 0.1f * centres : 0f);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
