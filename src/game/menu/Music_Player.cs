using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>
/// The scene's music: plays a random track whenever the player is not playing one, at a volume that drops while the
/// player's car (tagged "Mainp") accelerates, never below <see cref="MinVolume"/> and never above <see cref="maxvl"/>.
/// Two seconds after the start <see cref="maxvl"/> becomes the stored music volume, and from then on it follows the
/// music slider. The last track of the list is kept out of the random choice when there are two or more; a scene's
/// player therefore never composes it (<see cref="Create"/>).
/// </summary>
public sealed class Music_Player : Component
{
    public const float DefaultMusic = 0.76f;
    public const float MinVolume = 0.45f;
    public const float SetupSeconds = 2f;

    public List<AudioClip> Tracks = new();
    /// <summary>Tracks of the sound bank still being composed: they join <see cref="Tracks"/> once all are ready.</summary>
    public string[] PendingTracks = Array.Empty<string>();
    public AudioSource? Player;
    public CarController? MainPlayer;
    public float maxvl = DefaultMusic;

    /// <summary>The name of the never-chosen last track, held in <see cref="Tracks"/> by an empty clip; null with one track.</summary>
    [NonSerialized] private string? _standIn;
    [NonSerialized] private bool _setUp;
    [NonSerialized] private Random _random = new();

    /// <summary>Tracks started so far, by index into <see cref="Tracks"/> (for tests).</summary>
    [NonSerialized] public List<int> Played = new();

    /// <summary>A fixed seed for the track choice (tests).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An object "Music Player" in <paramref name="scene"/> playing the named tracks of the sound bank.</summary>
    public static Music_Player Create(Scene scene, params string[] tracks)
    {
        var bank = scene.Host.GetService<SoundBank>();
        var obj = scene.CreateObject("Music Player");
        var source = obj.AddComponent<AudioSource>(a => { a.SpatialBlend = 0f; a.Loop = false; });
        return obj.AddComponent<Music_Player>(m =>
        {
            m.Player = source;
            if (bank == null) return;
            // Composed on worker threads while the scene loads and plays; the music starts once its tracks are ready. The
            // last of two or more is never chosen, so it is not composed (a few megabytes): an empty clip of its name
            // holds its place at the end of the list.
            var chosen = tracks.Length >= 2 ? tracks[..^1] : tracks;
            bank.Prefetch(chosen);
            m.PendingTracks = chosen;
            m._standIn = tracks.Length >= 2 ? tracks[^1] : null;
        });
    }

    protected override void OnStart()
    {
        Player ??= GetComponent<AudioSource>();
        StartSequence(DelayedSetup());
        MainPlayer = FindPlayerCar();
    }

    private IEnumerator<Wait?> DelayedSetup()
    {
        yield return Wait.Seconds(SetupSeconds);
        yield return Wait.EndOfFrame;
        MainPlayer = FindPlayerCar();
        maxvl = StoredMusic();
        _setUp = true;
    }

    private CarController? FindPlayerCar() => Scene.FindWithTag(Tags.Mainp)?.GetComponent<CarController>();

    private float StoredMusic() => ProfileKeys.Music.GetOr(Host.Profile, DefaultMusic);

    protected override void OnLateFrame()
    {
        if (Player == null) return;
        if (_setUp) maxvl = StoredMusic();
        if (PendingTracks.Length > 0 && Host.GetService<SoundBank>() is { } bank && bank.IsReady(PendingTracks))
        {
            Tracks = bank.GetMany(PendingTracks);
            if (_standIn != null) Tracks.Add(new AudioClip(_standIn, Array.Empty<float>()));
            PendingTracks = Array.Empty<string>();
        }
        if (!Player.IsPlaying && !Player.IsPaused && Tracks.Count > 0)
        {
            var i = Tracks.Count >= 2 ? _random.Next(0, Tracks.Count - 1) : 0;
            Player.Clip = Tracks[i];
            Player.Play();
            Played.Add(i);
        }
        var throttle = MainPlayer is { IsDestroyed: false } car ? car.Throttle : 0f;
        Player.Volume = Ducked(throttle, maxvl);
    }

    /// <summary>The music volume at a throttle (0 to 1): 1 - throttle, at least <see cref="MinVolume"/>, else at most <paramref name="max"/>.</summary>
    public static float Ducked(float throttle, float max)
    {
        var v = 1f - throttle;
        if (v < MinVolume) return MinVolume;
        return v > max ? max : v;
    }
}
