/*
 * Covers what a collision does to the player's car: the push, the slow motion, the body damage and
 * the torn-off plates. Most tests hand a made-up Collision straight to the car's CrashRule, which
 * works on the Crash_Camera; others call the camera directly or drive the car into something with
 * the crash-player verb. Results are read from the camera, the body and the clock's time scale
 * after a few frames.
 */
using System.Numerics;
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

public class CrashTests
{
    /// <summary>
    /// The relative velocity is the other side's minus the car's, so a car driving along +z into
    /// something still gets a negative z.
    /// </summary>
    private static Collision Hit(SceneObject other, Vector3 relativeVelocity) => new()
    {
        Object = other,
        Collider = other.GetComponent<Collider>()!,
        RelativeVelocity = relativeVelocity,
        Contacts = new[] { new ContactPoint() },
    };

    /// <summary>
    /// The block only supplies a layer and a collider for the made-up collision; the car does not
    /// drive into it.
    /// </summary>
    private static SceneObject Block(CarEventsFixture f, int layer)
    {
        var o = f.Race.Scene.CreateObject("Block");
        o.Layer = layer;
        o.Transform.Position = new Vector3(30, 1, 0);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// The speed limit is inclusive: on layer 8, 30.99 does nothing and 31 starts everything. Above
    /// it the layer decides: 8, 9 and 10 give slow motion and damage, 12 and 0 damage alone, 13
    /// neither.
    /// </summary>
    public static TheoryData<int, float, bool, bool> Hits => new()
    {
        // layer, relative speed, slow motion, body damaged and plates torn off
        { 8, 25f, false, false },
        { 8, 30.99f, false, false },
        { 8, 31f, true, true },
        { 9, 40f, true, true },
        { 10, 40f, true, true },
        { 12, 40f, false, true },
        { 13, 40f, false, false },
        { 0, 31f, false, true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_is_sorted_by_its_speed_and_the_layer_of_what_was_hit(int layer, float speed, bool slow, bool damaged)
    {
        using var f = new CarEventsFixture();
        var rule = f.Controller.Extensions.OfType<CrashRule>().Single();
        // The rule must act on the same camera component the assertions below read.
        Assert.Same(f.Cam, rule.C_Cam);
        rule.OnCarCollision(f.Controller, Hit(Block(f, layer), new Vector3(0, 0, -speed)));
        f.Frames(2);
        Assert.Equal(slow ? 0.6f : 1f, f.TimeScale);
        Assert.Equal(slow, f.Cam.CrashesRunning > 0);
        Assert.Equal(damaged, f.Cam.Damaged);
        // An undamaged car has two plates, and a damaging hit takes both.
        Assert.Equal(damaged ? 0 : 2, f.Cam.PlatesLeft);
    }

    [Fact]
    public void A_hard_hit_on_a_computer_car_plays_the_crash_like_a_wall()
    {
        using var f = new CarEventsFixture(computerCars: 1);
        var other = f.Race.Contents.ComputerCars[0];
        var rule = f.Controller.Extensions.OfType<CrashRule>().Single();
        // The controller reports what its body touched: one of the other car's colliders.
        var collider = other.Find("Colliders/Body")!;
        rule.OnCarCollision(f.Controller, Hit(collider, new Vector3(0, 0, -40f)));
        f.Frames(2);
        Assert.Equal(0.6f, f.TimeScale);
        Assert.True(f.Cam.Damaged);
    }

    [Fact]
    public void Every_hit_pushes_the_car_on_the_way_it_was_going_and_a_hard_one_three_times_harder_on_top()
    {
        using var f = new CarEventsFixture();
        var rule = f.Controller.Extensions.OfType<CrashRule>().Single();
        // The car drove into a still wall along +z: the other side's velocity minus the car's is -z.
        f.Body.PendingForce = Vector3.Zero;
        // The push is half the relative velocity, reversed: -20 gives +10. Layer 13 gets this push
        // although it causes no damage.
        rule.OnCarCollision(f.Controller, Hit(Block(f, 13), new Vector3(0, 0, -20f)));
        Assert.Equal(new Vector3(0, 0, 10f), f.Body.PendingForce);
        // Pushes add up in PendingForce, so it is cleared to measure the second hit alone.
        f.Body.PendingForce = Vector3.Zero;
        rule.OnCarCollision(f.Controller, Hit(Block(f, 8), new Vector3(0, 0, -40f)));
        // 40 * 0.5 = 20 is the push of an ordinary hit, and 40 * 3 = 120 is what the hard hit
        // adds.
        Assert.Equal(new Vector3(0, 0, 20f + 120f), f.Body.PendingForce);
    }

    [Fact]
    public void The_controller_reports_a_hit_as_the_other_sides_velocity_minus_the_cars()
    {
        using var f = new CarEventsFixture();
        Vector3? seen = null;
        // Only the first report is kept, since later contacts come after the car has already been
        // slowed or turned by the impact.
        f.Controller.Collided += (_, c) => seen ??= c.RelativeVelocity;
        f.Run("crash-player 13 35");
        Assert.NotNull(seen);
        var forward = f.Car.Transform.Forward;
        // Head on, the relative velocity points against the heading, so the product is negative.
        // The bound of -30 leaves some room below the 35 asked for.
        Assert.True(Vector3.Dot(seen!.Value, forward) < -30f, $"relative velocity {seen} against heading {forward}");
    }

    [Fact]
    public void The_slow_motion_holds_the_camera_and_grade_lightens_the_car_and_softens_it_then_gives_back_the_start_values()
    {
        using var f = new CarEventsFixture();
        var c = f.Controller;
        // The start values are read before the crash, because both the changes and the restore are
        // measured against them.
        var (mass, v, r, fr) = (f.Body.Mass, c.AntiRollVertical, c.AntiRollRearHorizontal, c.AntiRollFrontHorizontal);
        f.Run("crash-player 8 40");
        Assert.Equal(0.6f, f.TimeScale);
        Assert.False(f.Cam.CamScript!.Enabled);
        Assert.False(f.Cam.Effectt!.Enabled);
        Assert.Equal(mass - 100f, f.Body.Mass);
        Assert.Equal(v * 0.25f, c.AntiRollVertical);
        Assert.Equal(r * 0.25f, c.AntiRollRearHorizontal);
        Assert.Equal(fr * 0.25f, c.AntiRollFrontHorizontal);

        // A second hard hit while the first plays: each takes its own 100 kg and each restore goes to the start values.
        f.Cam.Crash();
        Assert.Equal(mass - 200f, f.Body.Mass);
        // The slow motion lasts 1.3 s of game time, which at a scale of 0.6 takes 1.3 / 0.6, about
        // 2.17 s, of running; 0.2 s is margin.
        f.Seconds(1.3f / 0.6f + 0.2f);
        Assert.Equal(1f, f.TimeScale);
        Assert.True(f.Cam.CamScript.Enabled);
        Assert.True(f.Cam.Effectt.Enabled);
        Assert.Equal(mass, f.Body.Mass);
        Assert.Equal((v, r, fr), (c.AntiRollVertical, c.AntiRollRearHorizontal, c.AntiRollFrontHorizontal));
    }

    [Fact]
    public void A_car_gone_in_the_middle_of_the_slow_motion_gives_the_time_scale_back()
    {
        using var f = new CarEventsFixture();
        f.Cam.Crash();
        f.Frames(2);
        Assert.Equal(0.6f, f.TimeScale);
        // The time scale belongs to the host's clock and outlives the car, so a crash cut short
        // must still put it back or the whole game would stay slow.
        f.Race.Scene.Destroy(f.Car);
        f.Frames(1);
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void Level_2_holds_and_upgrades_the_car_but_plays_no_crash()
    {
        using var f = new CarEventsFixture(level: 2);
        // The start hold has run on this level too, so the missing crash below is not just a car
        // that is still being held.
        Assert.True(f.Cam.HoldDone);
        f.Cam.Crash();
        f.Frames(3);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Cam.Damaged);
        Assert.Equal(2, f.Cam.PlatesLeft);
    }

    /// <summary>
    /// The counts are out of three body slots and two plates. When the first plate is missing, none
    /// is torn off.
    /// </summary>
    public static TheoryData<string, int, int> BadBodies => new()
    {
        // which fault, damaged meshes put in place, plates torn off
        { "more damaged meshes than slots", 3, 2 },
        { "more slots than damaged meshes", 2, 2 },
        { "an empty slot", 2, 2 },
        { "an empty damaged mesh", 2, 2 },
        { "a plate already gone", 3, 1 },
        { "no first plate", 3, 0 },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void Damage_skips_what_is_missing_and_never_throws(string fault, int swapped, int tornOff)
    {
        using var f = new CarEventsFixture(pastHold: false);
        var cam = f.Cam;
        // A copy of the list, so the plate to destroy can be taken from it whatever happens to the
        // camera's own list.
        var plates = cam.Pelacks.ToList();
        switch (fault)
        {
            case "more damaged meshes than slots": cam.DamagedMeshs.Add(new MeshData("extra")); break;
            case "more slots than damaged meshes": cam.DamagedMeshs.RemoveAt(2); break;
            case "an empty slot": cam.MeshFilt[1] = null; break;
            case "an empty damaged mesh": cam.DamagedMeshs[1] = null; break;
            case "a plate already gone": f.Race.Scene.Destroy(plates[1]!); f.Frames(1); break;
            case "no first plate": cam.Pelacks[0] = null; break;
        }
        // Read after the fault is put in, so a plate that was already gone does not count as torn
        // off by the crash.
        var before = cam.PlatesLeft;
        cam.CrashMyCar();
        // The second call meets a body that is already damaged; it must neither throw nor change
        // the counts.
        cam.CrashMyCar();
        f.Frames(1);
        var model = f.Model;
        // Compared by reference against the model's own lists, not the camera's. The faults above
        // edit the camera's lists, so the two must be separate: removing entry 2 from a shared
        // list would put this index out of range.
        var inPlace = Enumerable.Range(0, 3).Count(i => ReferenceEquals(model.BodySlots[i].Mesh, model.DamagedMeshes[i]));
        Assert.Equal(swapped, inPlace);
        Assert.Equal(tornOff, before - cam.PlatesLeft);
    }

    [Fact]
    public void Outside_the_race_a_hard_hit_on_a_building_does_nothing_and_one_on_a_kerb_still_dents()
    {
        using var f = new CarEventsFixture();
        // The remembered scene is what the crash entry asks about.
        f.Cam.scene = null;
        var rule = f.Controller.Extensions.OfType<CrashRule>().Single();
        rule.OnCarCollision(f.Controller, Hit(Block(f, 10), new Vector3(0, 0, -40f)));
        f.Frames(2);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Cam.Damaged);
        // The remembered scene is still null here, so damage from layer 12 must not depend on it.
        rule.OnCarCollision(f.Controller, Hit(Block(f, 12), new Vector3(0, 0, -40f)));
        f.Frames(1);
        Assert.True(f.Cam.Damaged);
        Assert.Equal(0, f.Cam.PlatesLeft);
    }
}
