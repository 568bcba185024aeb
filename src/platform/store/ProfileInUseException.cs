namespace Rovanta.Platform.Store;

/// <summary>
/// Thrown when another running copy of the game holds the profile. The message is one line meant for the player:
/// the game (or the profile tool) prints it and stops rather than share one profile between two processes.
/// </summary>
public sealed class ProfileInUseException : IOException
{
    public ProfileInUseException(string profileFile, Exception? inner = null)
        : base($"rovanta: the profile {profileFile} is in use by another running copy of the game; close that one first.", inner)
    {
        ProfileFile = profileFile;
    }

    public string ProfileFile { get; }
}
