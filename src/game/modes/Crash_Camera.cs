using Rovanta.Content;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;
using Timer = Rovanta.Race.Timer;

namespace Rovanta.Modes;

/// <summary>
/// The race-time companion of the player's car (tag "Mainp"). In the race scene it holds the car at the start line
/// for 3 seconds (engine limited, brakes on), then switches the race clocks on and applies the car's upgrade levels;
/// it plays the crash sequence when the car hits something hard (slow motion, the camera holding still, the body
/// dented and the plates torn off) and scores drifts with a chain multiplier. In any other scene it only dents the
/// body on request (<see cref="CrashMyCar"/>).
/// </summary>
public sealed partial class Crash_Camera : Component
{
    public const float StartHoldSeconds = 3f;

    public RigidBody? car;
    public Camera? MainCamera;
    public ChaseCamera? CamScript;
    public int DriftAmount;
    /// <summary>The clock on the object tagged "EnemyTimer" (the player's).</summary>
    public Timer? Counter;
    /// <summary>The clock on the object tagged "Lastch" (the computer cars').</summary>
    public Timer? EnemyCounter;
    public CarController? Controller;
    public float antirollFront, antirollRear, antirollVertical;
    public Car_Manual_Controll? sc;
    public Scene? scene;
    public SceneObject? SCPD_Crash;
    public SceneObject? Take_Drift;
    public bool Drifting;
    public bool Changing_Side;
    public int Drift_X = 1;
    /// <summary>The colour grade on the main camera, switched off while the car tumbles.</summary>
    public ColorGradingEffect? Effectt;
    /// <summary>Damaged body meshes, index-aligned with <see cref="MeshFilt"/> (taken from the car model when left empty).</summary>
    public List<MeshData?> DamagedMeshs = new();
    public List<MeshRenderer?> MeshFilt = new();
    /// <summary>The number plates, torn off by a crash.</summary>
    public List<SceneObject?> Pelacks = new();
    /// <summary>On the drift panel: bool "Drifting" slides the chain in and out.</summary>
    public Animator? Drift_Animator;
    public Label? Drift_number_txt;
    public Label? Drift_multiple_txt;
    public Label? Drift_Record;
    /// <summary>The end-of-drift timer that is running or was last started (none before the first).</summary>
    public Sequence? Drift_Counter;

    /// <summary>True once the start hold is over and the clocks run.</summary>
    public bool HoldDone { get; private set; }

    private bool InRaceScene => scene != null && scene.Name == SceneNames.Race;

    [NonSerialized] private CarEventTable? _tuning;
    private CarEventTable Tuning => _tuning ??= CarEventTable.Of(Host);

    protected override void OnCreated()
    {
        Controller ??= GetComponent<CarController>();
        car ??= GetComponent<RigidBody>();
        TakeBodyFromModel();
        Controller?.AddExtension(new CrashRule { C_Cam = this, HardHit = Tuning.HardHit });
        CarDamageZones.Attach(Object, Tuning);
    }

    protected override void OnStart()
    {
        scene = Scene;
        if (!InRaceScene) return;

        SCPD_Crash = Scene.FindWithTag(Tags.COG);
        SCPD_Crash?.SetActive(false);
        // Hidden now, the overlay next shows when this car has wrecked a police car: the car then shows the fight too.
        if (SCPD_Crash != null)
            (SCPD_Crash.GetComponent<Race.OnEnable_disable_obj>() ?? SCPD_Crash.AddComponent<Race.OnEnable_disable_obj>()).C_Cam = this;
        Host.Assets.ReleaseUnused();

        MainCamera = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        Controller = GetComponent<CarController>();
        car ??= GetComponent<RigidBody>();

        sc = Object.AddComponent<Car_Manual_Controll>(c => c.carController = Controller);
        StartSequence(StartHold(StartHoldSeconds));

        if (Controller != null)
        {
            antirollVertical = Controller.AntiRollVertical;
            antirollRear = Controller.AntiRollRearHorizontal;
            antirollFront = Controller.AntiRollFrontHorizontal;
        }
        sc.Breakeinpt = 1f;

        // Each look-up on its own: a missing object leaves its reference empty and the start goes on.
        EnemyCounter = Scene.FindWithTag(Tags.Lastch)?.GetComponent<Timer>();
        Counter = Scene.FindWithTag(Tags.EnemyTimer)?.GetComponent<Timer>();
        Take_Drift = Scene.FindWithTag(Tags.Drift);
        Drift_Animator = Take_Drift?.GetComponent<Animator>();
        Drift_number_txt = Take_Drift?.Find(DriftPanel.Submit)?.Find(DriftPanel.Number)?.GetComponent<Label>();
        Drift_multiple_txt = Take_Drift?.Find(DriftPanel.Submit)?.Find(DriftPanel.Multiple)?.GetComponent<Label>();
        Drift_Record = Take_Drift?.Find(DriftPanel.Record)?.Find(DriftPanel.Number)?.GetComponent<Label>();
        CamScript = MainCamera?.Object.Parent?.GetComponent<ChaseCamera>() ?? MainCamera?.GetComponentInParent<ChaseCamera>();
        Effectt = MainCamera?.GetComponent<ColorGradingEffect>();
        // The pause menu of the level being raced (the scene holds every level's; only the raced one is shown).
        _pause = Scene.FindComponent<Pause_menu>() ?? Scene.FindComponent<Pause_menu>(includeInactive: true);
    }

    /// <summary>Holds the car at the line for <paramref name="time"/> seconds of game time, then starts the race.</summary>
    public IEnumerator<Wait?> StartHold(float time)
    {
        if (sc != null)
        {
            sc.Breakeinpt = 1f;
            sc.handbrakeInput = 1f;
        }
        float rpm = 0f, torque = 0f;
        if (Controller != null)
        {
            rpm = Controller.MaxEngineRPM;
            torque = Controller.EngineTorque;
            Controller.MaxEngineRPM = 100f;
            Controller.EngineTorque = 100f;
        }
        yield return Wait.Seconds(time);
        if (Controller != null && !Controller.IsDestroyed)
        {
            Controller.MaxEngineRPM = rpm;
            Controller.EngineTorque = torque;
        }
        if (sc != null) Destroy(sc);
        if (Counter != null && !Counter.IsDestroyed) Counter.Enabled = true;
        if (EnemyCounter != null && !EnemyCounter.IsDestroyed) EnemyCounter.Enabled = true;
        HoldDone = true;
        UpgradeCar();
    }
}
