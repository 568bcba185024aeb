namespace Rovanta.Platform.Store;

/// <summary>
/// The profile's lock file exists but cannot be opened or locked (a folder, a link, another user's file): without the
/// lock two copies of the game could write over each other's payouts, so the profile is refused.
/// </summary>
public sealed class ProfileLockException(string profileFile, string lockFile, string reason, Exception? inner = null)
    : ProfileUnavailableException(profileFile,
        $"rovanta: the profile {profileFile} cannot be used: its lock file {lockFile} cannot be locked ({reason}); remove or repair that file first.", inner)
{
    public string LockFile { get; } = lockFile;
}
