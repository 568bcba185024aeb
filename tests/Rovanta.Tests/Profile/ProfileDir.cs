/*
 * Gives a test a uniquely named temporary folder, so tests do not share a profile, and deletes it
 * on Dispose.
 */
namespace Rovanta.Tests.Profile;

/// <summary>A fresh folder for one test's profile, removed afterwards.</summary>
internal sealed class ProfileDir : IDisposable
{
    public ProfileDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rovanta-profile-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string Db => System.IO.Path.Combine(Path, "profile.db");

    /// <summary>
    /// SQLite's -wal and -shm companions are left out, so each damaged database counts once.
    /// </summary>
    public string[] DamagedCopies() =>
        Directory.GetFiles(Path, "profile.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).OrderBy(f => f).ToArray();

    public void Dispose()
    {
        // Cleanup is best effort: a file still held open must not fail the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
