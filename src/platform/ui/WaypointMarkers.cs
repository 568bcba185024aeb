using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

/// <summary>One on-screen marker aimed at a place in the world, with a text (the distance is added when drawn).</summary>
public sealed class WaypointMarker
{
    public Transform? Target;
    public Vector3 Position;
    public string Text = "";
    public bool Visible = true;
    public Rgba Color = new(1f, 0.8f, 0.1f);
    /// <summary>Adds the metres from the local player to the caption (off for markers on a map).</summary>
    public bool ShowDistance = true;
    /// <summary>A marker the player may press (a map's): its badge is a button that calls this.</summary>
    public Action? OnPress;

    /// <summary>Where the marker points: its target's position, or the fixed position.</summary>
    public Vector3 WorldPosition => Target != null && !Target.Object.IsDestroyed ? Target.Position : Position;

    public void AimAt(Transform target) { Target = target; Position = target.Position; }
    public void AimAt(Vector3 position) { Target = null; Position = position; }
}

/// <summary>
/// The waypoint marker kit: on-screen markers aimed at positions, each with a text, shown while the component is
/// enabled. The UI draws each marker where its target projects on screen (clamped to the edges when behind or off
/// screen) with the distance from the local player.
/// </summary>
public sealed class WaypointMarkers : Component
{
    public List<WaypointMarker> Markers = new() { new WaypointMarker() };

    /// <summary>The car the distances are measured from (the player's car once it is spawned).</summary>
    public Transform? LocalPlayer;

    public WaypointMarker First => Markers.Count > 0 ? Markers[0] : AddMarker();

    public WaypointMarker AddMarker()
    {
        var m = new WaypointMarker();
        Markers.Add(m);
        return m;
    }

    /// <summary>Metres from the local player (or from <paramref name="from"/>) to a marker.</summary>
    public float DistanceTo(WaypointMarker marker, Vector3? from = null)
    {
        var origin = from ?? LocalPlayer?.Position ?? Transform.Position;
        return Vector3.Distance(origin, marker.WorldPosition);
    }

    /// <summary>The text shown for a marker: its text, then the whole metres to it.</summary>
    public string Caption(WaypointMarker marker) =>
        !marker.ShowDistance ? marker.Text :
        string.IsNullOrEmpty(marker.Text) ? $"{(int)DistanceTo(marker)} m" : $"{marker.Text} {(int)DistanceTo(marker)} m";
}
