using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// The smash target's health. Every hard hit by a car takes the closing speed along the contact normal off it (a hit
/// on the roof or from below counts for nothing); at 0 the level is won once: the result on the object tagged
/// "EnemyTimer" is switched on and the health bar and clock go away.
/// </summary>
public sealed class SmashAI : Component
{
    /// <summary>Hits slower than this (m/s) are ignored.</summary>
    public const float MinSpeed = 5f;
    /// <summary>A hit doing less damage than this is ignored.</summary>
    public const float MinDamage = 7f;

    public RigidBody? rg;
    public float Health = 100f;
    public float max_helat;
    public Damage_manager? Dmg;

    /// <summary>The target is wrecked and the result has been started.</summary>
    public bool Wrecked { get; private set; }
    /// <summary>Damage of the last hit that counted.</summary>
    public float LastDamage { get; private set; }
    public int Hits { get; private set; }

    protected override void OnStart()
    {
        rg = GetComponent<RigidBody>();
        max_helat = Health;
    }

    protected override void OnCollision(Collision collision)
    {
        if (Wrecked || collision.Contacts.Length == 0) return;
        // A level already lost stays lost: the clock ran out and the target's driver is off.
        if (Dmg != null && (Dmg.Lost || Dmg.IsDestroyed)) return;
        if (collision.RelativeVelocity.Length() < MinSpeed) return;
        if (collision.Object.Layer != CityLayers.Cars) return;
        var damage = Damage(collision.RelativeVelocity, collision.Contacts[0].Normal, Transform.Up);
        if (damage < MinDamage) return;

        Hits++;
        LastDamage = damage;
        Health -= damage;
        if (Health > 0f)
        {
            Dmg?.ShowDamage(Health / max_helat);
            return;
        }
        Wrecked = true;
        var result = Scene.FindWithTag(Tags.EnemyTimer)?.GetComponent<Finish_smashAI>();
        if (result != null) result.Enabled = true;
        if (Dmg != null) Destroy(Dmg.Object);
    }

    /// <summary>
    /// The damage of a hit: the relative velocity, scaled down by how far the normal points along the target's up
    /// direction, then its part along the normal. A normal straight along the up direction leaves nothing (no NaN).
    /// </summary>
    public static float Damage(Vector3 relativeVelocity, Vector3 normal, Vector3 up)
    {
        var v = relativeVelocity * (1f - MathF.Abs(Vector3.Dot(up, normal)));
        var length = v.Length();
        if (!(length > 1e-5f)) return 0f;
        var damage = length * MathF.Abs(Vector3.Dot(normal, v / length));
        return float.IsFinite(damage) ? damage : 0f;
    }

    /// <summary>
    /// The smash target of a level: the active object tagged "AI" that carries a computer driver (traffic and the
    /// computer cars' colliders carry the tag too).
    /// </summary>
    public static SceneObject? FindTarget(Scene scene)
    {
        foreach (var o in scene.FindAllWithTag(Tags.AI))
            if (o.GetComponent<SmashAI>() != null) return o;
        foreach (var o in scene.FindAllWithTag(Tags.AI))
            if (o.GetComponent<ComputerDriver>() != null) return o;
        return null;
    }
}
