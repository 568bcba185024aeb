/*
 * Changes the trigger flag, layer or size of colliders while the world is running and checks that
 * both simulation and queries follow. Each test settles a scene for a few steps, sets a property,
 * steps again and then looks at a falling body or casts a ray. The step after the change matters,
 * because that is when queued changes are expected to take effect. One test instead counts the
 * engine's pairs, to show that overlapping static bodies cost none.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

/// <summary>
/// Static colliders are not looked at in every step: changes to them reach the engine through their setters, the layer
/// event and the Transform's version. These tests change each of them at run time and check that the world follows.
/// </summary>
public class StaticSettingsTests
{
    public enum Change { Trigger, Layer }

    [Theory]
    [InlineData(Change.Trigger)]
    [InlineData(Change.Layer)]
    public void A_crate_dropped_on_a_static_floor_falls_through_once_the_floor_stops_colliding(Change change)
    {
        SceneObject floor = null!, crate = null!;
        // Builds a fresh world on each call and returns the crate's final height, so the changed
        // run and the control share no physics state.
        float After(bool changed)
        {
            using var f = new PhysicsFixture();
            f.Load(s =>
            {
                floor = PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
                crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 3f, 0), Vector3.One, mass: 1f);
                // The crate is on the default layer 0, so this rule does nothing until the floor
                // is moved to layer 6.
                s.Physics.SetLayerCollision(6, 0, false);
            });
            // The crate is still in the air after three steps (0.072 s), so the change happens
            // before any contact.
            f.Steps(3);
            if (changed && change == Change.Trigger) floor.GetComponent<BoxCollider>()!.IsTrigger = true;
            if (changed && change == Change.Layer) floor.Layer = 6;
            f.Seconds(1.5f);
            return crate.Transform.Position.Y;
        }

        // Resting height: half of the 1 m crate above the floor's top at y 0.
        Assert.InRange(After(changed: false), 0.45f, 0.55f);
        Assert.True(After(changed: true) < -2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_switched_to_a_trigger_stops_blocking_rays_after_the_next_step(bool moving)
    {
        using var f = new PhysicsFixture();
        SceneObject wall = null!;
        f.Load(s =>
        {
            // A mass makes the wall a moving body, none makes it static, so both ways of passing
            // on the flag are covered. Gravity is off to hold the wall in the ray's path.
            wall = PhysicsFixture.Box(s, "wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1), mass: moving ? 1f : null);
            if (moving) wall.GetComponent<RigidBody>()!.UseGravity = false;
            PhysicsFixture.Box(s, "back", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        });
        f.Steps(1);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.Object);

        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Steps(1);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal("back", hit.Object!.Name);
        // The wall is still in the world at 4.5 m, in front of the back box; it is merely skipped
        // unless triggers are asked for.
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, hitTriggers: true));
        Assert.Same(wall, hit.Object);
    }

    [Fact]
    public void Overlapping_static_bodies_are_never_paired_and_a_body_moving_among_them_still_is()
    {
        using var f = new PhysicsFixture();
        SceneObject ball = null!;
        f.Load(s =>
        {
            // A row of static boxes that overlap their neighbours, like kerbs and road pieces of a city.
            for (var i = 0; i < 20; i++) PhysicsFixture.Box(s, $"kerb {i}", new Vector3(i * 0.9f, -0.5f, 0), new Vector3(1, 1, 4));
            ball = PhysicsFixture.Sphere(s, "ball", new Vector3(5, 2, 0), 0.5f, mass: 1f);
            ball.AddComponent<PhysicsRecorder>();
        });
        f.Seconds(1.5f);
        var (_, pairs) = f.World.Engine.DynamicTree.HashSetInfo;
        // The 20 kerbs form 19 overlapping neighbour pairs, so pairing static bodies would break
        // the upper limit at once.
        Assert.InRange(pairs, 1, 4); // the ball and the kerbs under it
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.NotEmpty(ball.GetComponent<PhysicsRecorder>()!.Collisions);
    }

    [Fact]
    public void A_static_body_rebuilt_after_a_change_is_refreshed_and_the_old_one_is_forgotten()
    {
        using var f = new PhysicsFixture();
        SceneObject wall = null!;
        f.Load(s => wall = PhysicsFixture.Box(s, "wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1)));
        f.Steps(1);
        var box = wall.GetComponent<BoxCollider>()!;
        // Growing the depth from 1 to 3 moves the front face from z = 4.5 to 3.5. The final
        // distance of 3.5 therefore proves that the rebuilt shape is the one being hit.
        box.Size = new Vector3(4, 4, 3);
        box.MarkChanged();
        box.IsTrigger = true; // queued for the new body, after the rebuild
        f.Steps(1);
        // The wall is the sole object in the scene, so as a trigger it leaves the ray nothing to
        // hit. A hit here would mean the old solid body was still around.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        box.IsTrigger = false;
        f.Steps(1);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(3.5f, hit.Distance, 2);
    }
}
