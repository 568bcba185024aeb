using System.Net.NetworkInformation;

namespace Rovanta.Platform.Services;

/// <summary>Facts about the machine and the few display settings the game sets (quality, sleep timeout, full screen).</summary>
public sealed class DeviceInfo
{
    private int _qualityLevel = 2;

    /// <summary>Installed memory in megabytes.</summary>
    public int SystemMemoryMB { get; set; } = ReadMemoryMB();

    /// <summary>False forces the game offline (tests); otherwise asks the operating system.</summary>
    public bool? NetworkOverride { get; set; }

    public bool IsNetworkReachable => NetworkOverride ?? SafeNetworkAvailable();

    public bool SupportsRenderTextureFormat(string format) => true;

    public const int MaxQualityLevel = 2;

    /// <summary>Graphics quality, 0 (fastest) to 2 (finest). The renderer follows changes at once.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            var v = Math.Clamp(value, 0, MaxQualityLevel);
            if (v == _qualityLevel) return;
            _qualityLevel = v;
            QualityChanged?.Invoke(v);
        }
    }

    public event Action<int>? QualityChanged;

    /// <summary>Seconds before the screen may sleep; -1 never sleeps.</summary>
    public int SleepTimeout { get; set; } = -1;

    public bool FullScreen { get; set; }

    private static bool SafeNetworkAvailable()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch { return false; }
    }

    private static int ReadMemoryMB()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
                if (line.StartsWith("MemTotal:"))
                {
                    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
                    return (int)(kb / 1024);
                }
        }
        catch { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}
