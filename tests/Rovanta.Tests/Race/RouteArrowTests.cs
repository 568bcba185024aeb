using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

public class RouteArrowTests
{
    /// <summary>The arrow's point as seen from above: its forward flattened.</summary>
    private static Vector3 FlatPoint(SceneObject arrow)
    {
        var f = arrow.Transform.Forward with { Y = 0 };
        return Vector3.Normalize(f);
    }

    [Theory]
    // where the car faces (yaw) and stands across the road; the checkpoint ahead is on the road's middle at z 40
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)]    // turned round: the arrow points back over the camera
    [InlineData(90f, 0f)]
    [InlineData(-90f, 12f)]
    public void The_arrow_over_the_car_points_at_the_next_checkpoint_whichever_way_the_car_faces(float yaw, float x)
    {
        using var f = new RaceFixture();
        f.Seconds(3.5f);
        var body = f.Player.GetComponent<Rovanta.Platform.Physics.RigidBody>()!;
        body.Teleport(new Vector3(x, 0.8f, 5f), MathUtil.FromEuler(0, yaw, 0));
        f.Seconds(1.5f);
        var arrow = f.Find<RouteArrow>().Arrow;
        Assert.NotNull(arrow);
        Assert.True(arrow!.ActiveInHierarchy);
        var car = f.Player.Transform.Position;
        Assert.InRange(arrow.Transform.Position.Y - car.Y, 1.5f, 3f);
        var to = Vector3.Normalize((new Vector3(0, 0, RaceFixture.CheckpointZ[0]) - car) with { Y = 0 });
        Assert.True(Vector3.Dot(FlatPoint(arrow), to) > 0.8f, $"arrow points {FlatPoint(arrow)}, the checkpoint is {to}");
    }

    [Fact]
    public void After_a_checkpoint_the_arrow_turns_to_the_next_and_at_the_finish_it_goes()
    {
        using var f = new RaceFixture();
        f.Seconds(3.5f);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[0]);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[0] + 25f, x: 10f);
        f.Seconds(1f);
        var arrow = f.Find<RouteArrow>().Arrow!;
        var to = Vector3.Normalize((new Vector3(0, 0, RaceFixture.CheckpointZ[1]) - f.Player.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(FlatPoint(arrow), to) > 0.8f);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[1]);
        f.Teleport(f.Player, RaceFixture.CheckpointZ[2]);
        f.Frames(2);
        Assert.False(arrow.ActiveInHierarchy);
    }
}

public class WrongWayNoticeTests
{
    [Fact]
    public void Driving_back_down_the_road_brings_the_notice_up_standing_never_does_and_a_car_put_back_facing_the_way_clears_it()
    {
        using var f = new RaceFixture(computerCars: 0);
        var rig = f.Host.GetService<Rovanta.Platform.Input.InputRig>()!;
        var notice = f.Find<WrongWayNotice>();
        var body = f.Player.GetComponent<Rovanta.Platform.Physics.RigidBody>()!;
        f.Seconds(3.5f);

        // Turned round, standing: it is not going anywhere yet.
        body.Teleport(new Vector3(0, 0.8f, 35f), MathUtil.FromEuler(0, 180, 0));
        f.Seconds(4f);
        Assert.False(notice.Showing);

        // Driven back down the road.
        rig.Hold(Rovanta.Platform.Input.DriveInput.Throttle, 4f);
        f.Seconds(4f);
        Assert.True(notice.Showing, $"at {f.Player.Transform.Position}, going {body.Velocity}");

        // Put back on its wheels facing the checkpoint (as a reset leaves it): the notice goes while it stands.
        rig.ReleaseHolds();
        body.Teleport(new Vector3(0, 0.8f, f.Player.Transform.Position.Z), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        f.Seconds(1f);
        Assert.False(notice.Showing);
    }
}
