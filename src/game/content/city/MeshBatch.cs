using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>
/// Static scenery merged into few big meshes. A batch starts a new chunk before a mesh would pass
/// <see cref="MaxVertices"/>, so every chunk stays within 16-bit indices for the renderer.
/// </summary>
public sealed class MeshBatch
{
    public const int MaxVertices = 60000;
    private readonly string _name;
    private readonly List<MeshData> _chunks = new();

    public MeshBatch(string name) => _name = name;

    public IReadOnlyList<MeshData> Chunks => _chunks;
    public int TriangleCount => _chunks.Sum(c => c.TriangleCount);

    /// <summary>The chunk to add a piece of about <paramref name="vertices"/> vertices to.</summary>
    public MeshData For(int vertices)
    {
        if (_chunks.Count == 0 || _chunks[^1].VertexCount + vertices > MaxVertices)
            _chunks.Add(new MeshData(_chunks.Count == 0 ? _name : $"{_name} {_chunks.Count}"));
        return _chunks[^1];
    }
}
