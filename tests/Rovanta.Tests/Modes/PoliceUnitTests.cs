/*
 * Covers the objects around a police chase: cars that take damage, patrols that pay for a crash,
 * warning zones and road blocks. Collisions and trigger entries are passed straight to the
 * components, so speed and contact order are exact and no driving is needed. Frames are run
 * between those calls to let the timers pass. The helpers Rammed and WarningZone return a live
 * fixture, which the calling test must dispose.
 */
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

public sealed class PoliceUnitTests
{
    /// <summary>
    /// The whole speed lies on one axis, so the length of the relative velocity equals the given
    /// number.
    /// </summary>
    private static Collision From(SceneObject other, float speed) => new() { Object = other, RelativeVelocity = new Vector3(speed, 0, 0) };

    /// <summary>Impacts of the player's car, one per half second, at these speeds.</summary>
    private static (Police_Health health, PoliceFixture f) Rammed(float[] speeds, SceneObject? hitter = null)
    {
        // Not disposed here, since the caller still needs the scene; ownership passes out with the
        // returned tuple.
        var f = new PoliceFixture(escape: false, new[] { 300f, 320f, 340f });
        var h = f.Cars[0].AddComponent<Police_Health>(p =>
        {
            p.MeshFilt = new List<MeshRenderer> { f.Cars[0].AddComponent<MeshRenderer>() };
            // With a single damaged mesh, the first hit that counts must give the renderer the
            // mesh named "dented".
            p.DamagedMeshs = new List<MeshData> { new("dented") };
        });
        f.Frames(2);
        foreach (var v in speeds)
        {
            ((Component)h).OnCollision(From(hitter ?? f.Player, v));
            // Half a second separates the impacts, so each is judged on its own and not merged
            // with the one before.
            f.Seconds(0.5f);
        }
        return (h, f);
    }

    [Theory]
    [InlineData(new[] { 25f }, 1, false)]
    [InlineData(new[] { 12f, 10f, 5f }, 0, false)]                             // 12 m/s is not above 12
    [InlineData(new[] { 25f, 25f, 25f, 25f, 25f, 25f }, 6, false)]
    [InlineData(new[] { 25f, 25f, 25f, 25f, 25f, 25f, 13f }, 7, true)]          // the seventh hit wrecks at any damaging speed
    [InlineData(new[] { 75f }, 1, true)]                                         // above CrashSize: at once, and it counts
    [InlineData(new[] { 60f }, 1, false)]
    [InlineData(new[] { 75f, 25f, 80f }, 1, true)]                               // a wreck takes no more hits
    public void Hits_dent_count_and_wreck(float[] speeds, int hits, bool wrecked)
    {
        // Follow the row 75, 25, 80: the first impact counts and wrecks, the other two are
        // ignored, so there is one hit and one wreck. In the seven-hit row six hits of 25 leave
        // the car whole, and a seventh of only 13 ends it.
        var (h, f) = Rammed(speeds);
        using var _ = f;
        Assert.Equal(hits, h.HitCount);
        Assert.Equal(wrecked, h.IsWrecked);
        Assert.Equal(wrecked ? 1 : 0, f.Manager.PoliceSmashed);
        // The renderer starts without a mesh from the helper, so the name is read only when a hit
        // should have set it.
        if (hits > 0) Assert.Equal("dented", h.MeshFilt[0].Mesh!.Name);
    }

    [Fact]
    public void Only_the_players_car_damages_a_police_car()
    {
        var f0 = new PoliceFixture(escape: false, new[] { 300f });
        using var f = f0;
        var wall = f.Scene.CreateObject("Wall");
        // A speed of 80 would wreck the car at once if it came from the player, so no hits here
        // means the other object was the deciding factor.
        var h = f.Cars[0].AddComponent<Police_Health>();
        f.Frames(1);
        ((Component)h).OnCollision(From(wall, 80f));
        ((Component)h).OnCollision(From(f.Cars[0], 80f));
        Assert.Equal(0, h.HitCount);
        Assert.False(h.IsWrecked);
    }

    [Fact]
    public void Contacts_of_one_impact_count_once()
    {
        using var f = new PoliceFixture(escape: false, new[] { 300f });
        var h = f.Cars[0].AddComponent<Police_Health>();
        f.Frames(1);
        // Body and cabin touch in the same step, then the bounce a few steps later: one impact.
        ((Component)h).OnCollision(From(f.Player, 3f));
        ((Component)h).OnCollision(From(f.Player, 25f));
        ((Component)h).OnCollision(From(f.Player, 24f));
        // After 0.1 s the contact at 18 still belongs to the impact that began at 25. The earlier
        // touch at 3 was too slow to count and did not use up the impact.
        f.Seconds(0.1f);
        ((Component)h).OnCollision(From(f.Player, 18f));
        Assert.Equal(1, h.HitCount);
        // Now 0.4 s after the counted hit, the same speed of 18 is a new impact.
        f.Seconds(0.3f);
        ((Component)h).OnCollision(From(f.Player, 18f));
        Assert.Equal(2, h.HitCount);
    }

