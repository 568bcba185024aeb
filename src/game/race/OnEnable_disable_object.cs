using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Whenever its object is shown, hides <see cref="YourObject"/>.</summary>
public sealed class OnEnable_disable_object : Component
{
    public SceneObject? YourObject;

    protected override void OnEnabled() => YourObject?.SetActive(false);
}
