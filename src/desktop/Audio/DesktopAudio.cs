using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rovanta.Platform.Audio;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;

namespace Rovanta.Desktop.Audio;

/// <summary>
/// The game's sound on Raylib's audio device: one stereo float stream whose callback pulls the game's mix
/// (<see cref="AudioMixer"/>) of every playing audio source of the active scene. Once a frame, after the update, the
/// sources are handed to the mixer with the global listener volume. Every clip is synthesised on a worker thread at
/// start-up. Without a sound device the game runs silent and the log says so once.
/// </summary>
internal sealed unsafe class DesktopAudio : IDisposable
{
    // The device's callback carries no user data, so it finds the one mixer of the process here.
    private static AudioMixer? _playing;

    private readonly AudioMixer _mixer = new();
    private AudioStream _stream;
    private bool _ready;

    public DesktopAudio(GameHost host)
    {
        if (!SoundDeviceCheck.Worth())
        {
            host.Log.Info("Audio: no sound device; the game runs silent.");
            return;
        }
        // Raylib's own complaint about a missing device is noise; the log line below says it once.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            host.Log.Info("Audio: no sound device; the game runs silent.");
            return;
        }
        _stream = LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!IsAudioStreamValid(_stream))
        {
            host.Log.Info("Audio: the sound device gave no stream; the game runs silent.");
            CloseAudioDevice();
            return;
        }
        _ready = true;
        _playing = _mixer;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
        host.Log.Info("Audio: playing on the default sound device.");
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
        var samples = new Span<float>(buffer, (int)frames * 2);
        var mixer = _playing;
        if (mixer == null) { samples.Clear(); return; }
        try { mixer.Mix(samples); }
        catch { samples.Clear(); } // an exception must never cross into the device's thread
    }

    /// <summary>Hands the scene's audio sources to the mixer (after the update, once a frame).</summary>
    public void Update(GameHost host)
    {
        if (!_ready) return;
        _mixer.Sync(host.ActiveScene, host.GetService<AudioListenerSettings>()?.Volume ?? 1f);
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        StopAudioStream(_stream);
        _playing = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
