using Rovanta.Flow;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The race's pause menu. Pausing freezes the game at an almost-zero time scale, mutes the listener, hides the driving
/// controls and shows the pause panel (the tutorial's own panel while the tutorial runs). Resuming re-applies the control
/// scheme and runs a 0.2-second slow-motion phase (2 s of real time at 0.1) with the ready sign. From a pause the car can
/// be put back on its wheels once, the race restarted or left, and the scheme, sensitivity and volumes changed.
/// </summary>
public sealed class Pause_menu : Component, IPauseMenu
{
    public const float PausedTimeScale = 1e-10f;
    public const float ResumeTimeScale = 0.1f;
    public const float ResumeSeconds = 0.2f;
    public const float NormalPhysicsStep = 0.024f;

    /// <summary>Game time at its normal pace: scale 1 and the normal physics step (after a pause, a slow motion, or
    /// when a result panel leaves the race).</summary>
    public static void RestoreNormalTime(GameClock time)
    {
        time.TimeScale = 1f;
        time.PhysicsStep = NormalPhysicsStep;
    }

    public SceneObject? ControlRig, ControlRig1;
    public SceneObject? Pause_Panel;
    public SceneObject? First_Pause_Panel;
    public List<AudioSource> Music_Player = new();
    public Activate_cotroller? Controller;
    public Image? ButtonController, WheelController, TiltController;
    public SceneObject? Ready;
    public Rgba GreenColor, RedColor;
    public Slider? Music_Volume, Effect_Volume, Sesenti;
    public ChaseCamera? ChaseCamera;
    public bool Reseted;
    public SceneObject? LoadingScreen;
    public SceneObject? AutoPauser;
    /// <summary>The driving lines a reset puts the car back on (the race's line, or the city's streets in free ride).</summary>
    public List<WaypointRoute> ResetRoutes = new();
    /// <summary>The race's marker kit: its first marker points at the next checkpoint, which a reset faces.</summary>
    public WaypointMarkers? RouteMarkers;

    [NonSerialized] private Sequence? _resume;
    [NonSerialized] private bool _paused;
    [NonSerialized] private bool _leaving;

    /// <summary>Paused, or in the resume phase: the pause menu owns the time scale.</summary>
    public bool HoldsTimeScale => _paused || (_resume != null && !_resume.IsFinished);
    public bool IsPaused => _paused;
    public bool IsResuming => _resume != null && !_resume.IsFinished;

    /// <summary>Times the car was put back on its wheels in this race.</summary>
    public int ResetCount { get; private set; }
    public float TimeScale => Time.TimeScale;
    public float ListenerVolume => Listener?.Volume ?? 1f;
    /// <summary>"race", "tutorial" or "none": which pause panel is up.</summary>
    public string PanelShown => Pause_Panel is { ActiveSelf: true } ? "race" : First_Pause_Panel is { ActiveSelf: true } ? "tutorial" : "none";

    private AudioListenerSettings? Listener => Host.GetService<AudioListenerSettings>();

    protected override void OnStart()
    {
        GreenColor = Rgba.FromHex("#009385");
        RedColor = Rgba.FromHex("#93000E");
        var p = Host.Profile;
        Music_Volume?.SetValueWithoutNotify(ProfileKeys.Music.Get(p));
        var volume = ProfileKeys.Volume.Get(p);
        Effect_Volume?.SetValueWithoutNotify(volume);
        if (Listener != null) Listener.Volume = volume;
        if (Music_Volume != null) ProfileKeys.Music.Set(p, Music_Volume.Value);
        Sesenti?.SetValueWithoutNotify(ProfileKeys.SESENTIV.Get(p));
        Tint(ProfileKeys.Controll.Get(p));
        // The background-pause hook opens this menu (the one of the level being raced).
        foreach (var hook in Scene.FindComponents<NewBehaviourScript>())
            if (hook.pause_Menu is not Pause_menu { IsActiveAndEnabled: true }) hook.pause_Menu = this;
    }

    protected override void OnFrame()
    {
        // The keyboard's and gamepad's pause and reset buttons (the on-screen ones press the same buttons).
        var rig = Host.GetService<Platform.Input.InputRig>();
        // A card over the race (the saved-game notice) holds the keys, and the race's time with them.
        if (rig == null || _leaving || UiModal.TakesKeys(Scene)) return;
        if (!rig.GetButtonDown("Pause") && !rig.GetButtonDown("Reset")) return;
        // Once the finish panel is up, the race is over: nothing to pause.
        if (Scene.FindWithTag(Tags.Lastch)?.GetComponent<CheckPoint>() is { Rotbe: > 0 }) return;
        if (rig.GetButtonDown("Pause"))
        {
            if (_paused) UnPause(); else ItsPause();
        }
        else if (rig.GetButtonDown("Reset"))
        {
            // Driving, the key pauses and resets at once; in the pause menu it is the menu's Reset Car.
            if (!_paused) ItsPause();
            resetcar();
        }
    }

    // ---- pause and resume ----

    public void ItsPause()
    {
        if (_leaving) return;
        Reseted = true;
        Freeze();
        var tutorial = ProfileKeys.FirstPass.Get(Host.Profile) == 0;
        (tutorial ? First_Pause_Panel : Pause_Panel)?.SetActive(true);
    }

