using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The City scene's world and scripts.</summary>
public static class CityScene
{
    public static void Build(Scene scene)
    {
    }
}
