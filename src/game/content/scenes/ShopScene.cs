using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The Shop scene's world and scripts.</summary>
public static class ShopScene
{
    public static void Build(Scene scene)
    {
    }
}
