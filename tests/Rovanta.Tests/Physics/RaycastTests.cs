/*
 * Checks the ray, sphere cast and overlap queries of the physics world against small scenes whose
 * distances can be worked out by hand. Each test loads a scene through PhysicsFixture, asks the
 * world directly and compares collider, distance or order with the geometry. Many rays are shifted
 * slightly off the centre lines of the boxes. Most tests query right after loading; the one about
 * changes steps the world before each of its two rays, so that the second ray is asked of an
 * updated world.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The box spans y 0 to 2 and the trigger zone y 4 to 6, so a ray from above meets the zone
    /// first while a level ray at y 1.3 passes under it. The build delegate runs inside Load, which
    /// is why box is set by the time it is returned. The caller owns the fixture and disposes it.
    /// </summary>
    private static (PhysicsFixture f, SceneObject box) BoxScene()
    {
        SceneObject box = null!;
        var f = new PhysicsFixture().Load(s =>
        {
            box = PhysicsFixture.Box(s, "box", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: 3);
            var zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        return (f, box);
    }

    [Fact]
    public void A_ray_reports_point_normal_distance_and_collider()
    {
        var (f, box) = BoxScene();
        using var _ = f;
        Assert.True(f.World.Raycast(new Vector3(0.2f, 1.3f, -10), new Vector3(0, 0, 3), out var hit, 50f));
        // The direction has length 3, yet the distance is in metres: from z = -10 to the front
        // face at z = -1 is 9, not 3.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0.2f, 1.3f, -1f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.999f);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(box, hit.Object);
        // The box was made without a mass, so there is no RigidBody to report.
        Assert.Null(hit.Body);
    }

    [Theory]
    [InlineData(8.9f, PhysicsWorld.AllLayers, false)]   // stops short of the box
    [InlineData(9.1f, PhysicsWorld.AllLayers, true)]
    [InlineData(50f, ~(1 << 3), false)]                 // the box's layer masked out
    [InlineData(50f, 1 << 3, true)]
    public void Max_distance_and_layer_mask_decide_a_hit(float maxDistance, int mask, bool expected)
    {
        // The front face is 9 m from the origin of the ray, which puts 8.9 and 9.1 on either side
        // of it. The box sits on layer 3, so bit 3 of the mask alone decides the last two cases.
        var (f, _) = BoxScene();
        using var __ = f;
        Assert.Equal(expected, f.World.Raycast(new Vector3(0.2f, 1.3f, -10), Vector3.UnitZ, out _, maxDistance, mask));
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        var (f, box) = BoxScene();
        using var _ = f;
        // By default the ray passes through the zone and stops at the box beneath it.
        Assert.True(f.World.Raycast(new Vector3(0.1f, 20, 0.1f), -Vector3.UnitY, out var solid));
        Assert.Same(box, solid.Object);
        Assert.True(f.World.Raycast(new Vector3(0.1f, 20, 0.1f), -Vector3.UnitY, out var trig, hitTriggers: true));
        Assert.Equal("zone", trig.Object.Name);
        // The zone's top is at y 6, and 20 - 6 = 14.
        Assert.Equal(14f, trig.Distance, 3);
    }

    [Fact]
    public void A_ray_can_ignore_the_casting_body()
    {
        using var f = new PhysicsFixture();
        SceneObject car = null!;
        f.Load(s =>
        {
            PhysicsFixture.Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            car = PhysicsFixture.Box(s, "car", new Vector3(0, 1, 0), Vector3.One, mass: 1f);
        });
        var rb = car.GetComponent<RigidBody>()!;
        // The ray starts inside the car's own collider, and that collider still counts as a hit.
        Assert.True(f.World.Raycast(new Vector3(0.1f, 1, 0.1f), -Vector3.UnitY, out var own));
        Assert.Same(car, own.Object);
        Assert.True(f.World.Raycast(new Vector3(0.1f, 1, 0.1f), -Vector3.UnitY, out var ground, ignore: rb));
        Assert.Equal("ground", ground.Object.Name);
        // With the car's body ignored, the ray runs from y 1 to the ground's top at y 0.
        Assert.Equal(1f, ground.Distance, 3);
    }

    [Fact]
    public void Rays_down_a_grid_of_shared_triangle_edges_all_hit()
    {
        using var f = new PhysicsFixture();
        // The floor reaches 20 m from the centre each way, so rays out to 16 m stay well inside
        // its border and a miss can't be blamed on the rim.
        f.Load(s => PhysicsFixture.MeshFloor(s, cells: 20, cell: 2f));
        var misses = 0;
        // Integer origins on a 2 m grid run exactly through shared edges and vertices.
        for (var x = -16; x <= 16; x++)
            for (var z = -16; z <= 16; z++)
            {
                // A miss is counted instead of failing at once, so the final assertion tells how
                // many of the 33 x 33 rays slipped through.
                if (!f.World.Raycast(new Vector3(x, 3, z), -Vector3.UnitY, out var hit, 10f)) { misses++; continue; }
                Assert.Equal(3f, hit.Distance, 2);
                Assert.True(hit.Normal.Y > 0.999f);
                Assert.IsType<MeshCollider>(hit.Collider);
            }
        Assert.Equal(0, misses);
    }

    [Fact]
    public void Raycast_all_lists_each_collider_once_nearest_first()
    {
        using var f = new PhysicsFixture();
        f.Load(s =>
        {
            PhysicsFixture.MeshFloor(s, cells: 10, cell: 2f);
            PhysicsFixture.Box(s, "low", new Vector3(0.3f, 2, 0.3f), Vector3.One);
            PhysicsFixture.Box(s, "high", new Vector3(0.3f, 6, 0.3f), Vector3.One);
        });
        // The ray crosses both boxes and the mesh. The mesh is built of many triangles but has to
        // appear as one entry.
        var hits = f.World.RaycastAll(new Vector3(0.3f, 10, 0.3f), -Vector3.UnitY, 20f);
        Assert.Equal(new[] { "high", "low", "mesh floor" }, hits.Select(h => h.Object.Name));
        // Tops at y 6.5, 2.5 and 0, seen from y 10, give 3.5, 7.5 and 10.
        Assert.Equal(new[] { 3.5f, 7.5f, 10f }, hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Fact]
    public void Sphere_cast_and_overlap_sphere_find_what_is_there()
    {
        using var f = new PhysicsFixture();
        SceneObject box = null!, zone = null!;
        f.Load(s =>
        {
            box = PhysicsFixture.Box(s, "box", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            zone = PhysicsFixture.Box(s, "zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        // A sphere of radius 0.5 swept down past the box's edge (x = 1.3) still clips it.
        Assert.True(f.World.SphereCast(new Vector3(1.3f, 10, 0), 0.5f, -Vector3.UnitY, out var hit, 20f));
        Assert.Same(box, hit.Object);
        // The sphere's centre is 0.3 m beyond the edge, so it touches when it is sqrt(0.25 - 0.09)
        // = 0.4 m above the top: centre at y 2.4, distance 7.6.
        Assert.InRange(hit.Distance, 7.5f, 8.1f);
        // At x = 1.6 the side face is 0.6 m away, more than the radius, so the sweep passes by.
        Assert.False(f.World.SphereCast(new Vector3(1.6f, 10, 0), 0.5f, -Vector3.UnitY, out _, 20f, ~0));

        Assert.Equal(new[] { "box" }, f.World.OverlapSphere(new Vector3(1.4f, 1, 0), 0.5f).Select(c => c.Object.Name));
        Assert.Empty(f.World.OverlapSphere(new Vector3(1.6f, 1, 0), 0.5f));
        // The point lies 1.5 m from both the box and the zone, so a radius of 1.6 reaches both and
        // only the trigger flag keeps the zone out.
        Assert.Equal(new[] { "box" }, f.World.OverlapSphere(new Vector3(2.5f, 1, 0), 1.6f).Select(c => c.Object.Name));
        // Sorted by name, so the test doesn't depend on the order in which overlaps are listed.
        Assert.Equal(new[] { "box", "zone" },
            f.World.OverlapSphere(new Vector3(2.5f, 1, 0), 1.6f, includeTriggers: true).Select(c => c.Object.Name).OrderBy(n => n));
    }

    /// <summary>
    /// A short ray down onto a platform (short rays are answered from a cached region of static shapes), a change to
    /// the world, then the same ray again: it must see the change.
    /// </summary>
    [Theory]
    [InlineData("nothing", "platform")]
    [InlineData("move the platform away", "ground")]
    [InlineData("move a box in above the platform", "crate")]
    [InlineData("destroy the platform", "ground")]
    [InlineData("add a box above the platform", "new box")]
    [InlineData("move the platform to another layer", "ground")]
    [InlineData("make the platform a trigger", "ground")]
    [InlineData("drop a body onto the platform", "ball")]
    public void A_short_ray_sees_the_world_as_it_is_after_a_change(string change, string expected)
    {
        SceneObject platform = null!, crate = null!;
        using var f = new PhysicsFixture().Load(s =>
        {
            PhysicsFixture.Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            platform = PhysicsFixture.Box(s, "platform", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
            crate = PhysicsFixture.Box(s, "crate", new Vector3(8, 0.5f, 0), new Vector3(1, 1, 1));
        });
        f.Steps(1);
        var from = new Vector3(0.1f, 2.5f, 0.1f);
        // From y 2.5 the ray ends at y -0.5. That covers the platform's top at y 1 and still
        // reaches the ground at y 0 once the platform is out of the way.
        const float reach = 3f;
        // This ray has to come before the change, since it is what can leave a stale answer
        // behind. Both rays mask out layer 5, which is how a platform moved to that layer
        // disappears.
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out var before, reach, ~(1 << 5)));
        Assert.Equal("platform", before.Object.Name);

        // The value "nothing" matches no case and serves as the control: the second ray must
        // repeat the first answer.
        switch (change)
        {
            case "move the platform away": platform.Transform.Position = new Vector3(6, 0.5f, 6); break;
            // The crate now fills y 1 to 2, resting on the platform and still below the start of
            // the ray.
            case "move a box in above the platform": crate.Transform.Position = new Vector3(0, 1.5f, 0); break;
            case "destroy the platform": f.Scene.DestroyImmediate(platform); break;
            // A thin slab from y 1.3 to 1.5, created after the scene was loaded and the first ray
            // cast.
            case "add a box above the platform": PhysicsFixture.Box(f.Scene, "new box", new Vector3(0, 1.4f, 0), new Vector3(1, 0.2f, 1)); break;
            case "move the platform to another layer": platform.Layer = 5; break;
            case "make the platform a trigger": platform.GetComponent<BoxCollider>()!.IsTrigger = true; break;
            // The ball starts at y 1.2 to 2, so after one step it has barely fallen and is still
            // the first thing under the ray.
            case "drop a body onto the platform": PhysicsFixture.Sphere(f.Scene, "ball", new Vector3(0, 1.6f, 0), 0.4f, mass: 1f); break;
        }
        // The changes are given one step to reach the world before the ray is repeated.
        f.Steps(1);
        Assert.True(f.World.Raycast(from, -Vector3.UnitY, out var after, reach, ~(1 << 5)));
        Assert.Equal(expected, after.Object.Name);
    }
}
