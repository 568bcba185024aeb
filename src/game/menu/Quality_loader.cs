using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Menu;

/// <summary>
/// Applies the stored graphics and audio settings when its scene starts: the quality level (<c>TextureQ</c>; on the
/// very first run a machine with 1200 MB of memory or less starts at level 1 and keeps it), the screen kept awake,
/// bloom on the listed cameras (<c>Bloom</c> 1 on, anything else off), the smoke (<c>Smooke</c> 0 shown) and the
/// listener's volume (<c>Volume</c>). Values out of range apply clamped; the stored keys stay as they are. The window
/// mode (full screen or not) stays the player's.
/// </summary>
public sealed class Quality_loader : Component
{
    public const int LowMemoryMB = 1200;

    /// <summary>The cameras' bloom effects.</summary>
    public List<BloomEffect?> RenderSetting = new();
    public SceneObject? SmookeParticle;

    protected override void OnStart()
    {
        var profile = Host.Profile;
        var device = Host.Device;
        if (ProfileKeys.QuCr.Get(profile) == 1) device.QualityLevel = ProfileKeys.TextureQ.Get(profile);
        else
        {
            if (device.SystemMemoryMB > LowMemoryMB) device.QualityLevel = ProfileKeys.TextureQ.Get(profile);
            else
            {
                device.QualityLevel = ProfileKeys.TextureQ.GetOr(profile, 1);
                ProfileKeys.TextureQ.Set(profile, 1);
            }
            ProfileKeys.QuCr.Set(profile, 1);
        }
        // Clamped by the device to its levels. While the player has chosen no level, the machine's own ceiling holds (a
        // CPU rasteriser is not sent back to the finest level at every scene).
        device.QualityLevel = profile.HasKey(ProfileKeys.TextureQ.Name)
            ? ProfileKeys.TextureQ.Get(profile)
            : Math.Min(ProfileKeys.TextureQ.Get(profile), device.AutomaticQualityCeiling);
        device.SleepTimeout = -1;
        foreach (var b in RenderSetting) if (b != null) b.Enabled = false;
        if (ProfileKeys.Bloom.Get(profile) == 1)
            foreach (var b in RenderSetting) if (b != null) b.Enabled = true;
        SmookeParticle?.SetActive(false);
        if (ProfileKeys.Smooke.Get(profile) == 0) SmookeParticle?.SetActive(true);
        if (Host.GetService<AudioListenerSettings>() is { } listener)
        {
            var v = ProfileKeys.Volume.Get(profile);
            listener.Volume = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
        }
    }
}
