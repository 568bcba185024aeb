using Rovanta.Content.Menu;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>
/// The main menu hub of the garage. The first visit shows the welcome hint (<c>BuyedACar</c> 1); closing it makes the
/// one-time grant: the starter car, 200 coins and 1 gem (<c>BuyedACar</c> 2). Later visits show the start menu, ask
/// once for a review, offer the three sponsor rewards (with the network) and run the daily check, whose reward grows
/// with an unbroken streak of days.
/// </summary>
public sealed class CheckItsIntro : Component
{
    /// <summary>The hub's panels, hidden when it starts and when the menus are shown.</summary>
    public List<UiShowHide?> u = new();
    public UiShowHide? Hint;
    public UiShowHide? StartMenu;
    public MainCamera_Animator_Parametr? Camera_animator;
    /// <summary>The time endpoint ("" for the computer's own date).</summary>
    public string _url = "";
    public string _timeData = "";
    public string _currentTime = "";
    public string _currentDate = "";
    public SceneObject? RewardPanel;
    public SceneObject? Review_Panel;
    public SceneObject? DailyReward;
    public Label? DailyMultiple;
    /// <summary>[0] coin offer, [1] gem offer, [2] car-discount offer.</summary>
    public List<Button?> buttons = new();
    public string toastString = "";

    /// <summary>The rewards paid here (the first-run grant, the offers, the daily reward per multiplier step).</summary>
    public HubRewards Rewards = HubRewards.Standard;

    private CancellationTokenSource? _timeRequest;
    private bool _reviewPending;
    private bool _dailyRunning;

    /// <summary>Whether the review prompt is still to be shown (after the daily check and its panel).</summary>
    public bool ReviewPending => _reviewPending;

    /// <summary>The settings of the outside services (the host's, or the defaults).</summary>
    private ServiceSettings Settings => Host.GetService<ServiceSettings>() ?? new ServiceSettings();

    protected override void OnStart()
    {
        Host.Assets.ReleaseUnused();
        var profile = Host.Profile;
        if (ProfileKeys.BuyedACar.Get(profile) != 0)
        {
            ShowMenus();
            return;
        }
        ProfileKeys.BuyedACar.Set(profile, 1);
        foreach (var e in u) e?.HideInstant();
        Camera_animator?.Set_Animator_Parametr(2);
        Hint?.ShowInstant();
    }

    protected override void OnDestroyed() => _timeRequest?.Cancel();

    /// <summary>Start decision and the hint's button: the grant the first time, otherwise the start menu and its offers.</summary>
    public void ShowMenus()
    {
        var profile = Host.Profile;
        Hint?.HideInstant();
        foreach (var e in u) e?.HideInstant();
        if (ProfileKeys.BuyedACar.Get(profile) == 1)
        {
            StartSequence(Garbage());
            var wallet = new Wallet(Host);
            profile.WriteTogether(() =>
            {
                ProfileKeys.BuyedACar.Set(profile, 2);
                ProfileKeys.PlayerCarID.Set(profile, 0);
                ProfileKeys.HaveCar[0].Set(profile, 1);
                wallet.Grant(Currency.Money, Rewards.GrantCoins);
                wallet.Grant(Currency.Gem, Rewards.GrantGems);
            });
            Camera_animator?.Set_Animator_Parametr(0);
            profile.Save();
            return;
        }
        StartMenu?.ShowInstant();
        if (ProfileKeys.Reviewed.Get(profile) == 0)
        {
            // Asked on this visit only, whatever the answer; the prompt waits for the day's reward panel to close.
            ProfileKeys.Reviewed.Set(profile, 1);
            _reviewPending = Review_Panel != null;
        }
        var online = Host.Device.IsNetworkReachable;
        if (online)
        {
            Ads?.Initialize(Settings.AdAppKey);
            RewardPanel?.SetActive(true);
            if (ProfileKeys.Offer6.Get(profile) == 1) SetOffer(2, false);
        }
        var clock = Host.GetService<ITimeClient>();
        if (clock != null && (online || !clock.NeedsNetwork))
        {
            _dailyRunning = true;
            StartSequence(getTime());
        }
        ShowReviewWhenFree();
    }

    protected override void OnFrame() => ShowReviewWhenFree();

    /// <summary>One prompt at a time: the review prompt comes once the daily check is done and its panel closed.</summary>
    private void ShowReviewWhenFree()
    {
        if (!_reviewPending || _dailyRunning || DailyReward is { ActiveSelf: true }) return;
        _reviewPending = false;
        Review_Panel?.SetActive(true);
    }

    /// <summary>Hides the menu camera for a moment while the garage settles after the grant, then shows the start menu.</summary>
    public IEnumerator<Wait?> Garbage()
    {
        var camera = Camera_animator?.Object.GetComponent<Platform.Graphics.Camera>();
        if (camera != null) camera.Enabled = false;
        yield return Wait.Seconds(0.08f);
        if (camera != null) camera.Enabled = true;
        StartMenu?.ShowInstant();
    }

    // ---- the daily reward ----

