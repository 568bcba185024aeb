using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// The car: ray-cast wheels on the root's rigid body, with suspension, anti-roll, an engine and automatic gearbox,
/// tyres that can be held in a drift, brakes, handbrake and nitro boost. Every driver (the player's devices, the
/// computer driver, scripted drivers) writes <see cref="Input"/>; the controller reads nothing else.
///
/// All forces are worked out once per physics step from one snapshot of the body's motion and scaled by the step, so
/// the car behaves the same at every time scale. The game adds its own rules through <see cref="ICarControllerExtension"/>,
/// the <see cref="VehicleHooks"/> service, the events below and <see cref="NitroRule"/>.
/// </summary>
public sealed partial class CarController : Component
{
    // ---- input ----
    /// <summary>The one input the car reads.</summary>
    public VehicleInput Input = VehicleInput.None;
    public float Throttle { get => Input.Throttle; set => Input.Throttle = value; }
    public float Steering { get => Input.Steer; set => Input.Steer = value; }
    public float Brake { get => Input.Brake; set => Input.Brake = value; }
    public float Handbrake { get => Input.Handbrake; set => Input.Handbrake = value; }
    public float Boost { get => Input.Boost; set => Input.Boost = value; }
    public float Clutch { get => Input.Clutch; set => Input.Clutch = value; }

    // ---- engine and gearbox ----
    /// <summary>Peak engine torque, N m.</summary>
    public float EngineTorque = 320f;
    public float MaxEngineRPM = 7000f;
    public float MinEngineRPM = 900f;
    /// <summary>Seconds the clutch stays open during a shift.</summary>
    public float GearShiftDelay = 0.3f;
    public int GearCount = 5;
    /// <summary>Share of the maximum speed reached in first gear at maximum RPM.</summary>
    public float FirstGearShare = 0.3f;
    /// <summary>Maximum speed, km/h: the drive fades out toward it and stops at it.</summary>
    public float MaxSpeed = 200f;
    /// <summary>Road speed the lower gears are spaced for, km/h (0: the maximum speed). The car's builder sets its
    /// configured maximum, so a maximum raised by tuning is reached in top gear without weakening the lower ones.</summary>
    public float GearedSpeed;
    /// <summary>Drive on the front wheels too (a share of the torque, 0 = rear drive, 1 = all to the front).</summary>
    public float FrontDriveShare = 0f;

    // ---- brakes and steering ----
    /// <summary>Total braking force, N.</summary>
    public float BrakeForce = 14000f;
    /// <summary>Handbrake force on the rear wheels, N.</summary>
    public float HandbrakeForce = 9000f;
    /// <summary>Share of its grip a rear wheel keeps sideways while the handbrake is on.</summary>
    public float HandbrakeSideGrip = 0.5f;
    /// <summary>Steering lock at low speed, degrees.</summary>
    public float SteerAngle = 34f;
    /// <summary>Steering lock at and above <see cref="HighSpeedSteerAngleAtSpeed"/>, degrees.</summary>
    public float HighSpeedSteerAngle = 9f;
    public float HighSpeedSteerAngleAtSpeed = 160f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteerSpeed = 220f;

    // ---- stability ----
    public float AntiRollFrontHorizontal = 9000f;
    public float AntiRollRearHorizontal = 7000f;
    /// <summary>Righting stiffness against roll and pitch relative to the road, N m per radian.</summary>
    public float AntiRollVertical = 6000f;
    /// <summary>Down force per (m/s)^2 while all wheels are on the ground.</summary>
    public float Downforce = 1.2f;
    /// <summary>Air drag per (m/s)^2.</summary>
    public float AirDrag = 0.42f;
    /// <summary>Maximum speed, km/h, that <see cref="AirDrag"/> was sized for (0: none). A car tuned faster than this
    /// meets drag lowered by the cube of the ratio, so the same engine power carries it to its new maximum.</summary>
    public float DragSpeed;
    /// <summary>The air drag in effect: <see cref="AirDrag"/>, lowered for a car tuned past <see cref="DragSpeed"/>.</summary>
    public float EffectiveAirDrag
    {
        get
        {
            if (DragSpeed <= 0f || MaxSpeed <= DragSpeed) return AirDrag;
            var r = DragSpeed / MaxSpeed;
            return AirDrag * r * r * r;
        }
    }
    /// <summary>Side grip the rear tyres keep once sliding, as a share of their peak.</summary>
    public float RearSlidePlateau = 0.72f;
    public float FrontSlidePlateau = 0.78f;
    /// <summary>Camber of the wheel models, degrees (the saved garage camber, negated).</summary>
    public float FrontCamber;
    public float RearCamber;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public CarWheel[] Wheels = Array.Empty<CarWheel>();

