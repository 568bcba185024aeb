using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// Keeps a smash level waiting while the player's car is held at the line: the target stands still and the clock
/// does not run until the start hold is over, so the 90 seconds are all driving time.
/// </summary>
public sealed class SmashStartGate : Component
{
    public ComputerDriver? Target;
    public Damage_manager? Clock;

    public bool Released { get; private set; }

    protected override void OnStart()
    {
        if (Target != null) Target.Enabled = false;
        if (Clock != null) Clock.Enabled = false;
    }

    protected override void OnFrame()
    {
        var hold = Scene.FindWithTag(Tags.Mainp)?.GetComponent<Crash_Camera>();
        if (hold == null || !hold.HoldDone) return;
        Released = true;
        if (Target != null && !Target.IsDestroyed) Target.Enabled = true;
        if (Clock != null && !Clock.IsDestroyed) Clock.Enabled = true;
        Enabled = false;
    }
}
