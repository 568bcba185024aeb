using Rovanta.Modes;
using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Whenever its object is shown, the crash and drift component <see cref="C_Cam"/> wrecks its car's body (damaged meshes, no plates).</summary>
public sealed class OnEnable_disable_obj : Component
{
    public Crash_Camera? C_Cam;

    protected override void OnEnabled()
    {
        if (C_Cam is { IsDestroyed: false }) C_Cam.CrashMyCar();
    }
}
