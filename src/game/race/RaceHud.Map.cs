using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Race;

/// <summary>
/// The race map: an orthographic camera straight over the player car (<see cref="Follow_player"/>), drawn into a
/// square in the left column of the race screen under the position plate. It sees the roads and the blips on the map
/// layer (cars carry theirs; the next checkpoint's follows the marker), and nothing else.
/// </summary>
public static partial class RaceHud
{
    public const string MapCameraName = "Map Camera";
    /// <summary>The map's square on the 1280x720 race screen, in reference pixels from the top left.</summary>
    public static readonly (float X, float Y, float Size) MapRect = (24, 222, 210);
    private const float MapHeight = 60f;

    public static SceneObject BuildMapCamera(Scene scene, SceneObject? parent = null)
    {
        var o = scene.CreateObject(MapCameraName, parent);
        o.Transform.Position = new Vector3(0, MapHeight, 0);
        o.Transform.Rotation = MathUtil.FromEuler(90, 0, 0);
        o.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = 65f;
            c.NearClip = 1f;
            c.FarClip = MapHeight + 20f;
            c.Depth = 5;
            c.ClearFlags = CameraClear.SolidColor;
            c.ClearColor = MapGround;
            c.CullingMask = (1 << CityLayers.Ground) | (1 << CityLayers.Map);
            c.Viewport = new Vector4(MapRect.X / 1280f, MapRect.Y / 720f, MapRect.Size / 1280f, MapRect.Size / 720f);
        });
        o.AddComponent<Follow_player>();
        return o;
    }

    /// <summary>The next checkpoint's blip on the map, following the level's checkpoint marker.</summary>
    public static void BuildMapCheckpointBlip(Scene scene, SceneObject parent, WaypointMarkers markers)
    {
        var kit = GameUi.Kit(scene);
        var blip = scene.CreateObject("Checkpoint Blip", parent);
        blip.Layer = CityLayers.Map;
        blip.Transform.Position = new Vector3(0, 3f, 0);
        var ring = MeshBuilder.Cylinder(7.5f, 0.2f, 28, 1, name: "checkpoint blip");
        var spot = blip.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = ring;
            r.SharedMaterial = new Material("checkpoint blip") { Color = kit.Theme.Accent, EmissionColor = kit.Theme.Accent, Unlit = true };
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });
        blip.AddComponent<MapCheckpointBlip>(b => { b.Markers = markers; b.Spot = spot; });
    }

    /// <summary>A thin frame drawn over the map's square, so it reads as part of the race screen.</summary>
    private static void MapFrame(UiKit kit, SceneObject screen) =>
        MapFrame(kit, screen, UiPlace.At(0, 0, MapRect.X, MapRect.Y, MapRect.Size, MapRect.Size));

    /// <summary>The map's frame over a map camera's viewport at <paramref name="place"/> (free ride's corner map uses it too).</summary>
    public static SceneObject MapFrame(UiKit kit, SceneObject screen, UiPlace place)
    {
        var frame = kit.Group(screen, "Map Frame", place);
        var image = frame.AddComponent<Image>(i => { i.Color = kit.Theme.Ink with { A = 0.55f }; i.CornerRadius = 6f; i.Outline = 3f; });
        // The frame goes when the map is hidden (behind a result) and comes back with it.
        frame.AddComponent<MapFrameVisibility>(v => v.Frame = image);
        return frame;
    }

    /// <summary>The map's ground colour, behind the roads.</summary>
    public static readonly Rgba MapGround = new(0.16f, 0.2f, 0.17f);
}
