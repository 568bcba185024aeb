using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Input;

/// <summary>The inputs a scenario can hold on for a while.</summary>
public enum DriveInput { Throttle, Brake, Left, Right, Handbrake, Nitro }

/// <summary>
/// The car's controls as the game reads them, whatever drives them: the keyboard and gamepads (from the snapshot the
/// desktop hands over each frame), the on-screen controls that are shown, the "Tilt" switch (steering by the mouse's
/// horizontal position) and inputs held on by a scenario.
///
/// Axes: "Horizontal" (−1 left .. 1 right), "Vertical" (throttle − brake), "Throttle" and "Brake" (0..1),
/// "Mouse X" and "Mouse Y" (mouse movement this frame plus the right stick). Buttons: "Handbrake", "Nitro", "Pause", "Reset",
/// "View" (C or the Back button), and for
/// menus "Next" (right, D, right bumper or pad right), "Previous" (left, A, left bumper or pad left) and "Submit"
/// (Enter or the South button), "Up" and "Down" (arrows, W and S, the pad's up and down), "Page" (P or the West button)
/// and "Menu" (T or the North button).
/// Input handed over between frames belongs to the next frame: a button's "down" lasts that one frame.
/// </summary>
public sealed class InputRig
{
    public const string TiltSwitch = "Tilt";
    public const float MouseAxisScale = 0.05f;

    private readonly GameHost _host;
    private readonly Dictionary<string, bool> _switches = new(StringComparer.Ordinal);
    private readonly Dictionary<DriveInput, double> _holdUntil = new();
    private readonly Dictionary<string, int> _pressedFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<Key, int> _keyFrame = new();
    private readonly List<OnScreenButton> _buttons = new();
    private readonly List<SteeringWheel> _wheels = new();
    private readonly bool[] _signedTriggers = new bool[InputSnapshot.MaxGamepads * 2];
    private readonly bool[] _wasConnected = new bool[InputSnapshot.MaxGamepads];
    private InputSnapshot _snapshot = new();
    private int _snapshotFrame = -1;

    public InputRig(GameHost host) => _host = host;

    private int Frame => _host.Clock.FrameCount;

    // ---- what the devices feed ----

    /// <summary>The desktop's reading of this frame (called between frames, before the update).</summary>
    public void Apply(InputSnapshot snapshot)
    {
        _snapshot = snapshot;
        _snapshotFrame = Frame + 1;
        for (var i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            var pad = snapshot.Gamepads[i];
            if (pad.Connected == _wasConnected[i]) continue;
            _wasConnected[i] = pad.Connected;
            _signedTriggers[i * 2] = _signedTriggers[i * 2 + 1] = false;
            _host.Log.Info(pad.Connected ? $"Gamepad {i} connected: {pad.Name}" : $"Gamepad {i} disconnected");
        }
    }

    /// <summary>A button pressed by an on-screen control or a script: down during the next frame.</summary>
    public void Press(string button) => _pressedFrame[button] = Frame + 1;

    /// <summary>A key pressed by a script (a scenario's "key"): down during the next frame, as if typed.</summary>
    public void PressKey(Key key) => _keyFrame[key] = Frame + 1;

    /// <summary>Holds an input fully on for a number of seconds of real time (a scenario's "hold").</summary>
    public void Hold(DriveInput input, float seconds)
    {
        if (float.IsNaN(seconds) || seconds <= 0) { _holdUntil.Remove(input); return; }
        _holdUntil[input] = _host.Clock.RealTime + seconds;
    }

    public static bool TryParseInput(string name, out DriveInput input) => Enum.TryParse(name, ignoreCase: true, out input);

    public bool IsHeld(DriveInput input) => _holdUntil.TryGetValue(input, out var until) && _host.Clock.RealTime < until - 1e-9;

    public void ReleaseHolds() => _holdUntil.Clear();

    // ---- switches ----

    public bool GetSwitch(string name) => _switches.TryGetValue(name, out var v) && v;
    public void SetSwitch(string name, bool on) => _switches[name] = on;
    public bool Tilt { get => GetSwitch(TiltSwitch); set => SetSwitch(TiltSwitch, value); }

    // ---- reading ----

    public float Steer => GetAxis("Horizontal");
    public float Throttle => GetAxis("Throttle");
    public float Brake => GetAxis("Brake");
    public bool Handbrake => GetButton("Handbrake");
    public bool Nitro => GetButton("Nitro");

    /// <summary>Steering from on/off controls: the keys, the on-screen arrows and held inputs (−1, 0 or 1).</summary>
    public float KeySteer
    {
        get
        {
            var v = InputMapping.KeyboardHorizontal(_snapshot);
            foreach (var b in _buttons)
                if (b.IsPressed) v += b.Kind == OnScreenControl.SteerRight ? 1f : b.Kind == OnScreenControl.SteerLeft ? -1f : 0f;
            if (IsHeld(DriveInput.Right)) v += 1f;
            if (IsHeld(DriveInput.Left)) v -= 1f;
            return Math.Clamp(v, -1f, 1f);
        }
    }

