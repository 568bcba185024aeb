namespace Rovanta.Platform.Services;

/// <summary>Where a share went: the shared copy's path, or why there is none.</summary>
public sealed record ShareResult(string? Path, string? Error);

/// <summary>Shares a picture with a subject and a text (the desktop keeps a copy in the player's pictures folder).</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="file"/> under <paramref name="name"/> (a plain file name).</summary>
    ShareResult Share(string file, string name, string subject, string text);
}

/// <summary>
/// The desktop's share sheet: a byte copy of the picture as <c>PICTURES/Rovanta/NAME</c>, written whole or not at all,
/// where PICTURES is <c>XDG_PICTURES_DIR</c>, else the pictures entry of <c>~/.config/user-dirs.dirs</c>, else
/// <c>~/Pictures</c>.
/// </summary>
public sealed class PicturesShareSheet(string? picturesFolder = null) : IShareSheet
{
    public const string Folder = "Rovanta";

    public string PicturesFolder { get; } = picturesFolder ?? FindPictures();

    public ShareResult Share(string file, string name, string subject, string text)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..") return new ShareResult(null, "not a plain file name");
        var folder = Path.Combine(PicturesFolder, Folder);
        var target = Path.Combine(folder, name);
        var temp = target + ".part";
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(file, temp, overwrite: true);
            File.Move(temp, target, overwrite: true);
            return new ShareResult(target, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { }
            return new ShareResult(null, e.GetType().Name);
        }
    }

    /// <summary>The player's pictures folder by the desktop's conventions.</summary>
    public static string FindPictures()
    {
        var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var env = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(env) && Path.IsPathRooted(env)) return env;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        try
        {
            var dirs = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(dirs) && new FileInfo(dirs).Length < 64 * 1024)
                foreach (var line in File.ReadLines(dirs))
                    if (UserDir(line, home) is { } found) return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The value of an <c>XDG_PICTURES_DIR="$HOME/..."</c> line (only $HOME is expanded; an absolute path stands).</summary>
    public static string? UserDir(string line, string home)
    {
        var t = line.Trim();
        const string key = "XDG_PICTURES_DIR=";
        if (!t.StartsWith(key, StringComparison.Ordinal)) return null;
        var v = t[key.Length..].Trim();
        if (v.Length < 2 || v[0] != '"' || v[^1] != '"') return null;
        v = v[1..^1];
        if (v.StartsWith("$HOME/", StringComparison.Ordinal)) v = Path.Combine(home, v["$HOME/".Length..]);
        else if (v == "$HOME") v = home;
        return Path.IsPathRooted(v) && !v.Contains('$') ? v : null;
    }
}