    [Fact]
    public void A_wreck_is_reported_once_and_its_car_stops_reporting_and_leaves()
    {
        var (h, f) = Rammed(new[] { 75f });
        using var _ = f;
        var ai = f.Cars[0].GetComponent<Police_AI>()!;
        Assert.True(ai.Wrecked);
        // The wreck gives up its id, so it no longer owns a slot in PoliceList, and the two
        // remaining cars close up to 0 and 1.
        Assert.Equal(-1, ai.PoliceID);
        Assert.Equal(2, f.Manager.PoliceCount);
        Assert.Equal(new[] { 0, 1 }, f.Manager.AI_Script.Select(a => a.PoliceID));
        // The car stays 3 s (the overlay), reporting nothing; the cars that moved up keep their own states.
        f.Manager.PoliceList[0] = Police_Manager.Lost;
        f.Frames(1);
        Assert.NotEqual(Tags.Polcies, f.Cars[0].Tag);
        // Rammed already ran half a second after the hit, so this passes the 3 s stay with time to
        // spare.
        f.Seconds(3f);
        Assert.True(f.Cars[0].IsDestroyed);
        Assert.Equal(1, f.Manager.PoliceSmashed);
    }

    [Fact]
    public void A_patrol_pays_once_for_its_crash_and_counts_from_a_bad_label_as_zero()
    {
        using var f = new PoliceFixture(escape: false, Array.Empty<float>());
        // The text "many" is no number and counts as 0, so the first crash must write "1".
        var label = f.Scene.CreateObject(Police_death.CounterName).AddComponent<Label>(l => l.Text = "many");
        var panel = f.Scene.CreateObject(Police_death.PanelName).AddComponent<Animator>();
        var car = f.Scene.CreateObject("Patrol");
        // A kinematic body is not moved by forces, so the changes of velocity are those the test
        // sets.
        var body = car.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var death = car.AddComponent<Police_death>();
        body.Velocity = new Vector3(0, 0, 30f);   // it starts fast: that is no crash
        f.Frames(3);
        Assert.False(death.Crashed);
        body.Velocity = Vector3.Zero;              // a sudden stop
        f.Frames(1);
        Assert.True(death.Crashed);
        // One crash pays 2. The later checks expect the same 2, so a second payment would show up
        // as 4.
        Assert.Equal(2, ProfileKeys.Balance.Get(f.Store));
        Assert.Equal("1", label.Text);
        Assert.True(panel.GetBool(Police_death.PanelParameter));
        body.Velocity = new Vector3(0, 0, 40f);    // more sudden changes in its 5 s pay nothing
        f.Frames(2);
        Assert.Equal(2, ProfileKeys.Balance.Get(f.Store));
        // Outlasts the 5 s period, after which the panel parameter is cleared and the component
        // has removed itself from the car.
        f.Seconds(5.1f);
        Assert.False(panel.GetBool(Police_death.PanelParameter));
        Assert.Null(car.GetComponent<Police_death>());
    }

    /// <summary>
    /// Spaces around a number are accepted, so " 12 " reads as 12 and leads to 13. An empty text or
    /// a decimal such as "3.5" reads as 0 and leads to 1.
    /// </summary>
    [Theory]
    [InlineData("7", 8)]
    [InlineData(" 12 ", 13)]
    [InlineData("", 1)]
    [InlineData("3.5", 1)]
    public void The_patrol_counter_reads_whole_numbers_only(string shown, int next) => Assert.Equal(next, Police_death.Count(shown) + 1);

