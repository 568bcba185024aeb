using Rovanta.Platform.Audio;
using Rovanta.Platform.Audio.Synth;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// The engine note of a car: loops the synthesised engine clip on the car's audio source, its pitch following the
/// engine speed (the clip sounds <see cref="EffectSounds.BaseRpm"/> at pitch 1) and its volume rising with the
/// throttle. Put it on the car beside its <see cref="CarController"/>.
/// </summary>
public sealed class EngineSound : Component
{
    public CarController? Car;
    public AudioSource? Source;
    /// <summary>Name of the engine clip in the <see cref="SoundBank"/>.</summary>
    public string Clip = "";
    public float IdleVolume = 0.35f;
    public float FullVolume = 0.9f;
    public float MinPitch = 0.35f;
    public float MaxPitch = 4f;
    /// <summary>How fast the volume follows the throttle, per second.</summary>
    public float VolumeRate = 4f;

    protected internal override void OnStart()
    {
        Car ??= GetComponent<CarController>() ?? GetComponentInParent<CarController>();
        Source ??= GetComponent<AudioSource>() ?? Object.AddComponent<AudioSource>(a => a.SpatialBlend = 0.6f);
        Source.Clip ??= Host.GetService<SoundBank>()?.Get(Clip);
        Source.Loop = true;
        Source.Volume = IdleVolume;
        if (!Source.IsPlaying) Source.Play();
    }

    protected internal override void OnFrame()
    {
        if (Car == null || Source == null || Car.IsDestroyed) return;
        Source.Pitch = PitchFor(Car.EngineRPM);
        var target = IdleVolume + (FullVolume - IdleVolume) * Math.Clamp(Car.Throttle, 0f, 1f);
        Source.Volume = MathUtil.MoveTowards(Source.Volume, target, VolumeRate * Time.UnscaledDeltaTime);
    }

    /// <summary>The playback rate that makes the engine clip sound this engine speed.</summary>
    public float PitchFor(float rpm) =>
        float.IsNaN(rpm) ? MinPitch : Math.Clamp(rpm / EffectSounds.BaseRpm, MinPitch, MaxPitch);
}
