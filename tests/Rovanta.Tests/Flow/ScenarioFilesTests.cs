/*
 * Turns each scenario file that takes no screenshot into a test case and runs it through
 * HeadlessCommand, where exit code 0 means that it held. HeadlessScenarios supplies bare file
 * names and Scenario_holds builds the full path again, so both depend on RepoRoot finding the
 * folder with Rovanta.sln.
 */
using System.Runtime.CompilerServices;
using Rovanta.Runner;

namespace Rovanta.Tests.Flow;

/// <summary>Every scenario file in tests/scenarios that needs no window runs through the headless runner and holds.</summary>
public class ScenarioFilesTests
{
    /// <summary>The repository: above this source file when it is where it was built, else above the test binaries.</summary>
    public static string RepoRoot([CallerFilePath] string source = "")
    {
        // The compiler fills in source with the caller's path at build time. If no solution file
        // lies above it on this machine, dir ends as null and the search starts again from the
        // binaries.
        foreach (var start in new[] { Path.GetDirectoryName(source), AppContext.BaseDirectory })
        {
            var dir = string.IsNullOrEmpty(start) ? null : new DirectoryInfo(start);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rovanta.sln"))) dir = dir.Parent;
            if (dir != null) return dir.FullName;
        }
        throw new InvalidOperationException("cannot find the repository root from " + AppContext.BaseDirectory);
    }

    public static TheoryData<string> HeadlessScenarios()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(RepoRoot(), "tests", "scenarios");
        if (!Directory.Exists(folder)) return data;
        // GetFiles promises no order, so the names are sorted ordinally to list the cases alike on
        // each system.
        foreach (var file in Directory.GetFiles(folder, "*.scn").OrderBy(f => f, StringComparer.Ordinal))
        {
            var needsWindow = File.ReadLines(file).Any(l => l.TrimStart().StartsWith("screenshot", StringComparison.Ordinal));
            if (!needsWindow) data.Add(Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HeadlessScenarios))]
    public void Scenario_holds(string file)
    {
        var path = Path.Combine(RepoRoot(), "tests", "scenarios", file);
        // A new profile folder per case keeps one scenario's saved state out of the next.
        var profile = Directory.CreateTempSubdirectory("rovanta-scn-").FullName;
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            var code = HeadlessCommand.Run(new[] { "--headless", "--profile", profile, "--scenario", path }, stdout, stderr);
            Assert.True(code == 0, $"{file} exited {code}:\n{stdout}\n{stderr}");
        }
        finally
        {
            // An exception thrown here would replace a failed assert, or fail a scenario that
            // held, so a folder that cannot be deleted is left behind.
            try { Directory.Delete(profile, true); } catch (IOException) { }
        }
    }
}
