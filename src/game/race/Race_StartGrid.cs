using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// Keeps the computer cars of a level on the grid while the player's car is held at the line, and lets them go when
/// the race clock starts (the end of the start hold), so nobody gets a head start or runs into the waiting player.
/// </summary>
public sealed class Race_StartGrid : Component
{
    /// <summary>The player's clock: switched on when the start hold ends.</summary>
    public Timer? PlayerClock;
    public List<ComputerDriver> Drivers = new();

    /// <summary>The computer cars have been let go.</summary>
    public bool Released { get; private set; }

    protected override void OnStart()
    {
        foreach (var d in Drivers)
            if (d != null && !d.IsDestroyed) d.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Released) return;
        // The clock is switched on at the end of the hold (and destroyed at the player's finish).
        if (PlayerClock != null && !PlayerClock.IsDestroyed && !PlayerClock.Enabled) return;
        Released = true;
        foreach (var d in Drivers)
            if (d != null && !d.IsDestroyed) d.Enabled = true;
        Enabled = false;
    }
}
