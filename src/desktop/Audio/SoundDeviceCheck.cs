namespace Rovanta.Desktop.Audio;

/// <summary>
/// Whether opening the sound device is worth trying: a sound card, a PulseAudio or PipeWire server, or an ALSA
/// configuration of the user's own. Without any of these (a build server, a container) the device cannot open and
/// the attempt only fills stderr with the sound library's complaints.
/// </summary>
internal static class SoundDeviceCheck
{
    public static bool Worth()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        return File.Exists("/etc/asound.conf");
    }
}
