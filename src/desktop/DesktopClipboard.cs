/*
 * Passes text straight to Raylib's clipboard call, which needs an open window.
 */
using Rovanta.Platform.Services;
using static Raylib_cs.Raylib;

namespace Rovanta.Desktop;

/// <summary>The window's clipboard.</summary>
internal sealed class DesktopClipboard : IClipboard
{
    public void SetText(string text) => SetClipboardText(text);
}
