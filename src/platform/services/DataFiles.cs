using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rovanta.Platform.Services;

/// <summary>Why one of the game's own files in its data folder could not be opened.</summary>
public enum DataFileProblem
{
    /// <summary>The name is a symbolic link: it is never followed.</summary>
    Link,
    /// <summary>A directory, a pipe, a device or anything else that is not a plain file.</summary>
    NotRegular,
    /// <summary>The file exists but may not be opened (another user's file, no permission).</summary>
    Denied,
    /// <summary>The file does not exist and cannot be made (read-only folder or disk, full disk).</summary>
    CannotCreate,
    /// <summary>Any other failure.</summary>
    Other,
}

/// <summary>One of the game's own files could not be opened; <see cref="Problem"/> says why.</summary>
public sealed class DataFileException(string path, DataFileProblem problem, string reason)
    : IOException($"{path}: {reason}")
{
    public string FilePath { get; } = path;
    public DataFileProblem Problem { get; } = problem;
    public string Reason { get; } = reason;
}

/// <summary>
/// Opens the game's own files (the profile's lock, the log, the analytics file) by a plain name inside the data folder,
/// only as regular files and never through a symbolic link: a link planted in the folder cannot make the game create
/// or write a file elsewhere. On Linux and macOS the file is created with O_CREAT|O_EXCL (which never follows a link)
/// and opened with O_NOFOLLOW; on Linux the opened file's type is checked on the open descriptor itself.
/// </summary>
public static partial class DataFiles
{
    /// <summary>
    /// Opens (creating if needed) <paramref name="name"/> in <paramref name="folder"/>: read-write at the start, or
    /// write-only at the end when <paramref name="append"/>. Throws <see cref="DataFileException"/>.
    /// </summary>
    public static FileStream Open(string folder, string name, bool append)
    {
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(new[] { '/', '\\', '\0' }) >= 0)
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        var path = Path.Combine(folder, name);
        if (OperatingSystem.IsWindows()) return OpenByPath(path, append);

