using Rovanta.Platform;

namespace Rovanta.Runner;

/// <summary>Opens the player's profile store.</summary>
public static class ProfileStores
{
    public static IKeyValueStore? Open(AppPaths paths, ILog log, TextWriter stderr)
    {
        return new MemoryStore();
    }
}
