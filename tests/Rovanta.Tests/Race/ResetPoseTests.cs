using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;
using Rovanta.Race;
using Rovanta.Tests.Engine;

namespace Rovanta.Tests.Race;

public class ResetPoseTests
{
    // An L-shaped open driving line: 200 m east along z = 0, then 200 m north along x = 200.
    private static readonly Vector3[] Line = { new(0, 0.5f, 0), new(100, 0.5f, 0), new(200, 0.5f, 0), new(200, 0.5f, 100), new(200, 0.5f, 200) };

    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    [Theory]
    // car x, z, facing yaw, next checkpoint x, z -> yaw wanted, x, z wanted (NaN keeps the car's own)
    [InlineData(50f, 1f, 0f, 200f, 0f, 90f, 50f, 1f)]          // nosed into a wall north of the road: turned east, left in place
    [InlineData(50f, -3f, 180f, 200f, 0f, 90f, 50f, -3f)]      // facing the other way on the road: turned to the checkpoint
    [InlineData(50f, 12f, 0f, 200f, 0f, 90f, 50f, 0f)]         // off the road on the sidewalk: back onto the line
    [InlineData(196f, 150f, -90f, 200f, 200f, 0f, 196f, 150f)] // on the second leg: faces north
    [InlineData(190f, 8f, 0f, 200f, 200f, 90f, 190f, 0f)]      // off the road short of the corner: on toward the corner
    [InlineData(203f, 8f, 90f, 200f, 200f, 0f, 203f, 8f)]      // just round it: up the leg that leads to the checkpoint
    [InlineData(203f, 8f, 90f, 200f, 0f, 90f, 200f, 0f)]       // the checkpoint still at the corner: back to the leg that reaches it
    [InlineData(150f, 30f, 0f, 200f, 200f, 90f, 150f, 0f)]     // far off: the nearest stretch before the checkpoint
    public void A_reset_car_faces_along_the_line_toward_the_next_checkpoint(float x, float z, float yaw, float nx, float nz,
        float wantYaw, float wantX, float wantZ)
    {
        using var f = new EngineFixture();
        var scene = f.Load(_ => { });
        var route = WaypointRoute.Create(scene, "line", Line, closed: false);
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0, yaw, 0));
        var (at, rot) = ResetPose.For(new Vector3(x, 0.6f, z), forward, new[] { route }, new Vector3(nx, 0.5f, nz));
        Assert.InRange(MathUtil.Wrap180(Yaw(rot) - wantYaw), -1f, 1f);
        Assert.InRange(at.X, wantX - 0.01f, wantX + 0.01f);
        Assert.InRange(at.Z, wantZ - 0.01f, wantZ + 0.01f);
        Assert.InRange(at.Y, 2f, 3f);
        // Upright.
        Assert.InRange(Vector3.Transform(Vector3.UnitY, rot).Y, 0.999f, 1.001f);
    }

    [Fact]
    public void Free_ride_keeps_the_sense_the_car_was_going_and_without_a_line_the_car_keeps_its_place()
    {
        using var f = new EngineFixture();
        var scene = f.Load(_ => { });
        var route = WaypointRoute.Create(scene, "street", Line, closed: false);
        var westish = Vector3.Normalize(new Vector3(-1, 0, 0.6f));
        var (_, rot) = ResetPose.For(new Vector3(50, 0.6f, 2), westish, new[] { route }, null);
        Assert.InRange(MathUtil.Wrap180(Yaw(rot) + 90f), -1f, 1f);

        var (at, lone) = ResetPose.For(new Vector3(5, 3, 5), westish, Array.Empty<WaypointRoute>(), new Vector3(5, 0, 50));
        Assert.Equal(new Vector3(5, 5, 5), at);
        Assert.InRange(MathUtil.Wrap180(Yaw(lone)), -1f, 1f);
    }
}
