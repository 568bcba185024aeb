/*
 * Checks that values survive a process that dies without closing its store. A child process is
 * given three keys to write and reports "written" on its standard output; this process then kills
 * it, reopens the database and reads the keys back. Waiting for that line keeps the kill from
 * coming before the report.
 */
using System.Diagnostics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Profile;

public class ProfileKillTests
{
    [Fact]
    public void WritesSurviveAKillRightAfterThemWithoutASave()
    {
        using var dir = new ProfileDir();
        var child = Path.Combine(AppContext.BaseDirectory, "ProfileChild.dll");
        Assert.True(File.Exists(child), $"the child process is built beside the tests: {child}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child is killed: without this its runtime would leave its diagnostic pipe in the temporary folder.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var a in new[] { child, "--profile", dir.Path, "write-and-wait",
                     "Money", "int", "4242", "Music", "float", "0.3", "LastDate", "string", "7-1-2025" })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        try
        {
            var line = process.StandardOutput.ReadLineAsync();
            // A guard against a hung child, not a measurement.
            Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "the child never reported its writes");
            // The line is null if the child exits without printing. The child is killed before its
            // error stream is read, because ReadToEnd returns only once that stream closes.
            if (line.Result != "written")
            {
                process.Kill();
                Assert.Fail($"child said '{line.Result}': {process.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            process.Kill(); // SIGKILL: no managed shutdown, no SQLite close
            // The child must be gone before the store is opened below, or it could still be
            // holding the profile.
            process.WaitForExit();
        }

        using var store = new SqliteStore(dir.Db, new MemoryLog());
        Assert.Equal(4242, store.GetInt("Money", 0));
        Assert.Equal(0.3f, store.GetFloat("Music", 0f));
        Assert.Equal("7-1-2025", store.GetString("LastDate", ""));
    }

    /// <summary>
    /// Prefers the host named by the environment, then the current process if that is dotnet
    /// itself, and last the bare name, which is looked up on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
