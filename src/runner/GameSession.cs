using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Runner;

/// <summary>A game ready to run: its folders, log, profile store and host. Disposing closes the store and the log.</summary>
public sealed class GameSession : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    private GameSession(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Opens the profile (refusing a second copy on the same profile) and builds the host. Null after a printed error.</summary>
    public static GameSession? Open(LaunchOptions options, TextWriter stderr)
    {
        var paths = options.ProfileDir != null ? AppPaths.ForProfile(options.ProfileDir) : AppPaths.Default();
        // A folder that cannot be made (a read-only disk, a file in its place) does not stop the game: the store reads
        // what it can and the game runs on in memory, saying so.
        try { paths.EnsureCreated(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"rovanta: cannot create the folders under {paths.DataDir}: {e.Message}");
        }
        var fileLog = new FileLog(paths.LogFile, options.LogToStderr);
        var store = ProfileStores.Open(paths, fileLog, stderr);
        if (store == null) { fileLog.Dispose(); return null; }
        var session = new GameSession(GameSetup.CreateHost(store, fileLog, paths));
        var status = session.Host.GetService<ProfileStatus>() ?? ProfileStatus.Of(store);
        // The log may be exactly what cannot be written: the player also hears it here (the first screen shows it too).
        if (status.DamagedCopy != null) stderr.WriteLine($"rovanta: the saved game was damaged; a copy was kept as {status.DamagedCopy}; a new game started.");
        if (status.NotSavedReason != null) stderr.WriteLine($"rovanta: progress cannot be saved: {status.NotSavedReason}.");
        session._owned.Add(store);
        session._owned.Add(fileLog);
        return session;
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var d in _owned) d.Dispose();
    }
}
