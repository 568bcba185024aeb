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
