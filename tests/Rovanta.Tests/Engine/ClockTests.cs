/*
 * Checks how the clock turns frames into physics steps and game time, under scaling, long frames,
 * a changed step length and holds. Each test loads a scene with one StepCounter, sets up the
 * clock, runs frames and compares the steps counted with the time that should have passed.
 */
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class ClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float LastDelta;
        /// <summary>
        /// Reads the delta inside the step, where it must be the step length and not that of the
        /// frame.
        /// </summary>
        protected internal override void OnPhysicsStep() { Steps++; LastDelta = Time.DeltaTime; }
    }

    [Theory]
    // frame length, time scale, frames, expected physics steps (0.024 s each of game time)
    [InlineData(1 / 60f, 1f, 60, 41)]      // 1 s → 41 whole steps
    [InlineData(1 / 30f, 1f, 30, 41)]
    [InlineData(1 / 60f, 0.1f, 600, 41)]   // 10 s of frames at 0.1 = 1 s of game time
    [InlineData(1 / 60f, 1e-10f, 6000, 0)] // paused
    public void Physics_steps_follow_accumulated_game_time(float frame, float scale, int frames, int steps)
    {
        using var f = new EngineFixture();
        StepCounter? c = null;
        f.Load(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        f.Host.Clock.TimeScale = scale;
        for (var i = 0; i < frames; i++) f.Host.Frame(frame);
        // One second holds 1 / 0.024 = 41.67 steps, so 41 run and the rest waits; frame length
        // must make no difference.
        Assert.Equal(steps, c!.Steps);
        if (steps > 0) Assert.Equal(0.024f, c.LastDelta, 6);
    }

    [Fact]
    public void A_slow_frame_cannot_spiral()
    {
        using var f = new EngineFixture();
        StepCounter? c = null;
        f.Load(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        f.Host.Frame(5f); // a five-second hitch
        // Uncapped, five seconds would need 208 steps in this one frame.
        Assert.InRange(c!.Steps, 1, f.Host.Clock.MaxStepsPerFrame);
        Assert.InRange(f.Host.Clock.GameTime, 0, f.Host.Clock.MaxFrameTime + 1e-6);
        // Counting starts afresh, so only the steps of the next frame are seen; 1/60 s is shorter
        // than a step, so one is the most it can need.
        c.Steps = 0;
        f.Host.Frame(1 / 60f);
        Assert.InRange(c.Steps, 0, 1); // no backlog carried into the next frame
    }

    [Fact]
    public void The_physics_step_is_settable_and_frame_time_is_scaled()
    {
        using var f = new EngineFixture();
        StepCounter? c = null;
        f.Load(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        f.Host.Clock.PhysicsStep = 0.012f;
        f.Host.Clock.TimeScale = 0.5f;
        for (var i = 0; i < 60; i++) f.Host.Frame(1 / 60f);
        Assert.Equal(41, c!.Steps); // 0.5 s / 0.012
        Assert.Equal(0.5f / 60f, f.Host.Clock.DeltaTime, 6);
        Assert.Equal(1f / 60f, f.Host.Clock.UnscaledDeltaTime, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Host.Clock.PhysicsStep = 0);
    }

    [Fact]
    public void Held_time_stands_still_whatever_the_scale_until_every_hold_is_released()
    {
        using var f = new EngineFixture();
        StepCounter? c = null;
        f.Load(s => c = s.CreateObject("c").AddComponent<StepCounter>());
        var clock = f.Host.Clock;
        // Holds are counted: after two of them, the single release below must still leave time
        // standing.
        clock.Hold();
        clock.Hold();
        clock.TimeScale = 1f; // what a scene sets under the hold does not let time run
        for (var i = 0; i < 60; i++) f.Host.Frame(1 / 60f);
        clock.Release();
        for (var i = 0; i < 60; i++) f.Host.Frame(1 / 60f);
        Assert.Equal(0, c!.Steps);
        Assert.True(clock.GameTime < 1e-6);
        clock.Release();
        clock.Release(); // one too many changes nothing
        for (var i = 0; i < 60; i++) f.Host.Frame(1 / 60f);
        Assert.Equal(41, c.Steps);
        // If the extra release had taken the count below zero, this hold would only bring it back
        // to zero and IsHeld would be false.
        clock.Hold();
        Assert.True(clock.IsHeld);
    }
}
