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
    [NonSerialized] private readonly InputSnapshot _pad = new();

    public ComputerDriver? Driver => _driver;

    protected internal override void OnStart()
    {
        _car = GetComponent<CarController>();
        _input = GetComponent<PlayerCarInput>();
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
        _pad.Gamepads[0].Name = "autopilot";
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
        Feed(wish);
    }

    protected internal override void OnDisabled() => Release();
    protected internal override void OnDestroyed() => Release();

    private void Release()
    {
        _pad.Clear();
        Host.GetService<InputRig>()?.Apply(_pad);
    }

    /// <summary>Turns the driver's wish into a gamepad reading that the rig maps back to the same controls.</summary>
    private void Feed(VehicleInput wish)
    {
        var rig = Host.GetService<InputRig>();
        if (rig == null) return;
        if (Keys)
        {
            FeedKeys(rig, wish);
            return;
        }
        var gain = 0.5f + (_input?.Sensitivity ?? 0.5f);
        var steer = Math.Clamp(wish.Steer / Math.Max(0.1f, gain), -1f, 1f);
        var pad = _pad.Gamepads[0];
        pad.Connected = true;
        pad[GamepadAxis.LeftX] = Raw(steer, InputMapping.StickDeadZone);
        pad[GamepadAxis.RightTrigger] = Raw(wish.Throttle, InputMapping.TriggerDeadZone);
        pad[GamepadAxis.LeftTrigger] = Raw(wish.Brake, InputMapping.TriggerDeadZone);
        pad.Down.Clear();
        if (wish.Handbrake > 0.5f) pad.Down.Add(GamepadButton.South);
        rig.Apply(_pad);
    }

    /// <summary>
    /// The wish as keys: a steering key is held while the driver wants more than a little lock that way (the keys wind
    /// the wheel on as it stays down), the throttle while it wants power, the brake when it wants to slow hard.
    /// </summary>
    private void FeedKeys(InputRig rig, VehicleInput wish)
    {
        _pad.Clear();
        var steer = wish.Steer;
        var wheel = _car?.Input.Steer ?? 0f;
        // Held until the wheel has reached what the driver wants, released once it is past it.
        if (steer > 0.06f && wheel < steer) _pad.KeysDown.Add(Key.Right);
        else if (steer < -0.06f && wheel > steer) _pad.KeysDown.Add(Key.Left);
        if (wish.Throttle > 0.4f) _pad.KeysDown.Add(Key.Up);
        else if (wish.Brake > 0.3f) _pad.KeysDown.Add(Key.Down);
        if (wish.Handbrake > 0.5f) _pad.KeysDown.Add(Key.Space);
        rig.Apply(_pad);
    }

    /// <summary>The stick or trigger position that reads as <paramref name="v"/> after the dead zone.</summary>
    private static float Raw(float v, float zone) =>
        MathF.Abs(v) < 1e-4f ? 0f : MathF.Sign(v) * (zone + MathF.Abs(v) * (1f - zone));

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
