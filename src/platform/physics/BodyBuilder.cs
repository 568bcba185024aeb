/*
 * Turns an owner object and its colliders into one engine body registered with the world. TryBuild
 * gathers colliders through Collect, lets each build its shapes in a frame centred on the centre
 * of mass, adds them to the body, and hands the finished body to the world last. ApplySettings
 * compares the RigidBody's fields with the values kept in BodyInfo and pushes only differences. It
 * has to run after the shapes are added, because without an inertia override the engine works out
 * inertia from them.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.Physics;

/// <summary>Builds the engine body of an owner object from its colliders and its children's, and keeps its settings current.</summary>
internal static class BodyBuilder
{
    public static void TryBuild(PhysicsWorld world, SceneObject owner)
    {
        if (owner.IsDestroyed || !owner.ActiveInHierarchy || owner.Scene != world.Scene) return;
        var rb = owner.GetComponent<RigidBody>();
        // A collider below a RigidBody belongs to that body, not to a static body of its own.
        if (rb == null && !ReferenceEquals(PhysicsWorld.OwnerOf(owner), owner)) return;

        var colliders = new List<Collider>();
        Collect(owner, owner, colliders);
        if (colliders.Count == 0) return;

        var t = owner.Transform;
        var ownerRot = t.Rotation;
        var ownerPos = t.Position;
        var com = rb?.CenterOfMass ?? Vector3.Zero;
        var inverse = Quaternion.Inverse(ownerRot);

        var engine = world.Engine;
        var body = engine.CreateRigidBody();
        var info = new BodyInfo(world, owner, rb, body) { ComLocal = com };
        body.Tag = info;
        body.Damping = (0f, 0f);
        // The engine body's origin is the centre of mass, so com is subtracted again from each
        // shape frame. For an unrotated owner at (10,0,0) with com (0,-0.5,0), the body sits at
        // (10,-0.5,0) and a collider on the owner gets frame position (0,0.5,0).
        body.Position = ownerPos + Vector3.Transform(com, ownerRot);
        body.Orientation = ownerRot;
        if (rb == null) body.MotionType = MotionType.Static;

        var shapes = new List<RigidBodyShape>();
        foreach (var c in colliders)
        {
            if (rb != null && c is MeshCollider)
            {
                world.Log.Warn($"{c}: a triangle mesh collider only works on static objects; it is left out of the body.");
                continue;
            }
            var ot = c.Object.Transform;
            var frame = new ShapeFrame(
                Vector3.Transform(ot.Position - ownerPos, inverse) - com,
                Quaternion.Normalize(inverse * ot.Rotation),
                ot.LossyScale);
            var ci = new ColliderInfo(c, info);
            var start = shapes.Count;
            try { c.BuildShapes(frame, shapes, world.Log); }
            catch (Exception e)
            {
                world.Log.Error($"{c}: its shape could not be built: {e.Message}");
                // Drops what this collider added before it threw and keeps earlier colliders'
                // shapes: with start 3 and 5 in the list, the last 2 go.
                shapes.RemoveRange(start, shapes.Count - start);
                continue;
            }
            if (shapes.Count == start) continue;
            for (var i = start; i < shapes.Count; i++)
            {
                ci.Shapes.Add(shapes[i]);
                world.Shapes.Add(shapes[i], ci);
            }
            info.Colliders.Add(ci);
            info.HasTrigger |= ci.IsTrigger;
            c.Info = ci;
        }
        if (shapes.Count == 0)
        {
            // The engine body was created before any shape was known, so an empty one has to be
            // taken out again.
            engine.Remove(body);
            return;
        }

        // Having a shape guarantees an entry here. The first collider's material stands for the
        // whole body; CollisionTracker averages both colliders' values for a new contact.
        var material = info.Colliders[0].Material;
        body.Friction = material.Friction;
        body.Restitution = material.Bounciness;
        // Preserve leaves mass and inertia alone; for a RigidBody, ApplySettings sets them next.
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);

        if (rb != null)
        {
            rb.Info = info;
            info.AppliedMass = float.NaN; // forces the first ApplySettings to set everything
            ApplySettings(info, rb);
            if (body.MotionType == MotionType.Dynamic)
            {
                body.Velocity = rb.StoredVelocity;
                body.AngularVelocity = rb.StoredAngularVelocity;
            }
            info.WrittenPosition = ownerPos;
            info.WrittenRotation = ownerRot;
        }
        info.SyncedVersion = t.Version;
        world.AddBody(info);
    }

    /// <summary>Colliders of the owner and its active children, stopping at children with their own RigidBody.</summary>
    private static void Collect(SceneObject owner, SceneObject o, List<Collider> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        // A child with its own RigidBody cuts off its whole subtree. The owner is exempt, or it
        // would collect nothing.
        if (!ReferenceEquals(o, owner) && o.GetComponent<RigidBody>() != null) return;
        foreach (var c in o.ComponentList)
            if (c is Collider col && col.Enabled && !col.IsDestroyed) into.Add(col);
        // Static owners keep to their own object: each static child is its own body (it may be moved on its own).
        if (owner.GetComponent<RigidBody>() == null) return;
        foreach (var child in o.Transform.Children) Collect(owner, child.Object, into);
    }

    /// <summary>Pushes changed RigidBody fields to the engine body.</summary>
    public static void ApplySettings(BodyInfo info, RigidBody rb)
    {
        var body = info.Body;
        // AppliedKinematic starts out false, so without the NaN test a new non-kinematic body
        // would skip this block.
        if (rb.IsKinematic != info.AppliedKinematic || float.IsNaN(info.AppliedMass))
        {
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            info.AppliedKinematic = rb.IsKinematic;
        }
        if (rb.Mass != info.AppliedMass || rb.InertiaOverride != info.AppliedInertia)
        {
            var mass = rb.EffectiveMass;
            if (rb.InertiaOverride is { } d)
            {
                // The engine inverts this matrix, so each diagonal entry is held at 1e-6 or more;
                // a zero would make it singular.
                var inertia = new JSymmetricMatrix(MathF.Max(d.X, 1e-6f), 0, 0, MathF.Max(d.Y, 1e-6f), 0, MathF.Max(d.Z, 1e-6f));
                body.SetMassInertia(inertia, mass, false);
            }
            else body.SetMassInertia(mass);
            info.AppliedMass = rb.Mass;
            info.AppliedInertia = rb.InertiaOverride;
        }
        if (rb.UseGravity != info.AppliedGravity || body.AffectedByGravity != rb.UseGravity)
        {
            body.AffectedByGravity = rb.UseGravity;
            info.AppliedGravity = rb.UseGravity;
        }
        if (rb.ContinuousCollision != body.EnableCcd) body.EnableCcd = rb.ContinuousCollision;
        if (rb.CanSleep != info.AppliedCanSleep || body.DeactivationTime == default)
        {
            // A body that may not sleep gets a timeout of about ten years, and is woken below in
            // case it already slept.
            body.DeactivationTime = rb.CanSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(3650);
            info.AppliedCanSleep = rb.CanSleep;
            if (!rb.CanSleep) body.SetActivationState(true);
        }
        // Shapes were placed relative to the old centre, so a new one needs a rebuild.
        if (rb.CenterOfMass != info.ComLocal) rb.Object.Scene?.Physics.MarkDirty(rb.Object);
    }
}
