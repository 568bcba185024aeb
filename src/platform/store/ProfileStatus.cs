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

    /// <summary>
    /// The status of an opened store (a store that is not on disk has nothing to report), kept up to date: a store that
    /// stops saving during play gives its reason, to be shown on the next screen.
    /// </summary>
    public static ProfileStatus Of(IKeyValueStore store)
    {
        if (store is not SqliteStore s) return new ProfileStatus(null, null);
        var status = new ProfileStatus(s.DamagedCopy, s.IsPersistent ? null : s.NotSavedReason ?? SaveProblems.CannotWrite);
        s.SavingFailed += status.SavingStopped;
        return status;
    }

    /// <summary>Full path of the damaged profile's copy, or null.</summary>
    public string? DamagedCopy { get; }

    /// <summary>Why progress is not saved this run, or null while it is.</summary>
    public string? NotSavedReason { get; private set; }

    public bool HasNotices => DamagedCopy != null || NotSavedReason != null;

    /// <summary>True once the first screen has shown the notices.</summary>
    public bool Shown { get; private set; }

    public void MarkShown() => Shown = true;

    /// <summary>Saving stopped during play: the reason waits for the next screen (once, like the others).</summary>
    public void SavingStopped(string reason)
    {
        if (NotSavedReason != null) return;
        NotSavedReason = reason;
        // Only the new notice is still to be told; a damaged copy shown before is not shown again.
        if (Shown) { Shown = false; _damagedTold = true; }
    }

    private bool _damagedTold;

    /// <summary>The damaged copy, while it has not been told yet.</summary>
    public string? UntoldDamagedCopy => _damagedTold ? null : DamagedCopy;
}
