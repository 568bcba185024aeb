using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Garage;

/// <summary>Turns the showroom's turntable (and the car standing on it) slowly about the vertical.</summary>
public sealed class TurntableSpin : Component
{
    public float DegreesPerSecond = 12f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = MathUtil.Wrap360(e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) };
    }
}
