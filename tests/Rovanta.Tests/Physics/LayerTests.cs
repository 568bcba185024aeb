/*
 * Checks that the layer table decides which objects collide, and that it is read for the layer an
 * object has now. The tests switch off one pair of layers, let boxes drop for two seconds and
 * judge by height: on the floor, or far below it.
 */
using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void A_box_on_a_layer_that_skips_the_floor_falls_through_it()
    {
        using var f = new PhysicsFixture();
        SceneObject ghost = null!, solid = null!;
        f.Load(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            ghost = PhysicsFixture.Box(s, "ghost", new Vector3(-3, 1, 0), Vector3.One, mass: 1f, layer: 8);
            solid = PhysicsFixture.Box(s, "solid", new Vector3(3, 1, 0), Vector3.One, mass: 1f, layer: 9);
            // Set as (8, 0) but read back as (0, 8) below: the order of a pair must not matter.
            s.Physics.SetLayerCollision(8, 0, false);
        });
        Assert.False(f.World.GetLayerCollision(0, 8));
        Assert.True(f.World.GetLayerCollision(9, 0));
        f.Seconds(2f);
        // Two seconds of free fall cover nearly 20 m, so −5 is passed with room to spare.
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Changing_an_objects_layer_at_run_time_takes_effect()
    {
        using var f = new PhysicsFixture();
        SceneObject crate = null!;
        f.Load(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 3, 0), Vector3.One, mass: 1f);
            s.Physics.SetLayerCollision(5, 0, false);
        });
        // The crate is still in the air after two steps, so its layer changes before it first
        // touches the floor.
        f.Steps(2);
        crate.Layer = 5;
        f.Seconds(2f);
        Assert.True(crate.Transform.Position.Y < -5f);
    }

    /// <summary>
    /// Covers both ends and both calls: 32 is one too high, −1 one too low.
    /// </summary>
    [Fact]
    public void Layers_out_of_range_are_refused()
    {
        using var f = new PhysicsFixture();
        f.Load(_ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.SetLayerCollision(32, 0, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.World.GetLayerCollision(0, -1));
    }
}
