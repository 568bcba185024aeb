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
/// A trigger zone on the road. With <see cref="Warning"/> set and no police about, it flashes the warning screen and
/// sounds the warning while the player is inside. Otherwise it sends a police car (a copy of <see cref="Police_AI"/>)
/// out from the zone; when it is the first police car about, the scene slows to 5 % with the siren in the player's ears
/// for a moment (1.5 s of real time, not counting a pause), then runs on at normal speed.
/// </summary>
public sealed class Police_warning : Component
{
    public const string PlayerColliderTag = Tags.Player;
    public const string LivePoliceTag = Tags.Polcies;
    public const float SlowScale = 0.05f;
    public const float SlowRealSeconds = 1.5f;

    public bool Warning;
    public Animator? WarningScreen;
    public AudioSource? WarningAudio;
    public AudioSource? SeeSource;
    public SceneObject? Police_AI;

    /// <summary>The police car this zone sent out last.</summary>
    public SceneObject? Spawned { get; private set; }

    [NonSerialized] private float _slowLeft;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(PlayerColliderTag)) return;
        var n = Scene.FindAllWithTag(LivePoliceTag).Count;
        if (Warning && n == 0)
        {
            SetWarning(true);
            return;
        }
        SetWarning(false);
        if (Police_AI == null) return;
        Spawned = Scene.Instantiate(Police_AI, Transform.Position, Transform.Rotation, Object.Parent);
        // A template kept switched off comes out switched on.
        Spawned.SetActive(true);
        if (n != 0) return;
        if (SeeSource != null) { SeeSource.Enabled = true; SeeSource.Play(); }
        Time.TimeScale = SlowScale;
        _slowLeft = SlowRealSeconds;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Warning && other.Object.CompareTag(PlayerColliderTag)) SetWarning(false);
    }

    protected override void OnFrame()
    {
        if (_slowLeft <= 0f) return;
        // Only while the slow-down is still ours: a pause (or anything else setting the scale) holds the count.
        if (Math.Abs(Time.TimeScale - SlowScale) > 1e-6f) return;
        _slowLeft -= Time.UnscaledDeltaTime;
        if (_slowLeft <= 0f) Time.TimeScale = 1f;
    }

    private void SetWarning(bool on)
    {
        if (WarningScreen != null) { WarningScreen.Enabled = on; WarningScreen.SetBool("ON", on); }
        if (WarningAudio != null)
        {
            WarningAudio.Enabled = on;
            if (on && !WarningAudio.IsPlaying) WarningAudio.Play();
            if (!on) WarningAudio.Stop();
        }
    }
}
