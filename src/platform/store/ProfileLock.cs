using Rovanta.Platform.Services;

namespace Rovanta.Platform.Store;

/// <summary>
/// The profile's lock file, <c>profile.db.lock</c> beside the database: a plain file in the profile's folder, never
/// reached through a link, held with an exclusive flock for the store's lifetime.
/// </summary>
internal static class ProfileLock
{
    /// <summary>
    /// Opens and locks <c>profile.db.lock</c>. Null, with <paramref name="cannotWrite"/> set, when the file does not
    /// exist and cannot be made: nothing can be written there, so the store only reads and no lock is needed.
    /// </summary>
    public static FileStream? Acquire(string dbPath, string folder, out string? cannotWrite)
    {
        cannotWrite = null;
        var name = Path.GetFileName(dbPath) + ".lock";
        var lockPath = Path.Combine(folder, name);
        FileStream stream;
        try { stream = DataFiles.Open(folder, name, append: false); }
        catch (DataFileException e) when (e.Problem == DataFileProblem.CannotCreate)
        {
            cannotWrite = e.Reason;
            return null;
        }
        catch (DataFileException e) { throw new ProfileLockException(dbPath, lockPath, $"it {Describe(e)}", e); }
        // flock(LOCK_EX | LOCK_NB): the kernel drops it when the process dies, so a killed game never leaves a stale lock.
        // A process that forks a helper (ffmpeg, a test's child) lends its descriptors to the child until the child's
        // exec closes them, so a lock just released can look held for a moment: a few short retries see through
        // that, while a real second copy holds it for good.
        var errno = 0;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            if (DataFiles.TryLockExclusive(stream, out errno)) return stream;
            if (!DataFiles.IsHeldElsewhere(errno)) break;
            Thread.Sleep(25);
        }
        stream.Dispose();
        if (DataFiles.IsHeldElsewhere(errno)) throw new ProfileInUseException(dbPath);
        throw new ProfileLockException(dbPath, lockPath, System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(errno));
    }

    private static string Describe(DataFileException e) => e.Problem switch
    {
        DataFileProblem.Link => "is a symbolic link",
        DataFileProblem.NotRegular => "is not a plain file",
        DataFileProblem.Denied => "cannot be opened: permission denied",
        _ => $"cannot be opened: {e.Reason}",
    };
}
