using Rovanta.Platform.Core;
namespace Rovanta.Platform.Input;

/// <summary>
/// Sits on the root of the on-screen driving controls and gives a scene a handle on the rig's named switches
/// ("Tilt"), which live in the host's <see cref="InputRig"/>.
/// </summary>
public sealed class ControlRig : Component
{
    /// <summary>While any of its controls is up (shown or see-through), the arrows, the pad and Enter and Space drive:
    /// the focus ring keeps off them (a pause panel hides the controls and gets the ring).</summary>
    protected internal override void OnFrame()
    {
        foreach (var child in Object.Children)
            if (child.ActiveInHierarchy) { Host.GetService<UI.UiFocus>()?.ClaimAll(); return; }
    }

    public bool GetSwitch(string name) => Host.GetService<InputRig>()?.GetSwitch(name) ?? false;

    public void SetSwitch(string name, bool on) => Host.GetService<InputRig>()?.SetSwitch(name, on);
}
