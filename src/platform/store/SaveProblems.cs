namespace Rovanta.Platform.Store;

/// <summary>The short reasons the store gives for a run that is not saved, for the game to show (and translate).</summary>
public static class SaveProblems
{
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the disk or the saved game's file is read-only";
    public const string FolderInTheWay = "a folder is in the place of the saved game's file";
    public const string NotAllowed = "the saved game's folder may not be written";
    public const string Damaged = "the saved game is damaged and could not be moved aside";
    /// <summary>Any other failure (an I/O error of the disk): the technical message goes to the log, not to the screen.</summary>
    public const string CannotWrite = "the saved game's file cannot be written";
}
