/*
 * Checks what the result component pays and shows, without driving a race. ResultScene stores a
 * profile, registers a small scene with a final checkpoint whose place is already set, and
 * activates the finish panel. The payout has happened by the time its constructor returns, so the
 * tests only read the profile, the labels and the analytics. The main inputs are the profile's
 * level, the level being played and the place: when the two levels are equal, the player is on the
 * newest level.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

/// <summary>The result component alone: a final checkpoint holding the place, and the panel shown.</summary>
public class FinishRewardTests
{
    /// <summary>
    /// Owns the game host and disposes it, so each test holds it in a using declaration.
    /// </summary>
    private sealed class ResultScene : IDisposable
    {
        public GameHost Host { get; }
        public Finish Finish { get; }
        public Analytics Analytics { get; }

        /// <summary>
        /// The defaults describe an ordinary player past the tutorial with empty balances. A base
        /// reward of 1234 is deliberately not a multiple of ten, which makes rounding visible in
        /// the coins paid.
        /// </summary>
        public ResultScene(int level, int levelToLoad, int place, int money = 0, int gem = 0, int baseReward = 1234, bool tutorial = false)
        {
            var store = new MemoryStore();
            ProfileKeys.Level.Set(store, level);
            ProfileKeys.LevelToLoad.Set(store, levelToLoad);
            ProfileKeys.FirstPass.Set(store, tutorial ? 0 : 1);
            ProfileKeys.Money.Set(store, money);
            ProfileKeys.Gem.Set(store, gem);
            Host = new GameHost(store);
            Analytics = new Analytics(null, Host.Log);
            Host.SetService(Analytics);
            Finish? finish = null;
            // The builder runs when the scene is loaded, so the captured variable is null until
            // LoadNow below has returned.
            Host.Scenes.Register(new SceneDefinition("ts", 3, scene =>
            {
                var line = scene.CreateObject("Finish");
                line.Tag = "Lastch";
                // Presetting the place on the final checkpoint stands for a player who has already
                // crossed the line.
                line.AddComponent<CheckPoint>(c => { c.ItsFinal = true; c.Rotbe = place; });
                var canvas = scene.CreateObject("Canvas");
                var panel = scene.CreateObject("Finish Panel", canvas);
                // The panel starts hidden so that the result does not run while the scene is still
                // being built.
                panel.SetActive(false);
                // The same coin reward is repeated for 35 levels, giving entries 0 to 34. A level
                // beyond 34 has no entry.
                finish = RaceHud.BuildFinishPanel(scene, panel, Enumerable.Repeat(baseReward, 35).ToList());
            }));
            // An empty scene under the name that the garage button loads.
            Host.Scenes.Register(new SceneDefinition("testing", 2, _ => { }));
            Host.Scenes.LoadNow("ts");
            Finish = finish!;
            Host.Frame(1 / 60f);
            // Showing the panel is what sets off the result. One frame runs before it so that the
            // scene has settled, and one after it so that the payout is complete.
            Finish.Object.SetActive(true);
            Host.Frame(1 / 60f);
        }

        public IKeyValueStore P => Host.Profile;
        public string RewardText => Finish.Reward!.Text;
        public string Summary => Finish.SummaryText!.Text;
        /// <summary>
        /// Reads the object that holds the boss labels, since that object is switched as a whole.
        /// </summary>
        public bool BossPanelShown => Finish.Boss_Rewrad_Coin!.Object.Parent!.ActiveSelf;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// First place on the newest level pays the base cut down to tens, 1234 to 1230, and raises the
    /// level by one. A replay pays half, 617 cut to 610, and leaves the level alone. Lower places
    /// pay less and never raise it. On levels 10 and 30 second place pays no coins at all.
    /// </summary>
    [Theory]
    // level, levelToLoad, place, coins, level after, summary
    [InlineData(3, 3, 1, 1230, 4, "Good Job !")]
    [InlineData(4, 3, 1, 610, 4, "Good Job !")]
    [InlineData(4, 4, 3, 240, 4, "It was weak")]
    [InlineData(4, 4, 2, 410, 4, "Not bad")]
    [InlineData(4, 3, 2, 200, 4, "Not bad")]
    [InlineData(4, 4, 4, 100, 4, "very weak")]
    [InlineData(6, 4, 4, 50, 6, "very weak")]
    [InlineData(10, 10, 2, 0, 10, "It was weak")]
    [InlineData(26, 30, 2, 0, 26, "It was weak")]
    public void Coin_rewards_follow_the_place_and_whether_the_level_is_the_newest(int level, int toLoad, int place, int coins, int levelAfter, string summary)
    {
        using var r = new ResultScene(level, toLoad, place, money: 100);
        Assert.Equal(coins.ToString(), r.RewardText);
        Assert.Equal(100 + coins, ProfileKeys.Money.Get(r.P));
        Assert.Equal(levelAfter, ProfileKeys.Level.Get(r.P));
        Assert.Equal(summary, r.Summary);
        Assert.True(r.Finish.Restart!.Interactable);
        // Pictures and words are indexed from zero, so first place is entry 0.
        Assert.Same(r.Finish.Imgs[place - 1], r.Finish.PositionImg!.Sprite);
        // The place is written over its picture in the game's font.
        r.Host.Frame(1 / 60f);
        Assert.Equal(PlaceBadge.English[place - 1], r.Finish.PositionImg.Object.Find("Word")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The tutorial payout is a flat 1200 whatever the place, not the 1234 of the coin list. It
    /// also moves the level from 0 to 1 and sets FirstPass, which marks the tutorial as done.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_tutorial_pays_1200_ends_the_tutorial_and_offers_only_the_garage(int place)
    {
        using var r = new ResultScene(0, 0, place, tutorial: true);
        Assert.Equal("1200", r.RewardText);
        Assert.Equal(1200, ProfileKeys.Money.Get(r.P));
        Assert.Equal(1, ProfileKeys.Level.Get(r.P));
        Assert.Equal(1, ProfileKeys.FirstPass.Get(r.P));
        Assert.False(r.Finish.Restart!.Interactable);
        // The scene change is only requested here and takes effect during the next frame.
        r.Finish.LoadGarage();
        r.Host.Frame(1 / 60f);
        Assert.Equal("testing", r.Host.Scenes.ActiveName);
    }

    /// <summary>
    /// 57 and -1 have no entry in the coin list, and 34 is its last one. While the tutorial is on,
    /// the stored level must not decide the payout or add gems.
    /// </summary>
    [Theory]
    // a stored LevelToLoad that names no level (or another one) while the tutorial is shown
    [InlineData(57, 1)]
    [InlineData(-1, 3)]
    [InlineData(34, 4)]
    public void The_tutorial_pays_and_ends_whatever_level_the_profile_names(int levelToLoad, int place)
    {
        using var r = new ResultScene(0, levelToLoad, place, tutorial: true);
        Assert.Equal("1200", r.RewardText);
        Assert.Equal(1200, ProfileKeys.Money.Get(r.P));
        Assert.Equal(1, ProfileKeys.Level.Get(r.P));
        Assert.Equal(1, ProfileKeys.FirstPass.Get(r.P));
        Assert.Equal(0, ProfileKeys.Gem.Get(r.P));
    }

    /// <summary>
    /// Levels 5 to 25 in steps of five pay gems when they are the newest. The rows from 27 up pay
    /// them although the stored level stays at 26.
    /// </summary>
    [Theory]
    // the gems added are the gems shown and reported
    [InlineData(5, 5, 25)]
    [InlineData(10, 10, 100)]
    [InlineData(15, 15, 200)]
    [InlineData(20, 20, 500)]
    [InlineData(25, 25, 1200)]
    [InlineData(26, 27, 1)]
    [InlineData(26, 28, 1)]
    [InlineData(26, 29, 2)]
    [InlineData(26, 30, 2)]
    [InlineData(26, 32, 4)]
    [InlineData(26, 34, 4)]
    public void First_place_on_a_new_boss_level_or_a_bonus_level_pays_gems_shown_as_gained(int level, int toLoad, int gems)
    {
        using var r = new ResultScene(level, toLoad, 1, gem: 7, baseReward: 5000);
        // Starting from 7 gems separates the total in the profile, 7 plus the gain, from the
        // label, which shows the gain alone.
        Assert.Equal(7 + gems, ProfileKeys.Gem.Get(r.P));
        Assert.Equal(gems.ToString(), r.Finish.Boss_Rewrad_Gem!.Text);
        Assert.Equal(r.Finish.PaidCoins.ToString(), r.Finish.Boss_Rewrad_Coin!.Text);
        Assert.True(r.BossPanelShown);
        // The boss panel replaces the ordinary reward display, so the two must not be visible
        // together.
        Assert.False(r.Finish.Reward!.Object.Parent!.ActiveSelf);
        Assert.Contains(r.Analytics.Recent, e => e.Contains("\"currency\":\"Gem\"") && e.Contains($"\"amount\":{gems}"));
        var newest = level == toLoad;
        // The base of 5000 is paid in full on a newest level. Bonus levels count as replays for
        // coins and pay half, 2500, without raising the level.
        Assert.Equal(newest ? 5000 : 2500, r.Finish.PaidCoins);
        Assert.Equal(newest ? level + 1 : level, ProfileKeys.Level.Get(r.P));
    }

    /// <summary>
    /// The rows cover a boss level already passed, an ordinary replay, second place on a new boss
    /// level and third place on a bonus level.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 1)]
    [InlineData(12, 11, 1)]
    [InlineData(5, 5, 2)]
    [InlineData(26, 30, 3)]
    public void Replays_of_boss_levels_and_other_places_pay_no_gems(int level, int toLoad, int place)
    {
        using var r = new ResultScene(level, toLoad, place, gem: 3);
        Assert.Equal(3, ProfileKeys.Gem.Get(r.P));
        Assert.False(r.BossPanelShown);
    }

    [Fact]
    public void A_level_without_a_coin_entry_changes_nothing()
    {
        // Level 40 lies past the last coin entry, 34, so even first place on what looks like the
        // newest level must leave coins and level untouched.
        using var r = new ResultScene(40, 40, 1, money: 5);
        Assert.Equal(5, ProfileKeys.Money.Get(r.P));
        Assert.Equal(40, ProfileKeys.Level.Get(r.P));
    }

    [Fact]
    public void Restart_and_garage_pressed_together_change_scene_once_at_time_scale_one()
    {
        using var r = new ResultScene(3, 3, 1);
        r.Host.Clock.TimeScale = 0.1f;
        var loads = 0;
        // Subscribed after the first load, so only scene changes caused by the buttons are
        // counted.
        r.Host.Scenes.SceneActivated += _ => loads++;
        r.Finish.RestartScene();
        r.Finish.LoadGarage();
        r.Finish.RestartScene();
        r.Host.Frame(1 / 60f);
        // The second frame would expose another load left waiting. The first press wins, so the
        // active scene is the restarted race and not the garage.
        r.Host.Frame(1 / 60f);
        Assert.Equal(1, loads);
        Assert.Equal("ts", r.Host.Scenes.ActiveName);
        // The slow motion set above must not carry over into the next scene.
        Assert.Equal(1f, r.Host.Clock.TimeScale);
    }

    /// <summary>
    /// Each row ends at the old balance plus the payout, capped at int.MaxValue. On level 10 the
    /// coins go from 5 to 5 + 1230 = 1235, while 100 gems on a balance one short of the cap stop at
    /// it. From -500 the coins reach 730.
    /// </summary>
    [Theory]
    // level, levelToLoad (a boss level pays gems too), coins before, gems before, coins after, gems after
    [InlineData(3, 3, int.MaxValue, 0, int.MaxValue, 0)]          // used to wrap to -2147483439
    [InlineData(3, 3, int.MaxValue - 100, 0, int.MaxValue, 0)]
    [InlineData(10, 10, 5, int.MaxValue - 1, 1235, int.MaxValue)]
    [InlineData(3, 3, -500, 0, 730, 0)]                            // an edited negative balance still counts up
    public void Payouts_saturate_at_the_largest_balance_instead_of_wrapping(int level, int toLoad, int money, int gem, int moneyAfter, int gemAfter)
    {
        using var r = new ResultScene(level, toLoad, 1, money, gem);
        Assert.Equal((moneyAfter, gemAfter), (ProfileKeys.Money.Get(r.P), ProfileKeys.Gem.Get(r.P)));
    }
}
