using System.Diagnostics;
using System.Globalization;
using Rovanta.Platform;

namespace Rovanta.Content;

/// <summary>Where the game's movies are and how long each runs (asked of ffprobe once per file).</summary>
public static class MovieLibrary
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "movies");

    public static string PathOf(string fileName) => Path.Combine(Folder, Path.GetFileName(fileName));

    /// <summary>A length look-up for the movie player: null when the file is missing or cannot be read.</summary>
    public static Func<string, float?> LengthOf(ILog log)
    {
        var cache = new Dictionary<string, float?>();
        return name =>
        {
            if (cache.TryGetValue(name, out var known)) return known;
            var length = Probe(PathOf(name), log);
            cache[name] = length;
            return length;
        };
    }

    private static float? Probe(string path, ILog log)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var psi = new ProcessStartInfo("ffprobe")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-v", "error", "-show_entries", "format=duration", "-of", "csv=p=0", path }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var text = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            if (p.ExitCode != 0) return null;
            return float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"movies: ffprobe is not available ({e.Message})");
            return null;
        }
    }
}
