using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Vehicle;

/// <summary>
/// A car's sounds besides its engine note: the tyre screech while the car slides, the crash clip whenever the
/// controller asks for one (<see cref="CarController.CrashSoundRequested"/>), the nitro roar while boosting with a
/// blow-off when the boost ends, and a looping siren on cars that carry one. Put it on the car beside its
/// <see cref="CarController"/>; <see cref="Loudness"/> scales every sound (computer cars are quieter than the player's).
/// </summary>
public sealed class CarSounds : Component
{
    public CarController? Car;
    /// <summary>Loops the screech clip while sliding.</summary>
    public AudioSource? Screech;
    /// <summary>Loops the nitro clip while boosting.</summary>
    public AudioSource? Nitro;
    /// <summary>Fires the one-shots: crash, blow-off.</summary>
    public AudioSource? Effects;
    /// <summary>Started with the car and looped (the police car's light bar).</summary>
    public AudioSource? Siren;
    public float Loudness = 1f;
    /// <summary>Drift angle (degrees) where the screech starts, and where it is at full volume.</summary>
    public float ScreechFromAngle = 10f;
    public float ScreechFullAngle = 35f;
    /// <summary>Below this speed (km/h) the tyres do not screech.</summary>
    public float ScreechMinSpeed = 15f;
    /// <summary>Screech volume while some wheel slides though the car hardly drifts (wheelspin, locked brakes).</summary>
    public float WheelSlideVolume = 0.5f;
    /// <summary>How fast the screech fades in and out, per second.</summary>
    public float ScreechRate = 5f;
    public float NitroVolume = 0.8f;
    /// <summary>Names of the clips in the <see cref="SoundBank"/> (empty: that sound is not played).</summary>
    public string ScreechClip = "", NitroClip = "", SirenClip = "", BlowOffClip = "";

    [NonSerialized] private CarController? _subscribed;
    [NonSerialized] private bool _wasBoosting;

    /// <summary>Crash sounds played since the car started (for tests and the log).</summary>
    public int CrashesPlayed { get; private set; }

    private SoundBank? Bank => Host.GetService<SoundBank>();

    protected internal override void OnStart()
    {
        Car ??= GetComponent<CarController>() ?? GetComponentInParent<CarController>();
        var bank = Bank;
        Screech ??= Object.AddComponent<AudioSource>();
        Screech.Clip ??= bank?.Get(ScreechClip);
        Screech.Loop = true;
        Screech.Volume = 0f;
        Nitro ??= Object.AddComponent<AudioSource>();
        Nitro.Clip ??= bank?.Get(NitroClip);
        Nitro.Loop = true;
        Effects ??= Object.AddComponent<AudioSource>();
        if (Siren != null)
        {
            Siren.Clip ??= bank?.Get(SirenClip);
            Siren.Loop = true;
            Siren.Volume = Math.Clamp(Loudness, 0f, 1f);
            if (!Siren.IsPlaying) Siren.Play();
        }
        Subscribe();
    }

    protected internal override void OnEnabled() => Subscribe();

    protected internal override void OnDisabled() => Unsubscribe();

    protected internal override void OnDestroyed() => Unsubscribe();

    private void Subscribe()
    {
        if (Car == null || _subscribed == Car) return;
        Unsubscribe();
        Car.CrashSoundRequested += OnCrashSound;
        _subscribed = Car;
    }

    private void Unsubscribe()
    {
        if (_subscribed == null) return;
        _subscribed.CrashSoundRequested -= OnCrashSound;
        _subscribed = null;
    }

    private void OnCrashSound(CarController car, string clip, float loudness)
    {
        if (Effects == null || !IsActiveAndEnabled) return;
        var c = Bank?.Get(clip);
        if (c == null) return;
        Effects.PlayOneShot(c, Math.Clamp(loudness * Loudness, 0f, 1f));
        CrashesPlayed++;
    }

    protected internal override void OnFrame()
    {
        if (Car == null || Car.IsDestroyed) return;
        UpdateScreech();
        UpdateNitro();
    }

    /// <summary>How loud the tyres should be now (0 = quiet), before <see cref="Loudness"/>.</summary>
    public float ScreechLevel()
    {
        if (Car == null || Car.GroundedWheels == 0 || Car.Speed < ScreechMinSpeed) return 0f;
        var angle = Car.DriftAngle;
        if (angle > 90f) angle = 180f - angle;   // reversing is not a slide
        var level = angle <= ScreechFromAngle ? 0f
            : Math.Clamp((angle - ScreechFromAngle) / Math.Max(1e-3f, ScreechFullAngle - ScreechFromAngle), 0.25f, 1f);
        if (level < WheelSlideVolume && AnyWheelSliding(Car)) level = WheelSlideVolume;
        return level;
    }

    private static bool AnyWheelSliding(CarController car)
    {
        foreach (var w in car.Wheels)
            if (w.Grounded && w.Sliding) return true;
        return false;
    }

    private void UpdateScreech()
    {
        if (Screech == null) return;
        var target = ScreechLevel() * Math.Clamp(Loudness, 0f, 1f);
        Screech.Volume = MathUtil.MoveTowards(Screech.Volume, target, ScreechRate * Time.UnscaledDeltaTime);
        // Pitch a little with the slide so a long drift does not drone.
        Screech.Pitch = 0.9f + 0.2f * Math.Clamp(Car!.Speed / 120f, 0f, 1f);
        if (Screech.Volume > 0.001f) { if (!Screech.IsPlaying) Screech.Play(); }
        else if (Screech.IsPlaying) Screech.Stop();
    }

    private void UpdateNitro()
    {
        // A game nitro rule plays the roar and the blow-off itself, step by step.
        if (Car!.NitroRule != null) return;
        var boosting = Car.Boosting;
        if (Nitro != null)
        {
            Nitro.Volume = NitroVolume * Math.Clamp(Loudness, 0f, 1f);
            if (boosting && !Nitro.IsPlaying) Nitro.Play();
            else if (!boosting && Nitro.IsPlaying) Nitro.Stop();
        }
        if (_wasBoosting && !boosting) Effects?.PlayOneShot(Bank?.Get(BlowOffClip), 0.7f * Math.Clamp(Loudness, 0f, 1f));
        _wasBoosting = boosting;
    }
}
