using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>Keeps its object's audio source at the stored music volume (<c>Music</c>, 0.85 when none), frame by frame.</summary>
public sealed class Volume_Setter : Component
{
    public AudioSource? ss;

    protected override void OnStart() => ss = GetComponent<AudioSource>();

    protected override void OnLateFrame()
    {
        if (ss == null) return;
        var v = ProfileKeys.Music.Get(Host.Profile);
        ss.Volume = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : ProfileKeys.Music.Default;
    }
}
