using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Content.Training;

/// <summary>
/// The Training camera: a composed view of the lot until the player drives (any drive input) or presses "Drive", then
/// the chase camera behind the player car; "Drive" again returns to the view.
/// </summary>
public sealed class TrainingCameraDirector : Component
{
    public Vector3 ViewPosition;
    public Vector3 ViewTarget;

    [NonSerialized] private ChaseCamera? _chase;

    public bool Chasing => _chase is { Enabled: true };

    protected override void OnStart()
    {
        _chase = GetComponent<ChaseCamera>();
        PlaceView();
    }

    protected override void OnFrame()
    {
        if (Chasing || _chase == null) return;
        var rig = Host.GetService<InputRig>();
        if (rig != null && (MathF.Abs(rig.Throttle) > 0.05f || MathF.Abs(rig.Brake) > 0.05f || MathF.Abs(rig.Steer) > 0.05f)) SetChase(true);
    }

    public void ToggleChase() => SetChase(!Chasing);

    public void SetChase(bool on)
    {
        if (_chase == null) return;
        _chase.Enabled = on;
        if (on) _chase.SnapToTarget();
        else PlaceView();
    }

    private void PlaceView()
    {
        Transform.Position = ViewPosition;
        Transform.LookAt(ViewTarget);
    }
}
