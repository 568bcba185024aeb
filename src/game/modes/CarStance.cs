using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The garage's stance on the road, for the player's car (computer cars are left as built): its kept camber (the
/// back-right wheel's, negated, for all four) and ride height, held within the garage sliders' reach; with the speed
/// stance extra (<c>AutoCompute</c>) the kept height is not applied and instead the body, centre of mass and
/// colliders sink 0.001 a frame to 0.092 below their height above 180 km/h and rise to 0.092 above it at or below.
/// </summary>
public sealed class CarStance : ICarControllerExtension
{
    public const float Reach = 0.092f, StepPerFrame = 0.001f, SinkAbove = 180f;
    /// <summary>The garage sliders' widest reach: ±1/7 m of height, ±5 degrees of camber.</summary>
    public const float MaxHeight = 1f / 7f, MaxCamber = 5f;
    /// <summary>The body is rebuilt for the moved colliders and centre of mass once per this much travel.</summary>
    public const float RebuildEvery = 0.023f;

    private SceneObject? _chassis, _colliders;
    private RigidBody? _body;
    private Vector3 _chassisAt, _collidersAt, _comAt;
    private float _builtOffset;

    /// <summary>The extra is owned for the car: the body moves with speed.</summary>
    public bool Active { get; private set; }
    /// <summary>How far the body stands from its configured height now.</summary>
    public float Offset { get; private set; }

    /// <summary>Gives every player car created its stance (through the host's <see cref="VehicleHooks"/>).</summary>
    public static void Install(GameHost host)
    {
        var hooks = host.GetService<VehicleHooks>();
        if (hooks == null) { hooks = new VehicleHooks(); host.SetService(hooks); }
        hooks.ControllerCreated += Apply;
    }

    public static void Apply(CarController car)
    {
        // A computer car's driver marks it when it starts, after the controller is created: its driver says so already.
        if (car.ComputerDriven || car.Object.GetComponent<ComputerDriver>() != null) return;
        var p = car.Host.Profile;
        var id = ProfileKeys.PlayerCarID.Get(p);
        var camber = -Math.Clamp(ProfileKeys.CamberBR[id].Get(p), -MaxCamber, MaxCamber);
        car.FrontCamber = camber;
        car.RearCamber = camber;
        var stance = new CarStance();
        stance.Remember(car);
        if (ProfileKeys.AutoCompute[id].Get(p) == 1)
        {
            stance.Active = true;
            car.AddExtension(stance);
        }
        else if (stance._chassis != null)
        {
            var h = Math.Clamp(ProfileKeys.CarHeightOf[id].Get(p), -MaxHeight, MaxHeight);
            stance._chassis.Transform.LocalPosition = stance._chassisAt + new Vector3(0, h, 0);
        }
    }

    private void Remember(CarController car)
    {
        _chassis = car.Object.Find("Chassis");
        _colliders = car.Object.Find("Colliders");
        _body = car.Object.GetComponent<RigidBody>();
        if (_chassis != null) _chassisAt = _chassis.Transform.LocalPosition;
        if (_colliders != null) _collidersAt = _colliders.Transform.LocalPosition;
        if (_body != null) _comAt = _body.CenterOfMass;
    }

    public void OnCarLateFrame(CarController car)
    {
        if (!Active || _chassis == null) return;
        var height = _chassis.Transform.LocalPosition.Y - _chassisAt.Y;
        float step;
        if (car.Speed > SinkAbove && height > -Reach) step = -StepPerFrame;
        else if (car.Speed <= SinkAbove && height < Reach) step = StepPerFrame;
        else return;
        Offset = height + step;
        _chassis.Transform.LocalPosition = _chassisAt with { Y = _chassisAt.Y + Offset };
        if (_colliders != null) _colliders.Transform.LocalPosition = _collidersAt with { Y = _collidersAt.Y + Offset };
        if (_body != null)
        {
            _body.CenterOfMass = _comAt with { Y = _comAt.Y + Offset };
            if (MathF.Abs(Offset - _builtOffset) >= RebuildEvery)
            {
                _builtOffset = Offset;
                car.Object.GetComponentInChildren<Collider>()?.MarkChanged();
            }
        }
    }
}
