namespace Rovanta.Platform.Graphics;

/// <summary>
/// Reading the picture on screen, as drawn at the end of the frame (3D and UI). The desktop app registers one as a
/// host service; headless runs have none (or <see cref="NoScreenCapture"/>), so callers check for it.
/// </summary>
public interface IScreenCapture
{
    /// <summary>Writes the current frame to a PNG file (RGB, the window's pixel size). Throws IOException when the file cannot be written.</summary>
    void CapturePng(string path);

    /// <summary>The current frame as tightly packed 24-bit RGB rows, top row first, no alpha.</summary>
    (int Width, int Height, byte[] Rgb) ReadScreenRgb();
}

/// <summary>The capture service of a run without a window: every call says so.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public void CapturePng(string path) => throw new NotSupportedException("Screen capture needs the game window; this run has none.");
    public (int Width, int Height, byte[] Rgb) ReadScreenRgb() => throw new NotSupportedException("Screen capture needs the game window; this run has none.");
}
