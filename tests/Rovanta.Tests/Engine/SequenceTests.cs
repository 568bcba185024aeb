/*
 * Checks when a sequence started by a component resumes, and what ends it early. Waiter yields one
 * wait chosen by the test and then notes the real time, so most tests start it, step the host and
 * read FinishedAt. The last test uses a Recorder's journal instead, because there the place within
 * the frame matters and not the time.
 */
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class SequenceTests
{
    private sealed class Waiter : Component
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so -1 after some frames means that the code behind
        /// the yield has not run.
        /// </summary>
        public double FinishedAt = -1;
        /// <summary>
        /// Called when the sequence runs, not when the component is built, so a test can set it in
        /// AddComponent's callback.
        /// </summary>
        public Func<Wait> Make = () => Wait.Seconds(3);
        public Sequence? Running;

        public void Begin() => Running = StartSequence(Run());

        private IEnumerator<Wait?> Run()
        {
            yield return Make();
            FinishedAt = Time.RealTime;
        }
    }

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(0.1f, 30f)]
    public void A_game_time_wait_is_slowed_by_the_time_scale(float scale, float expectedRealSeconds)
    {
        using var f = new EngineFixture();
        Waiter? w = null;
        f.Load(s => w = s.CreateObject("w").AddComponent<Waiter>());
        f.Host.Clock.TimeScale = scale;
        w!.Begin();
        // With scale 0.1, 3 s of game time take 3 / 0.1 = 30 real seconds: nothing may have
        // happened at 29.9, and the wait must be over by 30.1.
        f.Seconds(expectedRealSeconds - 0.1f);
        Assert.Equal(-1, w.FinishedAt);
        f.Seconds(0.2f);
        // The margin of 0.02 s is a little more than one frame (0.0167 s), the finest step at
        // which a wait can end.
        Assert.InRange(w.FinishedAt, expectedRealSeconds - 0.02, expectedRealSeconds + 0.02);
    }

    [Fact]
    public void A_real_time_wait_ignores_the_time_scale()
    {
        using var f = new EngineFixture();
        Waiter? w = null;
        f.Load(s => w = s.CreateObject("w").AddComponent<Waiter>(c => c.Make = () => Wait.RealSeconds(2)));
        // Game time all but stands still at this scale, so a wait that followed it would not end
        // within the test.
        f.Host.Clock.TimeScale = 1e-10f;
        w!.Begin();
        f.Seconds(2.05f);
        Assert.InRange(w.FinishedAt, 1.98, 2.05);
    }

    [Fact]
    public void Waits_for_a_condition_and_can_be_cancelled()
    {
        using var f = new EngineFixture();
        Waiter? a = null, b = null;
        var open = false;
        f.Load(s =>
        {
            a = s.CreateObject("a").AddComponent<Waiter>(c => c.Make = () => Wait.Until(() => open));
            b = s.CreateObject("b").AddComponent<Waiter>(c => c.Make = () => Wait.Until(() => open));
        });
        a!.Begin(); b!.Begin();
        f.Frames(10);
        // Cancelled before the condition turns true; both waits share the same flag, so the cancel
        // alone explains why b does not finish.
        b.Running!.Cancel();
        open = true;
        f.Frames(1);
        Assert.True(a.FinishedAt > 0);
        Assert.Equal(-1, b.FinishedAt);
        Assert.True(b.Running.IsCancelled);
    }

    [Fact]
    public void A_disabled_component_keeps_its_sequence_but_a_deactivated_object_ends_it()
    {
        using var f = new EngineFixture();
        Waiter? disabled = null, hidden = null;
        f.Load(s =>
        {
            disabled = s.CreateObject("drift").AddComponent<Waiter>();
            hidden = s.CreateObject("hidden").AddComponent<Waiter>();
        });
        disabled!.Begin(); hidden!.Begin();
        f.Frames(1);
        disabled.Enabled = false;
        hidden.Object.SetActive(false);
        f.Seconds(3.2f);
        Assert.True(disabled.FinishedAt > 0, "a disabled component's timer still runs out");
        Assert.Equal(-1, hidden.FinishedAt);
        // IsFinished also holds for a sequence that was ended early: the code after its wait never
        // ran, as FinishedAt still shows.
        Assert.True(hidden.Running!.IsFinished);
    }

    [Fact]
    public void A_frame_wait_resumes_on_the_next_frame_and_end_of_frame_after_late_calls()
    {
        using var f = new EngineFixture();
        var journal = new List<string>();
        Recorder? r = null;
        f.Load(s => r = s.CreateObject("r").AddComponent<Recorder>(c => c.Journal = journal));
        f.Frames(1);
        journal.Clear();
        IEnumerator<Wait?> Steps()
        {
            journal.Add("begin");
            yield return null;
            journal.Add("next frame");
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
        }
        r!.StartSequence(Steps());
        // StartSequence runs the code up to the first yield before it returns, without waiting for
        // a frame.
        Assert.Equal(new[] { "begin" }, journal);
        f.Frames(1);
        // A null wait resumes after the frame calls and before the late ones. Physics appears
        // because this is the second frame since loading, when 0.033 s have gathered against the
        // 0.024 s needed.
        Assert.Equal(new[] { "begin", "r.physics", "r.frame", "next frame", "r.late", "end of frame" }, journal);
    }
}
