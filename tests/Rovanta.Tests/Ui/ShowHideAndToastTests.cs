/*
 * Checks the timed UI pieces by stepping the fixture's host in frames of 1/60 s: panels that open
 * and close, a two-pose tween, and the toast queue. For panels and tweens, IsOpen tells the
 * requested state and changes at once, while the visible pose follows over the next frames. A
 * closing panel therefore stays active until its animation ends.
 */
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

public class ShowHideAndToastTests
{
    [Fact]
    public void Show_and_hide_animate_in_real_time_even_while_paused()
    {
        UiShowHide sh = null!;
        using var f = new UiFixture(x =>
        {
            var o = x.Box("panel", 0, 0, 100, 100);
            sh = o.AddComponent<UiShowHide>();
            // Deactivated before the first frame, so the panel starts out closed. The next test
            // leaves it active and finds it open.
            o.SetActive(false);
        });
        Assert.False(sh.IsOpen);
        // Scaled time almost stops here, so an animation driven by it would still be at its start
        // after 0.3 s.
        f.Host.Clock.TimeScale = 1e-10f;
        sh.Show();
        Assert.True(sh.IsOpen);
        Assert.True(sh.Object.ActiveSelf);
        f.Frames(6);                      // 0.1 s
        var r = sh.GetComponent<UiRect>()!;
        // Wide ranges only require the animation to be under way, without fixing its curve.
        Assert.InRange(r.Alpha, 0.2f, 0.99f);
        Assert.InRange(r.Scale, 0.8f, 0.999f);
        f.Frames(12);                     // 0.3 s in all
        Assert.Equal(1f, r.Alpha);
        Assert.Equal(1f, r.Scale);

        sh.Hide();
        Assert.False(sh.IsOpen);          // at once
        Assert.True(sh.Object.ActiveSelf); // still closing
        f.Frames(18);
        Assert.False(sh.Object.ActiveSelf);
    }

    [Fact]
    public void Instant_show_and_hide_skip_the_animation()
    {
        UiShowHide sh = null!;
        using var f = new UiFixture(x => sh = x.Box("panel", 0, 0, 100, 100).AddComponent<UiShowHide>());
        Assert.True(sh.IsOpen); // started active
        sh.HideInstant();
        Assert.False(sh.Object.ActiveSelf);
        sh.ShowInstant();
        Assert.True(sh.Object.ActiveSelf);
        Assert.Equal(1f, sh.GetComponent<UiRect>()!.Alpha);
        sh.Hide();
        // No frame passes between Hide and Show. If the close were still running, the 30 frames
        // below would deactivate the object.
        sh.Show(); // reopening mid-close stays open
        f.Frames(30);
        Assert.True(sh.Object.ActiveSelf);
        Assert.True(sh.IsOpen);
    }

    [Fact]
    public void Tween_toggles_between_closed_and_open_poses()
    {
        UiTween t = null!;
        using var f = new UiFixture(x => t = x.Box("knob", 0, 0, 40, 40).AddComponent<UiTween>(w =>
        {
            w.ClosedPosition = new System.Numerics.Vector2(0, 0);
            w.OpenPosition = new System.Numerics.Vector2(40, 0);
        }));
        Assert.False(t.IsOpen);
        t.Toggle();
        Assert.True(t.IsOpen);
        // Twenty frames, a third of a second, are enough to reach the pose.
        f.Frames(20);
        Assert.Equal(40f, t.GetComponent<UiRect>()!.AnchoredPosition.X, 3);
        t.Toggle();
        Assert.False(t.IsOpen);
        f.Frames(20);
        Assert.Equal(0f, t.GetComponent<UiRect>()!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Toasts_show_one_at_a_time_each_with_its_own_text()
    {
        using var f = new UiFixture();
        var toasts = f.Host.RequireService<Toasts>();
        toasts.Show("first");
        toasts.Show("second");
        Assert.Equal("first", toasts.Current);
        // The toast on display is not counted as waiting.
        Assert.Equal(1, toasts.Waiting);
        f.Frames(60);  // 1 s
        Assert.Equal("first", toasts.Current);
        // The first toast thus lasts longer than 1 s but no more than 2.1 s.
        f.Frames(66);  // 2.1 s
        Assert.Equal("second", toasts.Current);
        f.Frames(120); // 4.1 s
        Assert.Null(toasts.Current);
        Assert.Equal(0f, toasts.Opacity);
    }

    [Fact]
    public void A_burst_of_toasts_is_capped()
    {
        using var f = new UiFixture();
        var toasts = f.Host.RequireService<Toasts>();
        for (var i = 0; i < 50; i++) toasts.Show($"error {i}");
        Assert.Equal("error 0", toasts.Current);
        // "error 0" is displayed at once, so the cap applies to the other 49, and those beyond it
        // are dropped.
        Assert.Equal(Toasts.MaxQueued, toasts.Waiting);
    }
}
