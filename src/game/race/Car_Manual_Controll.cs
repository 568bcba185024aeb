using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Race;

/// <summary>
/// Feeds fixed inputs to a car on every physics step (the start hold adds it to hold the car at the line), and keeps
/// the time scale at its configured value.
/// </summary>
public sealed class Car_Manual_Controll : Component
{
    public CarController? carController;
    public float Gas;
    public float Steer;
    public float Breakeinpt;
    public float handbrakeInput;
    public float timeScale = 1f;

    [NonSerialized] private Pause_menu? _pause;

    protected override void OnStart()
    {
        carController ??= GetComponent<CarController>();
        _pause = Scene.FindComponent<Pause_menu>();
    }

    protected override void OnPhysicsStep()
    {
        var car = carController;
        if (car != null && !car.IsDestroyed)
        {
            car.Throttle = Gas;
            car.Steering = Steer;
            car.Brake = Breakeinpt;
            car.Handbrake = handbrakeInput;
            car.Clutch = 0f;
            if (car.Speed == car.CurrentGearTopSpeed) car.Clutch = 1f;
        }
        // A pause (or its resume phase) during the hold owns the time scale until it is over.
        if (_pause != null && _pause.HoldsTimeScale) return;
        Time.TimeScale = timeScale;
    }
}
