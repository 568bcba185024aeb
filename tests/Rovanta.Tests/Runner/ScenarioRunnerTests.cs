/*
 * Runs text scripts against a headless game host and checks the exit code together with the
 * printed output. The code is 0 when the whole script holds, 1 when a line fails while running,
 * and 2 when the script is refused before its first line runs. Make builds the host, three small
 * scenes and the runner, and the scripts reach the Finish and TextHolder components there by name.
 * The caller of Make owns the host and disposes it.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Runner;

namespace Rovanta.Tests.Runner;

public class ScenarioRunnerTests
{
    /// <summary>
    /// Gives the scripts one public field of each kind that expect-field has to print and compare,
    /// and two public methods for the call command.
    /// </summary>
    private sealed class Finish : Component
    {
        public string SummaryText = "It was weak";
        public int Place = 2;
        public float Time = 61.5f;
        public bool Open;
        /// <summary>
        /// A list is compared by its number of entries: "expect-field Finish.Money 3" holds because
        /// there are three, whatever their values.
        /// </summary>
        public List<int> Money = new() { 500, 300, 100 };
        /// <summary>
        /// An object reference is compared by the object's name, so the script expects the text
        /// "Finish Panel".
        /// </summary>
        public SceneObject? Panel;

        /// <summary>
        /// The script follows this call with wait-scene, which gives the load up to 2 s to become
        /// the active scene.
        /// </summary>
        public void LoadGarage() => Scene.Host.Scenes.Load("testing");
        /// <summary>
        /// Takes an int and a string, so the runner has to convert the script's words: "Pay 1200
        /// Money" turns 100 into 1300, while "Pay lots Money" cannot be converted and fails.
        /// </summary>
        public void Pay(int coins, string currency) => Scene.Host.Profile.SetInt(currency, Scene.Host.Profile.GetInt(currency) + coins);
    }

    private sealed class TextHolder : Component { public string Text = "none"; }

    /// <summary>
    /// Builds a fresh host on an in-memory store, so profile keys set by one script cannot reach
    /// another test. No scene is loaded yet; the scripts do that with boot or load.
    /// </summary>
    private static (GameHost host, ScenarioRunner runner, StringWriter output) Make()
    {
        var host = new GameHost(new MemoryStore());
        host.Scenes.Register(new SceneDefinition("boot", 0, s => s.CreateObject("logo")));
        host.Scenes.Register(new SceneDefinition("testing", 2, s => s.CreateObject("garage").Tag = "RGT"));
        host.Scenes.Register(new SceneDefinition("ts", 3, s =>
        {
            var canvas = s.CreateObject("Canvas");
            var panel = canvas.CreateChild("Finish Panel");
            panel.AddComponent<TextHolder>();
            // The panel is switched off, yet the script still finds it by path, both for
            // expect-active and to read its text "none".
            panel.SetActive(false);
            // The scene holds two Finish components. A plain "Finish.Place" reads this one, with
            // 2, while "tag:Mainp/Finish.Place" reads the one below the tagged car, with 4.
            s.CreateObject("race").AddComponent<Finish>(f => f.Panel = panel);
            var car = s.CreateObject("car");
            car.Tag = "Mainp";
            // The component sits on a child of the tagged object, so the tag form has to search
            // below the car as well as on it.
            car.CreateChild("body").AddComponent<Finish>(f => f.Place = 4);
        }));
        var output = new StringWriter();
        return (host, new ScenarioRunner(new HeadlessDriver(host), output), output);
    }

    [Fact]
    public void A_script_that_holds_exits_zero()
    {
        var (host, runner, output) = Make();
        // The lines build on each other: Money must be 100 before Pay adds 1200, and Finish must
        // be read before LoadGarage leaves the scene. The range "2 2" shows that both bounds are
        // inclusive, and "3.5 4" that an int field accepts fractional bounds.
        var code = runner.RunText("""
            # a comment
            boot
            expect-scene boot
            set Money int 100
            set SESENTIV float 0.5
            set LastDate string 12-21-2026
            expect Money 100
            expect SESENTIV 0.5
            expect LastDate 12-21-2026
            load ts
            expect-field Finish.SummaryText It was weak
            expect-field Finish.Place 2
            expect-field Finish.Time 61.5
            expect-field Finish.Open false
            expect-field Finish.Money 3
            expect-field Finish.Panel Finish Panel
            expect-range Finish.Time 61 62
            expect-range Finish.Place 2 2
            expect-range tag:Mainp/Finish.Place 3.5 4
            expect-active Canvas/Finish Panel false
            expect-text "Canvas/Finish Panel" none
            call Finish.Pay 1200 Money
            expect Money 1300
            call Finish.LoadGarage
            wait-scene testing 2
            expect-tag-count RGT 1
            wait 0.5
            log all good
            """);
        // The runner's output is the assertion message, so a failure here shows which script line
        // broke.
        Assert.True(code == 0, output.ToString());
        Assert.Contains("all good", output.ToString());
        host.Dispose();
    }

    /// <summary>
    /// Each row gives a script, the number of its failing line counted from 1, and a piece of the
    /// expected message. These scripts are well formed and fail on what the game holds, which is
    /// why they exit with 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData("boot\nexpect-scene garage", 2, "expected scene 'garage', found 'boot'")]
    [InlineData("set Money int 5\nexpect Money 6", 2, "found 5 (int)")]
    [InlineData("expect Gem 1", 1, "no such key")]
    [InlineData("load ts\nexpect-field Finish.SummaryText It was great", 2, "found It was weak")]
    [InlineData("load ts\ncall Finish.Fly", 2, "no public operation Fly")]
    [InlineData("load ts\ncall Finish.Pay lots Money", 2, "do not fit")]
    [InlineData("boot\nwait-scene ts 1", 2, "within 1 s")]
    [InlineData("boot\nscreenshot out.png", 2, "needs the window")]
    [InlineData("load ts\nexpect-range Finish.Time 0 60", 2, "within [0, 60], found 61.5")]
    [InlineData("load ts\nexpect-range tag:Mainp/Finish.Place 0 3", 2, "found 4")]
    [InlineData("load ts\nexpect-range Finish.SummaryText 0 1", 2, "not a number (found It was weak)")]
    [InlineData("load ts\nexpect-range tag:Police/Finish.Place 0 1", 2, "no active object tagged 'Police'")]
    [InlineData("load ts\nexpect-range tag:Mainp/Timer.Place 0 1", 2, "no Timer on or under")]
    [InlineData("load ts\nexpect-range route-gradient 0 1", 2, "no measure")]
    public void A_failing_line_exits_one_with_its_number_and_what_was_found(string script, int line, string found)
    {
        var (host, runner, output) = Make();
        Assert.Equal(1, runner.RunText(script, "s"));
        Assert.Contains($"line {line} failed", output.ToString());
        Assert.Contains(found, output.ToString());
        host.Dispose();
    }

    /// <summary>
    /// Each row is a line that can be rejected from its text alone: an unknown command, a missing
    /// or extra word, an unreadable number, a reversed range, too long a time, or a wrong type for
    /// a known key.
    /// </summary>
    [Theory]
    [InlineData("fly away")]
    [InlineData("wait")]
    [InlineData("wait soon")]
    [InlineData("set Money long 5")]
    [InlineData("set Money int five")]
    [InlineData("hold jump 2")]
    [InlineData("expect-active Canvas maybe")]
    [InlineData("call Finish")]
    [InlineData("boot now")]
    [InlineData("expect-range Finish.Time 60")]
    [InlineData("expect-range Finish.Time 62 60")]
    [InlineData("expect-range Finish.Time low 60")]
    [InlineData("expect-range tag:Mainp 0 1")]
    [InlineData("expect-range tag:/Finish.Time 0 1")]
    [InlineData("wait 86401")]                 // longer than a day of game time
    [InlineData("wait 1e30")]
    [InlineData("hold throttle 90000")]
    [InlineData("drift 30 12 90000")]
    [InlineData("wait-scene ts 1e9")]
    [InlineData("wait-key Money 1 100000")]
    [InlineData("set Level float 3.5")]        // the game keeps Level as an int, as the profile tool insists
    [InlineData("set Music int 1")]
    [InlineData("set Money int 99999999999")]
    public void A_malformed_script_exits_two_before_running_anything(string badLine)
    {
        var (host, runner, output) = Make();
        Assert.Equal(2, runner.RunText($"set Money int 7\n{badLine}", "s"));
        Assert.Contains("line 2", output.ToString());
        Assert.False(host.Profile.HasKey("Money"), "nothing ran");
        host.Dispose();
    }

    [Theory]
    [InlineData("a line longer than a script line may be")]
    [InlineData("a script longer than a script may be")]
    [InlineData("an endless device")]
    public void An_oversized_script_is_refused_with_one_line_before_it_runs(string kind)
    {
        // Where the device file does not exist, this row returns early and passes without checking
        // anything.
        if (kind == "an endless device" && !File.Exists("/dev/zero")) return;
        var (host, runner, output) = Make();
        var file = Path.GetTempFileName();
        try
        {
            var path = kind switch
            {
                "an endless device" => "/dev/zero",
                _ => file,
            };
            // The "log " prefix adds 4 characters to MaxLineChars, so the second line is just over
            // the limit, behind a valid line that must not run.
            if (kind == "a line longer than a script line may be") File.WriteAllText(file, "set Money int 7\nlog " + new string('x', ScenarioScript.MaxLineChars) + "\n");
            // The repeated line is 16 characters with its line break, so dividing by 16 and adding
            // 1 always passes MaxChars. A limit of 100, for example, would give 7 copies and 112
            // characters. Each line is valid and short, which leaves the total length as the
            // reason for refusal.
            if (kind == "a script longer than a script may be")
                File.WriteAllText(file, string.Concat(Enumerable.Repeat("set Money int 7\n", ScenarioScript.MaxChars / 16 + 1)));

            // Goes through Run with a path, unlike the other tests, because the limit has to hold
            // while reading: the device never reaches an end.
            Assert.Equal(2, runner.Run(path));
            // Single also requires that the refusal is the one non-empty line printed.
            Assert.Contains("longer than", Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.False(host.Profile.HasKey("Money"), "nothing ran");
        }
        finally
        {
            File.Delete(file);
            host.Dispose();
        }
    }
}
