using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Hides <see cref="YourObject"/> when it starts.</summary>
public sealed class Disable_Object : Component
{
    public SceneObject? YourObject;

    protected override void OnStart() => YourObject?.SetActive(false);
}
