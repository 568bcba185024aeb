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
/// The controller of one police mission (on the object tagged "PoliceManager"). Every police car's <see cref="Police_AI"/>
/// registers here and reports whether it is catching (0), pursuing (1) or has lost (2) the player. The manager runs the
/// mission clock, the 5-second busted countdown (a police car beside a slow player), the 5-second getaway countdown of an
/// escape (every car lost), the pursuit alert and music, counts wrecked police cars, opens the failed or won panel and
/// pays the reward: the whole <see cref="MissionMoney"/> on the first clear of the newest career level, half otherwise.
/// </summary>
public sealed class Police_Manager : Component
{
    public const string Tag = Tags.PoliceManager;
    public const int Catching = 0, Pursuing = 1, Lost = 2, Registered = 3;
    public const float CountDownSeconds = 5f;
    /// <summary>The busted widget appears once less than this is left.</summary>
    public const float BustedWidgetFrom = 4.85f;

    public List<int> PoliceList = new();
    public List<Police_AI> AI_Script = new();
    public int PoliceCount;
    public SceneObject? FaildUI;
    public SceneObject? YouWon;
    public SceneObject? ControlRig;
    public SceneObject? Canvac;
    public SceneObject? Crash;
    public bool CountDownIsRunning;
    public bool G_CountDownIsRunning;
    public bool _isbusted;
    public int PoliceSmashed;
    public bool _itsASmashPolice;
    public bool _itsRunFromPolice;
    public int RequiedKill;
    public int MissionMoney;
    public Label? Reward;
    public Label? PoliceSmashedCount;
    public Label? PoliceSmashedCount_Busted;
    public Label? TimeS;
    public Label? TimeS_HUD;
    public Label? TimeS_Busted;
    public float secondsCount = 90f;
    public int miliscend = 100;
    public int minuteCount;
    public int LeveltoLoad;
    public AudioSource? CameraAu;
    public List<AudioClip> Tracks = new();
    public Animator? Minimap_Animator;
    public float CountDown_Total = CountDownSeconds;
    public Image? LeftCount;
    public Image? RightCount;
    public float G_CountDown_Total = CountDownSeconds;
    public Image? G_LeftCount;
    public Image? G_RightCount;
    public bool On;

    /// <summary>Why the mission failed: "BUSTED" or "TIME UP" (shown as the failed panel's title).</summary>
    public Label? FailReason;
    /// <summary>The failed panel's titles as the player reads them.</summary>
    public string BustedText = "BUSTED", TimeUpText = "TIME UP";

    /// <summary>How the mission stands.</summary>
    public MissionOutcome Outcome { get; private set; } = MissionOutcome.Running;
    /// <summary>Coins paid by this mission (0 until it is won).</summary>
    public int Paid { get; private set; }

    [NonSerialized] private Random _random = new();

    /// <summary>A fixed seed for the music choice.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    protected override void OnStart()
    {
        LeveltoLoad = ProfileKeys.LevelToLoad.GetOr(Host.Profile, 1);
        TimeS_HUD?.Object.SetActive(true);
    }

    public void SubmitPolice(Police_AI police)
    {
        PoliceList.Add(Registered);
        AI_Script.Add(police);
        police.PoliceID = PoliceCount;
        PoliceCount += 1;
    }

    private bool Known(int id, string what)
    {
        if (id >= 0 && id < PoliceList.Count) return true;
        Log.Warn($"police report {what}({id}) ignored: {PoliceList.Count} police cars registered");
        return false;
    }

    /// <summary>A police car is beside the slow player: the busted countdown starts.</summary>
    public void StartEscape(int PoliceID)
    {
        if (!Known(PoliceID, nameof(StartEscape))) return;
        PoliceList[PoliceID] = Catching;
        SetAnimate(true);
        if (CountDownIsRunning || _isbusted) return;
        CountDownIsRunning = true;
        G_CountDownIsRunning = false;
    }

