using Rovanta.Platform;

namespace Rovanta.Flow;

/// <summary>Plays the first-run movie full screen (a touch ends it), then shows the cars.</summary>
public sealed class First_Intro_Video : Component
{
    public SceneObject? cars;

    public const string Movie = "first.mp4";

    protected override void OnStart() => StartSequence(Play());

    private IEnumerator<Wait?> Play()
    {
        var player = Host.GetService<IMoviePlayer>();
        if (player != null)
        {
            player.Play(Movie, endOnTouch: true);
            yield return Wait.Until(() => !player.IsPlaying || player.Current != Movie);
        }
        cars?.SetActive(true);
    }
}
