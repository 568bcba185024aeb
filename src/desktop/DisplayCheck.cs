using System.Runtime.InteropServices;

namespace Rovanta.Desktop;

/// <summary>
/// Whether an X display can be opened. raylib's window set-up crashes the process without one, so the app asks first.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a display answers; otherwise a one-line reason.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; the game needs X or XWayland)"
                : "no display (DISPLAY is not set)";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot open the display {display}";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 to ask: fall back to looking for the local server's socket.
            var n = display.TrimStart(':').Split('.')[0];
            if (display.StartsWith(':') && !File.Exists($"/tmp/.X11-unix/X{n}")) return $"cannot open the display {display}";
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