    // ---- ground ----
    /// <summary>Layers whose ground drags at the tyres (sidewalks, verges): bit n for layer n.</summary>
    public int RoughLayers;
    /// <summary>Rolling drag of a wheel on rough ground, as a share of its load.</summary>
    public float RoughDrag = 0.3f;

    // ---- nitro ----
    public float NoS = 100f;
    public float NoSConsumption = 75f;
    public float NoSRegenerateTime = 10000f;
    public bool useNOS;
    public int NoSSize = 100;
    /// <summary>Extra acceleration at full boost (a boost multiplier of 2), m/s².</summary>
    public float NitroAcceleration = 4f;
    /// <summary>The car's child "NOS" (exhaust flame), hidden unless boosting.</summary>
    public SceneObject? NosParticles;
    /// <summary>The game's nitro rule; without one the kit only spends nitro while boosting.</summary>
    public INitroRule? NitroRule;

    // ---- driver and collisions ----
    /// <summary>Driven by a computer driver (its collisions are not reported as the player's crashes).</summary>
    public bool ComputerDriven;
    /// <summary>Collisions slower than this (m/s of relative speed) are ignored.</summary>
    public float MinimumCollisionForce = 6f;
    /// <summary>Effect template placed at the first contact point of a collision (destroyed after a while).</summary>
    public SceneObject? ContactParticles;
    /// <summary>Sound played on a collision (the audio system plays <see cref="CrashSoundRequested"/>).</summary>
    public string CrashSound = "";

    // ---- events (not copied with templates) ----
    public event Action<CarController>? Created;
    public event Action<CarController, float>? PhysicsStepped;
    public event Action<CarController>? LateFrame;
    public event Action<CarController, Collision>? Collided;
    /// <summary>A collision asks for its crash sound: clip name and a loudness 0 to 1.</summary>
    public event Action<CarController, string, float>? CrashSoundRequested;

    // ---- readings ----
    /// <summary>Speed reading, km/h.</summary>
    public float Speed { get; private set; }
    /// <summary>Signed speed along the car's heading, m/s.</summary>
    public float ForwardSpeed { get; private set; }
    /// <summary>-1 reverse, 1 to <see cref="GearCount"/> forward.</summary>
    public int CurrentGear => _drive?.Gear ?? 1;
    public float EngineRPM => _drive?.Rpm ?? 0f;
    public bool IsShifting => _drive?.Shifting ?? false;
    /// <summary>Each forward gear's top speed, km/h (index 0 is first gear).</summary>
    public float[] GearTopSpeeds
    {
        get
        {
            var d = _drive ?? MakeDrivetrain();
            var a = new float[d.GearCount];
            for (var i = 0; i < a.Length; i++) a[i] = d.GearTopSpeed(i + 1, MaxSpeed);
            return a;
        }
    }
    /// <summary>Top speed of the current gear, km/h.</summary>
    public float CurrentGearTopSpeed => (_drive ?? MakeDrivetrain()).GearTopSpeed(CurrentGear, MaxSpeed);
    /// <summary>Angle between heading and velocity on the ground, degrees 0 to 180.</summary>
    public float DriftAngle { get; private set; }
    public int GroundedWheels { get; private set; }
    /// <summary>Nitro is being burnt this step.</summary>
    public bool Boosting { get; private set; }
    /// <summary>The boost multiplier that reached the drive this step (1 = none).</summary>
    public float EffectiveBoost { get; private set; } = 1f;
    public RigidBody? Body => _body;
    public float LastCollisionSpeed { get; private set; }
    public int CollisionCount { get; private set; }

