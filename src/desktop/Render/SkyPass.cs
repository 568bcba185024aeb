using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Render;

/// <summary>Draws a sky material over a camera's viewport (before anything else), turned by "_Rotation" and scaled by "_Exposure".</summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _invViewProj, _viewport, _zenith, _horizon, _rotation, _exposure, _hasPanorama, _sunDir, _sunColor;
    private readonly GpuResources _gpu;

    public SkyPass(GpuResources gpu)
    {
        _gpu = gpu;
        _shader = LoadShaderFromMemory((string)null!, Shaders.SkyFragment);
        int L(string n) => GetShaderLocation(_shader, n);
        _invViewProj = L("invViewProj"); _viewport = L("viewportPx"); _zenith = L("zenith"); _horizon = L("horizon");
        _rotation = L("rotation"); _exposure = L("exposure"); _hasPanorama = L("hasPanorama"); _sunDir = L("sunDir"); _sunColor = L("sunColor");
    }

    /// <summary>
    /// Draws the sky over the viewport (x, y from the bottom left, in framebuffer pixels) where nothing has been drawn
    /// yet: a rectangle at the far plane, depth-tested, not writing depth. Call inside the camera's 3D pass.
    /// </summary>
    public void DrawBehind(Platform.Graphics.Material sky, Matrix4x4 view, Matrix4x4 projection, int x, int y, int w, int h, Vector3 sunDir, Vector3 sunColor)
    {
        var rotationOnly = view with { M41 = 0, M42 = 0, M43 = 0 };
        Matrix4x4.Invert(rotationOnly * projection, out var inv);
        SetShaderValueMatrix(_shader, _invViewProj, Matrix4x4.Transpose(inv));
        SetShaderValue(_shader, _viewport, new Vector4(x, y, w, h), ShaderUniformDataType.Vec4);
        SetShaderValue(_shader, _zenith, V(sky.Color), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _horizon, V(sky.EmissionColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _rotation, sky.GetFloat(SkyMaterial.Rotation), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _exposure, sky.GetFloat(SkyMaterial.Exposure, 1), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _hasPanorama, sky.MainTexture != null ? 1 : 0, ShaderUniformDataType.Int);
        SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        var tex = _gpu.GetTexture(sky.MainTexture);

        // The rectangle is given in clip space: both matrices identity for this one batch, then the camera's again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        BeginShaderMode(_shader);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(0x0007); // quads
        Rlgl.Color4ub(255, 255, 255, 255);
        const float z = 0.99999f;
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1, -1, z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1, -1, z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1, 1, z);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1, 1, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    private static Vector3 V(Rgba c) => new(c.R, c.G, c.B);

    public void Dispose() => UnloadShader(_shader);
}
