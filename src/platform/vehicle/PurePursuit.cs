using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Vehicle;

/// <summary>The steering and speed maths of the computer driver, free of any scene.</summary>
public static class PurePursuit
{
    /// <summary>
    /// Front-wheel angle (degrees, positive right) that puts a car of this wheelbase on the arc through a target
    /// given in the car's own frame (x right, z forward).
    /// </summary>
    public static float SteerAngle(Vector3 localTarget, float wheelbase)
    {
        var d2 = localTarget.X * localTarget.X + localTarget.Z * localTarget.Z;
        if (d2 < 1e-4f) return 0f;
        // Curvature of the arc tangent to the heading through the target: 2 x / d^2.
        var curvature = 2f * localTarget.X / d2;
        var angle = MathF.Atan(curvature * wheelbase) * MathUtil.Rad2Deg;
        // A target behind the car: full lock toward it.
        if (localTarget.Z < 0f) angle = MathF.CopySign(45f, localTarget.X == 0 ? 1f : localTarget.X);
        return angle;
    }

    /// <summary>Highest speed (m/s) at which a curve of this curvature can be taken with the given lateral grip (m/s^2).</summary>
    public static float CornerSpeed(float curvature, float lateralAccel) =>
        curvature < 1e-5f ? float.PositiveInfinity : MathF.Sqrt(lateralAccel / curvature);

    /// <summary>Highest speed (m/s) now that still lets the car slow to <paramref name="targetSpeed"/> over a distance.</summary>
    public static float ApproachSpeed(float targetSpeed, float distance, float decel) =>
        MathF.Sqrt(targetSpeed * targetSpeed + 2f * decel * Math.Max(0f, distance));

    /// <summary>The point a given distance further along a polyline, starting at a point on segment <paramref name="segment"/>.</summary>
    public static Vector3 AlongRoute(WaypointRoute route, int segment, Vector3 from, float distance)
    {
        var pos = from;
        var i = segment;
        for (var guard = 0; guard <= route.Count; guard++)
        {
            if (!route.Closed && i >= route.Count - 1) return route[route.Count - 1];
            var next = route[i + 1];
            var leg = Vector3.Distance(pos, next);
            if (leg >= distance) return leg < 1e-4f ? next : pos + (next - pos) * (distance / leg);
            distance -= leg;
            pos = next;
            i++;
        }
        return pos;
    }

    /// <summary>Projection of a point onto segment i: the closest point and how far along (0 to 1).</summary>
    public static (Vector3 point, float t) Project(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-8f) return (a, 0f);
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return (a + ab * t, t);
    }
}
