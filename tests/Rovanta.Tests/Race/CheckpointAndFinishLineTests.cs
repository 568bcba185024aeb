/*
 * Moves cars across checkpoints and the finish line by teleporting them, then reads the markers,
 * places, clocks and result panel. The last entry of CheckpointZ is the finish line; the ones
 * before it are the checkpoints in driving order. The player's place depends on which computer
 * cars crossed first, so the order of the teleports is part of each test. The clock tests at the
 * end cover the text format and the rollover at sixty seconds.
 */
using Rovanta.Platform.Audio;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Race;
using Timer = Rovanta.Race.Timer;
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Race;

public class CheckpointAndFinishLineTests
{
    /// <summary>
    /// The 3.2 seconds carry the race past the start hold, so the clocks are running and the cars
    /// are free when a test begins.
    /// </summary>
    private static RaceFixture Started(int cars = 3)
    {
        var f = new RaceFixture(cars, p => RaceFixture.CareerProfile(p, 3, 3));
        f.Seconds(3.2f);
        return f;
    }

    [Fact]
    public void Passing_a_checkpoint_aims_the_marker_at_the_next_and_plays_its_sound_once()
    {
        using var f = Started();
        var markers = f.Find<WaypointMarkers>();
        var first = f.Contents.Checkpoints[0];
        var sound = first.GetComponent<AudioSource>()!;
        Assert.Same(first.Transform, markers.First.Target);

        f.Teleport(f.Player, RaceFixture.CheckpointZ[0]);
        Assert.Same(f.Contents.Checkpoints[1].Transform, markers.First.Target);
        Assert.Equal("", markers.First.Text);
        // Passing removes the CheckPoint component from the object. That is why driving back
        // through it below neither replays the sound nor counts again.
        Assert.Null(first.GetComponent<CheckPoint>());
        var plays = sound.PlaySerial;
        Assert.True(plays > 0);

        f.Teleport(f.Player, 30f);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[0]);
        Assert.Equal(plays, sound.PlaySerial);

        // With the second checkpoint passed, only the finish is left, and the marker gains a
        // caption for it.
        f.Teleport(f.Player, RaceFixture.CheckpointZ[1]);
        Assert.Same(f.Contents.Finish!.Transform, markers.First.Target);
        Assert.Equal("Finish", markers.First.Text);
        Assert.StartsWith("Finish ", markers.Caption(markers.First));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void The_place_is_one_plus_the_computer_cars_through_before_the_player(int aheadOfPlayer, int place)
    {
        using var f = Started();
        var ai = f.Contents.ComputerCars;
        // The second number spreads the cars across the line at -12, -4 and 4, leaving 12 for the
        // player, so that none is placed on top of another.
        for (var k = 0; k < aheadOfPlayer; k++) f.Teleport(ai[k], RaceFixture.CheckpointZ[^1], -12 + 8 * k);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[^1], 12);
        Assert.Equal(place, f.Final.Rotbe);
        Assert.Contains(f.Log.Lines, l => l.Contains("Rotbe : " + place));
    }

    [Fact]
    public void A_computer_car_that_crosses_twice_counts_once_and_only_the_first_stops_the_rival_clock()
    {
        using var f = Started();
        var ai = f.Contents.ComputerCars;
        var enemyClock = f.Contents.Finish!.GetComponent<Timer>()!;
        f.Teleport(ai[0], RaceFixture.CheckpointZ[^1], -10);
        // The first rival through destroys the rival clock, and its time stays on the result
        // panel. Later crossings must leave that text alone.
        Assert.True(enemyClock.IsDestroyed);
        var shown = f.Contents.FinishPanel!.Find("Card/EnemyTime/EnemyTime2")!.GetComponent<Label>()!.Text;
        // The car is taken off the line and put back to make a real second crossing. It still
        // counts once, so two cars have finished and the player comes third.
        f.Teleport(ai[0], 100f, -10);
        f.Teleport(ai[0], RaceFixture.CheckpointZ[^1], -10);
        f.Teleport(ai[1], RaceFixture.CheckpointZ[^1], 0);
        Assert.Equal(2, CheckPoint.FinishedCars(f.Scene));
        Assert.Equal(shown, f.Contents.FinishPanel!.Find("Card/EnemyTime/EnemyTime2")!.GetComponent<Label>()!.Text);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[^1], 12);
        Assert.Equal(3, f.Final.Rotbe);
    }

    [Fact]
    public void Finishing_freezes_the_clock_hides_the_race_screen_and_opens_the_result()
    {
        using var f = Started(0);
        f.Seconds(1f);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[^1]);
        var clock = f.Contents.FinishPanel!.Find("Card/YourTime/YourTime2")!.GetComponent<Label>()!;
        var frozen = clock.Text;
        // The clock shows one second and a fraction although 4.2 seconds have been run, because
        // the start hold is not counted.
        Assert.StartsWith("0:01:", frozen);
        Assert.True(f.Contents.FinishPanel!.ActiveInHierarchy);
        Assert.False(f.Scene.Find("Dashboard", true)!.ActiveInHierarchy);
        Assert.False(f.Scene.Find("ControlRig", true)!.ActiveInHierarchy);
        Assert.False(f.Find<WaypointMarkers>().Enabled);
        Assert.False(f.Player.GetComponent<Rovanta.Modes.Crash_Camera>()!.Enabled);
        // Another second passes to prove that both the panel's time and the race screen's lap time
        // have stopped.
        f.Seconds(1f);
        Assert.Equal(frozen, clock.Text);
        Assert.Equal(frozen, f.Contents.LapTime!.GetComponent<Label>()!.Text);
        Assert.True(f.Find<Finish>().HasRun);
    }

    [Theory]
    [InlineData(0f, 0f, "0:00:00")]
    [InlineData(1, 7.9f, "1:07:42")]
    [InlineData(0, 59.99f, "0:59:96")]
    public void The_clock_reads_minutes_seconds_and_counter(int minutes, float seconds, string text)
    {
        // The counter is passed in separately and not derived from the seconds, which are cut
        // rather than rounded: 7.9 reads 07, and 59.99 reads 59, never 60.
        var counter = text == "1:07:42" ? 42f : text == "0:59:96" ? 96f : 0f;
        Assert.Equal(text, Timer.Format(minutes, seconds, counter));
    }

    [Fact]
    public void At_sixty_seconds_the_clock_shows_the_next_minute_in_the_same_frame_and_the_counter_cycles()
    {
        using var f = Started(0);
        var clock = f.Contents.EnemyTimer!.GetComponent<Timer>()!;
        // One frame from 59.995 crosses sixty, so the minute must carry at once and the text must
        // not show 60 seconds.
        clock.secondsCount = 59.995f;
        f.Frames(1);
        Assert.Equal(1, clock.minuteCount);
        Assert.StartsWith("1:00:", clock.timerText!.Text);
        var seen = new HashSet<float>();
        // The last field is a running counter of even numbers from 0 to 96, not true hundredths.
        // The 120 frames are enough for both ends to turn up.
        for (var i = 0; i < 120; i++) { f.Frames(1); seen.Add(clock.miliscend); }
        Assert.All(seen, v => Assert.True(v % 2 == 0 && v <= 96));
        Assert.Contains(0f, seen);
        Assert.Contains(96f, seen);
    }
}
