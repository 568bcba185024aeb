namespace Rovanta.Platform.Store;

/// <summary>Another running copy of the game holds the profile.</summary>
public sealed class ProfileInUseException(string profileFile, Exception? inner = null)
    : ProfileUnavailableException(profileFile,
        $"rovanta: the profile {profileFile} is in use by another running copy of the game; close that one first.", inner);
