using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Audio;

/// <summary>
/// Plays a clip from its object. The play position advances with each frame's real time times the pitch, so a
/// one-shot clip stops playing by itself at its end even without a sound device; the desktop's mixer follows the same
/// state. Spatial blend 0 is heard the same everywhere, 1 fades with distance from the listener (the main camera).
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnStart;
    public bool Mute;
    /// <summary>0 = flat (UI, music), 1 = fully positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 5f;
    public float MaxDistance = 200f;

    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _paused;
    [NonSerialized] private double _time;
    [NonSerialized] public int PlaySerial;
    [NonSerialized] private readonly List<OneShot> _oneShots = new();

    /// <summary>A clip fired over the main one (crash, click); the mixer plays each once.</summary>
    public sealed class OneShot
    {
        public required AudioClip Clip { get; init; }
        public float VolumeScale { get; init; } = 1f;
        public int Serial { get; init; }
        public double Time { get; internal set; }
    }

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime
    {
        get => (float)_time;
        set => _time = Clip == null ? 0 : Math.Clamp(value, 0, Clip.Length);
    }

    public IReadOnlyList<OneShot> OneShots => _oneShots;

    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _paused = false;
        _time = 0;
        PlaySerial++;
    }

    public void Stop() { _playing = false; _paused = false; _time = 0; }
    public void Pause() { if (_playing) _paused = true; }
    public void UnPause() => _paused = false;

    private int _oneShotSerial;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        _oneShots.Add(new OneShot { Clip = clip, VolumeScale = volumeScale, Serial = ++_oneShotSerial });
    }

    /// <summary>The gain heard at a listener: volume × listener volume × distance fade, 0 when muted.</summary>
    public float EffectiveVolume(Vector3 listener, float listenerVolume)
    {
        if (Mute) return 0f;
        var v = Math.Clamp(Volume, 0f, 1f) * Math.Clamp(listenerVolume, 0f, 1f);
        var blend = Math.Clamp(SpatialBlend, 0f, 1f);
        if (blend <= 0f) return v;
        var d = Vector3.Distance(Transform.Position, listener);
        float fade;
        if (d <= MinDistance) fade = 1f;
        else if (d >= MaxDistance) fade = 0f;
        else fade = MinDistance / d * (1f - (d - MinDistance) / (MaxDistance - MinDistance)) ;
        return v * (1f - blend + blend * fade);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && !_playing) Play();
    }

    protected internal override void OnFrame() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves the play position on by real seconds (called every frame).</summary>
    internal void Advance(float seconds)
    {
        var rate = MathF.Max(0f, Pitch);
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Time += seconds * rate;
            if (s.Time >= s.Clip.Length) _oneShots.RemoveAt(i);
        }
        if (!IsPlaying || Clip == null) return;
        _time += seconds * rate;
        var len = Clip.Length;
        if (_time < len) return;
        if (Loop && len > 0) _time %= len;
        else { _playing = false; _time = 0; }
    }

    protected internal override void OnDisabled() { _playing = false; _paused = false; _oneShots.Clear(); }
}