    /// <summary>A police car has lost the player; when every car has, an escape's getaway countdown starts.</summary>
    public void OutOfRange(int PoliceID)
    {
        if (!Known(PoliceID, nameof(OutOfRange))) return;
        PoliceList[PoliceID] = Lost;
        if (CountDownIsRunning || _isbusted || _itsASmashPolice) return;
        foreach (var s in PoliceList) if (s != Lost) return;
        CountDownIsRunning = false;
        G_CountDownIsRunning = true;
        SetAnimate(false);
    }

    /// <summary>A police car is after the player; when every car is, both countdowns stop.</summary>
    public void IgnorePrusit(int PoliceID)
    {
        if (!Known(PoliceID, nameof(IgnorePrusit))) return;
        PoliceList[PoliceID] = Pursuing;
        if (_isbusted) return;
        foreach (var s in PoliceList) if (s != Pursuing) return;
        CountDownIsRunning = false;
        G_CountDownIsRunning = false;
        SetAnimate(true);
    }

    public void SetAnimate(bool ON)
    {
        Minimap_Animator?.SetBool("ON", ON);
        On = ON;
    }

    /// <summary>
    /// A police car was wrecked: it leaves the lists (the cars after it move up one place, so IDs stay positions) and
    /// the wreck counts. Enough wrecks win the mission, unless it has already ended.
    /// </summary>
    public void SmashedAPolice(int SmashedPoliceID)
    {
        if (!Known(SmashedPoliceID, nameof(SmashedAPolice))) return;
        var wrecked = AI_Script[SmashedPoliceID];
        PoliceList.RemoveAt(SmashedPoliceID);
        AI_Script.RemoveAt(SmashedPoliceID);
        PoliceCount -= 1;
        for (var i = SmashedPoliceID; i < AI_Script.Count; i++) AI_Script[i].PoliceID = i;
        if (wrecked != null) wrecked.PoliceID = -1;

        PoliceSmashed += 1;
        SetText(PoliceSmashedCount_Busted, PoliceSmashed.ToString(CultureInfo.InvariantCulture));
        if (PoliceList.Count == 0)
        {
            SetAnimate(false);
            PoliceList.Clear();
            AI_Script.Clear();
        }
        // A mission that has already ended (failed, or won by the getaway) is not won again.
        if (PoliceSmashed != RequiedKill || _isbusted) return;
        ControlRig?.SetActive(false);
        SetAnimate(false);
        CountDownIsRunning = false;
        G_CountDownIsRunning = false;
        Won();
    }

    protected override void OnPhysicsStep()
    {
        if (!(_itsASmashPolice || _itsRunFromPolice) || _isbusted) return;
        miliscend -= 2;
        if (miliscend <= 0) miliscend = 99;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        // 1. The mission clock.
        if (LeveltoLoad <= 25 && (_itsASmashPolice || _itsRunFromPolice) && !_isbusted)
        {
            secondsCount -= dt;
            UpdateClockText();
            if (secondsCount < 0 && !_isbusted) Failed("TIME UP", TimeUpText);
        }
        // 2. The busted countdown.
        if (CountDownIsRunning)
        {
            if (CountDown_Total < BustedWidgetFrom) Widget(RightCount)?.SetActive(true);
            CountDown_Total -= dt;
            Fill(LeftCount, RightCount, CountDown_Total);
        }
        else
        {
            CountDown_Total = CountDownSeconds;
            Widget(RightCount)?.SetActive(false);
        }
        if (CountDown_Total < 0 && !_isbusted) Failed("BUSTED", BustedText);
        // 3. Pursuit music.
        if (CameraAu != null && !CameraAu.IsPlaying && On && PickTrack() is { } clip)
        {
            CameraAu.Clip = clip;
            CameraAu.Play();
        }
        // 4. The getaway countdown.
        if (G_CountDownIsRunning)
        {
            Widget(G_RightCount)?.SetActive(true);
            G_CountDown_Total -= dt;
            Fill(G_LeftCount, G_RightCount, G_CountDown_Total);
        }
        else
        {
            G_CountDown_Total = CountDownSeconds;
            Widget(G_RightCount)?.SetActive(false);
        }
        if (G_CountDown_Total < 0 && !_isbusted) Won();
    }

