using System.Numerics;
using Jitter2.Dynamics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.Physics;

/// <summary>
/// Gathers the engine's contact starts during a step and turns them into one <see cref="Collision"/> per body pair:
/// a pair that was already touching after the previous step (for example a car rolling onto the next triangle of a road)
/// raises nothing new. The relative velocity is the bodies' as the step began, before the solver answered the contact.
/// </summary>
internal sealed class CollisionTracker
{
    private const int MaxContacts = 16;

    private sealed class Pending
    {
        public BodyInfo Body1 = null!, Body2 = null!;
        public ColliderInfo Collider1 = null!, Collider2 = null!;
        public Vector3 RelativeVelocity12;
        public readonly List<(Vector3 point, Vector3 normal12, Collider c1, Collider c2)> Points = new();
    }

    private readonly ShapeRegistry _shapes;
    private readonly HashSet<Arbiter> _seen = new();
    private readonly Dictionary<BodyPair, Pending> _pending = new();
    private readonly List<Pending> _order = new();
    private HashSet<BodyPair> _touching = new();
    private HashSet<BodyPair> _touchingNext = new();

    public CollisionTracker(ShapeRegistry shapes) => _shapes = shapes;

    public void BeginStep()
    {
        _seen.Clear();
        _pending.Clear();
        _order.Clear();
    }

    /// <summary>Engine callback (raised on the stepping thread, for each body of a new arbiter).</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        if (!_seen.Add(arbiter)) return;
        if (arbiter.Body1.Tag is not BodyInfo b1 || arbiter.Body2.Tag is not BodyInfo b2) return;
        ref var cd = ref arbiter.Handle.Data;
        var k1 = _shapes.Of(cd.Key.Key1);
        var k2 = _shapes.Of(cd.Key.Key2);
        if (k1 == null || k2 == null) return;
        var (c1, c2) = ReferenceEquals(k1.Body, b1) ? (k1, k2) : (k2, k1);

        // Surface values of the pair: the average of both colliders' materials.
        cd.Friction = 0.5f * (c1.Material.Friction + c2.Material.Friction);
        cd.Restitution = 0.5f * (c1.Material.Bounciness + c2.Material.Bounciness);

        var key = new BodyPair(b1.Owner, b2.Owner);
        var isNew = !_pending.TryGetValue(key, out var p);
        var flip = false;
        if (isNew)
        {
            p = new Pending { Body1 = b1, Body2 = b2, Collider1 = c1, Collider2 = c2 };
            _pending[key] = p;
            _order.Add(p);
        }
        else flip = !ReferenceEquals(p!.Body1, b1);

        var first = true;
        for (var i = 0; i < 4; i++)
        {
            if ((cd.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref cd, i);
            Vector3 r1 = c.RelativePosition1, r2 = c.RelativePosition2;
            Vector3 n = c.Normal;
            if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
            if (isNew && first)
            {
                // The engine reports a new contact after its solver has already answered it, so the bodies' own
                // velocities are the bounce: take them as the step began.
                var v1 = b1.StepVelocity + Vector3.Cross(b1.StepAngularVelocity, r1);
                var v2 = b2.StepVelocity + Vector3.Cross(b2.StepAngularVelocity, r2);
                p.RelativeVelocity12 = v1 - v2;
            }
            first = false;
            if (p.Points.Count >= MaxContacts) continue;
            var point = (Vector3)arbiter.Body1.Position + r1;
            p.Points.Add(flip ? (point, -n, c2.Collider, c1.Collider) : (point, n, c1.Collider, c2.Collider));
        }
        if (isNew && first) p.RelativeVelocity12 = b1.StepVelocity - b2.StepVelocity;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Builds the calls of the step that just ran, then notes which pairs are touching now.</summary>
    /// <remarks>The list is this tracker's own, refilled by every step: read it before the next one.</remarks>
    public List<(Collision collision, Collider self)> EndStep(IReadOnlyList<BodyInfo> bodies)
    {
        var result = _result;
        result.Clear();
        foreach (var p in _order)
        {
            if (_touching.Contains(new BodyPair(p.Body1.Owner, p.Body2.Owner))) continue;
            if (p.Collider1.Collider.Info == null || p.Collider2.Collider.Info == null) continue;
            result.Add((Side(p, first: false), p.Collider2.Collider));
            result.Add((Side(p, first: true), p.Collider1.Collider));
        }

        _touchingNext.Clear();
        foreach (var b in bodies)
        {
            if (b.IsStatic || !b.Body.IsValid) continue;
            foreach (var arb in b.Body.Contacts)
                if (arb.Body1.Tag is BodyInfo x && arb.Body2.Tag is BodyInfo y)
                    _touchingNext.Add(new BodyPair(x.Owner, y.Owner));
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        return result;
    }

    /// <summary>The collision as seen by body 1 (first) or body 2: the other side's collider and a normal pushing this side.</summary>
    private static Collision Side(Pending p, bool first)
    {
        var other = first ? p.Collider2 : p.Collider1;
        var contacts = new ContactPoint[p.Points.Count];
        for (var i = 0; i < contacts.Length; i++)
        {
            var (point, n12, c1, c2) = p.Points[i];
            contacts[i] = first ? new ContactPoint(point, -n12, c1, c2) : new ContactPoint(point, n12, c2, c1);
        }
        var otherBody = other.Body.Rb;
        return new Collision
        {
            Collider = other.Collider,
            Body = otherBody,
            Object = otherBody != null ? otherBody.Object : other.Collider.Object,
            RelativeVelocity = first ? -p.RelativeVelocity12 : p.RelativeVelocity12,
            Contacts = contacts,
        };
    }

    private readonly List<(Collision collision, Collider self)> _result = new();

    public void Clear()
    {
        BeginStep();
        _touching.Clear();
        _touchingNext.Clear();
    }
}