    [NonSerialized] private RigidBody? _body;
    [NonSerialized] private Drivetrain? _drive;
    [NonSerialized] private Transform?[] _wheelModels = Array.Empty<Transform?>();
    [NonSerialized] private readonly List<ICarControllerExtension> _extensions = new();
    // A copy to walk while an extension adds or removes others.
    [NonSerialized] private ICarControllerExtension[] _extensionSnapshot = Array.Empty<ICarControllerExtension>();
    [NonSerialized] private SceneObject? _lastHitObject;
    [NonSerialized] private double _lastHitTime = double.NegativeInfinity;
    [NonSerialized] private bool _initialised;
    [NonSerialized] private Vector3 _preStepVelocity;
    [NonSerialized] private float _restMass, _restSprings;

    private float SpringSum()
    {
        var k = 0f;
        foreach (var w in Wheels) k += w.Spring;
        return k;
    }

    /// <summary>A weight upgrade or a new spring rate moves the static sag; the wheels keep their places at rest.</summary>
    private void RefreshRestIfTuned()
    {
        if (_body == null) return;
        if (_body.Mass != _restMass || SpringSum() != _restSprings) ComputeRestCompression();
    }

    public IReadOnlyList<ICarControllerExtension> Extensions => _extensions;

    public void AddExtension(ICarControllerExtension extension)
    {
        if (_extensions.Contains(extension)) return;
        _extensions.Add(extension);
        _extensionSnapshot = _extensions.ToArray();
        if (_initialised) extension.OnCarCreated(this);
    }

    public void RemoveExtension(ICarControllerExtension extension)
    {
        if (_extensions.Remove(extension)) _extensionSnapshot = _extensions.ToArray();
    }

    private Drivetrain MakeDrivetrain()
    {
        var d = new Drivetrain { GearedFor = GearedSpeed };
        d.Configure(GearCount, FirstGearShare);
        return d;
    }

    protected internal override void OnCreated()
    {
        Initialise();
        foreach (var c in Object.Components)
            if (c is ICarControllerExtension ext && !_extensions.Contains(ext)) _extensions.Add(ext);
        _extensionSnapshot = _extensions.ToArray();
        _initialised = true;
        Host.GetService<VehicleHooks>()?.RaiseCreated(this);
        foreach (var ext in _extensionSnapshot) SafeCall(() => ext.OnCarCreated(this), "created");
        Created?.Invoke(this);
    }

    protected internal override void OnEnabled()
    {
        // Switching the controller off and on again re-reads who drives it.
        if (ComputerDriven && Object.GetComponent<ComputerDriver>() == null) ComputerDriven = false;
    }

    protected internal override void OnDisabled() => Input = VehicleInput.None;

    /// <summary>Finds the body, wheel models and flame and works out the static sag. Called again after a tuning change.</summary>
    public void Initialise()
    {
        _body = Object.GetComponent<RigidBody>();
        _drive = MakeDrivetrain();
        NosParticles ??= Object.Find("NOS");
        NosParticles?.SetActive(false);
        var models = Object.Find("Wheel Models");
        _wheelModels = new Transform?[Wheels.Length];
        for (var i = 0; i < Wheels.Length; i++)
            _wheelModels[i] = models?.Find(Wheels[i].Name)?.Transform;
        ComputeRestCompression();
    }

    /// <summary>Re-reads the gear count and first-gear share (after the data table changes them).</summary>
    public void RefreshGearbox() => _drive?.Configure(GearCount, FirstGearShare);

    private void ComputeRestCompression()
    {
        if (Wheels.Length == 0) return;
        var mass = _body?.Mass ?? 1200f;
        _restMass = mass;
        _restSprings = SpringSum();
        var comZ = _body?.CenterOfMass.Z ?? 0f;
        float zf = 0, zr = 0; int nf = 0, nr = 0;
        foreach (var w in Wheels) { if (w.Front) { zf += w.Position.Z; nf++; } else { zr += w.Position.Z; nr++; } }
        if (nf == 0 || nr == 0)
        {
            foreach (var w in Wheels) w.RestCompression = Math.Min(mass * 9.81f / Wheels.Length / w.Spring, w.SuspensionLength * 0.8f);
            return;
        }
        zf /= nf; zr /= nr;
        var frontShare = Math.Clamp((comZ - zr) / Math.Max(0.1f, zf - zr), 0.1f, 0.9f);
        foreach (var w in Wheels)
        {
            var load = mass * 9.81f * (w.Front ? frontShare / nf : (1f - frontShare) / nr);
            w.RestCompression = Math.Min(load / Math.Max(1f, w.Spring), w.SuspensionLength * 0.8f);
        }
    }

