using Rovanta.Platform.Core;
namespace Rovanta.Platform.Graphics;

/// <summary>
/// The look of a scene's air: ambient light, exponential-squared fog and the sky. The renderer uses the first active one
/// it finds in the scene; a scene without one gets <see cref="Defaults"/>.
/// </summary>
public sealed class SceneLighting : Component
{
    public Rgba AmbientColor = new(0.42f, 0.45f, 0.52f);
    public Rgba FogColor = new(0.70f, 0.76f, 0.84f);
    /// <summary>Fog density per metre; fog = 1 - exp(-(density * distance)^2). 0 switches fog off.</summary>
    public float FogDensity = 0.004f;
    /// <summary>The sky drawn behind everything by cameras that clear to the sky (see <see cref="SkyMaterial"/>).</summary>
    public Material? SkyMaterial;

    /// <summary>How much of a surface colour the fog hides at a distance, 0 to 1.</summary>
    public static float FogAmount(float density, float distance)
    {
        if (density <= 0 || distance <= 0) return 0;
        var d = density * distance;
        return 1 - MathF.Exp(-d * d);
    }

    /// <summary>Values used when a scene has no lighting component.</summary>
    public static readonly (Rgba Ambient, Rgba Fog, float FogDensity) Defaults = (new Rgba(0.42f, 0.45f, 0.52f), new Rgba(0.70f, 0.76f, 0.84f), 0f);
}
