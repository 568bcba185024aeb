using Raylib_cs;
using static Raylib_cs.Raylib;
using Rovanta.Platform.Graphics;

namespace Rovanta.Desktop;

/// <summary>Screen capture of the window: the finished picture (3D and UI) as RGB, or as a PNG file.</summary>
internal sealed unsafe class DesktopScreenCapture : IScreenCapture
{
    private readonly FrameLoop _loop;

    public DesktopScreenCapture(FrameLoop loop) => _loop = loop;

    public void CapturePng(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null && !Directory.Exists(dir)) throw new DirectoryNotFoundException($"cannot write {full}: no folder {dir}");
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new IOException($"cannot write {full}: screen captures are PNG files");
        var ok = _loop.WithPicture(() =>
        {
            var img = LoadImageFromScreen();
            try
            {
                ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
                return (bool)ExportImage(img, full);
            }
            finally { UnloadImage(img); }
        });
        if (!ok) throw new IOException($"cannot write {full}");
    }

    public (int Width, int Height, byte[] Rgb) ReadScreenRgb() => _loop.WithPicture(() =>
    {
        var img = LoadImageFromScreen();
        try
        {
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[img.Width * img.Height * 3];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return (img.Width, img.Height, bytes);
        }
        finally { UnloadImage(img); }
    });
}
