using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// The smash level's health bar and 90-second clock. The clock shows minutes, seconds and a two-digit counter that
/// steps down on every physics step; when it runs out the player's car companion and the target's driver are switched
/// off and the lost panel is shown, once.
/// </summary>
public sealed class Damage_manager : Component
{
    public Image? Healthbar;
    public Label? TimeReamain;
    public float secondsCount = 90f;
    public int miliscend = 100;
    public int minuteCount;
    public SceneObject? YouLoose;
    public SceneObject? ControlRig;

    /// <summary>The clock ran out: the level is lost.</summary>
    public bool Lost { get; private set; }

    /// <summary>Fills the bar to a share of full health (0 to 1).</summary>
    public void ShowDamage(float CurrentHealth)
    {
        if (Healthbar != null) Healthbar.FillAmount = float.IsFinite(CurrentHealth) ? CurrentHealth : 0f;
    }

    /// <summary>The clock's text for a number of seconds left and the counter: "1:29:98".</summary>
    public static string ClockText(float seconds, int counter, out int minutes)
    {
        float shown;
        if (seconds >= 60f) { minutes = 1; shown = seconds - 60f; }
        else { minutes = 0; shown = seconds; }
        var whole = (int)MathF.Truncate(shown);
        var inv = CultureInfo.InvariantCulture;
        return minutes.ToString(inv) + ":" + whole.ToString("00", inv) + ":" + counter.ToString("00", inv);
    }

    protected override void OnPhysicsStep()
    {
        miliscend -= 2;
        if (miliscend <= 0) miliscend = 99;
    }

    protected override void OnFrame()
    {
        secondsCount -= Time.DeltaTime;
        var text = ClockText(secondsCount, miliscend, out minuteCount);
        if (TimeReamain != null) TimeReamain.Text = text;
        if (secondsCount >= 0f || Lost) return;

        Lost = true;
        var player = Scene.FindWithTag(Tags.Mainp);
        var hold = player?.GetComponent<Crash_Camera>();
        if (hold != null) hold.Enabled = false;
        var target = SmashAI.FindTarget(Scene)?.GetComponent<ComputerDriver>();
        if (target != null) target.Enabled = false;
        TimeReamain?.Object.SetActive(false);
        YouLoose?.SetActive(true);
        ControlRig?.SetActive(false);
        secondsCount = 10000f;
    }
}
