using Rovanta.Platform.Core;
namespace Rovanta.Platform.Graphics;

/// <summary>
/// Draws a mesh at its object's pose with one material per sub-mesh (here: one mesh, so the first material is used for
/// the whole mesh unless <see cref="SubMeshes"/> splits it). The renderer of the desktop app reads these; nothing here draws.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshData? Mesh;
    /// <summary>Shared materials (assets). Painting one changes every model that uses it.</summary>
    public Material[] SharedMaterials = Array.Empty<Material>();
    public bool CastShadows = true;
    public bool ReceiveShadows = true;
    /// <summary>Extra meshes drawn with SharedMaterials[i + 1] (a body with glass and trim, for example).</summary>
    public MeshData[] SubMeshes = Array.Empty<MeshData>();

    [NonSerialized] private Material[]? _instances;

    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (value == null) { SharedMaterials = Array.Empty<Material>(); return; }
            if (SharedMaterials.Length == 0) SharedMaterials = new[] { value };
            else { var copy = (Material[])SharedMaterials.Clone(); copy[0] = value; SharedMaterials = copy; }
            _instances = null;
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use; changes affect only this renderer.</summary>
    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            if (!InstancesCurrent())
            {
                _instances = SharedMaterials.Select(m => m.Copy()).ToArray();
                SharedMaterials = (Material[])_instances.Clone();
            }
            return _instances!;
        }
    }

    /// <summary>Whether the copies handed out are still what this renderer draws (the shared list was not replaced since).</summary>
    private bool InstancesCurrent()
    {
        if (_instances == null || _instances.Length != SharedMaterials.Length) return false;
        for (var i = 0; i < _instances.Length; i++)
            if (!ReferenceEquals(_instances[i], SharedMaterials[i])) return false;
        return true;
    }

    protected internal override void OnCopied() => _instances = null;
}
