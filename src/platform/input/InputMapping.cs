namespace Rovanta.Platform.Input;

/// <summary>
/// Pure rules from device readings to the game's controls. Keyboard: arrows or WASD steer and drive, Space is the
/// handbrake, Shift or N the nitro, Esc pauses, R resets the car, C changes the view. Gamepad: left stick steers, right trigger is the
/// throttle, left trigger the brake (the stick's y also drives), South button handbrake, West or a bumper nitro, Start
/// pauses, North resets, Back changes the view, the right stick looks round.
/// </summary>
public static class InputMapping
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.05f;

    public static float KeyboardHorizontal(InputSnapshot s) =>
        (s.IsDown(Key.Right) || s.IsDown(Key.D) ? 1f : 0f) - (s.IsDown(Key.Left) || s.IsDown(Key.A) ? 1f : 0f);

    public static float KeyboardThrottle(InputSnapshot s) => s.IsDown(Key.Up) || s.IsDown(Key.W) ? 1f : 0f;
    public static float KeyboardBrake(InputSnapshot s) => s.IsDown(Key.Down) || s.IsDown(Key.S) ? 1f : 0f;
    public static bool KeyboardHandbrake(InputSnapshot s) => s.IsDown(Key.Space);
    public static bool KeyboardNitro(InputSnapshot s) => s.IsDown(Key.LeftShift) || s.IsDown(Key.RightShift) || s.IsDown(Key.N);

    /// <summary>Inside the dead zone 0; beyond it rescaled so the output still spans 0..1 with no jump.</summary>
    public static float DeadZone(float v, float zone)
    {
        if (float.IsNaN(v)) return 0f;
        var a = MathF.Abs(v);
        if (a <= zone) return 0f;
        return MathF.Sign(v) * MathF.Min(1f, (a - zone) / (1f - zone));
    }

    /// <summary>
    /// A trigger to 0..1. Drivers report either 0..1 or −1..1 resting at −1; once a pad has shown a value below zero on
    /// a trigger it is read as the latter (<paramref name="signedRange"/> remembers that per pad).
    /// </summary>
    public static float Trigger(float raw, ref bool signedRange)
    {
        if (float.IsNaN(raw)) return 0f;
        if (raw < -0.05f) signedRange = true;
        var v = signedRange ? (raw + 1f) / 2f : raw;
        return DeadZone(Math.Clamp(v, 0f, 1f), TriggerDeadZone);
    }

    /// <summary>Steering from the horizontal mouse position in the "Tilt" scheme: −1 at the left edge, 1 at the right,
    /// with a small flat middle.</summary>
    public static float MouseTilt(float mouseX, int screenWidth)
    {
        if (screenWidth <= 0) return 0f;
        var v = mouseX / screenWidth * 2f - 1f;
        return DeadZone(Math.Clamp(v, -1f, 1f), 0.05f);
    }
}
