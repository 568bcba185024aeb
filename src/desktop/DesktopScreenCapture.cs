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
        // Encoded in memory and written here: Raylib's own export reports success when the write itself failed (a
        // full disk leaves an empty file and a "true").
        var png = _loop.WithPicture(() =>
        {
            var img = LoadImageFromScreen();
            try
            {
                ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
                return EncodePng(img);
            }
            finally { UnloadImage(img); }
        });
        if (png == null) throw new IOException($"cannot write {full}: the picture could not be encoded");
        try { File.WriteAllBytes(full, png); }
        catch (IOException e)
        {
            try { File.Delete(full); } catch (IOException) { } // no empty or cut picture left behind
            throw new IOException($"cannot write {full}: {e.Message}", e);
        }
    }

    private static byte[]? EncodePng(Image img)
    {
        var type = ".png\0"u8;
        var size = 0;
        byte* data;
        fixed (byte* t = type) data = ExportImageToMemory(img, (sbyte*)t, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { MemFree(data); }
    }

    public (int Width, int Height, byte[] Rgb) ReadScreenRgb() => _loop.WithPicture(() =>
    {
        var img = LoadImageFromScreen();
        try
        {
            ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
            var bytes = new byte[img.Width * img.Height * 3];
            // The pixels live in native memory that UnloadImage frees, so they are copied out
            // first. At three bytes a pixel, 1280 x 720 gives 2,764,800 bytes.
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return (img.Width, img.Height, bytes);
        }
        finally { UnloadImage(img); }
    });
}
