using System.Globalization;
using Rovanta.Content;
using Rovanta.Content.Levels;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Platform.Audio;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// The smash result, on the object tagged "EnemyTimer", switched off until the target is wrecked. It pays by the
/// smash table (more on a first clear, which also opens the next career level), reports it, puts the result panel up
/// and takes the driving screen down. Restart reloads the race; the garage button leaves it.
/// </summary>
public sealed class Finish_smashAI : Component
{
    public Label? Reward;
    public SceneObject? DashboardCanvas, Canvas, ControlRig;
    public SceneObject? UnderObject;
    public List<WaypointMarkers> hud = new();
    /// <summary>The coins paid per smash level (the content table).</summary>
    public IReadOnlyList<SmashLevel> Table = SmashTable.Levels;

    /// <summary>Coins this result paid.</summary>
    public int PaidCoins { get; private set; }
    public bool HasRun { get; private set; }

    [NonSerialized] private bool _leaving;

    protected override void OnStart()
    {
        if (HasRun) return;
        HasRun = true;
        var profile = Host.Profile;
        var wallet = new Wallet(Host);
        var P = ProfileKeys.LevelToLoad.Get(profile);
        var (coins, next) = SmashTable.Result(Table, wallet.Level, P);
        if (coins > 0)
        {
            if (next is { } level) wallet.SetLevel(level);
            PaidCoins = wallet.Earn(Currency.Money, coins, Wallet.CarItem,
                ProfileKeys.PlayerCarID.Get(profile).ToString(CultureInfo.InvariantCulture));
            if (Reward != null) Reward.Text = coins.ToString(CultureInfo.InvariantCulture);
            Host.GetService<Analytics>()?.Progression(ProgressionStatus.Complete, P.ToString(CultureInfo.InvariantCulture));
            PlayCoinSound();
        }

        DashboardCanvas?.SetActive(false);
        UnderObject?.SetActive(true);
        if (hud.Count > 0 && hud[0] != null) hud[0].Enabled = false;
        ControlRig?.SetActive(false);
        Canvas?.SetActive(false);
        var hold = Scene.FindWithTag(Tags.Mainp)?.GetComponent<Crash_Camera>();
        if (hold != null) hold.Enabled = false;
        var driver = SmashAI.FindTarget(Scene)?.GetComponent<ComputerDriver>();
        if (driver != null) driver.Enabled = false;
    }

    private void PlayCoinSound()
    {
        var clip = Host.GetService<SoundBank>()?.Get(SoundNames.Coin);
        if (clip == null) return;
        Object.AddComponent<AudioSource>(a => a.SpatialBlend = 0f).PlayOneShot(clip);
    }

    /// <summary>Restart button: reloads the race (once, however often it is pressed).</summary>
    public void RestartScene()
    {
        if (_leaving) return;
        _leaving = true;
        Pause_menu.RestoreNormalTime(Time);
        Host.Scenes.Reload();
    }

    /// <summary>Garage button: back to the garage scene (once, however often it is pressed).</summary>
    public void LoadGarage()
    {
        if (_leaving) return;
        _leaving = true;
        Pause_menu.RestoreNormalTime(Time);
        Host.Scenes.Load(SceneNames.GarageIndex);
    }
}
