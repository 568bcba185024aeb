using System.Globalization;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// On a police patrol of the free-roam city: a sudden change of the car's speed (more than <see cref="crash_size"/> m/s
/// from one frame to the next, a crash) pays 2 of the classic shop's <c>Balance</c>, counts on the "pc_number" label and
/// shows the "killed" panel; the car's driver, controller and sound go, and 5 seconds later the panel closes and this
/// counter leaves the car. Each car pays once; the speed it starts with is not a crash.
/// </summary>
public sealed class Police_death : Component
{
    public const string CounterName = "pc_number";
    public const string PanelName = "PC_Cradhed";
    public const string PanelParameter = "killed";
    public const int Pay = 2;
    public const float PanelSeconds = 5f;

    public RigidBody? thsi;
    public float force;
    public float crash_size = 20f;

    /// <summary>This car has been counted as crashed.</summary>
    public bool Crashed { get; private set; }

    [NonSerialized] private bool _measured;

    protected override void OnStart() => thsi = GetComponent<RigidBody>();

    protected override void OnLateFrame()
    {
        var s = thsi?.Velocity.Length() ?? 0f;
        // The first frame only takes the speed: a car spawned moving has not crashed.
        if (_measured && !Crashed && (s < force - crash_size || s > force + crash_size)) Crash();
        _measured = true;
        force = s;
    }

    private void Crash()
    {
        Crashed = true;
        // The classic shop's own currency, through the wallet like every balance.
        new Wallet(Host).Earn(Currency.Balance, Pay);
        if (Scene.Find(CounterName)?.GetComponent<Label>() is { } counter)
            counter.Text = (Count(counter.Text) + 1).ToString(CultureInfo.InvariantCulture);
        var panel = Scene.Find(PanelName)?.GetComponent<Animator>();
        panel?.SetBool(PanelParameter, true);
        Host.Profile.Save();
        Destroy(GetComponent<ComputerDriver>());
        Destroy(GetComponent<CarController>());
        Destroy(GetComponent<EngineSound>());
        Destroy(GetComponent<CarSounds>());
        foreach (var a in GetComponentsInChildren<AudioSource>()) a.Stop();
        StartSequence(Close(panel));
    }

    /// <summary>The count a label shows: a whole number, or 0 for anything else.</summary>
    public static int Count(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private IEnumerator<Wait?> Close(Animator? panel)
    {
        yield return Wait.Seconds(PanelSeconds);
        if (panel != null && !panel.IsDestroyed) panel.SetBool(PanelParameter, false);
        Destroy(this);
    }
}
