using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The Garage scene's world and scripts.</summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
    }
}
