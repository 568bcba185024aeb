using System.Numerics;
using Raylib_cs;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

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

    /// <summary>The depth of the static casters alone, kept while they and the light box stay put.</summary>
    public RenderTexture2D Cache;
    /// <summary>What the cache holds (a hash of the box and every static caster); 0 when empty.</summary>
    public int CachedSignature;

    /// <summary>
    /// The texels of <see cref="Target"/> that the moving casters wrote last frame (x0, y0, x1, y1; empty when x1 &lt;= x0):
    /// only these differ from the cache, so only these are copied back before the next frame's moving casters.
    /// </summary>
    public (int X0, int Y0, int X1, int Y1) Dirty;

    /// <summary>The texel rectangle a sphere covers in the map, a few texels wider for the filter, clamped to the map.</summary>
    public (int X0, int Y0, int X1, int Y1) TexelRect(BoundingSphere s)
    {
        var c = Vector4.Transform(new Vector4(s.Center, 1), ViewProjection);
        var x = (c.X / c.W * 0.5f + 0.5f) * Size;
        var y = (c.Y / c.W * 0.5f + 0.5f) * Size;
        var r = s.Radius / (2 * Radius) * Size + 3;
        return (Math.Clamp((int)MathF.Floor(x - r), 0, Size), Math.Clamp((int)MathF.Floor(y - r), 0, Size),
                Math.Clamp((int)MathF.Ceiling(x + r), 0, Size), Math.Clamp((int)MathF.Ceiling(y + r), 0, Size));
    }

    public static (int, int, int, int) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X1 <= a.X0 ? b : b.X1 <= b.X0 ? a : (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    public ShadowMap(int size)
    {
        Size = size;
        Target = DepthTarget(size, out var targetOk);
        Cache = DepthTarget(size, out var cacheOk);
        Valid = targetOk && cacheOk;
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

    private static RenderTexture2D DepthTarget(int size, out bool complete)
    {
        var t = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        t.Texture.Width = size;
        t.Texture.Height = size;
        Rlgl.EnableFramebuffer(t.Id);
        // 16 bits of depth: the lit program's bias is a texel's worth of depth, over a hundred times the step of
        // 16 bits, so shadows fall where they did with 24, and the map and its cache take half the room (8 MB less at
        // 1024, 32 MB less at 2048 on a software renderer, which keeps textures in the process's memory).
        t.Depth.Id = Gl.DepthTexture16(size);
        if (t.Depth.Id == 0) t.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        t.Depth.Width = size;
        t.Depth.Height = size;
        t.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(t.Id, t.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        return t;
    }

    public bool Valid { get; }

    /// <summary>Places the light box: <paramref name="distance"/> of shadows ahead of the eye, seen along the sun.</summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 sunDir, float distance)
    {
        // The box moves in steps of an eighth of its size (whole texels), so between steps the static casters' depth
        // can be reused; it is made a step larger to keep covering the view.
        var step = distance * 0.6f / 8f;
        Radius = distance * 0.6f + step;
        var flat = new Vector3(forward.X, 0, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var center = eye + flat * (distance * 0.4f);
        var dir = Vector3.Normalize(sunDir);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var texel = 2 * Radius / Size;
        step = MathF.Max(texel, MathF.Round(step / texel) * texel);
        var lc = Vector3.Transform(center, view);
        lc.X = MathF.Round(lc.X / step) * step;
        lc.Y = MathF.Round(lc.Y / step) * step;
        lc.Z = MathF.Round(lc.Z / step) * step;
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
        // Unloading a framebuffer deletes its depth texture too.
        if (Target.Id > 0) Rlgl.UnloadFramebuffer(Target.Id);
        if (Cache.Id > 0) Rlgl.UnloadFramebuffer(Cache.Id);
        Target = default;
        Cache = default;
    }
}
