using System.Globalization;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Content.Levels;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The result of a career race, run once when the finish panel is first shown: the place picture and rating, the coin
/// reward (and gems at boss and bonus levels), the career step after a first win of the newest level, the end of the
/// tutorial, the analytics events and the restart button. Restart reloads the race; the garage button leaves it.
/// </summary>
public sealed class Finish : Component
{
    public CheckPoint? ch;
    public Label? SummaryText;
    public Label? Reward;
    public Image? PositionImg;
    /// <summary>Pictures for places 1 to 4.</summary>
    public List<TextureData?> Imgs = new();
    /// <summary>Base coin reward of each level number.</summary>
    public List<int> Money = new();
    public Button? Resume, Share;
    public Button? Restart;
    public Label? Boss_Rewrad_Coin;
    public Label? Boss_Rewrad_Gem;
    /// <summary>Plays the coin sound when coins are paid (one is added on the panel's object when unset).</summary>
    public AudioSource? CoinSound;

    /// <summary>The level this panel belongs to (its number and base reward); without it the profile's
    /// <c>LevelToLoad</c> and <see cref="Money"/> say.</summary>
    public LevelSpec? Spec;

    /// <summary>The rating texts as the player reads them, in the order of <see cref="RaceRewards.Ratings"/> (empty: as
    /// the result gives them).</summary>
    public List<string> RatingTexts = new();

    // Every coin reward is reported as a resource event, the fourth place's too, so the reports add up to the coins paid.
    /// <summary>Coins and gems this result paid (for the panel and for tests).</summary>
    public int PaidCoins { get; private set; }
    public int PaidGems { get; private set; }
    public bool HasRun { get; private set; }
    /// <summary>The place the result was worked out for (0 before the finish).</summary>
    public int Place => ch?.Rotbe ?? 0;
    /// <summary>Whether the restart button can be pressed (the tutorial's result leads only to the garage).</summary>
    public bool RestartInteractable => Restart?.Interactable ?? false;

    [NonSerialized] private bool _leaving;

    protected override void OnStart()
    {
        ch = Scene.FindWithTag(Tags.Lastch)?.GetComponent<CheckPoint>();
        Run();
    }

    private void Run()
    {
        HasRun = true;
        var profile = Host.Profile;
        var wallet = new Wallet(Host);
        var L = wallet.Level;
        var T = Spec?.Number ?? ProfileKeys.LevelToLoad.Get(profile);
        var carId = ProfileKeys.PlayerCarID.Get(profile).ToString(CultureInfo.InvariantCulture);
        if (ch == null)
        {
            Log.Warn("race result: no final checkpoint tagged \"Lastch\"; nothing is paid");
            return;
        }
        int M;
        if (Spec != null) M = Spec.CoinBase;
        else if (T >= 0 && T < Money.Count) M = Money[T];
        else if (L == 0) M = 0; // the tutorial pays its fixed amount whatever level number the profile holds
        else
        {
            Log.Warn($"race result: no coin reward for level {T}; nothing is paid");
            return;
        }
        var result = RaceRewards.For(ch.Rotbe, L, T, M);
        if (!result.Pays)
        {
            if (L != 0 && Restart != null) Restart.Interactable = true;
            return;
        }

        if (PositionImg != null && result.Rating < Imgs.Count) PositionImg.Sprite = Imgs[result.Rating];
        if (SummaryText != null) SummaryText.Text = Shown(result.Summary);
        Host.GetService<Analytics>()?.Progression(result.Rating == 0 ? ProgressionStatus.Complete : ProgressionStatus.Fail,
            T.ToString(CultureInfo.InvariantCulture));

        // The career step first, then the coins, then the gems.
        if (result.EndsTutorial) ProfileKeys.FirstPass.Set(profile, 1);
        if (result.NewLevel >= 0) wallet.SetLevel(result.NewLevel);
        if (Reward != null) Reward.Text = result.Coins.ToString(CultureInfo.InvariantCulture);
        if (result.Coins > 0 || result.EndsTutorial) PayCoins(wallet, result.Coins, carId);
        if (result.Gems > 0) PayGems(wallet, result.Gems, result.Coins, carId);
        if (Restart != null) Restart.Interactable = result.RestartEnabled(L);
    }

    private void PayCoins(Wallet wallet, int coins, string carId)
    {
        PaidCoins = wallet.Earn(Currency.Money, coins, Wallet.CarItem, carId);
        if (coins > 0) PlayCoinSound();
    }

    private void PlayCoinSound()
    {
        var clip = Host.GetService<SoundBank>()?.Get(SoundNames.Coin);
        if (clip == null) return;
        CoinSound ??= Object.AddComponent<AudioSource>(a => a.SpatialBlend = 0f);
        CoinSound.PlayOneShot(clip);
    }

    private void PayGems(Wallet wallet, int gems, int coins, string carId)
    {
        PaidGems = wallet.Earn(Currency.Gem, gems, Wallet.CarItem, carId);
        Reward?.Object.Parent?.SetActive(false);
        if (Boss_Rewrad_Coin != null)
        {
            Boss_Rewrad_Coin.Text = coins.ToString(CultureInfo.InvariantCulture);
            Boss_Rewrad_Coin.Object.Parent?.SetActive(true);
        }
        if (Boss_Rewrad_Gem != null) Boss_Rewrad_Gem.Text = gems.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Restart button: reloads the race.</summary>
    public void RestartScene()
    {
        if (_leaving) return;
        _leaving = true;
        Pause_menu.RestoreNormalTime(Time);
        Host.Scenes.Reload();
    }

    /// <summary>Garage button: back to the garage scene.</summary>
    public void LoadGarage()
    {
        if (_leaving) return;
        _leaving = true;
        Pause_menu.RestoreNormalTime(Time);
        Host.Scenes.Load(SceneNames.GarageIndex);
    }

    private string Shown(string summary)
    {
        for (var i = 0; i < RaceRewards.Ratings.Count && i < RatingTexts.Count; i++)
            if (RaceRewards.Ratings[i] == summary) return RatingTexts[i];
        return summary;
    }
}
