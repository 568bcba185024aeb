/*
 * Checks the blending of a body's last two captured poses, used to draw it between physics steps.
 * Each test moves a transform, calls Capture to end a step, then asks for a fraction, where 0 is
 * the earlier capture and 1 the later. The order matters: a blended pose is given only while the
 * transform still stands where the last capture saw it.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Graphics;

public class PoseInterpolationTests
{
    /// <summary>
    /// The transform is set by the scene callback, so it is null until LoadNow has run.
    /// </summary>
    private static (Scene scene, Transform body) OneObject()
    {
        var host = new GameHost(new MemoryStore());
        Transform? t = null;
        host.Scenes.Register(new SceneDefinition("s", 0, s => t = s.CreateObject("car").Transform));
        host.Scenes.LoadNow("s");
        return (host.ActiveScene!, t!);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]   // never past the latest step
    [InlineData(-0.5f, 0f)]
    public void Drawn_pose_blends_the_last_two_steps(float fraction, float expected)
    {
        var (_, body) = OneObject();
        var poses = new PoseInterpolation();
        body.Position = Vector3.Zero;
        body.Rotation = Quaternion.Identity;
        poses.Capture(new[] { body });
        body.Position = new Vector3(2, 0, 4);
        body.Rotation = MathUtil.FromEuler(0, 90, 0);
        poses.Capture(new[] { body });

        Assert.True(poses.TryGetPose(body, fraction, out var pos, out var rot));
        // At fraction 0.25 the body is drawn at X 0.5 and Z 1 with a yaw of 22.5 degrees.
        Assert.Equal(2 * expected, pos.X, 4);
        Assert.Equal(4 * expected, pos.Z, 4);
        var yaw = MathUtil.ToEuler(rot).Y;
        // A yaw a hair below zero can come back as almost 360, so 359.99 is read as -0.01 before
        // comparing.
        Assert.Equal(90 * expected, yaw > 180 ? yaw - 360 : yaw, 2);
    }

    [Fact]
    public void A_body_moved_outside_physics_is_drawn_where_it_is()
    {
        var (_, body) = OneObject();
        var poses = new PoseInterpolation();
        poses.Capture(new[] { body });
        body.Position = new Vector3(1, 0, 0);
        poses.Capture(new[] { body });
        body.Position = new Vector3(50, 0, 0); // a respawn between steps
        Assert.False(poses.TryGetPose(body, 0.5f, out _, out _));
        // With no pose to blend, the correction is the identity, so multiplying by it leaves the
        // body in its real place.
        Assert.Equal(Matrix4x4.Identity, poses.Correction(body, 0.5f));
    }

    [Fact]
    public void A_body_missing_from_a_step_starts_again_without_a_jump()
    {
        var (_, body) = OneObject();
        var poses = new PoseInterpolation();
        poses.Capture(new[] { body });
        body.Position = new Vector3(10, 0, 0);
        poses.Capture(Array.Empty<Transform>());   // not simulated this step (disabled)
        // The empty capture ended the body's history, so this one serves as both ends of the blend
        // and even fraction 0 gives 10.
        poses.Capture(new[] { body });
        Assert.True(poses.TryGetPose(body, 0f, out var pos, out _));
        Assert.Equal(10f, pos.X, 4); // no blend from the stale pose at 0
    }

    [Fact]
    public void Correction_moves_children_with_the_blended_root()
    {
        var (scene, body) = OneObject();
        var wheel = scene.CreateObject("wheel", body.Object).Transform;
        wheel.LocalPosition = new Vector3(1, 0, 0);
        var poses = new PoseInterpolation();
        poses.Capture(new[] { body });
        body.Position = new Vector3(0, 0, 10);
        poses.Capture(new[] { body });

        // The left matrix applies first: the wheel's centre goes to (1, 0, 10) in the world, then
        // the correction takes it back by 5 to the body's halfway pose.
        var drawn = Vector3.Transform(Vector3.Zero, wheel.LocalToWorld * poses.Correction(body, 0.5f));
        Assert.Equal(new Vector3(1, 0, 5), drawn);
    }
}
