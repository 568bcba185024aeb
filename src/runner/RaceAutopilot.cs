using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Input;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Runner;

/// <summary>
/// A computer driver at the player's controls (the scenario verb "autodrive"). The driver works out throttle, brake,
/// steering and handbrake every physics step as it would for its own car; the result is handed to the input rig as a
/// gamepad, so it reaches the car through the player's own input path (start hold, pause, sensitivity and all).
/// With <see cref="Keys"/> it plays on the keyboard instead: arrow keys pressed or not, as a player taps them, so the
/// keys' wind-on, speed-sensitive lock and pedal ramps are what drives the car.
/// </summary>
internal sealed class RaceAutopilot : Component
{
    public WaypointRoute? Route;
    /// <summary>Picks the driver's way every physics step where the level has no course (police missions).</summary>
    [NonSerialized] public IAutopilotPlan? Plan;
    /// <summary>On the arrow keys rather than a gamepad.</summary>
    public bool Keys;

    [NonSerialized] private ComputerDriver? _driver;
    [NonSerialized] private CarController? _car;
    [NonSerialized] private PlayerCarInput? _input;
    [NonSerialized] private readonly AutopilotPad _pad = new();

    public ComputerDriver? Driver => _driver;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>();
        _input = GetComponent<PlayerCarInput>();
        _pad.Keys = Keys;
        if (_car == null) return;
        // The driver only plans: it stays switched off, so it never takes the car over itself.
        _driver = Object.AddComponent<ComputerDriver>(d =>
        {
            d.Enabled = false;
            d.Car = _car;
            d.Route = Route;
            // On keys it drives as a careful newcomer would: slower into the corners, where the wheel winds on late.
            d.SpeedFactor = Keys ? 0.85f : 0.92f;
            d.CorneringMargin = Keys ? 0.6f : 0.75f;
            d.UseNitro = false;
        });
        foreach (var src in Scene.Enabled<IBrakeZoneSource>()) _driver.BrakeZones.AddRange(src.GetBrakeZones());
        _driver.PickNearestWaypoint();
        if (_input != null) StartSequence(ReadAfterMe());
    }

    /// <summary>
    /// The car's input is switched off for one frame and on again, so from then on it reads the rig after this
    /// component has fed it in every physics step (in the window the devices are read between frames).
    /// </summary>
    private IEnumerator<Wait?> ReadAfterMe()
    {
        _input!.Enabled = false;
        yield return Wait.NextFrame;
        if (!_input.IsDestroyed) _input.Enabled = true;
    }

    protected internal override void OnPhysicsStep()
    {
        if (_car == null || _driver == null || _car.IsDestroyed) return;
        var held = _car.Input;
        Plan?.Steer(_driver);
        _driver.OnPhysicsStep();
        var wish = _car.Input;
        if (Plan != null) wish = Plan.Adjust(wish);
        _car.Input = held;
        _pad.Feed(Host, wish, _input?.Sensitivity ?? 0.5f, _car.Input.Steer);
    }

    protected internal override void OnDisabled() => Release();
    protected internal override void OnDestroyed() => Release();

    private void Release() => _pad.Release(Host);

    /// <summary>
    /// The route of a level for the autopilot: the first computer car's driving line (it follows the roads through
    /// every checkpoint), or the checkpoints themselves, then on through the finish line.
    /// </summary>
    public static WaypointRoute BuildRoute(Scene scene, IReadOnlyList<SceneObject> checkpoints, WaypointRoute? drivingLine, Vector3 from)
    {
        var points = new List<Vector3>();
        if (drivingLine != null && drivingLine.Count >= 2) points.AddRange(drivingLine.Points);
        else
        {
            points.Add(from);
            points.AddRange(checkpoints.Select(c => c.Transform.Position));
        }
        if (checkpoints.Count > 0)
        {
            var finish = checkpoints[^1].Transform;
            // Make sure the line crosses the finish, and runs on past it so the driver does not stop short.
            var nearest = points.Select(p => Vector3.Distance(p, finish.Position)).DefaultIfEmpty(float.MaxValue).Min();
            if (nearest > 3f)
            {
                var cut = points.FindLastIndex(p => Vector3.Dot(p - finish.Position, finish.Forward) < 0);
                if (cut >= 0) points.RemoveRange(cut + 1, points.Count - cut - 1);
                points.Add(finish.Position);
            }
            points.Add(finish.Position + finish.Forward * 40f);
        }
        return WaypointRoute.Create(scene, "Autopilot Route", points, closed: false);
    }
}
