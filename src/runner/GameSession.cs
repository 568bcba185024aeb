using Rovanta.Platform.Core;
using Rovanta.Platform.Services;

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
        try { paths.EnsureCreated(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"rovanta: cannot create {paths.DataDir}: {e.Message}");
            return null;
        }
        var fileLog = new FileLog(paths.LogFile, options.LogToStderr);
        var store = ProfileStores.Open(paths, fileLog, stderr);
        if (store == null) { fileLog.Dispose(); return null; }
        var session = new GameSession(GameSetup.CreateHost(store, fileLog, paths));
        if (store is IDisposable d) session._owned.Add(d);
        session._owned.Add(fileLog);
        return session;
    }

    public void Dispose()
    {
        Host.Dispose();
        foreach (var d in _owned) d.Dispose();
    }
}
