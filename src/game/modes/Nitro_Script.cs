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

namespace Rovanta.Modes;

/// <summary>
/// On the player's car: fills the nitro gauge (the image tagged "Nitro") from the car's store, hides the gauge and the
/// N2O button (their shared parent) when the car has no nitro fitted, gives the tutorial nitro whatever the upgrade,
/// and every half minute asks the engine to let go of what nothing uses any more.
/// </summary>
public sealed class Nitro_Script : Component
{
    public const string GaugeTag = Tags.Nitro;

    public CarController? car;
    public Image? Nitro;
    /// <summary>The store when the car woke: a full gauge.</summary>
    public float Max_Nitro;

    // ---- readings ----
    public float NoS => car?.NoS ?? 0f;
    public float NoSConsumption => car?.NoSConsumption ?? 0f;
    public bool useNOS => car?.useNOS ?? false;
    /// <summary>The gauge and its button are on screen.</summary>
    public bool GaugeShown => Nitro is { IsDestroyed: false } g && g.Object.ActiveInHierarchy;

    protected override void OnCreated()
    {
        car ??= GetComponent<CarController>();
        Max_Nitro = car?.NoS ?? 0f;
        Nitro ??= Scene.FindWithTag(GaugeTag)?.GetComponent<Image>();
    }

    protected override void OnStart()
    {
        // The car can wake while its level's race screen is still being switched on.
        Nitro ??= Scene.FindWithTag(GaugeTag)?.GetComponent<Image>();
        StartSequence(Housekeeping(CarEventTable.Of(Host).NitroHousekeepingSeconds));
        var p = Host.Profile;
        if (ProfileKeys.LevelToLoad.Get(p) != 0)
        {
            var level = NitroLevels.StoredLevel(p);
            if (level <= 1) Nitro?.Object.Parent?.SetActive(false);
        }
        else if (car != null) car.useNOS = true;
    }

    private IEnumerator<Wait?> Housekeeping(float seconds)
    {
        while (true)
        {
            Host.Assets.ReleaseUnused();
            yield return Wait.Seconds(seconds);
        }
    }

    protected override void OnLateFrame()
    {
        if (Nitro == null || car == null) return;
        Nitro.FillAmount = Max_Nitro > 0f ? car.NoS / Max_Nitro : 0f;
    }
}
