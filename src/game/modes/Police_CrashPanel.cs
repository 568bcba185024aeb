using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Modes;

/// <summary>The city's "police car down" banner: shown while its animation holder's bool "killed" is set.</summary>
public sealed class Police_CrashPanel : Component
{
    public Animator? State;
    public SceneObject? Banner;

    protected override void OnFrame()
    {
        var on = State != null && State.GetBool(Police_death.PanelParameter);
        if (Banner != null && Banner.ActiveSelf != on) Banner.SetActive(on);
    }
}
