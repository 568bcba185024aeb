/*
 * Checks how a single rigid body moves: resting, pushed, slowed by drag, balanced around a shifted
 * centre of mass, teleported, and copied from a template. The tests load a small scene through
 * PhysicsFixture, set velocities or forces on the loaded bodies, then step and compare. Gravity is
 * switched off where only the applied push should show. Properties that must not depend on the
 * step length are run at both 0.024 and 0.012 seconds.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Runs the same crate on a box floor and on a triangle floor, since contacts on a mesh can
    /// shift between triangles and creep where a plain box would not.
    /// </summary>
    [Theory]
    [InlineData(false, 0.024f)]
    [InlineData(false, 0.012f)]
    [InlineData(true, 0.024f)]
    [InlineData(true, 0.012f)]
    public void A_body_resting_on_a_floor_stays_put_for_ten_seconds(bool meshFloor, float dt)
    {
        using var f = new PhysicsFixture(dt);
        SceneObject crate = null!;
        f.Load(s =>
        {
            if (meshFloor) PhysicsFixture.MeshFloor(s, cells: 20, cell: 2f);
            else PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // Straddling a shared triangle edge on purpose.
            crate = PhysicsFixture.Box(s, "crate", new Vector3(1f, 0.5f, 1f), new Vector3(1.5f, 1f, 1f), mass: 800f);
            crate.GetComponent<RigidBody>()!.CanSleep = false; // the solver, not sleep, must hold it
        });
        // The crate settles first, so the small movement of coming to rest is not counted as
        // drift.
        f.Seconds(0.5f);
        var start = crate.Transform.Position;
        var startYaw = crate.Transform.EulerAngles.Y;
        f.Seconds(10f);
        var end = crate.Transform.Position;
        Assert.True(new Vector2(end.X - start.X, end.Z - start.Z).Length() < 0.01f, $"drifted from {start} to {end}");
        Assert.InRange(end.Y, 0.47f, 0.53f);
        // Wrapping the difference keeps a turn across zero small: from 359.99 to 0.01 degrees is
        // 0.02, not −359.98.
        Assert.True(MathF.Abs(MathUtil.Wrap180(crate.Transform.EulerAngles.Y - startYaw)) < 0.1f);
    }

    /// <summary>
    /// Three equal boxes of 4 kg get the same push in three forms and must end alike. At a step of
    /// 0.024 the force (100, 0, −40) gives 100 × 0.024 / 4 = 0.6 along x and −0.24 along z; at
    /// 0.012 it gives half of that.
    /// </summary>
    [Theory]
    [InlineData(0.024f)]
    [InlineData(0.012f)]
    public void A_force_over_one_step_equals_an_impulse_of_force_times_dt_with_no_lag(float dt)
    {
        using var f = new PhysicsFixture(dt);
        RigidBody pushed = null!, kicked = null!, accelerated = null!;
        f.Load(s =>
        {
            pushed = PhysicsFixture.Box(s, "pushed", new Vector3(-10, 0, 0), Vector3.One, mass: 4f).GetComponent<RigidBody>()!;
            kicked = PhysicsFixture.Box(s, "kicked", new Vector3(0, 0, 0), Vector3.One, mass: 4f).GetComponent<RigidBody>()!;
            accelerated = PhysicsFixture.Box(s, "accel", new Vector3(10, 0, 0), Vector3.One, mass: 4f).GetComponent<RigidBody>()!;
            foreach (var rb in new[] { pushed, kicked, accelerated }) rb.UseGravity = false;
        });
        var force = new Vector3(100, 0, -40);
        pushed.AddForce(force);
        kicked.AddForce(force * dt, ForceMode.Impulse);
        Assert.Equal(force * dt / 4f, kicked.Velocity); // at once
        // Acceleration mode leaves the mass out, so the force is divided by 4 here to match the
        // other two.
        accelerated.AddForce(force / 4f, ForceMode.Acceleration);
        f.Steps(1);
        AssertClose(force * dt / 4f, pushed.Velocity);
        AssertClose(kicked.Velocity, pushed.Velocity);
        AssertClose(kicked.Velocity, accelerated.Velocity);
        // A force is used up by its step.
        f.Steps(1);
        AssertClose(kicked.Velocity, pushed.Velocity);
    }

    /// <summary>
    /// A force beside the centre must equal the same force through the centre plus its torque, arm
    /// × force. With the arm 0.5 along x and 10 along z, that torque is −5 around y.
    /// </summary>
    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_as_the_same_torque_would()
    {
        using var f = new PhysicsFixture();
        RigidBody a = null!, b = null!;
        f.Load(s =>
        {
            a = PhysicsFixture.Box(s, "a", new Vector3(-5, 0, 0), new Vector3(1, 1, 2), mass: 3f).GetComponent<RigidBody>()!;
            b = PhysicsFixture.Box(s, "b", new Vector3(5, 0, 0), new Vector3(1, 1, 2), mass: 3f).GetComponent<RigidBody>()!;
            a.UseGravity = b.UseGravity = false;
        });
        var force = new Vector3(0, 0, 10);
        var arm = new Vector3(0.5f, 0, 0);
        a.AddForceAtPosition(force, a.WorldCenterOfMass + arm);
        b.AddForce(force);
        b.AddTorque(Vector3.Cross(arm, force));
        f.Steps(1);
        AssertClose(b.Velocity, a.Velocity);
        AssertClose(b.AngularVelocity, a.AngularVelocity);
        // Without this, two bodies that both failed to turn would pass the comparison above.
        Assert.True(a.AngularVelocity.Length() > 0.01f);
        var p = a.WorldCenterOfMass + new Vector3(0, 0, 1);
        // A point's velocity is the body's velocity plus spin × offset from the centre of mass,
        // not from the object's origin.
        AssertClose(a.Velocity + Vector3.Cross(a.AngularVelocity, new Vector3(0, 0, 1)), a.GetPointVelocity(p));
    }

    /// <summary>
    /// The decay has to follow the exponential, 20 × e^(−0.768), about 9.28. Simply taking off 0.8
    /// × dt of the speed each step would give about 9.21 after 40 steps, which two decimals already
    /// tell apart, and would differ again for 80 steps.
    /// </summary>
    [Fact]
    public void Drag_gives_the_same_decay_at_both_step_lengths()
    {
        float Run(float dt)
        {
            using var f = new PhysicsFixture(dt);
            RigidBody rb = null!;
            f.Load(s =>
            {
                rb = PhysicsFixture.Box(s, "b", Vector3.Zero, Vector3.One, mass: 1f).GetComponent<RigidBody>()!;
                rb.UseGravity = false;
                rb.Drag = 0.8f;
            });
            rb.Velocity = new Vector3(20, 0, 0);
            f.Seconds(0.96f); // 40 steps of 0.024, 80 of 0.012
            return rb.Velocity.X;
        }
        var expected = 20f * MathF.Exp(-0.8f * 0.96f);
        Assert.Equal(expected, Run(0.024f), 2);
        Assert.Equal(expected, Run(0.012f), 2);
    }

    [Fact]
    public void Without_drag_a_slow_body_keeps_its_speed()
    {
        using var f = new PhysicsFixture();
        RigidBody rb = null!;
        f.Load(s =>
        {
            rb = PhysicsFixture.Box(s, "b", Vector3.Zero, Vector3.One, mass: 1f).GetComponent<RigidBody>()!;
            rb.UseGravity = false;
            // Sleep is ruled out, because a body this slow could otherwise be brought to a halt by
            // it and not by damping.
            rb.CanSleep = false;
        });
        rb.Velocity = new Vector3(0.05f, 0, 0);
        rb.AngularVelocity = new Vector3(0, 0.2f, 0);
        f.Steps(1000);
        Assert.Equal(0.05f, rb.Velocity.X, 5);
        Assert.Equal(0.2f, rb.AngularVelocity.Y, 4);
    }

    /// <summary>
    /// The car has its body on the parent and its collider on a child, with the centre of mass 0.3
    /// below the origin. Moving the centre of mass must not move the object's own position.
    /// </summary>
    [Fact]
    public void The_centre_of_mass_offset_keeps_the_object_origin_and_children_form_one_body()
    {
        using var f = new PhysicsFixture();
        SceneObject car = null!;
        f.Load(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            car = s.CreateObject("car");
            car.Transform.Position = new Vector3(0, 1, 0);
            car.AddComponent<RigidBody>(r => { r.Mass = 1200f; r.CenterOfMass = new Vector3(0, -0.3f, 0); });
            var body = s.CreateObject("body", car);
            body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            body.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 1, 4));
        });
        f.Seconds(2f);
        var rb = car.GetComponent<RigidBody>()!;
        Assert.Equal(1, f.World.BodyCount - 1); // the car is one body with its child's box
        // The child's box (centre 0.5 above the origin, 0.5 half height) rests on the floor: origin at y = 0.
        Assert.InRange(car.Transform.Position.Y, -0.03f, 0.03f);
        // The offset is added without rotation, which holds only because the car lands level.
        Assert.True(Vector3.Distance(car.Transform.Position + new Vector3(0, -0.3f, 0), rb.WorldCenterOfMass) < 1e-3f);
        // A collider on a child finds the body on its parent, so code that is handed the collider
        // can still reach the car.
        Assert.Same(rb, car.Find("body")!.GetComponent<BoxCollider>()!.AttachedBody);
    }

    /// <summary>
    /// Covers both ways of moving a body: writing the transform between steps, and calling
    /// Teleport.
    /// </summary>
    [Fact]
    public void Setting_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        SceneObject ball = null!;
        f.Load(s =>
        {
            ball = PhysicsFixture.Sphere(s, "ball", Vector3.Zero, 0.5f, mass: 1f);
            ball.GetComponent<RigidBody>()!.UseGravity = false;
        });
        var rb = ball.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(1, 0, 0);
        f.Steps(1);
        ball.Transform.Position = new Vector3(100, 0, 0);
        f.Steps(1);
        // The new position is the start of the next step, which adds 1 m/s × 0.024 s; a result of
        // 100 would mean the velocity was lost.
        Assert.Equal(100f + 0.024f, ball.Transform.Position.X, 3);
        Assert.Equal(1f, rb.Velocity.X, 4);
        // The ray drops from 10 above the new place, so it hits only if the collision shape moved
        // along with the transform.
        Assert.True(f.World.Raycast(new Vector3(100, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.Object);

        rb.Teleport(new Vector3(-50, 0, 0), Quaternion.Identity);
        // No step lies between Teleport and this ray: queries must see the new place at once.
        Assert.True(f.World.Raycast(new Vector3(-50, 10, 0), -Vector3.UnitY, out hit));
        Assert.Same(ball, hit.Object);
    }

    [Fact]
    public void A_body_copied_from_a_template_at_run_time_falls_and_lands()
    {
        using var f = new PhysicsFixture();
        var template = SceneObject.CreateTemplate("crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>(r => r.Mass = 10f);
        f.Load(s => PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        // The scene is already running when the copy is made, so the body has to join a live
        // simulation and not the initial load.
        f.Steps(2);
        var crate = f.Scene.Instantiate(template, new Vector3(0, 4, 0), Quaternion.Identity);
        f.Seconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // The template must stay out of the simulation even after a copy of it has fallen and
        // landed.
        Assert.Null(template.GetComponent<RigidBody>()!.Info);
    }

    /// <summary>
    /// The tolerance grows with the expected length but never drops below its base value: a length
    /// of 20 allows 0.002, a length of 0.6 still allows 0.0001. This keeps comparisons near zero
    /// from becoming impossibly strict.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()),
            $"expected {expected}, got {actual}");
}
