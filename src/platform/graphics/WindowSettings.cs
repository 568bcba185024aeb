using System.Text.Json;
using Rovanta.Platform.Services;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// The game window's size, place and mode, kept between launches in a small JSON file beside the profile
/// (<see cref="AppPaths.SettingsFile"/>). Anything missing or out of range falls back to the defaults.
/// </summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinWidth = 640, MinHeight = 360;

    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the system place the window.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>
    /// Multisampling for the next launch (0 or 4; it can only be chosen when the window opens). Off on the first launch;
    /// afterwards it follows the last quality level, and stays off on a software renderer.
    /// </summary>
    public int Msaa { get; set; }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Reads the file; a missing, unreadable or nonsensical file gives the defaults (and a log line).</summary>
    public static WindowSettings Load(string path, ILog log)
    {
        try
        {
            if (!File.Exists(path)) return new WindowSettings();
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json) ?? new WindowSettings();
            return s.Sanitized();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warn($"window settings {path}: {e.Message}; using defaults");
            return new WindowSettings();
        }
    }

    /// <summary>Writes the file through a temporary copy so a crash mid-write never leaves half a file.</summary>
    public void Save(string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(folder);
            var tmp = full + ".tmp";
            // The temporary copy is opened as the game's other own files are: a plain file, never through a link (a
            // link left there is removed, not followed). The rename then replaces the name itself, whatever stood there.
            if (new FileInfo(tmp).LinkTarget != null) File.Delete(tmp);
            using (var file = DataFiles.Open(folder, Path.GetFileName(tmp), append: false))
            {
                file.SetLength(0);
                file.Write(JsonSerializer.SerializeToUtf8Bytes(Sanitized(), Json));
            }
            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"window settings {path}: cannot save: {e.Message}");
        }
    }

    public WindowSettings Sanitized()
    {
        var s = (WindowSettings)MemberwiseClone();
        if (s.Width is < MinWidth or > 16384 || s.Height is < MinHeight or > 16384) { s.Width = DefaultWidth; s.Height = DefaultHeight; }
        if (s.X is < -16384 or > 16384 || s.Y is < -16384 or > 16384) { s.X = null; s.Y = null; }
        if (s.Msaa is not (0 or 4)) s.Msaa = 0;
        return s;
    }
}
