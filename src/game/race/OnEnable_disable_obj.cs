using Rovanta.Modes;
using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>
/// Whenever its object is shown, the crash and drift component <see cref="C_Cam"/> puts its car's damaged body in place
/// and tears off the number plates. It sits on a police mission's wreck overlay: the car that wrecked a police car
/// shows the fight.
/// </summary>
public sealed class OnEnable_disable_obj : Component
{
    public Crash_Camera? C_Cam;

    protected override void OnEnabled()
    {
        if (C_Cam is { IsDestroyed: false }) C_Cam.CrashMyCar();
    }
}
