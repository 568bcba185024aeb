using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.UI;

/// <summary>
/// The tick every button makes when it is clicked. A service on the host: the click is fired on one flat audio
/// source ("UI Sound") that it keeps in the clicked button's scene, so it is heard at the listener volume like every
/// other sound and falls silent with the scene.
/// </summary>
public sealed class UiClickSound
{
    public const string SourceName = "UI Sound";

    private readonly GameHost _host;
    private AudioSource? _source;

    public UiClickSound(GameHost host) => _host = host;

    /// <summary>Name of the click clip in the <see cref="SoundBank"/> (the game sets it; empty: silent).</summary>
    public string Clip = "";
    public float Volume = 0.7f;

    /// <summary>Clicks played so far.</summary>
    public int Played { get; private set; }

    public void Play(Scene scene)
    {
        var clip = _host.GetService<SoundBank>()?.Get(Clip);
        if (clip == null) return;
        var source = SourceIn(scene);
        if (source == null) return;
        source.PlayOneShot(clip, Volume);
        Played++;
    }

    private AudioSource? SourceIn(Scene scene)
    {
        if (_source is { IsDestroyed: false } s && s.Object.Scene == scene && s.IsActiveAndEnabled) return s;
        if (!scene.IsRunning) return null;
        var obj = scene.CreateObject(SourceName);
        _source = obj.AddComponent<AudioSource>(a => a.SpatialBlend = 0f);
        return _source;
    }
}
