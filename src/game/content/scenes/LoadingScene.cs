using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The Loading scene's world and scripts.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
    }
}
