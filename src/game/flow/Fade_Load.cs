using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Flow;

/// <summary>Title-menu buttons that fade to a configured scene, or mark the chosen level.</summary>
public sealed class Fade_Load : Component
{
    /// <summary>Name of the scene to fade to.</summary>
    public string scene_id = "";
    /// <summary>Panel shown when there is no saved game to continue.</summary>
    public SceneObject? NO_DATA;

    public void LoadSecne() => Host.GetService<ScreenFade>()?.FadeTo(scene_id, Rgba.White, 1f);

    public void LoadFirstSecne()
    {
        if (ProfileKeys.FirstLanche.Get(Host.Profile) != 1)
        {
            NO_DATA?.SetActive(true);
            return;
        }
        LoadSecne();
    }

    public void setlevel(int level)
    {
        ProfileKeys.CULEVEL.Set(Host.Profile, level);
        Host.Profile.Save();
    }
}
