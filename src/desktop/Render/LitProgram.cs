using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Rovanta.Desktop.Render;

/// <summary>The lit surface program (plain or instanced) with its uniform locations and the raylib material that carries its textures.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;
    private readonly int _emission, _viewPos, _sunDir, _sunColor, _shadowStrength, _shadowTexel, _shadowsOn, _ambient,
        _fogColor, _fogDensity, _pointCount, _pointPos, _pointColor, _pointRange, _smoothness, _unlit, _receive, _doubleSided, _opaque, _lightVP, _hasOcclusion, _hasTexture, _shadowTaps, _glossy, _pointGlossy,
        _gradeTint, _gradeSaturation, _gradeContrast, _gradeTone, _gradeWhite;

    public LitProgram(bool instanced)
    {
        Shader = LoadShaderFromMemory(instanced ? Shaders.LitVertexInstanced : Shaders.LitVertex, Shaders.LitFragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(Shader, "occlusionMap");
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = GetShaderLocation(Shader, "shadowMap");
        int L(string n) => GetShaderLocation(Shader, n);
        _emission = L("emission"); _viewPos = L("viewPos"); _sunDir = L("sunDir"); _sunColor = L("sunColor");
        _shadowStrength = L("shadowStrength"); _shadowTexel = L("shadowTexel"); _shadowsOn = L("shadowsOn"); _ambient = L("ambient");
        _fogColor = L("fogColor"); _fogDensity = L("fogDensity"); _pointCount = L("pointCount"); _pointPos = L("pointPos");
        _pointColor = L("pointColor"); _pointRange = L("pointRange"); _smoothness = L("smoothness"); _unlit = L("unlit");
        _receive = L("receiveShadows"); _doubleSided = L("doubleSided"); _opaque = L("opaque"); _lightVP = L("lightVP");
        _hasOcclusion = L("hasOcclusion"); _hasTexture = L("hasTexture"); _shadowTaps = L("shadowTaps"); _glossy = L("glossy"); _pointGlossy = L("pointGlossy");
        _gradeTint = L("gradeTint"); _gradeSaturation = L("gradeSaturation"); _gradeContrast = L("gradeContrast");
        _gradeTone = L("gradeTone"); _gradeWhite = L("gradeWhite");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
        Plain = new PlainDraws(Shader);
    }

    /// <summary>Ordinary draws of this program without raylib's per-draw switching (not for the instanced program).</summary>
    public readonly PlainDraws Plain;

    /// <summary>The shadow map of this frame's pass (white when shadows are off).</summary>
    public uint ShadowTextureId => Material.Maps[(int)MaterialMapIndex.Brdf].Texture.Id;

    public bool IsValid => Shader.Id > 0;

    /// <summary>Smoothness from which a surface gets specular highlights.</summary>
    public const float GlossyThreshold = 0.2f;

    private FrameLighting _frame;
    private int _lightMask = -1;
    private readonly Vector3[] _pos = new Vector3[Platform.Graphics.Light.MaxPointLights], _color = new Vector3[Platform.Graphics.Light.MaxPointLights];
    private readonly float[] _range = new float[Platform.Graphics.Light.MaxPointLights];

    /// <summary>
    /// The point lights that reach the next draw: bit i of <paramref name="mask"/> is the frame's light i. Only the lights
    /// in the mask are looped over per pixel, so a draw far from every lamp pays for none.
    /// </summary>
    public void SetLights(int mask)
    {
        if (mask == _lightMask) return;
        _lightMask = mask;
        var n = 0;
        for (var i = 0; i < _frame.PointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            // Chosen lights are packed to the front, because the shader gets a count and not a
            // mask: with three lights and mask 5 (binary 101), lights 0 and 2 land in slots 0 and
            // 1 and n is 2.
            _pos[n] = _frame.PointPos[i]; _color[n] = _frame.PointColor[i]; _range[n] = _frame.PointRange[i];
            n++;
        }
        SetShaderValue(Shader, _pointCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            SetShaderValueV(Shader, _pointPos, _pos, ShaderUniformDataType.Vec3, n);
            SetShaderValueV(Shader, _pointColor, _color, ShaderUniformDataType.Vec3, n);
            SetShaderValueV(Shader, _pointRange, _range, ShaderUniformDataType.Float, n);
        }
    }

    public void SetFrame(in FrameLighting f, Texture2D shadowTexture)
    {
        SetShaderValue(Shader, _viewPos, f.ViewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunDir, f.SunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _shadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowTexel, f.ShadowTexel, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowsOn, f.ShadowsOn ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _shadowTaps, f.ShadowTaps, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _ambient, f.Ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, f.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _gradeTint, f.GradeTint, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _gradeSaturation, f.GradeSaturation, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _gradeContrast, f.GradeContrast, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _gradeTone, f.GradeTone, ShaderUniformDataType.Int);
        SetShaderValue(Shader, _gradeWhite, MathF.Max(f.GradeWhite, 1e-3f), ShaderUniformDataType.Float);
        _frame = f;
        _lightMask = -1;
        SetLights(0);
        SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(f.LightViewProj));
        Material.Maps[(int)MaterialMapIndex.Brdf].Texture = shadowTexture;
    }

    public void SetSurface(Platform.Graphics.Material m, bool receiveShadows, Texture2D albedo, Texture2D occlusion, float alphaScale = 1f)
    {
        var (r, g, b, a) = m.Color.ToBytes();
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(r, g, b, (byte)Math.Clamp((int)(a * alphaScale), 0, 255));
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = albedo;
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = occlusion;
        Plain.Surface(Material.Maps[(int)MaterialMapIndex.Albedo].Color, albedo.Id, occlusion.Id);
        SetShaderValue(Shader, _emission, new Vector3(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _smoothness, Math.Clamp(m.Smoothness, 0, 1), ShaderUniformDataType.Float);
        SetShaderValue(Shader, _unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _receive, receiveShadows ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _doubleSided, m.DoubleSided ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _opaque, m.Blend == Platform.Graphics.BlendMode.Opaque ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _hasOcclusion, m.OcclusionMap != null ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _hasTexture, m.MainTexture != null ? 1f : 0f, ShaderUniformDataType.Float);
        // Rough surfaces (asphalt, grass, concrete) show no highlight worth its per-pixel cost.
        SetShaderValue(Shader, _glossy, m.Smoothness >= GlossyThreshold ? 1f : 0f, ShaderUniformDataType.Float);
        // The point lights' highlights only where the quality level draws them.
        SetShaderValue(Shader, _pointGlossy, m.Smoothness >= GlossyThreshold && _frame.PointHighlights ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // These textures were passed in by callers and are not this class's to free, so the slots
        // are emptied without unloading them.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = default;
        Material.Maps[(int)MaterialMapIndex.Brdf].Texture = default;
        UnloadShader(Shader);
    }
}

/// <summary>The light and air of one camera's pass.</summary>
internal struct FrameLighting
{
    public Vector3 ViewPos, SunDir, SunColor, Ambient, FogColor;
    public float ShadowStrength, ShadowTexel, FogDensity;
    /// <summary>1: one filtered shadow tap per pixel; 4: four, softer.</summary>
    public int ShadowTaps;
    public bool ShadowsOn;
    /// <summary>Whether glossy surfaces show the point lights' highlights (the sun's always).</summary>
    public bool PointHighlights;
    public Matrix4x4 LightViewProj;
    public int PointCount;
    public Vector3[] PointPos, PointColor;
    public float[] PointRange;
    /// <summary>The camera's colour grade: multiplied in, tone mapped (0 none, 1 neutral, 2 filmic, white at GradeWhite), then saturation and contrast about mid grey.</summary>
    public Vector3 GradeTint;
    public float GradeSaturation, GradeContrast, GradeWhite;
    public int GradeTone;
}

/// <summary>The depth-only program of the shadow pass.</summary>
internal sealed unsafe class DepthProgram : IDisposable
{
    public readonly Shader Shader;
    public Raylib_cs.Material Material;

    public DepthProgram(bool instanced)
    {
        Shader = LoadShaderFromMemory(instanced ? Shaders.DepthVertexInstanced : Shaders.DepthVertex, Shaders.DepthFragment);
        // Same slot as in the lit program: the instance matrices arrive as an attribute.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
        Plain = new PlainDraws(Shader);
    }

    /// <summary>Ordinary depth draws without raylib's per-draw switching (not for the instanced program).</summary>
    public readonly PlainDraws Plain;

    /// <summary>
    /// Material and Plain were given this same shader, so neither may be drawn with afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
