/*
 * Checks the drift score that Crash_Camera keeps for the player's car. Slide forces a fixed angle
 * and speed, each drift frame adds points to the open chain, and driving straight again raises the
 * multiplier for the next slide. Three seconds after the last drift frame the chain is submitted:
 * the stored best rises if it was beaten, and the chain and its panel are cleared.
 */
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Runner;

namespace Rovanta.Tests.Modes;

public class DriftTests
{
    /// <summary>Holds the car at an angle to its travel along +z, as the drift verb does.</summary>
    private static ScriptedCarMotion Slide(CarEventsFixture f, float angle, float speed)
    {
        // An earlier motion has to go first, or two of them would set the car's angle and speed.
        // The list is copied because destroying a component changes what is being walked through.
        foreach (var old in f.Car.Components.OfType<ScriptedCarMotion>().ToList()) { old.Enabled = false; f.Race.Scene.Destroy(old); }
        var m = f.Car.AddComponent<ScriptedCarMotion>(m => { m.Direction = Vector3.UnitZ; m.Speed = speed; m.Yaw = angle; });
        // Applied at once, so the first frame a test counts already has the new angle and speed.
        m.Apply();
        return m;
    }

    /// <summary>
    /// Returns the points added in each single frame, so a test can see that the rate is steady and
    /// not just that the sum is right.
    /// </summary>
    private static List<int> Gains(CarEventsFixture f, int frames)
    {
        var gains = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            var before = f.Cam.DriftAmount;
            f.Frames(1);
            gains.Add(f.Cam.DriftAmount - before);
        }
        return gains;
    }

    [Fact]
    public void A_slide_scores_a_third_of_the_speed_a_frame_and_coming_straight_raises_the_multiplier_once()
    {
        using var f = new CarEventsFixture();
        Slide(f, 30f, 30.9f);
        // 30.9 / 3 = 10.3, and whole points are added: 10 a frame at multiplier 1.
        Assert.All(Gains(f, 60), g => Assert.Equal(10, g));
        Assert.Equal(1, f.Cam.Drift_X);

        Slide(f, 0f, 30.9f);
        Assert.All(Gains(f, 30), g => Assert.Equal(0, g));
        // Thirty straight frames raise the multiplier one step, not one step per frame.
        Assert.Equal(2, f.Cam.Drift_X);

        Slide(f, 30f, 30.9f);
        Assert.All(Gains(f, 60), g => Assert.Equal(20, g));
        // 60 frames * 10 points, then 60 * 20 at multiplier 2: the chain goes on through the
        // straight part in between.
        Assert.Equal(600 + 1200, f.Cam.DriftAmount);
        Assert.Equal("1800", f.Cam.Drift_number_txt!.Text);
        Assert.Equal("2", f.Cam.Drift_multiple_txt!.Text);
        Assert.True(f.Cam.Drift_Animator!.GetBool("Drifting"));
    }

    /// <summary>
    /// The rows sit just on either side of each limit: 12 and 105 degrees, and a speed of about 19
    /// m/s.
    /// </summary>
    public static TheoryData<float, float, bool> Frames => new()
    {
        // angle to the travel, speed m/s, a drift frame
        { 11.5f, 30f, false },
        { 12.5f, 30f, true },
        { 104.5f, 30f, true },
        { 105.5f, 30f, false },
        { 120f, 30.9f, false },
        { 30f, 18.9f, false },
        { 30f, 19.1f, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_drift_frame_is_a_fast_slide_between_12_and_105_degrees(float angle, float speed, bool drift)
    {
        using var f = new CarEventsFixture();
        Slide(f, angle, speed);
        f.Frames(10);
        Assert.Equal(drift, f.Cam.DriftAmount > 0);
    }

    [Fact]
    public void The_best_drift_waits_three_seconds_after_the_last_drift_frame_and_only_rises()
    {
        // The best starts at 500, and the one-second slide has to gather more than that for the
        // record to move.
        using var f = new CarEventsFixture(profile: p => ProfileKeys.Best_Drift.Set(p, 500));
        Slide(f, 30f, 30.9f);
        f.Seconds(1f);
        var chain = f.Cam.DriftAmount;
        Slide(f, 0f, 30.9f);
        f.Seconds(2.9f);
        // At 2.9 s the chain is still open and the old best stands; the next 0.2 s takes the wait
        // past three seconds.
        Assert.Equal(500, ProfileKeys.Best_Drift.Get(f.Host.Profile));
        f.Seconds(0.2f);
        Assert.Equal(chain, ProfileKeys.Best_Drift.Get(f.Host.Profile));
        Assert.Equal(0, f.Cam.DriftAmount);
        Assert.Equal(chain.ToString(), f.Cam.Drift_Record!.Text);
        Assert.False(f.Cam.Drift_Animator!.GetBool("Drifting"));

        // A smaller chain leaves the best as it is.
        Slide(f, 30f, 30.9f);
        // Five frames at 10 points make 50 at multiplier 1, far below the stored best.
        f.Frames(5);
        Slide(f, 0f, 30.9f);
        f.Seconds(3.2f);
        Assert.Equal(chain, ProfileKeys.Best_Drift.Get(f.Host.Profile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chain_open_when_the_finish_switches_the_scorer_off_is_still_submitted(bool midSlide)
    {
        using var f = new CarEventsFixture();
        Slide(f, 30f, 30.9f);
        f.Seconds(0.5f);
        // In this variant the slide is over but its three-second wait is still running when the
        // scorer is switched off; in the other one the car is still sliding.
        if (!midSlide) { Slide(f, 0f, 30.9f); f.Frames(3); }
        var chain = f.Cam.DriftAmount;
        f.Cam.Enabled = false;
        // The wait must run to its end although the component is disabled, or the player would
        // lose the last chain of a race.
        f.Seconds(3.1f);
        Assert.Equal(chain, ProfileKeys.Best_Drift.Get(f.Host.Profile));
        Assert.Equal(0, f.Cam.DriftAmount);
    }

    [Fact]
    public void Level_2_scores_no_drift()
    {
        using var f = new CarEventsFixture(level: 2);
        Slide(f, 30f, 30.9f);
        f.Frames(30);
        Assert.Equal(0, f.Cam.DriftAmount);
    }

    [Fact]
    public void The_panel_slides_the_chain_in_while_it_is_open_and_out_once_it_is_submitted()
    {
        // Slow enough (just over the drift speed) to stay short of the strip's finish line, which hides the panel.
        using var f = new CarEventsFixture();
        var slide = f.Cam.Take_Drift!.GetComponent<DriftPanelSlide>()!;
        Assert.Equal(0f, slide.Shown);
        Slide(f, 30f, 20f);
        f.Seconds(0.6f);
        Assert.Equal(1f, slide.Shown);
        Slide(f, 0f, 20f);
        // Two seconds is inside the three-second wait, so the chain is still open and the panel
        // must stay in.
        f.Seconds(2f);
        Assert.Equal(1f, slide.Shown);
        // The frame limit turns a chain that is never submitted into a failed assertion below
        // instead of an endless loop.
        var frames = 0;
        while (f.Cam.Drift_Animator!.GetBool("Drifting") && frames++ < 120) f.Frames(1);
        Assert.False(f.Cam.Drift_Animator.GetBool("Drifting"));
        f.Seconds(0.6f);
        Assert.Equal(0f, slide.Shown);
    }
}
