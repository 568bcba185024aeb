/*
 * Turns the text of a scenario script into a list of checked commands, or throws a
 * ScenarioSyntaxException naming the first bad line. Parse walks the lines in order: it cuts off
 * the verb, looks up how many arguments the verb takes, splits the rest accordingly, then hands
 * the arguments to Check for tests of their values. The order matters, because Check indexes
 * arguments that only the count test has proved to exist. The only shared state is the fixed
 * tables of verbs and input names, so one call leaves nothing behind for the next.
 */
using System.Globalization;

namespace Rovanta.Runner;

/// <summary>One command of a scenario: its line number, verb and arguments (the last argument holds the rest of the line).</summary>
public sealed record ScenarioLine(int Number, string Verb, string[] Args, string Text);

/// <summary>A malformed scenario: the line and what is wrong with it.</summary>
public sealed class ScenarioSyntaxException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}

/// <summary>
/// Parses scenario files: one command a line, '#' starts a comment line, blank lines are skipped.
/// Every line is checked before anything runs, so a malformed script never half runs: a script or a line beyond a sane
/// size, a wait or hold longer than a day of game time, and a profile value of another kind than the game keeps are
/// all refused here.
/// </summary>
public static class ScenarioScript
{
    /// <summary>The largest script read, in characters (the longest shipped one is a few kilobytes).</summary>
    public const int MaxChars = 1024 * 1024;
    /// <summary>The longest line, in characters.</summary>
    public const int MaxLineChars = 4096;
    /// <summary>The longest wait, hold or time limit, in seconds of game time: one day.</summary>
    public const float MaxSeconds = 24 * 60 * 60;

    /// <summary>Verb → (fewest, most) arguments. The last argument takes the rest of the line.</summary>
    private static readonly Dictionary<string, (int min, int max)> Arity = new()
    {
        ["boot"] = (0, 0), ["load"] = (1, 1), ["wait"] = (1, 1), ["wait-scene"] = (1, 2), ["wait-key"] = (2, 3),
        ["set"] = (3, 3), ["expect"] = (2, 2), ["profile-reset"] = (0, 0), ["call"] = (1, 16), ["expect-field"] = (2, 2),
        ["expect-range"] = (3, 3),
        ["expect-tag-count"] = (2, 2), ["press"] = (1, 1), ["tap"] = (2, 2), ["hold"] = (2, 2), ["expect-scene"] = (1, 1),
        ["expect-active"] = (2, 2), ["expect-text"] = (2, 2), ["screenshot"] = (1, 1), ["log"] = (0, 1),
        ["autodrive"] = (1, 1), ["finish-ai"] = (1, 1), ["finish-player"] = (0, 0), ["turn-player"] = (1, 1),
        ["pick"] = (5, 5), ["key"] = (1, 1), ["pad"] = (1, 1), ["expect-focus"] = (1, 1), ["slide"] = (2, 2),
        ["crash-player"] = (2, 2), ["drift"] = (3, 3),
        ["quality"] = (1, 1), ["expect-component"] = (2, 2), ["move"] = (4, 4), ["expect-near"] = (3, 3),
        ["ram-target"] = (1, 1), ["drive-into"] = (2, 2),
        ["device"] = (2, 2), ["expect-toast"] = (1, 1), ["expect-opened"] = (1, 1), ["sponsors"] = (1, 2), ["expect-device"] = (2, 2), ["wait-log"] = (2, 2),
        ["place-police"] = (2, 2), ["ram-police"] = (2, 2), ["wait-outcome"] = (1, 2),
    };

    /// <summary>Verbs whose first argument is one word and whose rest is free text split into words (call).</summary>
    private static readonly HashSet<string> SplitAll = new() { "call", "pick" };

    /// <summary>
    /// The words "hold" accepts, alone or joined with +. Matching is exact, so "Throttle" is
    /// refused.
    /// </summary>
    public static readonly string[] HoldInputs = { "throttle", "brake", "left", "right", "handbrake", "nitro" };