    protected internal override void OnLateFrame()
    {
        foreach (var ext in _extensionSnapshot)
        {
            try { ext.OnCarLateFrame(this); }
            catch (Exception e) { ExtensionFailed(e, "late frame"); }
        }
        LateFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (_body != null) _preStepVelocity = _body.Velocity;
        if (_body == null || _drive == null || !(dt > 1e-6f)) return;   // paused: nothing moves
        Input = Input.Clamped();
        // Called in place (no closure): this runs every step for every car.
        foreach (var ext in _extensionSnapshot)
        {
            try { ext.OnCarPhysicsStep(this, dt); }
            catch (Exception e) { ExtensionFailed(e, "physics step"); }
        }
        PhysicsStepped?.Invoke(this, dt);
        // After every rule had its say this step, before any of it reaches the simulation.
        KeepPhysical();
        RefreshRestIfTuned();
        StepNitro(dt);
        Simulate(dt);
    }

    private void StepNitro(float dt)
    {
        if (NitroRule != null) NitroRule.NitroStep(this, dt);
        else if (useNOS)
        {
            var burning = Input.Boost > 1.5f && Input.Throttle >= 0.8f && NoS > 5f;
            if (burning) { NoS -= NoSConsumption * dt; NoSRegenerateTime = 0f; }
            else NoSRegenerateTime += dt;
            if (NosParticles != null && NosParticles.ActiveSelf != burning) NosParticles.SetActive(burning);
        }
        var allowed = useNOS && NoS > 5f && Input.Throttle >= 0.5f;
        EffectiveBoost = allowed ? Math.Max(1f, Input.Boost) : 1f;
        Boosting = EffectiveBoost > 1f;
    }

    protected internal override void OnCollision(Collision collision)
    {
        if (collision.Contacts == null || collision.Contacts.Length == 0) return;
        // The approach speed: with continuous collision the contact can be solved before it is reported, so the
        // reported relative velocity may already be the rebound. The motion before this step tells the real one.
        // Same convention as the report: the other side's velocity minus this car's.
        var before = (collision.Body?.Velocity ?? Vector3.Zero) - _preStepVelocity;
        if (before.LengthSquared() > collision.RelativeVelocity.LengthSquared()) collision.RelativeVelocity = before;
        var speed = collision.RelativeVelocity.Length();
        if (speed < MinimumCollisionForce || ComputerDriven) return;
        // One report per hit: whatever else the car touches within a moment of a crash (the same wall again, the
        // ground as the nose digs in) is part of the same crash.
        var now = Time.GameTime;
        if (now - _lastHitTime < 0.25)
        {
            if (collision.Object == _lastHitObject) _lastHitTime = now;
            return;
        }
        _lastHitObject = collision.Object;
        _lastHitTime = now;
        LastCollisionSpeed = speed;
        CollisionCount++;
        var point = collision.Contacts[0].Point;
        if (ContactParticles != null)
        {
            var fx = Scene.Instantiate(ContactParticles, point, Quaternion.Identity);
            Destroy(fx, 1.5f);
        }
        if (!string.IsNullOrEmpty(CrashSound)) CrashSoundRequested?.Invoke(this, CrashSound, Math.Clamp(speed / 40f, 0.1f, 1f));
        foreach (var ext in _extensionSnapshot) SafeCall(() => ext.OnCarCollision(this, collision), "collision");
        Collided?.Invoke(this, collision);
    }

    private void SafeCall(Action a, string where)
    {
        try { a(); }
        catch (Exception e) { ExtensionFailed(e, where); }
    }

    private void ExtensionFailed(Exception e, string where) => Log.Error($"{this} extension ({where}): {e}");
}
