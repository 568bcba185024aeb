using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// One race clock, shown as minutes:seconds:counter. The clock on the object named "Waypoints Container" is the
/// player's (shown on the finish panel's "YourTime2" and on the race screen's lap label); any other is the computer
/// cars' clock ("EnemyTime2"). Clocks are configured switched off and switched on when the start hold ends; a clock
/// stops for good when its component is destroyed, and its labels keep the last text.
/// </summary>
public sealed class Timer : Component
{
    public const string PlayerClockObject = "Waypoints Container";
    public const string PlayerLabel = "YourTime2";
    public const string EnemyLabel = "EnemyTime2";

    public Label? timerText;
    public Label? LapTime;
    public float secondsCount;
    /// <summary>The two digits after the seconds: a counter that steps on every physics step (decoration).</summary>
    public float miliscend;
    public int minuteCount;

    public bool IsPlayerClock => Name == PlayerClockObject;

    protected override void OnStart()
    {
        if (IsPlayerClock)
        {
            timerText = RaceLookup.FindNear(this, PlayerLabel)?.GetComponent<Label>();
            LapTime = Scene.FindWithTag(Tags.LapTime)?.GetComponent<Label>();
        }
        else
        {
            timerText = RaceLookup.FindNear(this, EnemyLabel)?.GetComponent<Label>();
        }
    }

    protected override void OnFrame()
    {
        secondsCount += Time.DeltaTime;
        if (secondsCount >= 60f)
        {
            secondsCount = 0f;
            minuteCount += 1;
        }
        // The text changes only when one of its three fields does: no new string on the other frames.
        var shownSeconds = (int)secondsCount;
        if (_shownText == null || minuteCount != _shownMinutes || shownSeconds != _shownSeconds || miliscend != _shownCounter)
        {
            _shownText = Format(minuteCount, secondsCount, miliscend);
            _shownMinutes = minuteCount; _shownSeconds = shownSeconds; _shownCounter = miliscend;
        }
        var text = _shownText;
        if (timerText != null) timerText.Text = text;
        if (LapTime != null && !LapTime.IsDestroyed) LapTime.Text = text;
    }

    protected override void OnPhysicsStep()
    {
        miliscend += 2f;
        if (miliscend > 97f) miliscend = 0f;
    }

    [NonSerialized] private string? _shownText;
    [NonSerialized] private int _shownMinutes, _shownSeconds;
    [NonSerialized] private float _shownCounter;

    public static string Format(int minutes, float seconds, float counter) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes}:{(int)seconds:00}:{counter:00}");
}
