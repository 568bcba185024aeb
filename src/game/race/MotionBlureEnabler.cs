using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// The motion blur the player chose in the garage (<c>MotionBlur</c> 1): 5 seconds of game time after the race scene
/// starts, the main camera gets its motion blur at quality 0 and motion scale 3. Any other setting leaves it off.
/// </summary>
public sealed class MotionBlureEnabler : Component
{
    public const float DelaySeconds = 5f;

    protected override void OnStart()
    {
        if (ProfileKeys.MotionBlur.Get(Host.Profile) == 1) StartSequence(SwitchOn());
    }

    private IEnumerator<Wait?> SwitchOn()
    {
        yield return Wait.Seconds(DelaySeconds);
        var camera = Scene.FindWithTag(Tags.MainCamera);
        if (camera == null) yield break;
        var blur = camera.GetComponent<MotionBlurEffect>() ?? camera.AddComponent<MotionBlurEffect>();
        blur.Quality = 0;
        blur.MotionScale = 3f;
    }
}
