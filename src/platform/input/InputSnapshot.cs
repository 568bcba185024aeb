using System.Numerics;

namespace Rovanta.Platform.Input;

/// <summary>The keys the game reads (the desktop maps its own key codes to these).</summary>
public enum Key
{
    None, Up, Down, Left, Right, W, A, S, D, Space, LeftShift, RightShift, N, R, Escape, Enter, Tab, Backspace, P, M, F1, F2, T,
}

public enum GamepadButton { South, East, West, North, LeftBumper, RightBumper, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>One gamepad as read this frame. Axes as the device reports them (sticks −1..1, y down; triggers either
/// 0..1 or −1..1 resting at −1, depending on the driver).</summary>
public sealed class GamepadState
{
    public bool Connected;
    public string Name = "";
    public readonly float[] Axes = new float[6];
    public readonly HashSet<GamepadButton> Down = new();
    public readonly HashSet<GamepadButton> Pressed = new();

    public float this[GamepadAxis a] { get => Axes[(int)a]; set => Axes[(int)a] = value; }
}

/// <summary>
/// Everything the desktop read from its devices in one frame: plain data, so the mapping to the game's axes can be
/// tested without a window.
/// </summary>
public sealed class InputSnapshot
{
    public const int MaxGamepads = 4;

    public readonly HashSet<Key> KeysDown = new();
    /// <summary>Keys that went down since the last snapshot.</summary>
    public readonly HashSet<Key> KeysPressed = new();
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public bool MouseInWindow;
    public bool MouseLeftDown, MouseLeftPressed, MouseLeftReleased;
    public float MouseWheel;
    public int ScreenWidth = 1280, ScreenHeight = 720;
    public readonly GamepadState[] Gamepads = Enumerable.Range(0, MaxGamepads).Select(_ => new GamepadState()).ToArray();

    public bool IsDown(Key k) => KeysDown.Contains(k);
    public bool WasPressed(Key k) => KeysPressed.Contains(k);

    public void Clear()
    {
        KeysDown.Clear(); KeysPressed.Clear();
        MouseDelta = Vector2.Zero; MouseWheel = 0;
        MouseLeftDown = MouseLeftPressed = MouseLeftReleased = false;
        foreach (var g in Gamepads) { g.Connected = false; g.Name = ""; Array.Clear(g.Axes); g.Down.Clear(); g.Pressed.Clear(); }
    }
}
