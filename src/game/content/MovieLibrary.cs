using System.Diagnostics;
using System.Globalization;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;

namespace Rovanta.Content;

/// <summary>
/// Where the game's movies are ("intromovie.mp4", "first.mp4" in the movies folder beside the game) and how long each
/// runs, asked of ffprobe once per file. Nothing here logs: the movie player writes the one line about a movie that
/// cannot be played.
/// </summary>
public static class MovieLibrary
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "movies");

    public static string PathOf(string fileName) => Path.Combine(Folder, Path.GetFileName(fileName));

    /// <summary>A caching look-up for the movie player: each file's length, or why it cannot be played.</summary>
    public static Func<string, MovieProbe> Prober(Func<string, string>? pathOf = null)
    {
        var cache = new Dictionary<string, MovieProbe>();
        var resolve = pathOf ?? PathOf;
        return name =>
        {
            if (cache.TryGetValue(name, out var known)) return known;
            var probe = Probe(resolve(name));
            cache[name] = probe;
            return probe;
        };
    }

    /// <summary>The length look-up alone: null when the file is missing or cannot be read.</summary>
    public static Func<string, float?> LengthOf(ILog log)
    {
        var prober = Prober();
        return name => prober(name).Seconds;
    }

    public static MovieProbe Probe(string path)
    {
        if (!File.Exists(path)) return MovieProbe.Unplayable($"no file at {path}");
        try
        {
            var psi = new ProcessStartInfo("ffprobe")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "format=duration", "-of", "csv=p=0", path })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return MovieProbe.Unplayable("ffprobe did not start");
            var stderr = p.StandardError.ReadToEndAsync();
            var text = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return MovieProbe.Unplayable("ffprobe did not answer"); }
            if (p.ExitCode != 0) return MovieProbe.Unplayable($"damaged ({FirstLine(stderr.Result)})");
            return float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
                ? MovieProbe.Playable(s)
                : MovieProbe.Unplayable("damaged (no length)");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return MovieProbe.Unplayable($"ffmpeg is not installed ({e.Message})");
        }
    }

    private static string FirstLine(string text)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "unreadable";
        return line.Length > 120 ? line[..120] : line;
    }
}
