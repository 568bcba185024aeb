using Rovanta.Modes;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// One trigger volume of the checkpoint chain. Passing an ordinary checkpoint aims the marker at the next one (with the
/// text "Finish" when the next is the finish line), plays its sound and removes the checkpoint. The final checkpoint
/// decides the player's place from the computer cars already through, freezes the player's clock, hides the race
/// screen and opens the finish panel; each computer car that crosses it is re-tagged "finished" and the first one
/// stops the computer cars' clock.
/// </summary>
public sealed class CheckPoint : Component
{
    public const string CrashPanelName = "Crash";
    public const string CanvasName = "Canvas";
    public const string FinishPanelName = "Finish Panel";

    public SceneObject? Next;
    public WaypointMarkers? hud;
    public AudioSource? Sound;
    public bool ItsFinal;
    public SceneObject? DashboardCanvas;
    public Timer? Counter;
    public Timer? EnemyCounter;
    /// <summary>The player's finishing place, 1 to 4; 0 until the player finishes.</summary>
    public int Rotbe;
    public SceneObject? Finish;
    public SceneObject? Canvas;
    public SceneObject? ControlRig;
    public ChaseCamera? CameraScript;

    [NonSerialized] private bool _done;

    protected override void OnStart()
    {
        if (!ItsFinal) return;
        DashboardCanvas = RaceLookup.FindNear(this, Dashboard.ObjectName);
        Canvas = RaceLookup.FindNear(this, CrashPanelName);
        ControlRig = RaceLookup.FindNear(this, RaceHud.ControlRigName);
        Finish = RaceLookup.FindChildNear(this, CanvasName, FinishPanelName);
        CameraScript ??= Scene.FindWithTag(Tags.MainCamera)?.GetComponentInParent<ChaseCamera>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Object.Tag;
        if (tag == Tags.Player)
        {
            // A car may carry several colliders tagged "Player": the first one to arrive decides.
            if (_done) return;
            _done = true;
            if (ItsFinal) PlayerFinished();
            else Passed();
        }
        else if (tag == Tags.AI && ItsFinal)
        {
            // Every collider of that car is re-tagged, so a car with several colliders counts once and never again.
            var root = RaceLookup.CarRootOf(other.Object);
            other.Object.Tag = Tags.Finished;
            foreach (var o in root.SelfAndDescendants())
                if (o.CompareTag(Tags.AI)) o.Tag = Tags.Finished;
            if (EnemyCounter != null) Destroy(EnemyCounter);
        }
    }

    private void PlayerFinished()
    {
        Rotbe = FinishedCars(Scene) + 1;
        Log.Info("Rotbe : " + Rotbe);
        DashboardCanvas?.SetActive(false);
        if (hud != null) hud.Enabled = false;
        Finish?.SetActive(true);
        ControlRig?.SetActive(false);
        Canvas?.SetActive(false);
        var crash = Scene.FindWithTag(Tags.Mainp)?.GetComponent<Crash_Camera>();
        if (crash != null) crash.Enabled = false;
        if (Counter != null) Destroy(Counter);
        if (CameraScript != null) Destroy(CameraScript);
    }

    /// <summary>Computer cars through the finish: distinct cars among the colliders tagged "finished".</summary>
    public static int FinishedCars(Scene scene) =>
        scene.FindAllWithTag(Tags.Finished).Select(RaceLookup.CarRootOf).Distinct().Count();

    private void Passed()
    {
        if (hud != null && Next != null)
        {
            if (Next.GetComponent<CheckPoint>() is { ItsFinal: true }) hud.First.Text = "Finish";
            hud.First.AimAt(Next.Transform);
        }
        Sound?.Play();
        Destroy(this);
    }
}
