using System.Globalization;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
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

    private static readonly string[] Ratings = { "Good Job !", "Not bad", "It was weak", "very weak" };

    protected override void OnStart()
    {
        ch = Scene.FindWithTag(Tags.Lastch)?.GetComponent<CheckPoint>();
        Run();
    }

    private void Run()
    {
        HasRun = true;
        var profile = Host.Profile;
        var analytics = Host.GetService<Analytics>();
        var L = profile.GetInt(ProfileKeys.Level, 0);
        var T = profile.GetInt(ProfileKeys.LevelToLoad, 0);
        var carId = profile.GetInt(ProfileKeys.PlayerCarID, 0).ToString(CultureInfo.InvariantCulture);
        if (ch == null)
        {
            Log.Warn("race result: no final checkpoint tagged \"Lastch\"; nothing is paid");
            return;
        }
        if (T < 0 || T >= Money.Count)
        {
            Log.Warn($"race result: no coin reward for level {T}; nothing is paid");
            return;
        }
        var M = Money[T];
        var P = ch.Rotbe;
        if (P is < 1 or > 4)
        {
            if (L != 0 && Restart != null) Restart.Interactable = true;
            return;
        }

        if (PositionImg != null && P - 1 < Imgs.Count) PositionImg.Sprite = Imgs[P - 1];
        if (SummaryText != null) SummaryText.Text = Ratings[P - 1];
        analytics?.Progression(P == 1 ? ProgressionStatus.Complete : ProgressionStatus.Fail, T.ToString(CultureInfo.InvariantCulture));

        if (L == 0)
        {
            profile.SetInt(ProfileKeys.FirstPass, 1);
            profile.SetInt(ProfileKeys.Level, 1);
            if (Reward != null) Reward.Text = RaceRewards.TutorialCoins.ToString(CultureInfo.InvariantCulture);
            if (Restart != null) Restart.Interactable = false;
            PayCoins(RaceRewards.TutorialCoins, analytics, carId);
            return;
        }

        var newest = L == T;
        if (P == 1 && newest) profile.SetInt(ProfileKeys.Level, L + 1);
        if (P == 2 && T % 5 == 0)
        {
            if (Reward != null) Reward.Text = "0";
            if (SummaryText != null) SummaryText.Text = Ratings[2];
        }
        else
        {
            var coins = RaceRewards.Coins(P, M, T, newest);
            if (Reward != null) Reward.Text = coins.ToString(CultureInfo.InvariantCulture);
            PayCoins(coins, analytics, carId);
            if (P == 1)
            {
                var gems = newest ? RaceRewards.BossGem(T) : RaceRewards.BonusGem(T);
                if (gems > 0) PayGems(gems, coins, analytics, carId);
            }
        }
        if (Restart != null) Restart.Interactable = true;
    }

    private void PayCoins(int coins, Analytics? analytics, string carId)
    {
        var profile = Host.Profile;
        profile.SetInt(ProfileKeys.Money, profile.GetInt(ProfileKeys.Money, 0) + coins);
        PaidCoins = coins;
        if (coins > 0) PlayCoinSound();
        analytics?.Resource(ResourceFlow.Source, "Money", coins, "Car", carId);
    }

    private void PlayCoinSound()
    {
        var clip = Host.GetService<SoundBank>()?.Get(SoundNames.Coin);
        if (clip == null) return;
        CoinSound ??= Object.AddComponent<AudioSource>(a => a.SpatialBlend = 0f);
        CoinSound.PlayOneShot(clip);
    }

    private void PayGems(int gems, int coins, Analytics? analytics, string carId)
    {
        var profile = Host.Profile;
        profile.SetInt(ProfileKeys.Gem, profile.GetInt(ProfileKeys.Gem, 0) + gems);
        PaidGems = gems;
        Reward?.Object.Parent?.SetActive(false);
        analytics?.Resource(ResourceFlow.Source, "Gem", gems, "Car", carId);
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
        Time.TimeScale = 1f;
        Time.PhysicsStep = Pause_menu.NormalPhysicsStep;
        Host.Scenes.Reload();
    }

    /// <summary>Garage button: back to the garage scene.</summary>
    public void LoadGarage()
    {
        if (_leaving) return;
        _leaving = true;
        Time.TimeScale = 1f;
        Time.PhysicsStep = Pause_menu.NormalPhysicsStep;
        Host.Scenes.Load(SceneNames.GarageIndex);
    }
}
