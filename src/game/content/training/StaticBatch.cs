using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Training;

/// <summary>
/// Static scenery gathered by material: every piece appended here ends up in one mesh per material, so the whole lot
/// draws in a handful of calls.
/// </summary>
internal sealed class StaticBatch
{
    private readonly List<(Material Material, MeshData Mesh, bool CastShadows)> _parts = new();

    /// <summary>The mesh that collects pieces drawn with <paramref name="material"/>.</summary>
    public MeshData For(Material material, bool castShadows = true)
    {
        foreach (var p in _parts)
            if (ReferenceEquals(p.Material, material) && p.CastShadows == castShadows) return p.Mesh;
        var m = new MeshData(material.Name);
        _parts.Add((material, m, castShadows));
        return m;
    }

    /// <summary>Appends a piece placed at <paramref name="position"/>; <paramref name="uvScale"/> stretches its texture coordinates.</summary>
    public void Add(Material material, MeshData piece, Vector3 position, float yawDegrees = 0, Vector3? scale = null, bool castShadows = true, Vector2? uvScale = null)
    {
        var target = For(material, castShadows);
        var first = target.VertexCount;
        target.Append(piece, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position));
        if (uvScale is { } k)
            for (var i = first; i < target.VertexCount; i++) target.UVs[i] *= k;
    }

    public void AddBox(Material material, Vector3 center, Vector3 size, float yawDegrees = 0, bool castShadows = true) =>
        MeshBuilder.AddBox(For(material, castShadows), center, size, null, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad));

    /// <summary>One child object per material under <paramref name="parent"/>.</summary>
    public void Build(Scene scene, SceneObject parent)
    {
        foreach (var (material, mesh, cast) in _parts)
        {
            if (mesh.VertexCount == 0) continue;
            var o = scene.CreateObject(material.Name, parent);
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = cast; });
        }
    }
}
