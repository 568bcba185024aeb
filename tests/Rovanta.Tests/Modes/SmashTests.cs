/*
 * Tests smash mode in two layers. The rule tests call static functions directly for damage, clock
 * text, payout and table parsing, so they need no scene. The level tests build a
 * SmashLevelFixture, run past the start hold, then ram the target or let time run out, and read
 * the outcome from the scene objects and the stored profile. The spawner test sits between the
 * two, wiring the components by hand in a bare physics scene. Tests that play a level build their
 * own fixture, so money and unlocked levels do not carry over between them.
 */
using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

public class SmashTests
{
    // ---- the rules as numbers ----

    public static TheoryData<Vector3, Vector3, float> DamageCases() => new()
    {
        // relative velocity, contact normal, damage (target upright)
        { new Vector3(30, 0, 0), new Vector3(1, 0, 0), 30f },          // square into the door
        { new Vector3(30, 0, 0), new Vector3(-1, 0, 0), 30f },         // the normal's sign does not matter
        { new Vector3(30, 0, 30), new Vector3(1, 0, 0), 30f },         // sliding along the side adds nothing
        { new Vector3(0, -30, 0), new Vector3(0, 1, 0), 0f },          // onto the roof: nothing, and no NaN
        { new Vector3(20, -20, 0), new Vector3(0, -1, 0), 0f },        // from below
        { new Vector3(30, 0, 0), Vector3.Normalize(new Vector3(1, 1, 0)), 30f * (1f - MathF.Sqrt(0.5f)) * MathF.Sqrt(0.5f) },
        { Vector3.Zero, new Vector3(1, 0, 0), 0f },
    };