    /// <summary>
    /// Returns the commands in script order; a script of only blanks and comments gives an empty
    /// list. The first fault throws, so a caller gets either the whole script or nothing.
    /// </summary>
    public static List<ScenarioLine> Parse(string text)
    {
        if (text.Length > MaxChars) throw new ScenarioSyntaxException(1, $"the script is longer than {MaxChars} characters");
        var result = new List<ScenarioLine>();
        // Windows line ends are folded first so that the '\r' does not count towards the line
        // length tested below.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Measured before trimming and before comments are skipped, so an overlong comment or
            // a long run of blanks is refused too.
            if (lines[i].Length > MaxLineChars)
                throw new ScenarioSyntaxException(i + 1, $"the line is longer than {MaxLineChars} characters");
            var raw = lines[i].Trim();
            // Only a '#' that comes first after trimming starts a comment; later in a line it is
            // part of an argument.
            if (raw.Length == 0 || raw.StartsWith('#')) continue;
            var number = i + 1;
            // The verb ends at the first space or tab. Trimming the rest lets several blanks stand
            // there: "wait   5" gives "wait" and "5".
            var space = raw.IndexOfAny(new[] { ' ', '\t' });
            var verb = space < 0 ? raw : raw[..space];
            var rest = space < 0 ? "" : raw[(space + 1)..].Trim();
            if (!Arity.TryGetValue(verb, out var arity))
                throw new ScenarioSyntaxException(number, $"unknown command '{verb}'");
            // Three ways to split. For expect-active and drive-into the value is the last word, so
            // the path before it may hold spaces unquoted. The SplitAll verbs are cut at every
            // blank, so a surplus word shows up in the count. For the others the last argument
            // swallows the surplus: "wait 1 2" gives the single argument "1 2", which passes the
            // count and is then refused by Check as not a number.
            var args = verb is "expect-active" or "drive-into" ? SplitLastWord(rest)
                : SplitAll.Contains(verb) ? SplitWords(rest, int.MaxValue) : SplitWords(rest, arity.max);
            if (args.Length < arity.min || args.Length > arity.max)
                throw new ScenarioSyntaxException(number, $"'{verb}' takes {Describe(arity)} argument(s), found {args.Length}");
            // Must follow the count test: Check reads a verb's required arguments without looking
            // at the array's length.
            Check(number, verb, args);
            result.Add(new ScenarioLine(number, verb, args, raw));
        }
        return result;
    }

    private static string Describe((int min, int max) a) => a.min == a.max ? a.min.ToString() : $"{a.min} to {a.max}";

    /// <summary>
    /// Splits into at most <paramref name="max"/> words; the last keeps the rest of the text. A word in double quotes
    /// may hold spaces ("Canvas/Finish Panel").
    /// </summary>
    private static string[] SplitWords(string rest, int max)
    {
        // For a verb without arguments, stray text comes back as one argument, so the count test
        // refuses "boot now" with "found 1".
        if (rest.Length == 0 || max == 0) return rest.Length == 0 ? Array.Empty<string>() : new[] { rest };
        var words = new List<string>();
        var s = rest;
        while (s.Length > 0)
        {
            // The last slot takes all that is left. With max 2, "5 race is over" becomes "5" and
            // "race is over".
            if (words.Count == max - 1) { words.Add(Unquote(s)); break; }
            if (s[0] == '"')
            {
                var close = s.IndexOf('"', 1);
                // A quoted word may be empty and still counts as an argument. Without a closing
                // quote the search gives -1, and the text falls through to be cut at the next
                // blank with its quote kept.
                if (close > 0)
                {
                    words.Add(s[1..close]);
                    s = s[(close + 1)..].TrimStart();
                    continue;
                }
            }
            var sp = s.IndexOfAny(new[] { ' ', '\t' });
            if (sp < 0) { words.Add(s); break; }
            words.Add(s[..sp]);
            s = s[(sp + 1)..].TrimStart();
        }
        return words.ToArray();
    }

    /// <summary>
    /// The length test keeps a lone quote, which is both first and last character, from being
    /// sliced to a negative length.
    /// </summary>
    private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>PATH with spaces then one last word (expect-active PATH true|false).</summary>
    private static string[] SplitLastWord(string rest)
    {
        // "Canvas/Finish Panel true" gives "Canvas/Finish Panel" and "true". A single word comes
        // back alone and then fails the count test.
        var sp = rest.LastIndexOfAny(new[] { ' ', '\t' });
        return sp < 0 ? (rest.Length == 0 ? Array.Empty<string>() : new[] { rest }) : new[] { Unquote(rest[..sp].TrimEnd()), rest[(sp + 1)..] };
    }

    /// <summary>
    /// Throws on the first bad value. A verb with no case here, such as "load" or "press", has had
    /// only its argument count checked.
    /// </summary>
    private static void Check(int n, string verb, string[] a)
    {
        switch (verb)
        {
            case "wait": Seconds(n, a[0], "seconds"); break;
            // The time limit is optional; without it the guard fails, no case matches and there is
            // nothing to test.
            case "wait-scene" when a.Length == 2: Seconds(n, a[1], "the longest wait"); break;
            case "wait-key" when a.Length == 3: Seconds(n, a[2], "the longest wait"); break;
            case "set":
                // The same checks as the profile tool: the kind word, the value, and the kind the game keeps the key as.
                if (!ProfileCommand.TryParse(a[0], a[1], a[2], out _, out var error)) throw new ScenarioSyntaxException(n, error);
                break;
            case "slide":
                if (!a[0].Contains('.') || a[0].StartsWith('.') || a[0].EndsWith('.'))
                    throw new ScenarioSyntaxException(n, $"'{a[0]}' must be Component.field");
                Number(n, a[1], "the value");
                break;
            case "call" or "expect-field" or "pick":
                if (verb == "pick") for (var i = 1; i < 5; i++) Number(n, a[i], "a colour channel");
                if (!a[0].Contains('.') || a[0].StartsWith('.') || a[0].EndsWith('.'))
                    throw new ScenarioSyntaxException(n, $"'{a[0]}' must be Component.member");
                break;
            case "expect-range":
                // The tag form needs a slash at index 5 or later: "tag:" fills 0 to 3, so a
                // smaller index means an empty tag (4) or no slash (-1). "tag:Car/Body.speed" has
                // it at 7 and leaves "Body.speed" as the member. Without the prefix, a name with
                // no dot passes as a measure.
                if (a[0].StartsWith("tag:", StringComparison.Ordinal)
                        ? a[0].IndexOf('/') is var slash && (slash < 5 || !IsMember(a[0][(slash + 1)..]))
                        : a[0].Contains('.') && !IsMember(a[0]))
                    throw new ScenarioSyntaxException(n, $"'{a[0]}' must be Component.member, tag:TAG/Component.member or a measure");
                Number(n, a[1], "the least value");
                Number(n, a[2], "the greatest value");
                // Equal ends are allowed and ask for exactly one value.
                if (ParseFloat(a[1]) > ParseFloat(a[2])) throw new ScenarioSyntaxException(n, $"the range {a[1]} to {a[2]} is empty");
                break;
            case "expect-tag-count":
                if (!int.TryParse(a[1], out var c) || c < 0) throw new ScenarioSyntaxException(n, $"'{a[1]}' is not a count");
                break;
            case "tap": Number(n, a[0], "x"); Number(n, a[1], "y"); break;
            case "hold":
                // "throttle+left" tests both words; a trailing + leaves an empty word, which is
                // refused.
                foreach (var input in a[0].Split('+'))
                    if (!HoldInputs.Contains(input))
                        throw new ScenarioSyntaxException(n, $"'{input}' is not one of {string.Join(", ", HoldInputs)} (join several with +)");
                Seconds(n, a[1], "seconds");
                break;
            case "expect-active":
                if (a[1] is not ("true" or "false")) throw new ScenarioSyntaxException(n, "expect-active takes true or false");
                break;
            case "autodrive":
                if (a[0] is not ("on" or "keys" or "off")) throw new ScenarioSyntaxException(n, "autodrive takes on, keys or off");
                break;
            case "turn-player": Number(n, a[0], "degrees"); break;
            case "crash-player":
                if (!int.TryParse(a[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var layer) || layer is < 0 or > 31)
                    throw new ScenarioSyntaxException(n, $"'{a[0]}' is not a physics layer (0 to 31)");
                Number(n, a[1], "speed", nonNegative: true);
                break;
            case "drift":
                Number(n, a[0], "angle");
                Number(n, a[1], "speed", nonNegative: true);
                Seconds(n, a[2], "seconds");
                break;
            case "ram-target": Number(n, a[0], "the speed", nonNegative: true); break;
            case "drive-into": Number(n, a[1], "the speed", nonNegative: true); break;
            case "device":
                // NumberStyles.None admits digits only, so a sign or a blank is refused, and mb <
                // 1 rules out zero.
                if (a[0] == "network" && a[1] is not ("on" or "off")) throw new ScenarioSyntaxException(n, "device network takes on or off");
                else if (a[0] == "memory" && (!int.TryParse(a[1], NumberStyles.None, CultureInfo.InvariantCulture, out var mb) || mb < 1))
                    throw new ScenarioSyntaxException(n, $"'{a[1]}' is not a memory size in MB");
                else if (a[0] is not ("network" or "memory")) throw new ScenarioSyntaxException(n, "device takes memory MB or network on|off");
                break;
            case "wait-log": Seconds(n, a[0], "the longest wait"); break;
            case "expect-device":
                if (a[0] is not ("quality" or "listener" or "sleep")) throw new ScenarioSyntaxException(n, "expect-device takes quality, listener or sleep");
                Number(n, a[1], a[0]);
                break;
            case "sponsors":
                if (a[0] is not ("local" or "pay" or "close-early" or "fail-request" or "fail-show"))
                    throw new ScenarioSyntaxException(n, "sponsors takes local, pay, close-early, fail-request TEXT or fail-show TEXT");
                // The "or" belongs to the pattern, so the length test applies to both fail words.
                // The count table cannot express this, since the other choices need no text.
                if (a[0] is "fail-request" or "fail-show" && a.Length < 2) throw new ScenarioSyntaxException(n, $"sponsors {a[0]} takes the error's TEXT");
                break;
            case "finish-ai":
                if (!int.TryParse(a[0], out var k) || k < 0) throw new ScenarioSyntaxException(n, $"'{a[0]}' is not a count");
                break;
            case "place-police":
                if (a[0] != "all" && (!int.TryParse(a[0], out var pi) || pi < 0)) throw new ScenarioSyntaxException(n, $"'{a[0]}' is not a police car index or all");
                Number(n, a[1], "the distance", nonNegative: true);
                break;
            case "ram-police":
                if (!int.TryParse(a[0], out var ri) || ri < 0) throw new ScenarioSyntaxException(n, $"'{a[0]}' is not a police car index");
                Number(n, a[1], "the speed", nonNegative: true);
                break;
            case "wait-outcome":
                if (a[0] is not ("running" or "failed" or "won")) throw new ScenarioSyntaxException(n, "wait-outcome takes running, failed or won");
                if (a.Length == 2) Number(n, a[1], "the longest wait", nonNegative: true);
                break;
        }
    }

    private static bool IsMember(string s) => s.Contains('.') && !s.StartsWith('.') && !s.EndsWith('.');

    private static void Seconds(int line, string text, string what)
    {
        // Number runs first so that ParseFloat cannot throw on the next line. Zero and exactly
        // 86400 pass.
        Number(line, text, what, nonNegative: true);
        if (ParseFloat(text) > MaxSeconds) throw new ScenarioSyntaxException(line, $"{what} '{text}' is longer than a day ({MaxSeconds} s)");
    }

    private static void Number(int line, string text, string what, bool nonNegative = false)
    {
        // The invariant culture makes "1.5" read the same on every machine. NaN must be refused by
        // name, because every comparison with it is false and it would slip through the range
        // tests.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || float.IsNaN(v) || float.IsInfinity(v))
            throw new ScenarioSyntaxException(line, $"{what} '{text}' is not a number");
        if (nonNegative && v < 0) throw new ScenarioSyntaxException(line, $"{what} '{text}' is negative");
    }

    /// <summary>
    /// Throws FormatException on text that is not a number; the checks above call it only after
    /// Number has accepted the same text.
    /// </summary>
    public static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
