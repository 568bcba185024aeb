/*
 * Fixes the conventions of the transform math: axis directions, signs of angles, parent and child
 * poses, and look rotations. The tests set a pose, then compare world vectors worked out by hand
 * with what the transform reports, through Near. Objects come from SceneObject.CreateTemplate, so
 * no host, scene or frame is needed.
 */
using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors that an exact comparison
    /// would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, found {actual}");

    [Theory]
    // Euler degrees → where forward (+z) points. y is up, z forward, x right.
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // looks straight down
    [InlineData(-90, 0, 0, 0, 1, 0)]   // looks up
    [InlineData(0, 90, 0, 1, 0, 0)]    // turns right
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll keeps forward
    public void Handedness_and_euler_order(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = SceneObject.CreateTemplate("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), obj.Transform.Forward);
        // Right must equal up × forward, as y × z = x. Swapping the operands would flip the sign,
        // so this catches a mirrored axis that the check on forward misses.
        Near(Vector3.Normalize(Vector3.Cross(obj.Transform.Up, obj.Transform.Forward)), obj.Transform.Right);
    }

    [Fact]
    public void Roll_then_pitch_then_yaw()
    {
        var obj = SceneObject.CreateTemplate("o");
        obj.Transform.EulerAngles = new Vector3(0, 0, 90);
        Near(new Vector3(-1, 0, 0), obj.Transform.Up); // rolled to the left
        obj.Transform.EulerAngles = new Vector3(30, 45, 10);
        var e = obj.Transform.EulerAngles;
        // Reads the angles back after setting them; the tolerance is wider here because it is in
        // degrees, not in unit vector lengths.
        Near(new Vector3(30, 45, 10), e, 1e-3f);
    }

    [Fact]
    public void World_and_local_poses_through_parents()
    {
        var root = SceneObject.CreateTemplate("car");
        var wheel = root.CreateChild("wheel");
        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.EulerAngles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        wheel.Transform.LocalPosition = new Vector3(0, 0, 1); // one unit ahead of the car
        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned by the 90° yaw to (2, 0, 0)
        // and moved by 10 along x, which gives 12. Applying these steps in another order would
        // give another point.
        Near(new Vector3(12, 0, 0), wheel.Transform.Position);
        Near(new Vector3(1, 0, 0), wheel.Transform.Forward);
        Near(wheel.Transform.LocalPosition, root.Transform.InverseTransformPoint(wheel.Transform.Position));

        // Leaving the parent keeps the world position, so the local position has to change from
        // (0, 0, 1) to (12, 0, 0).
        wheel.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), wheel.Transform.Position);
        // An object may not become its own parent, as that would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var o = SceneObject.CreateTemplate("cam");
        o.Transform.Position = new Vector3(0, 10, 0);
        o.Transform.LookAt(new Vector3(0, 0, 10));
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), o.Transform.Forward);
        // Forward alone leaves the roll open; a positive y rules out a camera that looks at the
        // target upside down.
        Assert.True(o.Transform.Up.Y > 0);
    }
}
