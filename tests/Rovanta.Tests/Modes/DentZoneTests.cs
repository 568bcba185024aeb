/*
 * Checks the car's three dent zones, each a Crash_Car that swaps the mesh of one body slot when
 * the car hits something fast enough. A zone shows its own dent, or a combined one if its
 * neighbour had dented before it, and isdeformed then keeps it from changing again. The hits are
 * driven with the crash-player verb, so they go through the physics.
 */
using Rovanta.Content;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Modes;

public class DentZoneTests
{
    /// <summary>
    /// Index 0 is the rear zone, 1 the middle and 2 the front, in the same order as the model's
    /// body slots.
    /// </summary>
    private static Crash_Car Zone(CarEventsFixture f, int i) =>
        f.Car.Find(CarDamageZones.ZonesName)!.Find(CarDamageZones.ZoneNames[i])!.GetComponent<Crash_Car>()!;

    [Fact]
    public void The_car_carries_three_zones_over_its_body_slots_with_their_speeds_and_neighbours()
    {
        using var f = new CarEventsFixture(pastHold: false);
        var t = CarEventTable.Load();
        float[] speeds = { t.ZoneRearSpeed, t.ZoneMiddleSpeed, t.ZoneFrontSpeed };
        // The rear and the front both look to the middle zone, and the middle looks to the front.
        int[] neighbours = { 1, 2, 1 };
        for (var i = 0; i < 3; i++)
        {
            var z = Zone(f, i);
            Assert.Same(f.Model.BodySlots[i], z.Current);
            Assert.Same(f.Model.DamagedMeshes[i], z.Deformed);
            // Both dents: the slot's own, and its neighbour's spread across the seam (some points pushed further in).
            var moved = z.Deformed!.Positions.Zip(z.Deformed_All!.Positions).Count(p => System.Numerics.Vector3.Distance(p.First, p.Second) > 0.005f);
            // At least one point must differ between the two dents by more than 5 mm, and at least
            // one must not: the combined mesh changes part of the slot, not all of it.
            Assert.InRange(moved, 1, z.Deformed.Positions.Count - 1);
            Assert.Same(Zone(f, neighbours[i]), z.nextcc);
            Assert.Equal(speeds[i], z.Speed);
            Assert.False(z.isdeformed);
        }
    }

    /// <summary>
    /// Layer 12 does not dent even at 25 m/s, and 9 m/s is too slow on layer 0, where 20 m/s is
    /// enough.
    /// </summary>
    public static TheoryData<int, float, bool> FrontHits => new()
    {
        // layer hit, car speed m/s, the front dents
        { 0, 20f, true },
        { 8, 25f, true },
        { 12, 25f, false },
        { 0, 9f, false },
    };

    [Theory]
    [MemberData(nameof(FrontHits))]
    public void A_fast_hit_dents_the_front_zone_but_a_kerb_or_a_slow_touch_never_does(int layer, float speed, bool dents)
    {
        using var f = new CarEventsFixture();
        var front = Zone(f, 2);
        f.Run($"crash-player {layer} {speed}");
        f.Frames(2);
        Assert.Equal(dents, front.isdeformed);
        Assert.Equal(dents, ReferenceEquals(f.Model.BodySlots[2].Mesh, front.Deformed));
        // A frontal hit must stay local: the rear zone is untouched whether or not the front
        // dents.
        Assert.False(Zone(f, 0).isdeformed);
    }

    [Fact]
    public void A_zone_whose_neighbour_dented_first_shows_both_dents_once_a_race()
    {
        using var f = new CarEventsFixture();
        var front = Zone(f, 2);
        var middle = Zone(f, 1);
        // The flag is set by hand, with no mesh swap, because the flag is what the front zone asks
        // its neighbour about.
        middle.isdeformed = true;
        f.Run("crash-player 0 20");
        f.Frames(2);
        Assert.Same(front.Deformed_All, f.Model.BodySlots[2].Mesh);
        // The neighbour keeps its own mesh (nothing swapped it here).
        Assert.Same(f.Model.Meshes!.Body[1], f.Model.BodySlots[1].Mesh);

        // Once dented the zone stays as it is.
        f.Model.BodySlots[2].Mesh = f.Model.Meshes.Body[2];
        // The undamaged mesh was just put back by hand, so a second swap would show up as a
        // different mesh.
        f.Run("crash-player 0 22");
        f.Frames(2);
        Assert.Same(f.Model.Meshes.Body[2], f.Model.BodySlots[2].Mesh);
    }

    [Fact]
    public void Checkpoints_and_other_triggers_never_dent()
    {
        using var f = new CarEventsFixture();
        f.Run("drift 0 25 2.2");
        // The strip's first two checkpoints are 40 m and 80 m up the road: the car drove through both.
        Assert.True(f.Car.Transform.Position.Z > 45f);
        // The position check above matters here: a car that never reached a trigger would leave
        // the zones undented as well.
        for (var i = 0; i < 3; i++) Assert.False(Zone(f, i).isdeformed);
    }
}
