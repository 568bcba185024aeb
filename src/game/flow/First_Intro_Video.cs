using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>Plays the first-run movie full screen (a touch ends it), then shows the cars.</summary>
public sealed class First_Intro_Video : Component
{
    public SceneObject? cars;

    public const string Movie = "first.mp4";

    protected override void OnStart() => StartSequence(Play());

    // Leaving the garage while the movie runs (a scene change from a menu or a script) must not carry the movie on
    // over the next scene.
    protected override void OnDestroyed()
    {
        var player = Host.GetService<IMoviePlayer>();
        if (player != null && player.Current == Movie) player.Stop();
    }

    private IEnumerator<Wait?> Play()
    {
        var player = Host.GetService<IMoviePlayer>();
        if (player != null)
        {
            player.Play(Movie, endOnTouch: true);
            // The touch that starts the scene's first frame does not count; a new one does.
            yield return null;
            yield return Wait.Until(() => !player.IsPlaying || player.Current != Movie || Touched());
            if (player.Current == Movie) player.Stop();
        }
        cars?.SetActive(true);
    }

    private bool Touched() =>
        Host.GetService<TouchInput>()?.Touches.Any(t => t.Phase == TouchPhase.Began) == true;
}
