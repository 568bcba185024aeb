using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Input;

/// <summary>
/// A camera rig the player turns: yaw on this object, pitch on <see cref="Pivot"/> (or both here without one), from the
/// input rig's "Mouse X" and "Mouse Y". The mouse turns it only while it drags on the scene (a press that began on the
/// UI does not); the gamepad's right stick always does. Pitch stays within <see cref="MinimumX"/> to
/// <see cref="MaximumX"/>, yaw within <see cref="MinimumY"/> to <see cref="MaximumY"/> when those span less than a turn.
/// </summary>
public sealed class TouchLook : Component
{
    public Transform? Pivot;
    /// <summary>Degrees of yaw and pitch per unit of the mouse axes.</summary>
    public float XSensitivity = 7f, YSensitivity = 5f;
    public float MinimumX = -35f, MaximumX = 50f;
    public float MinimumY = -360f, MaximumY = 360f;

    /// <summary>The look angles in degrees (yaw about up, pitch down positive).</summary>
    public float Yaw, Pitch;

    /// <summary>A game step that runs each frame right after the look is applied (set by whoever places the rig).</summary>
    [System.NonSerialized] public System.Action? AfterLook;

    protected internal override void OnFrame()
    {
        var rig = Host.GetService<InputRig>();
        if (rig != null)
        {
            var dragging = Host.GetService<TouchInput>()?.SceneTouches.Any(t => t.Phase != TouchPhase.Ended) ?? false;
            var stick = rig.LookStick;
            var x = dragging ? rig.GetAxis("Mouse X") : stick.X;
            var y = dragging ? rig.GetAxis("Mouse Y") : stick.Y;
            Yaw += x * XSensitivity;
            Pitch = System.Math.Clamp(Pitch - y * YSensitivity, MinimumX, MaximumX);
            if (MaximumY - MinimumY < 360f) Yaw = System.Math.Clamp(Yaw, MinimumY, MaximumY);
            else Yaw = ((Yaw % 360f) + 540f) % 360f - 180f;
        }
        Apply();
        AfterLook?.Invoke();
    }

    /// <summary>Sets the rig's rotation from <see cref="Yaw"/> and <see cref="Pitch"/>.</summary>
    public void Apply()
    {
        if (Pivot != null && Pivot != Transform)
        {
            Transform.LocalRotation = MathUtil.FromEuler(0f, Yaw, 0f);
            Pivot.LocalRotation = MathUtil.FromEuler(Pitch, 0f, 0f);
        }
        else Transform.LocalRotation = MathUtil.FromEuler(Pitch, Yaw, 0f);
    }
}
