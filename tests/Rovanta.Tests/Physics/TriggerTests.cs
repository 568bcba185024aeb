/*
 * Checks when trigger enter and exit calls are sent, to which objects, and how often. Each test
 * builds a trigger volume, usually with a PhysicsRecorder on it, lets a falling, driven,
 * kinematic, sleeping or switched-off body meet it, and then reads the recorded calls. Recorders
 * keep adding up over a test, so the expected counts are totals since loading. Exact counts matter
 * throughout: a repeated enter or a missing exit is a failure even if the overlap itself was
 * found.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(0.024f)]
    [InlineData(0.012f)]
    public void A_falling_sphere_enters_and_leaves_a_static_trigger_once_and_both_sides_hear_it(float dt)
    {
        // The 2 s fall takes 83 steps at 0.024 and 167 at 0.012, and the counts must be the same
        // for both.
        using var f = new PhysicsFixture(dt);
        SceneObject gate = null!, ball = null!;
        f.Load(s =>
        {
            gate = PhysicsFixture.Box(s, "gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            gate.AddComponent<PhysicsRecorder>();
            ball = PhysicsFixture.Sphere(s, "ball", new Vector3(0.3f, 8, -0.2f), 0.25f, mass: 1f);
            ball.AddComponent<PhysicsRecorder>();
        });
        f.Seconds(2f); // falls well past the gate (about 20 m)

        var g = gate.GetComponent<PhysicsRecorder>()!;
        var b = ball.GetComponent<PhysicsRecorder>()!;
        Assert.Equal(1, g.Enters);
        Assert.Equal(1, g.Exits);
        Assert.Equal(1, b.Enters);
        Assert.Equal(1, b.Exits);
        // Each side is handed the other's collider, not its own.
        Assert.Same(ball.GetComponent<SphereCollider>(), g.Triggers[0].other);
        Assert.Same(gate.GetComponent<BoxCollider>(), b.Triggers[0].other);
        // The enter comes when the ball really reaches the gate (top at 5.5), the exit once it is through (bottom at 4.5).
        var enterY = b.Triggers.First(t => t.kind == "enter").position.Y;
        var exitY = b.Triggers.First(t => t.kind == "exit").position.Y;
        // The ball's centre is at 5.75 when it first touches the gate's top. The lower bound
        // leaves room for the distance fallen before the step that notices it.
        Assert.InRange(enterY, 5.5f - 0.3f, 5.5f + 0.25f);
        // The ball is clear once its centre is below 4.25. By then it falls at about 8.6 m/s, or
        // 0.21 m in a long step, so 0.4 m of slack covers a late report.
        Assert.InRange(exitY, 4.5f - 0.25f - 0.4f, 4.5f - 0.25f);
        // The trigger pushed nothing: the ball kept falling freely.
        Assert.True(ball.Transform.Position.Y < -5f);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_meets_a_static_trigger()
    {
        using var f = new PhysicsFixture();
        SceneObject checkpoint = null!, car = null!, sensor = null!;
        f.Load(s =>
        {
            checkpoint = PhysicsFixture.Box(s, "checkpoint", new Vector3(10, 1, 0), new Vector3(1, 4, 8));
            checkpoint.GetComponent<BoxCollider>()!.IsTrigger = true;
            checkpoint.AddComponent<PhysicsRecorder>();
            car = PhysicsFixture.Box(s, "car", new Vector3(0, 1, 0), new Vector3(1, 1, 2), mass: 1000f);
            car.GetComponent<RigidBody>()!.UseGravity = false;
            car.AddComponent<PhysicsRecorder>();
            // The sensor is a child of the car with a collider but no RigidBody of its own, so it
            // travels as part of the car's body.
            sensor = s.CreateObject("sensor", car);
            sensor.AddComponent<SphereCollider>(c => { c.Radius = 0.4f; c.IsTrigger = true; });
        });
        // At 10 m/s the car covers nearly 20 m in 2 s and passes right through the checkpoint,
        // which spans x 9.5 to 10.5.
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(10, 0, 0);
        f.Seconds(2f);

        var cp = checkpoint.GetComponent<PhysicsRecorder>()!;
        // The car's box and its sensor may arrive in either order, so the test looks for both
        // colliders in the list rather than at fixed places.
        var others = cp.Triggers.Where(t => t.kind == "enter").Select(t => t.other).ToList();
        Assert.Contains(sensor.GetComponent<SphereCollider>()!, others);
        Assert.Contains(car.GetComponent<BoxCollider>()!, others);
        Assert.Equal(2, cp.Exits);
        // The body's object hears its child sensor's overlaps too.
        var carRec = car.GetComponent<PhysicsRecorder>()!;
        // One enter comes from the car's solid box and one from the sensor.
        Assert.Equal(2, carRec.Enters);
        // Passing x = 15 shows that the checkpoint didn't hold the car back.
        Assert.True(car.Transform.Position.X > 15f);
    }

    [Fact]
    public void A_kinematic_body_passing_a_static_trigger_enters_and_leaves()
    {
        using var f = new PhysicsFixture();
        SceneObject gate = null!, mover = null!;
        f.Load(s =>
        {
            gate = PhysicsFixture.Box(s, "gate", new Vector3(5, 0, 0), new Vector3(1, 2, 2));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            gate.AddComponent<PhysicsRecorder>();
            mover = PhysicsFixture.Box(s, "mover", Vector3.Zero, Vector3.One, mass: 1f);
            mover.GetComponent<RigidBody>()!.IsKinematic = true;
        });
        for (var i = 0; i < 100; i++)
        {
            // Moves 0.1 m before each step, from x 0 to 9.9. The mover touches the gate between
            // about x 4 and 6, so it overlaps for some 20 steps and can't jump across in one.
            mover.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            f.Steps(1);
        }
        var g = gate.GetComponent<PhysicsRecorder>()!;
        Assert.Equal(1, g.Enters);
        Assert.Equal(1, g.Exits);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var f = new PhysicsFixture();
        SceneObject zone = null!, crate = null!;
        f.Load(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // The zone spans y 0 to 2 and already contains the crate at the start, so the enter
            // has to come without the crate crossing a border. The floor touches the zone's
            // underside and must not add an enter.
            zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent<PhysicsRecorder>();
            crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 1, 0), Vector3.One, mass: 5f);
        });
        f.Seconds(5f);
        // Checked first, because zero exits would prove nothing about sleep if the crate were
        // still awake.
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        var z = zone.GetComponent<PhysicsRecorder>()!;
        Assert.Equal(1, z.Enters);
        Assert.Equal(0, z.Exits);
    }

    [Fact]
    public void Deactivating_an_object_removes_its_body_and_sends_the_exit_and_reactivating_restores_it()
    {
        using var f = new PhysicsFixture();
        SceneObject zone = null!, ball = null!;
        f.Load(s =>
        {
            zone = PhysicsFixture.Box(s, "zone", Vector3.Zero, new Vector3(4, 4, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent<PhysicsRecorder>();
            ball = PhysicsFixture.Sphere(s, "ball", Vector3.Zero, 0.5f, mass: 1f);
            // Without gravity the ball hovers inside the zone, so an exit can come from the
            // deactivation alone.
            ball.GetComponent<RigidBody>()!.UseGravity = false;
        });
        f.Steps(3);
        var z = zone.GetComponent<PhysicsRecorder>()!;
        Assert.Equal(1, z.Enters);
        // Taken while the ball is active, so the later checks compare with it and don't rely on
        // how many bodies the world holds.
        var bodies = f.World.BodyCount;

        ball.SetActive(false);
        f.Steps(1);
        Assert.Equal(1, z.Exits);
        // The exit is the newest record and still names the ball's collider, though its object is
        // inactive by then.
        Assert.Same(ball.GetComponent<SphereCollider>(), z.Triggers[^1].other);
        Assert.Equal(bodies - 1, f.World.BodyCount);
        // The zone is a trigger and ignored by this ray, so the ball was the one solid thing in
        // its path.
        Assert.False(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));

        ball.SetActive(true);
        f.Steps(2);
        Assert.Equal(bodies, f.World.BodyCount);
        // The count includes the first enter, so 2 means one new enter after reactivation.
        Assert.Equal(2, z.Enters);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
    }

    [Fact]
    public void A_static_trigger_moved_by_game_code_follows_its_transform()
    {
        using var f = new PhysicsFixture();
        SceneObject gate = null!;
        f.Load(s =>
        {
            gate = PhysicsFixture.Box(s, "gate", new Vector3(50, 0, 0), new Vector3(2, 2, 2));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            gate.AddComponent<PhysicsRecorder>();
            var ball = PhysicsFixture.Sphere(s, "ball", Vector3.Zero, 0.5f, mass: 1f);
            ball.GetComponent<RigidBody>()!.UseGravity = false;
            // The ball hovers without moving and would otherwise be allowed to fall asleep, while
            // this test needs it awake when the gate comes to it.
            ball.GetComponent<RigidBody>()!.CanSleep = false;
        });
        f.Steps(3);
        Assert.Equal(0, gate.GetComponent<PhysicsRecorder>()!.Enters);
        // Here the trigger moves and the body stays put: the gate is written onto the ball, then
        // 30 m above it, and each move must be noticed within two steps.
        gate.Transform.Position = Vector3.Zero;
        f.Steps(2);
        Assert.Equal(1, gate.GetComponent<PhysicsRecorder>()!.Enters);
        gate.Transform.Position = new Vector3(0, 30, 0);
        f.Steps(2);
        Assert.Equal(1, gate.GetComponent<PhysicsRecorder>()!.Exits);
    }

    [Fact]
    public void Disabled_components_get_no_trigger_calls()
    {
        using var f = new PhysicsFixture();
        SceneObject gate = null!;
        f.Load(s =>
        {
            gate = PhysicsFixture.Box(s, "gate", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            gate.GetComponent<BoxCollider>()!.IsTrigger = true;
            // Disabled while it is being added, before any step has run. The drop is the same as
            // in the first test, where it does produce calls.
            gate.AddComponent<PhysicsRecorder>(r => r.Enabled = false);
            PhysicsFixture.Sphere(s, "ball", new Vector3(0.3f, 8, -0.2f), 0.25f, mass: 1f);
        });
        f.Seconds(2f);
        Assert.Empty(gate.GetComponent<PhysicsRecorder>()!.Triggers);
    }
}