    /// <summary>Steering from proportional controls: gamepad sticks, the on-screen wheel and "Tilt".</summary>
    public float StickSteer
    {
        get
        {
            var s = _snapshot;
            var v = 0f;
            foreach (var pad in s.Gamepads)
                if (pad.Connected) v += InputMapping.DeadZone(pad[GamepadAxis.LeftX], InputMapping.StickDeadZone);
            foreach (var w in _wheels) v += w.Steer;
            if (Tilt && s.MouseInWindow) v += InputMapping.MouseTilt(s.MousePosition.X, s.ScreenWidth);
            return Math.Clamp(v, -1f, 1f);
        }
    }

    /// <summary>Throttle from on/off controls (keys, the on-screen pedal, a held input): 0 or 1.</summary>
    public float KeyThrottle => KeyPedal(InputMapping.KeyboardThrottle(_snapshot), OnScreenControl.Throttle, DriveInput.Throttle);
    public float KeyBrake => KeyPedal(InputMapping.KeyboardBrake(_snapshot), OnScreenControl.Brake, DriveInput.Brake);
    /// <summary>Throttle from gamepad triggers, 0 to 1.</summary>
    public float PadThrottle => PadPedal(GamepadAxis.RightTrigger);
    public float PadBrake => PadPedal(GamepadAxis.LeftTrigger);

    /// <summary>Whether the keyboard or a gamepad drives this frame (steering, pedals, handbrake or nitro).</summary>
    public bool DrivenByKeysOrPad
    {
        get
        {
            var s = _snapshot;
            if (InputMapping.KeyboardHorizontal(s) != 0f || InputMapping.KeyboardThrottle(s) > 0f || InputMapping.KeyboardBrake(s) > 0f
                || InputMapping.KeyboardHandbrake(s) || InputMapping.KeyboardNitro(s)) return true;
            foreach (var pad in s.Gamepads)
            {
                if (!pad.Connected) continue;
                if (InputMapping.DeadZone(pad[GamepadAxis.LeftX], InputMapping.StickDeadZone) != 0f) return true;
                if (pad.Down.Contains(GamepadButton.South) || pad.Down.Contains(GamepadButton.West) || pad.Down.Contains(GamepadButton.RightBumper)) return true;
            }
            return PadPedal(GamepadAxis.RightTrigger) > 0.05f || PadPedal(GamepadAxis.LeftTrigger) > 0.05f;
        }
    }

    public float GetAxis(string name)
    {
        var s = _snapshot;
        switch (name)
        {
            case "Horizontal": return Math.Clamp(KeySteer + StickSteer, -1f, 1f);
            case "Vertical": return GetAxis("Throttle") - GetAxis("Brake");
            case "Throttle": return MathF.Max(KeyThrottle, PadThrottle);
            case "Brake": return MathF.Max(KeyBrake, PadBrake);
            case "Mouse X": return (_snapshotFrame == Frame ? s.MouseDelta.X * MouseAxisScale : 0f) + LookStick.X;
            case "Mouse Y": return (_snapshotFrame == Frame ? -s.MouseDelta.Y * MouseAxisScale : 0f) + LookStick.Y;
            default: return 0f;
        }
    }

    /// <summary>
    /// The gamepads' right stick as look movement this frame (the share of "Mouse X" and "Mouse Y" it adds): full
    /// deflection moves <see cref="StickLookRate"/> mouse-axis units a second, up positive.
    /// </summary>
    public System.Numerics.Vector2 LookStick
    {
        get
        {
            var v = System.Numerics.Vector2.Zero;
            foreach (var pad in _snapshot.Gamepads)
            {
                if (!pad.Connected) continue;
                v.X += InputMapping.DeadZone(pad[GamepadAxis.RightX], InputMapping.StickDeadZone);
                v.Y -= InputMapping.DeadZone(pad[GamepadAxis.RightY], InputMapping.StickDeadZone);
            }
            return System.Numerics.Vector2.Clamp(v, -System.Numerics.Vector2.One, System.Numerics.Vector2.One) * (StickLookRate * _host.Clock.UnscaledDeltaTime);
        }
    }

    public const float StickLookRate = 24f;

    public bool GetButton(string name)
    {
        var s = _snapshot;
        switch (name)
        {
            case "Handbrake":
                return InputMapping.KeyboardHandbrake(s) || AnyPad(p => p.Down.Contains(GamepadButton.South))
                       || OnScreen(OnScreenControl.Handbrake) || IsHeld(DriveInput.Handbrake);
            case "Nitro":
                return InputMapping.KeyboardNitro(s) || AnyPad(p => p.Down.Contains(GamepadButton.West) || p.Down.Contains(GamepadButton.RightBumper))
                       || OnScreen(OnScreenControl.Nitro) || IsHeld(DriveInput.Nitro);
            default: return GetButtonDown(name);
        }
    }

