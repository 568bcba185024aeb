using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// Keeps a map's frame on screen only while its map camera draws: whatever hides the map (the finish panel, a result
/// card) takes the empty frame with it, and the frame comes back with the map. The frame's object stays active so this
/// keeps watching; only its <see cref="Frame"/> image is switched.
/// </summary>
public sealed class MapFrameVisibility : Component
{
    public Image? Frame;
    /// <summary>The map camera's object; found by <see cref="RaceHud.MapCameraName"/> when not handed in.</summary>
    public SceneObject? Map;

    protected override void OnLateFrame()
    {
        if (Frame == null || Frame.IsDestroyed) return;
        if (Map is not { IsDestroyed: false }) Map = Scene.Find(RaceHud.MapCameraName, includeInactive: true);
        var shown = Map is { IsDestroyed: false, ActiveInHierarchy: true } && Map.GetComponent<Camera>() is { Enabled: true };
        if (Frame.Enabled != shown) Frame.Enabled = shown;
    }
}
