using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>
/// The boot scene's controller: clears the advert discount, plays the intro movie, and loads the next scene in the
/// background (the race scene's tutorial on a fresh profile, the garage afterwards), letting it appear once
/// <see cref="VideoTime"/> whole seconds have passed.
/// </summary>
public sealed class StartScene : Component
{
    /// <summary>Whole seconds the boot scene waits before the next scene may appear.</summary>
    public int VideoTime = 5;
    /// <summary>Build index loaded once the tutorial is done.</summary>
    public int garageId = 1;
    /// <summary>Build index loaded while the tutorial is not finished.</summary>
    public int levelId = 0;

    public float _progress;
    public SceneLoadOperation? operation;
    public float secondsCount;

    public const string IntroMovie = "intromovie.mp4";

    protected override void OnStart()
    {
        StartSequence(Loading());
        ProfileKeys.Offer6.Set(Host.Profile, 0);
        Host.GetService<IMoviePlayer>()?.Play(IntroMovie, endOnTouch: false);
    }

    private IEnumerator<Wait?> Loading()
    {
        var target = ProfileKeys.FirstPass.Get(Host.Profile) != 0 ? garageId : levelId;
        operation = Host.Scenes.LoadAsync(target);
        operation.AllowActivation = false;
        while (true)
        {
            _progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            Log.Info("Loading... " + (int)(_progress * 100) + "%");
            if (_progress >= 1f) yield break;
            yield return null;
        }
    }

    protected override void OnFrame()
    {
        secondsCount += Time.DeltaTime;
        if ((int)secondsCount > VideoTime && operation != null) operation.AllowActivation = true;
    }
}
