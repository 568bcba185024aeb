using Rovanta.Platform.Core;

namespace Rovanta.Flow;

/// <summary>Turns an open level-map marker slowly about the vertical, so the open ones catch the eye.</summary>
public sealed class MapMarkerSpin : Component
{
    public float DegreesPerSecond = 60f;

    protected override void OnFrame()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = MathUtil.Wrap360(e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) };
    }
}
