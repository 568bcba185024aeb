/*
 * Checks what colliding objects are told about an impact: how often, how fast, with whom and
 * where. A PhysicsRecorder is added to each object of interest and gathers its collisions while
 * the scene runs; the test then reads the list. Requiring a single entry covers the whole run, so
 * a repeated report for a lasting contact or a second bounce fails the test. Speeds are compared
 * within a band, since the solver does not hit them exactly.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// The box's front starts 19 m from the wall's face, so at 30 m/s it arrives after about 0.63
    /// s, well within the 1.5 s run.
    /// </summary>
    [Theory]
    [InlineData(0.024f)]
    [InlineData(0.012f)]
    public void A_box_thrown_at_a_wall_reports_one_collision_with_its_approach_speed_on_both_sides(float dt)
    {
        using var f = new PhysicsFixture(dt);
        SceneObject wall = null!, box = null!;
        f.Load(s =>
        {
            wall = PhysicsFixture.Box(s, "wall", new Vector3(20, 0, 0), new Vector3(1, 10, 10));
            wall.AddComponent<PhysicsRecorder>();
            box = PhysicsFixture.Box(s, "box", Vector3.Zero, Vector3.One, mass: 2f);
            box.GetComponent<RigidBody>()!.UseGravity = false;
            box.AddComponent<PhysicsRecorder>();
        });
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(30, 0, 0);
        f.Seconds(1.5f);

        var mine = Assert.Single(box.GetComponent<PhysicsRecorder>()!.Collisions);
        var theirs = Assert.Single(wall.GetComponent<PhysicsRecorder>()!.Collisions);
        Assert.InRange(mine.RelativeVelocity.Length(), 27f, 33f);
        Assert.InRange(mine.NormalSpeed, 27f, 33f);
        Assert.InRange(theirs.NormalSpeed, 27f, 33f);
        Assert.Same(wall.GetComponent<BoxCollider>(), mine.Collider);
        Assert.Same(wall, mine.Object);
        // The wall has no rigid body, so the box gets null here and has to identify it by collider
        // or object.
        Assert.Null(mine.Body);
        Assert.Same(box.GetComponent<RigidBody>(), theirs.Body);
        Assert.Same(box, theirs.Object);
        Assert.NotEmpty(mine.Contacts);
        foreach (var c in mine.Contacts)
        {
            // The box is pushed back along -x; the contact lies on the wall's face at x = 19.5.
            Assert.True(Vector3.Dot(c.Normal, -Vector3.UnitX) > 0.99f);
            Assert.InRange(c.Point.X, 19.3f, 19.7f);
            Assert.Same(box.GetComponent<BoxCollider>(), c.ThisCollider);
        }
        // Normals point towards the object that receives the report, so the wall sees the opposite
        // direction to the box.
        Assert.True(Vector3.Dot(theirs.Contacts[0].Normal, Vector3.UnitX) > 0.99f);
        Assert.True(box.Transform.Position.X < 19.5f); // did not pass through
    }

    /// <summary>
    /// The box lands while moving sideways and then crosses many one-metre cells. Passing from one
    /// triangle to the next must count as the same contact, not as a new collision.
    /// </summary>
    [Fact]
    public void Landing_and_sliding_across_a_triangle_mesh_is_one_collision()
    {
        using var f = new PhysicsFixture();
        SceneObject box = null!;
        f.Load(s =>
        {
            PhysicsFixture.MeshFloor(s, cells: 40, cell: 1f);
            box = PhysicsFixture.Box(s, "box", new Vector3(-10.3f, 1.5f, 0.4f), new Vector3(1, 0.5f, 1), mass: 1f);
            box.AddComponent<PhysicsRecorder>();
        });
        box.GetComponent<RigidBody>()!.Velocity = new Vector3(8, 0, 0);
        f.Seconds(3f);
        var rec = box.GetComponent<PhysicsRecorder>()!;
        var c = Assert.Single(rec.Collisions);
        // Near-vertical normals show that inner triangle edges do not act as small walls in the
        // box's way.
        Assert.True(c.Contacts.All(p => p.Normal.Y > 0.95f));
        Assert.IsType<MeshCollider>(c.Collider);
        Assert.True(box.Transform.Position.X > -8f, "it slid across many triangles");
    }

    /// <summary>
    /// The spheres start with a gap of 5 m and close at 5 + 5 = 10 m/s, so they meet after half a
    /// second and both should report about 10.
    /// </summary>
    [Fact]
    public void Two_bodies_meeting_each_hear_the_other()
    {
        using var f = new PhysicsFixture();
        SceneObject a = null!, b = null!;
        f.Load(s =>
        {
            a = PhysicsFixture.Sphere(s, "a", new Vector3(-3, 0, 0), 0.5f, mass: 1f);
            b = PhysicsFixture.Sphere(s, "b", new Vector3(3, 0, 0), 0.5f, mass: 1f);
            foreach (var o in new[] { a, b })
            {
                o.GetComponent<RigidBody>()!.UseGravity = false;
                o.AddComponent<PhysicsRecorder>();
            }
        });
        a.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);
        b.GetComponent<RigidBody>()!.Velocity = new Vector3(-5, 0, 0);
        f.Seconds(1f);
        var ca = Assert.Single(a.GetComponent<PhysicsRecorder>()!.Collisions);
        var cb = Assert.Single(b.GetComponent<PhysicsRecorder>()!.Collisions);
        Assert.Same(b.GetComponent<RigidBody>(), ca.Body);
        Assert.Same(a.GetComponent<RigidBody>(), cb.Body);
        Assert.InRange(ca.NormalSpeed, 9f, 11f);
        Assert.InRange(cb.NormalSpeed, 9f, 11f);
        // Compared without tolerance: both sides must get the same measured value with its sign
        // turned, not two separate measurements.
        Assert.Equal(-ca.RelativeVelocity, cb.RelativeVelocity);
    }

    /// <summary>
    /// A fast car-sized body (continuous collision on) into a heavier one standing still: the approach speed is the
    /// one before the impact, not what is left after the engine has already traded impulses on the new contact.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(30f, true)]
    [InlineData(12f, true)]
    public void A_fast_body_into_a_heavier_one_reports_the_speed_before_the_impact(float speed, bool continuous)
    {
        // The gap is 8 − 0.95 − 2.1 = 4.95 m, crossed in about 0.17 s at 30 m/s and 0.41 s at 12
        // m/s, so 0.6 s covers every case.
        using var f = new PhysicsFixture();
        SceneObject hitter = null!, target = null!;
        f.Load(s =>
        {
            target = PhysicsFixture.Box(s, "target", new Vector3(8, 0, 0), new Vector3(1.9f, 1.4f, 4.8f), mass: 1900f);
            target.AddComponent<PhysicsRecorder>();
            hitter = PhysicsFixture.Box(s, "hitter", Vector3.Zero, new Vector3(4.2f, 1.2f, 1.7f), mass: 1050f);
            hitter.AddComponent<PhysicsRecorder>();
            foreach (var o in new[] { hitter, target }) o.GetComponent<RigidBody>()!.UseGravity = false;
            hitter.GetComponent<RigidBody>()!.ContinuousCollision = continuous;
        });
        hitter.GetComponent<RigidBody>()!.Velocity = new Vector3(speed, 0, 0);
        f.Seconds(0.6f);
        var seen = Assert.Single(target.GetComponent<PhysicsRecorder>()!.Collisions);
        // The 5 percent band separates the two readings clearly: if the cars moved on together
        // after a 30 m/s hit, their shared speed would be 30 × 1050 / 2950, about 10.7, with
        // hardly any closing speed left.
        Assert.InRange(seen.NormalSpeed, speed * 0.95f, speed * 1.05f);
        Assert.InRange(Assert.Single(hitter.GetComponent<PhysicsRecorder>()!.Collisions).NormalSpeed, speed * 0.95f, speed * 1.05f);
    }
}
