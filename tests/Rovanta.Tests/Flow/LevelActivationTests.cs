/*
 * Checks which level root Levels_Script shows for the choice stored in the profile, and which
 * start event it sends. Race fills the store, builds the scene and runs one frame, after which the
 * script has made its choice. The tests then compare the shown root, the newest progression event
 * and, for damaged choices, the log and the repaired store.
 */
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Flow;

/// <summary>Levels_Script in a small race scene of its own: career roots 0 to 34 and police roots 0 to 5, all hidden.</summary>
public class LevelActivationTests
{
    /// <summary>
    /// The profile is written before the scene loads, because the script reads it as it starts up.
    /// The caller takes over the fixture and must dispose it.
    /// </summary>
    private static (GameFixture g, Levels_Script levels) Race(Action<MemoryStore> profile)
    {
        var g = new GameFixture();
        profile(g.Store);
        Levels_Script? script = null;
        g.Host.Scenes.Register(new SceneDefinition("race double", 40, s =>
        {
            script = s.CreateObject("Levels").AddComponent<Levels_Script>();
            for (var i = 0; i <= 34; i++) script.Levels.Add(Hidden(s, $"Level {i}"));
            // Leaves a gap in the middle of the list: 26 is within range but has no root to show.
            script.Levels[26] = null;
            for (var i = 0; i < 6; i++) script.Levels_Police.Add(Hidden(s, $"Police Level {i}"));
        }));
        g.Host.Scenes.LoadNow("race double");
        g.Frames(1);
        return (g, script!);
    }

    private static SceneObject Hidden(Scene s, string name)
    {
        var o = s.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Returns the newest progression entry, or null when none was sent.
    /// </summary>
    private static string? LastStart(GameFixture g) =>
        g.Host.GetService<Analytics>()!.Recent.LastOrDefault(l => l.Contains("\"progression\""));

    [Theory]
    // FirstPass, LevelToLoad, LevelToLoadP, root shown, start event name
    [InlineData(0, 12, -1, "Level 0", "12")]
    [InlineData(0, 12, 3, "Level 0", "12")]
    [InlineData(1, 7, -1, "Level 7", "7")]
    [InlineData(1, 27, -1, "Level 27", "27")]
    [InlineData(1, 7, 2, "Police Level 2", "7P")]
    public void The_chosen_level_alone_is_shown_and_its_start_is_sent(int firstPass, int level, int police, string shown, string eventName)
    {
        var (g, script) = Race(p =>
        {
            p.SetInt("FirstPass", firstPass);
            p.SetInt("LevelToLoad", level);
            p.SetInt("LevelToLoadP", police);
        });
        using var _ = g;
        Assert.Equal(shown, script.Shown!.Name);
        // The pattern skips the empty slot as well as hidden roots, so exactly one name may remain
        // across both lists.
        var active = script.Levels.Concat(script.Levels_Police).Where(o => o is { ActiveSelf: true }).Select(o => o!.Name);
        Assert.Equal(new[] { shown }, active);
        Assert.True(g.Host.GetService<Analytics>()!.IsInitialized);
        Assert.Contains($"\"status\":\"start\",\"name\":\"{eventName}\"", LastStart(g));
    }

    [Theory]
    [InlineData(999, -1)]
    [InlineData(-4, -1)]
    [InlineData(26, -1)]
    [InlineData(7, 40)]
    public void A_damaged_choice_shows_career_level_1_and_logs(int level, int police)
    {
        var (g, script) = Race(p =>
        {
            p.SetInt("FirstPass", 1);
            p.SetInt("LevelToLoad", level);
            p.SetInt("LevelToLoadP", police);
        });
        using var _ = g;
        Assert.Equal("Level 1", script.Shown!.Name);
        Assert.Contains(g.Log.Lines, l => l.StartsWith("warn:") && l.Contains("showing career level 1"));
        // The repair is stored, not just shown. The default 0 differs from both expected values,
        // so a missing key would fail here.
        Assert.Equal(1, g.Store.GetInt("LevelToLoad", 0));
        Assert.Equal(-1, g.Store.GetInt("LevelToLoadP", 0));
        Assert.Contains("\"name\":\"1\"", LastStart(g));
    }
}