    /// <summary>
    /// The expected values fit the closing speed along the normal, times one minus the normal's
    /// vertical share. For the slanted case the closing speed is 30 × 0.707 = 21.2 and the factor
    /// is 1 − 0.707 = 0.293, which gives about 6.2. A vertical normal makes the factor zero, so a
    /// hit from above or below costs nothing at any speed.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageCases))]
    public void Damage_is_the_closing_speed_along_a_level_normal(Vector3 v, Vector3 n, float expected)
    {
        // The last argument is the target's up axis; UnitY stands for a car on its wheels, which
        // all the expected numbers assume.
        var damage = SmashAI.Damage(v, n, Vector3.UnitY);
        Assert.True(float.IsFinite(damage));
        Assert.Equal(expected, damage, 3);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 59.9 shows as 59 and must not roll over to a minute. The last
    /// field is the separate counter, not the fraction of the seconds, so 61.5 with counter 40 ends
    /// in 40. Both fields are padded to two digits, as in 0:09:07.
    /// </summary>
    [Theory]
    [InlineData(89.98f, 98, "1:29:98")]
    [InlineData(61.5f, 40, "1:01:40")]
    [InlineData(60f, 2, "1:00:02")]
    [InlineData(59.9f, 99, "0:59:99")]
    [InlineData(9.99f, 7, "0:09:07")]
    [InlineData(0.2f, 50, "0:00:50")]
    public void The_clock_shows_minute_seconds_and_the_counter(float seconds, int counter, string text)
    {
        Assert.Equal(text, Damage_manager.ClockText(seconds, counter, out var minutes));
        // No case reaches 120 seconds, so the minute handed out can only be 0 or 1 here.
        Assert.Equal(seconds >= 60f ? 1 : 0, minutes);
    }

    /// <summary>
    /// Playing the newest unlocked level pays the first-time sum and names the next level to
    /// unlock: 7 of 7 gives 2000 and 8. An older level pays the smaller replay sum and unlocks
    /// nothing, hence null. Level 5 has no smash row, so it gives 0 coins and null even though it
    /// is the newest.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 600, 3)]
    [InlineData(7, 7, 2000, 8)]
    [InlineData(12, 12, 3500, 13)]
    [InlineData(20, 2, 50, null)]
    [InlineData(10, 7, 166, null)]
    [InlineData(20, 12, 290, null)]
    [InlineData(5, 5, 0, null)]
    [InlineData(3, 2, 50, null)]
    public void A_wreck_pays_by_the_table(int unlocked, int played, int coins, int? next)
    {
        Assert.Equal((coins, next), SmashTable.Result(SmashTable.Levels, unlocked, played));
    }

    /// <summary>
    /// Each row is tab-separated and carries a single fault, so the message can be tied to one
    /// check: two junctions in the loop, level 3, a worded health, a replay sum of 600 above a
    /// first sum of 60, and a semicolon inside a junction. The last table's row is sound by itself;
    /// it fails because level 7 is missing, which needs a check over the whole table.
    /// </summary>
    public static TheoryData<string, string> BadTables() => new()
    {
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n2\t600\t50\t100\tsmash\t45\t0.6\t26\t4,4 4,6\n", "three junctions" },
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n3\t600\t50\t100\tsmash\t45\t0.6\t26\t4,4 4,6 6,6\n", "not a smash level" },
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n2\t600\t50\tlots\tsmash\t45\t0.6\t26\t4,4 4,6 6,6\n", "not a number" },
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n2\t60\t600\t100\tsmash\t45\t0.6\t26\t4,4 4,6 6,6\n", "replay" },
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n2\t600\t50\t100\tsmash\t45\t0.6\t26\t4;4 4,6 6,6\n", "junction" },
        { "level\tfirst\treplay\thealth\tcar\ttop\tcorner\tahead\tloop\n2\t600\t50\t100\tsmash\t45\t0.6\t26\t4,4 4,6 6,6\n", "smash level 7 has no row" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_faulty_smash_table_is_refused_with_its_fault(string text, string fault)
    {
        // Throws accepts this exact exception type only, so a parser that let another exception
        // escape would fail here too.
        var e = Assert.Throws<FormatException>(() => SmashTable.Parse(text));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void The_smash_table_holds_every_smash_level_and_later_ones_are_harder()
    {
        // Only the table side is sorted, so its rows may come in any order while
        // LevelTable.SmashLevels has to be ascending.
        Assert.Equal(LevelTable.SmashLevels, SmashTable.Levels.Select(l => l.Level).OrderBy(n => n));
        Assert.Equal(100f, SmashTable.Of(2)!.Health);
        Assert.True(SmashTable.Of(12)!.Health > SmashTable.Of(7)!.Health && SmashTable.Of(7)!.Health > 100f);
        Assert.True(SmashTable.Of(12)!.TopKmh > SmashTable.Of(2)!.TopKmh);
    }

    /// <summary>
    /// The template stays outside the scene and the spawner is wired entirely by hand, so the
    /// result depends on nothing from the level builder.
    /// </summary>
    [Fact]
    public void The_spawner_places_a_copy_of_its_template_with_the_health_and_bar_and_aims_the_marker_at_it()
    {
        using var f = new Rovanta.Tests.Physics.PhysicsFixture();
        var template = SceneObject.CreateTemplate("Target Car");
        template.AddComponent<RigidBody>(b => b.UseGravity = false);
        SmashAI_respawner spawner = null!;
        SceneObject bar = null!;
        f.Load(s =>
        {
            bar = s.CreateObject("Damage Bar");
            var dm = bar.AddComponent<Damage_manager>();
            // Switched off beforehand, so that finding it active at the end proves the spawner
            // turned it on.
            bar.SetActive(false);
            var markers = s.CreateObject("Markers").AddComponent<WaypointMarkers>();
            var at = s.CreateObject("Spawner");
            at.Transform.SetPositionAndRotation(new Vector3(4, 1, 30), MathUtil.FromEuler(0, 90, 0));
            spawner = at.AddComponent<SmashAI_respawner>(r => { r.CarPerfab = template; r.DamageBar = bar; r.dm = dm; r.HUD = markers; r.CarHealth = 140f; });
        });
        // Target is read only after a step, once the spawner has had its chance to run.
        f.Steps(1);

        var car = spawner.Target!;
        Assert.NotSame(template, car);
        Assert.Equal(new Vector3(4, 1, 30), car.Transform.Position);
        var smash = car.GetComponent<SmashAI>()!;
        Assert.Equal(140f, smash.Health);
        // Current and maximum health must both take the spawner's 140.
        Assert.Equal(140f, smash.max_helat);
        Assert.Same(bar.GetComponent<Damage_manager>(), smash.Dmg);
        Assert.True(bar.ActiveSelf);
        Assert.Same(car.Transform, f.Scene.FindComponent<WaypointMarkers>()!.First.Target);
    }

    // ---- a smash level in the race scene ----

    [Fact]
    public void Level_two_places_the_target_ahead_holds_it_and_the_clock_through_the_start_then_lets_them_go()
    {
        // Runs 2.5, 1 and 3 seconds in turn. The clock is still off after the first stretch and on
        // after the second, so the hold has to end between 2.5 and 3.5 seconds. The clock has then
        // run for 3 to 4 seconds at the last check, and from 90 that leaves 86 to 87.
        using var f = new SmashLevelFixture(level: 2, unlocked: 2);
        var target = SmashAI.FindTarget(f.Scene)!;
        var player = f.Scene.FindWithTag("Mainp")!;
        Assert.Equal(SmashLevelBuilder.TargetName, target.Name);
        Assert.Equal(100f, f.Target.Health);
        // The dot product measures the distance along the player's heading only; a sideways offset
        // does not count, and a target behind would come out negative.
        Assert.InRange(Vector3.Dot(target.Transform.Position - player.Transform.Position, player.Transform.Forward), 20f, 32f);
        Assert.True(f.Scene.Find("Levels/Level 2/Canvas/Damage Bar")!.ActiveInHierarchy);
        var markers = f.Scene.FindComponent<Finish_smashAI>(includeInactive: true)!.hud[0];
        Assert.Same(target.Transform, markers.First.Target);
        Assert.Contains("TARGET", markers.Caption(markers.First));
        Assert.Equal(9, target.Layer);
        // The car's solid colliders (its dent zones are triggers of their own).
        Assert.All(player.SelfAndDescendants().Where(o => o.GetComponent<Collider>() is { IsTrigger: false }), o => Assert.Equal(9, o.Layer));

        f.Seconds(2.5f);
        Assert.False(f.Clock.Enabled);
        Assert.InRange(target.GetComponent<RigidBody>()!.Velocity.Length(), 0f, 0.5f);
        f.Seconds(1f);
        Assert.True(f.Clock.Enabled);
        f.Seconds(3f);
        Assert.True(target.GetComponent<RigidBody>()!.Velocity.Length() > 5f, "the target drives off after the start");
        Assert.InRange(f.Clock.secondsCount, 86f, 88f);
    }

    [Fact]
    public void Rams_below_seven_leave_it_whole_a_thirty_metre_a_second_ram_takes_thirty_and_the_wreck_pays_once()
    {
        // Starting with 40 coins tells adding from overwriting: the 600 for a first win must end
        // as 640.
        using var f = new SmashLevelFixture(level: 2, unlocked: 2, money: 40);
        var analytics = f.Host.GetService<Analytics>()!;
        f.Start();
        Assert.Equal(0f, f.Ram(4f));
        Assert.Equal(0f, f.Ram(6f));
        Assert.Equal(100f, f.Target.Health);
        // Kept in a local because the wreck destroys the clock, and looking it up through the
        // fixture afterwards would no longer find it.
        var clock = f.Clock;
        var bar = clock.Healthbar!;
        Assert.InRange(f.Ram(30f), 27f, 33f);
        // One ram of about 30 leaves about 70 of 100 health, so the bar is filled to about 0.7.
        Assert.InRange(bar.FillAmount, 0.67f, 0.73f);
        while (!f.Target.Wrecked) f.Ram(30f);
        f.Seconds(0.2f);

        Assert.Equal(3, f.Level);
        Assert.Equal(640, f.Money);
        Assert.Equal("600", f.Result.Reward!.Text);
        Assert.True(f.Result.UnderObject!.ActiveInHierarchy);
        Assert.False(f.Result.ControlRig!.ActiveSelf);
        Assert.False(f.Result.DashboardCanvas!.ActiveSelf);
        Assert.False(f.Result.hud[0].Enabled);
        Assert.True(clock.IsDestroyed, "the bar and clock go");
        Assert.False(SmashAI.FindTarget(f.Scene)!.GetComponent<ComputerDriver>()!.Enabled);
        Assert.Contains(analytics.Recent, e => e.Contains("complete") && e.Contains('2'));
        Assert.Contains(analytics.Recent, e => e.Contains("Money") && e.Contains("600"));

        // Hits the wreck once more; a second payout would show as more than 640 coins or a level
        // above 3.
        f.Ram(30f);
        f.Seconds(0.5f);
        Assert.Equal(640, f.Money);
        Assert.Equal(3, f.Level);
    }

    [Fact]
    public void Out_of_time_shows_the_lost_panel_stops_both_cars_and_a_later_wreck_pays_nothing()
    {
        using var f = new SmashLevelFixture(level: 2, unlocked: 2);
        f.Start();
        // The numbers fit a clock of 90 seconds. Start uses 0.1 of it, so 28.4 more leaves 61.5
        // (1:01), 1.6 more leaves 59.9 (0:59), 59 more leaves 0.9 and not yet lost, and the last
        // 1.5 runs it out.
        f.Seconds(28.4f);
        Assert.StartsWith("1:01:", f.Clock.TimeReamain!.Text);
        f.Seconds(1.6f);
        Assert.StartsWith("0:59:", f.Clock.TimeReamain!.Text);
        f.Seconds(59f);
        Assert.False(f.Clock.Lost);
        f.Seconds(1.5f);
        Assert.True(f.Clock.Lost);
        Assert.True(f.Clock.YouLoose!.ActiveInHierarchy);
        Assert.False(f.Clock.TimeReamain!.Object.ActiveSelf);
        Assert.False(f.Clock.ControlRig!.ActiveSelf);
        Assert.False(f.Scene.FindWithTag("Mainp")!.GetComponent<Crash_Camera>()!.Enabled);
        Assert.False(SmashAI.FindTarget(f.Scene)!.GetComponent<ComputerDriver>()!.Enabled);

        // Five rams of about 30 would take 150, more than the 100 health, so an untouched target
        // proves that damage no longer counts after the loss.
        for (var i = 0; i < 5; i++) f.Ram(30f);
        f.Seconds(0.5f);
        Assert.Equal(100f, f.Target.Health);
        Assert.False(f.Result.HasRun);
        Assert.False(f.Result.UnderObject!.ActiveInHierarchy);
        Assert.Equal(0, f.Money);
        Assert.Equal(2, f.Level);
    }

    [Fact]
    public void The_result_panel_buttons_leave_once_at_normal_speed()
    {
        using var f = new SmashLevelFixture(level: 2, unlocked: 3);
        f.Start();
        // A slowed clock makes the reset to 1 visible; at the default speed the check could pass
        // without any reset.
        f.Host.Clock.TimeScale = 0.6f;
        // Inactive objects are included because nothing was wrecked and the panel is still hidden.
        var buttons = f.Result.UnderObject!.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.Equal(2, buttons.Count);
        // Three presses in a row: the first must decide, so the restart in between may not change
        // where the game goes.
        f.Result.LoadGarage();
        f.Result.RestartScene();
        f.Result.LoadGarage();
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        // The scene change is given some frames to finish before the active name is read.
        f.Seconds(0.3f);
        Assert.Equal("testing", f.Host.Scenes.ActiveName);
    }
}