    /// <summary>A toggle: 1 pauses while the auto-pauser is shown; anything else resumes at once.</summary>
    public void OnMMap(int State)
    {
        if (State == 1 && AutoPauser != null && AutoPauser.ActiveInHierarchy)
        {
            Freeze();
            return;
        }
        StopResumePhase();
        _paused = false;
        RestoreNormalTime(Time);
        if (Listener != null) Listener.Volume = 1f;
        ShowRigs(true);
        if (ChaseCamera != null && !ChaseCamera.IsDestroyed) ChaseCamera.Enabled = true;
    }

    private void Freeze()
    {
        StopResumePhase();
        _paused = true;
        Time.TimeScale = PausedTimeScale;
        Time.PhysicsStep = PausedTimeScale * NormalPhysicsStep;
        if (Listener != null) Listener.Volume = 0f;
        ShowRigs(false);
        ChaseCamera = Scene.FindWithTag(Tags.MainCamera)?.GetComponentInParent<ChaseCamera>();
        if (ChaseCamera != null) ChaseCamera.Enabled = false;
    }

    public void UnPause()
    {
        if (_leaving) return;
        Controller?.setcontroller();
        _paused = false;
        Time.PhysicsStep = NormalPhysicsStep;
        Time.TimeScale = ResumeTimeScale;
        if (Listener != null) Listener.Volume = 1f;
        ShowRigs(true);
        Pause_Panel?.SetActive(false);
        First_Pause_Panel?.SetActive(false);
        StopResumePhase();
        _resume = StartSequence(ResumePhase());
        if (ChaseCamera != null && !ChaseCamera.IsDestroyed) ChaseCamera.Enabled = true;
        Ready?.SetActive(true);
    }

    private IEnumerator<Wait?> ResumePhase()
    {
        yield return Wait.Seconds(ResumeSeconds);
        RestoreNormalTime(Time);
        Ready?.SetActive(false);
    }

    private void StopResumePhase()
    {
        if (_resume == null) return;
        StopSequence(_resume);
        _resume = null;
        Ready?.SetActive(false);
    }

    private void ShowRigs(bool show)
    {
        ControlRig?.SetActive(show);
        ControlRig1?.SetActive(show);
    }

    // ---- pause panel buttons ----

    /// <summary>
    /// Puts the car upright, 2 units up, once per pause, facing along the driving line toward the next checkpoint
    /// (back on the line when it has left the road); then resumes. A fixed compass heading could face a wall.
    /// </summary>
    public void resetcar()
    {
        if (!Reseted || _leaving) return;
        var car = Scene.FindWithTag(Tags.Mainp);
        if (car != null)
        {
            var next = RouteMarkers is { Enabled: true, Markers.Count: > 0 } m ? m.First.WorldPosition : (System.Numerics.Vector3?)null;
            var (at, facing) = ResetPose.For(car.Transform.Position, car.Transform.Forward, ResetRoutes, next);
            var body = car.GetComponent<RigidBody>();
            if (body != null)
            {
                body.Teleport(at, facing);
                body.Velocity = System.Numerics.Vector3.Zero;
                body.AngularVelocity = System.Numerics.Vector3.Zero;
            }
            else car.Transform.SetPositionAndRotation(at, facing);
        }
        Reseted = false;
        ResetCount++;
        UnPause();
    }

    public void RestartScene()
    {
        if (!BeginLeaving()) return;
        Host.Scenes.Reload();
    }

    public void LoadGarage()
    {
        if (!BeginLeaving()) return;
        Host.Scenes.Load(SceneNames.GarageIndex);
    }

    /// <summary>Only the first restart or leave counts; the resume phase is cut so nothing slows the next scene.</summary>
    private bool BeginLeaving()
    {
        if (_leaving) return false;
        _leaving = true;
        StopResumePhase();
        _paused = false;
        LoadingScreen?.SetActive(true);
        RestoreNormalTime(Time);
        return true;
    }

    // ---- control schemes and sliders ----

    public void SetController0() { Tint(0); ProfileKeys.Controll.Set(Host.Profile, 0); }
    public void SetController1() { Tint(1); ProfileKeys.Controll.Set(Host.Profile, 1); }
    public void SetController2() { Tint(2); ProfileKeys.Controll.Set(Host.Profile, 2); }

    private void Tint(int scheme)
    {
        if (scheme is < 0 or > 2) return;
        if (ButtonController != null) ButtonController.Color = scheme == 0 ? RedColor : GreenColor;
        if (WheelController != null) WheelController.Color = scheme == 1 ? RedColor : GreenColor;
        if (TiltController != null) TiltController.Color = scheme == 2 ? RedColor : GreenColor;
    }

    public void Sesentivity()
    {
        if (Sesenti != null) ProfileKeys.SESENTIV.Set(Host.Profile, Sesenti.Value);
    }

    public void MusicVL()
    {
        if (Music_Volume != null) ProfileKeys.Music.Set(Host.Profile, Music_Volume.Value);
    }

    public void GameVL()
    {
        if (Effect_Volume == null) return;
        ProfileKeys.Volume.Set(Host.Profile, Effect_Volume.Value);
        if (Listener != null) Listener.Volume = Effect_Volume.Value;
    }
}
