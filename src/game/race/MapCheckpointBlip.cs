using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// The next checkpoint's spot on the race map: sits wherever the checkpoint marker points, hidden (its renderer off)
/// while the marker is hidden or aims nowhere.
/// </summary>
public sealed class MapCheckpointBlip : Component
{
    public WaypointMarkers? Markers;
    public Platform.Graphics.MeshRenderer? Spot;

    protected override void OnLateFrame()
    {
        var marker = Markers is { IsDestroyed: false } m && m.Markers.Count > 0 ? m.Markers[0] : null;
        var shown = marker is { Visible: true } && (marker.Target is { Object.IsDestroyed: false } || marker.Position != Vector3.Zero);
        if (Spot != null) Spot.Enabled = shown;
        if (shown)
        {
            var p = marker!.WorldPosition;
            Transform.Position = new Vector3(p.X, Transform.Position.Y, p.Z);
        }
    }
}
