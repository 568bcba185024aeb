/*
 * Checks how Police_Manager turns the reports of the police cars into a mission result. Cars are
 * placed or moved by distance, frames let each Police_AI write its state into PoliceList, and the
 * tests then read the countdowns, outcome, money and level. Other tests call the manager directly
 * to report wrecks, or give it labels, gauges and music to drive. Timed checks stop shortly before
 * and shortly after a limit, because time advances in whole frames.
 */
using Rovanta.Modes;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

public sealed class PoliceManagerTests
{
    [Theory]
    [InlineData(10f, Police_Manager.Catching)]
    [InlineData(300f, Police_Manager.Pursuing)]
    [InlineData(700f, Police_Manager.Lost)]
    public void Each_car_reports_its_distance_to_a_standing_player(float distance, int state)
    {
        using var f = new PoliceFixture(escape: true, new[] { distance });
        f.Frames(2);
        // The id is the car's index in PoliceList, which is why the next check reads slot 0.
        Assert.Equal(0, f.Ai(0).PoliceID);
        Assert.Equal(state, f.Manager.PoliceList[0]);
    }

    [Fact]
    public void A_catch_fails_the_mission_five_seconds_later_unless_every_car_pursues_at_once()
    {
        // One car catches while the other is lost, so a single catching car is enough to start the
        // countdown.
        using var f = new PoliceFixture(escape: true, new[] { 10f, 700f });
        var widget = new GameObjectProbe(f, out var left, out var right);
        f.Frames(2);
        Assert.True(f.Manager.CountDownIsRunning);
        // The countdown starts before its widget appears; the widget only shows during the next
        // 0.2 s.
        Assert.False(widget.Shown);
        f.Seconds(0.2f);
        Assert.True(widget.Shown);
        // About 0.23 s of the 5 s has gone, so the gauge should stand near 1 - 0.23 / 5 = 0.95.
        Assert.InRange(right.FillAmount, 0.9f, 0.98f);
        // The far car comes into range: one car catching, one pursuing, so the countdown runs on.
        f.MoveCar(1, 300f);
        f.Seconds(3f);
        Assert.True(f.Manager.CountDownIsRunning);
        // Now both pursue at once: the countdown stops and resets.
        f.MoveCar(0, 40f);
        f.Frames(2);
        Assert.False(f.Manager.CountDownIsRunning);
        Assert.Equal(Police_Manager.CountDownSeconds, f.Manager.CountDown_Total);
        Assert.False(widget.Shown);
        // Caught again, and nobody leaves: failed 5 s after the catch, nothing paid.
        f.MoveCar(0, 10f);
        // The reset is tested here too: the earlier countdown had used over 3 s, so without a
        // fresh start the mission would fail well before 4.9 s.
        f.Seconds(4.9f);
        Assert.Equal(MissionOutcome.Running, f.Manager.Outcome);
        f.Seconds(0.2f);
        Assert.Equal(MissionOutcome.Failed, f.Manager.Outcome);
        Assert.Equal(0, ProfileKeys.Money.Get(f.Store));
        Assert.Equal(4, ProfileKeys.Level.Get(f.Store));
    }

    [Theory]
    [InlineData(true, MissionOutcome.Won)]
    [InlineData(false, MissionOutcome.Running)]
    public void Every_car_lost_for_five_seconds_wins_an_escape_and_starts_nothing_in_a_smash(bool escape, MissionOutcome outcome)
    {
        using var f = new PoliceFixture(escape, new[] { 700f, 900f });
        f.Seconds(4.9f);
        Assert.Equal(MissionOutcome.Running, f.Manager.Outcome);
        // The countdown for lost cars runs only in an escape. In a smash the same distances leave
        // the outcome at Running.
        Assert.Equal(escape, f.Manager.G_CountDownIsRunning);
        f.Seconds(0.3f);
        Assert.Equal(outcome, f.Manager.Outcome);
    }

