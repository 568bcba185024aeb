using System.Diagnostics;

namespace Rovanta.Platform.Services;

/// <summary>Opens a web page in the player's browser (the store's review page).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is a safe address; false when it is refused or cannot be opened.</summary>
    bool Open(string url);
}

/// <summary>The desktop's browser through "xdg-open", the address as its one argument, no shell between.</summary>
public sealed class DesktopUrlOpener(ILog log) : IUrlOpener
{
    public bool Open(string url)
    {
        if (!ServiceSettings.IsSafeUrl(url, allowLoopbackHttp: true)) return false;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn($"browser: could not start xdg-open ({e.GetType().Name})");
            return false;
        }
    }
}

/// <summary>Headless runs: records what would have been opened.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        if (!ServiceSettings.IsSafeUrl(url, allowLoopbackHttp: true)) return false;
        _opened.Add(url);
        return true;
    }
}
