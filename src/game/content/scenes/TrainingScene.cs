using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The Training scene's world and scripts.</summary>
public static class TrainingScene
{
    public static void Build(Scene scene)
    {
    }
}
