using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Rovanta.Desktop.Render;

/// <summary>
/// A run of ordinary (not instanced) mesh draws through one program, issued straight to GL. raylib's DrawMesh binds
/// its program and every texture before each draw and unbinds them after; on a CPU rasteriser that switching costs
/// more than a small mesh itself, so here the program stays bound for the whole run, textures are bound when the
/// surface changes and a draw sets only its matrices.
/// </summary>
internal sealed unsafe class PlainDraws
{
    /// <summary>Texture units of the run: the surface's colour and occlusion maps, and the sun's shadow map.</summary>
    private const int AlbedoUnit = 0, OcclusionUnit = 1, ShadowUnit = 2;

    private readonly Shader _shader;
    private readonly int _mvp, _model, _normal, _color, _albedo, _occlusion, _shadow;
    private Matrix4x4 _viewProj;
    private long _flushTicks, _lastFlush;
    private bool _open, _surfaceDirty;
    private Color _surfaceColor;
    private uint _surfaceAlbedo, _surfaceOcclusion;

    public PlainDraws(Shader shader)
    {
        _shader = shader;
        _mvp = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _color = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _albedo = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        _occlusion = shader.Locs[(int)ShaderLocationIndex.MapOcclusion];
        _shadow = shader.Locs[(int)ShaderLocationIndex.MapBrdf];
    }

    public bool Open => _open;

    /// <summary>
    /// On a CPU rasteriser the draws are only binned as they are issued; the pixels are filled when the commands are
    /// flushed. Flushing every so often (0.7 ms of issuing measured best for our scenes) lets the rasteriser's threads
    /// fill the first draws while this thread is still issuing the rest, instead of all at the end. Zero: never.
    /// </summary>
    public TimeSpan FlushEvery
    {
        get => TimeSpan.FromSeconds(_flushTicks / (double)Stopwatch.Frequency);
        set => _flushTicks = (long)(value.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Binds the program for draws seen through <paramref name="viewProj"/> (the game's row-vector convention).</summary>
    public void Begin(in Matrix4x4 viewProj, uint shadowTexture)
    {
        _viewProj = viewProj;
        Gl.UseProgram(_shader.Id);
        if (_albedo >= 0) Gl.Uniform1(_albedo, AlbedoUnit);
        if (_occlusion >= 0) Gl.Uniform1(_occlusion, OcclusionUnit);
        if (_shadow >= 0)
        {
            Gl.Uniform1(_shadow, ShadowUnit);
            Gl.ActiveTexture(Gl.Texture0 + ShadowUnit);
            Gl.BindTexture(Gl.Texture2D, shadowTexture);
        }
        _surfaceDirty = true;
        _open = true;
        _lastFlush = Stopwatch.GetTimestamp();
    }

    /// <summary>The colour and maps of the next draws (uploaded with the first of them).</summary>
    public void Surface(Color color, uint albedo, uint occlusion)
    {
        _surfaceColor = color;
        _surfaceAlbedo = albedo;
        _surfaceOcclusion = occlusion;
        _surfaceDirty = true;
    }

    public void Draw(in Mesh mesh, in Matrix4x4 world)
    {
        if (_surfaceDirty)
        {
            _surfaceDirty = false;
            if (_color >= 0) Gl.Uniform4(_color, _surfaceColor.R / 255f, _surfaceColor.G / 255f, _surfaceColor.B / 255f, _surfaceColor.A / 255f);
            Gl.ActiveTexture(Gl.Texture0 + AlbedoUnit);
            Gl.BindTexture(Gl.Texture2D, _surfaceAlbedo);
            Gl.ActiveTexture(Gl.Texture0 + OcclusionUnit);
            Gl.BindTexture(Gl.Texture2D, _surfaceOcclusion);
        }
        // GL reads a matrix column by column, which is the game's row-vector matrix transposed: exactly what the
        // column-vector shader wants, so matrices go up as they are.
        var mvp = world * _viewProj;
        Gl.UniformMatrix4(_mvp, 1, 0, &mvp.M11);
        if (_model >= 0)
        {
            var m = world;
            Gl.UniformMatrix4(_model, 1, 0, &m.M11);
        }
        if (_normal >= 0)
        {
            // Normals go through the inverse transpose of the model matrix (in the shader's column-vector terms).
            Matrix4x4.Invert(world, out var inv);
            var n = Matrix4x4.Transpose(inv);
            Gl.UniformMatrix4(_normal, 1, 0, &n.M11);
        }
        if (_flushTicks > 0)
        {
            var now = Stopwatch.GetTimestamp();
            if (now - _lastFlush > _flushTicks) { Gl.Flush(); _lastFlush = now; }
        }
        Gl.BindVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Gl.DrawElements(Gl.Triangles, mesh.TriangleCount * 3, Gl.UnsignedShort, IntPtr.Zero);
        else Gl.DrawArrays(Gl.Triangles, 0, mesh.VertexCount);
    }

    /// <summary>Leaves GL as raylib expects it: no program, vertex array or textures bound, unit 0 active.</summary>
    public void End()
    {
        if (!_open) return;
        _open = false;
        Gl.BindVertexArray(0);
        for (var unit = ShadowUnit; unit >= AlbedoUnit; unit--)
        {
            Gl.ActiveTexture(Gl.Texture0 + (uint)unit);
            Gl.BindTexture(Gl.Texture2D, 0);
        }
        Gl.UseProgram(0);
    }
}
