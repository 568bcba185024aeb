using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Flashes a police light bar: its red and blue halves (and their lamps) take turns, two quick blinks each, on real
/// time so the bar keeps flashing in a slow-down.
/// </summary>
public sealed class LightBarFlasher : Component
{
    public SceneObject? Red;
    public SceneObject? Blue;
    /// <summary>One blink, seconds.</summary>
    public float Blink = 0.09f;
    public float Intensity = 2.2f;

    [NonSerialized] private double _t;

    protected override void OnStart()
    {
        Red ??= Object.Find("Red");
        Blue ??= Object.Find("Blue");
    }

    protected override void OnFrame()
    {
        _t += Time.UnscaledDeltaTime;
        // A cycle of eight blinks: red on, off, on, off, then blue the same.
        var phase = (int)(_t / Blink) % 8;
        Set(Red, phase is 0 or 2);
        Set(Blue, phase is 4 or 6);
    }

    private void Set(SceneObject? half, bool on)
    {
        if (half == null || half.IsDestroyed) return;
        if (half.GetComponent<MeshRenderer>() is { } r) r.Enabled = on;
        if (half.GetComponent<Light>() is { } l) l.Intensity = on ? Intensity : 0f;
    }
}
