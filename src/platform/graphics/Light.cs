using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

public enum LightType { Directional, Point }

/// <summary>
/// A light on a scene object. Directional: shines along its object's forward, may cast the scene's sun shadow.
/// Point: shines from its object's position out to <see cref="Range"/> (headlights, police light bars).
/// The renderer lights every pixel with the first directional light and up to <see cref="MaxPointLights"/> point lights.
/// </summary>
public sealed class Light : Component
{
    public const int MaxPointLights = 8;

    public LightType Type = LightType.Directional;
    public Rgba Color = Rgba.White;
    public float Intensity = 1f;
    /// <summary>Point lights: distance at which the light has faded to nothing.</summary>
    public float Range = 10f;
    /// <summary>Directional lights: casts the shadow map.</summary>
    public bool Shadows = true;
    /// <summary>How dark a full shadow is, 0 (none) to 1 (no direct light at all).</summary>
    public float ShadowStrength = 0.85f;

    /// <summary>Where a directional light shines (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Fraction of a point light's intensity left at a distance: 1 at the light, falling smoothly to 0 at the range.</summary>
    public static float Attenuation(float distance, float range)
    {
        if (range <= 0 || distance >= range) return 0;
        var x = distance / range;
        var edge = 1 - x * x;
        return edge * edge / (1 + 25 * x * x);
    }

    /// <summary>
    /// The point lights the renderer uses for a view: enabled, with range and intensity, reaching within
    /// <paramref name="reach"/> of the camera, the strongest at the camera first, at most <paramref name="max"/>. A renderer
    /// picking every frame hands in the lists to fill (<paramref name="into"/>, cleared first) and to score in, so the
    /// pick makes no garbage.
    /// </summary>
    public static List<Light> PickPointLights(IReadOnlyList<Light> lights, Vector3 cameraPosition, float reach, int max = MaxPointLights,
        List<Light>? into = null, List<(float score, Light light)>? scratch = null)
    {
        var scored = scratch ?? new List<(float score, Light light)>();
        scored.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Point || l.Range <= 0 || l.Intensity <= 0) continue;
            var d = Vector3.Distance(l.Transform.Position, cameraPosition);
            if (d - l.Range > reach) continue;
            scored.Add((l.Intensity * l.Range / (1 + d), l));
        }
        scored.Sort(static (a, b) => b.score.CompareTo(a.score));
        var result = into ?? new List<Light>(Math.Min(max, scored.Count));
        result.Clear();
        for (var i = 0; i < scored.Count && i < max; i++) result.Add(scored[i].light);
        return result;
    }
}
