/*
 * Poll turns the device state raylib holds for the current frame into an InputSnapshot and passes
 * it to the host's services. The snapshot is filled first, from the key tables, ReadMouse and
 * ReadPad, then handed to the InputRig, and only then does MouseAsTouch derive touch events from
 * the same readings. The touch id and last position live on between polls, so a touch begins,
 * moves and ends over successive calls. The UI, the rig and the touch service are each optional,
 * and a missing one is skipped.
 */
using System.Numerics;
using Raylib_cs;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using static Raylib_cs.Raylib;
using GamepadAxis = Rovanta.Platform.Input.GamepadAxis;
using GamepadButton = Rovanta.Platform.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using Rovanta.Platform.Core;

namespace Rovanta.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and up to four gamepads once a frame, before the update. The readings go to the
/// input rig as one snapshot; the left mouse button acts as a touch: it goes to the UI's pointer path first, and the
/// touch the scene sees carries whether the UI took it. Gamepads may come and go at any time.
/// </summary>
internal sealed class DesktopInput
{
    private static readonly (KeyboardKey from, Key to)[] Keys =
    {
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.N, Key.N), (KeyboardKey.R, Key.R), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.T, Key.T),
    };

    private static readonly (RlButton from, GamepadButton to)[] Buttons =
    {
        (RlButton.RightFaceDown, GamepadButton.South), (RlButton.RightFaceRight, GamepadButton.East),
        (RlButton.RightFaceLeft, GamepadButton.West), (RlButton.RightFaceUp, GamepadButton.North),
        (RlButton.LeftTrigger1, GamepadButton.LeftBumper), (RlButton.RightTrigger1, GamepadButton.RightBumper),
        (RlButton.MiddleLeft, GamepadButton.Back), (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.LeftThumb, GamepadButton.LeftStick), (RlButton.RightThumb, GamepadButton.RightStick),
        (RlButton.LeftFaceUp, GamepadButton.DpadUp), (RlButton.LeftFaceDown, GamepadButton.DpadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DpadLeft), (RlButton.LeftFaceRight, GamepadButton.DpadRight),
    };

    /// <summary>
    /// Looks up the integer codes that raylib's key queue yields; a code without an entry is
    /// dropped. Static initialisers run in textual order, so this must stay below Keys, and a
    /// raylib key listed there twice would make ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<int, Key> KeyByCode = Keys.ToDictionary(k => (int)k.from, k => k.to);

    // Two snapshots in turn: the rig reads the one handed over last while the next is filled.
    private readonly InputSnapshot[] _snapshots = { new(), new() };
    private int _next;
    /// <summary>
    /// Id of the touch the left button is holding, or null when none is in progress.
    /// </summary>
    private int? _mouseTouch;
    private Vector2 _lastMouse;

    public void Poll(GameHost host)
    {
        var scene = host.ActiveScene;
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var ui = host.GetService<UiSystem>();
        ui?.SetScreenSize(w, h);

        var s = _snapshots[_next];
        _next ^= 1;
        // The index flips between 0 and 1, so this snapshot still holds the readings of two polls
        // ago. They must go before the key sets are added to.
        s.Clear();
        s.ScreenWidth = w;
        s.ScreenHeight = h;
        foreach (var (from, to) in Keys)
            if (IsKeyDown(from)) s.KeysDown.Add(to);
        // The queue also holds keys pressed and released between two frames.
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            if (KeyByCode.TryGetValue(code, out var k)) { s.KeysPressed.Add(k); }
        ReadMouse(s);
        for (var i = 0; i < InputSnapshot.MaxGamepads; i++) ReadPad(i, s.Gamepads[i]);
        host.GetService<InputRig>()?.Apply(s);

        var touches = host.GetService<TouchInput>();
        if (touches != null) { touches.MousePosition = s.MousePosition; touches.MouseInWindow = s.MouseInWindow; }
        MouseAsTouch(host, scene, ui, touches, s);
        // Null tells the UI that the cursor is outside the window, so a last known position is not
        // passed on as a hover.
        ui?.SetHover(scene, s.MouseInWindow ? s.MousePosition : null);
    }

    private void ReadMouse(InputSnapshot s)
    {
        s.MousePosition = GetMousePosition();
        s.MouseDelta = GetMouseDelta();
        s.MouseInWindow = IsCursorOnScreen();
        s.MouseLeftDown = IsMouseButtonDown(MouseButton.Left);
        s.MouseLeftPressed = IsMouseButtonPressed(MouseButton.Left);
        s.MouseLeftReleased = IsMouseButtonReleased(MouseButton.Left);
        s.MouseWheel = GetMouseWheelMove();
    }

    private static void ReadPad(int i, GamepadState pad)
    {
        // An absent pad keeps the state Clear left, so one unplugged between two polls needs no
        // handling of its own.
        if (!IsGamepadAvailable(i)) return;
        pad.Connected = true;
        pad.Name = GetGamepadName_(i) ?? "";
        pad[GamepadAxis.LeftX] = GetGamepadAxisMovement(i, RlAxis.LeftX);
        pad[GamepadAxis.LeftY] = GetGamepadAxisMovement(i, RlAxis.LeftY);
        pad[GamepadAxis.RightX] = GetGamepadAxisMovement(i, RlAxis.RightX);
        pad[GamepadAxis.RightY] = GetGamepadAxisMovement(i, RlAxis.RightY);
        pad[GamepadAxis.LeftTrigger] = GetGamepadAxisMovement(i, RlAxis.LeftTrigger);
        pad[GamepadAxis.RightTrigger] = GetGamepadAxisMovement(i, RlAxis.RightTrigger);
        foreach (var (from, to) in Buttons)
        {
            if (IsGamepadButtonDown(i, from)) pad.Down.Add(to);
            if (IsGamepadButtonPressed(i, from)) pad.Pressed.Add(to);
        }
    }

    /// <summary>The left button as touch: down, moves while held, up. The UI gets it first.</summary>
    private void MouseAsTouch(GameHost host, Scene? scene, UiSystem? ui, TouchInput? touches, InputSnapshot s)
    {
        var at = s.MousePosition;
        // A touch starts only on the press itself and only when none is held. The id falls back to
        // 1 without a touch service, so the UI can still follow the pointer. Returning here gives
        // the first poll Began alone; Moved, Stationary or Ended can follow from the next poll on.
        if (s.MouseLeftPressed && _mouseTouch == null)
        {
            var id = touches?.NewTouchId() ?? 1;
            _mouseTouch = id;
            var taken = ui != null && ui.PointerDown(scene, id, at);
            touches?.Add(new Touch(id, at, TouchPhase.Began, taken));
            _lastMouse = at;
            return;
        }
        if (_mouseTouch is not { } held) return;
        // Either sign ends the touch, so a missed release cannot leave it held. The UI's answer
        // travels with Began only; later phases pass false.
        if (!s.MouseLeftDown || s.MouseLeftReleased)
        {
            ui?.PointerUp(scene, held, at);
            touches?.Add(new Touch(held, at, TouchPhase.Ended, false));
            _mouseTouch = null;
            return;
        }
        // Compared with the previous poll, not with the start of the touch: from (100, 50) to
        // (103, 50) is Moved, and staying there in the next poll is Stationary, which reaches the
        // touch service but not the UI.
        var moved = at != _lastMouse;
        if (moved) ui?.PointerMove(scene, held, at);
        touches?.Add(new Touch(held, at, moved ? TouchPhase.Moved : TouchPhase.Stationary, false));
        _lastMouse = at;
    }
}