    /// <summary>
    /// A pursuit track: any but the last when there are two or more (the last is kept for another use), the only one
    /// when there is one, nothing without tracks.
    /// </summary>
    private AudioClip? PickTrack() => Tracks.Count switch
    {
        0 => null,
        1 => Tracks[0],
        _ => Tracks[_random.Next(0, Tracks.Count - 1)],
    };

    /// <summary>The clock as minutes, seconds and the fraction counter, e.g. "1:29:98".</summary>
    public static string ClockText(float secondsLeft, int fraction)
    {
        var minute = secondsLeft >= 60 ? 1 : 0;
        var seconds = (int)(secondsLeft >= 60 ? secondsLeft - 60 : secondsLeft);
        return minute.ToString(CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture) + ":" +
               fraction.ToString("00", CultureInfo.InvariantCulture);
    }

    private void UpdateClockText()
    {
        minuteCount = secondsCount >= 60 ? 1 : 0;
        var text = ClockText(secondsCount, miliscend);
        SetText(TimeS, text);
        SetText(TimeS_HUD, text);
        SetText(TimeS_Busted, text);
    }

    private static SceneObject? Widget(Image? right) => right?.Object.Parent;

    private static void Fill(Image? left, Image? right, float left01)
    {
        var f = Math.Clamp(left01 / CountDownSeconds, 0f, 1f);
        if (left != null) left.FillAmount = f;
        if (right != null) right.FillAmount = f;
    }

    private static void SetText(Label? label, string text) { if (label != null) label.Text = text; }

    private void EndScreens()
    {
        ControlRig?.SetActive(false);
        Canvac?.SetActive(false);
        Crash?.SetActive(false);
        _isbusted = true;
    }

    private void Failed(string reason, string shown)
    {
        EndScreens();
        SetText(FailReason, shown);
        SetText(PoliceSmashedCount_Busted, PoliceSmashed.ToString(CultureInfo.InvariantCulture));
        FaildUI?.SetActive(true);
        Outcome = MissionOutcome.Failed;
        Log.Info($"police mission failed: {reason}");
    }

    private void Won()
    {
        EndScreens();
        SetText(PoliceSmashedCount, PoliceSmashed.ToString(CultureInfo.InvariantCulture));
        SetText(Reward, MissionMoney.ToString(CultureInfo.InvariantCulture));
        YouWon?.SetActive(true);
        Outcome = MissionOutcome.Won;
        PayReward();
    }

    private void PayReward()
    {
        var profile = Host.Profile;
        var wallet = new Wallet(Host);
        var level = wallet.Level;
        var toLoad = ProfileKeys.LevelToLoad.Get(profile);
        // An absent police choice reads as police level 0 here, so a mission never counts as a career clear by accident.
        var police = ProfileKeys.LevelToLoadP.GetOr(profile, 0);
        var firstClear = toLoad == level && police == -1;
        if (firstClear) wallet.SetLevel(level + 1);
        var amount = firstClear ? MissionMoney : MissionMoney / 2;
        Host.GetService<Analytics>()?.Progression(ProgressionStatus.Complete, toLoad.ToString(CultureInfo.InvariantCulture));
        wallet.Earn(Currency.Money, amount, Wallet.CarItem, ProfileKeys.PlayerCarID.Get(profile).ToString(CultureInfo.InvariantCulture));
        SetText(Reward, amount.ToString(CultureInfo.InvariantCulture));
        Paid = amount;
        var coin = Host.GetService<SoundBank>()?.Get(SoundNames.Coin);
        if (coin != null) CameraAu?.PlayOneShot(coin);
    }

    /// <summary>Restart button: time runs normally again, then the race scene reloads.</summary>
    public void RestartScene()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Reload();
    }

    /// <summary>Garage button.</summary>
    public void LoadGarage()
    {
        Time.TimeScale = 1f;
        Host.Scenes.Load(SceneNames.GarageIndex);
    }
}
