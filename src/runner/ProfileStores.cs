using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Runner;

/// <summary>Opens the player's profile store.</summary>
public static class ProfileStores
{
    /// <summary>
    /// The profile database of <paramref name="paths"/>; null (after one line on <paramref name="stderr"/>) when another
    /// copy of the game holds it or its lock file cannot be locked. A damaged file is moved aside by the store itself
    /// and the game starts fresh; a profile that cannot be written is read and the game runs on in memory.
    /// </summary>
    public static SqliteStore? Open(AppPaths paths, ILog log, TextWriter stderr)
    {
        try { return SqliteStore.Open(paths, log); }
        catch (ProfileUnavailableException e)
        {
            stderr.WriteLine(e.Message);
            log.Error(e.Message);
            return null;
        }
    }
}
