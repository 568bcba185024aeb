using Rovanta.Content.Cars;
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

namespace Rovanta.Modes;

// The crash sequence: a hard hit slows the race down while the camera holds still and the car tumbles on, dented,
// its plates torn off; then everything comes back as it was at the start.
public sealed partial class Crash_Camera
{
    [NonSerialized] private Pause_menu? _pause;
    // Crash sequences now in their slow phase: the time scale is theirs to give back.
    [NonSerialized] private int _slowMotions;

    /// <summary>Every body slot holds its damaged mesh.</summary>
    public bool Damaged
    {
        get
        {
            var n = Math.Min(DamagedMeshs.Count, MeshFilt.Count);
            var any = false;
            for (var i = 0; i < n; i++)
            {
                if (DamagedMeshs[i] == null || MeshFilt[i] is not { IsDestroyed: false } slot) continue;
                if (!ReferenceEquals(slot.Mesh, DamagedMeshs[i])) return false;
                any = true;
            }
            return any;
        }
    }

    /// <summary>Number plates still on the car.</summary>
    public int PlatesLeft => Pelacks.Count(p => p is { IsDestroyed: false });

    /// <summary>Crash sequences running (setup, slow motion or tail).</summary>
    public int CrashesRunning { get; private set; }

    private bool CrashOff => !InRaceScene || ProfileKeys.LevelToLoad.Get(Host.Profile) == 2;

    /// <summary>The body slots, damaged meshes and plates of the car model, unless the scene gave its own.</summary>
    private void TakeBodyFromModel()
    {
        var info = GetComponent<CarModelInfo>();
        if (info == null) return;
        if (MeshFilt.Count == 0 && DamagedMeshs.Count == 0)
        {
            MeshFilt.AddRange(info.BodySlots);
            DamagedMeshs.AddRange(info.DamagedMeshes);
        }
        if (Pelacks.Count == 0) Pelacks.AddRange(info.Plates);
    }

    /// <summary>A hard hit: in the race (not level 2) starts a crash sequence of its own; elsewhere nothing.</summary>
    public void Crash()
    {
        if (CrashOff || IsDestroyed || !Object.ActiveInHierarchy) return;
        StartSequence(Waiter());
    }

    /// <summary>The crash sequence.</summary>
    public IEnumerator<Wait?> Waiter()
    {
        var t = Tuning;
        if (CrashOff)
        {
            yield return Wait.Seconds(1f);
            yield break;
        }
        CrashesRunning++;
        CrashMyCar();
        if (Controller != null)
        {
            Controller.AntiRollVertical *= t.CrashAntiRollFactor;
            Controller.AntiRollRearHorizontal *= t.CrashAntiRollFactor;
            Controller.AntiRollFrontHorizontal *= t.CrashAntiRollFactor;
        }
        if (car != null) car.Mass -= t.CrashMassDrop;
        // The camera stays where it is while the car tumbles away from it.
        if (CamScript is { IsDestroyed: false }) CamScript.Enabled = false;
        if (Effectt is { IsDestroyed: false }) Effectt.Enabled = false;
        _slowMotions++;
        if (!PauseHoldsTime) Time.TimeScale = t.SlowMotionScale;

        yield return Wait.Seconds(t.SlowMotionSeconds);

        _slowMotions--;
        if (CamScript is { IsDestroyed: false }) CamScript.Enabled = true;
        if (Effectt is { IsDestroyed: false }) Effectt.Enabled = true;
        if (!PauseHoldsTime) Time.TimeScale = 1f;
        if (Controller is { IsDestroyed: false })
        {
            // Back to the values of the start, not those before this crash (overlapping crashes each scaled them).
            Controller.AntiRollVertical = antirollVertical;
            Controller.AntiRollRearHorizontal = antirollRear;
            Controller.AntiRollFrontHorizontal = antirollFront;
        }
        if (car is { IsDestroyed: false }) car.Mass += t.CrashMassDrop;
        Host.Assets.ReleaseUnused();
        yield return Wait.Seconds(t.CrashTailSeconds);
        CrashesRunning--;
    }

    private bool PauseHoldsTime => _pause is { IsDestroyed: false, HoldsTimeScale: true };

    /// <summary>Puts every damaged mesh in its slot and tears the number plates off. Calling it again changes nothing.</summary>
    public void CrashMyCar()
    {
        var n = Math.Min(DamagedMeshs.Count, MeshFilt.Count);
        for (var i = 0; i < n; i++)
            if (DamagedMeshs[i] is { } mesh && MeshFilt[i] is { IsDestroyed: false } slot) slot.Mesh = mesh;
        if (Pelacks.Count == 0 || Pelacks[0] is not { IsDestroyed: false }) return;
        foreach (var plate in Pelacks)
            if (plate is { IsDestroyed: false }) Destroy(plate);
    }

    protected override void OnDestroyed()
    {
        // A scene change (or the car going) in the middle of the slow motion must not leave the next scene slowed down.
        if (_slowMotions > 0 && !PauseHoldsTime) Time.TimeScale = 1f;
        _slowMotions = 0;
    }
}
