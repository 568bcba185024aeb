namespace Rovanta.Platform.Services;

/// <summary>
/// Where the game keeps its files: the persistent data folder (profile, log, settings) and the temporary cache folder.
/// XDG locations under "rovanta" unless a folder is given (the --profile option).
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string dataDir, string cacheDir)
    {
        DataDir = Path.GetFullPath(dataDir);
        CacheDir = Path.GetFullPath(cacheDir);
    }

    public string DataDir { get; }
    public string CacheDir { get; }

    public string ProfileFile => Path.Combine(DataDir, "profile.db");
    public string LogFile => Path.Combine(DataDir, "rovanta.log");
    public string SettingsFile => Path.Combine(DataDir, "window.json");

    public static AppPaths Default()
    {
        var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(home, ".local", "share");
        if (string.IsNullOrEmpty(cache)) cache = Path.Combine(home, ".cache");
        return new AppPaths(Path.Combine(data, "rovanta"), Path.Combine(cache, "rovanta"));
    }

    /// <summary>A profile folder chosen by the player; its cache sits inside it.</summary>
    public static AppPaths ForProfile(string dir) => new(dir, Path.Combine(dir, "cache"));

    public void EnsureCreated()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(CacheDir);
    }
}
