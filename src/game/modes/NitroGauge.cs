using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The nitro gauge of the race screen: an upright bar in the accent filling from the bottom (the image tagged "Nitro")
/// on a raised track, hung from the bottom-right corner beside the N2O button.
/// </summary>
public static class NitroGauge
{
    public const string TrackName = "Nitro Track", GaugeName = "Nitro Gauge";

    public static Image Build(UiKit kit, SceneObject parent, Vector2 position, Vector2 size)
    {
        var t = kit.Theme;
        var track = kit.Plate(parent, TrackName, new UiPlace(new Vector2(1f, 1f), position + new Vector2(3, 3), size + new Vector2(6, 6)),
            t.HudBackdrop, (size.X + 6) / 2f);
        track.RaycastTarget = false;
        var gauge = kit.Group(parent, GaugeName, new UiPlace(new Vector2(1f, 1f), position, size));
        gauge.Tag = Tags.Nitro;
        return gauge.AddComponent<Image>(i =>
        {
            i.Color = t.Accent;
            i.CornerRadius = size.X / 2f;
            i.Fill = FillMethod.Vertical;
            i.Origin = FillOrigin.Start;
        });
    }
}
