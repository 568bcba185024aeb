using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// Takes the computer driver off a car when it starts: the driver <see cref="ai"/> is destroyed, and once it is gone
/// (destroys happen at the end of the frame) the controller <see cref="main"/> is switched off and on again, so it
/// re-reads who drives it and takes the player's input.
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
        if (main == null || main.IsDestroyed) yield break;
        main.Enabled = false;
        main.Enabled = true;
    }
}
