using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// Hands a car back from a computer driver when it starts: the driver <see cref="ai"/> is destroyed, and the controller
/// <see cref="main"/> is switched off and on again so that it re-reads who drives it and answers the player's input.
/// Destroys take effect at the end of a frame, so the switch comes the frame after, once the driver is really gone.
/// The helper leaves the car when its work is done.
/// </summary>
public sealed class Componnent_Destroyer : Component
{
    public ComputerDriver? ai;
    public CarController? main;

    protected override void OnStart()
    {
        if (ai != null && !ai.IsDestroyed) Destroy(ai);
        StartSequence(Restart());
    }

    private IEnumerator<Wait?> Restart()
    {
        yield return Wait.NextFrame;
        if (main != null && !main.IsDestroyed)
        {
            main.Enabled = false;
            main.Enabled = true;
        }
        Destroy(this);
    }
}
