using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Lets the player damage and wreck a mission's police car. A hit by the player's car above 12 m/s dents the body
/// (the damaged meshes go in) and counts; the seventh such hit, or any hit above <see cref="CrashSize"/>, wrecks the car:
/// its driver and controller go (it rolls on), the light bar goes, the wreck overlay shows for 3 seconds and the mission
/// counts the wreck. Contacts of one impact (within 0.25 s) are one hit; hits on a wreck count nothing.
/// </summary>
public sealed class Police_Health : Component
{
    public const float DamageSpeed = 12f;
    public const int HitsToWreck = 7;
    public const float OverlaySeconds = 3f;
    /// <summary>Contacts closer together than this (game seconds) belong to one impact.</summary>
    public const float ImpactWindow = 0.25f;
    public const string LightBarName = "Cheragh";

    public float CrashSize = 60f;
    public List<MeshData> DamagedMeshs = new();
    public List<MeshRenderer> MeshFilt = new();
    public int HitCount;
    public SceneObject? CrashAnime;

    /// <summary>Game time of the last damaging hit (negative infinity before the first).</summary>
    public double LastHitTime => _lastImpact;

    /// <summary>The car has been wrecked (its wreck is reported once).</summary>
    public bool IsWrecked { get; private set; }

    [NonSerialized] private double _lastImpact = double.NegativeInfinity;

    protected override void OnCollision(Collision collision)
    {
        if (IsWrecked || collision.Object == null || !collision.Object.CompareTag(Police_AI.PlayerCarTag)) return;
        var v = collision.RelativeVelocity.Length();
        // Only a damaging contact is an impact; its further contacts (other colliders, the bounce) are the same one.
        if (!(v > DamageSpeed)) return;
        var now = Time.GameTime;
        if (now - _lastImpact < ImpactWindow) return;
        _lastImpact = now;
        Hit(v);
    }

    /// <summary>One impact of the player's car at relative speed <paramref name="v"/> (m/s).</summary>
    public void Hit(float v)
    {
        if (IsWrecked) return;
        if (v > DamageSpeed)
        {
            for (var i = 0; i < DamagedMeshs.Count && i < MeshFilt.Count; i++)
                if (MeshFilt[i] != null) MeshFilt[i].Mesh = DamagedMeshs[i];
            HitCount += 1;
        }
        if (HitCount == HitsToWreck && v > DamageSpeed || v > CrashSize) Wreck();
    }

    private void Wreck()
    {
        IsWrecked = true;
        // A wreck is no longer a live police car (markers, warning zones).
        if (Object.CompareTag(Police_Markers.LivePoliceTag)) Object.Tag = SceneObject.Untagged;
        Destroy(GetComponent<ComputerDriver>());
        Destroy(GetComponent<CarController>());
        var bar = Object.SelfAndDescendants().FirstOrDefault(o => o.Name == LightBarName);
        if (bar != null) Destroy(bar);
        CrashAnime = Scene.FindWithTag(Police_AI.PlayerCarTag)?.GetComponent<Crash_Camera>()?.SCPD_Crash;
        StartSequence(WreckSequence());
    }

    private IEnumerator<Wait?> WreckSequence()
    {
        var ai = GetComponent<Police_AI>();
        var manager = ai?.PoliceManager;
        var id = ai?.PoliceID ?? -1;
        if (ai != null && manager != null && id >= 0)
        {
            ai.MarkWrecked();
            manager.IgnorePrusit(id);
            manager.SmashedAPolice(id);
        }
        var overlay = CrashAnime;
        overlay?.SetActive(true);
        yield return Wait.Seconds(OverlaySeconds);
        if (overlay != null && !overlay.IsDestroyed) overlay.SetActive(false);
        // The car that moved into this car's place reports its state again at once.
        if (manager != null && id >= 0 && id < manager.PoliceList.Count) manager.IgnorePrusit(id);
        Destroy(Object);
    }
}
