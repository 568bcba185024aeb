namespace Rovanta.Platform.Store;

/// <summary>
/// What the player must be told about the profile this launch: a damaged profile that was kept aside, or a game that
/// runs in memory because nothing can be saved. A host service, set once the store is open; the first screen shows
/// the notices once and marks them shown.
/// </summary>
public sealed class ProfileStatus
{
    public ProfileStatus(string? damagedCopy, string? notSavedReason)
    {
        DamagedCopy = damagedCopy;
        NotSavedReason = notSavedReason;
    }

    /// <summary>The status of an opened store (a store that is not on disk has nothing to report).</summary>
    public static ProfileStatus Of(IKeyValueStore store) => store is SqliteStore s
        ? new ProfileStatus(s.DamagedCopy, s.IsPersistent ? null : s.NotSavedReason ?? "the profile cannot be written")
        : new ProfileStatus(null, null);

    /// <summary>Full path of the damaged profile's copy, or null.</summary>
    public string? DamagedCopy { get; }

    /// <summary>Why progress is not saved this run, or null while it is.</summary>
    public string? NotSavedReason { get; }

    public bool HasNotices => DamagedCopy != null || NotSavedReason != null;

    /// <summary>True once the first screen has shown the notices.</summary>
    public bool Shown { get; private set; }

    public void MarkShown() => Shown = true;
}
