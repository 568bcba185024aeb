using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Graphics;

public enum ParticleSpace { World, Local }

/// <summary>One live particle. In local space its position and velocity are in its system's object frame.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Seed;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}

/// <summary>
/// Smoke, sparks, exhaust flames: particles emitted from this object along its forward within a cone, moving under
/// gravity, fading and growing over their lifetime. Simulated here on the frame's scaled time (so a paused game freezes
/// them and tests can step them); the desktop renderer only draws them as camera-facing quads.
/// The number alive is capped by <see cref="MaxParticles"/> times the quality level's particle share.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles born per second while playing.</summary>
    public float EmissionRate = 20f;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1.5f;
    /// <summary>Start speed in metres per second along the emission direction.</summary>
    public float StartSpeed = 2f;
    /// <summary>Random share of the start speed, 0 to 1.</summary>
    public float SpeedSpread = 0.3f;
    /// <summary>Half angle of the emission cone around the object's forward, degrees.</summary>
    public float ConeAngle = 15f;
    public float StartSize = 0.3f;
    public float EndSize = 0.8f;
    public Rgba StartColor = new(1, 1, 1, 0.8f);
    public Rgba EndColor = new(1, 1, 1, 0);
    /// <summary>Multiplier of world gravity (9.81 m/s² down); negative rises (smoke).</summary>
    public float GravityScale;
    /// <summary>Velocity lost per second, 0 to 1 (drag).</summary>
    public float Damping;
    public ParticleSpace Space = ParticleSpace.World;
    public int MaxParticles = 200;
    public bool PlayOnStart = true;
    public bool Loop = true;
    /// <summary>Seconds one loop lasts when <see cref="Loop"/> is false; emission stops after it.</summary>
    public float Duration = 1f;
    public BlendMode Blend = BlendMode.Alpha;
    public TextureData? Texture;
    public int RandomSeed = 1;

    public const float Gravity = 9.81f;

    /// <summary>Share of <see cref="MaxParticles"/> allowed at quality levels 0, 1 and 2.</summary>
    public static float QualityShare(int level) => GraphicsQuality.For(level).ParticleShare;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private float _emitDebt;
    [NonSerialized] private float _playTime;
    [NonSerialized] private bool _playing;
    [NonSerialized] private Random? _random;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The cap in force now: <see cref="MaxParticles"/> scaled by the quality level (at least 1 when above 0).</summary>
    public int EffectiveMaxParticles
    {
        get
        {
            if (MaxParticles <= 0) return 0;
            var level = Object.Scene?.Host.Device.QualityLevel ?? DeviceInfo.MaxQualityLevel;
            return Math.Max(1, (int)MathF.Round(MaxParticles * QualityShare(level)));
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (!_playing) { _playTime = 0; _emitDebt = 0; }
        _playing = true;
    }

    /// <summary>Stops emitting; particles alive keep going to the end of their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Bursts <paramref name="count"/> particles at once (up to the cap), playing or not.</summary>
    public void Emit(int count)
    {
        var cap = EffectiveMaxParticles;
        for (var i = 0; i < count && _count < cap; i++) Spawn();
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Moves the system on by <paramref name="dt"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) return;
        var g = new Vector3(0, -Gravity * GravityScale, 0);
        if (Space == ParticleSpace.Local && _count > 0) g = Transform.InverseTransformDirection(g);
        var keep = Math.Clamp(1 - Damping * dt, 0, 1);
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;

        var cap = EffectiveMaxParticles;
        if (_count > cap) _count = cap;
        if (!_playing) return;
        var emitTime = dt;
        if (!Loop)
        {
            emitTime = MathF.Max(0, MathF.Min(dt, Duration - _playTime));
            if (_playTime + dt >= Duration) _playing = false;
        }
        _playTime += dt;
        _emitDebt += EmissionRate * emitTime;
        while (_emitDebt >= 1)
        {
            _emitDebt -= 1;
            if (_count < cap) Spawn();
        }
    }

    /// <summary>Size of a particle at a point of its life.</summary>
    public float SizeAt(float lifeFraction) => StartSize + (EndSize - StartSize) * lifeFraction;

    public Rgba ColorAt(float lifeFraction) => Rgba.Lerp(StartColor, EndColor, lifeFraction);

    /// <summary>A particle's position in the world (local-space particles follow their object).</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    private void Spawn()
    {
        _random ??= new Random(RandomSeed);
        if (_particles.Length < EffectiveMaxParticles) Array.Resize(ref _particles, Math.Max(EffectiveMaxParticles, 4));
        if (_count >= _particles.Length) return;
        var dir = ConeDirection((float)_random.NextDouble(), (float)_random.NextDouble());
        var speed = StartSpeed * (1 - SpeedSpread * (float)_random.NextDouble());
        Vector3 pos, vel;
        if (Space == ParticleSpace.Local)
        {
            pos = Vector3.Zero;
            vel = dir * speed;
        }
        else
        {
            pos = Transform.Position;
            vel = Transform.TransformDirection(dir) * speed;
        }
        _particles[_count++] = new Particle { Position = pos, Velocity = vel, Age = 0, Lifetime = MathF.Max(Lifetime, 1e-3f), Seed = (float)_random.NextDouble() };
    }

    /// <summary>A unit direction in the object frame within the cone around +z, from two uniform numbers.</summary>
    private Vector3 ConeDirection(float u, float v)
    {
        var half = Math.Clamp(ConeAngle, 0, 180) * MathUtil.Deg2Rad;
        var cosMax = MathF.Cos(half);
        var z = 1 - u * (1 - cosMax);
        var r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var (s, c) = MathF.SinCos(v * MathF.Tau);
        return new Vector3(r * c, r * s, z);
    }

    protected internal override void OnCopied()
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _random = null;
        _playing = false;
    }
}
