using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Render;

/// <summary>
/// The camera effects drawn over the finished 3D picture (an offscreen target): bloom takes the bright parts at half
/// size, blurs them across then down and adds them back; motion blur lays the previous frames over the new one at the
/// effect's trail share and keeps the result for the next frame.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    private const string BlurFragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 texel;
uniform float threshold;
uniform float radius;
uniform int brightPass;
out vec4 finalColor;
vec3 bright(vec3 c) {
    float m = max(c.r, max(c.g, c.b));
    return c * clamp((m - threshold) / max(0.001, 1.0 - threshold), 0.0, 1.0);
}
void main() {
    vec3 sum = vec3(0.0);
    float weights = 0.0;
    for (int i = -6; i <= 6; i++) {
        float w = exp(-float(i * i) / 18.0);
        vec3 c = texture(texture0, fragTexCoord + texel * float(i) * radius / 6.0).rgb;
        if (brightPass == 1) c = bright(c);
        sum += c * w;
        weights += w;
    }
    finalColor = vec4(sum / weights, 1.0);
}
";

    private readonly Shader _blur;
    private readonly int _texel, _threshold, _radius, _brightPass;
    private RenderTexture2D _a, _b, _history;
    private bool _historyValid;

    public PostEffects()
    {
        _blur = LoadShaderFromMemory((string)null!, BlurFragment);
        _texel = GetShaderLocation(_blur, "texel");
        _threshold = GetShaderLocation(_blur, "threshold");
        _radius = GetShaderLocation(_blur, "radius");
        _brightPass = GetShaderLocation(_blur, "brightPass");
    }

    /// <summary>Forgets the kept frames (the blur starts afresh when it is switched on again or the view jumps).</summary>
    public void Reset() => _historyValid = false;

    public void Apply(RenderTexture2D target, int w, int h, BloomEffect? bloom, MotionBlurEffect? blur)
    {
        Rlgl.DrawRenderBatchActive();
        if (bloom != null) Bloom(target, w, h, bloom);
        if (blur != null) Blur(target, w, h, blur);
        else _historyValid = false;
    }

    private void Bloom(RenderTexture2D target, int w, int h, BloomEffect bloom)
    {
        int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
        Ensure(ref _a, hw, hh);
        Ensure(ref _b, hw, hh);
        // Across, taking only what is bright, at half size.
        BeginTextureMode(_a);
        ClearBackground(Color.Black);
        BeginShaderMode(_blur);
        SetShaderValue(_blur, _texel, new Vector2(1f / hw, 0f), ShaderUniformDataType.Vec2);
        SetShaderValue(_blur, _threshold, Math.Clamp(bloom.Threshold, 0f, 0.99f), ShaderUniformDataType.Float);
        SetShaderValue(_blur, _radius, Math.Max(0.5f, bloom.Radius), ShaderUniformDataType.Float);
        SetShaderValue(_blur, _brightPass, 1, ShaderUniformDataType.Int);
        Draw(target.Texture, w, h, hw, hh, Color.White);
        EndShaderMode();
        EndTextureMode();
        // Then down.
        BeginTextureMode(_b);
        ClearBackground(Color.Black);
        BeginShaderMode(_blur);
        SetShaderValue(_blur, _texel, new Vector2(0f, 1f / hh), ShaderUniformDataType.Vec2);
        SetShaderValue(_blur, _brightPass, 0, ShaderUniformDataType.Int);
        Draw(_a.Texture, hw, hh, hw, hh, Color.White);
        EndShaderMode();
        EndTextureMode();
        // Added back over the picture.
        BeginTextureMode(target);
        BeginBlendMode(Raylib_cs.BlendMode.Additive);
        var k = (byte)Math.Clamp(bloom.Intensity * 255f, 0f, 255f);
        Draw(_b.Texture, hw, hh, w, h, new Color(k, k, k, (byte)255));
        EndBlendMode();
        EndTextureMode();
    }

    private void Blur(RenderTexture2D target, int w, int h, MotionBlurEffect blur)
    {
        if (_history.Id == 0 || _history.Texture.Width != w || _history.Texture.Height != h) _historyValid = false;
        Ensure(ref _history, w, h);
        var trail = MotionBlurTrail.Of(blur);
        if (_historyValid && trail > 0f)
        {
            BeginTextureMode(target);
            BeginBlendMode(Raylib_cs.BlendMode.Alpha);
            Draw(_history.Texture, w, h, w, h, new Color((byte)255, (byte)255, (byte)255, (byte)(trail * 255f)));
            EndBlendMode();
            EndTextureMode();
        }
        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, target.Id);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, _history.Id);
        Gl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.ReadFramebuffer, 0);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        _historyValid = true;
    }

    /// <summary>A whole render texture drawn over the current target (render textures are stored upside down).</summary>
    private static void Draw(Texture2D tex, int sw, int sh, int dw, int dh, Color tint) =>
        DrawTexturePro(tex, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, dw, dh), Vector2.Zero, 0f, tint);

    private static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return;
        if (rt.Id != 0) UnloadRenderTexture(rt);
        rt = ColorTarget(w, h);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// A render target with a colour texture alone: the blur and trail pictures are drawn flat, so they need no depth
    /// buffer (raylib's own render textures always carry one, as many bytes again as the picture).
    /// </summary>
    private static unsafe RenderTexture2D ColorTarget(int w, int h)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (rt.Id == 0) return default;
        Rlgl.EnableFramebuffer(rt.Id);
        var tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(rt.Id, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var ok = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        rt.Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (ok) return rt;
        UnloadRenderTexture(rt);
        return default;
    }

    public void Dispose()
    {
        foreach (var rt in new[] { _a, _b, _history }) if (rt.Id != 0) UnloadRenderTexture(rt);
        UnloadShader(_blur);
    }
}
