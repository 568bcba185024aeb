using Rovanta.Content;
using System.Globalization;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

// Drift scoring: points accrue every frame the car slides fast enough, a third of the speed in m/s times the chain
// multiplier; each time the car comes straight between two slides of one chain the multiplier rises by one; a chain
// survives straight driving for a few seconds and is then submitted, raising the best drift when it beats it.
public sealed partial class Crash_Camera
{
    public const string DriftingParameter = "Drifting";

    // The drift numbers of the table, read once (the scorer runs every frame).
    private sealed record DriftRule(float DriftMinAngle, float DriftMaxAngle, float DriftMinSpeed, float DriftPointsDivisor, float DriftStraightAngle)
    {
        public DriftRule(CarEventTable t) : this(t.DriftMinAngle, t.DriftMaxAngle, t.DriftMinSpeed, t.DriftPointsDivisor, t.DriftStraightAngle) { }
    }

    [NonSerialized] private DriftRule? _driftRule;

    protected override void OnLateFrame()
    {
        if (CrashOff) return;
        if (Drift_X == 0) Drift_X = 1;
        var body = car;
        if (body == null || body.IsDestroyed) return;
        var t = _driftRule ??= new DriftRule(Tuning);
        var velocity = body.Velocity;
        var a = MathUtil.Angle(Transform.Forward, velocity);
        var s = velocity.Length();
        if (a > t.DriftMinAngle && a < t.DriftMaxAngle && s > t.DriftMinSpeed)
        {
            Changing_Side = false;
            Drift_Animator?.SetBool(DriftingParameter, true);
            DriftAmount = (int)(s / t.DriftPointsDivisor * Drift_X + DriftAmount);
            if (Drift_number_txt != null) Drift_number_txt.Text = DriftAmount.ToString(CultureInfo.InvariantCulture);
            Drifting = false;
            StopSequence(Drift_Counter);
            if (Drift_multiple_txt != null) Drift_multiple_txt.Text = Drift_X.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (!Drifting)
        {
            Drifting = true;
            Drift_Counter = StartSequence(Drift_Destroy());
        }
        if (a < t.DriftStraightAngle && !Changing_Side)
        {
            Changing_Side = true;
            Drift_X += 1;
        }
    }

    /// <summary>The end-of-drift timer: a few seconds without a drift frame submit the chain.</summary>
    public IEnumerator<Wait?> Drift_Destroy()
    {
        yield return Wait.Seconds(Tuning.DriftEndSeconds);
        Changing_Side = true;
        Drift_X = 0;
        Drift_Animator?.SetBool(DriftingParameter, false);
        var p = Host.Profile;
        if (ProfileKeys.Best_Drift.Get(p) < DriftAmount) ProfileKeys.Best_Drift.Set(p, DriftAmount);
        DriftAmount = 0;
        if (Drift_Record != null) Drift_Record.Text = ProfileKeys.Best_Drift.Get(p).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisabled()
    {
        // Switched off at the finish in the middle of a slide: the chain is submitted like one that had just ended,
        // instead of being lost.
        if (IsDestroyed || !Object.ActiveInHierarchy || CrashOff) return;
        if (DriftAmount > 0 && !Drifting)
        {
            Drifting = true;
            Drift_Counter = StartSequence(Drift_Destroy());
        }
    }
}