    /// <summary>True during the one frame in which the button went down.</summary>
    public bool GetButtonDown(string name)
    {
        if (_pressedFrame.TryGetValue(name, out var f) && f == Frame) return true;
        // Keys typed by a script count as the keyboard's; pads are read from this frame's snapshot only.
        var fresh = _snapshotFrame == Frame;
        bool K(Key k) => GetKeyDown(k);
        bool Pad(GamepadButton b) => fresh && AnyPad(p => p.Pressed.Contains(b));
        return name switch
        {
            "Pause" => K(Key.Escape) || Pad(GamepadButton.Start),
            "Reset" => K(Key.R) || Pad(GamepadButton.North),
            "Handbrake" => K(Key.Space) || Pad(GamepadButton.South),
            "Nitro" => K(Key.LeftShift) || K(Key.RightShift) || K(Key.N),
            "Next" => K(Key.Right) || K(Key.D) || Pad(GamepadButton.RightBumper) || Pad(GamepadButton.DpadRight),
            "Previous" => K(Key.Left) || K(Key.A) || Pad(GamepadButton.LeftBumper) || Pad(GamepadButton.DpadLeft),
            "View" => K(Key.C) || Pad(GamepadButton.Back),
            "Submit" => K(Key.Enter) || Pad(GamepadButton.South),
            "Up" => K(Key.Up) || K(Key.W) || Pad(GamepadButton.DpadUp),
            "Down" => K(Key.Down) || K(Key.S) || Pad(GamepadButton.DpadDown),
            "Page" => K(Key.P) || Pad(GamepadButton.West),
            "Menu" => K(Key.T) || Pad(GamepadButton.North),
            _ => false,
        };
    }

    private float KeyPedal(float keyboard, OnScreenControl control, DriveInput hold) =>
        OnScreen(control) || IsHeld(hold) ? 1f : keyboard;

    /// <summary>True during the one frame in which the key went down (menus read their keys here).</summary>
    public bool GetKeyDown(Key key) =>
        (_keyFrame.TryGetValue(key, out var f) && f == Frame) || (_snapshotFrame == Frame && _snapshot.WasPressed(key));

    /// <summary>The mouse moved since the last frame (inside the window).</summary>
    public bool MouseMoved => _snapshotFrame == Frame && _snapshot.MouseInWindow && _snapshot.MouseDelta != System.Numerics.Vector2.Zero;

    /// <summary>The connected gamepads' left stick pushed furthest, y down (menus step with it).</summary>
    public System.Numerics.Vector2 MenuStick
    {
        get
        {
            var best = System.Numerics.Vector2.Zero;
            foreach (var p in _snapshot.Gamepads)
            {
                if (!p.Connected) continue;
                var v = new System.Numerics.Vector2(p[GamepadAxis.LeftX], p[GamepadAxis.LeftY]);
                if (v.LengthSquared() > best.LengthSquared()) best = v;
            }
            return best;
        }
    }

    /// <summary>True during the one frame in which a connected gamepad's button went down.</summary>
    public bool GetPadButtonDown(GamepadButton button) => _snapshotFrame == Frame && AnyPad(p => p.Pressed.Contains(button));

    /// <summary>The furthest any connected gamepad presses this trigger, 0 to 1.</summary>
    private float PadPedal(GamepadAxis trigger)
    {
        var v = 0f;
        for (var i = 0; i < InputSnapshot.MaxGamepads; i++)
        {
            var pad = _snapshot.Gamepads[i];
            if (!pad.Connected) continue;
            v = MathF.Max(v, InputMapping.Trigger(pad[trigger], ref _signedTriggers[i * 2 + (trigger == GamepadAxis.RightTrigger ? 1 : 0)]));
        }
        return v;
    }

    private bool OnScreen(OnScreenControl kind)
    {
        foreach (var b in _buttons) if (b.Kind == kind && b.IsPressed) return true;
        return false;
    }

    private bool AnyPad(Func<GamepadState, bool> test)
    {
        foreach (var p in _snapshot.Gamepads) if (p.Connected && test(p)) return true;
        return false;
    }

    // ---- on-screen controls register while they are shown ----

    internal void Register(OnScreenButton b) { if (!_buttons.Contains(b)) _buttons.Add(b); }
    internal void Unregister(OnScreenButton b) => _buttons.Remove(b);
    internal void Register(SteeringWheel w) { if (!_wheels.Contains(w)) _wheels.Add(w); }
    internal void Unregister(SteeringWheel w) => _wheels.Remove(w);

    /// <summary>Drops the controls of a scene that is gone.</summary>
    public void Forget(Scene scene)
    {
        _buttons.RemoveAll(b => b.IsDestroyed || b.Object.Scene == scene);
        _wheels.RemoveAll(w => w.IsDestroyed || w.Object.Scene == scene);
    }
}
