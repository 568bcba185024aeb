/*
 * Checks that a completed button click plays one sound through an audio source in the clicked
 * scene. The source appears with the first click and is reused for later ones, while another scene
 * gets its own. The tests click through the UI, then look at the source's one-shots and the Played
 * count, and in one case at the mixed samples too.
 */
using System.Numerics;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Ui;

public class UiClickSoundTests
{
    /// <summary>
    /// Gives null while the scene has no click source, and throws if there is more than one, so
    /// each call also checks that clicks do not pile up sources.
    /// </summary>
    private static AudioSource? ClickSource(UiFixture f) =>
        f.Scene.FindComponents<AudioSource>().SingleOrDefault(a => a.Object.Name == UiClickSound.SourceName);

    [Fact]
    public void A_click_ticks_once_on_one_flat_source_that_the_mixer_plays()
    {
        Button? button = null;
        using var f = new UiFixture(u => button = u.AddButton("Go", 100, 100));
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        var mixer = new AudioMixer();
        f.Click(new Vector2(150, 120));
        f.Click(new Vector2(150, 120));
        Assert.Equal(2, clicks);
        var source = ClickSource(f);
        Assert.NotNull(source);
        // A spatial blend of 0 makes the sound flat, so its loudness does not depend on where the
        // source or the listener is.
        Assert.Equal(0f, source!.SpatialBlend);
        Assert.Equal(2, source.OneShots.Count(s => s.Clip.Name == SoundNames.Click));
        // The mixer takes its sources from the scene here, so this has to come before Mix. The
        // peak check then shows that the queued clicks reach the output as real samples.
        mixer.Sync(f.Scene, 1f);
        var buf = new float[4096];
        mixer.Mix(buf);
        Assert.True(buf.Max(MathF.Abs) > 0.01f);
        Assert.Equal(2, f.Host.GetService<UiClickSound>()!.Played);
    }

    [Fact]
    public void A_press_that_is_not_a_click_makes_no_sound()
    {
        Button? button = null;
        using var f = new UiFixture(u => button = u.AddButton("Go", 100, 100));
        // Released away from the button, and pressed while it cannot be pressed.
        f.Ui.PointerDown(f.Scene, 0, new Vector2(150, 120));
        f.Ui.PointerUp(f.Scene, 0, new Vector2(900, 600));
        // Two ways to miss are tried in turn: a release over empty space while the button works,
        // then a full press and release while it does not.
        button!.Interactable = false;
        f.Click(new Vector2(150, 120));
        Assert.Equal(0, f.Host.GetService<UiClickSound>()!.Played);
        // The source is not prepared in advance, so with no click there must be none.
        Assert.Null(ClickSource(f));
    }

    [Fact]
    public void The_next_scene_gets_its_own_click_source()
    {
        using var f = new UiFixture(u => u.AddButton("Go", 100, 100));
        f.Click(new Vector2(150, 120));
        var first = ClickSource(f)!;
        // The new scene has none of the fixture's elements, so it builds its own canvas and a
        // button under the same point.
        f.Host.Scenes.Register(new SceneDefinition("next", 1, s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var o = canvas.CreateChild("Again");
            o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60)));
            o.AddComponent<Button>();
        }));
        var next = f.Host.Scenes.LoadNow("next");
        f.Host.Frame(1 / 60f);
        // The new button needs its screen rectangle before the pointer can hit it.
        f.Ui.Layout(next);
        f.Ui.PointerDown(next, 0, new Vector2(150, 120));
        f.Ui.PointerUp(next, 0, new Vector2(150, 120));
        var second = next.FindComponents<AudioSource>().Single(a => a.Object.Name == UiClickSound.SourceName);
        Assert.NotSame(first, second);
        // One entry shows that the first scene's click was not carried over to the new source.
        Assert.Single(second.OneShots);
    }
}
