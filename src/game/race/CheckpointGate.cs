using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>The gate drawn over a checkpoint: it is taken down once the player has passed that checkpoint.</summary>
public sealed class CheckpointGate : Component
{
    /// <summary>The checkpoint this gate stands over (its parent when not set).</summary>
    public CheckPoint? Checkpoint;

    [NonSerialized] private bool _armed;

    protected override void OnStart()
    {
        Checkpoint ??= Object.Parent?.GetComponent<CheckPoint>();
        _armed = Checkpoint != null;
    }

    protected override void OnFrame()
    {
        // A passed checkpoint removes itself; the finish stays until the race is over.
        if (_armed && (Checkpoint == null || Checkpoint.IsDestroyed)) Object.SetActive(false);
    }
}
