using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Creates a copy of the template <see cref="YourPerfab"/> at this object's position and rotation, when it starts.</summary>
public sealed class Spawn_Perfab : Component
{
    public SceneObject? YourPerfab;

    /// <summary>The copy made.</summary>
    public SceneObject? Made { get; private set; }

    protected override void OnStart()
    {
        if (YourPerfab != null) Made = Scene.Instantiate(YourPerfab, Transform.Position, Transform.Rotation);
    }
}
