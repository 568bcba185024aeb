using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop.Render;

/// <summary>
/// GPU copies of the game's meshes and textures, made on first use and again when their version moves. A mesh of more
/// than 65535 vertices (raylib's indices are 16-bit) is uploaded without indices. No copy of the vertices is kept beside
/// the GL's. Copies unused for a while are freed.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private const int MaxIndexedVertices = 65535;
    /// <summary>
    /// Age is tested only on every 120th frame, so a copy can outlive this figure: last used in
    /// frame 100, it is 260 frames old at the sweep in 360 and stays, then 380 old at 480 and goes.
    /// </summary>
    private const int UnusedFramesBeforeFree = 300;

    private sealed class MeshEntry { public Mesh Mesh; public bool Valid; public int Version; public int LastUsed; }
    private sealed class TextureEntry { public Texture2D Texture; public int Version; public int LastUsed; public bool Scaled; }

    /// <summary>Textures at least this wide and high are kept at <see cref="TextureScale"/> of their size.</summary>
    private const int ScaledFrom = 64;
    private float _textureScale = 1f;

    /// <summary>
    /// The share of each side a texture keeps on the GPU (the quality level's). A change drops every copy, so each is
    /// uploaded again at the new size when next drawn.
    /// </summary>
    public float TextureScale
    {
        get => _textureScale;
        set
        {
            if (value == _textureScale) return;
            _textureScale = value;
            foreach (var e in _textures.Values) UnloadTexture(e.Texture);
            _textures.Clear();
        }
    }

    /// <summary>
    /// Keys compare by reference, so two objects with equal contents get separate copies.
    /// </summary>
    private readonly Dictionary<MeshData, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TextureData, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public Texture2D White { get; }

    public GpuResources()
    {
        var img = GenImageColor(1, 1, Color.White);
        White = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    /// <summary>
    /// Includes empty meshes, which keep an entry with Valid false.
    /// </summary>
    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 == 0) FreeUnused(UnusedFramesBeforeFree);
    }

    /// <summary>The uploaded mesh; false for an empty mesh.</summary>
    public bool TryGetMesh(MeshData data, out Mesh mesh)
    {
        if (!_meshes.TryGetValue(data, out var e))
        {
            e = new MeshEntry { Version = int.MinValue };
            _meshes[data] = e;
        }
        if (e.Version != data.Version)
        {
            if (e.Valid) UnloadMesh(e.Mesh);
            e.Valid = Upload(data, out e.Mesh);
            e.Version = data.Version;
            // A mesh is drawn once it is built: the room its lists grew into is dead weight from now on.
            data.TrimExcess();
        }
        e.LastUsed = _frame;
        mesh = e.Mesh;
        return e.Valid;
    }

    public Texture2D GetTexture(TextureData? data)
    {
        if (data == null) return White;
        if (!_textures.TryGetValue(data, out var e))
        {
            e = new TextureEntry { Texture = UploadTexture(data, _textureScale, out var scaled), Version = data.Version, Scaled = scaled };
            _textures[data] = e;
        }
        else if (e.Version != data.Version && e.Scaled)
        {
            UnloadTexture(e.Texture);
            e.Texture = UploadTexture(data, _textureScale, out e.Scaled);
            e.Version = data.Version;
        }
        else if (e.Version != data.Version)
        {
            fixed (byte* p = data.Pixels) UpdateTexture(e.Texture, p);
            if (e.Texture.Mipmaps > 1) GenTextureMipmaps(ref e.Texture);
            e.Version = data.Version;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    private static Texture2D UploadTexture(TextureData data, float scale, out bool scaled)
    {
        Texture2D tex;
        var (w, h) = (data.Width, data.Height);
        scaled = scale < 1f && w >= ScaledFrom && h >= ScaledFrom;
        fixed (byte* p = data.Pixels)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (scaled)
            {
                var small = ImageCopy(img);
                (w, h) = ((int)(w * scale), (int)(h * scale));
                ImageResize(ref small, w, h);
                tex = LoadTextureFromImage(small);
                UnloadImage(small);
            }
            else tex = LoadTextureFromImage(img);
        }
        var pow2 = (w & (w - 1)) == 0 && (h & (h - 1)) == 0;
        if (data.Smooth && pow2)
        {
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else SetTextureFilter(tex, data.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(tex, data.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    private static bool Upload(MeshData d, out Mesh mesh)
    {
        mesh = default;
        var tris = d.Indices.Count / 3;
        if (tris == 0 || d.Positions.Count == 0) return false;
        var indexed = d.Positions.Count <= MaxIndexedVertices;
        var vcount = indexed ? d.Positions.Count : tris * 3;
        mesh = new Mesh(vcount, tris);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var nrm = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var col = mesh.ColorsAs<Color>();
        // Indexed: vertex i is source vertex i. Unindexed (too many vertices for 16-bit indices): one vertex per corner.
        for (var dst = 0; dst < vcount; dst++)
        {
            var src = indexed ? dst : d.Indices[dst];
            pos[dst] = d.Positions[src];
            nrm[dst] = src < d.Normals.Count ? d.Normals[src] : Vector3.UnitY;
            uv[dst] = src < d.UVs.Count ? d.UVs[src] : Vector2.Zero;
            var c = src < d.Colors.Count ? d.Colors[src] : Rgba8.White;
            col[dst] = new Color(c.R, c.G, c.B, c.A);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < tris * 3; i++) idx[i] = (ushort)d.Indices[i];
        }
        UploadMesh(ref mesh, false);
        // The GL holds the vertices now; the game keeps its own MeshData. Only the index pointer stays, as draws use it
        // to tell indexed meshes from the rest (the GL has the indices too, but they are small).
        MemFree(mesh.Vertices); mesh.Vertices = null;
        MemFree(mesh.Normals); mesh.Normals = null;
        MemFree(mesh.TexCoords); mesh.TexCoords = null;
        MemFree(mesh.Colors); mesh.Colors = null;
        return true;
    }

    /// <summary>Frees copies not drawn in the last <paramref name="frames"/> frames (0: everything not drawn this frame).</summary>
    public void FreeUnused(int frames)
    {
        // ToList takes a snapshot, so entries can be removed inside the loop.
        foreach (var (k, e) in _meshes.Where(p => _frame - p.Value.LastUsed > frames).ToList())
        {
            if (e.Valid) UnloadMesh(e.Mesh);
            _meshes.Remove(k);
        }
        foreach (var (k, e) in _textures.Where(p => _frame - p.Value.LastUsed > frames).ToList())
        {
            UnloadTexture(e.Texture);
            _textures.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values) if (e.Valid) UnloadMesh(e.Mesh);
        foreach (var e in _textures.Values) UnloadTexture(e.Texture);
        _meshes.Clear();
        _textures.Clear();
        UnloadTexture(White);
    }
}
