/*
 * Executes scenario scripts and turns their outcome into an exit code and printed messages. Run
 * reads a file and hands its text to RunText, which parses all of it and then passes the lines one
 * by one to Execute, stopping at the first failure. Verbs and measures from other layers must be
 * registered with Handle and Measure before a line uses them. Throughout, a null string means
 * success and any other string is the failure text. Game time moves only when a verb runs frames
 * on the driver, while the checks read the profile or, by reflection, the public members of live
 * components.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Runner;

/// <summary>
/// Runs a scenario against a host, frame by frame, through the same paths a player's input takes.
/// Exit codes: 0 every line held; 1 a line failed (its number, what was expected and what was found); 2 malformed script.
/// </summary>
public sealed class ScenarioRunner
{
    private readonly IFrameDriver _driver;
    private readonly TextWriter _out;
    /// <summary>
    /// Handlers by verb, matched with exact case. Execute looks here before its own switch, so a
    /// handler registered under a built-in verb takes its place.
    /// </summary>
    private readonly Dictionary<string, Func<ScenarioLine, string?>> _extra = new();

    public ScenarioRunner(IFrameDriver driver, TextWriter output)
    {
        _driver = driver;
        _out = output;
    }

    /// <summary>
    /// Asked from the driver on each use, so no host or profile is cached here.
    /// </summary>
    private GameHost Host => _driver.Host;
    private IKeyValueStore Profile => Host.Profile;

    /// <summary>Longest wait for wait-scene and wait-key when the script gives none, in seconds of frame time.</summary>
    public float DefaultMaxWait { get; set; } = 30f;

    /// <summary>
    /// Adds or replaces the handler of a verb (press, tap, hold and the race verbs come from the layers that own them).
    /// The handler returns null when the line held, otherwise what went wrong.
    /// </summary>
    public void Handle(string verb, Func<ScenarioLine, string?> handler) => _extra[verb] = handler;

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of frame time.</summary>
    public void RunSeconds(float seconds)
    {
        // A part of a frame counts as a whole one, but the 1e-4 absorbs float noise: a quotient of
        // 30.00002 gives 30 frames, not 31. Zero seconds run no frame.
        var frames = (int)Math.Ceiling(seconds / _driver.FrameSeconds - 1e-4);
        for (var i = 0; i < frames; i++) _driver.RunFrame();
    }

    /// <summary>Runs frames until the condition holds or the time runs out.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        // The condition is tested before each frame and once more after the last. At 0.25 s per
        // frame, 2 s make 8 frames and 9 tests; a limit of 0 tests once and runs nothing.
        var frames = (int)Math.Ceiling(maxSeconds / _driver.FrameSeconds);
        for (var i = 0; i <= frames; i++)
        {
            if (condition()) return true;
            if (i < frames) _driver.RunFrame();
        }
        return false;
    }

    /// <summary>
    /// Returns the exit code. A file that cannot be read gives 2, the same as a malformed one,
    /// since no line was run.
    /// </summary>
    public int Run(string path)
    {
        string text;
        try
        {
            // Read no more than a script may hold: a device or a huge file never fills the memory.
            using var reader = new StreamReader(path);
            // One character more than allowed, so that a script of exactly MaxChars passes while a
            // longer one fills the extra place and is refused.
            var buffer = new char[ScenarioScript.MaxChars + 1];
            // ReadBlock goes on until the buffer is full or the input ends. A plain Read may
            // return early and would cut the script short.
            var read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > ScenarioScript.MaxChars)
            {
                _out.WriteLine($"{path}: malformed: the script is longer than {ScenarioScript.MaxChars} characters");
                return 2;
            }
            text = new string(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _out.WriteLine($"scenario {path}: cannot read: {e.Message}");
            return 2;
        }
        return RunText(text, path);
    }

    /// <summary>
    /// The whole text is parsed before the first line runs, so a syntax error near the end still
    /// leaves the game and the profile untouched.
    /// </summary>
    public int RunText(string text, string name = "scenario")
    {
        List<ScenarioLine> lines;
        try { lines = ScenarioScript.Parse(text); }
        catch (ScenarioSyntaxException e)
        {
            _out.WriteLine($"{name}: malformed: {e.Message}");
            return 2;
        }
        foreach (var line in lines)
        {
            string? failure;
            // An exception becomes the failure of its line, so a number that does not parse or a
            // missing argument ends the run with code 1 rather than stopping the program.
            try { failure = Execute(line); }
            catch (Exception e) { failure = $"{e.GetType().Name}: {e.Message}"; }
            if (failure != null)
            {
                // Lines after this one are not run, and what the earlier lines changed stays
                // changed.
                _out.WriteLine($"{name}: line {line.Number} failed: {line.Text}");
                _out.WriteLine($"  {failure}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>
    /// Runs one line and returns null when it held. Arguments are indexed without a check of their
    /// count here; an index past the end throws, and RunText reports it.
    /// </summary>
    private string? Execute(ScenarioLine line)
    {
        var a = line.Args;
        if (_extra.TryGetValue(line.Verb, out var handler)) return handler(line);
        switch (line.Verb)
        {
            // Loads the scene at index 0. As with "load", one frame is played before the next line
            // runs.
            case "boot":
                Host.Scenes.Load(0);
                _driver.RunFrame();
                return null;
            case "load":
                Host.Scenes.LoadByNameOrIndex(a[0]);
                _driver.RunFrame();
                return null;
            case "wait":
                RunSeconds(ScenarioScript.ParseFloat(a[0]));
                return null;
            case "wait-scene":
            {
                var max = a.Length > 1 ? ScenarioScript.ParseFloat(a[1]) : DefaultMaxWait;
                // The name is tested before any frame runs, so a scene that is already active
                // holds at once and costs no time.
                return RunUntil(() => Host.Scenes.ActiveName == a[0], max)
                    ? null : $"expected scene '{a[0]}' within {max} s, found '{Host.Scenes.ActiveName}'";
            }
            case "wait-key":
            {
                var max = a.Length > 2 ? ScenarioScript.ParseFloat(a[2]) : DefaultMaxWait;
                // CompareKey returns null on a match. On a timeout it is called again, so the
                // message shows the value as it stands at the end of the wait.
                return RunUntil(() => CompareKey(a[0], a[1]) == null, max)
                    ? null : $"within {max} s: {CompareKey(a[0], a[1])}";
            }
            case "set":
                // Only "int" and "float" are told apart; any other kind word stores the value as a
                // string.
                switch (a[1])
                {
                    case "int": Profile.SetInt(a[0], int.Parse(a[2], CultureInfo.InvariantCulture)); break;
                    case "float": Profile.SetFloat(a[0], ScenarioScript.ParseFloat(a[2])); break;
                    default: Profile.SetString(a[0], a[2]); break;
                }
                return null;
            // Compares once, at this moment. A value that needs frames to arrive calls for
            // wait-key.
            case "expect": return CompareKey(a[0], a[1]);
            case "profile-reset": Profile.DeleteAll(); return null;
            case "call": return Call(a[0], a[1..]);
            case "expect-field": return ExpectField(a[0], a[1]);
            case "expect-range": return ExpectRange(a[0], a[1], a[2]);
            case "expect-tag-count":
            {
                // With no active scene the count is 0, so expecting 0 holds there too.
                var n = Host.ActiveScene?.FindAllWithTag(a[0]).Count ?? 0;
                return n == int.Parse(a[1]) ? null : $"expected {a[1]} active objects tagged '{a[0]}', found {n}";
            }
            case "expect-scene":
                return Host.Scenes.ActiveName == a[0] ? null : $"expected scene '{a[0]}', found '{Host.Scenes.ActiveName}'";
            case "expect-active":
            {
                // Inactive objects are included in the search, otherwise "expect-active ... false"
                // could not tell a switched-off object from a missing one.
                var obj = Host.ActiveScene?.Find(a[0], includeInactive: true);
                if (obj == null) return $"no object at '{a[0]}'";
                // Only the exact word "true" asks for an active object; any other word asks for an
                // inactive one.
                var want = a[1] == "true";
                return obj.ActiveInHierarchy == want ? null : $"expected '{a[0]}' active {a[1]}, found {(obj.ActiveInHierarchy ? "true" : "false")}";
            }
            case "expect-text":
            {
                var obj = Host.ActiveScene?.Find(a[0], includeInactive: true);
                if (obj == null) return $"no object at '{a[0]}'";
                var text = TextOf(obj);
                if (text == null) return $"'{a[0]}' holds no text";
                return text == a[1] ? null : $"expected text '{a[1]}' at '{a[0]}', found '{text}'";
            }
            case "screenshot":
                if (!_driver.Windowed) return "screenshot needs the window (run without --headless)";
                // The folder is created first, so a script may name one that does not exist yet.
                var dir = Path.GetDirectoryName(Path.GetFullPath(a[0]));
                if (dir != null) Directory.CreateDirectory(dir);
                _driver.Screenshot(Path.GetFullPath(a[0]));
                return null;
            case "log":
                _out.WriteLine(a.Length > 0 ? a[0] : "");
                return null;
            default:
                // Reached by a verb the parser let through for which this switch has no case and
                // no layer has registered a handler.
                return $"'{line.Verb}' is not available in this build";
        }
    }

    // ---- profile comparisons ----

    /// <summary>Null when the stored value equals the expected text (compared in the stored kind), else what differs.</summary>
    private string? CompareKey(string key, string expected)
    {
        // An absent key is a failure of its own. KindOf must not see it, because both of its reads
        // would return their defaults and the key would pass for a string.
        if (!Profile.HasKey(key)) return $"expected {key} = {expected}, found no such key";
        var kind = KindOf(key);
        switch (kind)
        {
            case "int":
            {
                var v = Profile.GetInt(key);
                // The expected text must itself be an integer: a stored 5 matches "5" but not
                // "5.0".
                return int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var e) && e == v
                    ? null : $"expected {key} = {expected}, found {v} (int)";
            }
            case "float":
            {
                var v = Profile.GetFloat(key);
                // The comparison allows for rounding, because a decimal text and a stored float
                // seldom agree to the last bit.
                return float.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && NearlyEqual(v, e)
                    ? null : $"expected {key} = {expected}, found {v.ToString(CultureInfo.InvariantCulture)} (float)";
            }
            default:
            {
                var v = Profile.GetString(key);
                return v == expected ? null : $"expected {key} = '{expected}', found '{v}' (string)";
            }
        }
    }

    /// <summary>The kind a key holds: a read with the wrong kind gives the reader's default, so two defaults tell.</summary>
    private string KindOf(string key)
    {
        // A stored 7 answers 7 to both reads, so it is an int. A stored 0.5 answers 1 and 2 here,
        // then 0.5 twice below, so it is a float. What differs both times is a string.
        if (Profile.GetInt(key, 1) == Profile.GetInt(key, 2)) return "int";
        if (Profile.GetFloat(key, 1f) == Profile.GetFloat(key, 2f)) return "float";
        return "string";
    }

    /// <summary>
    /// The tolerance is 0.0001 up to a size of 1 and grows with b beyond that: for an expected 200
    /// it is 0.02.
    /// </summary>
    private static bool NearlyEqual(float a, float b) => MathF.Abs(a - b) <= 1e-4f * MathF.Max(1f, MathF.Abs(b));

    // ---- components ----

    /// <summary>The value at a path of public fields or properties from the first active component of a type
    /// (<c>Crash_Camera.car.Mass</c>); null with the failure when there is none.</summary>
    public object? FieldValue(string target, out string? failure)
    {
        // Callers must look at failure and not at the result: a member that really holds null
        // returns null with no failure.
        failure = null;
        var path = target.Split('.');
        if (path.Length < 2) { failure = $"'{target}' names no field (Component.field)"; return null; }
        var typeName = path[0];
        var comp = FindComponent(typeName);
        if (comp == null) { failure = $"no active {typeName} in scene '{Host.Scenes.ActiveName}'"; return null; }
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        object? value = comp;
        for (var i = 1; i < path.Length; i++)
        {
            var member = path[i];
            // The part of the path already read, used in messages: while reading Mass in
            // Crash_Camera.car.Mass it is "Crash_Camera.car".
            var owner = string.Join('.', path[..i]);
            // Null is a failure only when another step has to be read from it; at the last step it
            // is returned as the value.
            if (value == null) { failure = $"{owner} is null"; return null; }
            // Members are looked up on the runtime type of the value, so those of a derived class
            // are found even when the field is declared as its base. A field is tried before a
            // property.
            var field = value.GetType().GetField(member, flags);
            if (field != null) { value = field.GetValue(value); continue; }
            var prop = value.GetType().GetProperty(member, flags);
            // An indexer is refused because reading it would need arguments that a path cannot
            // give.
            if (prop == null || prop.GetIndexParameters().Length > 0) { failure = $"{owner} has no public field {member}"; return null; }
            value = prop.GetValue(value);
        }
        return value;
    }

    /// <summary>
    /// Matches the plain class name exactly; a base class name does not find a derived component.
    /// The first pass wants an enabled component on an active object, and only when there is none
    /// does the second accept a disabled one, so that scripts can still read or call it.
    /// </summary>
    private Component? FindComponent(string typeName)
    {
        var scene = Host.ActiveScene;
        if (scene == null) return null;
        foreach (var c in scene.FindComponents<Component>())
            if (c.GetType().Name == typeName && c.IsActiveAndEnabled) return c;
        foreach (var c in scene.FindComponents<Component>())
            if (c.GetType().Name == typeName && c.Object.ActiveInHierarchy) return c;
        return null;
    }

    /// <summary>
    /// Calls a public method on the component that FindComponent picks. A returned value is
    /// dropped, so "call" only checks that the method ran.
    /// </summary>
    private string? Call(string target, string[] args)
    {
        var (typeName, member) = Split(target);
        var comp = FindComponent(typeName);
        if (comp == null) return $"no active {typeName} in scene '{Host.Scenes.ActiveName}'";
        // The argument count must be equal, so optional parameters have to be written out in the
        // script.
        var methods = comp.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == member && m.GetParameters().Length == args.Length).ToList();
        if (methods.Count == 0) return $"{typeName} has no public operation {member} taking {args.Length} argument(s)";
        // Overloads with the same count are tried in the order reflection lists them, and the
        // first one whose parameters all accept the texts is invoked.
        foreach (var m in methods)
        {
            if (!TryConvertArgs(m.GetParameters(), args, out var values)) continue;
            // An exception inside the method arrives wrapped in a TargetInvocationException, and
            // RunText shows that outer type and message.
            m.Invoke(comp, values);
            return null;
        }
        return $"the arguments '{string.Join(" ", args)}' do not fit {typeName}.{member}";
    }

    /// <summary>
    /// Turns the script's texts into the parameter types, with the invariant culture so that a
    /// decimal point reads the same on each machine. The arrays must be equally long, which Call
    /// has checked.
    /// </summary>
    private static bool TryConvertArgs(ParameterInfo[] ps, string[] args, out object?[] values)
    {
        values = new object?[ps.Length];
        for (var i = 0; i < ps.Length; i++)
        {
            var t = ps[i].ParameterType;
            var s = args[i];
            var inv = CultureInfo.InvariantCulture;
            // A string takes any text as it is. Enum names ignore case, and a parameter of a type
            // not listed here makes the overload unfit. On false the array may be half filled and
            // must not be used.
            if (t == typeof(string)) values[i] = s;
            else if (t == typeof(int) && int.TryParse(s, NumberStyles.Integer, inv, out var iv)) values[i] = iv;
            else if (t == typeof(float) && float.TryParse(s, NumberStyles.Float, inv, out var fv)) values[i] = fv;
            else if (t == typeof(double) && double.TryParse(s, NumberStyles.Float, inv, out var dv)) values[i] = dv;
            else if (t == typeof(bool) && bool.TryParse(s, out var bv)) values[i] = bv;
            else if (t.IsEnum && Enum.TryParse(t, s, true, out var ev)) values[i] = ev;
            else return false;
        }
        return true;
    }

    /// <summary>
    /// Component.field, or a path through fields (Component.field.field...): each step reads a public field or
    /// property of the value before it.
    /// </summary>
    private string? ExpectField(string target, string expected)
    {
        var value = FieldValue(target, out var failure);
        if (failure != null) return failure;
        // A null value is described as "null", so a script can expect that word to check that a
        // field is empty.
        var found = Describe(value);
        return Matches(found, expected) ? null : $"expected {target} = {expected}, found {found}";
    }

    /// <summary>A public field or property of a component, or a path of them (field.field...), each read on the value before.</summary>
    private static string? ReadMember(Component comp, string member, out object? value)
    {
        // Does the same walk as FieldValue, but from a component the caller has already chosen,
        // which the tag form of a range target needs. The return value is the failure text, and
        // null means that value is set.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var path = member.Split('.');
        value = comp;
        for (var i = 0; i < path.Length; i++)
        {
            var owner = i == 0 ? comp.GetType().Name : comp.GetType().Name + "." + string.Join('.', path[..i]);
            if (value == null) return $"{owner} is null";
            var field = value.GetType().GetField(path[i], flags);
            if (field != null) { value = field.GetValue(value); continue; }
            var prop = value.GetType().GetProperty(path[i], flags);
            if (prop == null || prop.GetIndexParameters().Length > 0) return $"{owner} has no public field {path[i]}";
            value = prop.GetValue(value);
        }
        return null;
    }

    // ---- measured numbers (expect-range) ----

    private readonly Dictionary<string, Func<(double? value, string? why)>> _measures = new();

    /// <summary>Adds a named number that <c>expect-range</c> can take as its target (route-angle, camera-distance).</summary>
    public void Measure(string name, Func<(double? value, string? why)> read) => _measures[name] = read;

    /// <summary>
    /// Both ends belong to the range, so a value equal to a bound holds.
    /// </summary>
    private string? ExpectRange(string target, string minText, string maxText)
    {
        var min = ScenarioScript.ParseFloat(minText);
        var max = ScenarioScript.ParseFloat(maxText);
        var why = ReadNumber(target, out var value);
        if (why != null) return why;
        // Three decimals are for the message only; the test below uses the full value. NaN fails
        // it, since both comparisons are then false.
        var shown = value.ToString("0.###", CultureInfo.InvariantCulture);
        return value >= min && value <= max ? null : $"expected {target} within [{minText}, {maxText}], found {shown}";
    }

    /// <summary>
    /// The number a range target reads: a named measure, <c>tag:TAG/Component.member</c> (the component on or under
    /// the first active object with that tag), or <c>Component.member</c> as expect-field takes it.
    /// </summary>
    private string? ReadNumber(string target, out double value)
    {
        // Stays NaN until a number has been read, so the caller may use it only when null is
        // returned.
        value = double.NaN;
        // Named measures come first, so a measure wins over a component path spelled the same way.
        if (_measures.TryGetValue(target, out var measure))
        {
            var (v, why) = measure();
            if (v == null) return why ?? $"{target} cannot be measured here";
            value = v.Value;
            return null;
        }
        // A component target must contain a dot, so a word without one can only be a misspelt
        // measure; the known names are listed to help.
        if (!target.Contains('.'))
            return $"'{target}' is no measure of this build ({string.Join(", ", _measures.Keys)})";
        Component? comp;
        string member;
        if (target.StartsWith("tag:", StringComparison.Ordinal))
        {
            // For "tag:Mainp/CarController.Speed" the slash is at 9, the tag is the slice from 4
            // to 9, "Mainp", and the rest splits into type and member.
            var slash = target.IndexOf('/');
            var tag = target[4..slash];
            var (typeName, m) = Split(target[(slash + 1)..]);
            member = m;
            var obj = Host.ActiveScene?.FindWithTag(tag);
            if (obj == null) return $"no active object tagged '{tag}' in scene '{Host.Scenes.ActiveName}'";
            // The search stays under the tagged object, which tells one car's component from
            // another's. No enabled check is made here, unlike in FindComponent.
            comp = obj.GetComponentsInChildren<Component>().FirstOrDefault(c => c.GetType().Name == typeName);
            if (comp == null) return $"no {typeName} on or under the object tagged '{tag}'";
        }
        else
        {
            var (typeName, m) = Split(target);
            member = m;
            comp = FindComponent(typeName);
            if (comp == null) return $"no active {typeName} in scene '{Host.Scenes.ActiveName}'";
        }
        var fault = ReadMember(comp, member, out var raw);
        if (fault != null) return fault;
        switch (raw)
        {
            // Accepts the built-in integer and floating types. Bool and char are primitive and
            // convertible too, so they are shut out by name; enums and decimal are not primitive
            // and end in the default case, as does null.
            case IConvertible c when raw.GetType().IsPrimitive && raw is not bool and not char:
                value = c.ToDouble(CultureInfo.InvariantCulture);
                return null;
            default:
                return $"{target} is not a number (found {Describe(raw)})";
        }
    }

    /// <summary>
    /// Equal text is enough; otherwise both sides must be numbers that nearly agree. "10" matches
    /// "10.0", and against an expected 100 a found 99.995 holds because 0.005 is within 0.01.
    /// </summary>
    private static bool Matches(string found, string expected)
    {
        if (found == expected) return true;
        var inv = CultureInfo.InvariantCulture;
        return double.TryParse(found, NumberStyles.Float, inv, out var f) && double.TryParse(expected, NumberStyles.Float, inv, out var e)
            && Math.Abs(f - e) <= 1e-4 * Math.Max(1, Math.Abs(e));
    }

    /// <summary>
    /// How a field reads in a scenario: numbers and strings as they are, a label its text, an image its fill amount,
    /// a slider or scrollbar its value, an object its name, a list its count.
    /// </summary>
    private static string Describe(object? value)
    {
        // The first fitting case wins, so the special kinds stand ahead of the general Component
        // and ICollection cases.
        switch (value)
        {
            case null: return "null";
            case string s: return s;
            case bool b: return b ? "true" : "false";
            // The "R" format writes enough digits for Matches to parse the same number back.
            case float f: return f.ToString("R", CultureInfo.InvariantCulture);
            case double d: return d.ToString("R", CultureInfo.InvariantCulture);
            case IFormattable num when value.GetType().IsPrimitive || value is decimal: return num.ToString(null, CultureInfo.InvariantCulture);
            case SceneObject o: return o.Name;
            case Platform.UI.RangeControl range: return range.Value.ToString("R", CultureInfo.InvariantCulture);
            case Transform t: return t.Object.Name;
            case Rovanta.Platform.UI.Image img: return img.FillAmount.ToString("R", CultureInfo.InvariantCulture);
            // A component without a Text member is shown by the name of its object.
            case Component c: return TextOfComponent(c) ?? c.Object.Name;
            case ICollection col: return col.Count.ToString(CultureInfo.InvariantCulture);
            default: return value.ToString() ?? "";
        }
    }

    /// <summary>The text of the first component on the object that holds one (a label).</summary>
    private static string? TextOf(SceneObject obj)
    {
        // Goes through the components in their order on the object. An empty text is still a text
        // and ends the search; null means that no component has a Text member.
        foreach (var c in obj.Components)
        {
            var t = TextOfComponent(c);
            if (t != null) return t;
        }
        return null;
    }

    /// <summary>
    /// Finds the text by reflection, as a public string property or else a field named Text, so no
    /// particular label class is required. A Text that is null comes back as "", which keeps null
    /// free to mean that there is no such member.
    /// </summary>
    private static string? TextOfComponent(Component c)
    {
        var p = c.GetType().GetProperty("Text", BindingFlags.Public | BindingFlags.Instance);
        if (p != null && p.PropertyType == typeof(string)) return (string?)p.GetValue(c) ?? "";
        var f = c.GetType().GetField("Text", BindingFlags.Public | BindingFlags.Instance);
        if (f != null && f.FieldType == typeof(string)) return (string?)f.GetValue(c) ?? "";
        return null;
    }

    /// <summary>
    /// Cuts at the last dot: "Crash_Camera.car" gives "Crash_Camera" and "car". The target must
    /// contain a dot, because without one the index is -1 and the slice throws.
    /// </summary>
    private static (string type, string member) Split(string target)
    {
        var dot = target.LastIndexOf('.');
        return (target[..dot], target[(dot + 1)..]);
    }
}
