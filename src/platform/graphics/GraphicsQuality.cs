using Rovanta.Platform.Services;
namespace Rovanta.Platform.Graphics;

/// <summary>
/// What one graphics quality level draws. The renderer applies the level's preset whenever the level changes.
/// <see cref="SoftwareRenderScale"/> is the share of the window's width and height the 3D picture is drawn at when the
/// pixels are shaded by the CPU (a software rasteriser), then scaled up under the full-resolution UI; a GPU always draws at 1.
/// <see cref="TextureScale"/> is the share of each side a scene's texture keeps on the GPU (half size at the lowest level).
/// <see cref="PointHighlights"/>: glossy surfaces (paint, polished floors) show the point lights' highlights as well as
/// the sun's; the lower levels keep only the sun's, which saves most of a glossy pixel's cost under several lamps.
/// </summary>
public sealed record QualityPreset(
    int Level,
    bool Shadows,
    int ShadowResolution,
    float ShadowDistance,
    float DrawDistance,
    int Msaa,
    float ParticleShare,
    int MaxPointLights,
    int ShadowTaps,
    float SoftwareRenderScale = 1f,
    float TextureScale = 1f,
    bool PointHighlights = true);

/// <summary>The quality presets, 0 (fastest) to 2 (finest), checked once when first used.</summary>
public static class GraphicsQuality
{
    private static readonly QualityPreset[] Presets = Validate(new[]
    {
        new QualityPreset(0, Shadows: false, ShadowResolution: 512, ShadowDistance: 30, DrawDistance: 150, Msaa: 0, ParticleShare: 0.25f, MaxPointLights: 2, ShadowTaps: 1, SoftwareRenderScale: 0.67f, TextureScale: 0.5f, PointHighlights: false),
        new QualityPreset(1, Shadows: true, ShadowResolution: 1024, ShadowDistance: 45, DrawDistance: 300, Msaa: 0, ParticleShare: 0.5f, MaxPointLights: 4, ShadowTaps: 1, SoftwareRenderScale: 0.75f, PointHighlights: false),
        new QualityPreset(2, Shadows: true, ShadowResolution: 2048, ShadowDistance: 60, DrawDistance: 600, Msaa: 4, ParticleShare: 1f, MaxPointLights: Light.MaxPointLights, ShadowTaps: 4, SoftwareRenderScale: 0.8f),
    });

    public static IReadOnlyList<QualityPreset> All => Presets;

    /// <summary>The preset of a level; levels outside 0 to 2 are clamped.</summary>
    public static QualityPreset For(int level) => Presets[Math.Clamp(level, 0, Presets.Length - 1)];

    internal static QualityPreset[] Validate(QualityPreset[] presets)
    {
        if (presets.Length != DeviceInfo.MaxQualityLevel + 1)
            throw new InvalidOperationException($"Quality table: {presets.Length} presets for levels 0 to {DeviceInfo.MaxQualityLevel}.");
        for (var i = 0; i < presets.Length; i++)
        {
            var p = presets[i];
            string? fault = null;
            if (p.Level != i) fault = "levels out of order";
            else if (p.ShadowResolution is < 128 or > 8192 || (p.ShadowResolution & (p.ShadowResolution - 1)) != 0) fault = "shadow resolution is not a power of two from 128 to 8192";
            else if (!(p.ShadowDistance > 0) || !(p.DrawDistance > 0)) fault = "distances must be above 0";
            else if (p.Msaa is not (0 or 2 or 4 or 8)) fault = "MSAA is 0, 2, 4 or 8";
            else if (!(p.ParticleShare > 0 && p.ParticleShare <= 1)) fault = "particle share is above 0 and at most 1";
            else if (p.MaxPointLights is < 0 or > Light.MaxPointLights) fault = $"point lights are 0 to {Light.MaxPointLights}";
            else if (p.ShadowTaps is not (1 or 4)) fault = "shadow taps are 1 or 4";
            else if (!(p.SoftwareRenderScale >= 0.5f && p.SoftwareRenderScale <= 1)) fault = "software render scale is 0.5 to 1";
            else if (p.TextureScale is not (0.5f or 1f)) fault = "texture scale is 0.5 (half size) or 1";
            else if (i > 0 && p.TextureScale < presets[i - 1].TextureScale) fault = "a higher level has smaller textures than a lower one";
            else if (i > 0 && p.SoftwareRenderScale < presets[i - 1].SoftwareRenderScale) fault = "a higher level draws fewer pixels than a lower one";
            else if (i > 0 && (p.DrawDistance < presets[i - 1].DrawDistance || p.ParticleShare < presets[i - 1].ParticleShare
                               || presets[i - 1].PointHighlights && !p.PointHighlights)) fault = "a higher level draws less than a lower one";
            if (fault != null) throw new InvalidOperationException($"Quality table, level {i}: {fault}.");
        }
        return presets;
    }
}
