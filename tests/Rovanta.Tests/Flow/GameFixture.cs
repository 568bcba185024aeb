/*
 * Lets flow tests run the real game setup with a store and log they can inspect. Each fixture owns
 * a fresh temporary directory, which goes away with it.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Flow;

/// <summary>The whole game on an in-memory profile, stepped at 60 frames a second.</summary>
internal sealed class GameFixture : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rovanta-test-").FullName;

    public GameFixture(MemoryStore? store = null)
    {
        Store = store ?? new MemoryStore();
        Host = GameSetup.CreateHost(Store, Log, AppPaths.ForProfile(_dir));
    }

    public MemoryStore Store { get; }
    public MemoryLog Log { get; } = new();
    public GameHost Host { get; }

    public void Frames(int n) { for (var i = 0; i < n; i++) Host.Frame(1 / 60f); }
    public void Seconds(float s) => Frames((int)Math.Round(s * 60));

    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // Checks before each frame and once more after the last, so a condition that already holds
        // costs no frame. A limit of 5 allows 300 frames.
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return true;
            Host.Frame(1 / 60f);
        }
        return condition();
    }

    public void Dispose()
    {
        // The host goes first, before the directory it was given; a failed delete must not fail
        // the test.
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
