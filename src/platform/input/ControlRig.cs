using Rovanta.Platform.Core;
namespace Rovanta.Platform.Input;

/// <summary>
/// Sits on the root of the on-screen driving controls and gives a scene a handle on the rig's named switches
/// ("Tilt"), which live in the host's <see cref="InputRig"/>.
/// </summary>
public sealed class ControlRig : Component
{
    public bool GetSwitch(string name) => Host.GetService<InputRig>()?.GetSwitch(name) ?? false;

    public void SetSwitch(string name, bool on) => Host.GetService<InputRig>()?.SetSwitch(name, on);
}