    [Theory]
    [InlineData(4, 4, -1, 280, 280, 5)]      // first clear of the newest career level
    [InlineData(10, 4, -1, 280, 140, 10)]    // a replay pays half
    [InlineData(10, 10, 2, 420, 210, 10)]    // the police list pays half and never opens a level
    [InlineData(10, 10, 3, 481, 240, 10)]    // half is rounded down
    public void The_reward_is_the_whole_coin_base_only_on_a_first_clear(int level, int toLoad, int police, int money, int paid, int levelAfter)
    {
        // A single car at 700 is lost from the start, so every row wins the same way and only the
        // stored levels and the money differ. In the third row LevelToLoad equals Level, yet the
        // pay is 210 of 420, because LevelToLoadP is not -1. The last row halves 481 to 240.
        using var f = new PoliceFixture(escape: true, new[] { 700f }, money: money, profile: p =>
        {
            ProfileKeys.Level.Set(p, level);
            ProfileKeys.LevelToLoad.Set(p, toLoad);
            ProfileKeys.LevelToLoadP.Set(p, police);
        });
        f.Seconds(5.2f);
        Assert.Equal(MissionOutcome.Won, f.Manager.Outcome);
        Assert.Equal(paid, ProfileKeys.Money.Get(f.Store));
        Assert.Equal(levelAfter, ProfileKeys.Level.Get(f.Store));
        Assert.Equal(paid, f.Manager.Paid);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.9 shows 59. The last two digits are the separate counter,
    /// padded to two places, and do not come from the fraction of the time left.
    /// </summary>
    [Theory]
    [InlineData(61.5f, 40, "1:01:40")]
    [InlineData(59.9f, 98, "0:59:98")]
    [InlineData(89.99f, 2, "1:29:02")]
    [InlineData(0.4f, 99, "0:00:99")]
    public void The_clock_shows_minutes_seconds_and_the_counter(float left, int fraction, string text) =>
        Assert.Equal(text, Police_Manager.ClockText(left, fraction));

    [Fact]
    public void The_clock_runs_out_into_a_time_up_and_the_counter_steps_by_two()
    {
        // At 300 the car only pursues, so no catch can fail the mission before the clock does.
        using var f = new PoliceFixture(escape: false, new[] { 300f });
        var label = f.Scene.CreateObject("Clock").AddComponent<Label>();
        f.Manager.TimeS_HUD = label;
        f.Manager.secondsCount = 1f;
        var before = f.Manager.miliscend;
        // A frame slightly longer than the physics step makes one step run, without rounding
        // leaving it just short.
        f.Host.Frame(f.Host.Clock.PhysicsStep * 1.01f);
        Assert.Equal(before - 2, f.Manager.miliscend);
        Assert.StartsWith("0:00:", label.Text);
        // Longer than the one second put on the clock, so the time must have run out.
        f.Seconds(1.1f);
        Assert.Equal(MissionOutcome.Failed, f.Manager.Outcome);
    }

    [Fact]
    public void Wrecks_in_any_order_keep_ids_equal_to_positions_and_a_bad_id_is_ignored()
    {
        // Four wrecks are required, so the mission stays open until the last car is reported.
        using var f = new PoliceFixture(escape: false, new[] { 300f, 310f, 320f, 330f }, requiredKill: 4);
        f.Frames(2);
        var ais = Enumerable.Range(0, 4).Select(f.Ai).ToList();
        // The ids shift between calls. Removing 2 from cars 0, 1, 2, 3 leaves 0, 1, 3; removing 0
        // then leaves the original cars 1 and 3, renumbered to 0 and 1.
        f.Manager.SmashedAPolice(2);
        f.Manager.SmashedAPolice(0);
        Assert.Equal(new[] { ais[1], ais[3] }, f.Manager.AI_Script);
        Assert.Equal(new[] { 0, 1 }, f.Manager.AI_Script.Select(a => a.PoliceID));
        Assert.Equal(2, f.Manager.PoliceCount);
        // Only ids 0 and 1 exist now, so 5 and -1 fall outside the list on either side. Neither
        // may change the number of wrecks.
        f.Manager.SmashedAPolice(5);
        f.Manager.IgnorePrusit(-1);
        Assert.Equal(2, f.Manager.PoliceSmashed);
        Assert.True(f.Log.Contains("SmashedAPolice(5) ignored"));
        f.Manager.SmashedAPolice(1);
        f.Manager.SmashedAPolice(0);
        Assert.Empty(f.Manager.PoliceList);
        Assert.False(f.Manager.On);
        Assert.Equal(MissionOutcome.Won, f.Manager.Outcome);
    }

    [Fact]
    public void A_failed_mission_stays_failed_when_the_wrecks_come_later()
    {
        // The car at 10 catches the player and fails the mission. The fixture's default of two
        // required wrecks is then met afterwards, which would win a mission still running.
        using var f = new PoliceFixture(escape: false, new[] { 10f, 300f, 320f });
        f.Seconds(5.2f);
        Assert.Equal(MissionOutcome.Failed, f.Manager.Outcome);
        var busted = f.Scene.CreateObject("Busted Count").AddComponent<Label>();
        f.Manager.PoliceSmashedCount_Busted = busted;
        // Id 0 is reported twice on purpose: after the first wreck the next car has moved up into
        // it.
        f.Manager.SmashedAPolice(0);
        f.Manager.SmashedAPolice(0);
        Assert.Equal("2", busted.Text);
        Assert.Equal(MissionOutcome.Failed, f.Manager.Outcome);
        Assert.Equal(0, ProfileKeys.Money.Get(f.Store));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 1)]   // never the last of two or more
    public void Pursuit_music_picks_a_track_the_list_can_give(int tracks, int highest)
    {
        using var f = new PoliceFixture(escape: true, new[] { 300f });
        var source = f.Scene.CreateObject("Music").AddComponent<AudioSource>();
        var clips = Enumerable.Range(0, tracks).Select(i => new AudioClip($"t{i}", new float[44100], 1, 44100)).ToList();
        f.Manager.CameraAu = source;
        f.Manager.Tracks = clips;
        // A fixed seed makes the picks repeat from run to run.
        f.Manager.Seed(7);
        var played = new HashSet<int>();
        for (var k = 0; k < 40; k++)
        {
            // Stopping the source makes the manager choose again in the next frame, giving 40
            // picks in all.
            source.Stop();
            f.Frames(1);
            if (source.IsPlaying) played.Add(clips.IndexOf(source.Clip!));
        }
        // With no tracks nothing is played, and Max would throw on the empty set; -1 stands for
        // that case.
        Assert.Equal(highest, played.DefaultIfEmpty(-1).Max());
        if (tracks == 3) Assert.Equal(new[] { 0, 1 }, played.OrderBy(i => i));
    }

    /// <summary>The busted widget: the parent of its right gauge.</summary>
    private sealed class GameObjectProbe
    {
        private readonly SceneObject _widget;
        /// <summary>
        /// Puts both gauges under one parent and hands them to the manager. The parent is hidden
        /// last, so Shown becomes true only when something activates it afterwards.
        /// </summary>
        public GameObjectProbe(PoliceFixture f, out Image left, out Image right)
        {
            _widget = f.Scene.CreateObject("Busted Widget");
            left = f.Scene.CreateObject("Left", _widget).AddComponent<Image>();
            right = f.Scene.CreateObject("Right", _widget).AddComponent<Image>();
            f.Manager.LeftCount = left;
            f.Manager.RightCount = right;
            _widget.SetActive(false);
        }
        public bool Shown => _widget.ActiveSelf;
    }
}
