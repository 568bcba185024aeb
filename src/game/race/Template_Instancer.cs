using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>Creates a copy of the template <see cref="Main"/> where the template places it, when it starts.</summary>
public sealed class Template_Instancer : Component
{
    public SceneObject? Main;

    /// <summary>The copy made.</summary>
    public SceneObject? Made { get; private set; }

    protected override void OnStart()
    {
        if (Main != null) Made = Scene.Instantiate(Main);
    }
}
