using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Platform.Audio;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// A busy sidewalk: while the player's car is in the zone the crowd murmurs. Every zone plays through the one shared
/// source tagged "peoplesound": entering starts a clip picked at random if the source is quiet, leaving stops it.
/// </summary>
public sealed class People_sound : Component
{
    public const string SourceTag = Tags.PeopleSound;

    public List<AudioClip> Tracks = new();
    public AudioSource? Player;

    [NonSerialized] private Random? _pick;

    /// <summary>The shared crowd source is playing.</summary>
    public bool Playing => Player != null && !Player.IsDestroyed && Player.IsPlaying;

    protected override void OnStart()
    {
        Player = Scene.FindWithTag(SourceTag)?.GetComponent<AudioSource>();
        _pick = new Random(Object.Name.GetHashCode() ^ Environment.TickCount);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(Tags.Player)) Pause();
    }

    /// <summary>Starts a crowd clip on the shared source unless it already plays (a zone without clips stays quiet).</summary>
    public void Play()
    {
        if (Player == null || Player.IsDestroyed || Player.IsPlaying) return;
        var clips = Tracks.Where(t => t != null).ToList();
        if (clips.Count == 0) return;
        _pick ??= new Random();
        Player.Clip = clips[_pick.Next(clips.Count)];
        Player.Play();
    }

    /// <summary>Stops the shared source if it plays.</summary>
    public void Pause()
    {
        if (Player != null && !Player.IsDestroyed && Player.IsPlaying) Player.Stop();
    }
}
