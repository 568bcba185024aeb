namespace Rovanta.Platform.Graphics;

public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// How a surface looks: colour, main texture, occlusion map, emission colour, blending and named float properties
/// ("_Rotation" and "_Exposure" on the sky). Materials are shared assets: changing a shared material changes every
/// renderer that uses it; <see cref="MeshRenderer.Material"/> hands out a per-renderer copy instead.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "material") => Name = name;

    public string Name { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public TextureData? MainTexture { get; set; }
    public TextureData? OcclusionMap { get; set; }
    public Rgba EmissionColor { get; set; } = Rgba.Black;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Drawn without light (signs, sky, light bars, UI in the world).</summary>
    public bool Unlit { get; set; }
    public float Smoothness { get; set; } = 0.3f;
    public float Metallic { get; set; }
    /// <summary>Renders both faces (glass, thin panels).</summary>
    public bool DoubleSided { get; set; }
    public bool IsSky { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public IReadOnlyDictionary<string, float> Floats => _floats;

    public Material Copy(string? name = null)
    {
        var m = new Material(name ?? Name + " (instance)")
        {
            Color = Color, MainTexture = MainTexture, OcclusionMap = OcclusionMap, EmissionColor = EmissionColor,
            Blend = Blend, Unlit = Unlit, Smoothness = Smoothness, Metallic = Metallic, DoubleSided = DoubleSided, IsSky = IsSky,
        };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        return m;
    }
}
