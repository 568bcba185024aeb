using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

public enum LightingPreset { Day, Dusk, Night }

/// <summary>
/// The look of the city at one time of day, as data: the sun (direction it shines along, colour, intensity), the ambient
/// light, the fog, the sky's zenith and horizon colours, and whether street lights and lit windows are on.
/// </summary>
public sealed record CityLighting(
    LightingPreset Preset,
    Vector3 SunDirection,
    Rgba SunColor,
    float SunIntensity,
    Rgba Ambient,
    Rgba FogColor,
    float FogDensity,
    Rgba SkyZenith,
    Rgba SkyHorizon,
    bool StreetLightsOn,
    /// <summary>Brightness of the lit windows (0 = the glow layer is hidden).</summary>
    float WindowGlow,
    /// <summary>Point-light intensity of each street lamp when on.</summary>
    float LampIntensity)
{
    public static readonly CityLighting Day = new(LightingPreset.Day,
        Vector3.Normalize(new Vector3(-0.35f, -0.82f, 0.45f)), new Rgba(1f, 0.97f, 0.9f), 1.1f,
        new Rgba(0.46f, 0.5f, 0.56f), new Rgba(0.72f, 0.79f, 0.87f), 0.0022f,
        new Rgba(0.29f, 0.52f, 0.86f), new Rgba(0.74f, 0.83f, 0.93f), false, 0f, 0f);

    public static readonly CityLighting Dusk = new(LightingPreset.Dusk,
        Vector3.Normalize(new Vector3(0.8f, -0.22f, 0.55f)), new Rgba(1f, 0.62f, 0.38f), 0.85f,
        new Rgba(0.36f, 0.3f, 0.36f), new Rgba(0.86f, 0.55f, 0.42f), 0.0024f,
        new Rgba(0.24f, 0.22f, 0.45f), new Rgba(0.98f, 0.6f, 0.38f), true, 0.55f, 0.8f);

    public static readonly CityLighting Night = new(LightingPreset.Night,
        Vector3.Normalize(new Vector3(0.3f, -0.75f, -0.6f)), new Rgba(0.55f, 0.62f, 0.85f), 0.25f,
        new Rgba(0.12f, 0.13f, 0.2f), new Rgba(0.06f, 0.07f, 0.12f), 0.0024f,
        new Rgba(0.02f, 0.03f, 0.08f), new Rgba(0.1f, 0.11f, 0.2f), true, 1f, 1.6f);

    public static CityLighting Of(LightingPreset preset) => preset switch
    {
        LightingPreset.Day => Day,
        LightingPreset.Dusk => Dusk,
        _ => Night,
    };
}
