/*
 * Turns particle systems into textured quads that face the eye. BeginFrame zeroes the frame's
 * count, then each Draw call adds the particles it submits. Draw skips systems that are empty, on
 * a hidden layer or too far away, and sorts the rest one system at a time, so systems themselves
 * blend in list order.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Render;

/// <summary>Draws particle systems as camera-facing quads through raylib's batch (inside a camera's 3D pass).</summary>
internal sealed class ParticleDrawer
{
    private const int Quads = 0x0007;
    private readonly GpuResources _gpu;
    private readonly TextureData _soft = TextureGen.Radial(32, new Rgba(1, 1, 1, 1), new Rgba(1, 1, 1, 0), "particle");
    /// <summary>
    /// Scratch for sorting, kept between systems and only ever grown. Entries past the current
    /// particle count are stale, so the sort and the loop both stop at span.Length.
    /// </summary>
    private (float d, int i)[] _order = Array.Empty<(float, int)>();

    public ParticleDrawer(GpuResources gpu) => _gpu = gpu;

    public int DrawnThisFrame { get; private set; }

    public void BeginFrame() => DrawnThisFrame = 0;

    public void Draw(IReadOnlyList<ParticleSystem> systems, Camera camera, Vector3 eye, Quaternion eyeRotation, float drawDistance)
    {
        if (systems.Count == 0) return;
        var right = Vector3.Transform(Vector3.UnitX, eyeRotation);
        var up = Vector3.Transform(Vector3.UnitY, eyeRotation);
        // Batched vertices take the GL state in force when they are flushed, so earlier geometry
        // must go out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var ps in systems)
        {
            if (ps.ParticleCount == 0 || !camera.ShowsLayer(ps.Object.Layer)) continue;
            // Measured from the system's origin, so its particles appear or vanish together.
            if (Vector3.Distance(ps.Transform.Position, eye) > drawDistance) continue;
            var tex = _gpu.GetTexture(ps.Texture ?? _soft);
            BeginBlendMode(ps.Blend == Platform.Graphics.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            var span = ps.Particles;
            if (_order.Length < span.Length) _order = new (float, int)[span.Length];
            // Negated so that an ascending sort puts the farthest first: distances 2 and 5 become
            // -4 and -25, and 5 is drawn first.
            for (var i = 0; i < span.Length; i++) _order[i] = (-Vector3.DistanceSquared(ps.WorldPosition(span[i]), eye), i);
            Array.Sort(_order, 0, span.Length, Comparer.Instance);
            Rlgl.SetTexture(tex.Id);
            for (var k = 0; k < span.Length; k++)
            {
                ref readonly var p = ref span[_order[k].i];
                var f = p.LifeFraction;
                var half = ps.SizeAt(f) * 0.5f;
                var (r, g, b, a) = ps.ColorAt(f).ToBytes();
                var c = ps.WorldPosition(p);
                var rx = right * half;
                var uy = up * half;
                // Makes room for four vertices before the quad starts, so a flush cannot split it.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(Quads);
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(0, 0); V(c - rx + uy);
                Rlgl.TexCoord2f(0, 1); V(c - rx - uy);
                Rlgl.TexCoord2f(1, 1); V(c + rx - uy);
                Rlgl.TexCoord2f(1, 0); V(c + rx + uy);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            DrawnThisFrame += span.Length;
            EndBlendMode();
        }
        // Flushes the particles while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void V(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private sealed class Comparer : IComparer<(float d, int i)>
    {
        public static readonly Comparer Instance = new();
        public int Compare((float d, int i) x, (float d, int i) y) => x.d.CompareTo(y.d);
    }
}
