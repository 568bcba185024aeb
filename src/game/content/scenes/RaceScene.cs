using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The Race scene's world and scripts.</summary>
public static class RaceScene
{
    public static void Build(Scene scene)
    {
    }
}
