using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// A glowing 3D arrow floating over the player's car that turns to point at the next checkpoint (where the race's
/// marker points), so the way is plain even when the checkpoint is behind or round a corner. It rides on the car, kept
/// level, and goes away with the race screen at the finish.
/// </summary>
public sealed class RouteArrow : Component
{
    public const string ArrowName = "Route Arrow";

    /// <summary>The race's marker kit: its first marker is the next checkpoint.</summary>
    public WaypointMarkers? Markers;
    /// <summary>Metres above the car's origin.</summary>
    public float Height = 2.2f;
    /// <summary>How quickly the arrow turns to a new direction (per second).</summary>
    public float TurnSharpness = 10f;
    /// <summary>How much the arrow's face leans to level rather than to the camera (0 faces the camera squarely).</summary>
    public float Tilt = 1.2f;
    public Rgba Color = new(1f, 0.78f, 0.1f);

    [NonSerialized] private SceneObject? _arrow;
    [NonSerialized] private Vector3 _pointing;

    /// <summary>The arrow object (made over the player's car once it exists).</summary>
    public SceneObject? Arrow => _arrow;

    protected override void OnLateFrame()
    {
        var car = Scene.FindWithTag(Tags.Mainp);
        var on = car != null && Markers is { Enabled: true, Markers.Count: > 0 } && Markers.First.Visible;
        if (!on)
        {
            _arrow?.SetActive(false);
            return;
        }
        if (_arrow == null || _arrow.IsDestroyed || _arrow.Parent != car) _arrow = Make(car!);
        _arrow.SetActive(true);
        var from = car!.Transform.Position;
        var to = Markers!.First.WorldPosition - from;
        to.Y = 0;
        if (to.LengthSquared() < 1e-4f) return;
        to = Vector3.Normalize(to);
        var dt = Math.Min(Time.UnscaledDeltaTime, 0.1f);
        _pointing = _pointing.LengthSquared() < 0.5f ? to : Vector3.Normalize(Vector3.Lerp(_pointing, to, 1f - MathF.Exp(-TurnSharpness * dt)));
        if (_pointing.LengthSquared() < 0.5f) _pointing = to;
        var at = from + Vector3.UnitY * Height;
        _arrow.Transform.SetPositionAndRotation(at, Facing(at, _pointing));
    }

    protected override void OnDisabled() => _arrow?.SetActive(false);

    /// <summary>
    /// The arrow's pose: its face turned half way from level toward the camera, so the camera never sees it edge on
    /// (it rides at about the camera's height), and its point along the way as seen in that tilted plane.
    /// </summary>
    private Quaternion Facing(Vector3 at, Vector3 way)
    {
        var camera = Scene.FindWithTag(Tags.MainCamera)?.Transform;
        if (camera == null) return MathUtil.LookRotation(way, Vector3.UnitY);
        var toCamera = camera.Position - at;
        if (toCamera.LengthSquared() < 1e-4f) return MathUtil.LookRotation(way, Vector3.UnitY);
        var face = Vector3.Normalize(Vector3.Normalize(toCamera) + Vector3.UnitY * Tilt);
        var point = way - face * Vector3.Dot(way, face);
        // Pointing straight at or away from the camera leaves little in the plane: up (away) or down (toward) it.
        if (point.LengthSquared() < 1e-4f) point = Vector3.Cross(face, Vector3.Cross(way, face));
        if (point.LengthSquared() < 1e-6f) return MathUtil.LookRotation(way, Vector3.UnitY);
        return MathUtil.LookRotation(Vector3.Normalize(point), face);
    }

    private SceneObject Make(SceneObject car)
    {
        var arrow = Scene.CreateObject(ArrowName, car);
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ArrowMesh(Color);
            r.SharedMaterial = new Material("route arrow") { Color = Rgba.White, Unlit = true, DoubleSided = true };
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });
        return arrow;
    }

    /// <summary>A flat arrow pointing along +z, 1.7 m long, with a darker rim so it reads against the sky.</summary>
    public static MeshData ArrowMesh(Rgba color)
    {
        Vector2[] outline =
        {
            new(0f, 1.0f), new(-0.75f, 0.15f), new(-0.3f, 0.15f), new(-0.3f, -0.7f), new(0.3f, -0.7f), new(0.3f, 0.15f), new(0.75f, 0.15f),
        };
        var m = new MeshData("route arrow");
        var rim = new Rgba(color.R * 0.55f, color.G * 0.45f, color.B * 0.3f);
        // The sides dark, the top bright; the head and the shaft as two convex pieces so the roofs fan cleanly.
        MeshBuilder.AddPrism(m, new[] { outline[0], outline[1], outline[6] }, 0f, 0.22f, rim, roof: false);
        MeshBuilder.AddPrism(m, new[] { outline[2], outline[3], outline[4], outline[5] }, 0f, 0.22f, rim, roof: false);
        MeshBuilder.AddPrism(m, new[] { outline[0], outline[6], outline[1] }, 0.22f, 0.24f, color);
        MeshBuilder.AddPrism(m, new[] { outline[2], outline[5], outline[4], outline[3] }, 0.22f, 0.24f, color);
        return m;
    }
}
