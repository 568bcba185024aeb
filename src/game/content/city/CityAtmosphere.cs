using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>
/// Sits on the "City" root and holds what a time of day changes: the sun, the sky and fog, the lit-window layers, the lamp
/// material and the lamps' point lights. <see cref="Apply"/> switches presets at any time (a level picks its own).
/// </summary>
public sealed class CityAtmosphere : Component
{
    public Light? Sun;
    public SceneLighting? Air;
    public Material? Lamp;
    public List<SceneObject> WindowGlow = new();
    public List<Material> GlowMaterials = new();
    public List<Light> Lamps = new();
    public CityLighting Current = CityLighting.Day;

    /// <summary>Time-of-day switches (scenarios and the free-roam menu call these).</summary>
    public void Day() => Apply(CityLighting.Day);
    public void Dusk() => Apply(CityLighting.Dusk);
    public void Night() => Apply(CityLighting.Night);

    public void Apply(CityLighting preset)
    {
        Current = preset;
        if (Sun != null)
        {
            Sun.Color = preset.SunColor;
            Sun.Intensity = preset.SunIntensity;
            var up = MathF.Abs(preset.SunDirection.Y) > 0.99f ? System.Numerics.Vector3.UnitZ : System.Numerics.Vector3.UnitY;
            Sun.Transform.Rotation = MathUtil.LookRotation(preset.SunDirection, up);
        }
        if (Air != null)
        {
            Air.AmbientColor = preset.Ambient;
            Air.FogColor = preset.FogColor;
            Air.FogDensity = preset.FogDensity;
            if (Air.SkyMaterial != null)
            {
                Air.SkyMaterial.Color = preset.SkyZenith;
                Air.SkyMaterial.EmissionColor = preset.SkyHorizon;
            }
        }
        foreach (var g in WindowGlow) g.SetActive(preset.WindowGlow > 0);
        foreach (var m in GlowMaterials) m.Color = new Rgba(preset.WindowGlow, preset.WindowGlow, preset.WindowGlow, 1);
        if (Lamp != null)
        {
            Lamp.Unlit = preset.StreetLightsOn;
            Lamp.EmissionColor = preset.StreetLightsOn ? new Rgba(1f, 0.85f, 0.55f) : Rgba.Black;
        }
        foreach (var l in Lamps) l.Intensity = preset.StreetLightsOn ? preset.LampIntensity : 0f;
    }
}
