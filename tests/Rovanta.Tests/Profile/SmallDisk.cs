using System.Diagnostics;

namespace Rovanta.Tests.Profile;

/// <summary>
/// A small tmpfs mounted on a fresh folder: a disk that can be filled to the last byte or made read-only. Mounting
/// needs root (or CAP_SYS_ADMIN); where it is not allowed, tests marked <see cref="SmallDiskFactAttribute"/> are
/// skipped with the reason. Dispose unmounts and removes the folder, whatever the test did.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallDisk(int kilobytes = 1024)
    {
        Path = Directory.CreateTempSubdirectory("rovanta-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0755", "tmpfs", Path) is { } error)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException($"cannot mount a tmpfs: {error}");
        }
    }

    public string Path { get; }

    /// <summary>Null when a tmpfs can be mounted here, else why not (the skip reason).</summary>
    public static string? CannotMount => WhyNot.Value;

    public string Folder(string name) => Directory.CreateDirectory(System.IO.Path.Combine(Path, name)).FullName;

    /// <summary>Writes a filler file until the disk refuses another byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
        var one = new byte[1];
        try { while (true) filler.Write(one); }
        catch (IOException) { }
    }

    /// <summary>Remounts the disk read-only (root respects that, unlike file permissions).</summary>
    public void MakeReadOnly()
    {
        if (Run("mount", "-o", "remount,ro", Path) is { } error) throw new InvalidOperationException($"cannot remount read-only: {error}");
    }

    public void Dispose()
    {
        // A lazy unmount if something still holds a file open: the folder must never stay mounted.
        if (Run("umount", Path) != null) Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux feature";
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception e) { return e.Message; }
    }

    private static string? Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{command} exited {p.ExitCode}: {err.Trim()}";
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return e.Message; }
    }
}

/// <summary>A fact that needs <see cref="SmallDisk"/>: skipped, with the reason, where a tmpfs cannot be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.CannotMount is { } why) Skip = $"needs a small tmpfs, and mounting one is not allowed here ({why})";
    }
}

/// <summary>The same for a theory.</summary>
internal sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.CannotMount is { } why) Skip = $"needs a small tmpfs, and mounting one is not allowed here ({why})";
    }
}
