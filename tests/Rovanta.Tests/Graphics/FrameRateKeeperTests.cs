using Rovanta.Platform.Graphics;

namespace Rovanta.Tests.Graphics;

public class FrameRateKeeperTests
{
    private static readonly object Race = new(), Garage = new();

    /// <summary>Feeds frames of one length in one scene, following the keeper's steps; returns the levels it stepped to.</summary>
    private static List<int> Run(FrameRateKeeper keeper, object scene, ref int level, double ms, int frames)
    {
        var steps = new List<int>();
        for (var i = 0; i < frames; i++)
            if (keeper.Observe(ms, scene, level) is { } next) { steps.Add(next); level = next; }
        return steps;
    }

    [Theory]
    [InlineData(14.0, 1, new int[0])]          // within budget: nothing to do
    [InlineData(17.0, 1, new int[0])]          // a hair over (noise): still nothing
    [InlineData(19.0, 1, new[] { 0 })]         // over: one level down, and never below 0
    [InlineData(30.0, 2, new[] { 1, 0 })]      // far over: down a level, settle, judge again, down again
    public void Steps_down_only_while_the_median_frame_is_over_a_60_Hz_budget(double ms, int start, int[] expected)
    {
        var keeper = new FrameRateKeeper(window: 30, settleFrames: 10);
        var level = start;
        Assert.Equal(expected, Run(keeper, Race, ref level, ms, 400));
    }

    [Fact]
    public void Slow_frames_right_after_a_scene_change_do_not_count()
    {
        var keeper = new FrameRateKeeper(window: 30, settleFrames: 10);
        var level = 1;
        Run(keeper, Garage, ref level, 12, 100);
        // Loading the race: a few very slow frames, then the race runs within budget.
        Assert.Empty(Run(keeper, Race, ref level, 200, 8));
        Assert.Empty(Run(keeper, Race, ref level, 12, 200));
        Assert.Equal(1, level);
    }

    [Fact]
    public void Spikes_and_a_passing_slow_stretch_do_not_step_down_and_a_level_chosen_elsewhere_is_left_alone()
    {
        var keeper = new FrameRateKeeper(window: 30, settleFrames: 10);
        var level = 2;
        for (var i = 0; i < 300; i++)
            Assert.Null(keeper.Observe(i % 5 == 0 ? 60 : 12, Race, level));

        // Slow frames for most of a window (something else busy for a moment), then the scene holds its pace again.
        Assert.Empty(Run(keeper, Race, ref level, 25, 20));
        Assert.Empty(Run(keeper, Race, ref level, 12, 100));

        // Slow for two windows in a row: one step down. The player picks quality 2 again: the keeper stops judging.
        Run(keeper, Race, ref level, 25, 60);
        Assert.Equal(1, level);
        level = 2;
        Assert.Empty(Run(keeper, Race, ref level, 25, 400));
        Assert.False(keeper.Active);
    }
}
