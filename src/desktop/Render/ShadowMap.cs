using System.Numerics;
using Raylib_cs;
using Rovanta.Platform;

namespace Rovanta.Desktop.Render;

/// <summary>
/// The sun's depth map: a depth-only framebuffer with a texture that the lit program samples, and the light's
/// orthographic box, centred ahead of the camera and snapped to whole texels so shadows do not crawl as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public RenderTexture2D Target;
    public readonly int Size;
    public Matrix4x4 LightView, LightProjection;
    public Matrix4x4 ViewProjection => LightView * LightProjection;
    public Vector3 Center;
    public float Radius;

    public ShadowMap(int size)
    {
        Size = size;
        Target.Id = Rlgl.LoadFramebuffer();
        Target.Texture.Width = size;
        Target.Texture.Height = size;
        Rlgl.EnableFramebuffer(Target.Id);
        Target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        Target.Depth.Width = size;
        Target.Depth.Height = size;
        Target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(Target.Id, Target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Rlgl.FramebufferComplete(Target.Id);
        Rlgl.DisableFramebuffer();
        // Sampled through a shadow sampler: the texture unit compares and blends 2x2 texels per tap.
        Gl.BindTexture(Gl.Texture2D, Target.Depth.Id);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureCompareMode, Gl.CompareRefToTexture);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureCompareFunc, Gl.Lequal);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMinFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureMagFilter, Gl.Linear);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapS, Gl.ClampToEdge);
        Gl.TexParameter(Gl.Texture2D, Gl.TextureWrapT, Gl.ClampToEdge);
        Gl.BindTexture(Gl.Texture2D, 0);
    }

    public bool Valid { get; }

    /// <summary>Places the light box: <paramref name="distance"/> of shadows ahead of the eye, seen along the sun.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 sunDir, float distance)
    {
        Radius = distance * 0.6f;
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var center = eye + flat * (distance * 0.4f);
        var dir = Vector3.Normalize(sunDir);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        // Snap the centre to texel steps in light space.
        var texel = 2 * Radius / Size;
        var lc = Vector3.Transform(center, view);
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        Matrix4x4.Invert(view, out var inv);
        Center = Vector3.Transform(lc, inv);
        var depth = Radius * 4;
        LightView = Matrix4x4.CreateLookAt(Center - dir * depth * 0.5f, Center, up);
        LightProjection = Camera.GlOrthographic(2 * Radius, 2 * Radius, 0.1f, depth + Radius);
    }

    /// <summary>Whether a sphere can throw a shadow into the box: inside its square seen along the sun, at any depth in front of the light.</summary>
    public bool Reaches(BoundingSphere s)
    {
        var p = Vector3.Transform(s.Center, LightView);
        return MathF.Abs(p.X) <= Radius + s.Radius && MathF.Abs(p.Y) <= Radius + s.Radius && p.Z <= s.Radius;
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (Target.Id > 0) Rlgl.UnloadFramebuffer(Target.Id);
        Target = default;
    }
}
