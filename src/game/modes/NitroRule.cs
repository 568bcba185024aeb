using Rovanta.Content;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The nitro step of one car, every physics step: with the boost held hard, the throttle well down and some nitro
/// left it burns (the flame shows, the roar plays); otherwise, after a long rest without boosting, it refills at two
/// thirds of the burn rate up to the car's ceiling, and the end of a burst blows off with one of the blow-off clips.
/// </summary>
public sealed class NitroRule : INitroRule
{
    public float BoostInput = 1.5f;
    public float MinThrottle = 0.8f;
    public float Reserve = 5f;
    public float RegenWait = 26f;
    public float RefillDivisor = 1.5f;
    /// <summary>The roar (looped while burning) and the source the blow-off is fired on; found on the car when left empty.</summary>
    public AudioSource? NitroSound;
    public AudioSource? BlowOffSound;
    public List<AudioClip> BlowOffClips = new();
    public float BlowOffVolume = 0.7f;

    private readonly Random _random;
    private bool _soundsLooked;

    public NitroRule(CarEventTable t, int seed)
    {
        BoostInput = t.NitroBoostInput;
        MinThrottle = t.NitroMinThrottle;
        Reserve = t.NitroReserve;
        RegenWait = t.NitroRegenWait;
        RefillDivisor = t.NitroRefillDivisor;
        _random = new Random(seed);
    }

    /// <summary>Blow-offs played (one each time a burst ends).</summary>
    public int BlowOffs { get; private set; }

    public void NitroStep(CarController car, float dt)
    {
        if (!car.useNOS) return;
        if (!_soundsLooked) FindSounds(car);
        if (car.Input.Boost > BoostInput && car.Input.Throttle >= MinThrottle && car.NoS > Reserve)
        {
            car.NoS -= car.NoSConsumption * dt;
            car.NoSRegenerateTime = 0f;
            if (NitroSound is { IsPlaying: false }) NitroSound.Play();
            if (car.NosParticles is { ActiveSelf: false } flame) flame.SetActive(true);
            return;
        }
        if (car.NoS < car.NoSSize && car.NoSRegenerateTime > RegenWait) car.NoS += car.NoSConsumption / RefillDivisor * dt;
        car.NoSRegenerateTime += dt;
        if (NitroSound is { IsPlaying: true })
        {
            NitroSound.Stop();
            if (BlowOffClips.Count > 0) BlowOffSound?.PlayOneShot(BlowOffClips[_random.Next(BlowOffClips.Count)], BlowOffVolume);
            BlowOffs++;
        }
        if (car.NosParticles is { ActiveSelf: true } shown) shown.SetActive(false);
    }

    private void FindSounds(CarController car)
    {
        var sounds = car.GetComponent<CarSounds>();
        // A car without sounds has none to find; one whose sounds have not started yet is asked again next step.
        _soundsLooked = sounds == null || sounds.Nitro != null;
        if (sounds?.Nitro == null) return;
        NitroSound ??= sounds.Nitro;
        BlowOffSound ??= sounds.Effects;
        if (sounds.Nitro != null) sounds.Nitro.Volume = sounds.NitroVolume * Math.Clamp(sounds.Loudness, 0f, 1f);
        BlowOffVolume *= Math.Clamp(sounds.Loudness, 0f, 1f);
        if (BlowOffClips.Count == 0 && car.Host.GetService<SoundBank>() is { } bank)
            foreach (var name in SoundNames.BlowOffs)
                if (bank.Get(name) is { } clip) BlowOffClips.Add(clip);
    }
}
