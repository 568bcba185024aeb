using Rovanta.Platform;

namespace Rovanta.Content.Scenes;

/// <summary>The race rules and HUD that each level root of the race scene carries.</summary>
public static class RaceSceneParts
{
}
