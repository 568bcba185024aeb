using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>A sphere in world space around something drawn.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius)
{
    /// <summary>The sphere around a mesh's local box placed by a local-to-world matrix (scale included).</summary>
    public static BoundingSphere FromBounds((Vector3 Min, Vector3 Max) bounds, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((bounds.Min + bounds.Max) / 2, localToWorld);
        var half = (bounds.Max - bounds.Min) / 2;
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        var sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        var radius = new Vector3(half.X * sx, half.Y * sy, half.Z * sz).Length();
        return new BoundingSphere(center, radius);
    }
}

/// <summary>
/// The six planes of a view-projection (System.Numerics row-vector matrices with OpenGL clip depth), for dropping
/// objects outside the picture, plus the draw-distance test.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4[] _planes;

    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes = new[] { c4 + c1, c4 - c1, c4 + c2, c4 - c2, c4 + c3, c4 - c3 };
        for (var i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var len = new Vector3(p.X, p.Y, p.Z).Length();
            if (len > 0) _planes[i] = p / len;
        }
    }

    /// <summary>True when some of the sphere may be inside the frustum.</summary>
    public bool Intersects(BoundingSphere s)
    {
        if (_planes == null) return true;
        foreach (var p in _planes)
            if (p.X * s.Center.X + p.Y * s.Center.Y + p.Z * s.Center.Z + p.W < -s.Radius) return false;
        return true;
    }

    /// <summary>Whether a sphere is near enough to draw: its nearest point within <paramref name="drawDistance"/> of the eye.</summary>
    public static bool WithinDistance(BoundingSphere s, Vector3 eye, float drawDistance) =>
        Vector3.Distance(s.Center, eye) - s.Radius <= drawDistance;
}
