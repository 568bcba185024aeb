using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Shows <see cref="YourObject"/> when it starts.</summary>
public sealed class Enable_Object : Component
{
    public SceneObject? YourObject;

    protected override void OnStart() => YourObject?.SetActive(true);
}
