using System.Diagnostics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Runner;

/// <summary>Read and durable write cost of the profile store, on a throw-away profile in the temporary folder.</summary>
public static class ProfileBench
{
    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        // A fresh folder made with mode 0700 under a random name (mkdtemp), never one a name could be guessed for.
        var dir = Directory.CreateTempSubdirectory("rovanta-bench-profile-").FullName;
        try
        {
            var log = new MemoryLog();
            using var store = SqliteStore.Open(AppPaths.ForProfile(dir), log);
            for (var i = 0; i < 200; i++) store.SetInt("Upgrade" + i, i);
            store.SetFloat("Volume", 0.8f);
            store.SetString("Name", "bench");

            // Reads: many rounds of a mixed batch, reported per read.
            const int reads = 1_000_000;
            var sink = 0f;
            for (var i = 0; i < 10_000; i++) sink += store.GetInt("Upgrade7");
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < reads; i += 4)
            {
                sink += store.GetInt("Upgrade42");
                sink += store.GetFloat("Volume");
                sink += store.GetString("Name").Length;
                sink += store.GetInt("Missing", 3);
            }
            sw.Stop();
            var readNs = sw.Elapsed.TotalMilliseconds * 1e6 / reads;

            // Writes: each one durable on its own (no save), timed one by one.
            var writes = new List<double>();
            for (var i = 0; i < 400; i++)
            {
                var t = Stopwatch.GetTimestamp();
                store.SetInt("Written", i);
                writes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            // A purchase: the item and the balance in one transaction.
            var groups = new List<double>();
            for (var i = 0; i < 400; i++)
            {
                var t = Stopwatch.GetTimestamp();
                store.WriteTogether(() => { store.SetInt("HaveCar" + (i % 20), 1); store.SetInt("Money", i); });
                groups.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
            groups.Sort();
            var save = Stopwatch.StartNew();
            store.Save();
            save.Stop();
            writes.Sort();

            stdout.WriteLine($"profile read: {readNs:F1} ns per read (target < 1000 ns)");
            stdout.WriteLine($"profile durable write: median {writes[writes.Count / 2]:F3} ms, p99 {writes[(int)(writes.Count * 0.99)]:F3} ms (target median < 1 ms)");
            stdout.WriteLine($"profile purchase (item and balance in one transaction): median {groups[groups.Count / 2]:F3} ms, p99 {groups[(int)(groups.Count * 0.99)]:F3} ms");
            stdout.WriteLine($"profile save: {save.Elapsed.TotalMilliseconds:F3} ms");
            figures.Add("read", readNs, "ns", "< 1000");
            figures.Add("durable write median", writes[writes.Count / 2], "ms", "< 1");
            figures.Add("durable write p99", writes[(int)(writes.Count * 0.99)], "ms");
            figures.Add("save", save.Elapsed.TotalMilliseconds, "ms");
            if (sink < 0) stdout.WriteLine(sink);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
