using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rovanta.Platform;
using Rovanta.Platform.Audio;
using static Raylib_cs.Raylib;

namespace Rovanta.Desktop.Audio;

/// <summary>
/// The game's sound on Raylib's audio device: one stereo float stream whose callback pulls the mix of every playing
/// audio source of the active scene. Once a frame (after the update) the sources' clips, volumes (times the global
/// listener volume and the distance from the main camera), pitches and states are handed to the mixer. Every clip is
/// synthesised on a worker thread at start-up. Without a sound device the game runs silent and the log says so once.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    // The device's callback carries no user data, so it finds the one mixer of the process here.
    private static SoftwareMixer? _active;

    private readonly SoftwareMixer _mixer = new();
    private readonly Dictionary<AudioSource, (SoftwareMixer.Voice voice, int serial)> _bySource = new();
    private readonly Dictionary<AudioSource, int> _lastOneShot = new();
    private readonly HashSet<AudioSource> _seen = new();
    private AudioStream _stream;
    private bool _ready;

    public DesktopAudio(GameHost host)
    {
        // Raylib's own complaint about a missing device is noise; the log line below says it once.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            host.Log.Info("Audio: no sound device; the game runs silent.");
            return;
        }
        _stream = LoadAudioStream(SoftwareMixer.OutputRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            host.Log.Info("Audio: the sound device gave no stream; the game runs silent.");
            CloseAudioDevice();
            return;
        }
        _ready = true;
        _active = _mixer;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
        if (host.GetService<SoundBank>() is { } bank)
            Task.Run(() =>
            {
                try { bank.MakeAll(); }
                catch (Exception e) { host.Log.Error($"Audio: making the sounds failed: {e.Message}"); }
            });
    }

    public bool Ready => _ready;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var out_ = new Span<float>(buffer, (int)frames * 2);
        var mixer = _active;
        if (mixer == null) { out_.Clear(); return; }
        try { mixer.Mix(out_); }
        catch { out_.Clear(); }
    }

    /// <summary>Hands the scene's audio sources to the mixer (after the update, once a frame).</summary>
    public void Update(GameHost host)
    {
        if (!_ready) return;
        var scene = host.ActiveScene;
        var listenerVolume = host.GetService<AudioListenerSettings>()?.Volume ?? 1f;
        var listener = ListenerPosition(scene);
        _seen.Clear();
        _mixer.Update(voices =>
        {
            if (scene != null)
                foreach (var src in scene.FindComponents<AudioSource>())
                {
                    if (!src.IsActiveAndEnabled) continue;
                    _seen.Add(src);
                    Sync(src, voices, src.EffectiveVolume(listener, listenerVolume));
                }
            // Sources that are gone (destroyed, switched off, another scene) fall silent.
            foreach (var src in _bySource.Keys.Where(s => !_seen.Contains(s)).ToList())
            {
                _bySource[src].voice.Finished = true;
                _bySource.Remove(src);
            }
            foreach (var src in _lastOneShot.Keys.Where(s => !_seen.Contains(s)).ToList()) _lastOneShot.Remove(src);
        });
    }

    private void Sync(AudioSource src, List<SoftwareMixer.Voice> voices, float gain)
    {
        var playing = src.IsPlaying || src.IsPaused;
        _bySource.TryGetValue(src, out var entry);
        if (!playing || src.Clip == null)
        {
            if (entry.voice != null) { entry.voice.Finished = true; _bySource.Remove(src); }
        }
        else
        {
            if (entry.voice == null || entry.serial != src.PlaySerial || entry.voice.Clip != src.Clip || entry.voice.Finished)
            {
                if (entry.voice != null) entry.voice.Finished = true;
                var v = new SoftwareMixer.Voice { Clip = src.Clip, Position = src.PlaybackTime * src.Clip.SampleRate, Gain = 0f };
                voices.Add(v);
                entry = (v, src.PlaySerial);
                _bySource[src] = entry;
            }
            var voice = entry.voice;
            voice.TargetGain = gain;
            voice.Pitch = src.Pitch;
            voice.Loop = src.Loop;
            voice.Paused = src.IsPaused;
        }
        // One-shots start once each and play to their end.
        _lastOneShot.TryGetValue(src, out var last);
        foreach (var shot in src.OneShots)
        {
            if (shot.Serial <= last) continue;
            voices.Add(new SoftwareMixer.Voice { Clip = shot.Clip, Pitch = src.Pitch, Gain = gain * shot.VolumeScale, TargetGain = gain * shot.VolumeScale });
            last = shot.Serial;
        }
        _lastOneShot[src] = last;
    }

    private static Vector3 ListenerPosition(Scene? scene)
    {
        var cam = scene?.FindWithTag("MainCamera");
        if (cam != null) return cam.Transform.Position;
        var any = scene?.FindComponents<Camera>().FirstOrDefault(c => c.IsActiveAndEnabled);
        return any?.Transform.Position ?? Vector3.Zero;
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        StopAudioStream(_stream);
        _active = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
