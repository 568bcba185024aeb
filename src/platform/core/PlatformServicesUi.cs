/*
 * Fills a host's service table, keyed by type, and hooks scene activation; a repeat call replaces
 * the services but adds both handlers again.
 */
using Rovanta.Platform.Audio;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Core;

/// <summary>Registers the UI, touch, input, toast and audio services on a host.</summary>
public static class PlatformServicesUi
{
    public static void Install(GameHost host)
    {
        host.SetService(new UiSystem(host));
        host.SetService(new UiFocus(host));
        host.SetService(new TouchInput(host.Clock));
        host.SetService(new Toasts(host.Clock));
        host.SetService(new InputRig(host));
        host.SetService(new AudioListenerSettings());
        host.SetService(new SoundBank());
        host.SetService(new UiClickSound(host));
        // Looking the service up on each activation reaches a later replacement; by then the old
        // scene is unloaded and the new one running.
        host.Scenes.SceneActivated += _ => host.GetService<InputRig>()?.ReleaseHolds();
        host.Scenes.SceneActivated += _ => host.GetService<SoundBank>()?.ReleaseUnused();
    }
}