    /// <summary>The daily check: asks the time source for today's date and opens the reward panel on a new day.</summary>
    public IEnumerator<Wait?> getTime()
    {
        var clock = Host.GetService<ITimeClient>();
        if (clock == null) yield break;
        Log.Info("connecting to php");
        _timeRequest = new CancellationTokenSource();
        var fetch = clock.FetchAsync(_timeRequest.Token);
        yield return Wait.Until(() => fetch.IsCompleted);
        var reply = fetch.IsCompletedSuccessfully ? fetch.Result : null;
        if (reply == null)
        {
            Log.Info("Error");
            Done(DailyOutcome.RequestFailed);
            yield break;
        }
        Log.Info("got the php information");
        _timeData = reply;
        if (!DailyDate.TryParseReply(reply, out var dateText, out var timeText, out var today))
        {
            Log.Info("daily check: the reply \"" + DailyDate.Escape(reply) + "\" is not a date");
            Done(DailyOutcome.BadReply);
            yield break;
        }
        _currentDate = dateText;
        _currentTime = timeText;
        Log.Info("The date is : " + dateText);
        Log.Info("The time is : " + DailyDate.Escape(timeText));
        var profile = Host.Profile;
        var (outcome, multiplier) = DailyDate.Decide(ProfileKeys.LastDate.Get(profile), today, ProfileKeys.DailyMultiple.Get(profile));
        if (outcome != DailyOutcome.SameDay)
        {
            profile.WriteTogether(() =>
            {
                ProfileKeys.LastDate.Set(profile, dateText);
                ProfileKeys.DailyMultiple.Set(profile, multiplier);
            });
            DailyReward?.SetActive(true);
            if (DailyMultiple != null) DailyMultiple.Text = ProfileKeys.DailyMultiple.Get(profile).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Done(outcome);
    }

    private void Done(DailyOutcome outcome)
    {
        _dailyRunning = false;
        Log.Info("daily check done: " + DailyDate.Word(outcome));
    }

    /// <summary>COLLECT on the daily panel: pays the multiplier's coins and gems and closes the panel.</summary>
    public void Get_DailyReward()
    {
        var multiplier = ProfileKeys.DailyMultiple.Get(Host.Profile);
        var wallet = new Wallet(Host);
        wallet.Earn(Currency.Money, (int)Math.Min((long)multiplier * Rewards.DailyCoins, int.MaxValue), "Daily", "");
        wallet.Earn(Currency.Gem, (int)Math.Min((long)multiplier * Rewards.DailyGems, int.MaxValue), "Daily", "");
        DailyReward?.SetActive(false);
    }

    // ---- review, shop, toasts ----

    /// <summary>RATE US on the review prompt: the store's review page in the browser.</summary>
    public void Review()
    {
        var url = Settings.ReviewUrl;
        if (url.Length == 0 || Host.GetService<IUrlOpener>()?.Open(url) != true)
            Log.Warn("review: no review page could be opened");
        Review_Panel?.SetActive(false);
    }

    /// <summary>Changes to the scene "Shop" through a black fade.</summary>
    public void LoadSsop() => Host.GetService<ScreenFade>()?.FadeTo(SceneNames.Shop, Platform.Graphics.Rgba.Black, 1f);

    /// <summary>Posts a short message; the toasts are safe to post from any thread.</summary>
    public void showToastOnUiThread(string toastString)
    {
        this.toastString = toastString;
        showToast();
    }

    public void showToast()
    {
        Log.Info("Running on UI thread");
        Host.GetService<Toasts>()?.Show(toastString);
    }

    // ---- sponsor offers ----

    private IRewardedAds? Ads => Host.GetService<IRewardedAds>();

    /// <summary>An offer button: asks the sponsor layer for a card of that zone and shows it once it is ready.</summary>
    public void Request(string zoneId)
    {
        var ads = Ads;
        if (ads == null) return;
        ads.Request(zoneId, () => Show(zoneId), showToastOnUiThread);
    }

    public void Show(string zoneId)
    {
        if (IsDestroyed) return;   // the card became ready after the garage was left
        var ads = Ads;
        if (ads == null) return;
        ads.Show(zoneId,
            () => Log.Info("onOpenAd " + zoneId),
            () => Log.Info("onCloseAd " + zoneId),
            () => Reward(zoneId),
            showToastOnUiThread);
    }

    private void Reward(string zoneId)
    {
        if (IsDestroyed) return;
        var s = Settings;
        var wallet = new Wallet(Host);
        if (zoneId.Length > 0 && zoneId == s.CoinAdZone)
        {
            wallet.Earn(Currency.Money, Rewards.OfferCoins, "Sponsor", "coins");
            SetOffer(0, false);
        }
        if (zoneId.Length > 0 && zoneId == s.GemAdZone)
        {
            wallet.Earn(Currency.Gem, Rewards.OfferGems, "Sponsor", "gems");
            SetOffer(1, false);
        }
        if (zoneId.Length > 0 && zoneId == s.DiscountAdZone)
        {
            ProfileKeys.Offer6.Set(Host.Profile, 1);
            SetOffer(2, false);
        }
    }

    private void SetOffer(int index, bool on)
    {
        if (index < buttons.Count && buttons[index] is { } b) b.Interactable = on;
    }
}