    /// <summary>
    /// Builds a zone with the police either about or absent, and returns a collider for the test to
    /// send through it. The caller disposes the fixture.
    /// </summary>
    private static (PoliceFixture f, Police_warning zone, Collider player) WarningZone(bool warning, bool policeAbout)
    {
        var f = new PoliceFixture(escape: true, policeAbout ? new[] { 300f } : Array.Empty<float>());
        // The fixture leaves its cars untagged, so the tag that marks police as being about is set
        // here.
        if (policeAbout) f.Cars[0].Tag = Tags.Polcies;
        var template = f.Scene.CreateObject("Template");
        template.AddComponent<Police_AI>();
        // The template is switched off, so an active Spawned object must be one the zone brought
        // to life.
        template.SetActive(false);
        var screen = f.Scene.CreateObject("Warning Screen").AddComponent<Animator>(a => a.Enabled = false);
        var zone = f.Scene.CreateObject("Zone").AddComponent<Police_warning>(w => { w.Warning = warning; w.Police_AI = template; w.WarningScreen = screen; });
        // The collider is a child of the player's car with its own tag: the parent carries Mainp,
        // the collider Player.
        var collider = f.Scene.CreateObject("Player Collider", f.Player);
        collider.Tag = Tags.Player;
        var c = collider.AddComponent<BoxCollider>();
        f.Frames(1);
        return (f, zone, c);
    }

    [Fact]
    public void A_zone_with_no_police_about_sends_one_out_and_slows_time_for_a_moment_of_real_time()
    {
        var (f, zone, player) = WarningZone(warning: false, policeAbout: false);
        using var _ = f;
        ((Component)zone).OnTriggerEnter(player);
        Assert.NotNull(zone.Spawned);
        Assert.True(zone.Spawned!.ActiveSelf);
        Assert.Equal(Police_warning.SlowScale, f.Host.Clock.TimeScale);
        // The host is fed real frame time, so this is a full second on the real clock although the
        // game runs slowed.
        f.Seconds(1f);
        Assert.Equal(Police_warning.SlowScale, f.Host.Clock.TimeScale);
        // A pause holds the count; the pause menu's own scale is left alone.
        f.Host.Clock.TimeScale = 1e-10f;
        f.Seconds(2f);
        Assert.Equal(1e-10f, f.Host.Clock.TimeScale);
        f.Host.Clock.TimeScale = Police_warning.SlowScale;
        // The unpaused time is now 1 + 0.6 = 1.6 s, enough to end the slow motion. The 2 s spent
        // at the pause scale did not count, or the scale would have returned to 1 earlier.
        f.Seconds(0.6f);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, false, true, false)]    // a warning zone with nobody about warns
    [InlineData(true, true, false, true)]     // with police about it sends a car, at full speed
    [InlineData(false, true, false, true)]
    public void A_warning_zone_warns_or_sends_a_car(bool warning, bool policeAbout, bool screenOn, bool spawned)
    {
        var (f, zone, player) = WarningZone(warning, policeAbout);
        using var _ = f;
        ((Component)zone).OnTriggerEnter(player);
        Assert.Equal(screenOn, zone.WarningScreen!.Enabled);
        Assert.Equal(spawned, zone.Spawned != null);
        // None of these rows slows time; that happens only in the test above, with no warning and
        // no police about.
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        ((Component)zone).OnTriggerExit(player);
        // Leaving switches the screen off in the warning row, and in the other rows it must simply
        // stay off.
        Assert.False(zone.WarningScreen.Enabled);
    }

    [Fact]
    public void A_fast_player_drops_one_road_block_however_often_the_zone_is_crossed()
    {
        using var f = new PoliceFixture(escape: true, Array.Empty<float>());
        var body = f.Player.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var collider = f.Scene.CreateObject("Player Collider", f.Player);
        collider.Tag = Tags.Player;
        var c = collider.AddComponent<BoxCollider>();
        // These are the source objects for the road block. They remain in the scene, so the count
        // at the end includes them.
        var blocks = new List<SceneObject> { f.Scene.CreateObject("Barrier"), f.Scene.CreateObject("Car") };
        var points = new List<SceneObject> { f.Scene.CreateObject("A"), f.Scene.CreateObject("B") };
        var zone = f.Scene.CreateObject("Zone").AddComponent<RoadBlock_System>(r => { r.Blocks = blocks; r.Points = points; });
        f.Frames(1);
        // At 15 the player is too slow and no block appears; at 25 one does, so the limit lies
        // between these speeds.
        body.Velocity = new Vector3(0, 0, 15f);
        ((Component)zone).OnTriggerEnter(c);
        Assert.Null(f.Scene.Find(RoadBlock_System.BlockName));
        body.Velocity = new Vector3(0, 0, 25f);
        ((Component)zone).OnTriggerEnter(c);
        ((Component)zone).OnTriggerEnter(c);
        Assert.Single(f.Scene.AllObjects(), o => o.Name == RoadBlock_System.BlockName);
        // Two objects named "Car" are the source and its one copy. A second drop by the repeated
        // entry would make three.
        Assert.Equal(2, f.Scene.AllObjects().Count(o => o.Name == "Car"));
    }
}
