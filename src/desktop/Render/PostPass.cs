using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Render;

/// <summary>
/// The main camera's picture effects that need the whole picture: depth of field (a blur by depth, from the camera's
/// depth texture) and the colour look-up of its grade. The camera is drawn into this pass's colour and depth textures,
/// then composited into the frame's target in one full-screen draw. A CPU rasteriser takes fewer blur taps and draws
/// the blur at a quarter size (<see cref="SmallBlur"/>), faded over the sharp picture where the blur grows.
/// </summary>
internal sealed unsafe class PostPass : IDisposable
{
    private const int DepthUnit = 3, LookupUnit = 4, BlurUnit = 5;
    private readonly GpuResources _gpu;
    private readonly Dictionary<(int Dof, bool Lut), Program> _programs = new();
    private uint _fbo, _color, _depth, _smallFbo, _smallColor;
    private int _w, _h;

    /// <summary>One variant of the pass's fragment program with its uniforms' places.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int Viewport, DepthMap, LutMap, BlurMap, Focus, CocScale, MaxBlur, Near, Far, Taps, LutSize, LutBlend, Texel;

        public Program(int dof, bool lut)
        {
            Shader = LoadShaderFromMemory((string)null!, Shaders.PostFragment(dof, lut));
            int L(string n) => GetShaderLocation(Shader, n);
            Viewport = L("viewportPx"); DepthMap = L("depthMap"); LutMap = L("lutMap"); BlurMap = L("blurMap"); Focus = L("focus");
            CocScale = L("cocScale"); MaxBlur = L("maxBlur"); Near = L("nearClip"); Far = L("farClip"); Taps = L("taps");
            LutSize = L("lutSize"); LutBlend = L("lutBlend"); Texel = L("texel");
        }
    }

    public PostPass(GpuResources gpu) => _gpu = gpu;

    /// <summary>Variants of the fragment program made so far (one per mix of depth of field and look-up drawn).</summary>
    public int ProgramCount => _programs.Count;

    private Program ProgramFor(int dof, bool lut)
    {
        if (!_programs.TryGetValue((dof, lut), out var program)) _programs[(dof, lut)] = program = new Program(dof, lut);
        return program;
    }

    /// <summary>Blur taps per pixel: fewer when a CPU shades the pixels.</summary>
    public int Taps { get; init; } = 12;

    /// <summary>Draws the depth blur at a quarter of the picture's width and height, then fades it over the sharp picture (a sixteenth of the blur's pixels).</summary>
    public bool SmallBlur { get; init; }

    /// <summary>The effects of a camera this pass would draw (null when there are none, so the camera draws straight to the target).</summary>
    public static (DepthOfFieldEffect? Dof, ColorGradingEffect? Grade)? EffectsOf(Camera cam)
    {
        var dof = cam.GetComponent<DepthOfFieldEffect>();
        if (dof is not { IsActiveAndEnabled: true } || cam.DepthTextureMode == DepthTextureMode.None || cam.Orthographic) dof = null;
        var grade = cam.GetComponent<ColorGradingEffect>();
        if (grade is not { IsActiveAndEnabled: true } || ColorLookup.SizeOf(grade.LookupTexture) == 0 || grade.BlendAmount <= 0f) grade = null;
        return dof == null && grade == null ? null : (dof, grade);
    }

    /// <summary>Makes this pass's textures the target of the camera's draw (<paramref name="w"/> x <paramref name="h"/>, the frame's size).</summary>
    public bool Begin(int w, int h)
    {
        if (!Ensure(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, w, h);
        return true;
    }

    /// <summary>
    /// Composites the camera's picture into the frame's target (<paramref name="scaled"/> when the 3D is drawn below the
    /// window's size, else the window), blurred by depth and looked up, over the camera's viewport rectangle.
    /// </summary>
    public void End(Camera cam, DepthOfFieldEffect? dof, ColorGradingEffect? grade, Vector3 eye, Vector3 forward, float near, float far,
        RenderTexture2D scaled, (int X, int Y, int W, int H) rect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        var small = dof != null && SmallBlur && EnsureSmall();
        if (scaled.Id != 0) Rlgl.EnableFramebuffer(scaled.Id);
        Rlgl.Viewport(0, 0, _w, _h);
        var lut = grade != null ? _gpu.GetTexture(grade.LookupTexture) : default;

        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Gl.ActiveTexture(Gl.Texture0 + DepthUnit);
        Gl.BindTexture(Gl.Texture2D, _depth);
        Gl.ActiveTexture(Gl.Texture0 + LookupUnit);
        Gl.BindTexture(Gl.Texture2D, lut.Id);
        Gl.ActiveTexture(Gl.Texture0 + BlurUnit);
        Gl.BindTexture(Gl.Texture2D, small ? _smallColor : 0);
        Gl.ActiveTexture(Gl.Texture0);
        if (small)
        {
            // The blur alone into the small target, over the whole picture.
            int sw = SmallSize(_w), sh = SmallSize(_h);
            Rlgl.EnableFramebuffer(_smallFbo);
            Rlgl.Viewport(0, 0, sw, sh);
            var gatherer = ProgramFor(2, false);
            BeginShaderMode(gatherer.Shader);
            SetUniforms(gatherer, new Vector4(0, 0, sw, sh), dof, grade, eye, forward, near, far, rect.H);
            Quad(-1, -1, 1, 1);
            EndShaderMode();
            Rlgl.DisableFramebuffer();
            if (scaled.Id != 0) Rlgl.EnableFramebuffer(scaled.Id);
            Rlgl.Viewport(0, 0, _w, _h);
        }
        var program = ProgramFor(dof == null ? 0 : small ? 3 : 1, grade != null);
        BeginShaderMode(program.Shader);
        SetUniforms(program, new Vector4(0, 0, _w, _h), dof, grade, eye, forward, near, far, rect.H);
        float x0 = rect.X / (float)_w * 2 - 1, x1 = (rect.X + rect.W) / (float)_w * 2 - 1;
        float y0 = rect.Y / (float)_h * 2 - 1, y1 = (rect.Y + rect.H) / (float)_h * 2 - 1;
        Quad(x0, y0, x1, y1);
        EndShaderMode();
        foreach (var unit in new uint[] { BlurUnit, LookupUnit, DepthUnit })
        {
            Gl.ActiveTexture(Gl.Texture0 + unit);
            Gl.BindTexture(Gl.Texture2D, 0);
        }
        Gl.ActiveTexture(Gl.Texture0);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetUniforms(Program p, Vector4 viewport, DepthOfFieldEffect? dof, ColorGradingEffect? grade, Vector3 eye, Vector3 forward,
        float near, float far, int pictureHeight)
    {
        var shader = p.Shader;
        SetShaderValue(shader, p.Viewport, viewport, ShaderUniformDataType.Vec4);
        SetShaderValue(shader, p.Texel, new Vector2(1f / _w, 1f / _h), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, p.DepthMap, DepthUnit, ShaderUniformDataType.Int);
        SetShaderValue(shader, p.LutMap, LookupUnit, ShaderUniformDataType.Int);
        SetShaderValue(shader, p.BlurMap, BlurUnit, ShaderUniformDataType.Int);
        if (dof != null)
        {
            var focus = dof.FocusFrom(eye, forward);
            // Blur in pixels = cocScale × |depth − focus| / depth (the effect's thin lens on this picture's height).
            SetShaderValue(shader, p.Focus, focus, ShaderUniformDataType.Float);
            SetShaderValue(shader, p.CocScale, CocScale(dof, focus, pictureHeight), ShaderUniformDataType.Float);
            SetShaderValue(shader, p.MaxBlur, MathF.Max(0.5f, dof.MaxBlur * pictureHeight / 720f), ShaderUniformDataType.Float);
            SetShaderValue(shader, p.Near, near, ShaderUniformDataType.Float);
            SetShaderValue(shader, p.Far, far, ShaderUniformDataType.Float);
            SetShaderValue(shader, p.Taps, Taps, ShaderUniformDataType.Int);
        }
        if (grade != null)
        {
            SetShaderValue(shader, p.LutSize, (float)ColorLookup.SizeOf(grade.LookupTexture), ShaderUniformDataType.Float);
            SetShaderValue(shader, p.LutBlend, Math.Clamp(grade.BlendAmount, 0f, 1f), ShaderUniformDataType.Float);
        }
    }

    /// <summary>The camera's picture drawn over a rectangle in clip space, through the bound shader, at once.</summary>
    private void Quad(float x0, float y0, float x1, float y1)
    {
        Rlgl.SetTexture(_color);
        Rlgl.Begin(0x0007); // quads
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(x0, y0, 0);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(x1, y0, 0);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(x1, y1, 0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(x0, y1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static int SmallSize(int n) => Math.Max(1, n / 4);

    /// <summary>The small colour target of the blur, made for the pass's current size.</summary>
    private bool EnsureSmall()
    {
        if (_smallFbo != 0) return true;
        int sw = SmallSize(_w), sh = SmallSize(_h);
        _smallFbo = Rlgl.LoadFramebuffer();
        if (_smallFbo == 0) return false;
        Rlgl.EnableFramebuffer(_smallFbo);
        _smallColor = Rlgl.LoadTexture(null, sw, sh, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(_smallFbo, _smallColor, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var ok = Rlgl.FramebufferComplete(_smallFbo);
        Rlgl.DisableFramebuffer();
        Gl.BindTexture(Gl.Texture2D, _smallColor);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
        if (!ok) ReleaseSmall();
        return ok;
    }

    private void ReleaseSmall()
    {
        if (_smallColor != 0) Rlgl.UnloadTexture(_smallColor);
        if (_smallFbo != 0) Rlgl.UnloadFramebuffer(_smallFbo);
        _smallFbo = _smallColor = 0;
    }

    /// <summary>The blur of a point at infinity, in pixels: the shader scales it by |depth − focus| / depth.</summary>
    private static float CocScale(DepthOfFieldEffect dof, float focus, float pictureHeight)
    {
        var f = MathF.Max(dof.FocalLength, 1e-3f);
        focus = MathF.Max(focus, f * 1.01f);
        return f * f / (MathF.Max(dof.Aperture, 0.1f) * (focus - f)) / 0.024f * pictureHeight;
    }

    private bool Ensure(int w, int h)
    {
        if (_fbo != 0 && _w == w && _h == h) return true;
        Release();
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) return false;
        Rlgl.EnableFramebuffer(_fbo);
        _color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        _depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(_fbo, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_fbo, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var ok = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        foreach (var tex in new[] { _color, _depth })
        {
            Gl.BindTexture(Gl.Texture2D, tex);
            Gl.TexParameter(Gl.Texture2D, Gl.TextureMinFilter, Gl.Linear);
            Gl.TexParameter(Gl.Texture2D, Gl.TextureMagFilter, Gl.Linear);
            Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapS, Gl.ClampToEdge);
            Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapT, Gl.ClampToEdge);
        }
        Gl.BindTexture(Gl.Texture2D, 0);
        (_w, _h) = (w, h);
        if (!ok) Release();
        return ok;
    }

    private void Release()
    {
        ReleaseSmall();
        // Unloading a framebuffer deletes its depth texture; the colour texture goes first.
        if (_color != 0) Rlgl.UnloadTexture(_color);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _fbo = _color = _depth = 0;
        _w = _h = 0;
    }

    public void Dispose()
    {
        Release();
        foreach (var p in _programs.Values) UnloadShader(p.Shader);
        _programs.Clear();
    }
}
