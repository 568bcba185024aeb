/*
 * Reads or edits one profile from the command line and reports the result as an exit code. Run
 * splits off the folder option, checks the verb, its operand count and each value, and only then
 * looks at the disk, so a mistyped command changes nothing. Reading verbs open the database
 * read-only, or use an in-memory store when there is no profile file; the others open it for
 * writing. Execute carries out the verb against whichever store it is given, and Run then asks the
 * database whether a change was really stored.
 */
using System.Globalization;
using System.Text;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Runner;

/// <summary>
/// <c>rovanta profile [--profile DIR] dump | get KEY | set KEY int|float|string VALUE | reset</c>: reads and edits a
/// profile for players and support. Exit codes: 0 ok, 1 key not found, 2 usage error or malformed value,
/// 3 the profile is in use by a running game (or its lock file cannot be locked), 4 the profile cannot be read, or a
/// change did not reach the disk.
/// </summary>
public static class ProfileCommand
{
    public const int Ok = 0;
    public const int NotFound = 1;
    public const int UsageError = 2;
    public const int InUse = 3;
    public const int NotStored = 4;

    private const string Usage =
        "usage: rovanta profile [--profile DIR] dump | get KEY | set KEY int|float|string VALUE | reset";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The option is taken out wherever it stands, before or after the verb, and the last one
        // given wins. What is left keeps its order in rest.
        string? dir = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--profile")
            {
                if (i + 1 >= args.Length) return Fail(stderr, "--profile needs a folder");
                dir = args[++i];
            }
            else if (args[i].StartsWith("--profile=", StringComparison.Ordinal)) dir = args[i]["--profile=".Length..];
            else rest.Add(args[i]);
        }
        // Only one leading "profile" is dropped, so the arguments work with or without the command
        // word in front.
        if (rest.Count > 0 && rest[0] == "profile") rest.RemoveAt(0);
        if (rest.Count == 0) return Fail(stderr, "no command given");
        // Catches "--profile=" and a blank folder name, which the loop lets through.
        if (dir != null && dir.Trim().Length == 0) return Fail(stderr, "--profile needs a folder");

        var verb = rest[0];
        var operands = rest.Skip(1).ToArray();
        // Three answers: null for an unknown verb, false for a wrong operand count, true to go on.
        // write-and-wait takes whole KEY KIND VALUE triples, so 6 operands are two writes and 4
        // are refused.
        var arity = verb switch
        {
            "dump" or "reset" => operands.Length == 0,
            "get" => operands.Length == 1,
            "set" => operands.Length == 3,
            "write-and-wait" => operands.Length > 0 && operands.Length % 3 == 0,
            _ => (bool?)null,
        };
        if (arity == null) return Fail(stderr, $"unknown command '{verb}'");
        if (arity == false) return Fail(stderr, $"wrong number of arguments for '{verb}'");

        // Every triple is parsed before the store is opened, so a bad second triple also keeps the
        // first from being written.
        var writes = new List<(string Key, object Value)>();
        for (var i = 0; verb is "set" or "write-and-wait" && i < operands.Length; i += 3)
        {
            if (!TryParse(operands[i], operands[i + 1], operands[i + 2], out var value, out var error)) return Fail(stderr, error);
            writes.Add((operands[i], value));
        }

        var paths = dir == null ? AppPaths.Default() : AppPaths.ForProfile(dir);
        if (File.Exists(paths.DataDir)) return Refuse(stderr, $"{paths.DataDir} is a file, not a profile folder");
        var reading = verb is "dump" or "get";
        if (reading && !File.Exists(paths.ProfileFile))
        {
            // File.Exists is false for a folder too; without this test a folder at that path would
            // be treated as a profile that does not exist yet.
            if (Directory.Exists(paths.ProfileFile)) return Refuse(stderr, $"cannot read {paths.ProfileFile}: it is a folder");
            // Looking at a profile that does not exist yet must not create one.
            return Execute(verb, operands, writes, new MemoryStore(), stdout, stderr);
        }

        // Whether the log file is used is settled before the store is opened. Declared ahead of
        // the store, the log is disposed after it and can still take lines while the store closes.
        using var log = new CommandLog(stderr, Directory.Exists(paths.DataDir) ? paths.LogFile : null);
        SqliteStore store;
        // Reading never repairs, moves or writes anything: a damaged profile is reported, not replaced.
        try { store = new SqliteStore(paths.ProfileFile, log, readOnly: reading); }
        catch (ProfileUnavailableException e)
        {
            stderr.WriteLine(e.Message);
            return InUse;
        }
        using (store)
        {
            // Tested before Execute, so a profile that cannot be read gives an error and no output
            // that looks like a valid dump.
            if (reading && store.ReadProblem != null)
                return Refuse(stderr, $"cannot read {store.FilePath}: {store.ReadProblem}");
            var code = Execute(verb, operands, writes, store, stdout, stderr);
            // For a write, Ok from Execute means only that the calls were made; the two checks
            // below decide whether the change counts as stored.
            if (reading || code != Ok) return code;
            if (!store.IsPersistent)
                return Refuse(stderr, $"nothing was saved to {store.FilePath}: {store.NotSavedReason}");
            if (store.FailedWrites > 0)
                return Refuse(stderr, $"the change did not reach {store.FilePath}: {store.LastWriteError}");
            return code;
        }
    }

    private static int Execute(string verb, string[] operands, List<(string Key, object Value)> writes, IKeyValueStore store,
        TextWriter stdout, TextWriter stderr)
    {
        switch (verb)
        {
            case "dump":
                // Ordinal order keeps dumps comparable whatever the machine's culture. Key, kind
                // and value are separated by tabs, which is why keys and strings are escaped.
                foreach (var (key, value) in store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
                    stdout.WriteLine($"{Escape(key)}\t{KindName(value)}\t{(value is string s ? Escape(s) : Format(value))}");
                return Ok;
            case "get":
                var found = store.Entries.FirstOrDefault(e => e.Key == operands[0]);
                // A miss gives the default entry, whose key is null; a stored empty string still
                // has its key and counts as found.
                if (found.Key == null)
                {
                    stderr.WriteLine($"rovanta profile: no key '{operands[0]}'");
                    return NotFound;
                }
                // The value is printed raw, unlike in dump, so a string with line breaks covers
                // several lines.
                stdout.WriteLine(Format(found.Value));
                return Ok;
            case "reset":
                store.DeleteAll();
                store.Save();
                return Ok;
            default:
                foreach (var (key, value) in writes) Write(store, key, value);
                store.Save();
                if (verb == "set") return Ok;
                stdout.WriteLine("written");
                // The sleep below never ends, so a buffered line has to be pushed out first for a
                // waiting process to see it.
                stdout.Flush();
                Thread.Sleep(Timeout.Infinite); // the durability test kills this process here
                return Ok;
        }
    }

    /// <summary>Checks a kind word and a value typed on the command line, and the kind the game uses for the key.</summary>
    internal static bool TryParse(string key, string kind, string text, out object value, out string error)
    {
        value = "";
        error = "";
        if (key.Length == 0) { error = "the key is empty"; return false; }
        switch (kind)
        {
            case "int":
                // Only digits with an optional leading sign pass: "-5" is accepted, while "1,000",
                // " 5" and 2147483648 are refused.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    error = $"'{text}' is not a 32-bit integer";
                    return false;
                }
                value = i;
                break;
            case "float":
                // The text can parse and still be no usable number, as "NaN" does, hence the
                // finite test. A decimal comma such as "0,85" is refused in every culture.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                {
                    error = $"'{text}' is not a finite 32-bit float (write it like 0.85 or 1e-3)";
                    return false;
                }
                value = f;
                break;
            case "string":
                value = text;
                break;
            default:
                error = $"unknown kind '{kind}' (int, float or string)";
                return false;
        }
        // Null means no kind is laid down for the key, and any of the three is accepted. Otherwise
        // the kind must match exactly: int is refused for a float key even when the number is
        // whole.
        var expected = ProfileKeyKinds.Of(key);
        if (expected != null && expected != kind)
        {
            error = $"the game keeps '{key}' as {expected}, not {kind}";
            return false;
        }
        return true;
    }

    private static void Write(IKeyValueStore store, string key, object value)
    {
        // The boxed type picks the setter. The cast in the default case relies on TryParse
        // producing only int, float or string.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static string KindName(object value) => value switch { int => "int", float => "float", _ => "string" };

    /// <summary>
    /// "R" writes a float so that it parses back to the same value, and the invariant culture
    /// matches what TryParse reads.
    /// </summary>
    private static string Format(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => (string)value,
    };

    /// <summary>Keeps a dump one line per key: backslash, tab, line breaks and other control characters are escaped.</summary>
    private static string Escape(string s)
    {
        if (!s.Any(c => c == '\\' || char.IsControl(c))) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var c in s)
        {
            sb.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    /// <summary>One line for a profile that cannot be read or a change that was not stored.</summary>
    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"rovanta profile: {message}");
        return NotStored;
    }

    /// <summary>
    /// Unlike Refuse, this adds the usage line, because here the command itself was mistyped.
    /// </summary>
    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"rovanta profile: {message}");
        stderr.WriteLine(Usage);
        return UsageError;
    }

    /// <summary>The store's lines go to stderr, and to the game's log file when the profile folder exists.</summary>
    private sealed class CommandLog : ILog, IDisposable
    {
        private readonly TextWriter _stderr;
        private readonly FileLog? _file;

        public CommandLog(TextWriter stderr, string? logFile)
        {
            _stderr = stderr;
            // Echo is off because Warn and Error already write to stderr themselves; with it on,
            // their lines could appear twice.
            if (logFile != null) _file = new FileLog(logFile, echoToStderr: false);
        }

        /// <summary>
        /// Goes to the log file only, and nowhere when there is none, which keeps routine store
        /// messages off the terminal.
        /// </summary>
        public void Info(string line) { _file?.Info(line); }
        public void Warn(string line) { _stderr.WriteLine($"rovanta {line}"); _file?.Warn(line); }
        public void Error(string line) { _stderr.WriteLine($"rovanta {line}"); _file?.Error(line); }
        public void Dispose() => _file?.Dispose();
    }
}
