namespace Rovanta.Platform.Services;

/// <summary>
/// Shared assets (meshes, textures, clips) that objects reference. "Release unused" drops those no live object refers to;
/// the renderer listens to free their GPU copies.
/// </summary>
public sealed class AssetRegistry
{
    public event Action? ReleaseRequested;
    public int ReleaseCount { get; private set; }

    public void ReleaseUnused()
    {
        ReleaseCount++;
        ReleaseRequested?.Invoke();
    }
}