        var fd = OpenNoFollow(path, append, out var errno);
        if (fd < 0 && errno == Errno.NoEntry)
        {
            Create(path);
            fd = OpenNoFollow(path, append, out errno);
        }
        if (fd < 0) throw Failure(path, errno);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (OperatingSystem.IsLinux() && Inspect(fd) is var (regular, links))
            {
                if (!regular) throw new DataFileException(path, DataFileProblem.NotRegular, "it is not a plain file");
                // A file written to must have no other name: a hard link would take the lines somewhere else.
                if (append && links > 1) throw new DataFileException(path, DataFileProblem.Link, "it has other names (hard links)");
            }
            var stream = new FileStream(handle, append ? FileAccess.Write : FileAccess.ReadWrite, bufferSize: 0);
            if (append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>What stands at a path, without following a link.</summary>
    public enum Kind { Missing, File, Folder, Link, Other }

    /// <summary>What stands at <paramref name="path"/>: a plain file, a folder, a symbolic link, something else (a pipe, a device).</summary>
    public static unsafe Kind KindOf(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        if (!info.Exists) return Kind.Missing;
        if (!OperatingSystem.IsLinux()) return Kind.File;
        const int atFdCwd = -100, atSymlinkNoFollow = 0x100, statxType = 0x1, sIfMt = 0xF000, sIfReg = 0x8000;
        var buf = stackalloc byte[256];
        if (SysStatx(atFdCwd, path, atSymlinkNoFollow, statxType, buf) != 0) return Kind.File;
        return (*(ushort*)(buf + 28) & sIfMt) == sIfReg ? Kind.File : Kind.Other;
    }

    /// <summary>The size of <paramref name="name"/> in <paramref name="folder"/> without following a link; 0 when absent.</summary>
    public static long SizeOf(string folder, string name)
    {
        var info = new FileInfo(Path.Combine(folder, name));
        return info.Exists && info.LinkTarget == null ? info.Length : 0;
    }

    /// <summary>
    /// Moves <paramref name="name"/> to <paramref name="name"/>.1 (replacing an older copy), the rotation of the log
    /// and the analytics file. A link or anything that is not a plain file is left where it is.
    /// </summary>
    public static bool Rotate(string folder, string name, out string error)
    {
        error = "";
        var from = new FileInfo(Path.Combine(folder, name));
        var to = new FileInfo(Path.Combine(folder, name + ".1"));
        try
        {
            if (!from.Exists || from.LinkTarget != null) { error = "not a plain file"; return false; }
            // The old copy must be a plain file too: moving over a link replaces the link itself, which is fine,
            // but a directory in its place would take the file inside it.
            if (Directory.Exists(to.FullName)) { error = $"{to.Name} is a folder"; return false; }
            File.Move(from.FullName, to.FullName, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    private static FileStream OpenByPath(string path, bool append)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) throw new DataFileException(path, DataFileProblem.Link, "it is a symbolic link");
        if (Directory.Exists(path)) throw new DataFileException(path, DataFileProblem.NotRegular, "it is a folder");
        try
        {
            return append
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)
                : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e) { throw new DataFileException(path, DataFileProblem.Denied, e.Message); }
        catch (IOException e) { throw new DataFileException(path, DataFileProblem.Other, e.Message); }
    }

    private static void Create(string path)
    {
        try
        {
            // CreateNew is O_CREAT|O_EXCL, which fails on any existing name, a dangling link included.
            using var _ = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (IOException) when (Path.Exists(path) || new FileInfo(path).LinkTarget != null)
        {
            // Someone else made it meanwhile (or it is a dangling link): the no-follow open decides.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, DataFileProblem.CannotCreate, e.Message);
        }
    }

    private static DataFileException Failure(string path, int errno)
    {
        var problem = errno switch
        {
            _ when errno == Errno.Loop || errno == Errno.MacLoop => DataFileProblem.Link,
            Errno.IsDir => DataFileProblem.NotRegular,
            Errno.Access or Errno.Perm => DataFileProblem.Denied,
            Errno.ReadOnlyFs => DataFileProblem.CannotCreate,
            _ => DataFileProblem.Other,
        };
        var reason = problem switch
        {
            DataFileProblem.Link => "it is a symbolic link",
            DataFileProblem.NotRegular => "it is a folder",
            DataFileProblem.Denied => "permission denied",
            DataFileProblem.CannotCreate => "read-only file system",
            _ => Marshal.GetPInvokeErrorMessage(errno),
        };
        return new DataFileException(path, problem, reason);
    }

    private static int OpenNoFollow(string path, bool append, out int errno)
    {
        var mac = OperatingSystem.IsMacOS();
        var x86 = RuntimeInformation.OSArchitecture is Architecture.X64 or Architecture.X86;
        var noFollow = mac ? 0x100 : x86 ? 0x20000 : 0x8000;
        var cloExec = mac ? 0x1000000 : 0x80000;
        var nonBlock = mac ? 0x4 : 0x800;    // a pipe planted under the name must not hang the open
        var appendFlag = mac ? 0x8 : 0x400;
        var flags = (append ? 1 | appendFlag : 2) | noFollow | cloExec | nonBlock;
        var fd = SysOpen(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    // statx on the descriptor (AT_EMPTY_PATH): its buffer has one layout on every Linux architecture. Null on a
    // kernel without it (the no-follow open was still made).
    private static unsafe (bool Regular, uint Links)? Inspect(int fd)
    {
        const int atEmptyPath = 0x1000, statxType = 0x1, statxNlink = 0x4, sIfMt = 0xF000, sIfReg = 0x8000;
        var buf = stackalloc byte[256];
        if (SysStatx(fd, "", atEmptyPath, statxType | statxNlink, buf) != 0) return null;
        var links = *(uint*)(buf + 16);
        var mode = *(ushort*)(buf + 28);
        return ((mode & sIfMt) == sIfReg, links);
    }

    private static class Errno
    {
        public const int Perm = 1, NoEntry = 2, Access = 13, IsDir = 21, ReadOnlyFs = 30, Loop = 40, MacLoop = 62;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SysOpen(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SysStatx(int dirfd, string path, int flags, int mask, byte* buffer);

    /// <summary>flock(LOCK_EX | LOCK_NB) on the stream's descriptor: false when another process holds the lock.</summary>
    public static bool TryLockExclusive(FileStream stream, out int errno)
    {
        errno = 0;
        if (OperatingSystem.IsWindows()) return true; // Windows: the open itself shared nothing
        const int lockEx = 2, lockNb = 4;
        var fd = (int)stream.SafeFileHandle.DangerousGetHandle();
        if (SysFlock(fd, lockEx | lockNb) == 0) return true;
        errno = Marshal.GetLastPInvokeError();
        return false;
    }

    /// <summary>True for the errno of a lock held by someone else (EWOULDBLOCK).</summary>
    public static bool IsHeldElsewhere(int errno) => errno == (OperatingSystem.IsMacOS() ? 35 : 11);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int SysFlock(int fd, int operation);
}
