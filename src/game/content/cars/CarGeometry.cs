using System.Numerics;

namespace Rovanta.Content.Cars;

/// <summary>
/// Where everything of one car sits, worked out from its table row: the car's root is on the ground under the middle
/// of the body, x right, y up, z forward. Shared by the mesh builder, the colliders and the wheels.
/// </summary>
public sealed class CarGeometry
{
    public CarGeometry(CarSpec spec)
    {
        Spec = spec;
        Shape = BodyShape.For(spec);
        HalfLength = spec.Length / 2f;
        HalfWidth = spec.Width / 2f;
        TyreWidth = Math.Clamp(spec.Width * 0.12f + (spec.Style is BodyStyle.Super or BodyStyle.Sport or BodyStyle.Muscle ? 0.03f : 0f), 0.17f, 0.3f);
        TrackHalf = HalfWidth - TyreWidth / 2f - 0.035f;
        // Long-nosed cars carry the cabin and the axles a little back.
        AxleShift = -0.05f * spec.Nose;
        FrontAxleZ = spec.Wheelbase / 2f + AxleShift;
        RearAxleZ = -spec.Wheelbase / 2f + AxleShift;
        Belt = spec.Height * Shape.BeltShare;
        Roof = spec.Height;
        ArchRadius = spec.WheelRadius * 1.12f;
    }

    public CarSpec Spec { get; }
    public BodyShape Shape { get; }
    public float HalfLength { get; }
    public float HalfWidth { get; }
    public float TyreWidth { get; }
    public float TrackHalf { get; }
    public float AxleShift { get; }
    public float FrontAxleZ { get; }
    public float RearAxleZ { get; }
    public float Belt { get; }
    public float Roof { get; }
    public float ArchRadius { get; }

    /// <summary>u (0 tail, 1 nose) of a z position.</summary>
    public float U(float z) => (z + HalfLength) / Spec.Length;
    public float Z(float u) => -HalfLength + u * Spec.Length;

    /// <summary>Top of the lower body (hood, doors, boot) at u.</summary>
    public float DeckHeight(float u)
    {
        var s = Shape;
        var top = Belt;
        var nose = Smooth((u - s.CabinStart) / Math.Max(0.05f, 1f - s.CabinStart));
        top -= Belt * s.NoseDrop * nose * nose;
        var tail = Smooth((s.CabinEnd - u) / Math.Max(0.05f, s.CabinEnd));
        top -= Belt * s.TailDrop * tail;
        // Rounded ends: the last few centimetres fall away.
        var e = MathF.Abs(2f * u - 1f);
        top -= MathF.Pow(Math.Max(0f, e - 0.9f) / 0.1f, 2f) * 0.08f;
        return Math.Max(top, BottomHeight(u) + 0.12f);
    }

    /// <summary>Underside of the body at u, rising over the wheels into arches.</summary>
    public float BottomHeight(float u)
    {
        var z = Z(u);
        var y = Shape.Clearance;
        var r = Spec.WheelRadius;
        foreach (var axle in new[] { FrontAxleZ, RearAxleZ })
        {
            var d = (z - axle) / ArchRadius;
            if (MathF.Abs(d) < 1f) y = Math.Max(y, r + ArchRadius * MathF.Sqrt(1f - d * d) * 0.92f);
        }
        // Bumpers lift toward the ends.
        var e = MathF.Abs(2f * u - 1f);
        y += MathF.Pow(Math.Max(0f, e - 0.85f) / 0.15f, 2f) * 0.1f;
        return y;
    }

    /// <summary>Half width of the body at u and height y.</summary>
    public float HalfWidthAt(float u, float yShare)
    {
        var e = MathF.Abs(2f * u - 1f);
        var plan = 1f - 0.16f * MathF.Pow(e, 5f);
        var w = HalfWidth * plan;
        var z = Z(u);
        foreach (var axle in new[] { FrontAxleZ, RearAxleZ })
        {
            var d = (z - axle) / (ArchRadius * 1.5f);
            w += Shape.ArchFlare * MathF.Exp(-d * d * 2f) * (1f - yShare * 0.5f);
        }
        return w;
    }

    /// <summary>Roof height at u (the glass rises from the deck along the windscreen and falls along the rear window).</summary>
    public float RoofHeight(float u)
    {
        var s = Shape;
        var len = s.CabinStart - s.CabinEnd;
        // A raked windscreen (more on long-nosed cars), a fastback or an upright tailgate at the rear.
        var rake = len * (0.36f + 0.14f * Spec.Nose);
        var rearRake = len * (s.TailDrop > 0.08f ? 0.4f : 0.16f);
        var deck = DeckHeight(u);
        if (u >= s.CabinStart || u <= s.CabinEnd) return deck;
        var front = (s.CabinStart - u) / rake;
        var rear = (u - s.CabinEnd) / rearRake;
        // Rounded where the glass meets the roof, straight along the glass.
        float Rise(float t) => t >= 1f ? 1f : t * (2f - t) * 0.85f + t * 0.15f;
        var up = Math.Min(Rise(Math.Clamp(front, 0f, 1f)), Rise(Math.Clamp(rear, 0f, 1f)));
        return deck + (Roof - deck) * up;
    }

    public Vector3 WheelPosition(bool front, bool left) =>
        new(left ? -TrackHalf : TrackHalf, Spec.WheelRadius, front ? FrontAxleZ : RearAxleZ);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
