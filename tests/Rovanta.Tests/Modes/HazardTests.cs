/*
 * Tests poles that fall, traffic cars that dent and crowd zones that play sound, mostly on a bare
 * physics scene. Car and Pole build the objects while the scene loads; a test then gives the car a
 * velocity or teleports it, runs the physics for a set time and reads what the hazard did. The
 * speeds and times are tied to the sizes and positions in these helpers, so changing one can make
 * a hit come too late to be seen. One test uses the real city level to check which way its poles
 * lie.
 */
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Platform.Audio;
using Rovanta.Tests.Physics;

namespace Rovanta.Tests.Modes;

/// <summary>
/// The city's hazards on a bare scene without gravity: a "car" is a body root with its colliders two levels below
/// (as every car model has them), pushed through a pole's trigger, into a traffic car, or through crowd zones.
/// </summary>
public class HazardTests
{
    private const int CarLayer = 9;

    /// <summary>A car body at <paramref name="at"/>: root (body) / "Colliders" / "Body" (the collider).</summary>
    private static SceneObject Car(Scene s, string name, Vector3 at, int layer = CarLayer, string colliderTag = "Player",
        string rootTag = "Mainp", bool body = true, int colliders = 1)
    {
        var root = s.CreateObject(name);
        root.Tag = rootTag;
        root.Layer = layer;
        root.Transform.Position = at;
        // Without gravity or sleep the body keeps the speed a test gives it until it touches
        // something, so the speed at impact is the one in the test's data.
        if (body) root.AddComponent<RigidBody>(r => { r.Mass = 1200f; r.UseGravity = false; r.CanSleep = false; });
        var group = s.CreateObject("Colliders", root);
        group.Layer = layer;
        for (var i = 0; i < colliders; i++)
        {
            var c = s.CreateObject(i == 0 ? "Body" : "Cabin", group);
            c.Layer = layer;
            c.Tag = colliderTag;
            // The second collider sits 0.2 m ahead of the first, so both overlap the same trigger
            // for most of a pass.
            c.Transform.LocalPosition = new Vector3(0, 0, 0.2f * i);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.8f, 1f, 4f));
        }
        return root;
    }

    /// <summary>
    /// Builds a pole at z = 10 in one of two variants: a single renderer on the pole itself, or
    /// separate piece objects. The two use different trigger components, which is why their speed
    /// limits and car checks differ in the cases below.
    /// </summary>
    private static (SceneObject pole, SceneObject fallen, List<SceneObject> pieces) Pole(Scene s, bool pieces)
    {
        var pole = s.CreateObject("Electricity Pole 0");
        pole.Transform.Position = new Vector3(0, 0, 10);
        pole.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.4f, 2.4f, 1.4f); });
        var mesh = MeshBuilder.Box(Vector3.One, null, "pole");
        var fallen = s.CreateObject("Fallen", pole);
        // The lying pose is set here, and FallOver swings the object from upright to it once it is
        // shown.
        fallen.Transform.LocalRotation = MathUtil.FromEuler(0, 0, 84f);
        fallen.AddComponent<FallOver>();
        // Hidden until the pole is hit; a test reads ActiveSelf to learn whether it fell.
        fallen.SetActive(false);
        var parts = new List<SceneObject>();
        if (pieces)
        {
            foreach (var n in new[] { "Post", "Arm" })
            {
                var p = s.CreateObject(n, pole);
                p.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
                parts.Add(p);
            }
            pole.AddComponent<Tirbargh_trigger1>(t => { t.parent = fallen; t.physiced = parts; });
        }
        else
        {
            var r = pole.AddComponent<MeshRenderer>(m => m.Mesh = mesh);
            pole.AddComponent<Tirbargh_trigger>(t => { t.parent = fallen; t.physiced = r; });
        }
        return (pole, fallen, parts);
    }

    /// <summary>
    /// Both limits are exclusive: the single-mesh pole needs more than 8 m/s and a collider on the
    /// car layer, with any tag tried here; the one in pieces needs more than 7 m/s and the tag
    /// "Player", whatever the layer. Both need a body two levels above the collider.
    /// </summary>
    public static TheoryData<bool, float, int, string, bool, bool> PoleCases() => new()
    {
        // variant 2 (pieces), speed, collider layer, collider tag, body two levels up, falls
        { false, 8f, CarLayer, "AI", true, false },
        { false, 8.1f, CarLayer, "AI", true, true },
        { false, 20f, 0, "Player", true, false },       // not a car collider
        { false, 20f, CarLayer, "AI", false, false },   // no body two levels up
        { true, 7f, 0, "Player", true, false },
        { true, 7.1f, 0, "Player", true, true },
        { true, 20f, CarLayer, "AI", true, false },     // only the player's colliders
        { true, 20f, 0, "Player", false, false },
    };

    [Theory]
    [MemberData(nameof(PoleCases))]
    public void A_pole_falls_only_for_a_fast_enough_car_of_the_right_kind(bool pieces, float speed, int layer, string tag, bool body, bool falls)
    {
        using var f = new PhysicsFixture();
        SceneObject car = null!;
        (SceneObject pole, SceneObject fallen, List<SceneObject> parts) p = default;
        f.Load(s =>
        {
            p = Pole(s, pieces);
            car = Car(s, "car", new Vector3(0, 0, 4), layer, tag, body: body);
            // With no body there is no velocity to set, so this component moves the car into the
            // trigger and the case still tests a real contact.
            if (!body) car.AddComponent<CarMover>(m => m.Velocity = new Vector3(0, 0, speed));
        });
        if (body) car.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, speed);
        // The car's front starts at z = 4 + 2 = 6 and the trigger at 10 - 0.7 = 9.3. Even at 7 m/s
        // the 3.3 m take about 0.47 s, well within 1.2 s.
        f.Seconds(1.2f);

        Assert.Equal(falls, p.fallen.ActiveSelf);
        // The variants hide the standing pole differently: one destroys the piece objects, the
        // other removes its renderer. The pole object itself stays for now, as the fallen pole is
        // its child.
        if (pieces) Assert.Equal(falls, p.parts.All(o => o.IsDestroyed));
        else Assert.Equal(falls, p.pole.GetComponent<MeshRenderer>() == null);
        // The pole is removed 5 s after the hit. At 8.1 m/s the hit comes at about 0.4 s, so
        // removal at about 5.4 s falls before the 6.2 s run by now.
        f.Seconds(5f);
        Assert.Equal(falls, p.pole.IsDestroyed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_colliders_at_once_and_a_second_pass_knock_a_pole_over_once(bool pieces)
    {
        using var f = new PhysicsFixture();
        SceneObject car = null!;
        (SceneObject pole, SceneObject fallen, List<SceneObject> parts) p = default;
        f.Load(s =>
        {
            p = Pole(s, pieces);
            // Two colliders enter the trigger in one pass, so the pole gets more than one enter
            // event for the same car.
            car = Car(s, "car", new Vector3(0, 0, 4), colliders: 2);
        });
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0, 0, 12f);
        f.Seconds(1f);
        Assert.True(p.fallen.ActiveSelf);
        // Back through it 2 s later: the pole still goes 5 s after the first fall, not later.
        body.Teleport(new Vector3(0, 0, 4), Quaternion.Identity);
        body.Velocity = new Vector3(0, 0, 12f);
        f.Seconds(1f);
        // The front collider covers 3.1 m at 12 m/s and hits after about 0.26 s, so the pole is
        // due to go at about 5.26 s; 1 + 1 + 3.3 = 5.3 s have then run. A timer restarted by the
        // second pass would end near 6.3 s.
        f.Seconds(3.3f);
        Assert.True(p.pole.IsDestroyed);
    }

    [Fact]
    public void The_fallen_pole_tips_over_from_upright_to_lying()
    {
        // Angle gives the share of the fall for a time in seconds: 0 is upright, 1 is lying.
        Assert.Equal(0f, FallOver.Angle(0f));
        Assert.Equal(1f, FallOver.Angle(1f), 3);
        var samples = Enumerable.Range(0, 9).Select(i => FallOver.Angle(i / 10f)).ToList();
        // Each of the nine samples, from 0 to 0.8 s, is compared with the next, and the angle must
        // rise at every step.
        Assert.True(samples.Zip(samples.Skip(1)).All(q => q.Second > q.First), "it falls faster and faster until it lands");
        using var f = new PhysicsFixture();
        (SceneObject pole, SceneObject fallen, List<SceneObject> parts) p = default;
        f.Load(s => p = Pole(s, pieces: false));
        // Showing the object is what starts the fall; no car is needed for it.
        p.fallen.SetActive(true);
        f.Steps(1);
        Assert.True(Quaternion.Dot(p.fallen.Transform.LocalRotation, Quaternion.Identity) > 0.99f, "it starts upright");
        f.Seconds(1.5f);
        Assert.True(p.fallen.GetComponent<FallOver>()!.Down);
        // The absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(p.fallen.Transform.LocalRotation, MathUtil.FromEuler(0, 0, 84f))) > 0.999f);
    }

    [Fact]
    public void The_city_poles_fall_away_from_their_road()
    {
        // A pole stands beside the road on its right (the way a car leaves the road into it): it lies that way.
        using var f = new SmashLevelFixture(level: 3, unlocked: 3);
        var poles = new[] { "Suburbs", "Port", "OldQuarter" }
            .SelectMany(d => f.Scene.Find($"City/District {d}/Electricity Poles")!.Children).ToList();
        // Assert.All passes on an empty list, so a missing set of poles has to be caught here.
        Assert.NotEmpty(poles);
        Assert.All(poles, pole =>
        {
            var fallen = pole.Find("Fallen")!;
            // Up runs along the pole's length, so once it lies this is the direction it points in.
            // A product above 0.9 keeps it within about 26 degrees of the pole's right.
            Assert.True(Vector3.Dot(fallen.Transform.Up, pole.Transform.Right) > 0.9f, pole.Name);
        });
    }

    /// <summary>
    /// The limit is exclusive: 13 does not dent and 13.1 does. Speed alone is not enough: the
    /// hitter's root must carry the tag "Mainp", and there must be both a slot and a mesh to put in
    /// it.
    /// </summary>
    public static TheoryData<float, string, int, int, bool> DentCases() => new()
    {
        // closing speed, hitter's root tag, dented meshes, slots, dents
        { 13f, "Mainp", 3, 3, false },
        { 13.1f, "Mainp", 3, 3, true },
        { 30f, "Untagged", 3, 3, false },   // a computer car never dents it
        { 30f, "Mainp", 0, 3, false },      // nothing to put in: nothing happens
        { 30f, "Mainp", 3, 0, false },
        { 30f, "Mainp", 2, 3, true },       // fewer dents than slots: those there are
    };

    [Theory]
    [MemberData(nameof(DentCases))]
    public void A_traffic_car_dents_only_when_the_player_hits_it_hard(float speed, string tag, int dents, int slots, bool dented)
    {
        using var f = new PhysicsFixture();
        SceneObject traffic = null!, hitter = null!;
        var original = MeshBuilder.Box(Vector3.One, null, "body");
        var damaged = Enumerable.Range(0, dents).Select(i => MeshBuilder.Box(Vector3.One, null, $"dent {i}")).ToList();
        f.Load(s =>
        {
            traffic = Car(s, "Traffic Car 1", new Vector3(0, 0, 10), rootTag: "Untagged", colliderTag: "Untagged");
            // Every slot starts with the same mesh, so any swap can be told by reference.
            var renderers = Enumerable.Range(0, slots).Select(i => s.CreateObject($"slot {i}", traffic).AddComponent<MeshRenderer>(r => r.Mesh = original)).ToList();
            traffic.AddComponent<Traffic_Crash>(t => { t.DamagedMeshs = damaged; t.MeshFilt = renderers; });
            hitter = Car(s, "car", new Vector3(0, 0, 0), rootTag: tag);
        });
        hitter.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, speed);
        // Both cars are 4 m long and 10 m apart, which leaves a gap of 6 m; at 13 m/s it closes in
        // about 0.46 s.
        f.Seconds(1f);
        var crash = traffic.GetComponent<Traffic_Crash>()!;
        Assert.Equal(dented, crash.Dented);
        var meshes = traffic.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        // Slots and dents are paired by index. With two dents for three slots, slots 0 and 1
        // change and slot 2 keeps its mesh.
        for (var i = 0; i < slots; i++)
            Assert.Same(dented && i < dents ? damaged[i] : original, meshes[i]);
    }

    [Fact]
    public void Crowd_zones_share_one_source_entering_plays_a_clip_leaving_any_zone_stops_it()
    {
        using var f = new PhysicsFixture();
        AudioSource source = null!;
        People_sound a = null!, b = null!, empty = null!;
        SceneObject car = null!;
        var clips = new List<AudioClip> { new("c1", new float[100]), new("c2", new float[100]), new("c3", new float[100]) };
        f.Load(s =>
        {
            var shared = s.CreateObject("People Sound");
            // The zones are not given the source directly; the shared object carries the tag they
            // know it by.
            shared.Tag = People_sound.SourceTag;
            source = shared.AddComponent<AudioSource>(x => x.Loop = true);
            People_sound Zone(string name, float z, float depth, List<AudioClip> tracks)
            {
                var o = s.CreateObject(name);
                o.Layer = 13;
                o.Transform.Position = new Vector3(0, 0, z);
                o.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6, 3, depth); });
                return o.AddComponent<People_sound>(p => p.Tracks = tracks);
            }
            a = Zone("Crowd Zone 0", 20, 20, clips);       // z 10 to 30
            b = Zone("Crowd Zone 1", 30, 10, clips);       // z 25 to 35, overlapping the first
            empty = Zone("Crowd Zone 2", 60, 10, new List<AudioClip>());
            car = Car(s, "car", new Vector3(0, 0, 0));
        });
        var body = car.GetComponent<RigidBody>()!;
        // Teleporting with zero velocity keeps the car where it is put, and the few steps give the
        // physics time to report the triggers it entered or left.
        void DriveTo(float z) { body.Teleport(new Vector3(0, 0, z), Quaternion.Identity); body.Velocity = Vector3.Zero; f.Steps(3); }

        Assert.False(a.Playing);
        // The car reaches 2 m to each side of its position: at 15 it covers 13 to 17, which is
        // inside the first zone alone.
        DriveTo(15);
        Assert.True(a.Playing && source.IsPlaying);
        // Any of the three clips will do, so the test does not depend on which one the zone picks.
        Assert.Contains(source.Clip, clips);
        var first = source.Clip;
        // At 28 the car covers 26 to 30 and overlaps both zones; entering the second must not
        // restart or change the clip.
        DriveTo(28);                      // into the second zone too: the clip goes on
        Assert.Same(first, source.Clip);
        Assert.True(source.IsPlaying);
        // At 33 it covers 31 to 35, past the first zone's end at 30. The source is shared, so
        // leaving one zone silences it for the other too.
        DriveTo(33);                      // out of the first, still in the second: stopped all the same
        Assert.False(source.IsPlaying);
        // At 45 the car is outside all the zones, so the next move is a fresh entry into the empty
        // one.
        DriveTo(45);
        DriveTo(60);                      // a zone without clips stays quiet
        Assert.False(empty.Playing);
        DriveTo(80);
        Assert.False(b.Playing);
    }

    /// <summary>Moves a car without a body of its own (its colliders make one static-kinematic body).</summary>
    private sealed class CarMover : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Moves the transform by speed times step length in each physics step, so the car covers
        /// the same distance as one whose body has that velocity.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
