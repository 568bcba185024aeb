namespace Rovanta.Platform.Store;

/// <summary>
/// The profile cannot be used by this process at all: the game (or the profile tool) prints the one-line message
/// and stops, rather than run on a profile it cannot keep to itself.
/// </summary>
public abstract class ProfileUnavailableException(string profileFile, string message, Exception? inner)
    : IOException(message, inner)
{
    public string ProfileFile { get; } = profileFile;
}
