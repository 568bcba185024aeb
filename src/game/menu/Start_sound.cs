using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;

namespace Rovanta.Menu;

/// <summary>Plays one clip chosen at random from <see cref="Tracks"/> when its object starts, unless the source already plays.</summary>
public sealed class Start_sound : Component
{
    public List<AudioClip> Tracks = new();
    public AudioSource? Player;

    protected override void OnStart()
    {
        if (Player == null || Player.IsPlaying || Tracks.Count == 0) return;
        Player.Clip = Tracks[Random.Shared.Next(Tracks.Count)];
        Player.Play();
    }
}
