/*
 * Checks that impulses gathered between BeginImpulses and EndImpulses move a body exactly as the
 * same impulses applied directly. Both tests go through Push, which builds a fresh scene per call
 * and returns the final velocities, so the batched and direct runs differ only in the batching.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Tests.Physics;

public class ImpulseBatchTests
{
    /// <summary>
    /// The uneven values and mixed modes make rounding depend on the order of additions, so a batch
    /// that reordered them could show up. The callback runs after the last impulse but before the
    /// batch closes; without a batch it simply follows the last impulse.
    /// </summary>
    private static (Vector3 v, Vector3 w) Push(bool batched, Action<RigidBody>? insideBatch = null)
    {
        using var f = new PhysicsFixture();
        SceneObject crate = null!;
        f.Load(s => crate = PhysicsFixture.Box(s, "crate", new Vector3(0, 5f, 0), new Vector3(1.5f, 0.7f, 3f), mass: 900f));
        f.Steps(2);
        var rb = crate.GetComponent<RigidBody>()!;
        if (batched) rb.BeginImpulses();
        var p = crate.Transform.Position;
        rb.AddForceAtPosition(new Vector3(130.7f, 2.1f, -40.3f), p + new Vector3(0.7f, -0.3f, 1.4f), ForceMode.Impulse);
        rb.AddForce(new Vector3(-11.1f, 0.3f, 7.9f), ForceMode.Impulse);
        rb.AddTorque(new Vector3(0.1f, -0.37f, 0.05f), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(12.5f, 3.3f, -8.1f), ForceMode.Impulse);
        rb.AddForceAtPosition(new Vector3(-3.3f, 90.1f, 0.2f), p + new Vector3(-0.7f, -0.3f, -1.4f), ForceMode.Impulse);
        insideBatch?.Invoke(rb);
        if (batched) rb.EndImpulses();
        f.Steps(3);
        return (rb.Velocity, rb.AngularVelocity);
    }

    [Fact]
    public void Impulses_summed_on_the_body_give_exactly_the_motion_of_impulses_applied_one_by_one()
    {
        var single = Push(batched: false);
        var batch = Push(batched: true);
        // Bit for bit: the same additions in the same order.
        Assert.Equal(single.v, batch.v);
        Assert.Equal(single.w, batch.w);
        // Guards against both runs agreeing only because nothing turned.
        Assert.NotEqual(Vector3.Zero, batch.w);
    }

    [Fact]
    public void Velocities_read_and_set_during_a_batch_are_the_running_sums()
    {
        Vector3 seen = default;
        // Halving in mid-batch must affect everything summed so far; closing the batch may not
        // bring the earlier sums back.
        var batch = Push(batched: true, rb => { seen = rb.Velocity; rb.Velocity = seen * 0.5f; });
        var single = Push(batched: false, rb => rb.Velocity *= 0.5f);
        Assert.NotEqual(Vector3.Zero, seen);
        Assert.Equal(single.v, batch.v);
        Assert.Equal(single.w, batch.w);
    }
}
