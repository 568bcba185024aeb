using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>Title-menu helpers: move the camera to the menu, continue or start, clear the profile.</summary>
public sealed class menu_ui : Component
{
    public Animator? Camera_animator;
    /// <summary>Confirmation panel shown when a saved game exists.</summary>
    public SceneObject? Ask;

    public void gomenu() => Camera_animator?.SetBool("Menu", true);

    public void CheckAndGO()
    {
        if (ProfileKeys.FirstLanche.IsIn(Host.Profile))
        {
            Ask?.SetActive(true);
            return;
        }
        Host.GetService<ScreenFade>()?.FadeTo(SceneNames.Training, Rgba.White, 1f);
    }

    public void CLear() => Host.Profile.DeleteAll();
}
