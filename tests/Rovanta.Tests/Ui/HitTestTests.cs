/*
 * Checks which element a screen point reaches and whether a press there becomes a click. HitTest
 * gives the topmost element that catches the pointer, while HitWidget gives a result only if that
 * element can be pressed, so a panel or a disabled button yields null there. The tests stack
 * elements at one point, ask both methods, and then send pointer down and up to see whether
 * ClickCount follows. A click needs the press and the release over the same button.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void The_later_sibling_and_the_higher_canvas_win_an_overlap()
    {
        using var f = new UiFixture(x =>
        {
            x.AddButton("under", 100, 100);
            x.AddButton("over", 150, 120);
            var top = x.Scene.CreateObject("Top");
            top.AddComponent<Canvas>(c => c.SortOrder = 1);
            // The popup comes before "below popup" in the builder, so order of creation alone
            // would let the other button win. The canvas sort order of 1 has to decide.
            x.AddButton("popup", 600, 300, parent: top);
            x.AddButton("below popup", 620, 320);
        });
        // This point lies in both buttons. The next one, (110, 110), is outside "over", which
        // starts at (150, 120), so it reaches "under".
        Assert.Equal("over", f.Ui.HitWidget(f.Scene, new Vector2(160, 130))?.Name);
        Assert.Equal("under", f.Ui.HitWidget(f.Scene, new Vector2(110, 110))?.Name);
        Assert.Equal("popup", f.Ui.HitWidget(f.Scene, new Vector2(650, 340))?.Name);
        Assert.Null(f.Ui.HitTest(f.Scene, new Vector2(1000, 600)));
    }

    [Fact]
    public void A_panel_on_top_takes_the_touch_and_shields_the_button_below()
    {
        using var f = new UiFixture(x =>
        {
            x.AddButton("buy", 100, 100);
            // The panel is added after the button and covers the whole 1280 x 720 reference area,
            // so it lies on top at the tested point.
            x.Box("modal", 0, 0, 1280, 720).AddComponent<Panel>();
        });
        var at = new Vector2(150, 120);
        Assert.Equal("modal", f.Ui.HitTest(f.Scene, at)?.Name);
        Assert.Null(f.Ui.HitWidget(f.Scene, at));
        Assert.True(f.Ui.PointerDown(f.Scene, 0, at)); // taken by the UI, though nothing reacts
        // The press is released at the same point, which would complete a click on the button if
        // the panel let it through.
        f.Ui.PointerUp(f.Scene, 0, at);
        Assert.Equal(0, f.Scene.Find("buy")!.GetComponent<Button>()!.ClickCount);
    }

    [Fact]
    public void A_playing_movie_covers_the_ui_so_the_click_that_ends_it_presses_nothing_below()
    {
        using var f = new UiFixture(x => x.AddButton("buy", 100, 100));
        var buy = f.Scene.Find("buy")!.GetComponent<Button>()!;
        var movie = new TimedMoviePlayer(_ => 5f, new MemoryLog());
        // The player is registered as the host's movie service, which is where the UI can learn
        // that a movie is playing.
        f.Host.SetService<IMoviePlayer>(movie);
        var at = new Vector2(150, 120);
        movie.Play("first.mp4", endOnTouch: true);
        Assert.False(f.Ui.IsPointerOverUi(f.Scene, at)); // the touch reaches the scene, which ends the movie
        f.Click(at);
        Assert.Equal(0, buy.ClickCount);
        // The movie is stopped directly and the same point is clicked again. That this click
        // counts shows that the movie, not the position, held back the first one.
        movie.Stop();
        f.Click(at);
        Assert.Equal(1, buy.ClickCount);
    }

    [Fact]
    public void Hidden_closing_and_disabled_widgets()
    {
        // All three buttons share one rectangle, so the last usable one in tree order answers.
        // "hidden" is inactive and must be passed over.
        using var f = new UiFixture(x =>
        {
            x.AddButton("base", 100, 100, 300, 100);
            x.AddButton("hidden", 100, 100, 300, 100).Object.SetActive(false);
            x.AddButton("closing", 100, 100, 300, 100).Object.AddComponent<UiShowHide>();
        });
        var at = new Vector2(200, 150);
        Assert.Equal("closing", f.Ui.HitWidget(f.Scene, at)?.Name);
        // No frame runs between Hide and the next hit test, so the element has to give up the
        // pointer when hiding begins, not when it has ended.
        f.Scene.Find("closing")!.GetComponent<UiShowHide>()!.Hide();
        Assert.Equal("base", f.Ui.HitWidget(f.Scene, at)?.Name); // a closing element takes no pointer at once

        var b = f.Scene.Find("base")!.GetComponent<Button>()!;
        b.Interactable = false;
        Assert.Equal("base", f.Ui.HitTest(f.Scene, at)?.Name); // still catches the touch
        Assert.Null(f.Ui.HitWidget(f.Scene, at));
    }

    [Fact]
    public void A_click_counts_only_when_released_over_the_same_button_and_listeners_come_and_go()
    {
        using var f = new UiFixture(x => { x.AddButton("a", 100, 100); x.AddButton("b", 400, 100); });
        var a = f.Scene.Find("a")!.GetComponent<Button>()!;
        var calls = 0;
        void Listener() => calls++;
        a.OnClick.AddListener(Listener);

        // The press belongs to "a". Releasing over "b" must click neither button, and "a" must
        // leave its pressed state even though the pointer is no longer over it.
        f.Ui.PointerDown(f.Scene, 0, new Vector2(150, 120));
        Assert.Equal(SelectionState.Pressed, a.State);
        f.Ui.PointerMove(f.Scene, 0, new Vector2(450, 120));
        f.Ui.PointerUp(f.Scene, 0, new Vector2(450, 120)); // dragged off onto b
        Assert.Equal(0, calls);
        Assert.Equal(0, f.Scene.Find("b")!.GetComponent<Button>()!.ClickCount);
        Assert.Equal(SelectionState.Normal, a.State);

        f.Click(new Vector2(150, 120));
        Assert.Equal(1, calls);
        // The method group makes a new delegate here, but delegates with the same target and
        // method are equal, so the listener is found and removed.
        Assert.True(a.OnClick.RemoveListener(Listener));
        f.Click(new Vector2(150, 120));
        Assert.Equal(1, calls);
        // ClickCount goes on without listeners: of the two full clicks, the listener heard one.
        Assert.Equal(2, a.ClickCount);
    }

    [Fact]
    public void Hover_follows_the_mouse()
    {
        using var f = new UiFixture(x => x.AddButton("a", 100, 100));
        var a = f.Scene.Find("a")!.GetComponent<Button>()!;
        f.Ui.SetHover(f.Scene, new Vector2(150, 120));
        Assert.Equal(SelectionState.Hover, a.State);
        Assert.Equal(a.HoverColor, a.CurrentColor);
        // A null position means that no pointer is over the screen, which has to end the hover.
        f.Ui.SetHover(f.Scene, null);
        Assert.Equal(SelectionState.Normal, a.State);
    }
}
