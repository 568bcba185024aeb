using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>
/// A camera on a scene object: it looks along its object's forward (+z) with its up (+y), x to the right of the picture.
/// Every enabled camera of the active scene is drawn, lower <see cref="Depth"/> first, into its viewport.
/// The maths here (view, projection, screen points, rays) is what the desktop renderer draws with, so it can be tested headless.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public CameraClear ClearFlags = CameraClear.Sky;
    public Rgba ClearColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>Draw order: lower first, so a higher camera (a minimap) draws over the main one.</summary>
    public float Depth;
    /// <summary>Layers this camera shows: bit n set shows objects on layer n.</summary>
    public int CullingMask = -1;
    public bool Orthographic;
    /// <summary>Half the view height in world units (orthographic cameras).</summary>
    public float OrthographicSize = 5f;
    /// <summary>Part of the window drawn into, in fractions of its size from the top left: x, y, width, height.</summary>
    public Vector4 Viewport = new(0, 0, 1, 1);

    public bool ShowsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to view space of this camera (see <see cref="ViewFrom"/>).</summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>
    /// World to a right-handed view space (looking down -z, x right, y up) for a camera at a pose of the game's
    /// left-handed frame. The z flip is a mirror, so faces that wind counter-clockwise in the game's frame come out
    /// clockwise on screen: the renderer culls front-facing-in-GL triangles to match.
    /// </summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1, 1, -1);
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Projection(aspect, FarClip);

    /// <summary>The projection with a far plane of its own (the renderer shortens it to the quality's draw distance).</summary>
    public Matrix4x4 Projection(float aspect, float far)
    {
        var near = MathF.Max(NearClip, 1e-4f);
        far = MathF.Max(far, near * 1.01f);
        aspect = MathF.Max(aspect, 1e-4f);
        if (Orthographic)
        {
            var h = MathF.Max(OrthographicSize, 1e-4f) * 2f;
            return GlOrthographic(h * aspect, h, near, far);
        }
        return GlPerspective(Math.Clamp(FieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, near, far);
    }

    /// <summary>A perspective projection with OpenGL's clip depth (-1 at the near plane to 1 at the far plane).</summary>
    public static Matrix4x4 GlPerspective(float fovY, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovY / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>An orthographic projection with OpenGL's clip depth.</summary>
    public static Matrix4x4 GlOrthographic(float width, float height, float near, float far) => new(
        2 / width, 0, 0, 0,
        0, 2 / height, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// A world point in window pixels of a <paramref name="width"/> x <paramref name="height"/> picture (this camera's
    /// viewport), x from the left, y from the top; z is the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(width / (float)Math.Max(height, 1)));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1) / 2 * width, (1 - ndc.Y) / 2 * height, depth);
    }

    /// <summary>The ray from the camera through a pixel (x from the left, y from the top): origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        var vp = ViewMatrix * ProjectionMatrix(width / (float)Math.Max(height, 1));
        Matrix4x4.Invert(vp, out var inv);
        var nx = pixel.X / Math.Max(width, 1) * 2 - 1;
        var ny = 1 - pixel.Y / Math.Max(height, 1) * 2;
        var near = Unproject(new Vector4(nx, ny, -1, 1), inv);
        var far = Unproject(new Vector4(nx, ny, 1, 1), inv);
        var dir = far - near;
        return (near, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverseViewProjection)
    {
        var p = Vector4.Transform(ndc, inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
